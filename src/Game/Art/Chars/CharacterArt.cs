namespace Blockville.Game.Art;

/// <summary>
/// The characters of the play scenes as rigs, painted the first time they are asked for and kept.
/// <list type="bullet">
/// <item><see cref="Rig(DinoSpecies)"/> / <see cref="Rig(string)"/>: the six dinosaur species (by enum, or by their
/// species text such as "bawanglong"), with the animations of <see cref="DinoAnimations.Common"/> and the skins of
/// <see cref="DinoSkins"/>.</item>
/// <item><see cref="Character"/>: "criminal" (animations "drop", "escape", "onplane", "idle"; skins "default",
/// "zuifandalao", "haidao"), "pirate" (the pirate captain: "idle", "walk", "special", "laugh"), "princess"
/// ("idle", "laugh"), "carter" ("normal", "laugh"), "magician" ("fly", "fly2", "fastFly").</item>
/// </list>
/// Every rig stands with its root on the ground between its feet (the sitting carter's root is his seat; the flying
/// magician's root is a little under its broom), faces right and is about 1.3 to 1.8 world units tall; sprites are
/// painted at 200 pixels per world unit.
/// </summary>
public static class CharacterArt
{
    public const string Criminal = "criminal", Pirate = "pirate", Princess = "princess", Carter = "carter", Magician = "magician";

    /// <summary>The species texts, indexed by species code.</summary>
    public static readonly string[] SpeciesNames = { "bawanglong", "xunmenglong", "siniaolong", "zhongtoulong", "fuzhilong", "sanjiaolong" };
    public static readonly string[] CharacterNames = { Criminal, Pirate, Princess, Carter, Magician };

    static readonly ArtShelf<SkeletonData> Shelf = new();

    public static SkeletonData Rig(DinoSpecies species) => Get("dino-" + SpeciesNames[(int)species], () => BuildSpecies(species));

    /// <summary>The rig of a species text; an unknown or empty text gives the tyrannosaurus, as the templates do.</summary>
    public static SkeletonData Rig(string? species)
    {
        int i = Array.IndexOf(SpeciesNames, species ?? "");
        return Rig(i < 0 ? DinoSpecies.Bawanglong : (DinoSpecies)i);
    }

    /// <summary>One of <see cref="CharacterNames"/>; null (and a log line) for any other name.</summary>
    public static SkeletonData? Character(string name)
    {
        switch (name)
        {
            case Criminal: return Get(name, BuildCriminal);
            case Pirate: return Get(name, BuildPirate);
            case Princess: return Get(name, BuildPrincess);
            case Carter: return Get(name, BuildCarter);
            case Magician: return Get(name, BuildMagician);
            default:
                Log.Warning($"character art: no character \"{name}\"");
                return null;
        }
    }

    /// <summary>Paints every rig not painted yet (a loading screen can call it).</summary>
    public static void PaintAll()
    {
        for (int i = 0; i < SpeciesNames.Length; i++) Rig((DinoSpecies)i);
        foreach (var n in CharacterNames) Character(n);
    }

    static SkeletonData Get(string key, Func<SkeletonData> build) => Shelf.Get(key, build);

    static readonly ArtShelf<Sprite> Props = new();

    /// <summary>The carter's seat while his carriage is away: a wooden box, its pivot the middle of its bottom and its
    /// top 0.24 units above it (where the seated carter's root goes).</summary>
    public static Sprite CoachBox() => Props.Get("coach-box", () => Sprite.FromTexture(
        Painter.Paint(150, 50, "coach-box", p =>
        {
            p.RoundRect(new Rect(4, 4, 142, 42), 10, Fill.Soft(Color.Hex("#c98a4e")), Outline.Dark(5));
            p.Line(new Vector2(12, 25), new Vector2(138, 25), 3, Color.Hex("#a56a36"));
        }), 200f, new Vector2(0.5f, 0f)));

    /// <summary>Where a seated carter's root goes above the bottom of his coach box.</summary>
    public const float CoachBoxSeat = 0.22f;

    static SkeletonData BuildSpecies(DinoSpecies species)
    {
        var shape = DinoShape.For(species);
        var built = DinoRig.Build("dino-" + SpeciesNames[(int)species], shape);
        DinoSkins.AddAll(built);
        return built.Data;
    }

    // ---- the special characters -------------------------------------------------------------------------------

