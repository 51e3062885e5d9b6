/*
 * Tests the App object and the managers reached through its static getters. The first getter call
 * creates App, from a registered template or the framework's default, and later calls must return
 * the same managers across scene changes, except for the scene manager, which lasts for one scene.
 * Further tests cover what happens once at start-up: the first-run key, the update check, the
 * frame rate and the build tag. Each test makes its own run through FrameworkKit and enters a
 * scene before it asks for anything.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class AppTests
{
    /// <summary>
    /// The order matters, because the test compares it with App's children one by one.
    /// </summary>
    static readonly string[] ManagerObjects = { "MgrData", "MgrTool", "MgrResource", "MgrBundle", "MgrAudio", "MgrPrefab", "MgrLevel" };

    /// <summary>Asks for the timing manager in its creation step and books a delayed call on it at once.</summary>
    sealed class EarlyAsker : Component
    {
        /// <summary>
        /// Static, because the scene builder creates the component and the test has no reference to
        /// it.
        /// </summary>
        public static MgrTool? Tool;
        public static bool Fired;
        protected override void Awake()
        {
            Tool = App.GetMgrTool();
            Tool.DelayInvoke(0.1f, () => Fired = true);
        }
    }

    [Fact]
    public void The_first_getter_in_a_creation_step_returns_a_started_manager_and_App_survives_the_next_scene()
    {
        // The scene's only content is the asker, so its Awake is what brings App to life. No
        // getter has run before it.
        using var run = FrameworkKit.Run(register: rt => rt.Scenes.Register("start", _ => new GameObject("asker").AddComponent<EarlyAsker>()));
        // Statics outlive a run, so they are cleared before the scene is entered. A leftover value
        // would let the checks below pass wrongly.
        EarlyAsker.Tool = null; EarlyAsker.Fired = false;
        run.Enter("start");

        Assert.NotNull(EarlyAsker.Tool);
        Assert.Same(App.GetMgrTool(), EarlyAsker.Tool);
        var app = GameObject.Find("App");
        Assert.NotNull(app);
        Assert.Equal(ManagerObjects, app!.Transform.Children.Select(c => c.GameObject.Name));
        // The call was booked with a delay of 0.1, so a step of 0.2 must fire it. This shows the
        // manager was ready to take work inside Awake.
        run.Step(0.2f);
        Assert.True(EarlyAsker.Fired);

        run.Enter("b");
        Assert.True(app.IsAlive);
        Assert.Same(app, App.GetInstance().GameObject);
        Assert.Single(EngineObject.FindObjectsOfType<App>());
    }

    [Fact]
    public void A_getter_called_while_a_scene_is_still_being_built_still_gets_a_working_manager()
    {
        MgrLevel? level = null;
        // The getter runs inside the scene's build function, before the scene is complete.
        using var run = FrameworkKit.Run(register: rt => rt.Scenes.Register("builder", _ => level = App.GetMgrLevel()));
        run.Enter("builder");

        Assert.NotNull(level);
        Assert.True(level!.IsActiveAndEnabled);
        // Using the manager shows more than a non-null reference would: it must accept the load,
        // and scene "a" must become active.
        Assert.True(level.LoadLevel("a", 0f, LevelTransition.Default));
        run.Step(0.1f);
        Assert.Equal("a", run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_first_request_for_gestures_makes_App_and_its_gesture_object_which_stays_across_scenes()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        var gestures = GestureInput.Instance;
        Assert.NotNull(gestures);
        Assert.NotNull(GameObject.Find("App"));
        Assert.Null(gestures!.Transform.Parent); // at the top level, not under App
        run.Enter("b");
        Assert.Same(gestures, GestureInput.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<GestureInput>());
    }

    [Fact]
    public void A_second_getter_creates_nothing_new()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        var tool = App.GetMgrTool();
        // The argument true counts inactive components too, so a duplicate that is created and
        // switched off would still be noticed.
        int components = EngineObject.FindObjectsOfType<Component>(true).Count;

        Assert.Same(tool, App.GetMgrTool());
        Assert.Same(App.GetMgrData(), App.GetMgrData());
        Assert.Same(App.GetMgrLevel(), App.GetMgrLevel());
        Assert.Equal(components, EngineObject.FindObjectsOfType<Component>(true).Count);
    }

    [Fact]
    public void Managers_already_on_the_template_are_taken_and_not_made_again()
    {
        // The framework's own registration is left out, so this template is what App is made from.
        // It carries one manager on App itself and one on a child object, the two places a getter
        // has to look.
        using var run = FrameworkKit.Run(registerFramework: false, register: rt => rt.Resources.RegisterTemplate("App", () =>
        {
            var go = new GameObject("App");
            go.AddComponent<App>();
            go.AddComponent<MgrTool>();
            var data = new GameObject("MgrData");
            data.Transform.SetParent(go.Transform, false);
            data.AddComponent<MgrData>();
            return go;
        }));
        run.Enter("a");

        var app = App.GetInstance();
        Assert.Same(app.GetComponent<MgrTool>(), App.GetMgrTool());
        // No child named "MgrTool" may appear, since the component on App already serves that
        // role.
        Assert.Null(app.Transform.Find("MgrTool"));
        Assert.Same(app.Transform.Find("MgrData")!.GameObject.GetComponent<MgrData>(), App.GetMgrData());
    }

    [Fact]
    public void Without_its_MgrData_child_the_template_still_yields_a_data_manager()
    {
        using var run = FrameworkKit.Run(registerFramework: false, register: rt => rt.Resources.RegisterTemplate("App", () =>
        {
            var go = new GameObject("App");
            go.AddComponent<App>();
            return go;
        }));
        run.Enter("a");

        var data = App.GetMgrData();
        // The missing manager is made on demand as a child object named "MgrData", in the same
        // place as when the template supplies it.
        Assert.NotNull(data);
        Assert.Equal("MgrData", data.GameObject.Name);
        Assert.Same(App.GetInstance().Transform, data.Transform.Parent);
    }

    [Fact]
    public void FirstRun_is_true_in_the_run_that_writes_the_key_and_false_in_the_next()
    {
        using var folder = new TempFolder("data");
        // The first run is disposed before the second starts on the same folder, so the key must
        // reach the second run through the stored preferences and not through memory.
        using (var first = FrameworkKit.Run(dataFolder: folder.Path))
        {
            first.Enter("a");
            App.GetInstance();
            Assert.True(App.FirstRun);
            // The stored value is the text "false", written during the first run, while
            // App.FirstRun stays true until that run ends.
            Assert.Equal("false", first.Runtime.Prefs.GetString("FirstRun"));
        }
        using var second = FrameworkKit.Run(dataFolder: folder.Path);
        second.Enter("a");
        App.GetInstance();
        Assert.False(App.FirstRun);
    }

    [Fact]
    public void A_scene_that_carries_its_own_App_entered_again_loses_it_and_the_running_managers_stay()
    {
        // Builds a scene with its own App and two manager children, so entering it a second time
        // brings a rival to the App that survived.
        static void WithApp(Scene _)
        {
            var go = new GameObject("App");
            go.AddComponent<App>();
            var data = new GameObject("MgrData");
            data.Transform.SetParent(go.Transform, false);
            data.AddComponent<MgrData>();
            var level = new GameObject("MgrLevel");
            level.Transform.SetParent(go.Transform, false);
            level.AddComponent<MgrLevel>();
        }
        using var run = FrameworkKit.Run(register: rt => rt.Scenes.Register("withApp", WithApp));
        run.Enter("withApp");
        var app = App.GetInstance();
        var level = App.GetMgrLevel();
        run.Enter("b");
        run.Enter("withApp");

        // The survivor wins: the newcomer goes together with its children, which is why a single
        // MgrLevel is left as well.
        Assert.Same(app, App.GetInstance());
        Assert.Same(level, App.GetMgrLevel());
        Assert.Single(EngineObject.FindObjectsOfType<App>());
        Assert.Single(EngineObject.FindObjectsOfType<MgrLevel>());
    }

    /// <summary>
    /// A missing edition, other stores and the paid HuaWei edition must make no call, so both the
    /// store and the free variant have to match.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("GoogleFree", 0)]
    [InlineData("HuaWeiPaid", 0)]
    [InlineData("ApplePay", 0)]
    [InlineData("HuaWeiFree", 1)]
    public void Only_the_HuaWei_free_edition_asks_the_native_side_for_an_update_check(string? edition, int calls)
    {
        using var run = FrameworkKit.Run(edition: edition);
        run.Enter("a");
        App.GetInstance();
        Assert.Equal(calls, FrameworkStateOf().NativeCalls.Count(c => c == "HWCheckUpdate"));
    }

    [Theory]
    [InlineData("Android", 60)]
    [InlineData("IPhonePlayer", 60)]
    [InlineData("Linux", 30)]
    public void Phones_run_at_60_frames_and_other_platforms_keep_their_rate(string platform, int expected)
    {
        using var run = FrameworkKit.Run(platform: platform);
        // Set before App starts, so that 30 afterwards means the rate was left alone, and 60 means
        // App changed it.
        run.Runtime.Application.TargetFrameRate = 30;
        run.Enter("a");
        App.GetInstance();
        Assert.Equal(expected, run.Runtime.Application.TargetFrameRate);
    }

    [Fact]
    public void Start_up_logs_the_build_tag_in_red()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        App.GetInstance();
        Assert.Equal(1, run.Count("<color=#ff0000>RELEASE</color>", LogType.Info));
    }

    [Fact]
    public void GetMgrScene_makes_one_plain_manager_per_scene_and_a_scene_change_retires_it()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        var first = App.GetMgrScene();
        Assert.Equal("MgrScene", first.GameObject.Name);
        Assert.Same(first, App.GetMgrScene());

        run.Enter("b");
        // The scene manager belongs to its scene and dies with it. The next getter must notice
        // that and make a new one instead of returning the dead object.
        Assert.False(first.IsAlive);
        var second = App.GetMgrScene();
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void SetMgrScene_with_none_logs_an_error_and_keeps_the_registration()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        var registered = App.GetMgrScene();
        // Passing null is refused with one logged error and must not clear the manager registered
        // before.
        App.SetMgrScene(null);
        Assert.Equal(1, run.Count("MgrScene Error!", LogType.Error));
        Assert.Same(registered, App.GetMgrScene());
    }

    /// <summary>
    /// Covers plain codes and locale strings with region and encoding. Chinese without a script
    /// mark becomes CN, "zh-Hant" becomes HK, and a language with no match, such as "de", falls
    /// back to EN.
    /// </summary>
    [Theory]
    [InlineData("ko", LanguageCode.KO)]
    [InlineData("de", LanguageCode.EN)]
    [InlineData("en_US.UTF-8", LanguageCode.EN)]
    [InlineData("zh_CN.UTF-8", LanguageCode.CN)]
    [InlineData("zh-Hans", LanguageCode.CN)]
    [InlineData("zh", LanguageCode.CN)]
    [InlineData("zh-Hant", LanguageCode.HK)]
    [InlineData("ja", LanguageCode.JA)]
    public void DetectLanguage_maps_the_system_language(string system, LanguageCode expected)
    {
        using var run = FrameworkKit.Run(language: system);
        run.Enter("a");
        var data = App.GetMgrData();
        // The field stays None until the first GetLanguage call, which does the detection, so
        // these two checks must keep their order.
        Assert.Equal(LanguageCode.None, data.language);
        Assert.Equal(expected, data.GetLanguage());
    }

    static FrameworkState FrameworkStateOf() => FrameworkState.Current;
}

