using Blockville.Game.Frontend;

namespace Blockville.Game.Demos;

/// <summary>
/// Scenes for looking at the service dialogs by eye: a little street under a blue sky with the privacy and contact
/// buttons in the bottom right corner, and over it the rate dialog ("rateDemo"), the rate prompt as it shows on a
/// fourth start ("ratePromptDemo"), the privacy page ("privacyDemo") or the contact page ("contactDemo"). Entering one sends its "Enter_" event like
/// any other scene that carries a visit log.
/// </summary>
public static class RateDemo
{
    public const string SceneName = "rateDemo";
    public const string PromptSceneName = "ratePromptDemo";
    public const string PrivacySceneName = "privacyDemo";
    public const string ContactSceneName = "contactDemo";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, _ => Open(Build(), ServiceTemplates.RateDialogPath));
        runtime.Scenes.Register(PromptSceneName, _ =>
        {
            // Always as on the fourth start, so the prompt is there to look at.
            CenterRate.SetCenterRateInterval(3);
            Open(Build(), ServiceTemplates.CenterRatePath);
        });
        runtime.Scenes.Register(PrivacySceneName, _ =>
            Open(Build(), ServiceLanguage.TwoWay() == ServiceText.Simplified ? ServicePages.PrivacyChinese : ServicePages.PrivacyEnglish));
        runtime.Scenes.Register(ContactSceneName, _ =>
            Open(Build(), ServiceLanguage.TwoWay() == ServiceText.Simplified ? ServicePages.ContactChinese : ServicePages.ContactEnglish));
    }

    static void Open(GameObject root, string template)
    {
        var dialog = Resources.Load<GameObject>(template);
        if (dialog != null) UiRoot.AddChild(root, dialog!);
    }

    static GameObject Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Color.Hex("#9fd8f5");
        Place("Ground", Painter.Paint(1800, 220, "rate demo ground", p =>
            p.RoundRect(new Rect(-20, 20, 1840, 240), 30, Fill.Soft(Color.Hex("#7ccf52"), 0.12f), Outline.Dark(6))), new Vector3(0, -4.3f, 0));
        Place("House", Painter.Paint(320, 320, "rate demo house", p =>
        {
            var wall = Color.Hex("#ffb84d");
            p.RoundRect(new Rect(50, 140, 220, 170), 14, Fill.Soft(wall), Outline.Dark(6));
            p.Polygon(new[] { new Vector2(26, 150), new Vector2(160, 36), new Vector2(294, 150) }, Fill.Soft(Color.Hex("#e8603c")), Outline.Dark(6), cornerRadius: 14f);
            p.RoundRect(new Rect(136, 210, 52, 100), 16, Fill.Soft(Color.Hex("#4aa8ef")), Outline.Dark(5));
            p.RoundRect(new Rect(70, 180, 46, 42), 8, Fill.Soft(Color.Hex("#bfe8ff")), Outline.Dark(5));
            p.RoundRect(new Rect(206, 180, 46, 42), 8, Fill.Soft(Color.Hex("#bfe8ff")), Outline.Dark(5));
        }), new Vector3(-5.2f, -1.7f, 0));
        Place("Tree", Painter.Paint(200, 300, "rate demo tree", p =>
        {
            p.RoundRect(new Rect(84, 170, 32, 120), 12, Fill.Soft(Color.Hex("#a0693c")), Outline.Dark(5));
            p.Circle(new Vector2(100, 110), 84, Fill.Soft(Color.Hex("#5cbf3a"), 0.2f), Outline.Dark(6));
        }), new Vector3(5.4f, -2f, 0));
        Place("Cloud", Painter.Paint(260, 140, "rate demo cloud", p =>
        {
            p.Circle(new Vector2(80, 84), 46, Fill.Soft(Color.White, 0.06f), Outline.Dark(4));
            p.Circle(new Vector2(140, 64), 56, Fill.Soft(Color.White, 0.06f), Outline.Dark(4));
            p.Circle(new Vector2(196, 88), 40, Fill.Soft(Color.White, 0.06f), Outline.Dark(4));
        }), new Vector3(-5.6f, 3.4f, 0));

        new GameObject("SceneVisitLog").AddComponent<SceneVisitLog>();

        var root = new GameObject("UI Root") { Layer = UiRoot.DefaultLayer };
        var ui = root.AddComponent<UiRoot>();
        var corner = UiRoot.AddChild(root, "Corner");
        // The service buttons sit in the bottom right corner, above the developer console's buttons; on very wide
        // screens they step in from the edge.
        var size = ui.UiSize;
        corner.Transform.LocalPosition = new Vector3(size.X * 0.5f, -size.Y * 0.5f + 190f, 0);
        ServiceTemplates.PrivacyCorner(corner, new Vector2(-150, -49));
        ServiceTemplates.ContactCorner(corner, new Vector2(-50, -49));
        return root;
    }

    static void Place(string name, Texture tex, Vector3 pos)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(tex);
    }
}
