namespace Blockville.Engine;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as one tween. <see cref="Append"/> puts a tween after
/// everything so far, <see cref="Join"/> starts it with the last appended one, <see cref="Insert"/> at a given time.
/// A tween given to a sequence belongs to it: set it up before adding it (its delay counts as part of its slot; one
/// that loops for ever plays one pass). A tween starts (reads its start value) when the play head reaches it, so an
/// appended move starts from where the one before it ended. When the play head passes several events in one update
/// they happen in time order. Callbacks of the time line run whenever the play head passes them, backwards too (a
/// yoyo pass); the tweens inside call back only while it plays forwards. The sequence's own ease is linear unless
/// set; incremental loops play as restarts. Killing the sequence kills what is in it.
/// </summary>
public sealed class TweenSequence : Tween
{
    struct Item
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public float End => Tween is null ? Start : Start + Span(Tween);
    }

    readonly List<Item> items = new();
    readonly List<float> marks = new();
    float lastAppendStart;
    bool sorted = true;
    float head = -1f;     // play head in seconds; -1 before the first sample so that callbacks at 0 fire

    internal TweenSequence() : base(0f, Ease.Linear) { }

    public int Count => items.Count;

    static float Span(Tween t) => Math.Max(0f, t.delay) + Math.Max(0f, t.duration) * (t.loops < 0 ? 1 : Math.Max(1, t.loops));

    public TweenSequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        lastAppendStart = duration;
        Add(new Item { Start = duration, Tween = tween });
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the tween appended or prepended last.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Add(new Item { Start = lastAppendStart, Tween = tween });
        return this;
    }

    public TweenSequence Insert(float atPosition, Tween tween)
    {
        if (!Adopt(tween)) return this;
        Add(new Item { Start = Math.Max(0f, atPosition), Tween = tween });
        return this;
    }

    /// <summary>Puts <paramref name="tween"/> at the start and moves everything else later by its length.</summary>
    public TweenSequence Prepend(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Shift(Span(tween));
        lastAppendStart = 0f;
        Add(new Item { Start = 0f, Tween = tween }, front: true);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        if (seconds > 0f && CanEdit()) duration += seconds;
        return this;
    }

    public TweenSequence PrependInterval(float seconds)
    {
        if (seconds > 0f && CanEdit()) Shift(seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>A callback at the very start, before anything else that starts there.</summary>
    public TweenSequence PrependCallback(Action callback)
    {
        if (callback is null || !CanEdit()) return this;
        Add(new Item { Start = 0f, Callback = callback }, front: true);
        return this;
    }

    public TweenSequence InsertCallback(float atPosition, Action callback)
    {
        if (callback is null || !CanEdit()) return this;
        Add(new Item { Start = Math.Max(0f, atPosition), Callback = callback });
        return this;
    }

    bool CanEdit()
    {
        if (!started && !killed) return true;
        Log.Warning("A tween sequence can't be changed once it has started.");
        return false;
    }

    bool Adopt(Tween tween)
    {
        if (tween is null || !CanEdit()) return false;
        if (ReferenceEquals(tween, this) || tween.parent is not null || tween.started || tween.killed)
        {
            Log.Warning("Only a fresh tween that belongs to no sequence can be added to a sequence.");
            return false;
        }
        tween.parent = this;
        tween.autoKill = false;
        return true;
    }

    void Add(Item item, bool front = false)
    {
        if (front) items.Insert(0, item);   // starts at 0, so the order still holds
        else
        {
            if (items.Count > 0 && items[^1].Start > item.Start) sorted = false;
            items.Add(item);
        }
        duration = Math.Max(duration, item.End);
    }

    void Shift(float by)
    {
        for (int i = 0; i < items.Count; i++) { var it = items[i]; it.Start += by; items[i] = it; }
        lastAppendStart += by;
        duration += by;
    }

    private protected override void OnStartup()
    {
        if (sorted) return;
        // Stable: items starting together keep the order they were added in.
        var ordered = items.Select((it, i) => (it, i)).OrderBy(p => p.it.Start).ThenBy(p => p.i).Select(p => p.it).ToList();
        items.Clear();
        items.AddRange(ordered);
        sorted = true;
    }

    private protected override void ApplyAt(int loop, float seconds, bool silent)
    {
        float f = Factor(loop, seconds);
        MoveHead(Math.Clamp(f, 0f, 1f) * duration, silent);
    }

    private protected override void EnterLoop(int loop, bool forward)
    {
        if (loopType == LoopType.Yoyo) return; // the head turns round where it is
        // A restart: jump the head to the other end without calling anything, children back to their start.
        if (forward) { MoveHead(0f, true); head = -1f; }
        else MoveHead(duration, true);
    }

    private protected override void AfterRewind() => head = -1f;

    /// <summary>Moves the play head, stopping at every start and end on the way so that events come in time order.</summary>
    void MoveHead(float to, bool silent)
    {
        float from = head;
        if (to == from) return;
        bool forward = to > from;
        marks.Clear();
        float lo = Math.Min(from, to), hi = Math.Max(from, to);
        foreach (var it in items)
        {
            if (it.Start > lo && it.Start < hi) marks.Add(it.Start);
            float end = it.End;
            if (end != it.Start && end > lo && end < hi) marks.Add(end);
        }
        if (marks.Count > 1)
        {
            marks.Sort();
            if (!forward) marks.Reverse();
        }
        marks.Add(to);
        float prev = from;
        foreach (var s in marks)
        {
            if (s == prev) continue;
            if (forward)
            {
                for (int i = 0; i < items.Count; i++)
                {
                    var it = items[i];
                    if (it.Callback is not null)
                    {
                        if (!silent && prev < it.Start && it.Start <= s) Fire(it.Callback);
                    }
                    else it.Tween!.SetTime(s - it.Start, silent);
                    if (killed) return;
                }
            }
            else
            {
                for (int i = items.Count - 1; i >= 0; i--)
                {
                    var it = items[i];
                    if (it.Callback is not null)
                    {
                        if (!silent && s <= it.Start && it.Start < prev) Fire(it.Callback);
                    }
                    else it.Tween!.SetTime(s - it.Start, true);
                    if (killed) return;
                }
            }
            prev = s;
            head = s;
        }
        head = to;
    }

    internal override void KillChildrenQuietly()
    {
        foreach (var it in items) it.Tween?.KillQuietly();
    }
}
