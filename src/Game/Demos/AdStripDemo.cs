/*
 * Builds a demo scene in which the promotion strip runs on a record made in memory. Build sets up
 * the camera, the UI root and a painted meadow, then adds an instance of the strip template at the
 * top edge. It turns off the strip panel's own fetch and attaches AdStripDemoFeed, whose Start
 * hands the panel the result of Record. Record makes a new message on each call and paints its
 * three icons through IconBase, so a call costs three paintings.
 */
using Blockville.Game.Promo;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// "adStripDemo": a sunny meadow with the top promotion strip. Nothing is fetched: <see cref="AdStripDemoFeed"/>
/// hands the strip a record built in code, three apps in fixed order whose icons are painted here, so the strip
/// slides in, wiggles its icons in turn, and a tap opens a made-up store page (behind the gate on the Apple
/// edition) just as with the server's file.
/// </summary>
public static class AdStripDemo
{
    public const string SceneName = "adStripDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(Color.Hex("#dff5ff"));
        var rootGo = SceneKit.UiRoot();
        var size = rootGo.GetComponent<UiRoot>()!.UiSize;

        var back = UiRoot.AddChild(rootGo, "Back");
        back.AddComponent<UiPanel>().Depth = 0;
        // The height follows the UI but stays at 768 or more: a UI 900 units high stretches the
        // 768-pixel painting to 900, and one 600 high keeps 768.
        SceneKit.UiPicture(back, "Meadow", PaintMeadow(), Vector2.Zero, 0, new Vector2(1024, MathF.Max(768, size.Y)));

