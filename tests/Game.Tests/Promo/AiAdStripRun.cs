using Blockville.Game.Tests.Framework;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

/// <summary>
/// A framework run on the Amazon edition (a plain http mirror, so the loopback server stands in for it) with the
/// gate and the strip template registered, a scene "strip" holding a camera and a UI root, and taps on UI objects.
/// Addresses the game opens are recorded, never handed to the desktop.
/// </summary>
internal sealed class AiAdStripRun : IDisposable
{
    public PromoTestServer Server { get; } = new();
    public FrameworkRun Run { get; }
    public Runtime Runtime => Run.Runtime;
    public const int OwnAppId = 7;

    public AiAdStripRun(int width = 1280, int height = 720)
    {
        Run = new FrameworkRun(edition: "AmazonFree", language: "en", register: rt =>
        {
            FrontendContent.Register(rt);
            AiAdStripContent.Register(rt);
            rt.Scenes.Register("strip", _ =>
            {
                var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0, 0, -10);
                new GameObject("UI Root") { Layer = UiRoot.DefaultLayer }.AddComponent<UiRoot>();
            });
        });
        Runtime.SetScreenSize(width, height);
        Runtime.Application.UrlOpener = _ => true;
        Run.Enter("strip");
        App.GetInstance()._AppID = OwnAppId;
        PromotionServer.Settings = new PromotionSettings { _AmazonRoot = Server.Root };
    }

    public static byte[] Png() => PngCodec.EncodePng(Texture.Solid(8, 8, Color.Red, "icon"))!;

    /// <summary>Serves a picture for each name under the strip's Texture folder.</summary>
    public void PutIcons(params string[] names)
    {
        foreach (var n in names) Server.Put("/adtop/Texture/" + n + ".png", Png());
    }

    public void PutFile(string json) => Server.Put("/adtop/AdTopConfig.json", json);

    /// <summary>A strip from the template under the UI root; it starts (and fetches, unless told not to) next frame.</summary>
    public AiAdPanel Open(bool fetch = true)
    {
        var template = Resources.Load<GameObject>(AiAdStripContent.TemplatePath)!;
        var go = UiRoot.AddChild(UiRoot.Find()!.GameObject, template);
        go.Transform.LocalPosition = new Vector3(0, 200, 0);
        var panel = go.GetComponent<AiAdPanel>()!;
        panel.FetchOnStart = fetch;
        Frame();
        return panel;
    }

    public void Frame() => Run.Frame();
    public void Step(float seconds) => Run.Step(seconds);
    public bool RunUntil(Func<bool> condition, float maxGameSeconds = 10f) => Run.RunUntil(condition, maxGameSeconds);

    /// <summary>Lets the fetch and the picture downloads finish, then a little more.</summary>
    public void Settle(AiAdPanel panel, bool shows = true)
    {
        Run.RunUntil(() => Server.Requests.Any(r => r.StartsWith("/adtop/AdTopConfig.json", StringComparison.Ordinal)), 5f);
        if (shows) Run.RunUntil(() => panel.IsShown && panel._Icons.All(i => i.IsLoaded || i.RetryCount >= AiAdIcon.MaxAttempts), 3f);
        // Time for the answer to be read, and for the slide (0.7 s) to finish.
        Step(1f);
    }

    public int Asked(string pathStart) => Server.Requests.Count(r => r.StartsWith(pathStart, StringComparison.Ordinal));

    public void Tap(GameObject go)
    {
        var cam = go.GetComponentInParent<UiRoot>()!.UiCamera;
        var s3 = cam.WorldToScreenPoint(go.Transform.Position);
        var at = new Vector2(s3.X, s3.Y);
        Runtime.Input.PointerDown(0, at);
        Frame();
        Runtime.Input.PointerUp(0, at);
        Frame();
    }

    public List<string> Opened => Runtime.Application.OpenedUrls;

    public void Dispose() { Run.Dispose(); Server.Dispose(); }
}
