namespace Blockville.Game.Toolkit;

/// <summary>
/// A body of water whose surface is a row of spring columns ("nodes"). It is drawn as a strip mesh between each
/// node's height and the bottom outline; waves spread from node to node, idle waves travel along on their own,
/// bodies crossing the surface splash it (through the "Trigger" children and their <see cref="WaterDetector"/>),
/// and objects with a <see cref="FloatingObject"/> inside the water's own trigger float, bob and right themselves.
/// <para>
/// <see cref="BuildWater"/> fills the node arrays, colliders, trigger children and mesh once, when the scene or
/// template makes the water; at run time the component only simulates, on the physics step. All node speeds are
/// in units per physics step (there is no time factor in the spring), as the scenes were tuned that way.
/// </para>
/// </summary>
public sealed class Water : Component
{
    /// <summary>The name of the surface-edge children that <see cref="BuildWater"/> makes and removes.</summary>
    public const string TriggerName = "Trigger";
    /// <summary>How many nodes at each end are pulled back to rest after every step.</summary>
    public const int PinnedNodes = 6;
    /// <summary>Lightest density buoyancy works with: 0 would mean an infinite lift.</summary>
    public const float MinDensity = 0.05f;

    public float[] _NodeXs = Array.Empty<float>();
    public float[] _NodeYs = Array.Empty<float>();
    public Vector3[] _Vertices = Array.Empty<Vector3>();
    public float[] _Velocities = Array.Empty<float>();
    public float[] _Accelerations = Array.Empty<float>();
    public float[] _Tops = Array.Empty<float>();
    public float[] _Bottoms = Array.Empty<float>();
    public Vector2[] _ColliderPoints = Array.Empty<Vector2>();
    public WaterType _Type = WaterType.Interaction;
    public WaterShape _Shape = WaterShape.Rectangle;
    public Color surfaceColor = new(1f, 1f, 1f, 0.5f);
    public Color deepColor = new(0f, 0.5f, 0.5f, 1f);
    public Material? waterMaterial;
    public Vector2 _Size;
    public int _EdgeCount;
    public int _MaxActiveNodes = 200;
    public float _Tension = 0.02f;
    public float _Damping = 0.04f;
    public float _Spread = 0.05f;
    public int _IdleWaveNum;
    public float _IdleWaveForce;
    public float _IdleWavesSpeed;
    public GameObject? _Splash;
    public Color _SplashColor = new(0f, 0f, 0f, 0f);
    public float _SplashRate = 0.1f;
    public AudioClip[] _SplashAudios = Array.Empty<AudioClip>();
    public AudioClip[] _IntoWaterAudios = Array.Empty<AudioClip>();
    public Vector2 _VelocityScale = new(1f, 1f);
    public Vector2 _MaxVelocity = new(30f, 30f);
    public bool _UseFloatingPhysics = true;
    public float _Drag = 0.4f;
    public float _AngularDrag = 0.1f;

    [NonSerialized] float gravityMagnitude;
    [NonSerialized] readonly List<Rigidbody2D> floatingBodies = new();
    [NonSerialized] readonly List<FloatingObject> floatingObjects = new();
    [NonSerialized] GameObject[] edgeTriggers = Array.Empty<GameObject>();
    [NonSerialized] Mesh? waterMesh;
    [NonSerialized] int nodeCount;
    [NonSerialized] int activeStart;
    [NonSerialized] int activeEnd;
    [NonSerialized] float activeLeft;
    [NonSerialized] float activeRight;
    [NonSerialized] float nodeSpacing;
    [NonSerialized] float lastSplashSoundTime = float.NegativeInfinity;
    [NonSerialized] float idleWavePos;
    [NonSerialized] int lastIdleIndex = -1;
    [NonSerialized] float[] idleForces = Array.Empty<float>();
    [NonSerialized] Camera? mainCamera;
    // The spread pass's deltas, kept between steps so a step allocates nothing.
    [NonSerialized] float[] leftDeltas = Array.Empty<float>();
    [NonSerialized] float[] rightDeltas = Array.Empty<float>();