    static SkeletonData BuildCriminal()
    {
        // A sneaky grey-violet raptor in a bandit's mask; in the police and pirate scenes it wears prison stripes or
        // a pirate's bandana.
        var shape = DinoShape.For(DinoSpecies.Xunmenglong);
        shape.Body = Color.Hex("#9a8fb8"); shape.Belly = Color.Hex("#f1edf8"); shape.Accent = Color.Hex("#5b5277");
        var b = DinoRig.Build(Criminal, shape);
        var data = b.Data;
        var mask = DinoPaint.S(Costumes.Mask(), 0.5f, 0.5f, shape.EyeRadius / 14f);
        data.Add(new Skin(Skin.DefaultName).Attach(DinoRig.MaskPart, mask));
        data.Add(DinoSkins.Costume(b, "zuifandalao", "prison", "prison", null));
        data.Add(DinoSkins.Costume(b, "haidao", "haidao", "haidao", "sword").Attach(DinoRig.EyePatchPart, DinoSkins.Patch(shape)));
        // "drop" is the house falling animation, which every rig has.
        data.Add(DinoAnimations.Gait("escape", 0.36f, 42f, 0.07f, -12f, 30f, 8f, shape)
            .Rotate(DinoRig.Head, KeyCurve.Smooth, (0f, 14f), (0.18f, 10f), (0.36f, 14f))
            .Show(DinoRig.Mouth, (0f, "laugh")).Event(0.09f, "step").Event(0.27f, "step"));
        // Lands on its bottom, sits up with a start, then is on its feet ready to run.
        float sit = DinoAnimations.SitDrop(shape);
        data.Add(new RigAnimation("onplane", 0.625f)
            .Move(DinoRig.Hip, KeyCurve.Smooth, (0f, 0f, -sit), (0.3f, 0f, -sit * 0.9f), (0.5f, 0f, 0.05f), (0.625f, 0f, 0f))
            .Rotate(DinoRig.LegBack, KeyCurve.Smooth, (0f, 75f), (0.3f, 70f), (0.5f, 0f))
            .Rotate(DinoRig.LegFront, KeyCurve.Smooth, (0f, 80f), (0.3f, 75f), (0.5f, 0f))
            .Rotate(DinoRig.Head, KeyCurve.Smooth, (0f, -10f), (0.25f, 10f), (0.45f, -6f), (0.625f, 0f))
            .Scale(DinoRig.Body, KeyCurve.Smooth, (0f, 1.1f, 0.9f), (0.3f, 1f, 1f), (0.625f, 1f, 1f))
            .Show(DinoRig.EyeBack, (0f, "shut"), (0.3f, "wide"), (0.55f, DinoRig.EyeBack))
            .Show(DinoRig.EyeFront, (0f, "shut"), (0.3f, "wide"), (0.55f, DinoRig.EyeFront))
            .Event(0f, "sit"));
        return data;
    }

    static SkeletonData BuildPirate()
    {
        // The pirate captain: a red tyrannosaurus in a tricorn with an eye patch, a striped shirt and a sword.
        var shape = DinoShape.For(DinoSpecies.Bawanglong);
        shape.Body = Color.Hex("#f0834a"); shape.Accent = Color.Hex("#ffd34d");
        var b = DinoRig.Build(Pirate, shape);
        var look = DinoSkins.Costume(b, Skin.DefaultName, "tricorn", "haidao", "sword").Attach(DinoRig.EyePatchPart, DinoSkins.Patch(shape));
        b.Data.Add(look);
        b.Data.Add(DinoSkins.Costume(b, "haidao", "haidao", "haidao", "sword").Attach(DinoRig.EyePatchPart, DinoSkins.Patch(shape)));
        return b.Data;
    }

    static SkeletonData BuildPrincess()
    {
        var shape = DinoShape.For(DinoSpecies.Siniaolong);
        shape.Body = Color.Hex("#ffb3d9"); shape.Belly = Color.Hex("#fff0f8"); shape.Accent = Color.Hex("#b48cff");
        var b = DinoRig.Build(Princess, shape);
        // Both legs stand behind the body, so the skirt falls over them.
        b.Data.Rig.Find(DinoRig.LegFront)!.DrawOrder = 45;
        b.Data.Add(DinoSkins.Costume(b, Skin.DefaultName, "tiara", "dress", "wand"));
        b.Data.Add(new RigAnimation("idle", 2f)
            .Rotate(DinoRig.Body, KeyCurve.Smooth, (0f, -2f), (1f, 2f), (2f, -2f))
            .Rotate(DinoRig.Neck, KeyCurve.Smooth, (0f, -3f), (1f, 4f), (2f, -3f))
            .Rotate(DinoRig.Head, KeyCurve.Smooth, (0f, 4f), (1f, -4f), (2f, 4f))
            .Rotate(DinoRig.ArmFront, KeyCurve.Smooth, (0f, 60f), (1f, 80f), (2f, 60f))
            .Rotate(DinoRig.Prop, (0f, DinoAnimations.RaisedGrip))
            .Rotate(DinoRig.Tail, KeyCurve.Smooth, (0f, -6f), (1f, 6f), (2f, -6f))
            .Show(DinoRig.EyeBack, (0f, DinoRig.EyeBack), (1.5f, "shut"), (1.65f, DinoRig.EyeBack))
            .Show(DinoRig.EyeFront, (0f, DinoRig.EyeFront), (1.5f, "shut"), (1.65f, DinoRig.EyeFront)));
        b.Data.Add(DinoAnimations.LaughLoop("laugh").Rotate(DinoRig.Neck, KeyCurve.Smooth, (0f, 10f), (0.25f, 6f), (0.5f, 10f)));
        return b.Data;
    }

