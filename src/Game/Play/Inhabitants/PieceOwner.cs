namespace Blockville.Game.Play;

/// <summary>
/// Which building piece a visual object belongs to. Normally the piece is the first one up the parents; but while a
/// piece rides a carried stack its visual hangs under the carrier's squash object, so the first piece up the parents
/// is the carrier. The owner is the piece whose <see cref="BuildingBoxCtr.blockObject"/> is the visual: found up the
/// parents or among their riders.
/// </summary>
public static class PieceOwner
{
    public static BuildingBoxCtr? Of(GameObject? visual)
    {
        if (visual == null) return null;
        BuildingBoxCtr? first = null;
        for (var t = visual.Transform; t != null; t = t.Parent)
        {
            var piece = t.GameObject.GetComponent<BuildingBoxCtr>();
            if (piece == null) continue;
            first ??= piece;
            if (piece.blockObject == visual) return piece;
            var rider = AmongRiders(piece, visual, 0);
            if (rider != null) return rider;
        }
        // A visual not (or no longer) named by any piece: the nearest piece is the best answer there is.
        return first;
    }

    static BuildingBoxCtr? AmongRiders(BuildingBoxCtr carrier, GameObject visual, int depth)
    {
        if (depth > 64) return null;
        var riders = carrier.aboveBlockList;
        for (int i = 0; i < riders.Count; i++)
        {
            var b = riders[i];
            if (b == null) continue;
            if (b.blockObject == visual) return b;
            var deeper = AmongRiders(b, visual, depth + 1);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The layer a piece goes back to once an inhabitant has left it: 8 while another inhabitant still sits
    /// on top or while nothing may stand on it (a roof) or it is carried, else 9.</summary>
    public static int LayerAfterLeaving(BuildingBoxCtr piece)
    {
        if (piece.cannotOnTop || piece.GetBlockState() != BlockState.onScene || piece.isRiding) return InhabitantLayers.PieceCarriesNothing;
        var dins = piece.dinList;
        for (int i = 0; i < dins.Count; i++)
            if (dins[i] != null && dins[i].GetPlayState() == PlayState.onBox) return InhabitantLayers.PieceCarriesNothing;
        return InhabitantLayers.PieceSurface;
    }
}

/// <summary>The physics layers the inhabitants and the pieces under them are put on.</summary>
public static class InhabitantLayers
{
    /// <summary>A dinosaur parked in a window.</summary>
    public const int InWindow = 0;
    /// <summary>A piece that carries nothing (an inhabitant sits on it), and a dinosaur seated on a piece.</summary>
    public const int PieceCarriesNothing = 8, Seated = 8;
    /// <summary>A surface that carries pieces, and a dinosaur held or falling.</summary>
    public const int PieceSurface = 9, Held = 9;
    /// <summary>A dinosaur on the ground line.</summary>
    public const int OnGround = 10;
}
