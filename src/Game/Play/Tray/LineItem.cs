namespace Blockville.Game.Play;

/// <summary>
/// One slot of the endless piece tray. It shows one piece made from the first of its templates; when that piece is
/// pulled out, the templates rotate and the next one shows.
/// </summary>
public sealed class LineItem : Component
{
    public GameObject? subParent;
    [NonSerialized] public GameObject? itemParent;
    public List<GameObject> cloneObjs = new();
    [NonSerialized] public List<GameObject> prototypeQueue = new();
    public float childXOffset;

    public void InitSlot() { }
    public void SpawnNext() { }
    public void TakeNext() { }
    public int IndexOfPrototype(string name) => cloneObjs.FindIndex(t => t != null && t.Name == name);
    public Vector3 GetSlotPosition() => itemParent != null ? itemParent.Transform.Position : Vector3.Zero;
    public void SetSlotPosition(Vector3 position) { if (itemParent != null) itemParent.Transform.Position = position; }
}
