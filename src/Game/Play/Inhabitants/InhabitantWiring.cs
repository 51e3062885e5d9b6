using Blockville.Game.Art;

namespace Blockville.Game.Play;

/// <summary>
/// The scene wiring of a window or door piece: who lives there and what its window does when the piece lands. Each
/// play scene has its own dinosaurs (the pirate bay its pirates); the police jail lets a criminal out, the pirate
/// captain's cabin opens only for his escape, the fire station's garage opens but houses no dinosaur. A piece without
/// a window part is left as it is.
/// </summary>
public static class InhabitantWiring
{
    /// <summary>What lives behind a window or door: a species code, a pirate, a criminal, or nobody.</summary>
    public enum Dweller { Species0, Species1, Species2, Species4, Species5, Pirate, Criminal, Nobody, PirateCaptain }

    /// <summary>Wires the piece template <paramref name="piece"/> made from <paramref name="info"/>.</summary>
    public static void Wire(GameObject piece, PieceArtInfo info)
    {
        var box = piece.GetComponent<BuildingBoxCtr>();
        var window = box != null && box.blockObject != null ? box.blockObject.GetComponent<WindowBlock>() : null;
        if (box == null || window == null) return;

        window.isDoor = info.Kind == PieceKind.Door;
        (window.maskSize, window.maskCentre) = Opening(info);

        var dweller = DwellerOf(info);
        window.canBirthDin = dweller is not (Dweller.Criminal or Dweller.Nobody or Dweller.PirateCaptain);
        var ev = box.onSceneEvent;
        switch (dweller)
        {
            case Dweller.PirateCaptain:
                return;
            case Dweller.Criminal:
                ev.AddPersistentListener(window.BirthCriminal);
                return;
            case Dweller.Nobody:
                ev.AddPersistentListener(window.WindowOpen);
                return;
        }
        ev.AddPersistentListener(window.WindowOpen);
        ev.AddPersistentListener(dweller switch
        {
            Dweller.Species0 => window.BirthPlayer,
            Dweller.Species1 => window.BirthXunmeng,
            Dweller.Species2 => window.BirthSiniao,
            Dweller.Species4 => window.BirthFuzhi,
            Dweller.Species5 => window.BirthSanjiao,
            _ => window.BirthPirate,
        });
    }

    /// <summary>Who lives behind this window or door, by the piece's scene, kind, width and door style.</summary>
    public static Dweller DwellerOf(PieceArtInfo info)
    {
        if (info.Kind == PieceKind.Door)
        {
            if (info.Style == PieceArt.SpecialDoor(SceneKind.Police) && info.Scene == SceneKind.Police) return Dweller.Criminal;
            if (info.Style == PieceArt.SpecialDoor(SceneKind.Pirate) && info.Scene == SceneKind.Pirate) return Dweller.PirateCaptain;
            if (info.Style == PieceArt.SpecialDoor(SceneKind.FireStation) && info.Scene == SceneKind.FireStation) return Dweller.Nobody;
        }
        bool wide = info.Width > 1;
        return info.Scene switch
        {
            SceneKind.Police => info.Kind == PieceKind.Door ? Dweller.Species4 : wide ? Dweller.Species1 : Dweller.Species0,
            SceneKind.FireStation => info.Kind == PieceKind.Door ? Dweller.Species0 : wide ? Dweller.Species5 : Dweller.Species2,
            SceneKind.Pirate => Dweller.Pirate,
            SceneKind.Castle => info.Kind == PieceKind.Door ? Dweller.Species2 : wide ? Dweller.Species4 : Dweller.Species5,
            SceneKind.TreeHouse => info.Kind == PieceKind.Door ? Dweller.Species5 : wide ? Dweller.Species2 : Dweller.Species1,
            _ => info.Kind == PieceKind.Door ? Dweller.Species1 : wide ? Dweller.Species0 : Dweller.Species4,
        };
    }

    /// <summary>The opening a figure shows through, in the piece's space (its origin the middle of its bottom edge):
    /// a window's glass, a doorway.</summary>
    public static (Vector2 size, Vector2 centre) Opening(PieceArtInfo info)
    {
        if (info.Kind == PieceKind.Door)
            return info.Width > 1 ? (new Vector2(1.5f, 1.4f), new Vector2(0f, 0.82f)) : (new Vector2(0.62f, 1.38f), new Vector2(0f, 0.81f));
        // The glass of a window: 14 px below the top, inside a 7 px frame; 58 or 128 px wide frames, 60 px high.
        float glassWidth = (info.Width > 1 ? 128f : 58f) - 14f;
        return (new Vector2(glassWidth / 100f, 0.46f), new Vector2(0f, 1f - 0.21f - 0.23f));
    }
}
