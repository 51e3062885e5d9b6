namespace Blockville.Engine;

/// <summary>
/// Gives an object that draws nothing itself the visibility of what is drawn below it: its components hear
/// OnBecameVisible when the first renderer on it or among its descendants comes into a camera's view and
/// OnBecameInvisible when the last one leaves (renderers of inactive children and switched-off renderers count as
/// unseen; a frozen <see cref="SkeletonAnimation"/> still counts). An object with no renderer at all on it or below
/// it (an empty holder) is seen while its position is in the view of a camera that sees its layer.
/// Put it on objects without a renderer of their own (a body whose sprites sit on a visual child); on an object that
/// has one, its components would hear both.
/// </summary>
public sealed class VisibilityGroup : Component
{
    [NonSerialized] internal bool visible;
    [NonSerialized] internal bool everChecked;
    [NonSerialized] internal int seenStamp = -1;
    [NonSerialized] internal int drawnStamp = -1;

    /// <summary>Something on or below the object was seen by a camera in the last frame.</summary>
    public bool IsVisible => visible;

    internal override void EngineEnable()
    {
        everChecked = false;
        visible = false;
        Runtime.Current.GetService<RenderSystem>().AddGroup(this);
    }

    internal override void EngineDisable() => Runtime.Current.TryGetService<RenderSystem>()?.RemoveGroup(this);
}
