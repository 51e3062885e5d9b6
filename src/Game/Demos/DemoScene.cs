/*
 * Builds a still scene from pictures painted in code, each placed through SceneKit with a position
 * and a drawing order that stacks grass, blocks and sign from back to front.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>A small scene that shows the platform draws: sky, grass, a few friendly blocks and a bilingual sign.</summary>
public static class DemoScene
{
    public const string SceneName = "platformDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        SceneKit.MainCamera(Color.Hex("#8fd3ff"));

        var grass = Painter.Paint(3000, 120, "grass", p =>
            p.RoundRect(new Rect(-20, 8, 3040, 140), 40, Fill.Soft(Color.Hex("#7cc95a")), Outline.Dark(6)));
        SceneKit.Place("ground", grass, new Vector3(0, -4.45f, 0), 0);

        var colours = new[] { "#ff7a6b", "#ffc94a", "#6bb7ff", "#b48cff", "#5fd3a6" };
        for (int i = 0; i < colours.Length; i++)
        {
            var c = Color.Hex(colours[i]);
            // The index gives each colour's picture a name of its own. The 8 pixel inset leaves
            // room for the outline and shadow inside the 160 pixel square.
            var tex = Painter.Paint(160, 160, "block" + i, p =>
            {
                p.RoundRect(new Rect(8, 8, 144, 144), 26, Fill.Soft(c), Outline.Dark(6), Shadow.Soft());
                p.Eye(new Vector2(58, 70), 16, new Vector2(0.3f, 0), 1f, 0.5f);
                p.Eye(new Vector2(102, 70), 16, new Vector2(0.3f, 0), 1f, 0.5f);
            });
            // Blocks stand at x = -4, -2, 0, 2 and 4, with y alternating between -3.1 and -1.5, so
            // the second and fourth are raised.
            SceneKit.Place("block" + i, tex, new Vector3(-4 + i * 2, -3.1f + (i % 2) * 1.6f, 0), 10 + i);
        }

        var label = TextRasterizer.Shared.Rasterize("Blockville 积木小镇", 64, Color.White, Outline.WarmDark, 6, bold: true);
        SceneKit.Place("title", label, new Vector3(0, 2.5f, 0), 100);
    }
}