    static SkeletonData BuildCarter()
    {
        // The coach driver, seated with the reins: a chubby thick-head in a top hat and a red coat.
        var shape = DinoShape.For(DinoSpecies.Zhongtoulong);
        shape.Body = Color.Hex("#7fc7ff"); shape.Accent = Color.Hex("#ffd34d");
        var b = DinoRig.Build(Carter, shape);
        b.Data.Add(DinoSkins.Costume(b, Skin.DefaultName, "tophat", "coat", "whip"));
        b.Data.Add(DinoAnimations.SitLoop("normal", shape, 1.6f, laugh: false)
            .Rotate(DinoRig.ArmFront, KeyCurve.Smooth, (0f, 70f), (0.8f, 78f), (1.6f, 70f))
            .Rotate(DinoRig.ArmBack, (0f, 60f)).Rotate(DinoRig.Prop, (0f, DinoAnimations.RaisedGrip)));
        b.Data.Add(DinoAnimations.SitLoop("laugh", shape, 0.5f, laugh: true)
            .Rotate(DinoRig.ArmFront, KeyCurve.Smooth, (0f, 90f), (0.25f, 70f), (0.5f, 90f))
            .Rotate(DinoRig.ArmBack, (0f, 40f)).Rotate(DinoRig.Prop, (0f, DinoAnimations.RaisedGrip)).Event(0f, "laugh"));
        return b.Data;
    }

    static SkeletonData BuildMagician()
    {
        // The magician in a starry robe and pointed hat, riding a broom across the sky.
        var shape = DinoShape.For(DinoSpecies.Xunmenglong);
        shape.Body = Color.Hex("#6fdcb4"); shape.Belly = Color.Hex("#eafff5"); shape.Accent = Color.Hex("#ffd34d");
        var b = DinoRig.Build(Magician, shape);
        var broom = DinoPaint.S(Costumes.Broom(), 0.55f, 0.5f);
        b.Data.Add(DinoSkins.Costume(b, Skin.DefaultName, "wizard", "robe", "wand").Attach(DinoRig.Ride, broom));
        float leg = shape.LegLength * 0.01f;
        RigAnimation Fly(string name, float t, float bob, float lean, float tailFlap) => new RigAnimation(name, t)
            .Move(DinoRig.Hip, KeyCurve.Smooth, (0f, 0f, -leg * 0.8f), (t / 2, 0f, -leg * 0.8f + bob), (t, 0f, -leg * 0.8f))
            .Rotate(DinoRig.Hip, KeyCurve.Smooth, (0f, lean - 2f), (t / 2, lean + 2f), (t, lean - 2f))
            .Rotate(DinoRig.LegBack, (0f, 70f)).Rotate(DinoRig.LegFront, (0f, 60f))
            .Rotate(DinoRig.ArmBack, (0f, 60f))
            .Rotate(DinoRig.Tail, KeyCurve.Smooth, (0f, -tailFlap), (t / 2, tailFlap), (t, -tailFlap))
            .Move("shadow", (0f, 0f, -100f))
            .Rotate(DinoRig.Prop, (0f, DinoAnimations.RaisedGrip));
        b.Data.Add(Fly("fly", 1.2f, 0.08f, 0f, 8f)
            .Rotate(DinoRig.ArmFront, KeyCurve.Smooth, (0f, 80f), (0.6f, 100f), (1.2f, 80f)));
        b.Data.Add(Fly("fly2", 0.4f, 0.05f, 6f, 16f)
            .Rotate(DinoRig.ArmFront, KeyCurve.Smooth, (0f, 150f), (0.2f, 120f), (0.4f, 150f))
            .Rotate(DinoRig.Head, KeyCurve.Smooth, (0f, 10f), (0.2f, -6f), (0.4f, 10f))
            .Show(DinoRig.Mouth, (0f, "open")).Show(DinoRig.EyeBack, (0f, "wide")).Show(DinoRig.EyeFront, (0f, "wide")));
        b.Data.Add(Fly("fastFly", 0.3f, 0.05f, -10f, 18f)
            .Rotate(DinoRig.ArmFront, (0f, 130f))
            .Rotate(DinoRig.Head, (0f, 10f))
            .Show(DinoRig.Mouth, (0f, "laugh")));
        return b.Data;
    }
}
