/*
 * Scenes are registered as builder callbacks, loaded through the run's scene service and checked
 * after each stepped frame. Every test starts its own run with EngineKit.Run, calls Register
 * before any load, then advances time by hand with Frame, because a requested load takes effect
 * only during a frame. Objects are looked up by name, and the Marker callbacks leave their order
 * in the static Log.
 */
namespace Blockville.Engine.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static log and the global
/// object lookup rely on.
/// </summary>
[Collection("Runtime")]
public sealed class SceneTests
{
    sealed class Marker : Component
    {
        public static List<string> Log = new();
        public string Label = "";
        protected internal override void Awake() => Log.Add("awake:" + Label);
        protected internal override void Start() => Log.Add("start:" + Label);
    }

    static void Register(Runtime rt)
    {
        // Label is set after AddComponent returns, so the entry awake:one proves that Awake waited
        // until the builder had finished; an earlier Awake would log an empty label.
        rt.Scenes.Register("one", s => { var m = new GameObject("thing1").AddComponent<Marker>(); m.Label = "one"; });
        rt.Scenes.Register("two", s => { var m = new GameObject("thing2").AddComponent<Marker>(); m.Label = "two"; });
    }

    [Fact]
    public void Sync_load_completes_at_end_of_frame_waking_after_build_then_notice_then_start()
    {
        using var t = EngineKit.Run();
        Register(t.Runtime);
        Marker.Log = new();
        t.Runtime.Scenes.SceneLoaded += (s, _) => Marker.Log.Add("loaded:" + s.Name);
        t.Runtime.Scenes.LoadScene("one");
        Assert.Empty(Marker.Log);
        t.Frame();
        Assert.Equal(new[] { "awake:one", "loaded:one" }, Marker.Log);
        Assert.Equal("one", t.Runtime.Scenes.ActiveSceneName);
        // Start has not run in the frame that activated the scene; it comes with the next one.
        t.Frame();
        Assert.Equal("start:one", Marker.Log[^1]);
    }

    [Fact]
    public void Persistent_objects_survive_and_the_old_scene_is_destroyed()
    {
        using var t = EngineKit.Run();
        Register(t.Runtime);
        t.Runtime.Scenes.LoadScene("one");
        t.Frame();
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // Fetched before the second load, since a lookup by name could no longer find the
        // destroyed object.
        var old = GameObject.Find("thing1")!;
        t.Runtime.Scenes.LoadScene("two");
        t.Frame();
        Assert.False(old.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("thing2"));
    }

    [Fact]
    public void Held_async_load_stops_at_point_nine_until_allowed_then_activates_on_a_later_frame()
    {
        using var t = EngineKit.Run();
        Register(t.Runtime);
        t.Runtime.Scenes.LoadScene("one");
        t.Frame();
        var op = t.Runtime.Scenes.LoadSceneAsync("two")!;
        op.AllowSceneActivation = false;
        for (int i = 0; i < 10; i++) t.Frame();
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("thing1")); // the old scene keeps running
        op.AllowSceneActivation = true;
        Assert.False(op.IsDone);
        // Allowing activation completes nothing by itself: the first frame after it still reports
        // unfinished, and the second one finishes the load.
        t.Frame();
        Assert.False(op.IsDone);
        t.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("two", t.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Additive_load_keeps_the_current_scene_and_unknown_scene_is_logged_not_thrown()
    {
        using var t = EngineKit.Run();
        Register(t.Runtime);
        t.Runtime.Scenes.LoadScene("one");
        t.Frame();
        t.Runtime.Scenes.LoadScene("two", LoadSceneMode.Additive);
        t.Frame();
        Assert.NotNull(GameObject.Find("thing1"));
        Assert.NotNull(GameObject.Find("thing2"));
        Assert.Equal("one", t.Runtime.Scenes.ActiveSceneName);
        Assert.Null(t.Runtime.Scenes.LoadSceneAsync("nowhere"));
    }
}
