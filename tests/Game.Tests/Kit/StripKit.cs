using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Kit;

/// <summary>
/// The promotion strip's set-up: a framework run on the Amazon edition (a plain http mirror, so the run's
/// loopback server stands in for it) with the gate and the strip template registered, started in a scene
/// "strip" holding a camera and a UI root.
/// </summary>
public static class StripKit
{
    public const int OwnAppId = 7;

    public static TestRun Run(int width = 1280, int height = 720)
    {
        var run = FrameworkKit.Run(edition: "AmazonFree", language: "en", register: rt =>
        {
            FrontendContent.Register(rt);
            AiAdStripContent.Register(rt);
            rt.Scenes.Register("strip", _ =>
            {
                TestObjects.MainCamera();
                TestObjects.UiRoot();
            });
        });
        run.Runtime.SetScreenSize(width, height);
        run.Enter("strip");
        App.GetInstance()._AppID = OwnAppId;
        PromotionServer.Settings = new PromotionSettings { _AmazonRoot = run.Server.Root };
        return run;
    }

    public static byte[] Png() => PngCodec.EncodePng(Texture.Solid(8, 8, Color.Red, "icon"))!;

    extension(TestRun run)
    {
        /// <summary>Serves a picture for each name under the strip's Texture folder.</summary>
        public void PutIcons(params string[] names)
        {
            foreach (var n in names) run.Server.Put("/adtop/Texture/" + n + ".png", Png());
        }

        public void PutFile(string json) => run.Server.Put("/adtop/AdTopConfig.json", json);

        /// <summary>A strip from the template under the UI root; it starts (and fetches, unless told not to) next frame.</summary>
        public AiAdPanel Open(bool fetch = true)
        {
            var template = Resources.Load<GameObject>(AiAdStripContent.TemplatePath)!;
            var go = UiRoot.AddChild(UiRoot.Find()!.GameObject, template);
            go.Transform.LocalPosition = new Vector3(0, 200, 0);
            var panel = go.GetComponent<AiAdPanel>()!;
            panel.FetchOnStart = fetch;
            run.Frame();
            return panel;
        }

        /// <summary>Lets the fetch and the picture downloads finish, then a little more.</summary>
        public void Settle(AiAdPanel panel, bool shows = true)
        {
            run.RunUntil(() => run.Server.Requests.Any(r => r.StartsWith("/adtop/AdTopConfig.json", StringComparison.Ordinal)), 5f);
            if (shows) run.RunUntil(() => panel.IsShown && panel._Icons.All(i => i.IsLoaded || i.RetryCount >= AiAdIcon.MaxAttempts), 3f);
            // Time for the answer to be read, and for the slide (0.7 s) to finish.
            run.Step(1f);
        }

        /// <summary>How many requests asked for a path that starts so.</summary>
        public int Asked(string pathStart) => run.Server.Requests.Count(r => r.StartsWith(pathStart, StringComparison.Ordinal));
    }
}
