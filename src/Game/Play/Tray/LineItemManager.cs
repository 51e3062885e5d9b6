using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The piece tray: lays its slots out, aligns the strip under the camera, points the finger guide at a slot and
/// recycles slots at both ends every frame, so the strip never ends.
/// <para>The slots form a ring: <see cref="centerQueueItem"/> followed by <see cref="outQueueItem"/>, left to right.
/// A slot whose centre-run head falls more than 30 units left of the camera goes round to the far right; while the
/// run's tail is less than 5 units left of the camera, the far-right slot comes round to the far left. One slot per
/// end per frame, each keeping its own height.</para>
/// </summary>
public sealed class LineItemManager : Component
{
    public List<LineItem> lineList = new();
    public GameObject? fingerGuide;
    public int showCount = 8;
    public float space;
    [NonSerialized] public List<LineItem> centerQueueItem = new();
    [NonSerialized] public List<LineItem> outQueueItem = new();
    [NonSerialized] public ScreenSlider? screenSlider;
    public bool isTrayReady;

    /// <summary>How far left of the camera the centre run's head may go before it comes round to the right.</summary>
    public const float LeftEdge = -30f;
    /// <summary>How far left of the camera the centre run's tail must be before the right end stops coming round.</summary>
    public const float RightEdge = -5f;
    /// <summary>The widest centre run, from its head to the slot that joins its tail, for which the two ends never fire together.</summary>
    public const float MaxCentreRun = RightEdge - LeftEdge;
    /// <summary>Seconds after the build before the slots coming into view pop.</summary>
    public const float ReadyDelay = 0.5f;
    public const string SublistName = "Sublist";

    [NonSerialized] bool built;
    [NonSerialized] int centreCount;

    /// <summary>Frames' slot moves at each end, for the benchmark and the tests (left, right).</summary>
    public int LeftMoves { get; private set; }
    public int RightMoves { get; private set; }

    protected override void Start()
    {
        var cam = Camera.Main;
        screenSlider ??= cam != null ? cam.GameObject.GetComponentInChildren<ScreenSlider>(true) : null;
    }

    float CameraX
    {
        get
        {
            if (screenSlider != null && screenSlider.cameraTarget != null) return screenSlider.cameraTarget.Position.X;
            var cam = Camera.Main;
            return cam != null ? cam.Transform.Position.X : 0f;
        }
    }

    /// <summary>Lays out and aligns the tray, once.</summary>
    public void BuildTray()
    {
        if (built)
        {
            Log.Warning($"tray {Name} is already built");
            return;
        }
        built = true;
        screenSlider ??= Camera.Main is { } cam ? cam.GameObject.GetComponentInChildren<ScreenSlider>(true) : null;
        lineList.RemoveAll(s => s == null);

        float x = 0f;
        LineItem? previous = null;
        foreach (var slot in lineList)
        {
            slot.InitSlot();
            x = previous == null ? space + slot.childXOffset : x + GetSlotGap(previous, slot);
            if (slot.itemParent != null) slot.itemParent.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            previous = slot;
        }

        centreCount = CentreCount();
        centerQueueItem = lineList.GetRange(0, centreCount);
        outQueueItem = lineList.GetRange(centreCount, lineList.Count - centreCount);

        // Slot 2 (or the last there is) stands under the camera, and the finger guide points at it where it stands.
        var guideSlot = lineList.Count > 2 ? lineList[2] : lineList.Count > 0 ? lineList[^1] : null;
        float shift = 0f;
        if (guideSlot?.itemParent != null)
        {
            shift = CameraX - guideSlot.itemParent.Transform.Position.X;
            var sublist = Transform.Find(SublistName);
            if (sublist != null) sublist.Position += new Vector3(shift, 0f, 0f);
            else Log.Warning($"tray {Name} has no \"{SublistName}\" to align");
            if (fingerGuide != null) fingerGuide.Transform.Position = guideSlot.itemParent.Transform.Position + new Vector3(0f, 0.5f, 0f);
        }
        if (centerQueueItem.Count > 0 && outQueueItem.Count > 0)
        {
            if (shift >= 0f) RecycleRightEnd();
            else RecycleLeftEnd();
        }
        App.GetMgrTool().DelayInvoke(ReadyDelay, () => { if (IsAlive) isTrayReady = true; });
    }

    /// <summary>
    /// How many slots the centre run holds: <see cref="showCount"/>, fewer when the ring is too small to have an
    /// outer part, or when the run with the slot that joins it could span more than <see cref="MaxCentreRun"/>:
    /// then both ends would fire in the same frame, one moving a slot away and the other moving it back, every frame.
    /// </summary>
    int CentreCount()
    {
        int n = lineList.Count;
        int count = Math.Clamp(showCount, 0, n);
        if (n <= showCount)
        {
            Log.Warning($"tray {Name}: {n} slots are too few for a centre run of {showCount}; it does not go round");
            return count;
        }
        float widestGap = 0f;
        for (int i = 0; i < n; i++) widestGap = MathF.Max(widestGap, GetSlotGap(lineList[i], lineList[(i + 1) % n]));
        if (widestGap <= 0f || count * widestGap <= MaxCentreRun) return count;
        int fits = Math.Max(1, (int)MathF.Floor(MaxCentreRun / widestGap));
        Log.Warning($"tray {Name}: {count} slots of up to {widestGap:0.##} units could run over {MaxCentreRun} units; the centre run holds {fits}");
        return Math.Min(count, fits);
    }

    public bool IsTrayReady() => isTrayReady;

    /// <summary>The distance between the centres of two neighbouring slots, <paramref name="left"/> left of <paramref name="right"/>.</summary>
    public float GetSlotGap(LineItem left, LineItem right) => left.childXOffset + space + right.childXOffset;

    protected override void Update()
    {
        if (centerQueueItem.Count == 0 || outQueueItem.Count == 0) return;
        RecycleLeftEnd();
        RecycleRightEnd();
    }

    /// <summary>The centre run's head, far left of the camera, goes round to the far right.</summary>
    public void RecycleLeftEnd()
    {
        if (centerQueueItem.Count == 0 || outQueueItem.Count == 0) return;
        var b = centerQueueItem[0];
        if (b.GetSlotPosition().X - CameraX >= LeftEdge) return;
        var o = outQueueItem[^1];
        var ob = o.GetSlotPosition();
        b.SetSlotPosition(new Vector3(ob.X + GetSlotGap(o, b), b.GetSlotPosition().Y, 0f));
        outQueueItem.Add(b);
        centerQueueItem.RemoveAt(0);
        centerQueueItem.Add(outQueueItem[0]);
        outQueueItem.RemoveAt(0);
        LeftMoves++;
    }

    /// <summary>While the centre run's tail is near the camera, the far-right slot comes round to the far left.</summary>
    public void RecycleRightEnd()
    {
        if (centerQueueItem.Count == 0 || outQueueItem.Count == 0) return;
        var c = centerQueueItem[^1];
        if (c.GetSlotPosition().X - CameraX <= RightEdge) return;
        var o = outQueueItem[^1];
        var f = centerQueueItem[0];
        // The slot keeps its own height (a slot may be lifted or lowered by the scene).
        o.SetSlotPosition(new Vector3(f.GetSlotPosition().X - GetSlotGap(o, f), o.GetSlotPosition().Y, 0f));
        outQueueItem.Insert(0, c);
        centerQueueItem.RemoveAt(centerQueueItem.Count - 1);
        centerQueueItem.Insert(0, o);
        outQueueItem.RemoveAt(outQueueItem.Count - 1);
        RightMoves++;
    }
}
