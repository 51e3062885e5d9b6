using Blockville.Game.Art;

namespace Blockville.Game.Play;

/// <summary>
/// The built-in templates of the city's inhabitants, under "Player/":
/// <list type="bullet">
/// <item>"player{k}" for the six species k (<see cref="CharacterArt.SpeciesNames"/>): the figure shown in a window
/// (<see cref="InsideDin"/>), small, with its mask;</item>
/// <item>"player{k}0": its draggable twin (<see cref="PlayerCtr"/>) with its body and foot triggers;</item>
/// <item>"criminal": the escaped criminal; "carter", "princess", "magician": the tappable characters.</item>
/// </list>
/// Every character's root stands between its feet; the pictures are its "skeleton" child.
/// </summary>
public static class InhabitantTemplates
{
    public const string Folder = "Player/";
    public const string CriminalName = "criminal";
    public const string CarterName = "carter", PrincessName = "princess", MagicianName = "magician";
    public const string SkeletonName = "skeleton", BodyName = "body", FootName = "footColl", MaskName = "mask";
    public const string DinTag = "Din";

    /// <summary>How big a dinosaur is in the city, and in a window.</summary>
    public const float TwinScale = 0.55f, FigureScale = 0.48f, CharacterScale = 0.6f;

    /// <summary>About how wide (tail to snout) and tall a character's rig is drawn at scale 1.</summary>
    public static readonly Vector2 VisibleSize = new(1.7f, 1.5f);

    public static int SpeciesCount => CharacterArt.SpeciesNames.Length;

    /// <summary>The species code of a species text; an empty or unknown text counts as 0 (the tyrannosaurus).</summary>
    public static int SpeciesCode(string? dinType)
    {
        int i = Array.IndexOf(CharacterArt.SpeciesNames, dinType ?? "");
        return i < 0 ? 0 : i;
    }

    public static string SpeciesName(int code) => CharacterArt.SpeciesNames[Math.Clamp(code, 0, SpeciesCount - 1)];

    static readonly string[] FigureNames = Enumerable.Range(0, 6).Select(k => "player" + k).ToArray();

    /// <summary>The figure's template name, "player" + the species code (the twin's adds "0").</summary>
    public static string FigureName(int code) => FigureNames[Math.Clamp(code, 0, FigureNames.Length - 1)];
    public static string TwinName(int code) => FigureName(code) + "0";

    public static void Register(Runtime runtime)
    {
        var res = runtime.Resources;
        for (int k = 0; k < SpeciesCount; k++)
        {
            int code = k;
            res.RegisterTemplate(Folder + FigureName(code), () => Figure(code));
            res.RegisterTemplate(Folder + TwinName(code), () => Twin(code));
        }
        res.RegisterTemplate(Folder + CriminalName, Criminal);
        res.RegisterTemplate(Folder + CarterName, () => Character<Carter>(CarterName, CharacterArt.Carter));
        res.RegisterTemplate(Folder + PrincessName, () => Character<Princess>(PrincessName, CharacterArt.Princess));
        res.RegisterTemplate(Folder + MagicianName, Magician);
    }

    // ------------------------------------------------------------------ the dinosaurs

    /// <summary>A draggable dinosaur of a species made from its template at <paramref name="at"/> (under
    /// <paramref name="parent"/> when given), its parts found; it starts on its next frame. Null without templates.</summary>
    public static PlayerCtr? Spawn(int species, Vector3 at, Transform? parent = null)
    {
        var template = Resources.Load<GameObject>(Folder + TwinName(species));
        if (template == null)
        {
            Log.Warning($"inhabitants: no template {Folder}{TwinName(species)}");
            return null;
        }
        var go = EngineObject.Instantiate(template, parent, false);
        go.Name = TwinName(species);
        go.Transform.Position = at;
        var din = go.GetComponent<PlayerCtr>();
        din?.InitComponents();
        return din;
    }

    /// <summary>The draggable dinosaur of a species.</summary>
    public static GameObject Twin(int code)
    {
        var go = new GameObject(TwinName(code)) { Tag = DinTag };
        var din = go.AddComponent<PlayerCtr>();
        din.dinType = SpeciesName(code);
        din.isTyrannosaurus = code == 0;
        din.idleName = DinoAnimations.Idle;
        din.idleOtherName = new List<string> { DinoAnimations.Idle2 };
        din.runName = DinoAnimations.Run;
        din.runOtherName = new List<string> { DinoAnimations.Run2 };
        din.panicRunName = DinoAnimations.PanicRun;
        din.walkName = DinoAnimations.Walk;
        din.walkOtherName = new List<string>();
        din.dropGroundName = DinoAnimations.DropGround;
        din.dropName = DinoAnimations.Drop;
        din.alarmedName = DinoAnimations.Alarmed;
        din.specialName = new List<string> { DinoAnimations.Special, DinoAnimations.Special2 };

        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        din.physicsBody = body;

        var skeleton = Skeleton(go, CharacterArt.Rig(code < 0 ? DinoSpecies.Bawanglong : (DinoSpecies)code), TwinScale,
            DinoAnimations.Idle, PlayerCtr.OrderInWindow);
        din.skeletalAnim = skeleton;
        din.meshRenderer = skeleton;

        var size = VisibleSize * TwinScale;
        var bodyBox = Trigger(go, BodyName, new Vector2(size.X * 0.5f, size.Y * 0.9f), new Vector2(0f, size.Y * 0.45f));
        din.body = bodyBox.GameObject;
        din.bodyBox = bodyBox;
        din.bodyBoxSize = bodyBox.Size;
        din.bodyBoxOffset = bodyBox.Offset;
        din.footColl = Trigger(go, FootName, new Vector2(size.X * 0.25f, 0.15f), new Vector2(0f, 0.075f)).GameObject;
        return go;
    }

