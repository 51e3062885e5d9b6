/*
 * Pins down when component callbacks run: on adding, on the first frame, on switching an object
 * off and on, and on destruction. Recorder appends each callback to one static list, and the tests
 * compare that list with the expected order after each step. As the list is shared by all
 * recorders, a test that reads it first puts in a fresh one. Time moves on solely through t.Frame
 * and t.Step, so whatever is recorded before such a call happened synchronously.
 */
namespace Blockville.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class LifecycleTests
{
    sealed class Recorder : Component
    {
        public static List<string> Events = new();
        public string Label = "r";
        public int Configured;
        /// <summary>
        /// -1 means that Start hasn't run; after that it holds the value Configured had at that
        /// moment.
        /// </summary>
        int startSawConfigured = -1;
        public int StartSawConfigured => startSawConfigured;
        protected internal override void Awake() => Events.Add(Label + ".Awake");
        protected internal override void OnEnable() => Events.Add(Label + ".OnEnable");
        protected internal override void Start() { startSawConfigured = Configured; Events.Add(Label + ".Start"); }
        protected internal override void Update() => Events.Add(Label + ".Update");
        protected internal override void OnDisable() => Events.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Events.Add(Label + ".OnDestroy");
    }

    sealed class Spawner : Component
    {
        public Recorder? Child;
        protected internal override void Awake()
        {
            // Re-entrant: a component added inside Awake wakes at once.
            Child = GameObject.AddComponent<Recorder>();
            Recorder.Events.Add("Spawner.Awake.after-add");
        }
    }

    [Fact]
    public void Awake_runs_inside_add_and_Start_runs_before_first_update_after_configuration()
    {
        using var t = EngineKit.Run();
        Recorder.Events = new();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Events);
        // Set after Awake and before the first frame. Start must see the 7, which is what lets
        // callers configure a component after adding it.
        r.Configured = 7;
        t.Frame();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update" }, Recorder.Events);
        Assert.Equal(7, r.StartSawConfigured);
    }

    [Fact]
    public void Awake_may_add_components_which_wake_synchronously()
    {
        using var t = EngineKit.Run();
        Recorder.Events = new();
        var s = new GameObject("s").AddComponent<Spawner>();
        // The child's two events come before the spawner's own entry, so AddComponent finished
        // waking it before it returned.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "Spawner.Awake.after-add" }, Recorder.Events);
        Assert.NotNull(s.Child);
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_and_destroyed_objects_read_as_absent()
    {
        using var t = EngineKit.Run();
        Recorder.Events = new();
        var go = new GameObject("a");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var r = child.AddComponent<Recorder>();
        t.Frame();
        EngineObject.Destroy(go);
        // Destroy just marks the object; until the frame ends it is alive and compares as not
        // null.
        Assert.True(go.IsAlive);
        Assert.False(go == null);
        t.Frame();
        Assert.True(go == null);
        Assert.True(r == null);
        // The C# reference itself is still there, so members can be read through it; it is the
        // comparison with null that reports the object as gone.
        Assert.False(r!.IsAlive);
        Assert.Null(GameObject.Find("child"));
        // Assert.Null looks at the reference and not at the engine's comparison, so OrNull has to
        // hand back a true null.
        Assert.Null(r.OrNull());
        // Skips the four events up to the first Update. The second frame still updates the object,
        // because removal comes at its end, and OnDisable comes before OnDestroy.
        Assert.Equal(new[] { "r.Update", "r.OnDisable", "r.OnDestroy" }, Recorder.Events.Skip(4));
    }

    [Fact]
    public void DestroyImmediate_and_delayed_destroy()
    {
        using var t = EngineKit.Run();
        var a = new GameObject("a");
        var b = new GameObject("b");
        EngineObject.DestroyImmediate(a);
        Assert.True(a == null);
        EngineObject.Destroy(b, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next step brings the total to 0.6 s and passes
        // it.
        t.Step(0.4f);
        Assert.True(b.IsAlive);
        t.Step(0.2f);
        Assert.False(b.IsAlive);
    }

    [Fact]
    public void Deactivating_disables_and_stops_routines_reactivating_enables_again()
    {
        using var t = EngineKit.Run();
        Recorder.Events = new();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        bool finallyRan = false;
        IEnumerator<object?> Loop() { try { while (true) yield return null; } finally { finallyRan = true; } }
        var routine = r.StartRoutine(Loop());
        t.Frame();
        go.SetActive(false);
        // No frame has run since SetActive, so the routine was ended, and its finally block run,
        // inside that call.
        Assert.True(routine.IsDone);
        Assert.True(finallyRan);
        Assert.Contains("r.OnDisable", Recorder.Events);
        Recorder.Events.Clear();
        t.Frame();
        Assert.Empty(Recorder.Events);
        go.SetActive(true);
        // Waking up again gives OnEnable alone: Awake isn't repeated for an object that has been
        // awake before.
        Assert.Equal(new[] { "r.OnEnable" }, Recorder.Events);
    }

    [Fact]
    public void Inactive_object_wakes_when_first_activated()
    {
        using var t = EngineKit.Run();
        Recorder.Events = new();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // The child itself wasn't switched off, but its parent was, and that is enough to hold
        // back Awake until the parent is activated.
        child.AddComponent<Recorder>();
        Assert.Empty(Recorder.Events);
        parent.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Events);
    }
}
