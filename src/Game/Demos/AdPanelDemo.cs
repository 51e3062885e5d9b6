using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Blockville.Game.Framework;
using Blockville.Game.Promo;
using Blockville.Game.Toolkit;
namespace Blockville.Game.Demos;

/// <summary>
/// "adPanelDemo": the promotion panel filled from a stand-in promotion mirror that the demo runs itself on
/// 127.0.0.1 (a free port, never reachable from outside). The mirror serves a fixed "AdConfig.json" with six
/// posters (the limit of five drops the last) and thirteen icons, and painted pictures for them; the last icon's
/// picture is missing on purpose, so its cell keeps the placeholder and the turning dots. Closing the panel opens
/// it again after a moment, as the promotion button would after its fresh fetch.
/// </summary>
public static class AdPanelDemo
{
    public const string SceneName = "adPanelDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(Color.Hex("#9fd8f5"));
        SceneKit.UiRoot();
        new GameObject("AdPanelDemo").AddComponent<AdPanelDemoOpener>();
    }

    public static readonly (string en, string cn, string colour)[] Apps =
    {
        ("Dino Park", "恐龙公园", "#5fcf6a"), ("Fire Station", "消防站", "#ff5a4e"), ("Rocket Trip", "火箭旅行", "#7f8cff"),
        ("Pirate Ship", "海盗船", "#b8743e"), ("Happy Farm", "快乐农场", "#ffc83d"), ("Toy Train", "小火车", "#4aa8ef"),
        ("Bakery", "面包店", "#ff9ccc"), ("Zoo", "动物园", "#9bd86f"), ("Police", "警察局", "#3f6fd8"),
        ("Airport", "机场", "#6cc7f5"), ("Hospital", "医院", "#ff8f8f"), ("Garden", "花园", "#c27cff"), ("Ocean", "海洋", "#2f9fdc"),
    };

    /// <summary>The demo's "AdConfig.json": fixed mode, apps 1 to 13; the running app is number 99.</summary>
    public static string Config()
    {
        var sb = new StringBuilder();
        sb.Append("{\"Type\":0,\"PosterNum\":5,\"PosterList\":[1,2,3,4,5,6],");
        sb.Append("\"GoogleList\":[1,2,3,4,5,6,7,8,9,10,11,12,13],\"AmazonList\":[1,2,3,4,5,6,7,8,9,10,11,12,13],");
        sb.Append("\"HuaWeiList\":[1,2,3,4,5,6,7,8,9,10,11,12,13],\"AppleList\":[1,2,3,4,5,6,7,8,9,10,11,12,13],\"ADItemMessages\":[");
        for (int i = 0; i < Apps.Length; i++)
        {
            int id = i + 1;
            if (i > 0) sb.Append(',');
            sb.Append($"{{\"AppID\":{id},\"IconEnglishName\":\"{Apps[i].en}\",\"IconChineseName\":\"{Apps[i].cn}\",");
            sb.Append($"\"GoogleAdd\":\"https://play.example/app{id}\",\"AmazonAdd\":\"https://amazon.example/app{id}\",");
            sb.Append($"\"HuaWeiAdd\":\"https://gallery.example/app{id}\",\"AppleAdd\":\"https://apps.example/app{id}\",");
            sb.Append($"\"BigAdTexName\":\"poster{id}\",\"IconAdTexName\":\"icon{id}\",");
            sb.Append($"\"TitleButtonTexNameEn\":\"title{id}\",\"TitleButtonTexNameCn\":\"title{id}_cn\"}}");
        }
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>Every file of the stand-in mirror by path; icon 13 is left out on purpose.</summary>
    public static Dictionary<string, byte[]> Files()
    {
        var files = new Dictionary<string, byte[]> { ["/ad2/AdConfig.json"] = Encoding.UTF8.GetBytes(Config()) };
        for (int i = 0; i < Apps.Length; i++)
        {
            int id = i + 1;
            if (id <= 6) files[$"/ad2/Texture/poster{id}.jpg"] = PngCodec.EncodePng(PaintPoster(i))!;
            if (id < Apps.Length) files[$"/ad2/Texture/icon{id}.png"] = PngCodec.EncodePng(PaintIcon(i))!;
        }
        return files;
    }

    static bool Chinese => Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

    static Texture PaintPoster(int i)
    {
        var (en, cn, colour) = Apps[i];
        var c = Color.Hex(colour);
        var title = TextRasterizer.Shared.Rasterize(Chinese ? cn : en, 52, Color.White, Outline.WarmDark, 7, bold: true);
        return Painter.Paint(556, 268, "demo poster " + en, p =>
        {
            // Everything is drawn inside the rounded frame: nothing of the sky or the hills shows past its corners.
            using (p.Clip(new Rect(3, 3, 550, 262), 26))
            {
                p.RoundRect(new Rect(0, 0, 556, 268), 0, Fill.Vertical(Painter.Lighten(c, 0.55f), Painter.Lighten(c, 0.85f)));
                p.Ellipse(new Vector2(140, 300), new Vector2(260, 110), Fill.Soft(Color.Hex("#8fd67a")), Outline.Dark(5));
                p.Ellipse(new Vector2(450, 310), new Vector2(240, 110), Fill.Soft(Color.Hex("#6cc24a")), Outline.Dark(5));
                p.Circle(new Vector2(490, 60), 34, Fill.Soft(Color.Hex("#ffd23f")), Outline.Dark(4));
                p.RoundRect(new Rect(60, 120, 110, 90), 18, Fill.Soft(c), Outline.Dark(5));
                p.Circle(new Vector2(115, 110), 34, Fill.Soft(Painter.Lighten(c, 0.3f)), Outline.Dark(5));
                p.Eye(new Vector2(104, 104), 9, new Vector2(0.2f, 0.1f));
                p.Eye(new Vector2(128, 104), 9, new Vector2(0.2f, 0.1f));
                float w = MathF.Min(title.Width, 330), h = title.Height * w / title.Width;
                p.Image(title, new Rect(200 + (330 - w) / 2f, 100 - h / 2f, w, h));
                p.RoundRect(new Rect(290, 160, 150, 56), 28, Fill.Soft(Color.Hex("#5cbf3a")), Outline.Dark(4));
                p.Polygon(new[] { new Vector2(352, 172), new Vector2(382, 188), new Vector2(352, 204) }, Fill.Solid(Color.White), Outline.Dark(3), cornerRadius: 4);
            }
            p.RoundRect(new Rect(3, 3, 550, 262), 26, Fill.Solid(Color.Clear), Outline.Dark(6));
        });
    }

    static Texture PaintIcon(int i)
    {
        var c = Color.Hex(Apps[i].colour);
        return Painter.Paint(100, 100, "demo icon " + Apps[i].en, p =>
        {
            p.RoundRect(new Rect(4, 4, 92, 92), 22, Fill.Vertical(Painter.Lighten(c, 0.35f), c), Outline.Dark(4));
            p.Circle(new Vector2(50, 54), 24, Fill.Soft(Painter.Lighten(c, 0.75f)), Outline.Dark(3));
            p.Eye(new Vector2(42, 50), 6, new Vector2(0.2f, 0.1f));
            p.Eye(new Vector2(58, 50), 6, new Vector2(0.2f, 0.1f));
            p.Arc(new Vector2(50, 60), 9, 20, 140, 3, Outline.WarmDark);
        });
    }
}

