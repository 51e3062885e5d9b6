using Blockville.Game.Art;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The scene events' objects, built from the vehicle art: the ambulance and the pumpkin carriage on wheel joints,
/// the police chase's two cars, the pirate ships, the fire engine in its garage, the bee swarm, and the event parts
/// a building piece can carry (flames, a hive, a rocket on its launch site). Every actor that the world scroller
/// hears carries its tag on a collider with a body (the wheeled ones on their chassis).
/// </summary>
public static class EventTemplates
{
    /// <summary>In front of the placed pieces (300 − y) and behind the dinosaurs on the ground (620).</summary>
    public const int VehicleOrder = 450;
    /// <summary>On the sea (the backdrop's hills, −290), behind its islands (−280).</summary>
    public const int ShipOrder = -285;
    public const string SwarmTemplate = "Events/BeeSwarm";
    /// <summary>The road the wheeled vehicles drive on: its top is the ground line, long enough for a whole trip.</summary>
    public const float RoadHalfLength = 220f;

    static Sprite? Art(string name) => VehicleArt.Get(name);

    static SpriteRenderer Picture(Transform parent, string name, string art, Vector2 at, int order, float scale = 1f) =>
        SceneKit.Place(name, Art(art), new Vector3(at, 0f), order, scale, parent);

    /// <summary>How high a vehicle's body pivot stands so that its wheels touch the ground line.</summary>
    public static float Lift(string body)
    {
        var wheels = VehicleArt.Wheels(body);
        return wheels.Count > 0 ? wheels[0].Radius - wheels[0].Offset.Y : 0f;
    }

    static Rigidbody2D KinematicBody(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        return body;
    }

