namespace Blockville.Engine;

/// <summary>The clocks of one runtime. Game time stops when <see cref="Scale"/> is 0; real time never does.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameDelta = 0.1f;

    float scale = 1f;

    /// <summary>Scaled seconds since start; advances by the frame's scaled delta as the frame begins (inside FixedUpdate, read <see cref="FixedTime"/> for the step's own time).</summary>
    public float Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Real seconds since start, never scaled or clamped.</summary>
    public float RealtimeSinceStartup { get; internal set; }
    public float FixedTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = FixedStep;
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0f ? value : 0f;   // negative, NaN or endless time stands still
    }
}

/// <summary>Static access to the current runtime's clocks, for game code.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;
    /// <summary>Scaled seconds of this frame (or the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime * (C.Scale > 0 ? 1 : 0) : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float UnscaledTime => C.UnscaledTime;
    public static float RealtimeSinceStartup => C.RealtimeSinceStartup;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float FixedTime => C.FixedTime;
    public static int FrameCount => C.FrameCount;
    public static float TimeScale { get => C.Scale; set => C.Scale = value; }
    /// <summary>Scaled seconds since start.</summary>
    public static float Now => C.Time;
}
