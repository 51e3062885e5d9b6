namespace Blockville.Game.Art;

/// <summary>The six dinosaur species of the play scenes, in the order of their template codes (0 to 5).</summary>
public enum DinoSpecies
{
    /// <summary>The tyrannosaurus: a big head, a wide grin and tiny arms.</summary>
    Bawanglong = 0,
    /// <summary>The swift raptor: slim, feathered, a long stiff tail and a sickle claw.</summary>
    Xunmenglong = 1,
    /// <summary>The bird-mimic: an ostrich-like long neck and legs, a little beak and a feather tuft.</summary>
    Siniaolong = 2,
    /// <summary>The thick-headed one: a big round dome with knobs around it.</summary>
    Zhongtoulong = 3,
    /// <summary>The crested duck-bill: a long curved tube crest sweeping back from its head.</summary>
    Fuzhilong = 4,
    /// <summary>The triceratops: four sturdy legs, a frill and three horns.</summary>
    Sanjiaolong = 5,
}

/// <summary>
/// The proportions of one body plan, in design pixels (100 to a world unit, y up from the feet, facing right).
/// Each species has one; the special characters reuse a species' plan with their own costume.
/// </summary>
sealed class DinoShape
{
    public required DinoSpecies Species;
    public float LegLength = 40, LegWidth = 30;
    public float LegSpread = 22;
    public Vector2 BodySize = new(120, 92);
    public float BodyRise = 10;      // body centre above the leg tops
    public float BodyTilt;           // degrees, positive lifts the chest
    public Vector2 NeckAt = new(40, 26);   // where the neck joint sits on the body (from the body centre)
    public float NeckLength;         // 0: the head sits right on the joint
    public float NeckWidth = 30;
    public float NeckTilt = -20;     // degrees from straight up, negative leans forward
    public Vector2 HeadSize = new(100, 80);
    public Vector2 HeadPivot = new(0.25f, 0.3f);
    public float TailLength = 90, TailWidth = 46;
    public float TailLift = 8;       // degrees, positive lifts the tip
    public float ArmLength = 26, ArmWidth = 16;
    public Vector2 ArmAt = new(44, -4);
    public bool FourLegs;
    /// <summary>Eyes on the head sprite (design pixels from its top-left, y down) and their radius.</summary>
    public Vector2 EyeBack, EyeFront;
    public float EyeRadius = 14;
    public Vector2 MouthAt;          // head sprite pixels: the left end of the smile
    public float MouthWidth = 34;
    public Vector2 CheekAt;
    public Vector2 HatAt;            // head sprite pixels: where a hat's brim sits
    public float HatScale = 1f;
    public float HatTilt;

    public Color Body, Belly, Accent;

