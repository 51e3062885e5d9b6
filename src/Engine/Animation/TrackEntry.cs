namespace Blockville.Engine;

/// <summary>
/// One animation set or queued on a track. Its events: <see cref="Start"/> when it becomes the track's current
/// animation, <see cref="Complete"/> each time it reaches its end (every loop for a looping one, once otherwise),
/// <see cref="End"/> when it is replaced, cleared or followed by the next queued one, and <see cref="Event"/> for the
/// keyed events it passes. Handlers may set animations again; they run after the state has moved on.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(RigAnimation animation, int trackIndex, bool loop)
    {
        Animation = animation; TrackIndex = trackIndex; Loop = loop;
    }

    public RigAnimation Animation { get; }
    public string AnimationName => Animation.Name;
    public int TrackIndex { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds of track time to wait before it starts playing (queued or delayed entries).</summary>
    public float Delay { get; set; }
    /// <summary>Seconds played so far, multiplied by <see cref="TimeScale"/>.</summary>
    public float TrackTime { get; set; }
    /// <summary>Speed of this entry: 2 plays twice as fast, 0 holds the pose.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Length of the crossfade from the animation it replaced.</summary>
    public float MixDuration { get; set; }

    public float AnimationEnd => Animation.Duration;

    /// <summary>The time inside the animation the pose is taken from (wrapped for loops, held at the end otherwise).</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (Loop) { float t = TrackTime % d; return t < 0 ? t + d : t; }
            return MathF.Min(TrackTime, d);
        }
    }

    /// <summary>Reached its end at least once.</summary>
    public bool IsComplete => CompleteCount > 0;
    public int CompleteCount { get; internal set; }

    /// <summary>The entry queued to follow this one on its track.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Ended: replaced, cleared or followed by its successor.</summary>
    public bool HasEnded { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    // Track time of the previous entry at which this queued entry takes over.
    internal float StartAfter;
    internal TrackEntry? MixingFrom;
    internal float MixTime;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}:{AnimationName}{(Loop ? " (loop)" : "")}";
}
