namespace Blockville.Game.Play;

/// <summary>
/// One slot of the endless piece tray. It shows one piece made from the first of its templates; when that piece is
/// pulled out, the templates rotate and the next one shows. The slot object stands under the tray root; what it
/// shows hangs under its holder, the child of <see cref="subParent"/> named like the slot.
/// </summary>
public sealed class LineItem : Component
{
    public GameObject? subParent;
    [NonSerialized] public GameObject? itemParent;
    public List<GameObject> cloneObjs = new();
    [NonSerialized] public List<GameObject> prototypeQueue = new();
    public float childXOffset;

    /// <summary>Binds the templates, measures the slot, finds its holder and shows the first piece (the tray's build).</summary>
    public void InitSlot()
    {
        prototypeQueue = new List<GameObject>();
        GameObject? first = null;
        for (int i = 0; i < cloneObjs.Count; i++)
        {
            var template = cloneObjs[i];
            var box = template != null ? template.GetComponent<BuildingBoxCtr>() : null;
            if (box == null)
            {
                // A template that is not a piece would leave an empty slot that never fills: the slot goes on without it.
                Log.Warning($"tray slot {Name}: template {i} ({(template != null ? template.Name : "none")}) has no piece and is skipped");
                continue;
            }
            box.BindTraySlot(this, i);
            prototypeQueue.Add(template!);
            first ??= template;
        }
        childXOffset = first != null ? BoxWidth(first) * first.GetComponent<BuildingBoxCtr>()!.onBoardScale.X * 0.5f : 0f;
        itemParent = subParent != null ? subParent.Transform.Find(Name)?.GameObject : null;
        if (itemParent == null) Log.Warning($"tray slot {Name}: no holder of that name under {(subParent != null ? subParent.Name : "nothing")}");
        SpawnNext();
    }

    static float BoxWidth(GameObject template) => template.GetComponent<BoxCollider2D>() is { } box ? box.Size.X : 1f;

    /// <summary>Shows a fresh copy of the first template in the holder, in the tray state.</summary>
    public void SpawnNext()
    {
        if (itemParent == null || prototypeQueue.Count == 0) return;
        var template = prototypeQueue[0];
        if (template == null) return;
        var copy = Instantiate(template, itemParent.Transform, false);
        copy.Name = template.Name;
        copy.Transform.LocalPosition = Vector3.Zero;
        var box = copy.GetComponent<BuildingBoxCtr>();
        copy.Transform.LocalScale = box != null ? box.onBoardScale : Vector3.One;
        box?.BindTraySlot(this, IndexOfPrototype(copy.Name));
        // A holder out of view keeps its piece switched off until it comes into view (its slider shows it then).
        if (itemParent.GetComponent<Renderer>() is { } plate && !plate.IsVisible) copy.SetActive(false);
    }

    /// <summary>The shown piece left the tray: the next template comes round and shows.</summary>
    public void TakeNext()
    {
        if (!IsAlive || prototypeQueue.Count == 0) return;
        var first = prototypeQueue[0];
        prototypeQueue.RemoveAt(0);
        prototypeQueue.Add(first);
        SpawnNext();
    }

    public int IndexOfPrototype(string name) => cloneObjs.FindIndex(t => t != null && t.Name == name);
    public Vector3 GetSlotPosition() => itemParent != null ? itemParent.Transform.Position : Vector3.Zero;
    public void SetSlotPosition(Vector3 position) { if (itemParent != null) itemParent.Transform.Position = position; }
}
