namespace Blockville.Game;

/// <summary>
/// A scene for looking at the rate dialog by eye, "rateDemo": a little street under a blue sky, the privacy and
/// contact buttons in the bottom left corner, and the rate dialog open over it all. Entering it sends the scene's
/// "Enter_rateDemo" event like any other scene that carries a visit log.
/// </summary>
public static class RateDemo
{
    public const string SceneName = "rateDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        _ = scene;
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
        // Bottom left, clear of the dialog and of the developer console's buttons.
        var size = ui.UiSize;
        corner.Transform.LocalPosition = new Vector3(-size.X * 0.5f + 90f, -size.Y * 0.5f + 96f, 0);
        ServiceTemplates.PrivacyCorner(corner, Vector2.Zero);
        ServiceTemplates.ContactCorner(corner, new Vector2(140, 0));

        var dialog = Resources.Load<GameObject>(ServiceTemplates.RateDialogPath);
        if (dialog != null) UiRoot.AddChild(root, dialog!);
    }

    static void Place(string name, Texture tex, Vector3 pos)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(tex);
    }
}
