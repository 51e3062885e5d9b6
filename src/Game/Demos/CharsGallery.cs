/*
 * Fills a scene with three rows of animated characters, each stepping through a list of animations
 * on a timer. Register hands the scene's builder to the runtime and a list of picture makers to
 * ScenePreparation; Build later reads the same two Lazy textures that this list paints. Build lays
 * out the rows through Character and Label. Character starts the first animation on a
 * SkeletonAnimation and adds a GalleryCycle, which moves that component on to the rest.
 */
using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// The gallery "charsDemo": the six dinosaurs in their own colours, the six again in costumes, and the special
/// characters (criminal, pirate captain, princess, carter, magician), each going through its animations.
/// </summary>
public static class CharsGallery
{
    public const string SceneName = "charsDemo";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, Build);
        runtime.GetService<ScenePreparation>().Add(SceneName, Pictures());
    }

    /// <summary>What the gallery shows, painted ahead by the scene change.</summary>
    static IEnumerable<Func<object?>> Pictures()
    {
        for (int i = 0; i < CharacterArt.SpeciesNames.Length; i++)
        {
            // Each pass needs its own local because the function runs later: capturing i would
            // make them all see the loop's final value. The cast relies on SpeciesNames standing
            // in the enum's order.
            var species = (DinoSpecies)i;
            yield return () => CharacterArt.Rig(species);
        }
        foreach (var name in CharacterArt.CharacterNames) yield return () => CharacterArt.Character(name);
        yield return () => grass.Value;
        yield return () => crate.Value;
    }

    // The gallery's own pictures, painted once (by the scene change ahead of the first visit).
    static readonly Lazy<Texture> grass = new(() =>
        Painter.Paint(2000, 90, "gallery-grass", p => p.RoundRect(new Rect(-20, 8, 2040, 120), 40, Fill.Soft(Color.Hex("#8fd46a")), Outline.Dark(6))));

    static readonly Lazy<Texture> crate = new(() => Painter.Paint(150, 50, "gallery-crate", p =>
    {
        p.RoundRect(new Rect(4, 4, 142, 42), 10, Fill.Soft(Color.Hex("#c98a4e")), Outline.Dark(5));
        p.Line(new Vector2(12, 25), new Vector2(138, 25), 3, Color.Hex("#a56a36"));
    }));

    public static void Build(Scene s)
    {
        _ = s;
        SceneKit.MainCamera(Color.Hex("#aee3ff"));

        // RowY gives 2.9, -0.45 and -3.8, so the strips are centred at 2.55, -0.8 and -4.15, at
        // order 0 behind the characters and labels.
        for (int row = 0; row < 3; row++) SceneKit.Place("ground" + row, grass.Value, new Vector3(0, RowY(row) - 0.35f, 0), 0);

        string[] walkers = { DinoAnimations.Idle, DinoAnimations.Walk, DinoAnimations.Run, DinoAnimations.PanicRun, DinoAnimations.Drop,
            DinoAnimations.DropGround, DinoAnimations.Alarmed, DinoAnimations.Sit, DinoAnimations.WindowIdle, DinoAnimations.Wink,
            DinoAnimations.Special, DinoAnimations.Special2, DinoAnimations.Laugh, DinoAnimations.Idle2, DinoAnimations.Run2 };
        // Paired with the species by index, so each of the six passes below needs an entry here.
        string[] costumes = { "haidao", "police", "fireman", "crown", "zuifandalao", "haijunshangjiang" };
        for (int i = 0; i < 6; i++)
        {
            var sp = (DinoSpecies)i;
            float x = -7.2f + i * 2.9f;
            // Offsets are even in this row (0 to 10) and odd in the costume row (1 to 11). With 15
            // names in the list, no two of the twelve dinosaurs start at the same place in it.
            Character($"{CharacterArt.SpeciesNames[i]}", CharacterArt.Rig(sp), new Vector3(x, RowY(0), 0), 1f, Skin.DefaultName,
                Rotate(walkers, i * 2), 10 + i);
            Label(CharacterArt.SpeciesNames[i], new Vector3(x, RowY(0) - 0.62f, 0));
            Character($"{CharacterArt.SpeciesNames[i]} {costumes[i]}", CharacterArt.Rig(sp), new Vector3(x, RowY(1), 0), 1f, costumes[i],
                Rotate(walkers, i * 2 + 1), 20 + i);
            Label(costumes[i], new Vector3(x, RowY(1) - 0.62f, 0));
        }

        var chars = new (string Name, string[] Anims, float X, float Y)[]
        {
            (CharacterArt.Criminal, new[] { "escape", "drop", "onplane", "idle" }, -7.2f, RowY(2)),
            (CharacterArt.Pirate, new[] { "special", "idle", "walk", "laugh" }, -4.3f, RowY(2)),
            (CharacterArt.Princess, new[] { "idle", "laugh" }, -1.4f, RowY(2)),
            (CharacterArt.Carter, new[] { "normal", "laugh" }, 1.5f, RowY(2)),
            (CharacterArt.Magician, new[] { "fly", "fastFly", "fly2" }, 5.2f, RowY(2) + 0.9f),
        };
        var placed = new Dictionary<string, GameObject>();
        foreach (var c in chars)
        {
            var data = CharacterArt.Character(c.Name);
            if (data is null) continue;
            placed[c.Name] = Character(c.Name, data, new Vector3(c.X, c.Y, 0), 1f, Skin.DefaultName, c.Anims, 40);
            // Takes the row's height instead of c.Y, so the magician's label stays in line with
            // the others although he floats 0.9 higher.
            Label(c.Name, new Vector3(c.X, RowY(2) - 0.62f, 0));
        }
        // The carter sits on a crate, as he would on his coach box.
        SceneKit.Place("crate", crate.Value, new Vector3(1.45f, RowY(2) + 0.05f, 0), 30);
        // Looked up because the loop skips a character without data. This raises him from -3.8 to
        // -3.52, and his order of 40 keeps him in front of the crate's 30.
        if (placed.TryGetValue(CharacterArt.Carter, out var carter)) carter.Transform.Position = new Vector3(1.5f, RowY(2) + 0.28f, 0);
        // The criminal's other look.
        var criminal = CharacterArt.Character(CharacterArt.Criminal)!;
        // The scale of -1 mirrors him to face the other way.
        Character("criminal zuifandalao", criminal, new Vector3(7.9f, RowY(2), 0), -1f, "zuifandalao", new[] { "escape", "onplane" }, 41);
    }

    static float RowY(int row) => 2.9f - row * 3.35f;

    /// <summary>
    /// Moves the first names to the end, keeping the order: a, b, c by 2 gives c, a, b. The
    /// remainder lets the offset exceed the length, but the array must not be empty.
    /// </summary>
    static string[] Rotate(string[] names, int by) => names.Skip(by % names.Length).Concat(names.Take(by % names.Length)).ToArray();

    /// <summary>
    /// Data, skin and starting animation are set before Initialize so that it builds with them. The
    /// animations array needs at least one entry, and the cycle shares it.
    /// </summary>
    static GameObject Character(string name, SkeletonData data, Vector3 position, float scale, string skin, string[] animations, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale, 1f, 1f);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = data;
        sa.InitialSkinName = skin;
        sa.StartingAnimation = animations[0];
        sa.SortingOrder = order;
        sa.Initialize(true);
        var cycle = go.AddComponent<GalleryCycle>();
        cycle.Animations = animations;
        return go;
    }

    static void Label(string text, Vector3 pos)
    {
        var tex = TextRasterizer.Shared.Rasterize(text, 30, Color.White, Outline.WarmDark, 5, bold: true);
        SceneKit.Place("label " + text, tex, pos, 100);
    }
}

/// <summary>Steps a gallery character through its animations, a few seconds each.</summary>
public sealed class GalleryCycle : Component
{
    public string[] Animations = Array.Empty<string>();
    public float Interval = 3f;
    float left;
    /// <summary>
    /// Starts at 0, the animation Character has already set playing, so the first step goes to
    /// entry 1.
    /// </summary>
    int index;

    protected override void Start() => left = Interval;

    protected override void Update()
    {
        // With one animation there is nothing to change to, and with none the remainder below
        // would divide by zero.
        if (Animations.Length < 2) return;
        left -= Time.DeltaTime;
        if (left > 0f) return;
        left = Interval;
        index = (index + 1) % Animations.Length;
        GetComponent<SkeletonAnimation>()?.AnimationState.SetAnimation(0, Animations[index], true);
    }
}
