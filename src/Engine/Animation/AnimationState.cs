namespace Blockville.Engine;

/// <summary>
/// Plays a character's animations on numbered tracks; higher tracks are applied over lower ones (a blink on track 1
/// over a walk on track 0). Each track has a current entry and a queue behind it.
/// <list type="bullet">
/// <item><see cref="SetAnimation(int, string, bool)"/> replaces the current entry at once (it hears End, the new one
/// Start) and drops the queue; the pose crossfades for the data's mix time.</item>
/// <item><see cref="AddAnimation(int, string, bool, float)"/> queues an entry that takes over when the last one on the
/// track ends — a one-shot at its end, a looping one at the end of the loop it is in — plus <c>delay</c> seconds
/// (a negative delay starts it that much earlier). On an empty track it starts after <c>delay</c>.</item>
/// </list>
/// State-wide events are raised for every entry, after the entry's own handlers. Events are delivered after the state
/// has changed, so handlers may set animations; an animation name the data does not have is logged and ignored.
/// </summary>
public sealed class AnimationState
{
    enum Kind { Start, Complete, End, Event }

    readonly List<TrackEntry?> tracks = new();
    readonly List<(Kind Kind, TrackEntry Entry, SkeletonEvent? Event)> queue = new();
    bool draining;

    public AnimationState(SkeletonData? data = null) { Data = data; }

    public SkeletonData? Data { get; internal set; }

    /// <summary>Speed of every track (multiplied with each entry's own).</summary>
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Name of the animation current on the track, null when it is empty.</summary>
    public string? CurrentAnimationName(int track = 0) => GetCurrent(track)?.AnimationName;

    public bool HasAnimation(string? name) => Data?.HasAnimation(name) == true;