    /// <summary>The figure of a species in a window: half size, cut to the window's opening.</summary>
    public static GameObject Figure(int code)
    {
        var go = new GameObject(FigureName(code));
        var figure = go.AddComponent<InsideDin>();
        figure.dinType = SpeciesName(code);
        figure.isTyrannosaurus = code == 0;
        figure.idleName = new List<string> { DinoAnimations.WindowIdle, DinoAnimations.Wink };
        figure.winkTime = 0.6f;
        var skeleton = Skeleton(go, CharacterArt.Rig((DinoSpecies)code), FigureScale, DinoAnimations.WindowIdle, InsideDin.FigureOrder);
        figure.figureAnim = skeleton;
        // Head and shoulders above the sill: the top of the head just under the top of the glass.
        var b = VisibleSize * FigureScale;
        figure.posOffset = new Vector2(-0.08f, 0.72f - b.Y);
        figure.maskScale = Vector2.One;
        // Our figures stand on their feet at their root: in a doorway they stand in its middle, on its step.
        figure.doorPosition = new Vector3(0.04f, 0.12f, 0f);
        var mask = new GameObject(MaskName);
        mask.Transform.SetParent(go.Transform, false);
        figure.mask = mask;
        Hitbox(go, b);
        return go;
    }

    /// <summary>The escaped criminal, in its cell at first.</summary>
    public static GameObject Criminal()
    {
        var go = new GameObject(CriminalName) { Tag = DinTag };
        go.AddComponent<CriminalDin>();
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        var data = CharacterArt.Character(CharacterArt.Criminal);
        if (data != null)
        {
            Skeleton(go, data, TwinScale, "idle", 600);
            var size = VisibleSize * TwinScale;
            Trigger(go, BodyName, new Vector2(size.X * 0.5f, size.Y * 0.9f), new Vector2(0f, size.Y * 0.45f));
        }
        return go;
    }

    // ------------------------------------------------------------------ the tappable characters

    static GameObject Character<T>(string name, string art) where T : DinBase, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        var data = CharacterArt.Character(art);
        if (data == null) return go;
        Skeleton(go, data, CharacterScale, "", 450);
        Hitbox(go, VisibleSize * CharacterScale);
        return go;
    }

    static GameObject Magician()
    {
        var go = Character<BlackMagician>(MagicianName, CharacterArt.Magician);
        go.Tag = BlackMagician.MagicianTag;
        var magician = go.GetComponent<BlackMagician>()!;
        magician.targetPosX = 90f;
        var stars = new GameObject(BlackMagician.StarsName);
        stars.Transform.SetParent(go.Transform, false);
        stars.Transform.LocalPosition = new Vector3(-0.5f, 0.1f, 0f);
        var ps = stars.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.SimulationSpace = ParticleSpace.World;
        ps.RateOverTime = 24f;
        ps.StartLifetime = new MinMax(0.6f, 1.2f);
        ps.StartSpeed = new MinMax(0.2f, 0.8f);
        ps.StartSize = new MinMax(0.12f, 0.26f);
        ps.StartColor = new MinMaxColor(Color.Hex("#fff27a"), Color.Hex("#ffd1f5"));
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.25f;
        ps.GravityModifier = 0.05f;
        ps.SortingOrder = 449;
        return go;
    }

    // ------------------------------------------------------------------ parts

    static SkeletonAnimation Skeleton(GameObject root, SkeletonData data, float scale, string animation, int order)
    {
        var go = new GameObject(SkeletonName);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var s = go.AddComponent<SkeletonAnimation>();
        s.SkeletonData = data;
        s.StartingAnimation = animation;
        s.StartingLoop = true;
        s.SortingOrder = order;
        s.Initialize(true);
        return s;
    }

    /// <summary>A kinematic body with a trigger box over the middle of a character of that drawn size, standing on its root.</summary>
    static void Hitbox(GameObject go, Vector2 size)
    {
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(size.X * 0.6f, size.Y);
        box.Offset = new Vector2(0f, size.Y / 2f);
    }

    static BoxCollider2D Trigger(GameObject root, string name, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name) { Tag = DinTag };
        go.Transform.SetParent(root.Transform, false);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        box.Offset = offset;
        return box;
    }
}
