namespace Blockville.Engine;

/// <summary>
/// Something drawn in the world. Drawn by camera depth, then sorting layer, then sorting order, then z (far first);
/// inside a <see cref="SortingGroup"/> the group's layer and order come first. Visibility ("seen by any camera")
/// is worked out from <see cref="Bounds"/> every frame; the components of the renderer's own object hear
/// OnBecameVisible/Invisible (its parents hear nothing: an object whose drawing is on its children gets its own
/// notices through a <see cref="VisibilityGroup"/>).
/// </summary>
public abstract class Renderer : Component
{
    public string SortingLayerName = "Default";
    public int SortingOrder;
    /// <summary>How this renderer mixes with what is behind it; a change of mode ends a batch of the draw list.</summary>
    public BlendMode BlendMode = BlendMode.Alpha;

    [NonSerialized] internal bool visible;
    [NonSerialized] internal bool everChecked;
    [NonSerialized] string? indexedLayerName;
    [NonSerialized] int layerIndex, layerVersion = -1;

    /// <summary>The index of <see cref="SortingLayerName"/> in <see cref="SortingLayers"/>, looked up again only
    /// when the name or the layer list changed.</summary>
    internal int SortingLayerIndex
    {
        get
        {
            if (!ReferenceEquals(indexedLayerName, SortingLayerName) || layerVersion != SortingLayers.Version)
            {
                layerIndex = SortingLayers.IndexOf(SortingLayerName);
                indexedLayerName = SortingLayerName;
                layerVersion = SortingLayers.Version;
            }
            return layerIndex;
        }
    }

    /// <summary>Seen by at least one camera in the last frame.</summary>
    public bool IsVisible => visible;

    /// <summary>Drawn (and so possibly seen) now: enabled on an active object, or for a renderer that keeps drawing
    /// while switched off (<see cref="SkeletonAnimation"/>), merely on an active object.</summary>
    public bool IsDrawn => DrawsWhileDisabled ? !destroyed && GameObject.ActiveInHierarchy : IsActiveAndEnabled;

    /// <summary>Switching this renderer off only stops what it does besides drawing.</summary>
    internal virtual bool DrawsWhileDisabled => false;

    /// <summary>World-space bounds (at z of the object).</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Adds what this renderer draws to <paramref name="list"/>.</summary>
    internal abstract void Collect(DrawList list);

    internal override void EngineEnable() => Runtime.Current.GetService<RenderSystem>().AddRenderer(this);
    internal override void EngineDisable() => Runtime.Current.GetService<RenderSystem>().RemoveRenderer(this);
}