    /// <summary>Number of nodes (edges + 1).</summary>
    public int NodeCount => nodeCount;
    /// <summary>First simulated node.</summary>
    public int ActiveStart => activeStart;
    /// <summary>One past the last simulated node.</summary>
    public int ActiveEnd => activeEnd;
    /// <summary>The objects in the water now, in the order they came in.</summary>
    public IReadOnlyList<FloatingObject> FloatingObjects => floatingObjects;
    /// <summary>The triggers made by the last <see cref="BuildWater"/>.</summary>
    public IReadOnlyList<GameObject> EdgeTriggers => edgeTriggers;

    // ------------------------------------------------------------------ build

    /// <summary>
    /// Builds the water from <see cref="_Size"/>, <see cref="_EdgeCount"/> and <see cref="_Shape"/>: node arrays,
    /// the box and polygon triggers (only the one that fits the shape is switched on), one detector child per edge
    /// for <see cref="WaterType.Interaction"/> water, the mesh, and 60 warm-up steps of idle waves.
    /// </summary>
    public void BuildWater()
    {
        if (_EdgeCount < 1)
        {
            // No edge means no surface to spring, and a division by zero for every node: build one edge instead.
            Log.Warning($"water {Name}: edge count {_EdgeCount} is too small; building 1 edge");
            _EdgeCount = 1;
        }
        nodeCount = _EdgeCount + 1;
        idleForces = new float[nodeCount];
        idleWavePos = 0f;
        lastIdleIndex = -1;
        mainCamera = Camera.Main;
        RemoveTriggers();

        _NodeXs = new float[nodeCount];
        _NodeYs = new float[nodeCount];
        _Velocities = new float[nodeCount];
        _Accelerations = new float[nodeCount];
        _Tops = new float[nodeCount];
        _Bottoms = new float[nodeCount];
        edgeTriggers = new GameObject[_EdgeCount];

        float w = _Size.X, h = _Size.Y;
        for (int i = 0; i < nodeCount; i++) _NodeXs[i] = -w / 2f + w * i / _EdgeCount;
        ComputeWindowLimits();
        activeStart = 0;
        activeEnd = nodeCount;

        var box = GameObject.GetComponent<BoxCollider2D>() ?? GameObject.AddComponent<BoxCollider2D>();
        var polygon = GameObject.GetComponent<PolygonCollider2D>() ?? GameObject.AddComponent<PolygonCollider2D>();
        box.IsTrigger = true;
        polygon.IsTrigger = true;

        for (int i = 0; i < nodeCount; i++)
        {
            float u = w * i / _EdgeCount;
            float top, bottom;
            switch (_Shape)
            {
                case WaterShape.BottomEllipse:
                    top = h / 2f; bottom = h / 2f - Depth(h, h * Ratio(u - w / 2f, w / 2f)); break;
                case WaterShape.RightHalfBottomEllipse:
                    top = h / 2f; bottom = h / 2f - Depth(h, h * Ratio(u, w)); break;
                case WaterShape.LeftHalfBottomEllipse:
                    top = h / 2f; bottom = h / 2f - Depth(h, h * Ratio(u - w, w)); break;
                case WaterShape.TopEllipse:
                    bottom = -h / 2f; top = -h / 2f + Depth(h, h * Ratio(u - w / 2f, w / 2f)); break;
                default:
                    bottom = -h / 2f; top = h / 2f; break;
            }
            _Tops[i] = top;
            _Bottoms[i] = bottom;
            _NodeYs[i] = top;
        }

        if (_Shape == WaterShape.TopEllipse)
        {
            _ColliderPoints = new Vector2[nodeCount];
            for (int i = 0; i < nodeCount; i++) _ColliderPoints[i] = new Vector2(_NodeXs[i], _Tops[i]);
            polygon.Points = _ColliderPoints;
        }
        else
        {
            box.Size = new Vector2(w, h);
            box.Offset = Vector2.Zero;
        }
        ApplyTriggerShape();

        var mesh = BuildMesh();

        if (_Type == WaterType.Interaction)
        {
            for (int e = 0; e < _EdgeCount; e++)
            {
                var child = new GameObject(TriggerName);
                child.Layer = GameObject.Layer;
                child.Transform.SetParent(Transform, false);
                child.Transform.LocalPosition = new Vector3(-w / 2f + w * (e + 0.5f) / _EdgeCount, _Tops[e] - 0.5f, 0f);
                child.Transform.LocalScale = new Vector3(w / _EdgeCount, 1f, 1f);
                child.AddComponent<BoxCollider2D>().IsTrigger = true;
                child.AddComponent<WaterDetector>();
                edgeTriggers[e] = child;
            }
        }
        else edgeTriggers = Array.Empty<GameObject>();

        var renderer = GameObject.GetOrAddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        if (waterMaterial is not null) RendererMaterials.SetShared(renderer, waterMaterial);
        waterMesh = mesh;

        EnsureScratch();
        if (_IdleWaveNum * 10 <= nodeCount)
        {
            for (int k = 0; k < 60; k++)
            {
                UpdateIdleWaves();
                SimulateSprings();
                UpdateVertices();
            }
        }
    }

