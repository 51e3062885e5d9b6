/*
 * Builds the pond scene from pictures painted in code, so the only assets it asks for by name are
 * the water sounds. Register hands Build to the runtime, and Build calls one helper for each layer
 * of the view, which paints its textures and places them with a fixed sorting order. Large scenery
 * goes through PaintWorld and PlaceWorld, which must be given the same rectangle for the drawing
 * to land where its world coordinates say. Water, floats, rope and clouds are set up here, then
 * moved by their own components. The splash template is registered with the runtime's resources
 * under a fixed path.
 */
using Blockville.Game.Sounds;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// A sunny pond that shows the scene toolkit at work: waving spring-column water carrying a smiling crate and a
/// rubber duck, drifting clouds, and a lifebuoy swinging on a rope from a tree. Open the scene
/// "toolkitDemo" to look at it.
/// </summary>
public static class ToolkitDemo
{
    public const string SceneName = "toolkitDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    /// <summary>
    /// Ties painted pixels to world units: PaintWorld, Scale and the bush and leaf radii all
    /// multiply by it. A picture painted through it fits its area only while sprites are shown at
    /// this same density, so changing it here alone would put the scenery out of place.
    /// </summary>
    const float PixelsPerUnit = 100f;

    static readonly Color SkyTop = Color.Hex("#5fbef2");
    static readonly Color SkyBottom = Color.Hex("#d8f3ff");
    static readonly Color Sun = Color.Hex("#ffd23f");
    static readonly Color SunRay = Color.Hex("#ffb43a");
    /// <summary>
    /// Partly transparent, so the blush takes on some of whatever it is painted over, be it sun,
    /// cloud, crate or duck.
    /// </summary>
    static readonly Color Cheek = Color.Hex("#ff8f8f").WithAlpha(0.55f);
    static readonly Color HillFar = Color.Hex("#9bd86f");
    static readonly Color HillNear = Color.Hex("#6cc24a");
    static readonly Color Grass = Color.Hex("#5fbf45");
    static readonly Color Sand = Color.Hex("#f4d58d");
    static readonly Color Bark = Color.Hex("#a0673a");
    static readonly Color Leaf = Color.Hex("#4fb548");
    static readonly Color LeafLight = Color.Hex("#7fd65a");
    static readonly Color Wood = Color.Hex("#f0a955");
    static readonly Color Buoy = Color.Hex("#ff5a4e");
    static readonly Color Duck = Color.Hex("#ffd83a");
    static readonly Color Beak = Color.Hex("#ff9a2e");
    static readonly Color WaterTop = Color.Hex("#6fd3f7");
    static readonly Color WaterDeep = Color.Hex("#2f8fdc");
    static readonly Color Foam = Color.Hex("#d9f7ff");
    static Outline Ink(float width = 6f) => Outline.Dark(width);

    /// <summary>
    /// What hides what is decided by sorting orders, not by the order of these calls: sky -100, sun
    /// -90, clouds -80 to -76, hills -60, crate and duck 4, pond 5, bank 10, starfish and bucket
    /// 11, trunk 12, rope 14, lifebuoy 15, leaves 16. A new layer needs a number that fits between
    /// its neighbours.
    /// </summary>
    public static void Build(Scene s)
    {
        _ = s;
        SceneKit.MainCamera(SkyBottom);

        Sky();
        SunWithFace();
        DriftingClouds();
        Hills();
        var water = Pond();
        Bank();
        var tree = TreeWithRope();
        Floaters(water);
        _ = tree;
    }

    // ------------------------------------------------------------------ backdrop

    static void Sky()
    {
        var tex = Painter.Paint(64, 256, "toolkit-sky", p => p.RoundRect(new Rect(0, 0, 64, 256), 0, Fill.Vertical(SkyTop, SkyBottom)));
        var sr = SceneKit.Place("Sky", tex, new Vector3(0, 0.6f, 0), -100);
        // Replaces the scale after placing. At 100 pixels per unit the 64 by 256 picture becomes
        // about 19.2 by 11.8 units. The wide sideways stretch does not show because the gradient
        // only runs from top to bottom.
        sr.Transform.LocalScale = new Vector3(30f, 4.6f, 1f);
    }

