/*
 * Fills a scene with a camera, a wide ground strip and a row of coloured squares, the strip and
 * squares going through one helper that paints a solid texture to size and places it at a depth
 * order.
 */
namespace Blockville.Game;

/// <summary>A small scene that shows the platform draws: a sky, ground and a few coloured blocks.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Color.Hex("#8fd3ff");

        Block("ground", new Vector3(0, -4.5f, 0), 30, 1, Color.Hex("#7cc95a"), 0);
        var colours = new[] { "#ff7a6b", "#ffc94a", "#6bb7ff", "#b48cff", "#5fd3a6" };
        // The squares stand at x -4, -2, 0, 2 and 4, and i % 2 lifts every second one from y -3.5
        // to -2.5. Orders start at 10, above the ground's 0.
        for (int i = 0; i < colours.Length; i++)
            Block("block" + i, new Vector3(-4 + i * 2, -3.5f + (i % 2), 0), 1.6f, 1.6f, Color.Hex(colours[i]), 10 + i);
    }

    static void Block(string name, Vector3 pos, float w, float h, Color c, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        var r = go.AddComponent<SpriteRenderer>();
        // Sizes become pixels at 100 per unit, so a 1.6 square is a 160 × 160 texture.
        r.Sprite = Sprite.FromTexture(Texture.Solid((int)(w * 100), (int)(h * 100), c));
        r.SortingOrder = order;
    }
}
