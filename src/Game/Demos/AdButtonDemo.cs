using Blockville.Game.Framework;
using Blockville.Game.Promo;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// "adButtonDemo": the promotion button in the corner of a sunny meadow. The promotion server cannot be reached
/// from a developer's machine, so a painted sample title stands in for the downloaded one and slides in after a
/// moment, as a real one would; a tap opens the panel once its template is there.
/// </summary>
public static class AdButtonDemo
{
    public const string SceneName = "adButtonDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(Color.Hex("#dff5ff"));
        var ui = SceneKit.UiRoot();
        SceneKit.UiPicture(ui, "Meadow", PaintMeadow(), Vector2.Zero, 0, new Vector2(1400f, 768f));

        var button = AdButtonTemplate.Create(ui);
        button.GameObject.AddComponent<SampleTitle>();
    }

    /// <summary>Shows the painted title on the button as if it had been downloaded.</summary>
    sealed class SampleTitle : Component
    {
        protected override void Start() => App.GetMgrTool().DelayInvoke(0.3f, Show);

        void Show()
        {
            var button = GetComponent<AdButton>();
            if (button == null || button._Button == null) return;
            var picture = PaintTitle();
            var widget = button._Button.GetComponent<UiTexture>();
            if (widget is null) return;
            widget.Texture = picture;
            widget.Size = new Vector2(picture.Width / 2, picture.Height / 2);
            button._Tween?.PlayForward();
        }
    }

    static Texture PaintTitle()
    {
        bool chinese = Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
        var text = TextRasterizer.Shared.Rasterize(chinese ? "更多游戏" : "More games", 46, Color.White, Outline.WarmDark, 6, bold: true);
        int w = Math.Max(360, text.Width + 60), h = 160;
        return Painter.Paint(w, h, "sample promotion title", p =>
        {
            p.RoundRect(new Rect(10, 10, w - 20, h - 20), 40, Fill.Soft(Color.Hex("#ff9f1c")), Outline.Dark(6), Shadow.Soft(6));
            var colours = new[] { "#ff5d5d", "#4cc9f0", "#7bd35b" };
            for (int i = 0; i < 3; i++)
                p.RoundRect(new Rect(30 + i * 26, 28 - (i % 2) * 8, 24, 24), 6, Fill.Soft(Color.Hex(colours[i])), Outline.Dark(3));
            p.Image(text, new Rect((w - text.Width) / 2f, (h - text.Height) / 2f + 10, text.Width, text.Height));
        });
    }

    static Texture PaintMeadow() => Painter.Paint(700, 384, "ad button meadow", p =>
    {
        p.RoundRect(new Rect(-20, -20, 740, 424), 0, Fill.Soft(Color.Hex("#6cc7f5")));
        p.Circle(new Vector2(190, 100), 46, Fill.Soft(Color.Hex("#ffd23f")), Outline.Dark(4));
        p.Ellipse(new Vector2(200, 420), new Vector2(420, 150), Fill.Soft(Color.Hex("#9bd86f")), Outline.Dark(4));
        p.Ellipse(new Vector2(560, 440), new Vector2(380, 150), Fill.Soft(Color.Hex("#6cc24a")), Outline.Dark(4));
    });
}