    // √(H² − x'²), never the root of a hair below zero: at the ends of an ellipse x' is ±H up to rounding.
    static float Depth(float h, float x) => MathF.Sqrt(MathF.Max(0f, h * h - x * x));

    static float Ratio(float a, float b) => b == 0f ? 0f : a / b;

    Mesh BuildMesh()
    {
        _Vertices = new Vector3[nodeCount * 2];
        var uv = new Vector2[nodeCount * 2];
        var colors = new Color[nodeCount * 2];
        var triangles = new int[_EdgeCount * 6];
        for (int i = 0; i < nodeCount; i++)
        {
            float t = i / (float)_EdgeCount;
            _Vertices[2 * i] = new Vector3(_NodeXs[i], _Bottoms[i], 0f);
            _Vertices[2 * i + 1] = new Vector3(_NodeXs[i], _NodeYs[i], 0f);
            uv[2 * i] = new Vector2(t, 0f);
            uv[2 * i + 1] = new Vector2(t, 1f);
            colors[2 * i] = Color.Lerp(deepColor, surfaceColor, Mathf.Clamp01(_Bottoms[i]));
            colors[2 * i + 1] = Color.Lerp(deepColor, surfaceColor, Mathf.Clamp01(_NodeYs[i]));
        }
        for (int e = 0; e < _EdgeCount; e++)
        {
            int b = 2 * e, k = 6 * e;
            triangles[k] = b; triangles[k + 1] = b + 1; triangles[k + 2] = b + 3;
            triangles[k + 3] = b + 3; triangles[k + 4] = b + 2; triangles[k + 5] = b;
        }
        var mesh = new Mesh("WaterMesh");
        mesh.Vertices = _Vertices;
        mesh.Uv = uv;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
        return mesh;
    }