    public static DinoShape For(DinoSpecies species) => species switch
    {
        DinoSpecies.Bawanglong => new DinoShape
        {
            Species = species, LegLength = 42, LegWidth = 34, BodySize = new(124, 100), BodyRise = 14, BodyTilt = 14,
            NeckAt = new(42, 30), HeadSize = new(116, 86), HeadPivot = new(0.2f, 0.28f), TailLength = 100, TailWidth = 54,
            ArmLength = 22, ArmWidth = 15, ArmAt = new(46, -6),
            EyeBack = new(44, 30), EyeFront = new(70, 28), EyeRadius = 15, MouthAt = new(56, 62), MouthWidth = 50,
            CheekAt = new(80, 50), HatAt = new(50, 8), HatScale = 1.05f, HatTilt = -6,
            Body = Color.Hex("#6fcf4f"), Belly = Color.Hex("#fff3b0"), Accent = Color.Hex("#ffb23f"),
        },
        DinoSpecies.Xunmenglong => new DinoShape
        {
            Species = species, LegLength = 46, LegWidth = 26, LegSpread = 18, BodySize = new(112, 74), BodyRise = 8, BodyTilt = 8,
            NeckAt = new(42, 18), NeckLength = 24, NeckWidth = 28, NeckTilt = -30,
            HeadSize = new(110, 66), HeadPivot = new(0.16f, 0.3f), TailLength = 118, TailWidth = 40, TailLift = 12,
            ArmLength = 30, ArmWidth = 14, ArmAt = new(42, -6),
            EyeBack = new(40, 24), EyeFront = new(62, 22), EyeRadius = 13, MouthAt = new(58, 48), MouthWidth = 44,
            CheekAt = new(76, 40), HatAt = new(44, 6), HatScale = 0.9f, HatTilt = -4,
            Body = Color.Hex("#4dbde6"), Belly = Color.Hex("#e8fbff"), Accent = Color.Hex("#ff7b6e"),
        },
        DinoSpecies.Siniaolong => new DinoShape
        {
            Species = species, LegLength = 62, LegWidth = 22, LegSpread = 16, BodySize = new(100, 78), BodyRise = 8, BodyTilt = 6,
            NeckAt = new(36, 22), NeckLength = 58, NeckWidth = 24, NeckTilt = -14,
            HeadSize = new(70, 58), HeadPivot = new(0.3f, 0.3f), TailLength = 92, TailWidth = 38, TailLift = 16,
            ArmLength = 30, ArmWidth = 13, ArmAt = new(34, -6),
            EyeBack = new(22, 24), EyeFront = new(42, 22), EyeRadius = 12, MouthAt = new(46, 40), MouthWidth = 16,
            CheekAt = new(50, 38), HatAt = new(30, 4), HatScale = 0.72f, HatTilt = -4,
            Body = Color.Hex("#ffd34d"), Belly = Color.Hex("#fffbe6"), Accent = Color.Hex("#ff8fbf"),
        },
        DinoSpecies.Zhongtoulong => new DinoShape
        {
            Species = species, LegLength = 40, LegWidth = 30, BodySize = new(118, 92), BodyRise = 12, BodyTilt = 6,
            NeckAt = new(42, 26), NeckLength = 10, NeckWidth = 34, NeckTilt = -20,
            HeadSize = new(92, 70), HeadPivot = new(0.22f, 0.3f), TailLength = 96, TailWidth = 46,
            ArmLength = 26, ArmWidth = 15, ArmAt = new(42, -6),
            EyeBack = new(36, 36), EyeFront = new(58, 34), EyeRadius = 13, MouthAt = new(54, 56), MouthWidth = 30,
            CheekAt = new(70, 50), HatAt = new(40, -22), HatScale = 0.95f, HatTilt = -8,
            Body = Color.Hex("#a58cf5"), Belly = Color.Hex("#f4eeff"), Accent = Color.Hex("#d6c8ff"),
        },
        DinoSpecies.Fuzhilong => new DinoShape
        {
            Species = species, LegLength = 44, LegWidth = 30, BodySize = new(122, 92), BodyRise = 12, BodyTilt = 6,
            NeckAt = new(44, 24), NeckLength = 30, NeckWidth = 32, NeckTilt = -22,
            HeadSize = new(96, 66), HeadPivot = new(0.2f, 0.3f), TailLength = 100, TailWidth = 48,
            ArmLength = 28, ArmWidth = 15, ArmAt = new(44, -6),
            EyeBack = new(34, 26), EyeFront = new(54, 24), EyeRadius = 13, MouthAt = new(60, 50), MouthWidth = 30,
            CheekAt = new(62, 44), HatAt = new(40, 8), HatScale = 0.9f, HatTilt = -6,
            Body = Color.Hex("#ff9d57"), Belly = Color.Hex("#fff1df"), Accent = Color.Hex("#ff5c7a"),
        },
        _ => new DinoShape
        {
            Species = DinoSpecies.Sanjiaolong, LegLength = 36, LegWidth = 34, LegSpread = 70, BodySize = new(150, 96), BodyRise = 16,
            NeckAt = new(64, 8), HeadSize = new(104, 82), HeadPivot = new(0.22f, 0.35f), TailLength = 80, TailWidth = 50, TailLift = 4,
            ArmLength = 36, ArmWidth = 34, ArmAt = new(40, -18), FourLegs = true,
            EyeBack = new(38, 36), EyeFront = new(62, 34), EyeRadius = 14, MouthAt = new(62, 62), MouthWidth = 28,
            CheekAt = new(72, 56), HatAt = new(30, 4), HatScale = 0.95f, HatTilt = -10,
            Body = Color.Hex("#56c2ac"), Belly = Color.Hex("#eafff6"), Accent = Color.Hex("#ffb35c"),
        },
    };
}
