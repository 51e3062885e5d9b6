using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// The start-up scenes, in the order the child meets them: the splash "splash" (registered first, so a plain start
/// begins there), the animated logo "logo", the title page "title" and the level-select page "selectedpage", which
/// leads into the play scenes (named by <see cref="SceneKinds.SceneName"/>).
/// </summary>
public static class StartupScenes
{
    public const string Splash = "splash";
    public const string Logo = "logo";
    public const string Title = "title";
    public const string SelectPage = "selectedpage";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Splash, _ => BuildSplash());
        runtime.Scenes.Register(Logo, _ => BuildLogo());
        runtime.Scenes.Register(Title, _ => TitleScene.Build());
        runtime.Scenes.Register(SelectPage, _ => SelectPageScene.Build());
        StartupPreparation.Register(runtime);
    }

    // ------------------------------------------------------------------ shared pieces

    /// <summary>The kit's main camera; every start-up scene also reports its visits to the analytics.</summary>
    internal static Camera MainCamera(Color background, float size = 5f, Vector3? position = null)
    {
        new GameObject("SceneVisitLog").AddComponent<SceneVisitLog>();
        return SceneKit.MainCamera(background, size, position);
    }

    /// <summary>A one-tap home button at the top-left corner of the UI, leading to <paramref name="nextLevel"/>.</summary>
    internal static Home HomeButton(GameObject uiRoot, string nextLevel) => HomeButton<Home>(uiRoot, nextLevel);

    /// <summary>Where a home button's spot stands in the top-left corner, in UI units.</summary>
    public static readonly Vector2 HomeSpot = new(80f, -80f);

    /// <summary>
    /// A home button of either kind at the top-left corner of the UI, leading to <paramref name="nextLevel"/>. The
    /// button hangs at local 0 of a spot <see cref="HomeSpot"/> from the corner, so the wide-screen place of its kind
    /// (local x 50) moves it a little inwards, away from a wide phone's rounded corner, rather than off the edge.
    /// </summary>
    internal static T HomeButton<T>(GameObject uiRoot, string nextLevel) where T : HomeButtonBase, new()
    {
        var corner = UiRoot.AddChild(uiRoot, "TopLeft");
        corner.AddComponent<CornerAnchor>().corner = new Vector2(-1f, 1f);
        var spot = UiRoot.AddChild(corner, "HomeSpot");
        spot.Transform.LocalPosition = new Vector3(HomeSpot, 0f);
        var go = UiRoot.AddChild(spot, "Home");
        var hit = go.AddComponent<UiTexture>();
        hit.Size = new Vector2(130f, 130f);
        hit.Depth = 50;
        var rest = SceneKit.UiPicture(go, "Rest", FrontendArt.HomeRest(), Vector2.Zero, 51);
        var armed = SceneKit.UiPicture(go, "Armed", FrontendArt.HomeArmed(), Vector2.Zero, 52);
        rest.Size = armed.Size = new Vector2(120f, 120f);
        armed.Alpha = 0f;
        var home = go.AddComponent<T>();
        home._RestSprite = rest.GameObject;
        home._ArmedSprite = armed.GameObject;
        home._NextLevel = nextLevel;
        return home;
    }

    /// <summary>
    /// What every play scene carries of the front end, in one call from its builder: the two-tap home button
    /// (<see cref="ChangeScene"/>) at the top-left corner of <paramref name="uiRoot"/>, back to the level-select
    /// page, and the back key, which asks first ("Confirm/ConfirmView") and then goes there too. Both leave with the
    /// city saved.
    /// </summary>
    public static ChangeScene PlaySceneControls(GameObject uiRoot)
    {
        var home = HomeButton<ChangeScene>(uiRoot, SelectPage);
        BackKey(BackType.EXP, SelectPage);
        return home;
    }

    /// <summary>The scene's back key: an object "BackKey" with a <see cref="QuitApp"/> of that kind.</summary>
    internal static QuitApp BackKey(BackType type, string levelName = Title)
    {
        var back = new GameObject("BackKey").AddComponent<QuitApp>();
        back._BackType = type;
        back._LevelName = levelName;
        return back;
    }

    // ------------------------------------------------------------------ splash and logo

    static void BuildSplash()
    {
        MainCamera(FrontendArt.Cream);
        var ui = SceneKit.UiRoot();
        var logo = SceneKit.UiPicture(ui, "Pall", FrontendArt.MakerLogo(), Vector2.Zero, 1);
        new GameObject("Splash").AddComponent<SplashScreen>()._Pall = logo.GameObject;
        // On the first pages the back key leaves the game, as on a phone.
        BackKey(BackType.Quit);
    }

    static void BuildLogo()
    {
        MainCamera(FrontendArt.Sky);
        SceneKit.Place("ground", FrontendArt.SpriteOf(FrontendArt.GrassStrip(30), 0.5f, 0.95f), new Vector3(0, -3f, 0), 0);
        var go = new GameObject("LogoAnim");
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = LogoIntro();
        anim.StartingAnimation = "intro";
        anim.StartingLoop = false;
        anim.SortingOrder = 10;
        anim.Initialize(true);
        new GameObject("Logo").AddComponent<LogoTurnScene>().logoAnim = go;
        BackKey(BackType.Quit);
    }

    /// <summary>Five blocks drop onto the grass one after another, then the game's name pops up over them.</summary>
    static SkeletonData LogoIntro()
    {
        static Sprite S(Texture t, float px, float py) => new(t, new RectInt(0, 0, t.Width, t.Height), new Vector2(px, py));
        var rig = new SkeletonRig().Add("root", null, null, Vector2.Zero);
        var intro = new RigAnimation("intro", 3.6f);
        for (int i = 0; i < 5; i++)
        {
            string part = "block" + i;
            var tex = i == 2 ? FrontendArt.DoorBlock(i) : FrontendArt.Block(i, 1, true);
            rig.Add(part, "root", S(tex, 0.5f, 0f), new Vector2(-2.6f + i * 1.3f, -3f), drawOrder: 1 + i, scale: new Vector2(1.2f, 1.2f));
            float t0 = 0.15f + i * 0.28f;
            intro.Move(part, KeyCurve.Linear, (0f, 0f, 9f), (t0, 0f, 9f), (t0 + 0.35f, 0f, 0f));
            intro.Scale(part, KeyCurve.Smooth, (0f, 1f, 1f), (t0 + 0.35f, 1f, 1f), (t0 + 0.42f, 1.3f, 0.7f), (t0 + 0.58f, 0.9f, 1.12f), (t0 + 0.7f, 1f, 1f));
        }
        var title = FrontendArt.Title(TitleScene.TitleText(Application.SystemLanguage), "logo-" + TitleScene.TitleKey(Application.SystemLanguage));
        rig.Add("title", "root", S(title, 0.5f, 0.5f), new Vector2(0f, 1.6f), drawOrder: 10, scale: new Vector2(0.9f, 0.9f));
        intro.Scale("title", KeyCurve.Smooth, (0f, 0f, 0f), (1.8f, 0f, 0f), (2.3f, 1.15f, 0.9f), (2.55f, 0.94f, 1.06f), (2.75f, 1f, 1f));
        intro.Rotate("title", KeyCurve.Smooth, (1.8f, -10f), (2.3f, 3f), (2.75f, 0f));
        var data = new SkeletonData("logo-intro", rig);
        data.Add(intro);
        return data;
    }
}