    /// <summary>Destroys, at once, every child named "Trigger".</summary>
    public void RemoveTriggers()
    {
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject.Name == TriggerName) DestroyImmediate(child.GameObject);
    }

    // Both triggers being on let an object leave one while still inside the other, and drop out of the floating
    // list too early: only the one that fits the shape is on.
    void ApplyTriggerShape()
    {
        bool dome = _Shape == WaterShape.TopEllipse;
        var box = GameObject.GetComponent<BoxCollider2D>();
        var polygon = GameObject.GetComponent<PolygonCollider2D>();
        if (box is not null) box.Enabled = !dome;
        if (polygon is not null) polygon.Enabled = dome;
    }

    void ComputeWindowLimits()
    {
        if (_NodeXs.Length == 0) { nodeSpacing = 0f; activeLeft = activeRight = 0f; return; }
        nodeSpacing = _NodeXs.Length > 1 ? _NodeXs[1] - _NodeXs[0] : 0f;
        activeLeft = _NodeXs[0] - nodeSpacing * _MaxActiveNodes / 2f;
        activeRight = _NodeXs[^1] + nodeSpacing * _MaxActiveNodes / 2f;
    }

    void EnsureScratch()
    {
        if (leftDeltas.Length != nodeCount) { leftDeltas = new float[nodeCount]; rightDeltas = new float[nodeCount]; }
        if (idleForces.Length != nodeCount) idleForces = new float[nodeCount];
    }

    // ------------------------------------------------------------------ run time

    protected override void Start() => InitRuntime();

    /// <summary>Takes up the built arrays and mesh for simulation (building them first when they are missing or torn).</summary>
    public void InitRuntime()
    {
        gravityMagnitude = MathF.Abs(Physics2D.Gravity.Y);
        var renderer = GameObject.GetComponent<MeshRenderer>();
        if (!IsBuilt(renderer?.Mesh))
        {
            BuildWater();
            renderer = GameObject.GetComponent<MeshRenderer>();
        }
        nodeCount = _EdgeCount + 1;
        idleForces = new float[nodeCount];
        waterMesh = renderer?.Mesh;
        mainCamera = Camera.Main;
        ComputeWindowLimits();
        activeStart = 0;
        activeEnd = nodeCount;
        EnsureScratch();
        ApplyTriggerShape();
    }

    bool IsBuilt(Mesh? mesh)
    {
        int n = _EdgeCount + 1;
        return _EdgeCount >= 1 && mesh is not null && mesh.VertexCount == 2 * n && _Vertices.Length == 2 * n
            && _NodeXs.Length == n && _NodeYs.Length == n && _Velocities.Length == n && _Accelerations.Length == n
            && _Tops.Length == n && _Bottoms.Length == n;
    }

    protected override void FixedUpdate()
    {
        if (nodeCount < 2 || waterMesh is null) return;
        UpdateActiveWindow();
        UpdateIdleWaves();
        SimulateSprings();
        UpdateVertices();
        if (_UseFloatingPhysics && _Type == WaterType.Interaction) ApplyBuoyancy();
    }

    /// <summary>Picks the nodes around the camera that are simulated this step (none when the camera is far off).</summary>
    public void UpdateActiveWindow()
    {
        if (mainCamera == null) mainCamera = Camera.Main;
        if (mainCamera == null) { activeStart = 0; activeEnd = nodeCount; return; }
        float cx = Transform.InverseTransformPoint(mainCamera.Transform.Position).X;
        if (cx < activeLeft || cx > activeRight) { activeStart = activeEnd = 0; return; }
        if (nodeCount < _MaxActiveNodes || nodeSpacing <= 0f) { activeStart = 0; activeEnd = nodeCount; return; }
        float half = _MaxActiveNodes * nodeSpacing / 2f;
        activeStart = Math.Clamp(Mathf.RoundToInt((cx - half - _NodeXs[0]) / nodeSpacing), 0, nodeCount);
        activeEnd = Math.Clamp(Mathf.RoundToInt((cx + half - _NodeXs[0]) / nodeSpacing), 0, nodeCount);
    }

    /// <summary>Each idle wave sweeps its own stretch of nodes, giving one lifting pulse per node it reaches.</summary>
    public void UpdateIdleWaves()
    {
        if (_IdleWaveNum < 1 || _IdleWaveForce <= 0f || _IdleWaveNum * 10 > nodeCount) return;
        Array.Clear(idleForces);
        int step = nodeCount / _IdleWaveNum;
        idleWavePos = Mathf.MoveTowards(idleWavePos, step - 1, _IdleWavesSpeed * Time.FixedDeltaTime);
        int k = (int)idleWavePos;
        if (k != lastIdleIndex)
        {
            for (int w = 0; w < _IdleWaveNum; w++)
            {
                int i = w * step + k;
                if ((uint)i < (uint)idleForces.Length) idleForces[i] -= _IdleWaveForce;
            }
            lastIdleIndex = k;
        }
        if (idleWavePos >= step - 1) idleWavePos = 0f;
    }

    /// <summary>Springs each simulated node towards its rest height, then spreads the waves in 8 passes.</summary>
    public void SimulateSprings()
    {
        EnsureScratch();
        var ys = _NodeYs;
        var vs = _Velocities;
        for (int i = activeStart; i < activeEnd; i++)
        {
            float y = ys[i], v = vs[i];
            float a = -(_Tension * (y - _Tops[i]) + _Damping * v + idleForces[i]);
            _Accelerations[i] = a;
            ys[i] = y + v;
            vs[i] = v + a;
        }

        int last = nodeCount - 1;
        for (int pass = 0; pass < 8; pass++)
        {
            for (int i = activeStart; i < activeEnd; i++)
            {
                if (i > 0)
                {
                    float d = _Spread * (ys[i] - ys[i - 1]);
                    leftDeltas[i] = d;
                    if (i == activeStart) vs[i - 1] = 0f; else vs[i - 1] += d;
                }
                if (i < last)
                {
                    float d = _Spread * (ys[i] - ys[i + 1]);
                    rightDeltas[i] = d;
                    if (i + 1 == activeEnd) vs[i + 1] = 0f; else vs[i + 1] += d;
                }
            }
            for (int i = activeStart; i < activeEnd; i++)
            {
                if (i > 0) ys[i - 1] += leftDeltas[i];
                if (i < last) ys[i + 1] += rightDeltas[i];
            }
        }
    }

    /// <summary>Writes the simulated nodes into the mesh, then pins the ends.</summary>
    public void UpdateVertices()
    {
        for (int i = activeStart; i < activeEnd; i++)
        {
            _Vertices[2 * i] = new Vector3(_NodeXs[i], _Bottoms[i], 0f);
            _Vertices[2 * i + 1] = new Vector3(_NodeXs[i], _NodeYs[i], 0f);
        }
        if (waterMesh is not null) waterMesh.Vertices = _Vertices;
        PinEdgeNodes();
    }

    /// <summary>
    /// Pulls the six nodes at each end towards rest: the outermost sits at rest, the sixth keeps five sixths of its
    /// displacement. Short water pins fewer, so that no node is pulled from both ends.
    /// </summary>
    public void PinEdgeNodes()
    {
        int pins = Math.Min(PinnedNodes, nodeCount / 2);
        for (int i = 0; i < pins; i++)
        {
            float keep = i / (float)PinnedNodes;
            int left = i, right = nodeCount - 1 - i;
            _NodeYs[left] = _Tops[left] + keep * (_NodeYs[left] - _Tops[left]);
            _NodeYs[right] = _Tops[right] + keep * (_NodeYs[right] - _Tops[right]);
        }
    }

    /// <summary>Lifts, slows and rights every floating object in the water.</summary>
    public void ApplyBuoyancy()
    {
        float surface = Transform.TransformPoint(new Vector3(_Size.X / 2f, _Size.Y / 2f, 0f)).Y;
        for (int k = floatingObjects.Count - 1; k >= 0; k--)
        {
            var body = floatingBodies[k];
            var fo = floatingObjects[k];
            if (body == null || fo == null) { floatingBodies.RemoveAt(k); floatingObjects.RemoveAt(k); continue; }
            var c = fo.GetWorldCenter();
            float height = fo._Size.Y;
            float depth = surface - (c.Y - height / 2f) - fo._SinikDepth;
            if (fo.useSway) depth -= fo._SwayRange * 0.5f * (MathF.Sin(2f * MathF.PI * fo._SwaySpeed * Time.FixedTime) + 1f);
            // A box of no height is a point: all in or all out.
            float submerged = height > 0f ? Mathf.Clamp01(depth / height) : depth > 0f ? 1f : 0f;
            float density = fo._Density > MinDensity ? fo._Density : MinDensity;
            float m = body.Mass;
            var force = new Vector2(0f, submerged * m * body.GravityScale * gravityMagnitude / density) - body.Velocity * _Drag * m;
            if (IsFinite(force)) body.AddForce(force);
            if (fo._FixRotation)
            {
                float angle = body.Rotation % 360f;
                if (angle > 180f) angle -= 360f;
                else if (angle <= -180f) angle += 360f;
                body.AddTorque(-angle * m);
            }
            float spin = -body.AngularVelocity * _AngularDrag;
            if (float.IsFinite(spin)) body.AddTorque(spin);
        }
    }

    static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    // ------------------------------------------------------------------ contacts

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var fo = other.GetComponent<FloatingObject>();
        if (fo == null || floatingObjects.Contains(fo)) return;
        var body = other.AttachedRigidbody;
        if (body == null) return; // nothing to push
        if (_IntoWaterAudios.Length > 0 && _Type == WaterType.Interaction)
        {
            var clip = _IntoWaterAudios[Rng.Range(0, _IntoWaterAudios.Length)];
            PlayClip(clip, body.Velocity.Length() * 0.05f);
        }
        floatingBodies.Add(body);
        floatingObjects.Add(fo);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var fo = other.GetComponent<FloatingObject>();
        if (fo == null) return;
        int i = floatingObjects.IndexOf(fo);
        if (i < 0) return;
        floatingObjects.RemoveAt(i);
        floatingBodies.RemoveAt(i);
    }

    // ------------------------------------------------------------------ splashes

    /// <summary>
    /// A body crossed the surface at local <paramref name="x"/> with <paramref name="velocity"/>: the nearest node
    /// takes an impulse, and now and then particles fly and a splash is heard.
    /// </summary>
    public void Splash(float x, Vector2 velocity)
    {
        if (_Type != WaterType.Interaction || _NodeXs.Length == 0 || _Velocities.Length != _NodeXs.Length) return;
        float mx = MathF.Abs(_MaxVelocity.X) * 0.05f, my = MathF.Abs(_MaxVelocity.Y) * 0.05f;
        float vx = Mathf.Clamp(velocity.X * 0.1f * _VelocityScale.X, -mx, mx);
        float vy = Mathf.Clamp(velocity.Y * 0.1f * _VelocityScale.Y, -my, my);
        if (!float.IsFinite(vx) || !float.IsFinite(vy)) return;

        int n = _NodeXs.Length;
        float x0 = _NodeXs[0], x1 = _NodeXs[n - 1];
        if (!(x >= x0 && x <= x1)) return;
        int index = x1 > x0 ? Math.Clamp(Mathf.RoundToInt((x - x0) / (x1 - x0) * (n - 1)), 0, n - 1) : 0;
        _Velocities[index] += 0.8f * vy + 0.2f * MathF.Abs(vx);

        if (_Splash == null || !(Rng.Value < _SplashRate)) return;
        float strength = 2f * MathF.Abs(vx) + 0.5f + 4f * MathF.Abs(vy);

        var renderer = GameObject.GetComponent<MeshRenderer>();
        if (renderer is not null && renderer.IsVisible && _SplashAudios.Length > 0
            && Time.Now - lastSplashSoundTime > Rng.Range(0.15f, 0.3f))
        {
            PlayClip(_SplashAudios[Rng.Range(0, _SplashAudios.Length)], strength * 0.5f);
            lastSplashSoundTime = Time.Now;
        }

        var local = new Vector3(_NodeXs[index], _NodeYs.Length == n ? _NodeYs[index] - 0.5f : 0f, 0f);
        var angles = new Vector3(Mathf.Clamp(vx * 45f, -75f, 75f) - 90f, 90f, -90f);
        var splash = Instantiate(_Splash, Transform.TransformPoint(local), Transform.FromEuler(angles), Transform);
        var ps = splash.GetComponentInChildren<ParticleSystem>(true);
        if (ps is not null)
        {
            ps.StartColor = _SplashColor;
            float speed = MathF.Abs(2.5f * vy) + 1f;
            ps.StartSpeed = speed * speed + 5f;
            ps.StartLifetime = strength;
            if (renderer is not null) { ps.SortingLayerName = renderer.SortingLayerName; ps.SortingOrder = renderer.SortingOrder; }
            ps.Play();
        }
        Destroy(splash, strength);
    }

    // A short-lived child that plays one clip and goes when the clip is over.
    void PlayClip(AudioClip? clip, float volume)
    {
        if (clip is null) return;
        var go = new GameObject("Audio:" + clip.Name);
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        Destroy(go, clip.Length);
    }
}
