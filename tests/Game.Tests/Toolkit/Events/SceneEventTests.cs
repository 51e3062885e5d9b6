/*
 * Tests the events that a scene can wire to its components: calling order, what cloning keeps, and
 * how a tap reaches a click event. Recorder and Wired are small components made for the cloning
 * test, one holding the handlers and the other the events. Handlers come in two kinds, persistent
 * and run-time, and the tests depend on the two being treated differently.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

/// <summary>Writes down what it was told, for the event wiring tests.</summary>
public sealed class Recorder : Component
{
    public List<string> Heard = new();
    public void Ping() => Heard.Add("ping:" + Name);
    public void Take(int v) => Heard.Add("take:" + v);
}

/// <summary>A component with events wired by its scene.</summary>
public sealed class Wired : Component
{
    public VoidEvent onDone = new();
    public IntEvent onCount = new();
}

[Collection("Runtime")]
public sealed class SceneEventTests : SceneTest
{
    [Fact]
    public void Persistent_handlers_run_before_run_time_ones_in_order_and_a_failure_stops_nobody()
    {
        var ev = new VoidEvent();
        var order = new List<string>();
        // Added first but expected last, so the order goes by kind of handler and not by time of
        // adding.
        ev.AddListener(() => order.Add("runtime"));
        ev.AddPersistentListener(() => order.Add("wired1"));
        ev.AddPersistentListener(() => throw new InvalidOperationException("broken wiring"));
        ev.AddPersistentListener(() => order.Add("wired2"));
        ev.Invoke();
        Assert.Equal(new[] { "wired1", "wired2", "runtime" }, order);
    }

    [Fact]
    public void Instantiating_copies_the_wiring_onto_the_copy_and_leaves_run_time_handlers_behind()
    {
        var root = new GameObject("house");
        var rec = root.AddComponent<Recorder>();
        var wired = root.AddComponent<Wired>();
        // The handler is bound to the Recorder on this same object. Instantiate has to point it at
        // the copy's Recorder, or the ping would land in rec.Heard.
        wired.onDone.AddPersistentListener(rec.Ping);
        wired.onCount.AddPersistentListener(rec.Take);
        int runtimeCalls = 0;
        wired.onDone.AddListener(() => runtimeCalls++);

        var copy = EngineObject.Instantiate(root);
        // Ping reads Name when it is called, so renaming before Invoke yields "ping:copy".
        copy.Name = "copy";
        var copyWired = copy.GetComponent<Wired>()!;
        copyWired.onDone.Invoke();
        copyWired.onCount.Invoke(3);

        Assert.Equal(new[] { "ping:copy", "take:3" }, copy.GetComponent<Recorder>()!.Heard);
        Assert.Empty(rec.Heard);
        Assert.Equal(0, runtimeCalls);
        // The copy has just answered through its persistent handler, so ListenerCount covers
        // run-time handlers only.
        Assert.Equal(0, copyWired.onDone.ListenerCount);
    }

    [Fact]
    public void A_tap_on_a_simple_click_raises_its_event_and_one_without_an_event_does_nothing()
    {
        var button = Box("button", Vector3.Zero, new Vector2(2, 2));
        var click = button.AddComponent<SimpleClick>();
        click.clickevent = new VoidEvent();
        int clicks = 0;
        click.clickevent.AddListener(() => clicks++);
        var bare = Box("bare", new Vector3(4, 0, 0), new Vector2(2, 2));
        // No clickevent is assigned here, and the tap below must pass without an exception.
        bare.AddComponent<SimpleClick>();
        Frames(1);

        var s = ScreenOf(Vector3.Zero);
        Down(s); Up(s);
        var b = ScreenOf(new Vector3(4, 0, 0));
        Down(b); Up(b);
        Assert.Equal(1, clicks);
    }
}
