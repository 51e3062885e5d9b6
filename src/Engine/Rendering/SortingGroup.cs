namespace Blockville.Engine;

/// <summary>All renderers below this object sort together at the group's layer and order.</summary>
public sealed class SortingGroup : Component
{
    public string SortingLayerName = "Default";
    public int SortingOrder;
}