    static void SunWithFace()
    {
        // Picture coordinates grow downwards, so an offset of -14 puts the eyes above the centre
        // and +18 puts the cheeks below it. The face comes last because later shapes cover earlier
        // ones.
        var tex = Painter.Paint(320, 320, "toolkit-sun", p =>
        {
            var c = new Vector2(160, 160);
            p.Star(c, 150, 104, 12, Fill.Soft(SunRay), Ink(6), cornerRadius: 18);
            p.Circle(c, 92, Fill.Radial(new Vector2(0.4f, 0.35f), 0.7f, Painter.Lighten(Sun, 0.35f), Sun), Ink(7), Shadow.Soft(8));
            p.Eye(c + new Vector2(-32, -14), 16, Vector2.Zero, 0f);
            p.Eye(c + new Vector2(32, -14), 16, Vector2.Zero, 0f);
            p.Circle(c + new Vector2(-56, 18), 14, Cheek);
            p.Circle(c + new Vector2(56, 18), 14, Cheek);
            // Arcs take a start angle and a sweep in degrees, with 90 pointing down: 25 plus 130
            // runs to 155, the lower part of the circle, which makes a smile. The other faces use
            // the same trick.
            p.Arc(c + new Vector2(0, 10), 30, 25, 130, 7, Outline.WarmDark);
        });
        SceneKit.Place("Sun", tex, new Vector3(6.5f, 3.35f, 0), -90, 0.85f);
    }

    static void DriftingClouds()
    {
        var sky = new GameObject("Clouds");
        // Each entry is x, y and scale in world units. The smaller clouds look further away.
        var spots = new[] { (-1.4f, 3.65f, 1.0f), (2.9f, 2.55f, 0.7f), (4.7f, 4.35f, 0.55f), (8.4f, 1.45f, 0.45f), (-11f, 2.6f, 0.7f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, size) = spots[i];
            var tex = CloudPicture(i);
            // The index also gives the sorting order, -80 to -76 for the five clouds, so later
            // ones pass in front of earlier ones. From the twentieth further entry on, the clouds
            // would reach the hills' order of -60.
            var sr = SceneKit.Place("Cloud" + i, tex, new Vector3(x, y, 0), -80 + i, size, sky.Transform);
            var move = sr.GameObject.AddComponent<CloudMove>();
            move._MoveWidth = 26;
            move._MinSpeed = 0.25f;
            move._MaxSpeed = 0.6f;
            sr.GameObject.AddComponent<Clouds>();
        }
    }

    static Texture CloudPicture(int seed)
    {
        return Painter.Paint(380, 220, "toolkit-cloud" + seed, p =>
        {
            // Centre x, centre y and radius of each puff, in pixels of the 380 by 220 picture.
            var puffs = new[] { (100f, 130f, 62f), (180f, 95f, 78f), (270f, 120f, 64f), (320f, 155f, 42f), (60f, 162f, 40f), (190f, 160f, 60f) };
            // Outline every puff, then fill them all over it: one outline around the whole cloud.
            foreach (var (x, y, r) in puffs) p.Circle(new Vector2(x, y), r, Outline.WarmDark, Ink(12));
            foreach (var (x, y, r) in puffs)
                p.Circle(new Vector2(x, y), r, Fill.Radial(new Vector2(0.45f, 0.3f), 0.8f, Color.White, Color.Hex("#e3f1fb")));
            // Only even seeds get a face, so of the five clouds numbers 0, 2 and 4 smile and 1 and
            // 3 stay plain.
            if (seed % 2 == 0)
            {
                p.Eye(new Vector2(160, 130), 11, Vector2.Zero, 0f);
                p.Eye(new Vector2(215, 130), 11, Vector2.Zero, 0f);
                p.Circle(new Vector2(138, 152), 10, Cheek);
                p.Circle(new Vector2(238, 152), 10, Cheek);
                p.Arc(new Vector2(188, 142), 14, 30, 120, 5, Outline.WarmDark);
            }
        });
    }

