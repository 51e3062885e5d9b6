using Blockville.Game.Art;

namespace Blockville.Game.Play;

/// <summary>
/// Builds the template of a building piece from its picture: the piece object (a <see cref="BuildingBoxCtr"/> — a
/// <see cref="PirateBuildingBoxCtr"/> for a pirate house —, a body and a trigger box whose bottom edge is the
/// piece's position) and the visual child "block" with its sorting group and picture. A window or door carries a
/// <see cref="WindowBlock"/> on the visual with its closed look as the first child and its open look as the second.
/// <para>The box is exactly the piece's size; the piece adds its tray touch margin itself while it sits in the tray.
/// The body starts static, as in the tray, and never turns: the piece sets its type by state, and a falling piece
/// is set down by its own tests (its box is a trigger, so nothing pushes it). Piece and visual start on the layer of
/// pieces that carry nothing (<see cref="BuildingBoxCtr.LooseLayer"/>); a placed piece moves to the surface layer.</para>
/// </summary>
public static class PieceTemplates
{
    public const string VisualName = "block";

    public static GameObject Build(PieceArtInfo info, bool pirateHouse = false)
    {
        var go = new GameObject(info.Name) { Layer = BuildingBoxCtr.LooseLayer };
        var box = pirateHouse ? go.AddComponent<PirateBuildingBoxCtr>() : go.AddComponent<BuildingBoxCtr>();
        box.typeID = info.TypeId;
        box.cannotOnTop = info.Kind == PieceKind.Roof;

        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        body.FreezeRotation = true;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.IsTrigger = true;
        collider.Size = new Vector2(info.Width, info.Height);
        collider.Offset = new Vector2(0f, info.Height / 2f);

        var visual = new GameObject(VisualName) { Layer = BuildingBoxCtr.LooseLayer };
        visual.Transform.SetParent(go.Transform, false);
        visual.AddComponent<SortingGroup>();
        box.blockObject = visual;

        if (info.HasOpenState)
        {
            visual.AddComponent<WindowBlock>();
            Look(visual, "closed", PieceArt.Get(info.Name), true);
            Look(visual, "open", PieceArt.Get(info.Name + "_open"), false);
        }
        else
        {
            visual.AddComponent<SpriteRenderer>().Sprite = PieceArt.Get(info.Name);
        }
        return go;
    }

    static void Look(GameObject visual, string name, Sprite? sprite, bool active)
    {
        var look = new GameObject(name);
        look.Transform.SetParent(visual.Transform, false);
        look.AddComponent<SpriteRenderer>().Sprite = sprite;
        look.SetActive(active);
    }
}
