using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// The little street under a blue sky that the dialog demos stand on: the camera, a strip of grass, a house and a
/// tree. Each demo paints its own pictures, named "<c>pictures</c> ground", "… house" and "… tree".
/// </summary>
internal static class DemoStreet
{
    /// <summary>How a street's house looks: its front (laid in bricks or plain), roof and door colours, and where it stands.</summary>
    public readonly record struct House(Color Wall, bool Bricks, Color Roof, Color Door, Vector3 At);

    static readonly Color Sky = Color.Hex("#9fd8f5");
    static readonly Color Grass = Color.Hex("#7ccf52");
    static readonly Color Glass = Color.Hex("#bfe8ff");

    /// <summary>The camera and the street: grass <paramref name="groundHeight"/> pixels high with its middle at <paramref name="groundY"/>, the house, the tree.</summary>
    public static void Build(string pictures, int groundHeight, float groundY, House house, Vector3 treeAt)
    {
        SceneKit.MainCamera(Sky);
        SceneKit.Place("Ground", Painter.Paint(1800, groundHeight, pictures + " ground", p =>
            p.RoundRect(new Rect(-20, 20, 1840, groundHeight + 20), 30, Fill.Soft(Grass, 0.12f), Outline.Dark(6))), new Vector3(0, groundY, 0));
        SceneKit.Place("House", Painter.Paint(320, 320, pictures + " house", p =>
        {
            p.RoundRect(new Rect(50, 140, 220, 170), 14, Fill.Soft(house.Wall), Outline.Dark(6));
            if (house.Bricks) p.Bricks(new Rect(56, 146, 208, 158), house.Wall, Painter.Lighten(house.Wall, 0.35f), 40f, 20f);
            p.Polygon(new[] { new Vector2(26, 150), new Vector2(160, 36), new Vector2(294, 150) }, Fill.Soft(house.Roof), Outline.Dark(6), cornerRadius: 14f);
            p.RoundRect(new Rect(136, 210, 52, 100), 16, Fill.Soft(house.Door), Outline.Dark(5));
            p.RoundRect(new Rect(70, 180, 46, 42), 8, Fill.Soft(Glass), Outline.Dark(5));
            p.RoundRect(new Rect(206, 180, 46, 42), 8, Fill.Soft(Glass), Outline.Dark(5));
        }), house.At);
        SceneKit.Place("Tree", Painter.Paint(200, 300, pictures + " tree", p =>
        {
            p.RoundRect(new Rect(84, 170, 32, 120), 12, Fill.Soft(Color.Hex("#a0693c")), Outline.Dark(5));
            p.Circle(new Vector2(100, 110), 84, Fill.Soft(Color.Hex("#5cbf3a"), 0.2f), Outline.Dark(6));
        }), treeAt);
    }
}
