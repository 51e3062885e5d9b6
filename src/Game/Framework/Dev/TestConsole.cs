namespace Blockville.Game.Framework;

/// <summary>
/// The developer console: it captures the log into the on-screen list of <see cref="MyDebug"/> (errors and
/// exceptions dark red, warnings blue, notes black, each kind switchable) and gives the sound manager three keys:
/// P pauses, S stops and R plays every registered sound. It is a tool for us, never for the child: the game only
/// places it in debug builds or when started with --console.
/// </summary>
public sealed class TestConsole : Component
{
    public string output = "";
    public string stack = "";
    public bool isError = true;
    public bool isLog = true;
    public bool isWarning = true;
    public bool isException = true;

    const string DarkRed = "<color=#A90404FF>";
    const string Blue = "<color=#0002FFFF>";
    const string Black = "<color=#000000FF>";

    [NonSerialized] bool subscribed;
    [NonSerialized] int mainThread;
    [NonSerialized] Runtime? runtime;

    protected override void Awake()
    {
        runtime = Runtime.Current;
        mainThread = Environment.CurrentManagedThreadId;
        Log.MessageReceived += OnLogMessage;
        subscribed = true;
        GameObject.AddComponent<MyDebug>();
        MyDebug.AddLine("调试测试程序", "已启动！" + "isLog : " + isLog + "; isWarning : " + isWarning + "; isError : " + isError + "; isException : " + isException);
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.GetKeyDown(Key.P)) App.GetMgrAudio().PauseAll(true, true);
        if (input.GetKeyDown(Key.S)) App.GetMgrAudio().StopAll(true, true);
        if (input.GetKeyDown(Key.R)) App.GetMgrAudio().PlayAll(true, true);
    }

    // The log is a static notice: a console that is gone must stop listening, or it would keep adding lines
    // (and keep itself alive) for the rest of the process.
    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!subscribed) return;
        Log.MessageReceived -= OnLogMessage;
        subscribed = false;
    }

    /// <summary>One log line: remembered, and added to the list in its kind's colour when that kind is captured.</summary>
    public void OnLogMessage(string message, string stackTrace, LogType type)
    {
        var rt = runtime;
        if (Environment.CurrentManagedThreadId != mainThread && rt is { IsDisposed: false })
        {
            // Lines logged by a download thread join the list on the main thread.
            rt.Post(() => { if (IsAlive) OnLogMessage(message, stackTrace, type); });
            return;
        }
        if (rt is null || rt.IsDisposed || !IsAlive) { Unsubscribe(); return; }
        // Two runtimes in one process (tests) share the log notice; each console hears only its own run.
        if (!Runtime.HasCurrent || !ReferenceEquals(Runtime.Current, rt)) return;
        output = message;
        stack = stackTrace;
        var tag = ColourOf(type);
        if (tag is null) return;
        output = tag + message + "</color>";
        stack = tag + stackTrace + "</color>";
        MyDebug.AddLine(output, stack);
    }

    string? ColourOf(LogType type) => type switch
    {
        LogType.Error => isError ? DarkRed : null,
        LogType.Warning => isWarning ? Blue : null,
        LogType.Info => isLog ? Black : null,
        LogType.Exception => isException ? DarkRed : null,
        _ => null, // assertions (and anything else) never make a line
    };
}
