namespace Blockville.Game.Framework;

/// <summary>
/// Calls into the phone's own activity. The desktop has no such side: a call is recorded and logged, and nothing
/// comes back, which is all the callers expect anyway.
/// </summary>
public static class NativeBridge
{
    public static void Call(string method)
    {
        FrameworkState.Current.NativeCalls.Add(method);
        Log.Info($"native call {method} skipped: no native side on {Application.Platform}");
    }
}
