using System.Collections;

namespace Blockville.Game.Framework;

/// <summary>A developer check that a one-frame wait really is one frame: it logs the game time before and after.</summary>
public static class FrameWaitTest
{
    /// <summary>Logs the game time, waits one frame, then (with a callback) logs the time again and runs it.</summary>
    public static IEnumerator WaitOneFrame(Action? callback)
    {
        DebugTool.Log(Time.Now);
        yield return null;
        if (callback is null) yield break;
        DebugTool.Log(Time.Now);
        callback();
    }
}
