using System.Collections;

namespace Blockville.Game.Framework;

/// <summary>A developer check placed by hand in a scene: the frame-wait routine, then a 64-bit number in the log.</summary>
public sealed class Test : Component
{
    protected override void Start() => StartRoutine(FrameWaitTest.WaitOneFrame(LogConstant));

    public void LogConstant() => DebugTool.Log(33333333333333L);

    // Kept for trying waits by hand; nothing starts it.
    internal IEnumerator WaitThenCall(Action? callback)
    {
        yield return null;
        callback?.Invoke();
    }
}
