namespace Blockville.Game.Toolkit;

/// <summary>Zooms an orthographic camera out on narrow windows so a page's width always fits.</summary>
public sealed class ViewFitter : Component
{
    public float minHalfHeight = 5f;
    public float minHalfWidth = 9f;
    /// <summary>World height of the view's bottom edge, kept where it is when the camera zooms out (the grass stays
    /// at the bottom and the extra room goes to the sky).</summary>
    public float bottom = -5f;

    protected override void Start() => Fit();
    protected override void LateUpdate() => Fit();

    void Fit()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        cam.OrthographicSize = MathF.Max(minHalfHeight, minHalfWidth / MathF.Max(0.1f, cam.Aspect));
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X, bottom + cam.OrthographicSize, p.Z);
    }
}