    static void Hills()
    {
        var area = new Rect(-10f, -5.4f, 20f, 6.6f);
        var tex = PaintWorld(area, "toolkit-hills", (p, at) =>
        {
            // Ellipses take a centre and half sizes, so this hill's top lies at -1.6 + 2.4 = 0.8.
            // The near hill is painted after both far ones and covers their feet.
            p.Ellipse(at(new Vector2(-6.5f, -1.6f)), Scale(new Vector2(4.6f, 2.4f)), Fill.Soft(HillFar), Ink());
            p.Ellipse(at(new Vector2(6.8f, -1.7f)), Scale(new Vector2(5.2f, 2.6f)), Fill.Soft(HillFar), Ink());
            p.Ellipse(at(new Vector2(0.8f, -2.3f)), Scale(new Vector2(5.8f, 2.5f)), Fill.Soft(HillNear), Ink());
            // Under the water line the pond's floor: the water is see-through, so it must not show the sky.
            var floor = at(new Vector2(-10f, -1.6f));
            // The floor starts at pixel (0, 280), because the area's top is at y = 1.2 and the
            // floor's at -1.6. Its 400 pixels run to 680, past the picture's lower edge at about
            // 660, so no gap is left at the bottom.
            p.RoundRect(new Rect(floor.X, floor.Y, 2000, 400), 0, Fill.Vertical(HillNear, Color.Hex("#3f8f5a")));
            // A few round bushes on the far hills.
            foreach (var (x, y, r) in new[] { (-4.2f, 0.35f, 0.32f), (-3.7f, 0.25f, 0.24f), (4.6f, 0.52f, 0.3f), (8.2f, 0.62f, 0.26f) })
                p.Circle(at(new Vector2(x, y)), r * PixelsPerUnit, Fill.Soft(Leaf), Ink(5));
        });
        PlaceWorld("Hills", tex, area, -60);
    }

    static void Bank()
    {
        var area = new Rect(-10.2f, -5.4f, 5.8f, 4.6f);
        var tex = PaintWorld(area, "toolkit-bank", (p, at) =>
        {
            // Starts left of the area on purpose: -10.6 against an edge at -10.2 gives pixel x =
            // -40. The picture cuts that part off, so the bank seems to run on to the left. The
            // sand's 620 pixels then end at 580, the picture's right edge.
            var shore = at(new Vector2(-10.6f, -0.9f));
            var size = Scale(new Vector2(6.2f, 5f));
            p.RoundRect(new Rect(shore.X, shore.Y + 40, size.X, size.Y), 110, Fill.Soft(Sand), Ink());
            p.RoundRect(new Rect(shore.X, shore.Y, size.X - 45, 120), 60, Fill.Soft(Grass), Ink());
            foreach (var (x, y, c) in new[] { (-8.6f, -1.05f, "#ff7eb6"), (-6.2f, -1.15f, "#ffffff"), (-5.3f, -1.0f, "#ffd23f") })
            {
                var f = at(new Vector2(x, y));
                for (int k = 0; k < 5; k++)
                {
                    // Five petals at steps of 72 degrees, 11 pixels from the flower's middle. The
                    // yellow centre is painted after the loop so that it covers their inner edges.
                    float a = k * MathF.Tau / 5f;
                    p.Circle(f + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 11f, 9f, Color.Hex(c), Ink(3));
                }
                p.Circle(f, 7f, Sun, Ink(3));
            }
            foreach (var (x, y) in new[] { (-9.2f, -2.6f), (-7.4f, -3.4f), (-5.6f, -2.4f), (-8.4f, -4.4f) })
                p.Circle(at(new Vector2(x, y)), 9f, Painter.Darken(Sand, 0.12f));
        });
        PlaceWorld("Bank", tex, area, 10);

        var starfish = Painter.Paint(130, 130, "toolkit-starfish", p =>
        {
            var c = new Vector2(65, 68);
            p.Star(c, 58, 26, 5, Fill.Soft(Color.Hex("#ff8a7a")), Ink(6), Shadow.Soft(5), cornerRadius: 14);
            p.Eye(c + new Vector2(-11, -4), 8, new Vector2(0.2f, 0.2f));
            p.Eye(c + new Vector2(11, -4), 8, new Vector2(0.2f, 0.2f));
            p.Arc(c + new Vector2(0, 4), 8, 25, 130, 4, Outline.WarmDark);
        });
        SceneKit.Place("Starfish", starfish, new Vector3(-8.1f, -3.3f, 0f), 11).Transform.LocalEulerAngles = new Vector3(0, 0, -12f);

        var bucket = Painter.Paint(150, 150, "toolkit-bucket", p =>
        {
            // The handle runs from 190 to 350 degrees, the upper half of the circle. It is painted
            // first so that the bucket and its rim cover the ends.
            p.Arc(new Vector2(75, 58), 44, 190, 160, 6, Outline.WarmDark);
            p.Polygon(new[] { new Vector2(25, 58), new Vector2(125, 58), new Vector2(110, 140), new Vector2(40, 140) },
                Fill.Soft(Color.Hex("#4fa8ff")), Ink(6), Shadow.Soft(5), cornerRadius: 10);
            p.RoundRect(new Rect(20, 50, 110, 18), 9, Fill.Soft(Color.Hex("#7cc4ff")), Ink(5));
            p.Star(new Vector2(75, 102), 20, 9, 5, Sun, Ink(3));
        });
        SceneKit.Place("Bucket", bucket, new Vector3(-6.2f, -2.55f, 0f), 11);
    }

