namespace Blockville.Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// A view of the world, drawn orthographically, world y up; screen pixels have their origin at the bottom-left.
/// A camera marked perspective (<see cref="Orthographic"/> false) is still drawn flat, with the extent it would have
/// at the z = 0 plane: half height = |distance| · tan(fov/2). Every view extent goes through this class.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;
    /// <summary>Half the view height in world units (orthographic cameras).</summary>
    public float OrthographicSize = 5f;
    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView = 60f;
    /// <summary>Cameras draw in rising depth; events go to the deepest camera that hits something first.</summary>
    public float Depth;
    public Color BackgroundColor = new(0.53f, 0.8f, 0.98f, 1f);
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;
    /// <summary>Layers this camera draws and picks.</summary>
    public int CullingMask = -1;
    /// <summary>Normalised viewport rectangle on the screen.</summary>
    public Rect ViewportRect = new(0, 0, 1, 1);
    /// <summary>Whether pointer events are picked through this camera.</summary>
    public bool SendsEvents = true;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = Runtime.Current.GetService<RenderSystem>().Cameras;
            Camera? first = null;
            // By index: a foreach over the read-only list would box its enumerator, and this is asked all the time.
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => Runtime.Current.GetService<RenderSystem>().Cameras.Where(c => c.IsActiveAndEnabled).ToList();

    internal override void EngineEnable() => Runtime.Current.GetService<RenderSystem>().AddCamera(this);
    internal override void EngineDisable() => Runtime.Current.GetService<RenderSystem>().RemoveCamera(this);

    public Rect PixelRect
    {
        get
        {
            var rt = Runtime.Current;
            return new Rect(ViewportRect.X * rt.ScreenWidth, ViewportRect.Y * rt.ScreenHeight,
                ViewportRect.Width * rt.ScreenWidth, ViewportRect.Height * rt.ScreenHeight);
        }
    }

    public float Aspect { get { var r = PixelRect; return r.Height <= 0 ? 1f : r.Width / r.Height; } }

    /// <summary>Half the view height at a distance in front of the camera.</summary>
    public float HalfHeightAt(float distance) =>
        Orthographic ? OrthographicSize : MathF.Abs(distance) * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>Distance from the camera to the z = 0 plane (10 for a camera at z = −10).</summary>
    public float PlaneDistance => MathF.Abs(Transform.Position.Z) < 1e-4f ? 10f : MathF.Abs(Transform.Position.Z);

    /// <summary>Half the drawn view height in world units.</summary>
    public float HalfHeight => HalfHeightAt(PlaneDistance);
    public float HalfWidth => HalfHeight * Aspect;

    /// <summary>The world rectangle this camera shows at the z = 0 plane (rotation ignored).</summary>
    public Rect WorldViewRect
    {
        get
        {
            var p = Transform.Position;
            float hw = HalfWidth, hh = HalfHeight;
            return new Rect(p.X - hw, p.Y - hh, hw * 2, hh * 2);
        }
    }

    /// <summary>Screen pixel (z = distance in front of the camera) to world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float nx = r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width * 2f - 1f;
        float ny = r.Height <= 0 ? 0 : (screen.Y - r.Y) / r.Height * 2f - 1f;
        float hh = Orthographic ? OrthographicSize : HalfHeightAt(screen.Z);
        float hw = hh * Aspect;
        var local = new Vector3(nx * hw, ny * hh, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>World point to screen pixel; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float hh = Orthographic ? OrthographicSize : HalfHeightAt(local.Z);
        float hw = hh * Aspect;
        var r = PixelRect;
        float sx = r.X + (local.X / hw + 1f) * 0.5f * r.Width;
        float sy = r.Y + (local.Y / hh + 1f) * 0.5f * r.Height;
        return new Vector3(sx, sy, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        var r = PixelRect;
        return ScreenToWorldPoint(new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z));
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector3((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height, s.Z);
    }

    /// <summary>Whether the layer is drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;
}
