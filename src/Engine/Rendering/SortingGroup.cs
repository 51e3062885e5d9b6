namespace Blockville.Engine;

/// <summary>All renderers below this object sort together at the group's layer, order and z, and are drawn as one
/// block: no other renderer or group comes between them.</summary>
public sealed class SortingGroup : Component
{
    public string SortingLayerName = "Default";
    public int SortingOrder;

    [NonSerialized] RenderSystem? countedBy;

    internal override void EngineEnable()
    {
        if (countedBy is not null) return;
        countedBy = Runtime.Current.GetService<RenderSystem>();
        countedBy.enabledGroups++;
    }

    internal override void EngineDisable()
    {
        if (countedBy is null) return;
        countedBy.enabledGroups--;
        countedBy = null;
    }
}
