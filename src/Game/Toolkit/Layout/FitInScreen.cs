namespace Blockville.Game.Toolkit;

/// <summary>
/// Shrinks a dialog's card evenly when the window is too flat or too narrow for it (a very wide phone, say), so the
/// card and its close button stay on screen; it never grows the card beyond its drawn size.
/// </summary>
public sealed class FitInScreen : Component
{
    /// <summary>What must stay on screen, in UI units at scale 1, around the object's origin.</summary>
    public Vector2 Size = new(800f, 540f);
    /// <summary>Room kept free at the screen's edges, in UI units, on each side.</summary>
    public float Margin = 8f;

    [NonSerialized] UiRoot? root;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (root == null) root = GetComponentInParent<UiRoot>();
        if (root == null || Size.X <= 0f || Size.Y <= 0f) return;
        var room = root.UiSize - new Vector2(Margin * 2f);
        float s = Math.Clamp(MathF.Min(room.X / Size.X, room.Y / Size.Y), 0.1f, 1f);
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