    // ------------------------------------------------------------------ water

    static Water Pond()
    {
        var go = new GameObject("Pond");
        // The surface rests at y = −1.4; the bottom is below the screen.
        go.Transform.Position = new Vector3(2.2f, -3.35f, 0f);
        // Order 5 puts the see-through water in front of the crate and duck at 4, which tints
        // their sunken parts, and behind the bank at 10, which hides the pond's left edge at x =
        // 2.2 - 7.8 = -5.6.
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SortingOrder = 5;
        var water = go.AddComponent<Water>();
        water._Size = new Vector2(15.6f, 3.9f);
        water._EdgeCount = 120;
        water._IdleWaveNum = 3;
        water._IdleWaveForce = 0.06f; // enough to keep the pond visibly waving
        water._IdleWavesSpeed = 14f;
        water._SplashRate = 0.35f;
        water._Drag = 1.1f; // calm floats: they settle after a bob or two
        water._SplashColor = Foam;
        water.surfaceColor = Color.White;
        water.deepColor = new Color(0.82f, 0.9f, 1f, 1f);
        water.waterMaterial = new Material(Shader.SpritesDefault, "pond") { MainTexture = WaterPicture() };
        water._Splash = SplashTemplate();
        var library = SoundLibrary.Shared;
        // OfType drops nulls, so a sound the library does not have leaves a shorter or empty array
        // instead of a null entry.
        water._SplashAudios = new[] { library.Get("water_splash01"), library.Get("water_splash02") }.OfType<AudioClip>().ToArray();
        water._IntoWaterAudios = new[] { library.Get("water_into") }.OfType<AudioClip>().ToArray();
        // Comes after the size, edge count, colours and material are set, so that the water is
        // built from these values and not from the component's defaults.
        water.BuildWater();
        return water;
    }

    // The surface line, a band of foam, then clear blue getting deeper: the top rows sit on the waving surface.
    static Texture WaterPicture() => Painter.Paint(512, 256, "toolkit-water", p =>
    {
        p.RoundRect(new Rect(0, 0, 512, 256), 0, Fill.Vertical(WaterTop.WithAlpha(0.74f), WaterDeep.WithAlpha(0.94f)));
        p.RoundRect(new Rect(0, 4, 512, 12), 0, Foam);
        // Painted over the foam's first rows: the foam covers rows 4 to 16 and this line rows 0 to
        // 6, which leaves a foam band from 6 to 16 under a dark edge.
        p.RoundRect(new Rect(0, 0, 512, 6), 0, Outline.WarmDark);
        var ripple = Color.White.WithAlpha(0.45f);
        foreach (var (x, y, w) in new[] { (30f, 40f, 60f), (190f, 56f, 44f), (330f, 36f, 70f), (450f, 70f, 40f), (100f, 96f, 36f), (270f, 110f, 52f), (400f, 130f, 30f) })
            p.Line(new Vector2(x, y), new Vector2(x + w, y), 6f, ripple);
    });