    // ------------------------------------------------------------------ setting and queueing

    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var anim = Find(name);
        return anim is null || !ValidTrack(track) ? null : SetAnimation(track, anim, loop);
    }

    public TrackEntry SetAnimation(int track, RigAnimation animation, bool loop)
    {
        Expand(track);
        var current = tracks[track];
        TrackEntry? from = null;
        if (current is not null)
        {
            DropQueued(current);
            EndEntry(current);
            // An entry still waiting out its delay was never shown; fade from what was shown instead.
            from = current.Delay > 0f ? current.MixingFrom : current;
        }
        var entry = new TrackEntry(animation, track, loop);
        SetCurrent(track, entry, from);
        Drain();
        return entry;
    }

    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var anim = Find(name);
        return anim is null || !ValidTrack(track) ? null : AddAnimation(track, anim, loop, delay);
    }

    public TrackEntry AddAnimation(int track, RigAnimation animation, bool loop, float delay)
    {
        Expand(track);
        var entry = new TrackEntry(animation, track, loop);
        var last = tracks[track];
        if (last is null)
        {
            entry.Delay = MathF.Max(0f, delay);
            SetCurrent(track, entry, null);
            Drain();
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        float d = last.Animation.Duration;
        float endsAt = last.Loop && d > 0f ? d * (1 + MathF.Floor(last.TrackTime / d)) : MathF.Max(d, last.TrackTime);
        entry.StartAfter = MathF.Max(0f, endsAt + delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends the track's current entry (it hears End) and drops its queue; the pose goes back to the setup pose.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current is null) return;
        DropQueued(current);
        EndEntry(current);
        tracks[track] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var current = tracks[i];
            if (current is null) continue;
            DropQueued(current);
            EndEntry(current);
            tracks[i] = null;
        }
        Drain();
    }

    /// <summary>Forgets every track without raising events (a character set up again from scratch).</summary>
    internal void Reset()
    {
        foreach (var t in tracks) if (t is not null) { t.HasEnded = true; DropQueued(t); }
        tracks.Clear();
        queue.Clear();
    }

    RigAnimation? Find(string name)
    {
        var anim = Data?.FindAnimation(name);
        if (anim is null) Log.Warning($"{Data?.Name ?? "skeleton"}: no animation \"{name}\"");
        return anim;
    }

    static bool ValidTrack(int track)
    {
        if (track >= 0 && track < 64) return true;
        Log.Warning($"animation track {track} is out of range");
        return false;
    }

    void Expand(int track) { while (tracks.Count <= track) tracks.Add(null); }

    void SetCurrent(int track, TrackEntry entry, TrackEntry? from)
    {
        tracks[track] = entry;
        if (from is not null && Data is not null)
        {
            float mix = Data.GetMix(from.AnimationName, entry.AnimationName);
            if (mix > 0f)
            {
                from.MixingFrom = null; // fade from one pose only
                entry.MixingFrom = from;
                entry.MixDuration = mix;
                entry.MixTime = 0f;
            }
        }
        queue.Add((Kind.Start, entry, null));
    }

    void EndEntry(TrackEntry e)
    {
        if (e.HasEnded) return;
        e.HasEnded = true;
        queue.Add((Kind.End, e, null));
    }

    static void DropQueued(TrackEntry e)
    {
        var n = e.Next;
        e.Next = null;
        while (n is not null) { n.HasEnded = true; var next = n.Next; n.Next = null; n = next; }
    }

    // ------------------------------------------------------------------ time

    /// <summary>Moves every track on by <paramref name="delta"/> seconds and delivers the events that passed.</summary>
    public void Update(float delta)
    {
        delta = MathF.Max(0f, delta * TimeScale);
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e is null) continue;
            if (e.MixingFrom is { } from)
            {
                from.TrackTime += delta * from.TimeScale;
                e.MixTime += delta;
                if (e.MixTime >= e.MixDuration) e.MixingFrom = null;
            }
            float d = delta * MathF.Max(0f, e.TimeScale);
            if (e.Delay > 0f)
            {
                e.Delay -= d;
                if (e.Delay > 0f) continue;
                d = -e.Delay;
                e.Delay = 0f;
            }
            Advance(e, d);
            for (int guard = 0; guard < 16 && e.Next is { } next && e.TrackTime >= next.StartAfter; guard++)
            {
                float over = e.TrackTime - next.StartAfter;
                e.Next = null;
                EndEntry(e);
                SetCurrent(i, next, e);
                e = next;
                Advance(e, over);
            }
        }
        Drain();
    }

    void Advance(TrackEntry e, float d)
    {
        float dur = e.Animation.Duration;
        float prev = e.TrackTime, now = prev + d;
        e.TrackTime = now;
        var events = e.Animation.EventList;
        if (events.Count > 0) QueueKeyedEvents(e, events, prev, now, dur);
        if (e.Loop)
        {
            int n = dur <= 0f ? 1 : Math.Min((int)MathF.Floor(now / dur) - (int)MathF.Floor(prev / dur), 8);
            for (int k = 0; k < n; k++) { e.CompleteCount++; queue.Add((Kind.Complete, e, null)); }
        }
        else if (e.CompleteCount == 0 && now >= dur)
        {
            e.CompleteCount = 1;
            queue.Add((Kind.Complete, e, null));
        }
    }

    // Events whose time falls in [prev, now) of track time, counted through every loop passed.
    void QueueKeyedEvents(TrackEntry e, List<SkeletonEvent> events, float prev, float now, float dur)
    {
        if (!e.Loop || dur <= 0f)
        {
            foreach (var ev in events)
            {
                float t = MathF.Min(ev.Time, MathF.Max(dur, 0f));
                if (t >= prev && t < now) queue.Add((Kind.Event, e, ev));
            }
            return;
        }
        float cycle = MathF.Floor(prev / dur) * dur;
        for (int guard = 0; cycle < now && guard < 8; guard++, cycle += dur)
            foreach (var ev in events)
            {
                float t = cycle + MathF.Min(ev.Time, dur);
                if (t >= prev && t < now) queue.Add((Kind.Event, e, ev));
            }
    }

    void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (int k = 0; k < queue.Count; k++)
            {
                if (k > 10000) { Log.Error("animation events keep raising each other; the rest are dropped"); break; }
                var (kind, entry, ev) = queue[k];
                // The entry's handlers, then the state's; one that throws is logged and the other still runs.
                // Written out rather than wrapped in lambdas: footsteps and loop ends come every few frames.
                for (int who = 0; who < 2; who++)
                {
                    try
                    {
                        switch (kind)
                        {
                            case Kind.Start: if (who == 0) entry.RaiseStart(); else Start?.Invoke(entry); break;
                            case Kind.Complete: if (who == 0) entry.RaiseComplete(); else Complete?.Invoke(entry); break;
                            case Kind.End: if (who == 0) entry.RaiseEnd(); else End?.Invoke(entry); break;
                            case Kind.Event: if (who == 0) entry.RaiseEvent(ev!); else Event?.Invoke(entry, ev!); break;
                        }
                    }
                    catch (Exception ex) { Log.Exception(ex); }
                }
            }
        }
        finally
        {
            queue.Clear();
            draining = false;
        }
    }

    // ------------------------------------------------------------------ pose

    /// <summary>Poses the skeleton: the setup pose, then every track in rising order, crossfades blended.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        foreach (var e in tracks)
        {
            if (e is null || e.Delay > 0f) continue;
            if (e.MixingFrom is { } from && e.MixDuration > 0f)
            {
                float f = Mathf.Clamp01(e.MixTime / e.MixDuration);
                ApplyEntry(skeleton, from, 1f - f);
                ApplyEntry(skeleton, e, f);
            }
            else ApplyEntry(skeleton, e, 1f);
        }
        skeleton.UpdateWorld();
    }

    static void ApplyEntry(Skeleton skeleton, TrackEntry e, float alpha)
    {
        var parts = skeleton.PartArray;
        float time = e.AnimationTime;
        Span<float> v = stackalloc float[4];
        foreach (var tl in e.Animation.TimelineList)
        {
            int index = tl.PartIndex;
            if ((uint)index >= (uint)parts.Length) continue;
            var p = parts[index];
            var setup = p.Data;
            if (tl.Kind == TimelineKind.Attachment)
            {
                if (alpha >= 0.5f) p.SetAttachment(tl.SampleName(time));
                continue;
            }
            tl.Sample(time, v);
            bool full = alpha >= 1f;
            switch (tl.Kind)
            {
                case TimelineKind.Position:
                {
                    var to = setup.Position + new Vector2(v[0], v[1]);
                    p.Position = full ? to : Vector2.Lerp(p.Position, to, alpha);
                    break;
                }
                case TimelineKind.Rotation:
                {
                    float to = setup.Rotation + v[0];
                    p.Rotation = full ? to : p.Rotation + (to - p.Rotation) * alpha;
                    break;
                }
                case TimelineKind.Scale:
                {
                    var to = setup.Scale * new Vector2(v[0], v[1]);
                    p.Scale = full ? to : Vector2.Lerp(p.Scale, to, alpha);
                    break;
                }
                case TimelineKind.Color:
                {
                    var to = new Color(v[0], v[1], v[2], v[3]);
                    p.Color = full ? to : Color.LerpUnclamped(p.Color, to, alpha);
                    break;
                }
                case TimelineKind.Alpha:
                {
                    float to = skeleton.SetupColorOf(p).A * v[0];
                    p.Color.A = full ? to : p.Color.A + (to - p.Color.A) * alpha;
                    break;
                }
            }
        }
    }
}
