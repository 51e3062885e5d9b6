namespace Blockville.Engine;

/// <summary>How a key moves on to the next one.</summary>
public enum KeyCurve
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>Eases out of the key and into the next one.</summary>
    Smooth,
}

public enum TimelineKind
{
    /// <summary>Offset added to the setup position (x, y).</summary>
    Position,
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotation,
    /// <summary>Factor on the setup scale (x, y); negative x mirrors the part.</summary>
    Scale,
    /// <summary>Tint replacing the setup tint (the skin's, when the skin recolours the part).</summary>
    Color,
    /// <summary>Factor on the setup tint's alpha.</summary>
    Alpha,
    /// <summary>The attachment shown (null hides the part); never blended.</summary>
    Attachment,
}

/// <summary>The keys of one property of one part, in rising time.</summary>
public sealed class PartTimeline
{
    public string Part { get; }
    public TimelineKind Kind { get; }
    public float[] Times { get; }
    /// <summary>Key values, <see cref="Stride"/> floats per key (empty for attachments).</summary>
    public float[] Values { get; }
    public KeyCurve[] Curves { get; }
    /// <summary>Attachment names per key (attachment timelines only).</summary>
    public string?[] Names { get; }
    public int Stride { get; }
    internal int PartIndex = -1;

    internal PartTimeline(string part, TimelineKind kind, float[] times, float[] values, KeyCurve[] curves, string?[]? names)
    {
        Part = part; Kind = kind; Times = times; Values = values; Curves = curves; Names = names ?? Array.Empty<string?>();
        Stride = StrideOf(kind);
    }

    internal static int StrideOf(TimelineKind kind) => kind switch
    {
        TimelineKind.Position or TimelineKind.Scale => 2,
        TimelineKind.Color => 4,
        TimelineKind.Attachment => 0,
        _ => 1,
    };

    public float LastTime => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>Index of the last key at or before <paramref name="time"/>; −1 before the first key.</summary>
    internal int KeyAt(float time)
    {
        var t = Times;
        if (t.Length == 0 || time < t[0]) return -1;
        int lo = 0, hi = t.Length - 1;
        if (time >= t[hi]) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Writes the value at <paramref name="time"/> into <paramref name="into"/> (Stride floats).</summary>
    internal void Sample(float time, Span<float> into)
    {
        int k = KeyAt(time);
        int s = Stride;
        if (k < 0) k = 0;
        if (k >= Times.Length - 1 || Curves[k] == KeyCurve.Stepped)
        {
            for (int i = 0; i < s; i++) into[i] = Values[k * s + i];
            return;
        }
        float t0 = Times[k], t1 = Times[k + 1];
        float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        if (Curves[k] == KeyCurve.Smooth) f = f * f * (3f - 2f * f);
        for (int i = 0; i < s; i++)
        {
            float a = Values[k * s + i], b = Values[(k + 1) * s + i];
            into[i] = a + (b - a) * f;
        }
    }

    internal string? SampleName(float time)
    {
        int k = KeyAt(time);
        return Names.Length == 0 ? null : Names[k < 0 ? 0 : k];
    }
}

/// <summary>A named moment of an animation (a footstep, a voice); heard through the entry's and the state's Event.</summary>
public sealed class SkeletonEvent
{
    public float Time { get; }
    public string Name { get; }
    public string? Text { get; }
    public int Int { get; }
    public float Float { get; }

    public SkeletonEvent(float time, string name, string? text = null, int intValue = 0, float floatValue = 0f)
    {
        Time = time; Name = name; Text = text; Int = intValue; Float = floatValue;
    }

    public override string ToString() => Text is null ? Name : $"{Name}({Text})";
}

/// <summary>
/// A named animation of a rig: timelines of part properties over <see cref="Duration"/> seconds, and events.
/// Built fluently, for example a leg swinging in a 0.8 s walk:
/// <code>new RigAnimation("walk", 0.8f).Rotate("legL", KeyCurve.Smooth, (0f, 20f), (0.4f, -20f), (0.8f, 20f))</code>
/// Between keys values are interpolated by the curve of the earlier key; before the first key a timeline holds its
/// first value and after the last key its last value.
/// </summary>
public sealed class RigAnimation
{
    readonly List<PartTimeline> timelines = new();
    readonly List<SkeletonEvent> events = new();
    float duration;

    public string Name { get; }

    /// <param name="duration">Length in seconds; 0 or less takes the time of the last key.</param>
    public RigAnimation(string name, float duration = 0f) { Name = name; this.duration = duration; }

