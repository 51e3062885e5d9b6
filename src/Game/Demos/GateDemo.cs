using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// Two small scenes for looking at the front end's dialogs by eye. "gateDemo": a sunny street with a "rate" star in
/// the corner; the parental gate opens at once, and the star opens it again. "backDemo": the same street with a
/// bouncing ball, set to ask before leaving; it presses the back key by itself after a moment, so the confirmation
/// shows (and the ball stops) without anyone at the keyboard.
/// </summary>
public static class GateDemo
{
    public const string SceneName = "gateDemo";
    public const string BackSceneName = "backDemo";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, BuildGate);
        runtime.Scenes.Register(BackSceneName, BuildBack);
    }

    static void BuildGate(Scene scene)
    {
        _ = scene;
        Street();
        var root = SceneKit.UiRoot();
        var status = UiRoot.AddChild(root, "Status").AddComponent<UiLabel>();
        status.Transform.LocalPosition = new Vector3(0, 250, 0);
        status.FontSize = 30;
        status.Bold = true;
        status.Color = Color.White;
        status.Effect = UiLabelEffect.Outline;
        status.EffectColor = Outline.WarmDark;
        status.EffectDistance = new Vector2(3, 0);

        var atlas = PaintBadge();
        var badge = UiRoot.AddChild(root, "RateStar");
        badge.Transform.LocalPosition = new Vector3(-430, 200, 0);
        var sprite = badge.AddComponent<UiSprite>();
        sprite.SetSprite(atlas, "badge");
        sprite.Size = new Vector2(110, 110);
        var opener = badge.AddComponent<GateDemoOpener>();
        opener._Status = status;
        UiEventListener.Get(badge).onClick += _ => opener.Open();
    }

    static void BuildBack(Scene scene)
    {
        _ = scene;
        Street();
        SceneKit.UiRoot();
        var ball = SceneKit.Place("Ball", Painter.Paint(120, 120, "demo ball", p =>
        {
            p.Circle(new Vector2(60, 60), 52, Fill.Soft(Color.Hex("#ff7a5c"), 0.25f), Outline.Dark(6));
            p.Ellipse(new Vector2(42, 38), new Vector2(14, 8), Fill.Solid(Color.White.WithAlpha(0.5f)));
        }), new Vector3(7.3f, -1.6f, 0)).GameObject;
        ball.AddComponent<GateDemoBall>();
        var quit = new GameObject("QuitApp").AddComponent<QuitApp>();
        quit._BackType = BackType.EXP;
        quit._LevelName = "gateDemo";
        new GameObject("BackKeyPress").AddComponent<GateDemoBackKey>();
    }

    static void Street()
    {
        DemoStreet.Build("demo", 200, -4.2f,
            new DemoStreet.House(Color.Hex("#e86a4f"), Bricks: true, Color.Hex("#4f8fd8"), Color.Hex("#ffc83d"), new Vector3(-4.5f, -1.6f, 0)),
            treeAt: new Vector3(5.6f, -1.9f, 0));
        SceneKit.Place("Sun", Painter.Paint(160, 160, "demo sun", p =>
            p.Circle(new Vector2(80, 80), 64, Fill.Soft(Color.Hex("#ffd23d"), 0.15f), Outline.Dark(5))), new Vector3(6.8f, 3.6f, 0));
    }

    static UiAtlas PaintBadge()
    {
        var badge = Painter.Paint(120, 120, "badge", p =>
        {
            p.Circle(new Vector2(60, 60), 54, Fill.Soft(Color.White, 0.08f), Outline.Dark(5));
            p.Star(new Vector2(60, 63), 40, 18, 5, Fill.Soft(Color.Hex("#ffc83d"), 0.2f), Outline.Dark(4));
        });
        return UiAtlas.From(AtlasPacker.Pack(new[] { ("badge", badge) }, name: "gate-demo"), null, "gate-demo");
    }
}

/// <summary>Opens the parental gate when the demo starts and whenever its star is tapped, and says how it ended.</summary>
public sealed class GateDemoOpener : Component
{
    public UiLabel? _Status;

    protected override void Start() => Open();

    public void Open()
    {
        if (FindObjectOfType<NumLockView>() != null) return;
        Say("");
        App.GetMgrPrefab().OpenNumLockView(() => Say(Pick("Passed: off to the page!", "已通过：前往页面！", "已通過：前往頁面！")),
            () => Say(Pick("Closed: nothing opened", "已关闭：什么也没打开", "已關閉：什麼也沒打開")));
    }

    void Say(string text)
    {
        if (_Status != null) _Status.Text = text;
    }

    static string Pick(string en, string hans, string hant) => Application.SystemLanguage switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => hans,
        SystemLanguage.ChineseTraditional => hant,
        _ => en,
    };
}

/// <summary>Bounces on game time, so the demo shows the game standing still behind the confirmation.</summary>
public sealed class GateDemoBall : Component
{
    [NonSerialized] Vector3 home;

    protected override void Start() => home = Transform.Position;

    protected override void Update() =>
        Transform.Position = home + new Vector3(0, MathF.Abs(MathF.Sin(Time.Now * 3f)) * 2.2f, 0);
}

/// <summary>Presses the back key once, shortly after the demo starts, as if someone had.</summary>
public sealed class GateDemoBackKey : Component
{
    public float after = 0.4f;
    [NonSerialized] float waited;
    [NonSerialized] int stage;

    protected override void Update()
    {
        waited += Time.UnscaledDeltaTime;
        if (stage == 0 && waited >= after) { Runtime.Current.Input.KeyDown(Key.Escape); stage = 1; }
        else if (stage == 1) { Runtime.Current.Input.KeyUp(Key.Escape); stage = 2; }
    }
}
