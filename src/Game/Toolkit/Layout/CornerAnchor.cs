namespace Blockville.Game.Toolkit;

/// <summary>Keeps a UI object at a corner of the window (the UI height follows the window's shape), for the corner buttons.</summary>
public sealed class CornerAnchor : Component
{
    /// <summary>-1 left, 1 right; -1 bottom, 1 top.</summary>
    public Vector2 corner = new(-1f, 1f);

    protected override void Start() => Place();
    protected override void LateUpdate() => Place();

    [NonSerialized] UiRoot? root;

    void Place()
    {
        // Looked up once and kept: a search of the scene every frame would also cost an allocation every frame.
        if (root == null) root = UiRoot.Find();
        if (root == null) return;
        var half = root.UiSize * 0.5f;
        Transform.LocalPosition = new Vector3(corner.X * half.X, corner.Y * half.Y, 0f);
    }
}