    static GameObject SplashTemplate()
    {
        const string path = "Toolkit/WaterSplash";
        var resources = Runtime.Current.Resources;
        // The runtime's resources can outlive one visit to the scene, so the path is registered
        // only when it is not there yet. The lambda describes how to make the object; the load
        // below asks for it by path.
        if (!resources.HasTemplate(path))
            resources.RegisterTemplate(path, () =>
            {
                var go = new GameObject("WaterSplash");
                var ps = go.AddComponent<ParticleSystem>();
                ps.PlayOnAwake = false;
                ps.Loop = false;
                ps.Duration = 0.2f;
                // No steady stream: the particles come from the single burst of ten at time zero.
                // With PlayOnAwake and Loop off, a splash waits to be played and does not repeat.
                ps.RateOverTime = 0f;
                ps.Bursts.Add(new ParticleBurst(0f, 10));
                ps.Shape = ParticleShape.Cone;
                ps.ShapeAngle = 32f;
                ps.ShapeRadius = 0.35f;
                ps.StartSize = new MinMax(0.12f, 0.28f);
                ps.StartSpeed = new MinMax(0.5f, 1f); // the water sets the real speed from the crossing
                ps.GravityModifier = 3.2f;
                ps.SimulationSpace = ParticleSpace.World;
                ps.SizeOverLifetimeEnd = 0.4f;
                ps.LifetimeEndColor = new Color(1f, 1f, 1f, 0f);
                return go;
            });
        return Resources.Load<GameObject>(path)!;
    }

    static void Floaters(Water water)
    {
        _ = water;
        var crateTex = Painter.Paint(130, 130, "toolkit-crate", p =>
        {
            var box = new Rect(9, 9, 112, 112);
            p.RoundRect(box, 20, Fill.Soft(Wood), Ink(7));
            p.Line(new Vector2(14, 44), new Vector2(116, 44), 4, Painter.Darken(Wood, 0.35f));
            p.Line(new Vector2(14, 86), new Vector2(116, 86), 4, Painter.Darken(Wood, 0.35f));
            p.Eye(new Vector2(45, 62), 14, new Vector2(0.2f, 0.1f));
            p.Eye(new Vector2(85, 62), 14, new Vector2(0.2f, 0.1f));
            p.Circle(new Vector2(30, 84), 9, Cheek);
            p.Circle(new Vector2(100, 84), 9, Cheek);
            p.Arc(new Vector2(65, 80), 14, 25, 130, 5, Outline.WarmDark);
        });
        // Placed with its lower edge above the surface at y = -1.4, so the crate drops in and
        // makes a splash when the scene opens.
        var crate = SceneKit.Place("Crate", crateTex, new Vector3(1.6f, -0.2f, 0f), 4, 0.95f);
        crate.Transform.LocalEulerAngles = new Vector3(0, 0, 14f);
        Float(crate.GameObject, new Vector2(1.24f, 1.24f), 0.5f, box: true);

        var duckTex = Painter.Paint(150, 130, "toolkit-duck", p =>
        {
            p.Ellipse(new Vector2(72, 88), new Vector2(60, 34), Fill.Soft(Duck), Ink(6));
            p.Polygon(new[] { new Vector2(22, 70), new Vector2(6, 50), new Vector2(40, 66) }, Fill.Soft(Duck), Ink(6), cornerRadius: 6);
            p.Circle(new Vector2(100, 50), 30, Fill.Soft(Duck), Ink(6));
            p.Ellipse(new Vector2(136, 58), new Vector2(14, 8), Fill.Soft(Beak), Ink(5));
            p.Eye(new Vector2(106, 42), 9, new Vector2(0.4f, 0f));
            p.Circle(new Vector2(92, 62), 7, Cheek);
            p.Arc(new Vector2(64, 86), 22, 20, 120, 5, Painter.Darken(Duck, 0.3f));
        });
        var duck = SceneKit.Place("Duck", duckTex, new Vector3(5.4f, -0.4f, 0f), 4, 0.9f);
        // The duck's body is the lower part of its picture: that is what floats.
        Float(duck.GameObject, new Vector2(1.0f, 0.6f), 0.3f, box: false, centre: new Vector2(0f, -0.23f));
    }

    /// <summary>
    /// Makes a placed picture float. The size is in world units and the centre is an offset from
    /// the middle of the picture; both go to the collider and to the FloatingObject, so the two
    /// describe the same body.
    /// </summary>
    static void Float(GameObject go, Vector2 size, float density, bool box, Vector2 centre = default)
    {
        // The transform's scale also enlarges the collider, so the world size is divided by it
        // first: the crate's 1.24 / 0.95 gives about 1.31 locally. The scale must not be zero, and
        // only X is read, so it has to be uniform.
        float scale = go.Transform.LocalScale.X;
        Collider2D collider = box ? go.AddComponent<BoxCollider2D>() : go.AddComponent<CircleCollider2D>();
        if (collider is BoxCollider2D b) b.Size = size / scale;
        // A circle takes its radius from the height alone: the duck's 0.6 / 2 / 0.9 gives about
        // 0.33 locally.
        if (collider is CircleCollider2D c) c.Radius = size.Y / 2f / scale;
        collider.Offset = centre;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = 1f;
        var fo = go.AddComponent<FloatingObject>();
        fo._Size = size;
        fo._Density = density;
        fo._Center = centre;
        fo._FixRotation = true;
        fo.useSway = true;
        fo._SwayRange = 0.12f;
        fo._SwaySpeed = 0.35f;
    }

