/*
 * Scripted pointer calls, each followed by one frame, drive a GestureInput component, whose static
 * finger and drag events are logged as words and compared in order, first enabled and then
 * disabled.
 */
namespace Blockville.Engine.Tests.Input;

[Collection("Runtime")]
public sealed class GestureTests
{
    [Fact]
    public void Down_drag_and_up_are_recognised_and_disabling_switches_gestures_off()
    {
        using var t = EngineKit.Run();
        var g = new GameObject("gestures").AddComponent<GestureInput>();
        var log = new List<string>();
        Action<Finger> down = f => log.Add("down"), up = f => log.Add("up"), start = f => log.Add("drag-start"), end = f => log.Add("drag-end");
        // Static events outlive the run, so the handlers are kept in variables and the finally
        // block removes the very same delegates.
        GestureInput.FingerDown += down; GestureInput.FingerUp += up; GestureInput.DragStart += start; GestureInput.DragEnd += end;
        try
        {
            t.Frame();
            t.Runtime.Input.PointerDown(0, new Vector2(100, 100)); t.Frame();
            // Three pixels from the press is too little to start a drag; the later move to 50
            // pixels does.
            t.Runtime.Input.PointerMove(0, new Vector2(103, 100)); t.Frame();
            Assert.Equal(new[] { "down" }, log);
            t.Runtime.Input.PointerMove(0, new Vector2(150, 100)); t.Frame();
            t.Runtime.Input.PointerUp(0, new Vector2(150, 100)); t.Frame();
            Assert.Equal(new[] { "down", "drag-start", "drag-end", "up" }, log);

            log.Clear();
            g.Enabled = false;
            t.Runtime.Input.PointerDown(0, new Vector2(100, 100)); t.Frame();
            t.Runtime.Input.PointerUp(0, new Vector2(100, 100)); t.Frame();
            Assert.Empty(log);
        }
        finally
        {
            GestureInput.FingerDown -= down; GestureInput.FingerUp -= up; GestureInput.DragStart -= start; GestureInput.DragEnd -= end;
        }
    }
}
