namespace Blockville.TestKit;

/// <summary>How a <see cref="TestRun"/> is set up; every value not given is the plain desktop one.</summary>
public sealed class RunOptions
{
    /// <summary>A data folder the test owns (and removes); null: a fresh temporary one, removed when the run ends.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Fills the data folder (given the folder's path) before the runtime starts: a settings file, a save.</summary>
    public Action<string>? PrepareData { get; init; }

    /// <summary>True: a fresh temporary assets folder with an empty StreamingAssets folder, removed when the run
    /// ends, for tests that write bundle files; false: the assets copied beside the tests.</summary>
    public bool OwnAssets { get; init; }

    /// <summary>The system language the run reports; null: the machine's.</summary>
    public string? Language { get; init; }

    public string Platform { get; init; } = "Linux";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Seeds the runtime's random numbers; null leaves them as they are.</summary>
    public int? Seed { get; init; }

    /// <summary>Frames <see cref="TestRun.Enter"/> runs after loading a scene.</summary>
    public int EnterFrames { get; init; } = 1;

    /// <summary>The game seconds <see cref="TestRun.RunUntil"/> waits by default.</summary>
    public float UntilSeconds { get; init; } = 10f;

    /// <summary>Real seconds <see cref="TestRun.RunUntil"/> keeps going after its game seconds are up, for work
    /// that finishes on a worker thread; 0: none.</summary>
    public float UntilGraceSeconds { get; init; } = 5f;
}
