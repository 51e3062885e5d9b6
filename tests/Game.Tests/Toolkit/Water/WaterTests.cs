/*
 * Tests the water: building its outline and triggers, simulating the surface nodes, splashes, and
 * the buoyancy of floating objects. MakeWater and Floater build the parts, physics steps drive
 * them, and the tests read the node arrays directly. A water with N edges has N + 1 nodes, whose
 * resting heights are _Tops and current heights _NodeYs. Water is placed by its centre, so one of
 * height 4 at y = −2 has its surface at y = 0. Many tests push odd sizes or inputs through and
 * only require that the values stay finite.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class WaterTests : SceneTest
{
    /// <summary>
    /// The fields must be filled before BuildWater, which reads them. configure runs last before
    /// the build, so it can add to or override the settings made here.
    /// </summary>
    static Water MakeWater(int edges, Vector2 size, WaterShape shape = WaterShape.Rectangle, WaterType type = WaterType.Interaction,
        Vector3? position = null, Action<Water>? configure = null)
    {
        var go = new GameObject("Water");
        go.Transform.Position = position ?? Vector3.Zero;
        var water = go.AddComponent<Water>();
        water._EdgeCount = edges;
        water._Size = size;
        water._Shape = shape;
        water._Type = type;
        configure?.Invoke(water);
        water.BuildWater();
        return water;
    }

    /// <summary>
    /// Loads the template the way the game would, through a registered path. Playing on awake and
    /// looping are off, so a splash runs only when it is told to, and it ends.
    /// </summary>
    GameObject SplashTemplate()
    {
        Rt.Resources.RegisterTemplate("Test/Splash", () =>
        {
            var t = new GameObject("Splash");
            var ps = t.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.Loop = false;
            return t;
        });
        return Resources.Load<GameObject>("Test/Splash")!;
    }

    /// <summary>
    /// _Size and _Density belong to the buoyancy, apart from the collider. They start out matching
    /// the box, and a test may later change _Size alone.
    /// </summary>
    static GameObject Floater(string name, Vector2 position, Vector2 size, float density, float gravityScale = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        var fo = go.AddComponent<FloatingObject>();
        fo._Size = size;
        fo._Density = density;
        return go;
    }

    /// <summary>
    /// IsFinite rejects NaN as well as infinity. One such value would spread from node to node, so
    /// every array is searched in full.
    /// </summary>
    static bool AllFinite(Water w) =>
        w._NodeYs.All(float.IsFinite) && w._Velocities.All(float.IsFinite) && w._Bottoms.All(float.IsFinite)
        && w._Tops.All(float.IsFinite) && w._Vertices.All(v => float.IsFinite(v.X) && float.IsFinite(v.Y));

    // ---------------------------------------------------------------- build

    [Theory]
    [InlineData(WaterShape.Rectangle)]
    [InlineData(WaterShape.BottomEllipse)]
    [InlineData(WaterShape.RightHalfBottomEllipse)]
    [InlineData(WaterShape.LeftHalfBottomEllipse)]
    [InlineData(WaterShape.TopEllipse)]
    public void Every_shape_builds_finite_outlines_and_switches_on_only_its_own_trigger(WaterShape shape)
    {
        // 13 edges over 3.2 × 1.7 put the end nodes where the root's argument rounds a hair below zero.
        foreach (var (edges, size) in new[] { (13, new Vector2(3.2f, 1.7f)), (3, new Vector2(0.3f, 0.7f)), (40, new Vector2(10f, 4f)) })
        {
            var w = MakeWater(edges, size, shape);
            Assert.True(AllFinite(w), $"{shape} with {edges} edges");
            // Two vertices per node, top and bottom: 13 edges give 14 nodes and 28 vertices.
            Assert.Equal(2 * (edges + 1), w.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
            // A dome uses the polygon as its trigger and the other shapes use the box; just one of
            // the two may be enabled.
            Assert.Equal(shape != WaterShape.TopEllipse, w.GetComponent<BoxCollider2D>()!.Enabled);
            Assert.Equal(shape == WaterShape.TopEllipse, w.GetComponent<PolygonCollider2D>()!.Enabled);
            Assert.Equal(edges, w.Transform.Children.Count(c => c.Name == Water.TriggerName));
            // Removed at once, so the next size is built without this water in the scene.
            EngineObject.DestroyImmediate(w.GameObject);
        }
    }

    /// <summary>
    /// Four edges over a width of 8 put the nodes at −4, −2, 0, 2 and 4. A half bowl is half of an
    /// ellipse with a half-width of 8, so its middle node lies 4 from the deep end: 2 × √(1 −
    /// (4/8)²) = 1.732.
    /// </summary>
    [Theory]
    [InlineData(WaterShape.BottomEllipse, 0f, 2f, 0f)]              // a bowl: no depth at the ends, H in the middle
    [InlineData(WaterShape.RightHalfBottomEllipse, 2f, 1.732f, 0f)] // deepest at the left end
    [InlineData(WaterShape.LeftHalfBottomEllipse, 0f, 1.732f, 2f)]  // deepest at the right end
    public void Bottom_outlines_follow_the_ellipse(WaterShape shape, float leftDepth, float middleDepth, float rightDepth)
    {
        var w = MakeWater(4, new Vector2(8f, 2f), shape);
        float top = 1f;
        Assert.Equal(leftDepth, top - w._Bottoms[0], 3);
        Assert.Equal(rightDepth, top - w._Bottoms[4], 3);
        Assert.Equal(middleDepth, top - w._Bottoms[2], 3);
    }

    [Fact]
    public void A_dome_gets_its_outline_as_the_polygon_trigger()
    {
        var w = MakeWater(4, new Vector2(8f, 2f), WaterShape.TopEllipse);
        // The dome's ends come down to the floor at −1 and its middle reaches the full height of
        // 1.
        Assert.Equal(-1f, w._Tops[0], 4);
        Assert.Equal(1f, w._Tops[2], 4);
        var poly = w.GetComponent<PolygonCollider2D>()!;
        // One point for each of the five nodes, so the trigger follows the top outline.
        Assert.Equal(5, poly.PointCount);
        Assert.Equal(new Vector2(0f, 1f), poly.Points[2]);
    }

    [Fact]
    public void Trigger_bands_sit_just_under_each_edge_and_animation_water_has_none()
    {
        var w = MakeWater(4, new Vector2(8f, 2f));
        var bands = w.Transform.Children.Where(c => c.Name == Water.TriggerName).ToList();
        // Each edge is 2 wide, and the bands sit at the centres of the edges.
        Assert.Equal(new[] { -3f, -1f, 1f, 3f }, bands.Select(b => b.LocalPosition.X));
        // A band 1 high centred on 0.5 reaches from 0 to 1, where 1 is the surface.
        Assert.All(bands, b => Assert.Equal(0.5f, b.LocalPosition.Y, 4));
        Assert.All(bands, b => Assert.Equal(new Vector3(2f, 1f, 1f), b.LocalScale));
        Assert.All(bands, b => Assert.NotNull(b.GameObject.GetComponent<WaterDetector>()));

        // Rebuilding the same water must also clear away the bands of the previous build.
        w._Type = WaterType.Animation;
        w.BuildWater();
        Assert.DoesNotContain(w.Transform.Children, c => c.Name == Water.TriggerName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_water_without_edges_builds_one_edge_and_runs(int edges)
    {
        var w = MakeWater(edges, new Vector2(4f, 2f));
        // The count is raised to 1, which leaves two nodes. Both are ends, and even a splash
        // between them must keep the values finite.
        Assert.Equal(1, w._EdgeCount);
        Steps(20);
        w.Splash(0f, new Vector2(0, -50));
        Steps(20);
        Assert.True(AllFinite(w));
    }

    // ---------------------------------------------------------------- simulation

    [Fact]
    public void Only_the_200_nodes_around_the_camera_of_401_are_simulated()
    {
        // 400 units wide: one node per unit, from x = −200 to 200; the camera looks at x = 0.
        var w = MakeWater(400, new Vector2(400f, 2f));
        Steps(1);
        // Node 200 lies under the camera, and the window reaches 100 nodes either way with its end
        // not included.
        Assert.Equal(100, w.ActiveStart);
        Assert.Equal(300, w.ActiveEnd);

        // The whole surface is lifted and set moving, so a node that is simulated cannot keep its
        // value by chance.
        for (int i = 0; i < w.NodeCount; i++) { w._NodeYs[i] = w._Tops[i] + 0.3f; w._Velocities[i] = 0.1f; }
        var before = (float[])w._NodeYs.Clone();
        Steps(1);
        // Nodes 0 to 5 and 395 to 400 are left out because the pinning of the ends moves them even
        // outside the window.
        for (int i = 6; i < 99; i++) Assert.Equal(before[i], w._NodeYs[i]);
        for (int i = 301; i < 395; i++) Assert.Equal(before[i], w._NodeYs[i]);
        // The two neighbours of the window take height changes but keep no speed.
        Assert.NotEqual(before[99], w._NodeYs[99]);
        Assert.NotEqual(before[300], w._NodeYs[300]);
        Assert.Equal(0f, w._Velocities[99]);
        Assert.Equal(0f, w._Velocities[300]);
        Assert.NotEqual(before[200], w._NodeYs[200]);
    }

    /// <summary>
    /// A camera at x = 150 stands over node 350: the window 250 to 450 is cut to 401. At −299 it
    /// stands over −99, and −199 to 1 leaves only node 0. At 301 the window would begin past the
    /// last node, so it is empty.
    /// </summary>
    [Theory]
    [InlineData(149, 0f, 0, 150)]     // fewer nodes than the window: all of them
    [InlineData(400, 150f, 250, 401)] // window clamped at the right end
    [InlineData(400, 301f, 0, 0)]     // the camera is beyond the right limit: nothing moves
    [InlineData(400, -299f, 0, 1)]    // just inside the left limit: the window reaches one node
    public void The_active_window_follows_the_camera(int edges, float cameraX, int start, int end)
    {
        var w = MakeWater(edges, new Vector2(edges, 2f));
        Cam.Transform.Position = new Vector3(cameraX, 0, -10);
        Steps(1);
        Assert.Equal(start, w.ActiveStart);
        Assert.Equal(end, w.ActiveEnd);
    }

    [Fact]
    public void The_ends_are_pinned_back_to_rest_in_sixths()
    {
        var w = MakeWater(30, new Vector2(30f, 2f));
        for (int i = 0; i < w.NodeCount; i++) w._NodeYs[i] = w._Tops[i] + 1f;
        w.PinEdgeNodes();
        for (int i = 0; i < 6; i++)
        {
            // Node i keeps i/6 of its distance from rest: node 0 none, node 3 half, and node 6 all
            // of it.
            Assert.Equal(i / 6f, w._NodeYs[i] - w._Tops[i], 5);
            Assert.Equal(i / 6f, w._NodeYs[30 - i] - w._Tops[30 - i], 5);
        }
        Assert.Equal(1f, w._NodeYs[6] - w._Tops[6], 5);

        for (int i = 0; i < w.NodeCount; i++) w._Velocities[i] = 0.2f;
        for (int k = 0; k < 10; k++)
        {
            Steps(1);
            // The ends are compared exactly, because pinning sets them back to rest in every step
            // whatever the speeds do.
            Assert.Equal(w._Tops[0], w._NodeYs[0]);
            Assert.Equal(w._Tops[30], w._NodeYs[30]);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(10)]
    public void Short_water_pins_each_node_from_one_end_only_and_stays_finite(int edges)
    {
        var w = MakeWater(edges, new Vector2(edges, 2f));
        for (int i = 0; i < w.NodeCount; i++) w._NodeYs[i] = w._Tops[i] + 1f;
        w.PinEdgeNodes();
        // At most half the nodes are pinned from each end, so that none is scaled twice. Six edges
        // make 7 nodes: three are pinned from each side and the middle one is left alone.
        int n = w.NodeCount, pins = n / 2;
        for (int i = 0; i < pins; i++)
        {
            Assert.Equal(i / 6f, w._NodeYs[i] - w._Tops[i], 5);
            Assert.Equal(i / 6f, w._NodeYs[n - 1 - i] - w._Tops[n - 1 - i], 5);
        }
        for (int k = 0; k < 50; k++) { w.Splash(0.1f, new Vector2(3f, -40f)); Steps(1); }
        Assert.True(AllFinite(w));
        Assert.Equal(w._Tops[0], w._NodeYs[0]);
    }

    /// <summary>
    /// The first row has 38 edges and so 39 nodes, one short of the ten per wave that are needed.
    /// In each row the other settings would allow waves, so a single condition is tested at a time.
    /// </summary>
    [Theory]
    [InlineData(4, 0.5f, 38)]  // 4 waves need 40 nodes; 39 are too few
    [InlineData(2, 0f, 100)]   // no force
    [InlineData(0, 0.5f, 100)] // no waves
    public void Idle_waves_do_nothing_without_room_or_force(int waves, float force, int edges)
    {
        var w = MakeWater(edges, new Vector2(edges, 2f), configure: x => { x._IdleWaveNum = waves; x._IdleWaveForce = force; x._IdleWavesSpeed = 20f; });
        Steps(30);
        for (int i = 0; i < w.NodeCount; i++) Assert.Equal(w._Tops[i], w._NodeYs[i]);
    }

    [Fact]
    public void Idle_waves_lift_the_surface_and_keep_it_moving()
    {
        var w = MakeWater(40, new Vector2(40f, 2f), configure: x => { x._IdleWaveNum = 4; x._IdleWaveForce = 0.05f; x._IdleWavesSpeed = 20f; });
        var sums = new List<float>();
        for (int k = 0; k < 20; k++)
        {
            Steps(5);
            // Absolute distances are added up, so crests and troughs do not cancel each other out.
            sums.Add(Enumerable.Range(0, w.NodeCount).Sum(i => MathF.Abs(w._NodeYs[i] - w._Tops[i])));
        }
        // Each sample must be off rest, so waves that rise once and die down would fail.
        Assert.All(sums, s => Assert.True(s > 0.001f));
        Assert.True(AllFinite(w));
    }

    // ---------------------------------------------------------------- splashes

    [Theory]
    //           velocity      impulse  strength  volume  start speed  (lifetime = strength)
    [InlineData(0f, -100f, -1.2f, 6.5f, 1f, 27.5625f)]
    [InlineData(0f, -2f, -0.16f, 1.3f, 0.65f, 7.25f)]
    [InlineData(10f, -5f, -0.2f, 4.5f, 1f, 10.0625f)]
    [InlineData(-40f, 3f, 0.54f, 4.7f, 1f, 8.0625f)]
    public void A_crossing_body_pushes_the_nearest_node_and_splashes_by_the_worked_numbers(
        float vx, float vy, float impulse, float strength, float volume, float startSpeed)
    {
        var w = MakeWater(10, new Vector2(10f, 2f), configure: x =>
        {
            x._Splash = SplashTemplate();
            x._SplashRate = 1f;
            x._SplashAudios = new[] { Clip("splash_a") };
            x._SplashColor = new Color(1f, 1f, 1f, 0.8f);
        });
        Rt.Frame(1f / 60f); // one render pass: the water is seen
        Assert.True(w.GetComponent<MeshRenderer>()!.IsVisible);
        // The impulse is added to the speed the node already has, so the test compares the
        // difference.
        float before = w._Velocities[7];

        w.Splash(2.2f, new Vector2(vx, vy)); // nearest node: x = 2 is node 7

        Assert.Equal(impulse, w._Velocities[7] - before, 4);
        var sound = w.Transform.Find("Audio:splash_a")!.GameObject.GetComponent<AudioSource>()!;
        Assert.Equal(volume, sound.Volume, 4);
        Assert.True(sound.IsPlaying);
        var splash = w.GetComponentsInChildren<ParticleSystem>().Single();
        Assert.Equal(startSpeed, splash.StartSpeed.Min, 3);
        Assert.Equal(strength, splash.StartLifetime.Min, 4);
        Assert.Equal(new Color(1f, 1f, 1f, 0.8f), splash.StartColor.Min);
        Assert.True(splash.IsPlaying);
        // The splash appears at the node's x and not at the crossing point 2.2, half a unit below
        // the node's current height.
        Assert.Equal(2f, splash.Transform.LocalPosition.X, 4);
        Assert.Equal(w._NodeYs[7] - 0.5f, splash.Transform.LocalPosition.Y, 4);

        // Both go when their time is up.
        Seconds(strength + 0.2f);
        // The clip lasts half a second and the shortest splash 1.3 seconds, so both are over by
        // now.
        Assert.Empty(w.GetComponentsInChildren<ParticleSystem>());
        Assert.Null(w.Transform.Find("Audio:splash_a"));
    }

    [Theory]
    [InlineData(5f, 10)]       // exactly the last node
    [InlineData(-5f, 0)]       // exactly the first node
    [InlineData(5.001f, -1)]   // just beyond: nothing
    [InlineData(-5.01f, -1)]
    public void A_crossing_at_the_ends_splashes_the_end_node_and_beyond_does_nothing(float x, int node)
    {
        var w = MakeWater(10, new Vector2(10f, 2f));
        w.Splash(x, new Vector2(0, -100));
        // −1.2 is the impulse of a straight fall at or above the speed cap. Every other node must
        // stay at rest, since one crossing pushes a single node.
        for (int i = 0; i < w.NodeCount; i++) Assert.Equal(i == node ? -1.2f : 0f, w._Velocities[i], 5);
    }

    [Fact]
    public void A_body_falling_through_the_surface_makes_the_water_wave()
    {
        var w = MakeWater(20, new Vector2(10f, 4f), position: new Vector3(0, -2f, 0));
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(1.2f, 3f, 0);
        // The ball has no FloatingObject, so the waves come only from its crossing of the surface
        // and not from buoyancy.
        ball.AddComponent<CircleCollider2D>();
        ball.AddComponent<Rigidbody2D>();
        Steps(60);
        Assert.Contains(Enumerable.Range(0, w.NodeCount), i => MathF.Abs(w._NodeYs[i] - w._Tops[i]) > 0.01f);
    }

    [Fact]
    public void Animation_water_never_splashes_or_floats_anything()
    {
        var w = MakeWater(10, new Vector2(10f, 4f), type: WaterType.Animation, position: new Vector3(0, -2f, 0));
        w.Splash(0f, new Vector2(0, -100));
        Assert.All(w._Velocities, v => Assert.Equal(0f, v));
        var box = Floater("Box", new Vector2(0, -1f), Vector2.One, 0.5f);
        Steps(100);
        // The box starts at −1 inside the water, so nothing may have held it up on its way down.
        Assert.True(box.Transform.Position.Y < -3f, "it sank like a stone");
    }

    // ---------------------------------------------------------------- buoyancy

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.8f)]
    public void A_floating_box_settles_with_its_density_share_under_the_flat_surface(float density)
    {
        // Surface at y = 0.
        MakeWater(40, new Vector2(20f, 6f), position: new Vector3(0, -3f, 0));
        var box = Floater("Box", new Vector2(0, 0.5f), new Vector2(1f, 2f), density);
        box.GetComponent<Rigidbody2D>()!.Drag = 1.5f; // settles sooner; the resting depth does not depend on it
        Seconds(20f);
        // Half the box's height is taken off to get its underside. With the surface at 0, the
        // depth below it is density × 2: a density of 0.25 rests 0.5 deep.
        float bottom = box.Transform.Position.Y - 1f;
        Assert.Equal(density * 2f, -bottom, 1);
        // The low speed shows that the box has settled and was not caught while bobbing through
        // the right depth.
        Assert.True(box.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_floating_object_is_righted_when_asked()
    {
        MakeWater(40, new Vector2(20f, 6f), position: new Vector3(0, -3f, 0));
        var box = Floater("Box", new Vector2(0, 0f), new Vector2(1f, 1f), 0.5f);
        box.GetComponent<FloatingObject>()!._FixRotation = true;
        box.GetComponent<Rigidbody2D>()!.Rotation = 40f;
        Seconds(8f);
        // The rotation may run past a full turn, so it is reduced first; 358 degrees, for example,
        // is read as −2.
        float angle = box.GetComponent<Rigidbody2D>()!.Rotation % 360f;
        if (angle > 180f) angle -= 360f;
        Assert.InRange(angle, -3f, 3f);
    }

    [Fact]
    public void An_object_entering_through_two_colliders_is_listed_once_and_leaves_when_it_leaves()
    {
        var w = MakeWater(20, new Vector2(10f, 4f), position: new Vector3(0, -2f, 0));
        // Without gravity the box drifts neither in nor out by itself, so the list depends only on
        // where the test puts it.
        var box = Floater("Box", new Vector2(0, -1f), Vector2.One, 0.5f, gravityScale: 0f);
        // A second collider brings enter and exit callbacks of its own, which must neither list
        // the object twice nor leave it listed after it has gone.
        box.AddComponent<CircleCollider2D>().Radius = 0.4f;
        Steps(2);
        Assert.Single(w.FloatingObjects);

        // The water ends at x = 5, so both colliders leave it together.
        box.GetComponent<Rigidbody2D>()!.Position = new Vector2(30f, 0f);
        Steps(2);
        Assert.Empty(w.FloatingObjects);
    }

    [Fact]
    public void An_object_moving_inside_rectangle_water_stays_afloat_the_whole_way()
    {
        // The unused polygon trigger is the unit square at the middle; moving out of it must not drop the box.
        var w = MakeWater(20, new Vector2(10f, 4f), position: new Vector3(0, -2f, 0));
        var box = Floater("Box", new Vector2(0, -1f), new Vector2(0.5f, 0.5f), 0.5f, gravityScale: 0f);
        var rb = box.GetComponent<Rigidbody2D>()!;
        for (int k = 0; k < 40; k++)
        {
            // x runs from −4 to 3.8 in steps of 0.2. At y = −1.5 the box overlaps the top side of
            // the polygon's unit square, so it really enters and leaves it on the way.
            rb.Position = new Vector2(-4f + k * 0.2f, -1.5f);
            Steps(1);
            Assert.Single(w.FloatingObjects);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f)]  // no box at all
    [InlineData(1f, 0f, 0.5f)]  // a box of no height
    [InlineData(1f, 1f, 0f)]    // no density
    [InlineData(1f, 1f, -2f)]
    public void Floating_objects_without_size_or_density_stay_finite(float width, float height, float density)
    {
        MakeWater(20, new Vector2(10f, 4f), position: new Vector3(0, -2f, 0));
        var box = Floater("Box", new Vector2(0, 1f), Vector2.One, density);
        // Only the buoyancy size is changed. The collider keeps its 1 × 1 box, so the object still
        // enters the water as usual.
        box.GetComponent<FloatingObject>()!._Size = new Vector2(width, height);
        Seconds(5f);
        var rb = box.GetComponent<Rigidbody2D>()!;
        Assert.True(float.IsFinite(rb.Position.X) && float.IsFinite(rb.Position.Y) && float.IsFinite(rb.Velocity.Y));
        // Finite values are not enough: the box must neither be flung out nor fall on, and five
        // seconds of free fall would take it far below −5.
        Assert.InRange(rb.Position.Y, -5f, 5f);
    }

    [Fact]
    public void A_floating_object_entering_plays_an_into_water_sound_by_its_speed()
    {
        var w = MakeWater(20, new Vector2(10f, 4f), position: new Vector3(0, -2f, 0), configure: x => x._IntoWaterAudios = new[] { Clip("plop") });
        var box = Floater("Box", new Vector2(0, 2f), Vector2.One, 0.5f);
        AudioSource? heard = null;
        // The search runs after every step and stops at the first hit, because the sound object
        // can be gone again once its clip is over.
        for (int k = 0; k < 120 && heard is null; k++)
        {
            Steps(1);
            heard = w.Transform.Find("Audio:plop")?.GameObject.GetComponent<AudioSource>();
        }
        Assert.NotNull(heard);
        Assert.InRange(heard!.Volume, 0.1f, 0.5f); // about 5 units a second after a 1.5 unit fall, × 0.05
        _ = box;
    }
}
