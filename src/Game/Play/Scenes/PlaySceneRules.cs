namespace Blockville.Game.Play;

/// <summary>
/// What a play scene sets in the physics and the event camera while it lives, and puts back when it goes:
/// <list type="bullet">
/// <item>the collision matrix of its layers: pieces and the ground (<see cref="CarryNothing"/> 8, <see cref="Surface"/> 9)
/// meet each other and the default layer 0 (parked dinosaurs, the kill zone, the walk line, vehicles); the dinosaurs
/// on the ground line (<see cref="GroundLine"/> 10) meet only the default layer, so that walking past the houses they
/// touch nothing (a walker has nothing to do with a piece until it is picked up); the tray's own shapes
/// (<see cref="TrayLayer"/>) meet nothing; the scroller's view (<see cref="ViewLayer"/>) meets only the default layer,
/// where the vehicles whose sounds it fades drive;</item>
/// <item>the pick rule of a press: an inhabitant ("Din") above a piece (a tray piece ranks as a piece), a piece above
/// the tray, the tray above the background; equals by their sorting order.</item>
/// </list>
/// </summary>
public sealed class PlaySceneRules : Component
{
    public const int DefaultLayer = 0, TrayLayer = 1, ViewLayer = 2, CarryNothing = 8, Surface = 9, GroundLine = 10;
    public const int DinRank = 3, PieceRank = 2, TrayRank = 1, BackgroundRank = 0;
    public const string DinTag = "Din";

    /// <summary>The tray root: every shape under it that is not a piece ranks as the tray.</summary>
    public GameObject? trayRoot;

    [NonSerialized] int[]? savedMasks;
    [NonSerialized] Func<GameObject, int>? savedPriority;
    [NonSerialized] Func<GameObject, int>? rule;

    static readonly int[] OwnLayers = { DefaultLayer, TrayLayer, ViewLayer, CarryNothing, Surface, GroundLine };

    protected override void Awake()
    {
        savedMasks = new int[32];
        for (int i = 0; i < 32; i++) savedMasks[i] = Physics2D.GetLayerCollisionMask(i);
        SetMatrix();
        var pointer = Runtime.Current.GetService<PointerEvents>();
        savedPriority = pointer.Priority;
        rule = RankOf;
        pointer.Priority = rule;
    }

    protected override void OnDestroy()
    {
        if (!Runtime.HasCurrent) return;
        if (savedMasks != null)
            for (int i = 0; i < 32; i++) Physics2D.SetLayerCollisionMask(i, savedMasks[i]);
        var pointer = Runtime.Current.GetService<PointerEvents>();
        if (pointer.Priority == rule) pointer.Priority = savedPriority ?? PointerEvents.NoPriority;
    }

    /// <summary>The layers of the play scene and which of them meet.</summary>
    public static void SetMatrix()
    {
        int Bits(params int[] layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }
        foreach (var l in OwnLayers) Physics2D.SetLayerCollisionMask(l, 0);
        Physics2D.SetLayerCollisionMask(CarryNothing, Bits(DefaultLayer, CarryNothing, Surface));
        Physics2D.SetLayerCollisionMask(Surface, Bits(DefaultLayer, CarryNothing, Surface));
        Physics2D.SetLayerCollisionMask(GroundLine, Bits(DefaultLayer));
        Physics2D.SetLayerCollisionMask(ViewLayer, Bits(DefaultLayer));
        // The default layer meets itself and the layers above; the tray's shapes meet nothing at all.
        Physics2D.SetLayerCollisionMask(DefaultLayer, Bits(DefaultLayer, ViewLayer, CarryNothing, Surface, GroundLine) | ~Bits(OwnLayers));
        Physics2D.SetLayerCollisionMask(TrayLayer, 0);
    }

    /// <summary>The rank of a pressed shape's object: inhabitant, piece, tray, background.</summary>
    public int RankOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.CompareTag(DinTag)) return DinRank;
        if (go.GetComponentInParent<BuildingBoxCtr>(true) != null) return PieceRank;
        if (trayRoot != null && go.Transform.IsChildOf(trayRoot.Transform)) return TrayRank;
        return BackgroundRank;
    }
}
