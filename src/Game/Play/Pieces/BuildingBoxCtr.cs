using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// One wall, window, door, signboard or roof segment of the city. It sits in a tray slot, is pulled out upwards,
/// follows the finger, is thrown or let go, falls, lands, snaps to the grid and stacks, and can be lifted again with
/// everything standing on it. It keeps the inhabitants standing on or in it and fires <see cref="onSceneEvent"/>
/// when it is placed.
/// </summary>
public class BuildingBoxCtr : Component
{
    // ------------------------------------------------------------------ set on the template
    public string typeID = "";
    public bool specialBox;
    public GameObject? blockObject;
    public Vector3 onBoardScale = Vector3.One;
    public bool cannotOnTop;
    public VoidEvent onSceneEvent = new();
    public bool canClick = true;
    public bool canDropDin = true;

    // ------------------------------------------------------------------ run time
    public BlockState blockState = BlockState.none;
    public bool isTriggerEvent;
    public bool isRestored;
    public List<PlayerCtr> dinList = new();
    public List<Collider2D> otherColliderList = new();
    public List<BuildingBoxCtr> aboveBlockList = new();
    public List<BuildingBoxCtr> netherBlockList = new();
    [NonSerialized] public Rigidbody2D? body;
    [NonSerialized] public Collider2D? bodyCollider;
    [NonSerialized] public SortingGroup? sortingGroup;
    public bool isPressed;
    public Vector3 fingerWorldPos;
    public Vector3 fingerDownPos;
    public Vector3 grabOffset;
    public Vector3 dragTarget;
    public Vector3 lastStep;
    public float pullDistance;
    public bool isScrollingWorld;
    public bool isRiding;
    public bool isFalling;
    [NonSerialized] public LineItem? traySlot;
    public int prototypeIndex = -1;
    [NonSerialized] public GameObject? tweenParent;
    [NonSerialized] public ScreenSlider? screenSlider;
    [NonSerialized] public DragUiBox? dragUiBox;
    public bool touchAreaGrown;
    public bool touchAreaShrunk;

    // ------------------------------------------------------------------ public surface
    public BlockState GetBlockState() => blockState;

    /// <summary>Enters a state with its entry actions; entering the current state does nothing.</summary>
    public virtual void SetBlockState(BlockState state)
    {
        if (state == blockState) return;
        blockState = state;
    }

    public GameObject? GetBlockObject() => blockObject;
    public bool GetIsTriggerEvent() => isTriggerEvent;
    public void SetIsTriggerEvent(bool value) => isTriggerEvent = value;
    public bool GetIsRestored() => isRestored;
    public void SetIsRestored(bool value) => isRestored = value;

    /// <summary>Finds the scroller, the tray strip, the sorting group, the body and the collider.</summary>
    public virtual void SetUpBlock() { }

    /// <summary>Creates the "TweenParent" object under <paramref name="parent"/> and puts the visual under it.</summary>
    public void CreateTweenParent(GameObject parent) { }

    public void BindTraySlot(LineItem? slot, int index)
    {
        traySlot = slot;
        prototypeIndex = index;
    }

    public void SetSortingOrder(int order)
    {
        if (sortingGroup != null) sortingGroup.SortingOrder = order;
    }

    public void AddDin(PlayerCtr din)
    {
        if (!dinList.Contains(din)) dinList.Add(din);
    }

    public void RemoveDin(PlayerCtr din) => dinList.Remove(din);
    public int GetDinListCount() => dinList.Count;
    public int CountDinsOutOfWindow() => dinList.Count(d => d != null && d.GetPlayState() != PlayState.inWindow);

    public void CloseWindow() => Window?.WindowClose();
    public void CloseWindow(string _) => CloseWindow();
    public void ForceCloseWindow() => Window?.WindowClose();
    public void StopBlockSounds() => Window?.StopWindowSounds();
    public void ResetInhabitants(string dinType, string skin) => Window?.ResetInhabitants(dinType, skin);

    /// <summary>The window or door part on the visual, if the piece has one.</summary>
    public WindowBlock? Window => blockObject != null ? blockObject.GetComponent<WindowBlock>() : null;

    /// <summary>The fire part on the visual, if the piece has one.</summary>
    public RandomAnimPlay? Fire => blockObject != null ? blockObject.GetComponent<RandomAnimPlay>() : null;
}
