namespace Blockville.Engine;

/// <summary>How a <see cref="UiRoot"/> maps its reference resolution onto the window.</summary>
public enum UiScaling
{
    /// <summary>The reference width always spans the window; the UI height follows the window's shape.</summary>
    FitWidth,
    /// <summary>The reference height always spans the window; the UI width follows the window's shape.</summary>
    FitHeight,
    /// <summary>The whole reference rectangle stays visible: the smaller of the two ratios wins.</summary>
    FitInside,
}

/// <summary>
/// The top of a UI: it owns the UI camera and maps a reference resolution onto the window. Under a root one world
/// unit is one reference pixel — the root and its children keep scale 1 and the camera zooms instead, so a widget of
/// width 100 is a tenth of a 1000-wide reference screen whatever the window size.
/// <para>
/// The default fits the width of a 1024-wide reference: the promotion pages compute their height as
/// screen height × 1024 / screen width, which is exactly the UI height this mode gives.
/// </para>
/// The UI camera is orthographic, draws only the root's layer (5, "UI") and has a higher depth than the world
/// cameras, so UI is drawn over the world and picked before it. World cameras stop drawing that layer when a root
/// appears, otherwise they would show the widgets a second time at their world positions.
/// </summary>
public sealed class UiRoot : Component
{
    /// <summary>The layer UI objects live on.</summary>
    public const int DefaultLayer = 5;

    public UiScaling Scaling = UiScaling.FitWidth;
    public int ReferenceWidth = 1024;
    public int ReferenceHeight = 768;
    /// <summary>Depth of the UI camera; world cameras usually stand at 0 or −1.</summary>
    public float CameraDepth = 100f;

    [NonSerialized] Camera? camera;

    /// <summary>The camera that draws and picks this UI (made on first use when the root has none among its children).</summary>
    public Camera UiCamera => EnsureCamera();

    /// <summary>UI units per screen pixel: multiply a screen size by it to get the size in the UI's units.</summary>
    public float PixelSizeAdjustment
    {
        get
        {
            var rt = Runtime.Current;
            float w = Math.Max(1, ReferenceWidth), h = Math.Max(1, ReferenceHeight);
            return Scaling switch
            {
                UiScaling.FitHeight => h / rt.ScreenHeight,
                UiScaling.FitInside => MathF.Max(w / rt.ScreenWidth, h / rt.ScreenHeight),
                _ => w / rt.ScreenWidth,
            };
        }
    }

    /// <summary>The window's size in UI units.</summary>
    public Vector2 UiSize
    {
        get { var rt = Runtime.Current; return new Vector2(rt.ScreenWidth, rt.ScreenHeight) * PixelSizeAdjustment; }
    }

    /// <summary>The first live root of the running scenes, or null.</summary>
    public static UiRoot? Find() => FindObjectOfType<UiRoot>();

    /// <summary>Every live, active root.</summary>
    public static IReadOnlyList<UiRoot> All => FindObjectsOfType<UiRoot>();

    /// <summary>
    /// Adds a copy of <paramref name="template"/> under <paramref name="parent"/>: the copy takes the parent's layer
    /// (its whole subtree, so the UI camera sees it), and sits at local position 0 with no rotation and scale 1.
    /// </summary>
    public static GameObject AddChild(GameObject parent, GameObject template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(template);
        var go = Instantiate(template, parent.Transform, false);
        Place(go, parent);
        return go;
    }

    /// <summary>A new empty object under <paramref name="parent"/>, on its layer, at local 0 and scale 1.</summary>
    public static GameObject AddChild(GameObject parent, string name = "GameObject")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        Place(go, parent);
        return go;
    }

    /// <summary>Adds a copy of <paramref name="template"/> under this root.</summary>
    public GameObject AddChild(GameObject template) => AddChild(GameObject, template);

    static void Place(GameObject go, GameObject parent)
    {
        SetLayerRecursively(go, parent.Layer);
        var t = go.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var c in go.Transform.Children) SetLayerRecursively(c.GameObject, layer);
    }

    /// <summary>Screen pixel (origin bottom-left) to a point in the root's local space (UI units, origin at the centre).</summary>
    public Vector2 ScreenToUi(Vector2 screen)
    {
        var cam = UiCamera;
        var w = cam.ScreenToWorldPoint(new Vector3(screen, cam.PlaneDistance));
        var l = Transform.InverseTransformPoint(w);
        return new Vector2(l.X, l.Y);
    }

    protected internal override void Awake()
    {
        if (GameObject.Layer == 0) GameObject.Layer = DefaultLayer;
        EnsureCamera();
    }

    internal override void EngineEnable()
    {
        var sys = Runtime.Current.GetService<UiSystem>();
        sys.AddRoot(this);
        Refresh();
    }

    internal override void EngineDisable() => Runtime.Current.TryGetService<UiSystem>()?.RemoveRoot(this);

    Camera EnsureCamera()
    {
        if (camera is not null && camera.IsAlive) return camera;
        camera = GameObject.GetComponentInChildren<Camera>(true);
        if (camera is null)
        {
            var go = new GameObject("UiCamera");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = new Vector3(0, 0, -10f);
            go.Layer = GameObject.Layer;
            camera = go.AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.Depth;
        }
        return camera;
    }

    /// <summary>Fits the camera to the window and the root's settings; runs by itself before input and before drawing.</summary>
    public void Refresh()
    {
        var cam = EnsureCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = UiSize.Y * 0.5f;
        cam.Depth = CameraDepth;
        cam.CullingMask = 1 << GameObject.Layer;
    }

    internal bool OwnsCamera(Camera c) => camera is not null && ReferenceEquals(camera, c);
}