    // ------------------------------------------------------------------ tree and rope

    static GameObject TreeWithRope()
    {
        // Trunk and leaves share this area but are two pictures, so that the rope (14) and
        // lifebuoy (15) can sit in front of the trunk (12) and behind the leaves (16).
        var area = new Rect(-9.6f, -1.4f, 6.4f, 6.6f);
        var trunk = PaintWorld(area, "toolkit-trunk", (p, at) =>
        {
            var branch = new ShapePath()
                .MoveTo(at(new Vector2(-7.05f, 1.55f)))
                .CubicTo(at(new Vector2(-5.8f, 2.2f)), at(new Vector2(-4.6f, 2.75f)), at(new Vector2(-3.35f, 2.75f)))
                .LineTo(at(new Vector2(-3.3f, 2.5f)))
                .CubicTo(at(new Vector2(-4.6f, 2.45f)), at(new Vector2(-5.8f, 1.9f)), at(new Vector2(-6.9f, 1.15f)))
                .Close();
            p.Path(branch, Fill.Soft(Bark), Ink(), cornerRadius: 10);
            var bottom = at(new Vector2(-7.6f, -1.15f));
            // Runs from y = 2.4 down to -1.15 in the world, which is pixel rows 280 to 635. Only
            // the Y of the upper point is used. Painted after the branch, it covers the branch's
            // thick end.
            p.RoundRect(new Rect(bottom.X, at(new Vector2(0, 2.4f)).Y, 74, bottom.Y - at(new Vector2(0, 2.4f)).Y), 30, Fill.Soft(Bark), Ink());
            p.Ellipse(at(new Vector2(-7.22f, 0.35f)), new Vector2(9, 13), Painter.Darken(Bark, 0.45f), Ink(3));
        });
        PlaceWorld("Trunk", trunk, area, 12);

        var leaves = PaintWorld(area, "toolkit-leaves", (p, at) =>
        {
            var puffs = new[] { (-7.2f, 3.4f, 1.35f), (-5.8f, 3.8f, 1.15f), (-4.5f, 3.35f, 0.85f), (-8.3f, 2.7f, 0.85f), (-6.2f, 2.6f, 0.95f), (-7.6f, 4.3f, 0.8f) };
            foreach (var (x, y, r) in puffs) p.Circle(at(new Vector2(x, y)), r * PixelsPerUnit, Outline.WarmDark, Ink(12));
            foreach (var (x, y, r) in puffs)
                p.Circle(at(new Vector2(x, y)), r * PixelsPerUnit, Fill.Radial(new Vector2(0.4f, 0.3f), 0.8f, LeafLight, Leaf));
            foreach (var (x, y) in new[] { (-6.7f, 3.6f), (-5.2f, 3.9f), (-7.9f, 2.9f), (-4.7f, 3.1f) })
                p.Circle(at(new Vector2(x, y)), 13, Color.Hex("#ff6b5b"), Ink(4)); // apples
        });
        PlaceWorld("Leaves", leaves, area, 16);

        // The rope: segments hanging from the branch, pulled out to one side so it swings down.
        var ropeGo = new GameObject("Rope");
        ropeGo.Transform.Position = new Vector3(-3.55f, 2.5f, 0f);
        var rope = ropeGo.AddComponent<Rope>();
        var link = new GameObject("RopeLink").AddComponent<SpriteRenderer>();
        link.Sprite = Sprite.FromTexture(Texture.Solid(12, 24, Bark, "rope-link"));
        // The link is a pattern for the segments but also an object in this scene, so its own
        // sprite is switched off. The line renderer draws the rope.
        link.Enabled = false;
        rope.SegmentsPrefabs.Add(link);
        // The end lies 1.7 across and 2.1 down from the start, a rope of about 2.7 units held some
        // 39 degrees off the vertical, which gives it its first swing.
        rope.nodes = new() { Vector3.Zero, new Vector3(1.7f, -2.1f, 0f) };
        rope.HangFirstSegment = true;
        rope.bendLimit = 35;
        rope.UseLineRenderer = true;
        rope.Width = 0.16f;
        rope.RenderOrder = 14;
        var line = ropeGo.AddComponent<LineRenderer>();
        line.Texture = RopePicture();
        line.NumCornerVertices = 2;
        line.NumCapVertices = 2;
        // Needs the nodes, link, limits and line renderer set above. The result must hold at least
        // one segment, since the last one carries the lifebuoy.
        var segments = RopeBuilder.Build(rope);

        // A lifebuoy on the end of the rope.
        var buoyTex = Painter.Paint(120, 120, "toolkit-buoy", p =>
        {
            var c = new Vector2(60, 60);
            p.Arc(c, 38, 0, 360, 34, Outline.WarmDark);
            p.Arc(c, 38, 0, 360, 24, Buoy);
            // White stripes of 40 degrees start at 25, 115, 205 and 295, which leaves 50 degrees
            // of red between them.
            for (int k = 0; k < 4; k++) p.Arc(c, 38, k * 90 + 25, 40, 24, Color.White);
            p.Arc(c, 30, 200, 60, 5, Color.White.WithAlpha(0.6f));
        });
        var last = segments[^1];
        // The link picture is 24 pixels high, so 0.12 units below its middle is its lower end.
        // TransformPoint turns that into a world position with the segment's slant included.
        var end = last.Transform.TransformPoint(new Vector3(0f, -0.12f, 0f));
        var buoy = SceneKit.Place("Lifebuoy", buoyTex, new Vector3(end.X + 0.05f, end.Y - 0.4f, 0f), 15, 0.85f);
        buoy.GameObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var body = buoy.GameObject.AddComponent<Rigidbody2D>();
        body.Mass = 0.6f;
        var hook = buoy.GameObject.AddComponent<HingeJoint2D>();
        hook.ConnectedBody = last.GetComponent<Rigidbody2D>();
        // The joint sits near the ring's upper rim: 0.5 locally is about 0.43 units at a scale of
        // 0.85, close to the 0.4 by which the buoy was placed below the rope's end. Change scale,
        // offset and anchor together, or the joint starts out pulled apart.
        hook.Anchor = new Vector2(0f, 0.5f);
        return ropeGo;
    }

