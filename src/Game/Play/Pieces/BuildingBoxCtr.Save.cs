namespace Blockville.Game.Play;

// The piece's side of the save file.
public partial class BuildingBoxCtr
{
    /// <summary>
    /// The save record of this piece: its tray slot and template, where it stands, its drawing order, its window
    /// (open, closed or none, and the figure in it), the inhabitants outside the window and its flags. Entries of
    /// inhabitants that are gone are dropped from the list on the way.
    /// </summary>
    public BoxSaveData BuildSaveRecord()
    {
        int listed = dinList.Count;
        var window = Window;
        int windowState = BoxSaveData.WindowNone;
        string figureType = "", figureSkin = "";
        if (window != null)
        {
            windowState = window.IsOpen() ? BoxSaveData.WindowOpen : BoxSaveData.WindowClosed;
            if (window.GetInsideDin() is { } figure)
            {
                figureType = figure.dinType ?? "";
                figureSkin = figure.GetSkinName() ?? "";
            }
        }
        dinList.RemoveAll(d => d == null);
        var p = Transform.Position;
        string slotName = traySlot != null ? traySlot.GameObject.Name : "";
        int order = sortingGroup != null ? sortingGroup.SortingOrder : 0;
        return new BoxSaveData(slotName, prototypeIndex, new Vector2(p.X, p.Y), order, windowState, listed > 0,
            GetDinListCount() - CountDinsOutOfWindow(), figureType, figureSkin, specialBox, isTriggerEvent, dinList, canDropDin);
    }

    /// <summary>Riders waiting to be set down after their carrier landed are set down now (a save is about to be made:
    /// only placed pieces are saved).</summary>
    public void FinishPendingRelease()
    {
        if (releaseRidersRoutine == null || !IsAlive) return;
        StopDelayedRelease();
        ReleaseRiders();
    }
}
