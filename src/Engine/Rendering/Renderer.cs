namespace Blockville.Engine;

/// <summary>
/// Something drawn in the world. Drawn by camera depth, then sorting layer, then sorting order, then z (far first);
/// inside a <see cref="SortingGroup"/> the group's layer and order come first. Visibility ("seen by any camera")
/// is worked out from <see cref="Bounds"/> every frame; the object's components hear OnBecameVisible/Invisible.
/// </summary>
public abstract class Renderer : Component
{
    public string SortingLayerName = "Default";
    public int SortingOrder;
    /// <summary>How this renderer mixes with what is behind it; a change of mode ends a batch of the draw list.</summary>
    public BlendMode BlendMode = BlendMode.Alpha;

    [NonSerialized] internal bool visible;
    [NonSerialized] internal bool everChecked;

    /// <summary>Seen by at least one camera in the last frame.</summary>
    public bool IsVisible => visible;

    /// <summary>World-space bounds (at z of the object).</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Adds what this renderer draws to <paramref name="list"/>.</summary>
    internal abstract void Collect(DrawList list);

    internal override void EngineEnable() => Runtime.Current.GetService<RenderSystem>().AddRenderer(this);
    internal override void EngineDisable() => Runtime.Current.GetService<RenderSystem>().RemoveRenderer(this);
}
