/*
 * Builds a scene of things that move by different means: two skeleton critters, a particle burst,
 * a pond mesh and a rope line. Build creates and configures them once, and the attached components
 * carry the motion from then on. Both critters share one SkeletonData, and one DemoWaves component
 * on the pond also holds the rope's line. Sorting orders fix the layering, from the hill at 0 up
 * to the sparkles at 40.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// A look at what moves: a round friendly critter walking in place (a rig of painted parts, blinking now and then),
/// sparkles bursting over it, a wavy pond (a mesh rewritten every frame) and a swinging rope (a line).
/// </summary>
public static class AnimDemo
{
    public const string SceneName = "animDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    public static void Build(Scene s)
    {
        _ = s;
        SceneKit.MainCamera(Color.Hex("#9fdcff"));

        // The shape runs past the left, right and bottom of the canvas, so just its upper edge
        // shows. With 40 of the 120-pixel corner cut off, that edge dips about 31 pixels at each
        // side.
        var hill = Painter.Paint(2200, 260, "demo-hill", p =>
            p.RoundRect(new Rect(-40, 10, 2280, 300), 120, Fill.Soft(Color.Hex("#86cf5e")), Outline.Dark(6)));
        SceneKit.Place("hill", hill, new Vector3(-2, -3.6f, 0), 0);

        var data = CritterRig.Build();
        Critter("critter", data, new Vector3(-4.4f, -2.45f, 0), 1.25f, "default", 20);
        // A pink one in a party hat, facing the other way (a negative x scale mirrors the whole rig).
        Critter("party critter", data, new Vector3(-0.6f, -2.5f, 0), -0.95f, "party", 19);

        var sparkles = new GameObject("sparkles");
        sparkles.Transform.Position = new Vector3(-2.6f, 1.6f, 0);
        var ps = sparkles.AddComponent<ParticleSystem>();
        // Painted white so that the start colours can tint it, while the dark outline stays dark.
        ps.Texture = Painter.Paint(64, 64, "demo-star", p =>
            p.Star(new Vector2(32, 33), 29, 13, 5, Fill.Soft(Color.White, 0.1f), Outline.Dark(4)));
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.25f;
        ps.Duration = 1.3f;
        ps.RateOverTime = 4f;
        // The burst gives 16 stars at once; 4 per second over 1.3 s adds about five more.
        ps.Bursts.Add(new ParticleBurst(0f, 16));
        ps.StartLifetime = new MinMax(1.1f, 1.8f);
        ps.StartSpeed = new MinMax(1.2f, 2.6f);
        ps.StartSize = new MinMax(0.3f, 0.5f);
        ps.StartRotation = new MinMax(0f, 360f);
        ps.RotationSpeed = new MinMax(-90f, 90f);
        ps.StartColor = new MinMaxColor(Color.Hex("#ffe14d"), Color.Hex("#ff8fcf"));
        ps.LifetimeStartColor = Color.White;
        ps.LifetimeEndColor = Color.White.WithAlpha(0f);
        ps.GravityModifier = 0.15f;
        ps.SizeOverLifetimeEnd = 0.6f;
        ps.SortingOrder = 40;

        var pond = new GameObject("pond");
        pond.Transform.Position = new Vector3(3.6f, -4.1f, 0);
        var mr = pond.AddComponent<MeshRenderer>();
        mr.Mesh = new Mesh("pond");
        mr.SortingOrder = 5;

        var rope = new GameObject("rope");
        var line = rope.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.09f;
        line.StartColor = Color.Hex("#8a5a32");
        line.EndColor = Color.Hex("#b07a48");
        line.NumCornerVertices = 2;
        line.NumCapVertices = 2;
        line.SortingOrder = 30;
        var waves = pond.AddComponent<DemoWaves>();
        // The line is assigned before the first Rebuild, which gives the pond and the rope a shape
        // before any frame has run.
        waves.Line = line;
        waves.Rebuild(0f);

        var postTex = Painter.Paint(40, 240, "demo-post", p => p.RoundRect(new Rect(4, 4, 32, 232), 12, Fill.Soft(Color.Hex("#c98a4e")), Outline.Dark(4)));
        SceneKit.Place("postL", postTex, new Vector3(1.2f, 1.05f, 0), 25);
        SceneKit.Place("postR", postTex, new Vector3(6.2f, 1.05f, 0), 25);
    }

    static void Critter(string name, SkeletonData data, Vector3 position, float scale, string skin, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // Height takes the absolute value so that a negative scale mirrors without turning the rig
        // upside down: -0.95 gives (-0.95, 0.95, 1).
        go.Transform.LocalScale = new Vector3(scale, MathF.Abs(scale), 1f);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = data;
        sa.InitialSkinName = skin;
        sa.StartingAnimation = "walk";
        sa.SortingOrder = order;
        // Data, skin and animation are set beforehand, so that initialising can pick them up.
        sa.Initialize(true);
        go.AddComponent<DemoCritter>();
    }
}
