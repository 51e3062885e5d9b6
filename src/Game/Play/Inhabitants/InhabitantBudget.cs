namespace Blockville.Game.Play;

/// <summary>
/// The scene's inhabitant budget kept one inhabitant at a time: an inhabitant is counted when it joins the
/// on-screen list and uncounted when it leaves it, so the count always equals the number of inhabitants listed as
/// on screen, whatever order births, drags, closings and views come in. Every window and dinosaur goes through
/// these two steps instead of touching the count and the list apart.
/// </summary>
public static class InhabitantBudget
{
    /// <summary>
    /// Counts <paramref name="din"/> as on screen, once. One that waits in the window of <paramref name="windowPiece"/>
    /// registers that open window (which may close the oldest open window when the budget is full).
    /// </summary>
    public static void CountIn(GameManage? game, PlayerCtr? din, BuildingBoxCtr? windowPiece = null)
    {
        if (game == null || din == null) return;
        var go = din.GameObject;
        if (IsCounted(game, go))
        {
            if (windowPiece != null) game.AddOpenWindowBox(windowPiece);
            return;
        }
        if (windowPiece != null) game.RegisterOpenWindowBox(windowPiece);
        else game.IncDinCount();
        game.AddOnScreenDin(go);
    }

    /// <summary>Takes <paramref name="din"/> out of the on-screen list and the count, if it was counted.</summary>
    public static void CountOut(GameManage? game, PlayerCtr? din)
    {
        if (game == null || din is null) return;
        var go = din.GameObject;
        if (!IsCounted(game, go)) return;
        game.RemoveOnScreenDin(go);
        game.DecDinCount();
    }

    /// <summary>Whether the piece is in view (as far as the last frame tells; a piece not seen yet is counted by its
    /// piece when it comes into view).</summary>
    public static bool IsSeen(BuildingBoxCtr piece)
    {
        var group = piece.GetComponent<VisibilityGroup>();
        return group == null || group.IsVisible;
    }

    public static bool IsCounted(GameManage game, GameObject go)
    {
        var list = game.oneScreenDinList;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], go)) return true;
        return false;
    }

    /// <summary>No other inhabitant of the piece waits in its window any more: the piece is no longer an open window
    /// with an inhabitant in it.</summary>
    public static void ForgetEmptyWindow(GameManage? game, BuildingBoxCtr? piece, PlayerCtr? leaving = null)
    {
        if (game == null || piece == null) return;
        var dins = piece.dinList;
        for (int i = 0; i < dins.Count; i++)
        {
            var d = dins[i];
            if (d != null && !ReferenceEquals(d, leaving) && d.GetPlayState() == PlayState.inWindow) return;
        }
        game.RemoveOpenWindowBox(piece);
    }
}