    public float Duration
    {
        get
        {
            if (duration > 0f) return duration;
            float d = 0f;
            foreach (var t in timelines) d = MathF.Max(d, t.LastTime);
            foreach (var e in events) d = MathF.Max(d, e.Time);
            return d;
        }
    }

    public IReadOnlyList<PartTimeline> Timelines => timelines;
    /// <summary>Events in rising time.</summary>
    public IReadOnlyList<SkeletonEvent> Events => events;

    // The lists themselves, for the per-frame loops: walking them through the interfaces would box an enumerator
    // for every track of every character, every frame.
    internal List<PartTimeline> TimelineList => timelines;
    internal List<SkeletonEvent> EventList => events;

    public RigAnimation Rotate(string part, params (float Time, float Degrees)[] keys) => Rotate(part, KeyCurve.Linear, keys);
    public RigAnimation Rotate(string part, KeyCurve curve, params (float Time, float Degrees)[] keys) =>
        AddFloats(part, TimelineKind.Rotation, curve, keys.Select(k => (k.Time, new[] { k.Degrees })));

    public RigAnimation Move(string part, params (float Time, float X, float Y)[] keys) => Move(part, KeyCurve.Linear, keys);
    public RigAnimation Move(string part, KeyCurve curve, params (float Time, float X, float Y)[] keys) =>
        AddFloats(part, TimelineKind.Position, curve, keys.Select(k => (k.Time, new[] { k.X, k.Y })));

    public RigAnimation Scale(string part, params (float Time, float X, float Y)[] keys) => Scale(part, KeyCurve.Linear, keys);
    public RigAnimation Scale(string part, KeyCurve curve, params (float Time, float X, float Y)[] keys) =>
        AddFloats(part, TimelineKind.Scale, curve, keys.Select(k => (k.Time, new[] { k.X, k.Y })));

    public RigAnimation Tint(string part, params (float Time, Color Color)[] keys) => Tint(part, KeyCurve.Linear, keys);
    public RigAnimation Tint(string part, KeyCurve curve, params (float Time, Color Color)[] keys) =>
        AddFloats(part, TimelineKind.Color, curve, keys.Select(k => (k.Time, new[] { k.Color.R, k.Color.G, k.Color.B, k.Color.A })));

    public RigAnimation Fade(string part, params (float Time, float Alpha)[] keys) => Fade(part, KeyCurve.Linear, keys);
    public RigAnimation Fade(string part, KeyCurve curve, params (float Time, float Alpha)[] keys) =>
        AddFloats(part, TimelineKind.Alpha, curve, keys.Select(k => (k.Time, new[] { k.Alpha })));

    /// <summary>Switches the part's picture at each key time; a null name hides the part.</summary>
    public RigAnimation Show(string part, params (float Time, string? Attachment)[] keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        if (sorted.Length == 0) return this;
        timelines.Add(new PartTimeline(part, TimelineKind.Attachment, sorted.Select(k => k.Time).ToArray(), Array.Empty<float>(),
            Enumerable.Repeat(KeyCurve.Stepped, sorted.Length).ToArray(), sorted.Select(k => k.Attachment).ToArray()));
        return this;
    }

    public RigAnimation Event(float time, string name, string? text = null, int intValue = 0, float floatValue = 0f)
    {
        var e = new SkeletonEvent(time, name, text, intValue, floatValue);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
        return this;
    }

    RigAnimation AddFloats(string part, TimelineKind kind, KeyCurve curve, IEnumerable<(float Time, float[] Values)> keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        if (sorted.Length == 0) return this;
        int stride = PartTimeline.StrideOf(kind);
        var values = new float[sorted.Length * stride];
        for (int i = 0; i < sorted.Length; i++) Array.Copy(sorted[i].Values, 0, values, i * stride, stride);
        timelines.Add(new PartTimeline(part, kind, sorted.Select(k => k.Time).ToArray(), values,
            Enumerable.Repeat(curve, sorted.Length).ToArray(), null));
        return this;
    }

    /// <summary>Ties the timelines to the rig's part indices; timelines of unknown parts are logged and dropped.</summary>
    internal void Bind(SkeletonRig rig, string owner)
    {
        for (int i = timelines.Count - 1; i >= 0; i--)
        {
            int index = rig.IndexOf(timelines[i].Part);
            if (index < 0)
            {
                Log.Warning($"{owner}: animation \"{Name}\" keys the unknown part \"{timelines[i].Part}\"; keys dropped");
                timelines.RemoveAt(i);
                continue;
            }
            timelines[i].PartIndex = index;
        }
    }
}