    static BoxCollider2D SenseBox(GameObject go, Vector2 size, Vector2 offset)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        box.Offset = offset;
        return box;
    }

    // ------------------------------------------------------------------ wheeled vehicles

    public static GameObject Ambulance(float groundY = 0f) => Wheeled<Ambulance>("Ambulance", "ambulance", Play.Ambulance.VehicleTag, groundY);

    public static GameObject Carriage(float groundY = 0f) => Wheeled<Gharry>("Gharry", "pumpkin_carriage", Gharry.VehicleTag, groundY);

    /// <summary>
    /// A chassis body with its picture and a box above the wheels, and a wheel body per wheel spot, each held by a
    /// wheel joint on the chassis at that spot. The vehicle's own object stands on the ground line.
    /// </summary>
    static GameObject Wheeled<T>(string name, string art, string tag, float groundY) where T : Vehicle, new()
    {
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(0f, groundY, 0f);
        root.AddComponent<T>();
        float lift = Lift(art);
        var size = Art(art)?.Size ?? new Vector2(4f, 2f);

        var chassis = new GameObject("chassis") { Tag = tag };
        chassis.Transform.SetParent(root.Transform, false);
        chassis.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        var picture = chassis.AddComponent<SpriteRenderer>();
        picture.Sprite = Art(art);
        picture.SortingOrder = VehicleOrder;
        var chassisBody = chassis.AddComponent<Rigidbody2D>();
        chassisBody.Mass = 4f;
        chassisBody.AngularDrag = 2f;
        var box = chassis.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size.X * 0.85f, size.Y * 0.5f);
        box.Offset = new Vector2(0f, size.Y * 0.5f);

        int i = 0;
        foreach (var spot in VehicleArt.Wheels(art))
        {
            var wheel = Picture(root.Transform, "wheel" + i++, spot.Sprite, new Vector2(spot.Offset.X, lift + spot.Offset.Y), VehicleOrder + 1).GameObject;
            wheel.AddComponent<CircleCollider2D>().Radius = spot.Radius;
            var wheelBody = wheel.AddComponent<Rigidbody2D>();
            wheelBody.Mass = 1f;
            var joint = chassis.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wheelBody;
            joint.Anchor = spot.Offset;
            joint.Suspension = new JointSuspension2D(0.8f, 5f, 90f);
        }
        return root;
    }

    /// <summary>An invisible road under a vehicle group, on the vehicles' own layer, its top at <paramref name="groundY"/>.</summary>
    public static GameObject Road(Transform parent, float groundY = 0f)
    {
        var road = new GameObject("Road");
        road.Transform.SetParent(parent, false);
        road.Transform.Position = new Vector3(0f, groundY, 0f);
        var box = road.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(RoadHalfLength * 2f, 2f);
        box.Offset = new Vector2(0f, -1f);
        return road;
    }

    // ------------------------------------------------------------------ the police chase

    /// <summary>The police car and the robber car, waiting beyond the street's left end for their first chase.</summary>
    public static GameObject PoliceChase(float groundY = 0f)
    {
        var root = new GameObject("PoliceChase");
        var chase = root.AddComponent<CriminalCar>();
        chase.patrolCar = Car(root.Transform, "PatrolCar", "police_car", CriminalCar.PatrolTag, -CriminalCar.PatrolStartX, groundY, out chase.wheel1, out chase.wheel2);
        chase.criminCar = Car(root.Transform, "CriminCar", "robber_car", CriminalCar.RobberTag, -CriminalCar.RobberStartX, groundY, out chase.c_wheel1, out chase.c_wheel2);
        return root;
    }

    static GameObject Car(Transform parent, string name, string art, string tag, float x, float groundY, out GameObject? wheel1, out GameObject? wheel2)
    {
        var car = Actor(name, tag, art, parent, new Vector3(x, groundY + Lift(art), 0f), VehicleOrder);
        var spots = VehicleArt.Wheels(art);
        var wheels = new List<GameObject>();
        for (int i = 0; i < spots.Count; i++)
            wheels.Add(Picture(car.Transform, "wheel" + i, spots[i].Sprite, spots[i].Offset, VehicleOrder + 1).GameObject);
        wheel1 = wheels.Count > 0 ? wheels[0] : null;
        wheel2 = wheels.Count > 1 ? wheels[1] : null;
        return car;
    }

    /// <summary>An actor the world scroller hears: its picture, a kinematic body and a trigger over most of the picture.</summary>
    static GameObject Actor(string name, string tag, string art, Transform? parent, Vector3 position, int order, float scale = 1f)
    {
        var go = new GameObject(name) { Tag = tag };
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = Art(art);
        picture.SortingOrder = order;
        KinematicBody(go);
        var size = Art(art)?.Size ?? new Vector2(3f, 2f);
        SenseBox(go, new Vector2(size.X * 0.85f, size.Y * 0.7f), new Vector2(0f, size.Y * 0.4f));
        return go;
    }

    // ------------------------------------------------------------------ ships

    /// <summary>A ship (or the boat) of the bay, rocking on the water line at <paramref name="at"/>, sailing to <paramref name="targetX"/>.</summary>
    public static GameObject Ship(string art, Vector2 at, float targetX, float scale, int order = ShipOrder)
    {
        var go = Actor(art, Play.Ship.ShipTag, art, null, new Vector3(at, 0f), order, scale);
        var ship = go.AddComponent<Ship>();
        ship.targetX = targetX;
        ship.speed = 3f;
        ship.minRotationZ = -4f;
        ship.maxRotationZ = 4f;
        ship.rotateSpeed = 0.2f;
        return go;
    }

    // ------------------------------------------------------------------ the fire engine

    /// <summary>
    /// The garage (tagged "Car") with the fire engine as its first child, parked out of sight: its body, wheels,
    /// driver, the ladder of seven sections at the rear, the platform on top with the water cannon, the cannon's jet
    /// and spray.
    /// </summary>
    public static GameObject FireEngineGarage(float groundY = 0f)
    {
        var garage = new GameObject("FireStationGarage") { Tag = RandomAnimPlay.EngineParentTag };
        const string body = "fire_engine_body";
        float lift = Lift(body);
        var go = new GameObject("FireEngine") { Tag = FireExtinctionCar.EngineTag };
        go.Transform.SetParent(garage.Transform, false);
        go.Transform.Position = new Vector3(FireExtinctionCar.ParkX + 20f, groundY + lift, 0f);
        var engine = go.AddComponent<FireExtinctionCar>();
        engine.physicsBody = KinematicBody(go);
        var size = Art(body)?.Size ?? new Vector2(6f, 3f);
        SenseBox(go, new Vector2(size.X * 0.9f, size.Y * 0.8f), new Vector2(0f, size.Y * 0.45f));

        engine.carBody = Picture(go.Transform, "carBody", body, Vector2.Zero, VehicleOrder).GameObject;
        Picture(go.Transform, "seat", "fire_engine_seat", FireEngineLayout.DriverSeat, VehicleOrder - 2);
        engine.dinSkelet = Rig(go.Transform, "driver", FireEngineDriver.Rig(), FireEngineDriver.Driving,
            FireEngineLayout.DriverSeat + new Vector2(0f, 0.12f), VehicleOrder - 1, 0.42f, FireEngineDriver.Look);
        var wheels = VehicleArt.Wheels(body);
        var turning = new List<GameObject>();
        for (int i = 0; i < wheels.Count; i++)
            turning.Add(Picture(go.Transform, "wheel" + i, wheels[i].Sprite, wheels[i].Offset, VehicleOrder + 1).GameObject);
        engine.wheel1 = turning.Count > 0 ? turning[0] : null;
        engine.wheel2 = turning.Count > 1 ? turning[1] : null;
        engine.wheelRadius = wheels.Count > 0 ? wheels[0].Radius : 0.48f;

        var ladders = new GameObject("ladders");
        ladders.Transform.SetParent(go.Transform, false);
        for (int i = 0; i < FireEngineLayout.LadderSections; i++)
        {
            var section = Picture(ladders.Transform, "section" + i, "fire_engine_ladder",
                new Vector2(FireEngineLayout.LadderX, FireEngineLayout.LadderBaseY + i * FireEngineLayout.SectionStep), VehicleOrder - 5);
            section.GameObject.SetActive(i == 0);
        }
        engine.ladders = ladders;
        var pedestal = Picture(go.Transform, "pedestal", "fire_engine_pedestal", new Vector2(FireEngineLayout.LadderX, FireEngineLayout.PedestalBaseY), VehicleOrder - 3);
        engine.pedestal = pedestal.GameObject;
        var valve = Picture(pedestal.Transform, "valve", "fire_engine_valve", FireEngineLayout.ValveOnPedestal, VehicleOrder - 4);
        engine.valve = valve.GameObject;

        // The jet leaves the nozzle along the cannon; its picture points along its own x, so it is turned up.
        var jet = Picture(valve.Transform, "jet", "water0", new Vector2(0f, 0.85f), VehicleOrder - 6);
        jet.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Flip(jet.GameObject, "water", 12f);
        jet.GameObject.SetActive(false);
        engine.waterJet = jet.GameObject;
        engine.water = Spray(valve.Transform);

        go.SetActive(false);
        return garage;
    }

    static ParticleSystem Spray(Transform valve)
    {
        var go = new GameObject("water");
        go.Transform.SetParent(valve, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 8f;
        ps.RateOverTime = 30f;
        ps.StartLifetime = new MinMax(0.35f, 0.6f);
        ps.StartSpeed = new MinMax(8f, 11f);
        ps.StartSize = new MinMax(0.12f, 0.24f);
        ps.StartColor = new MinMaxColor(Color.Hex("#bfe8ff"), Color.Hex("#6fc3ff"));
        ps.GravityModifier = 0.6f;
        ps.SortingOrder = VehicleOrder + 5;
        if (Art("water_drop") is { } drop) ps.Texture = drop.Texture;
        return ps;
    }

    /// <summary>Plays a vehicle flip-book ("fire", "bee", "water", "rocket_flame") on an object's sprite.</summary>
    public static FlipBook Flip(GameObject go, string prefix, float framesPerSecond, float phase = 0f)
    {
        var flip = go.AddComponent<FlipBook>();
        foreach (var name in VehicleArt.Frames(prefix).Names)
            if (VehicleArt.Frames(prefix).Find(name) is { } s) flip.frames.Add(s);
        flip.framesPerSecond = framesPerSecond;
        flip.phase = phase;
        return flip;
    }

    // ------------------------------------------------------------------ the bees

    /// <summary>The swarm: a few bees buzzing round their middle, tagged for the world scroller.</summary>
    public static GameObject Swarm()
    {
        var go = new GameObject("BeeSwarm") { Tag = BeeSwarm.SwarmTag };
        go.AddComponent<BeeSwarm>();
        KinematicBody(go);
        SenseBox(go, new Vector2(1.6f, 1.2f), Vector2.Zero);
        var spots = new[] { new Vector2(-0.45f, 0.2f), new Vector2(0.35f, 0.35f), new Vector2(0.05f, -0.3f), new Vector2(0.55f, -0.15f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var bee = Picture(go.Transform, "bee" + i, "bee0", spots[i], 640 + i, 0.45f);
            Flip(bee.GameObject, "bee", 14f, i * 0.5f);
            bee.Transform.LocalMoveYTo(spots[i].Y + 0.12f, 0.3f + 0.07f * i).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        return go;
    }

    public static void Register(Runtime runtime) => runtime.Resources.RegisterTemplate(SwarmTemplate, Swarm);

    // ------------------------------------------------------------------ a piece's event parts

    /// <summary>Flames on a piece's visual: the flip-book, embers and smoke, all off until the fire starts.</summary>
    public static RandomAnimPlay Fire(GameObject visual, float width, float height)
    {
        var fire = visual.AddComponent<RandomAnimPlay>();
        var flames = new GameObject("flames");
        flames.Transform.SetParent(visual.Transform, false);
        int count = Math.Max(1, (int)MathF.Round(width));
        for (int i = 0; i < count; i++)
        {
            float x = (i + 0.5f) / count * width - width / 2f;
            var flame = Picture(flames.Transform, "flame" + i, "fire0", new Vector2(x, height * 0.55f), 20, 0.5f + 0.1f * (i % 2));
            Flip(flame.GameObject, "fire", 10f, i * 0.7f);
        }
        flames.SetActive(false);
        fire.flames = flames;
        fire.firePars.Add(Particles(visual.Transform, "embers", "ember", new Vector2(0f, height), width, 6f, new MinMax(0.6f, 1.2f), new MinMax(0.12f, 0.22f), 25));
        fire.firePars.Add(Particles(visual.Transform, "smoke", "smoke", new Vector2(0f, height + 0.6f), width, 3f, new MinMax(1.5f, 2.5f), new MinMax(0.6f, 1.1f), 15));
        return fire;
    }

    static ParticleSystem Particles(Transform parent, string name, string art, Vector2 at, float width, float rate, MinMax life, MinMax size, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        // Flat, a particle system sends its particles up its own y.
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 15f;
        ps.ShapeRadius = width * 0.4f;
        ps.RateOverTime = rate;
        ps.StartLifetime = life;
        ps.StartSpeed = new MinMax(0.6f, 1.4f);
        ps.StartSize = size;
        ps.SortingOrder = order;
        if (Art(art) is { } s) ps.Texture = s.Texture;
        return ps;
    }

    /// <summary>
    /// A hive hanging on a piece from a twig near its top, drawn with the piece's picture: the hive is <c>home</c>,
    /// its twig its first child. Dropped, it comes to rest <paramref name="restAboveGround"/> above the ground line.
    /// </summary>
    public static BeeChase Hive(GameObject piece, GameObject visual, float hangX, float hangY, float groundY = 0f, float restAboveGround = 1.2f)
    {
        var chase = piece.AddComponent<BeeChase>();
        var hive = Picture(visual.Transform, "hive", "beehive", new Vector2(hangX, hangY), 20, 0.6f);
        Picture(hive.Transform, "twig", "beehive_twig", Vector2.Zero, 21);
        chase.home = hive.GameObject;
        chase.targetY = groundY + restAboveGround;
        chase.range = 14f;
        chase.offset = new Vector3(0.2f, 1.5f, 0f);
        chase.beesPrefab = Resources.Load<GameObject>(SwarmTemplate);
        return chase;
    }

    /// <summary>The launch site on top of a piece, with its rocket standing on the pad.</summary>
    public static RocketUp Rocket(GameObject piece, GameObject visual, float height)
    {
        var rocket = piece.AddComponent<RocketUp>();
        rocket.s1 = Rig(visual.Transform, "site", RocketRigs.Site(), "", new Vector2(0f, height), 30, SiteScale);
        // It stands on the pad's deck, a little above the site's foot.
        rocket.s2 = Rig(visual.Transform, "rocket", RocketRigs.Rocket(), RocketRigs.Idle, new Vector2(0f, height + 0.42f * SiteScale), 29, 0.5f);
        return rocket;
    }

    const float SiteScale = 0.6f;

    /// <summary>A skeleton on its own child object, playing <paramref name="animation"/> (looping) in <paramref name="skin"/>.</summary>
    static SkeletonAnimation Rig(Transform parent, string name, SkeletonData data, string animation, Vector2 at, int order, float scale, string? skin = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var s = go.AddComponent<SkeletonAnimation>();
        s.SkeletonData = data;
        if (skin != null) s.InitialSkinName = skin;
        s.StartingAnimation = animation;
        s.StartingLoop = true;
        s.SortingOrder = order;
        return s;
    }
}
