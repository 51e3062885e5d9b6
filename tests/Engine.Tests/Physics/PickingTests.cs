/*
 * Checks which object a screen point picks. Tests place a camera, build objects with a pointer
 * handler, turn a world point into screen coordinates and ask PointerEvents for the object there.
 * World is read before picking because that first use starts physics and registers its pick
 * source.
 */
namespace Blockville.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class PickingTests : PhysicsTestBase
{
    sealed class Tappable : Component, IPointerHandler
    {
        public int Presses;
        /// <summary>
        /// Releases arrive here too, with false, and are not counted.
        /// </summary>
        public void OnPointerPress(bool pressed) { if (pressed) Presses++; }
        public void OnPointerClick() { }
        public void OnPointerDrag(Vector2 delta) { }
    }

    static Camera MakeCamera()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // Set back along z so that the objects at z = 0 lie in front of it.
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam;
    }

    /// <summary>
    /// Builds a 2 by 2 kinematic box at the origin. Two of them overlap completely, so only sorting
    /// order or the priority rule can decide between them.
    /// </summary>
    static GameObject Pickable(string name, string tag, int sortingOrder, bool trigger)
    {
        var go = Box(name, Vector2.Zero, new Vector2(2, 2), RigidbodyType2D.Kinematic, trigger);
        go.Tag = tag;
        go.AddComponent<Tappable>();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(Texture.Solid(4, 4, Color.White));
        sr.SortingOrder = sortingOrder;
        return go;
    }

    [Fact]
    public void PickingPrefersTheInhabitantOverAPieceDrawnAboveIt()
    {
        var cam = MakeCamera();
        var din = Pickable("Din", "Din", sortingOrder: 5, trigger: true);
        var piece = Pickable("Piece", "BuildingBlock", sortingOrder: 300, trigger: false);
        var events = Rt.GetService<PointerEvents>();
        _ = World;   // physics starts and registers its pick source
        var screen = new Vector2(cam.WorldToScreenPoint(Vector3.Zero).X, cam.WorldToScreenPoint(Vector3.Zero).Y);

        // Without a priority rule the higher sorting order wins ...
        Assert.Same(piece, events.Pick(screen));

        // ... and with the game's rule the inhabitant comes first.
        events.Priority = go => go.CompareTag("Din") ? 2 : go.CompareTag("BuildingBlock") ? 1 : 0;
        // The rule gives 2 for the inhabitant and 1 for the piece, and the larger number beats the
        // sorting order of 300 against 5.
        Assert.Same(din, events.Pick(screen));

        // The press is handled during the next frame, and it must follow the same priority as a
        // direct Pick.
        Rt.Input.PointerDown(0, screen);
        Rt.Frame(1f / 60f);
        Assert.Equal(1, din.GetComponent<Tappable>()!.Presses);
        Assert.Equal(0, piece.GetComponent<Tappable>()!.Presses);
    }

    [Fact]
    public void PickingUsesTheColliderShapeNotTheSprite()
    {
        var cam = MakeCamera();
        var go = Pickable("Piece", "Untagged", 0, trigger: false);
        // The collider now reaches 0.25 from the centre. The point at 0.2 is inside it, while 0.9
        // is outside, though the 2 by 2 box it had before would have covered it.
        go.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.5f, 0.5f);
        var events = Rt.GetService<PointerEvents>();
        _ = World;
        var inside = cam.WorldToScreenPoint(new Vector3(0.2f, 0.2f, 0));
        var spriteOnly = cam.WorldToScreenPoint(new Vector3(0.9f, 0.9f, 0));
        Assert.Same(go, events.Pick(new Vector2(inside.X, inside.Y)));
        Assert.Null(events.Pick(new Vector2(spriteOnly.X, spriteOnly.Y)));
    }

    [Fact]
    public void ObjectsWithoutCollidersArePickedByTheirRenderer()
    {
        var cam = MakeCamera();
        var go = new GameObject("Button");
        go.AddComponent<Tappable>();
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(100, 100, Color.White));
        // Physics is started even though nothing here has a collider, so the renderer must still
        // be picked with that source present.
        _ = World;
        var p = cam.WorldToScreenPoint(new Vector3(0.3f, 0.3f, 0));
        Assert.Same(go, Rt.GetService<PointerEvents>().Pick(new Vector2(p.X, p.Y)));
    }
}
