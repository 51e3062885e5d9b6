using System.Text;
using System.Text.Json;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Promo;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// "promoDemo": the real title and level-select pages with their promotion button and strip, fed by a stand-in
/// promotion mirror that the demo runs for the rest of the run on 127.0.0.1 (a free port, never reachable from
/// outside). The mirror serves the panel demo's "AdConfig.json" with a title picture for each app, and a strip
/// file with three apps. The stand-in is plain http, which the Google editions' mirror may not be, so a run on a
/// Google edition plays the Amazon edition here (and says so). The demo goes on to "title" at once.
/// </summary>
public static class PromoDemo
{
    public const string SceneName = "promoDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(FrontendArt.Sky);
        var go = new GameObject("PromoDemoMirror");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<PromoDemoMirror>();
    }

    /// <summary>Every file of the stand-in mirror by path: the panel demo's, the titles, the strip's file and icons.</summary>
    public static Dictionary<string, byte[]> Files()
    {
        var files = AdPanelDemo.Files();
        for (int i = 0; i < AdPanelDemo.Apps.Length; i++)
        {
            var (en, cn, colour) = AdPanelDemo.Apps[i];
            files[$"/ad2/Texture/title{i + 1}.png"] = PngCodec.EncodePng(PaintTitle(en, colour))!;
            files[$"/ad2/Texture/title{i + 1}_cn.png"] = PngCodec.EncodePng(PaintTitle(cn, colour))!;
        }
        var strip = AdStripDemo.Record();
        files["/adtop/AdTopConfig.json"] = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(strip, new JsonSerializerOptions { IncludeFields = true }));
        foreach (var unit in strip.ADUnitMessages)
            if (unit.Icon is { } icon) files[$"/adtop/Texture/{unit.iconName}.png"] = PngCodec.EncodePng(icon)!;
        return files;
    }

    /// <summary>A title for the promotion button: the app's name on a pill in its colour, 2× the size shown.</summary>
    static Texture PaintTitle(string name, string colour)
    {
        var c = Color.Hex(colour);
        var text = TextRasterizer.Shared.Rasterize(name, 44, Color.White, Outline.WarmDark, 6, bold: true);
        int w = 400, h = 150;
        return Painter.Paint(w, h, "demo title " + name, p =>
        {
            p.RoundRect(new Rect(8, 8, w - 16, h - 16), 60, Fill.Vertical(Painter.Lighten(c, 0.35f), c), Outline.Dark(7), Shadow.Soft(5));
            p.Circle(new Vector2(74, h / 2f), 40, Fill.Soft(Color.Hex("#ffd23f")), Outline.Dark(5));
            p.Polygon(new[] { new Vector2(62, 52), new Vector2(94, 75), new Vector2(62, 98) }, Fill.Solid(Color.White), Outline.Dark(3), cornerRadius: 4);
            float tw = MathF.Min(text.Width, 260), th = text.Height * tw / text.Width;
            p.Image(text, new Rect(126 + (260 - tw) / 2f, (h - th) / 2f, tw, th));
        });
    }
}

/// <summary>Runs the stand-in mirror for the rest of the run and points the promotion at it, then opens the title.</summary>
public sealed class PromoDemoMirror : Component
{
    [NonSerialized] AdPanelDemoServer? server;

    protected override void Start()
    {
        var app = App.GetInstance();
        app._AppID = 99;
        if (app._ExportType is ExportType.GoogleFree or ExportType.GooglePaid)
        {
            Log.Info("promoDemo: the stand-in mirror is plain http, which only the other editions may use; this run plays the Amazon edition");
            app._ExportType = ExportType.AmazonFree;
        }
        server = new AdPanelDemoServer(PromoDemo.Files());
        PromotionServer.Settings = new PromotionSettings
        {
            _AmazonRoot = server.Root, _HuaWeiRoot = server.Root, _AppleRoot = server.Root, _AppleChinaRoot = server.Root,
        };
        App.GetMgrLevel().LoadLevel(StartupScenes.Title, 0f, LevelTransition.StreamFadeAsync);
    }

    protected override void OnDestroy()
    {
        server?.Dispose();
        server = null;
    }
}
