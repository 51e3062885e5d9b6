using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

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
        DemoStreet.Build("rate demo", 220, -4.3f,
            new DemoStreet.House(Color.Hex("#ffb84d"), Bricks: false, Color.Hex("#e8603c"), Color.Hex("#4aa8ef"), new Vector3(-5.2f, -1.7f, 0)),
            treeAt: new Vector3(5.4f, -2f, 0));
        SceneKit.Place("Cloud", Painter.Paint(260, 140, "rate demo cloud", p =>
        {
            p.Circle(new Vector2(80, 84), 46, Fill.Soft(Color.White, 0.06f), Outline.Dark(4));
            p.Circle(new Vector2(140, 64), 56, Fill.Soft(Color.White, 0.06f), Outline.Dark(4));
            p.Circle(new Vector2(196, 88), 40, Fill.Soft(Color.White, 0.06f), Outline.Dark(4));
        }), new Vector3(-5.6f, 3.4f, 0));

        new GameObject("SceneVisitLog").AddComponent<SceneVisitLog>();

        var root = SceneKit.UiRoot();
        var ui = root.GetComponent<UiRoot>()!;
        var corner = UiRoot.AddChild(root, "Corner");
        // The service buttons sit in the bottom right corner, above the developer console's buttons; on very wide
        // screens they step in from the edge.
        var size = ui.UiSize;
        corner.Transform.LocalPosition = new Vector3(size.X * 0.5f, -size.Y * 0.5f + 190f, 0);
        ServiceTemplates.PrivacyCorner(corner, new Vector2(-150, -49));
        ServiceTemplates.ContactCorner(corner, new Vector2(-50, -49));
        return root;
    }
}