/// <summary>Starts the stand-in mirror, fetches the file from it and opens the panel; opens it again after a close.</summary>
public sealed class AdPanelDemoOpener : Component, IAdButton
{
    [NonSerialized] AdPanelDemoServer? server;

    protected override void Start()
    {
        var app = App.GetInstance();
        app._AppID = 99;
        server = new AdPanelDemoServer(AdPanelDemo.Files());
        PromotionServer.AdUrlRoot = server.Root + PromotionServer.PanelFolder;
        StartRoutine(Open(0f));
    }

    IEnumerator Open(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var fetch = PromotionServer.FetchAdConfig(this);
        yield return fetch;
        if (PromotionServer.Message is null) yield break;
        var template = Resources.Load<GameObject>(AdView.TemplatePath);
        var root = UiRoot.Find();
        if (template == null || root == null) yield break;
        var panel = UiRoot.AddChild(root!.GameObject, template!);
        var view = panel.GetComponent<AdView>();
        if (view != null) view!._AdButton = this;
    }

    public void ReloadAdConfig() => StartRoutine(Open(1f));

    protected override void OnDestroy()
    {
        server?.Dispose();
        server = null;
    }
}

/// <summary>A tiny file server on 127.0.0.1 for the demo; it serves the given bytes by path and 404 elsewhere.</summary>
public sealed class AdPanelDemoServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Dictionary<string, byte[]> files;

    public AdPanelDemoServer(Dictionary<string, byte[]> files)
    {
        this.files = files;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    public string Root => $"http://127.0.0.1:{Port}";

    async Task Loop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            var r = ctx.Response;
            try
            {
                if (files.TryGetValue(ctx.Request.Url!.AbsolutePath, out var body))
                {
                    r.ContentLength64 = body.Length;
                    await r.OutputStream.WriteAsync(body);
                }
                else r.StatusCode = 404;
            }
            catch (Exception) { /* the game went away mid-answer */ }
            finally
            {
                try { r.Close(); } catch (Exception) { }
            }
        }
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
    }
}
