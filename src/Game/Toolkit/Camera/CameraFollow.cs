namespace Blockville.Game.Toolkit;

/// <summary>
/// Follows a target after all other movement of the frame. The blend towards the target grows with game time since
/// the follower started (factor t × smoothing, up to 1), so the camera eases in over the first 1 / <see cref="_XSmooth"/>
/// seconds and is locked to target + offset from then on. Bounds are given for the reference screen
/// <see cref="_DefaultResolution"/>; on a wider screen the x bounds close in by the extra half width of the view
/// (on a narrower one they open up). Bounds of (0, 0) both mean no bounds.
/// </summary>
public sealed class CameraFollow : Component
{
    public Vector2 _DefaultResolution = new(1024f, 768f);
    public float _XSmooth = 1f;
    public float _YSmooth = 1f;
    public Vector2 _MaxXAndY;
    public Vector2 _MinXAndY;
    public GameObject? _Target;
    public float _XOffset;
    public float _YOffset;
    [NonSerialized] Transform? self;
    public bool useBounds;

    [NonSerialized] float startedAt;

    protected override void Awake()
    {
        self = Transform;
        if (_MaxXAndY != Vector2.Zero || _MinXAndY != Vector2.Zero)
        {
            useBounds = true;
            var cam = GetComponent<Camera>() ?? Camera.Main;
            if (cam is not null && _DefaultResolution.Y > 0f)
            {
                float e = (cam.Aspect - _DefaultResolution.X / _DefaultResolution.Y) * cam.OrthographicSize;
                _MaxXAndY.X -= e;
                _MinXAndY.X += e;
            }
        }
        else useBounds = false;
    }

    protected override void Start() => startedAt = Time.Now;

    protected override void LateUpdate() => TrackTarget();

    void TrackTarget()
    {
        if (_Target == null || self == null) return;
        float t = Time.Now - startedAt;
        var p = self.Position;
        var target = _Target.Transform.Position;
        float x = Mathf.Lerp(p.X, target.X, Mathf.Clamp01(t * _XSmooth)) + _XOffset;
        float y = Mathf.Lerp(p.Y, target.Y, Mathf.Clamp01(t * _YSmooth)) + _YOffset;
        if (useBounds)
        {
            x = MathF.Max(MathF.Min(x, _MaxXAndY.X), _MinXAndY.X);
            y = MathF.Max(MathF.Min(y, _MaxXAndY.Y), _MinXAndY.Y);
        }
        self.Position = new Vector3(x, y, p.Z);
    }
}