        var template = Resources.Load<GameObject>(AiAdStripContent.TemplatePath);
        if (template == null)
        {
            Log.Warning($"there is no template '{AiAdStripContent.TemplatePath}'; the demo has no strip");
            return;
        }
        var strip = UiRoot.AddChild(rootGo, template!);
        // The root's origin is its middle, so half the height reaches the edge: 768 gives y = 384.
        strip.Transform.LocalPosition = new Vector3(0, size.Y / 2f, 0); // the top edge of the window
        // Cleared while the scene is still being built, before the panel can start a fetch of its
        // own. A template without an AiAdPanel throws here.
        strip.GetComponent<AiAdPanel>()!.FetchOnStart = false;
        // The feed looks for the panel on its own object, so it has to sit on the strip itself.
        strip.AddComponent<AdStripDemoFeed>();
    }

    /// <summary>The demo's strip file: general mode, the three apps in fixed order, a butter-yellow board.</summary>
    public static AiAdMessage Record()
    {
        // The ids in the fixed list are the AppIDs of the units added below, and MaxNum equals
        // their count. A fourth app needs a change in all three places.
        var m = new AiAdMessage
        {
            Type = 1,
            BGColor = new AdColor(255, 240, 190, 255),
            MaxNum = 3,
            _GeneralMode = true,
            _GeneralAdType = 1,
            _GeneralFixedAdList = new List<int> { 101, 102, 103 },
        };
        m.ADUnitMessages.Add(Unit(101, "demo_dino", "dino", PaintDino()));
        m.ADUnitMessages.Add(Unit(102, "demo_boat", "boat", PaintBoat()));
        m.ADUnitMessages.Add(Unit(103, "demo_rocket", "rocket", PaintRocket()));
        return m;
    }

    /// <summary>
    /// The finished picture goes straight into Icon, so nothing has to be downloaded for it. All
    /// four store addresses are filled from the slug, which gives each edition a page to open.
    /// </summary>
    static AdUnitMessage Unit(int id, string icon, string slug, Texture picture) => new()
    {
        AppID = id,
        iconName = icon,
        Icon = picture,
        GoogleAdd = $"https://play.store.example/{slug}",
        AmazonAdd = $"https://amazon.store.example/{slug}",
        HuaWeiAdd = $"https://huawei.store.example/{slug}",
        AppleAdd = $"https://apple.store.example/{slug}",
    };

    // ------------------------------------------------------------------ pictures

    const int IconPixels = 164;

    static Texture PaintMeadow() => Painter.Paint(1024, 768, "strip demo meadow", p =>
    {
        // Painting runs from back to front: the sky covers the whole canvas, so it must come
        // first, and the near hill follows the two far ones to overlap their feet.
        p.RoundRect(new Rect(0, 0, 1024, 768), 0, Fill.Vertical(Color.Hex("#6cc7f5"), Color.Hex("#dff5ff")));
        p.Circle(new Vector2(120, 300), 52, Fill.Soft(Color.Hex("#ffd23f")), Outline.Dark(5));
        p.Ellipse(new Vector2(260, 760), new Vector2(440, 200), Fill.Soft(Color.Hex("#9bd86f")), Outline.Dark(5));
        p.Ellipse(new Vector2(820, 770), new Vector2(460, 210), Fill.Soft(Color.Hex("#9bd86f")), Outline.Dark(5));
        p.Ellipse(new Vector2(520, 830), new Vector2(720, 210), Fill.Soft(Color.Hex("#6cc24a")), Outline.Dark(5));
        // A little red house so the strip has a town below it.
        p.RoundRect(new Rect(640, 480, 170, 130), 14, Fill.Soft(Color.Hex("#ff8a6b")), Outline.Dark(5));
        // The roof's base lies at y = 490, 10 pixels below the top of the walls, so it hides their
        // upper edge.
        p.Polygon(new[] { new Vector2(620, 490), new Vector2(725, 400), new Vector2(830, 490) }, Fill.Soft(Color.Hex("#c8553d")), Outline.Dark(5), cornerRadius: 10);
        p.RoundRect(new Rect(700, 530, 50, 80), 10, Fill.Soft(Color.Hex("#8a5a3c")), Outline.Dark(4));
        p.RoundRect(new Rect(660, 510, 32, 32), 6, Fill.Soft(Color.Hex("#bfe9ff")), Outline.Dark(4));
        p.RoundRect(new Rect(760, 510, 32, 32), 6, Fill.Soft(Color.Hex("#bfe9ff")), Outline.Dark(4));
    });

    /// <summary>
    /// Paints the tile shared by the icons, then runs draw on top of it. The tile spans 4 to 160 of
    /// the 164 pixels, leaving a margin for its outline; draw works in the same pixel coordinates
    /// and is not clipped to the tile.
    /// </summary>
    static Texture IconBase(string name, Color top, Color bottom, Action<Painter> draw) =>
        Painter.Paint(IconPixels, IconPixels, name, p =>
        {
            p.RoundRect(new Rect(4, 4, IconPixels - 8, IconPixels - 8), 38, Fill.Vertical(top, bottom), Outline.Dark(6));
            draw(p);
        });

    static Texture PaintDino() => IconBase("strip demo dino", Color.Hex("#b9f08a"), Color.Hex("#6cc24a"), p =>
    {
        var green = Fill.Soft(Color.Hex("#3fa34d"));
        p.Ellipse(new Vector2(80, 104), new Vector2(44, 30), green, Outline.Dark(5));
        p.Circle(new Vector2(112, 62), 24, green, Outline.Dark(5));
        p.RoundRect(new Rect(52, 118, 16, 24), 6, green, Outline.Dark(4));
        p.RoundRect(new Rect(92, 118, 16, 24), 6, green, Outline.Dark(4));
        p.Circle(new Vector2(118, 56), 8, Fill.Solid(Color.White), Outline.Dark(3));
        p.Circle(new Vector2(120, 57), 4, Fill.Solid(Outline.WarmDark));
    });

    static Texture PaintBoat() => IconBase("strip demo boat", Color.Hex("#a8e3ff"), Color.Hex("#3e9be0"), p =>
    {
        p.Polygon(new[] { new Vector2(84, 30), new Vector2(84, 100), new Vector2(128, 100) }, Fill.Soft(Color.White), Outline.Dark(5), cornerRadius: 4);
        p.Polygon(new[] { new Vector2(30, 104), new Vector2(134, 104), new Vector2(116, 134), new Vector2(48, 134) }, Fill.Soft(Color.Hex("#ff7a5c")), Outline.Dark(5), cornerRadius: 8);
    });

    static Texture PaintRocket() => IconBase("strip demo rocket", Color.Hex("#c9b6ff"), Color.Hex("#6a4fd8"), p =>
    {
        p.Star(new Vector2(36, 40), 12, 5, 5, Fill.Solid(Color.Hex("#ffe066")));
        // The flame starts at y = 120 while the hull ends at 124, so the hull, painted next,
        // covers the join.
        p.Polygon(new[] { new Vector2(64, 120), new Vector2(100, 120), new Vector2(82, 146) }, Fill.Soft(Color.Hex("#ffb03b")), Outline.Dark(4), cornerRadius: 4);
        p.RoundRect(new Rect(62, 36, 40, 88), 20, Fill.Soft(Color.White), Outline.Dark(5));
        p.Circle(new Vector2(82, 70), 11, Fill.Soft(Color.Hex("#5ad1ff")), Outline.Dark(4));
    });
}