    // Twine: dark edges along both sides of the line, warm tan between.
    static Texture RopePicture() => Painter.Paint(8, 32, "toolkit-rope", p =>
    {
        p.RoundRect(new Rect(0, 0, 8, 32), 0, Outline.WarmDark);
        // Rows 7 to 25 of 32 are tan, leaving 7 dark rows on either side. The picture's height
        // goes across the rope.
        p.RoundRect(new Rect(0, 7, 8, 18), 0, Fill.Vertical(Color.Hex("#e7b574"), Color.Hex("#b9793c")));
    });

    // ------------------------------------------------------------------ placing pictures

    static Vector2 Scale(Vector2 units) => units * PixelsPerUnit;

    /// <summary>Paints a picture that covers <paramref name="area"/> of the world, drawing in world points.</summary>
    static Texture PaintWorld(Rect area, string name, Action<Painter, Func<Vector2, Vector2>> draw)
    {
        // Rounded up so that a fraction of a pixel at the edge is not cut off.
        int w = (int)MathF.Ceiling(area.Width * PixelsPerUnit), h = (int)MathF.Ceiling(area.Height * PixelsPerUnit);
        // Moves the origin to the area's top left corner and turns y over. For the trunk's area,
        // with left edge -9.6 and top 5.2, the world point (-7.6, -1.15) becomes pixel (200, 635).
        // Points outside the area are not clamped.
        return Painter.Paint(w, h, name, p => draw(p, world => new Vector2((world.X - area.X) * PixelsPerUnit, (area.YMax - world.Y) * PixelsPerUnit)));
    }

    /// <summary>
    /// Puts the picture's middle on the middle of the area, which undoes the shift made in
    /// PaintWorld.
    /// </summary>
    static void PlaceWorld(string name, Texture tex, Rect area, int order) =>
        SceneKit.Place(name, tex, new Vector3(area.Center.X, area.Center.Y, 0f), order);
}
