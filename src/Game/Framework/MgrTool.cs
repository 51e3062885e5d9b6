using System.Collections;

namespace Blockville.Game.Framework;

/// <summary>
/// Small timed jobs: delayed calls, the two tap bounces, a scale pulse, a reparent-and-hop, random repeaters, a
/// random helper and the gesture switch. Every waiting job is a routine on this manager, never on whoever asked:
/// a job outlives its requester within a scene, and <see cref="StopAllTasks"/> (run before every scene change)
/// ends them all together.
/// </summary>
public sealed class MgrTool : Component
{
    /// <summary>Two bounces of one object closer than this are one bounce (measured from the request).</summary>
    public const float BounceGuard = 0.5f;

    // (factor, seconds); the big bounce's last step goes back to the base scale itself.
    internal static readonly (float factor, float seconds)[] BigBounceSteps = { (1.3f, 0.1f), (0.9f, 0.09f), (1.2f, 0.08f), (1.0f, 0.07f), (1.05f, 0.06f), (1.0f, 0.05f) };
    internal static readonly (float factor, float seconds)[] SmallBounceSteps = { (1.1f, 0.1f), (0.9f, 0.09f), (1.05f, 0.08f), (1.0f, 0.07f) };

    [NonSerialized] List<RandomRepeater> repeaters = new();
    [NonSerialized] GameObject? lastBouncedObject;
    [NonSerialized] float lastBounceTime;

    /// <summary>The registered repeaters, in order.</summary>
    internal IReadOnlyList<RandomRepeater> Repeaters => repeaters;

    protected override void Awake()
    {
        repeaters = new List<RandomRepeater>();
    }

    protected override void Update() => TickRepeaters();

    // ------------------------------------------------------------------ delayed calls

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time (real time when asked).</summary>
    public void DelayInvoke(float seconds, Action? action, bool realtime = false) =>
        RunRoutine(DelayedCall.Rent(seconds, action, realtime), nameof(WaitAndInvoke));

    /// <summary>The waiting routine behind <see cref="DelayInvoke"/>; callers start it on this manager.</summary>
    public IEnumerator WaitAndInvoke(float seconds, Action? action, bool realtime = false)
    {
        if (realtime) yield return new WaitForSecondsRealtime(seconds);
        else yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }

    /// <summary>Runs <paramref name="action"/> at the end of this frame, after it has been drawn.</summary>
    public void InvokeNextFrame(Action? action) => StartRoutine(IE_EndOfFrame(action));

    static IEnumerator IE_EndOfFrame(Action? action)
    {
        yield return WaitForEndOfFrame.Instance;
        action?.Invoke();
    }

    /// <summary>
    /// <see cref="WaitAndInvoke"/> as a reusable object: the city asks for delayed calls at every landing, and an
    /// iterator and a wait apiece would be garbage each time. It waits (game or real time), then calls; it goes back
    /// to the pool when the routine is done with it, whether it ran or was stopped.
    /// </summary>
    sealed class DelayedCall : IEnumerator, IDisposable
    {
        [ThreadStatic] static Stack<DelayedCall>? pool;
        [ThreadStatic] static Dictionary<float, WaitForSeconds>? waits;
        [ThreadStatic] static Dictionary<float, WaitForSecondsRealtime>? realWaits;
        const int MaxKeptWaits = 64;

        Action? action;
        object? wait;
        int step;
        bool rented;

        public static DelayedCall Rent(float seconds, Action? action, bool realtime)
        {
            var call = (pool ??= new Stack<DelayedCall>()).Count > 0 ? pool.Pop() : new DelayedCall();
            call.action = action;
            call.wait = realtime ? RealWait(seconds) : GameWait(seconds);
            call.step = 0;
            call.rented = true;
            return call;
        }

        static WaitForSeconds GameWait(float seconds) => Kept(waits ??= new(), seconds, s => new WaitForSeconds(s));
        static WaitForSecondsRealtime RealWait(float seconds) => Kept(realWaits ??= new(), seconds, s => new WaitForSecondsRealtime(s));

        // The waits only say how long: one per length is enough (most calls use a few lengths).
        static T Kept<T>(Dictionary<float, T> kept, float seconds, Func<float, T> make)
        {
            if (kept.TryGetValue(seconds, out var w)) return w;
            w = make(seconds);
            if (kept.Count < MaxKeptWaits) kept[seconds] = w;
            return w;
        }

        public object? Current => step == 1 ? wait : null;

        public bool MoveNext()
        {
            if (step == 0) { step = 1; return true; }
            if (step == 1)
            {
                step = 2;
                var a = action;
                action = null;
                a?.Invoke();
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (!rented) return;
            rented = false;
            action = null;
            wait = null;
            step = 2;
            (pool ??= new Stack<DelayedCall>()).Push(this);
        }
    }

    // ------------------------------------------------------------------ repeaters

    public void AddRandomRepeater(GameObject owner, Action action, float min, float max) =>
        repeaters.Add(NewRepeater(owner, action, null, min, max));

    public void AddRandomRepeater(GameObject owner, Action<float> valueAction, float min, float max) =>
        repeaters.Add(NewRepeater(owner, null, valueAction, min, max));

    static RandomRepeater NewRepeater(GameObject owner, Action? action, Action<float>? valueAction, float min, float max) => new()
    {
        owner = owner,
        action = action,
        valueAction = valueAction,
        min = min,
        max = max,
        interval = Rng.Range(min, max),
        elapsed = Rng.Range(0f, min),
    };

    /// <summary>One walk per frame: drop repeaters whose owner is gone, fire the due ones, advance the rest.</summary>
    void TickRepeaters()
    {
        if (repeaters.Count == 0) return;
        float dt = Time.DeltaTime;
        int i = 0;
        while (i < repeaters.Count)
        {
            var r = repeaters[i];
            if (r.owner == null)
            {
                repeaters.RemoveAt(i); // the next record slides into i and is still visited this frame
                continue;
            }
            if (r.elapsed > r.interval)
            {
                float elapsedInterval = r.interval;
                r.action?.Invoke();
                r.valueAction?.Invoke(elapsedInterval);
                r.interval = Rng.Range(r.min, r.max);
                r.elapsed = 0f;
            }
            else
            {
                r.elapsed += dt;
            }
            if (i < repeaters.Count && ReferenceEquals(repeaters[i], r)) i++;
            else i = repeaters.IndexOf(r) + 1; // an action changed the list (StopAllTasks empties it: the walk ends)
            if (i == 0) break;
        }
    }

    // ------------------------------------------------------------------ effects

    /// <summary>The springy tap feedback; ignored when the same object was bounced (either kind) under 0.5 s ago.</summary>
    public void PlayBigBounce(GameObject target, float delay = 0f) => StartBounce(target, delay, BigBounceSteps);

    /// <summary>The gentler tap feedback, with the same repeat guard.</summary>
    public void PlaySmallBounce(GameObject target, float delay = 0f) => StartBounce(target, delay, SmallBounceSteps);

    internal Routine? StartBounce(GameObject target, float delay, (float factor, float seconds)[] steps)
    {
        if (target == null) return null;
        if (target == lastBouncedObject && Time.Now - lastBounceTime < BounceGuard) return null;
        return StartRoutine(IE_Bounce(target, delay, steps));
    }

    IEnumerator IE_Bounce(GameObject target, float delay, (float factor, float seconds)[] steps)
    {
        lastBouncedObject = target;
        lastBounceTime = Time.Now;
        yield return new WaitForSeconds(delay);
        if (target == null) yield break;
        var baseScale = target.Transform.LocalScale; // read after the delay, not at the request
        foreach (var (factor, seconds) in steps)
        {
            if (target == null) yield break;
            ScaleTween(target, baseScale * factor, seconds);
            yield return new WaitForSeconds(seconds);
        }
    }

    /// <summary>Scales the target by <paramref name="factor"/> and, 0.1 s later, back to where it was.</summary>
    public void PulseScale(GameObject target, float duration, float factor)
    {
        if (target == null) return;
        RemoveScaleTween(target);
        var baseScale = target.Transform.LocalScale;
        ScaleTween(target, baseScale * factor, duration);
        DelayInvoke(0.1f, () =>
        {
            if (target != null) ScaleTween(target, baseScale, duration);
        });
    }

    /// <summary>After the delay, moves an object under a new parent (sliding to its origin) while another hops up and down.</summary>
    public void StartReparentAndHop(GameObject parent, GameObject moved, GameObject hopper, float height, float duration, float delay, Action? done) =>
        StartRoutine(IE_ReparentAndHop(parent, moved, hopper, height, duration, delay, done));

    IEnumerator IE_ReparentAndHop(GameObject parent, GameObject moved, GameObject hopper, float height, float duration, float delay, Action? done)
    {
        yield return new WaitForSeconds(delay);
        if (parent == null || moved == null || hopper == null) yield break;
        moved.Transform.SetParent(parent.Transform, true);
        PositionTween(moved, Vector3.Zero, duration);
        HopBy(hopper, height, duration / 2f, up: true);
        yield return new WaitForSeconds(duration / 2f);
        if (hopper == null) yield break;
        HopBy(hopper, -height, duration / 2f, up: false);
        yield return new WaitForSeconds(duration / 2f);
        done?.Invoke();
    }

    // ------------------------------------------------------------------ misc

    /// <summary>A whole number in [min, max) other than <paramref name="except"/>.</summary>
    public int RandomRangeExcept(int min, int max, int except)
    {
        if (except < min || except >= max) return Rng.Range(min, max);
        if (max - min <= 1)
        {
            // Nothing else to pick: say so rather than spin forever.
            Log.Warning($"RandomRangeExcept: [{min}, {max}) holds no value other than {except}");
            return min;
        }
        // Draw among the other values directly: the same even odds as drawing again until it differs.
        int r = Rng.Range(min, max - 1);
        return r >= except ? r + 1 : r;
    }

    /// <summary>Ends every repeater and every routine on this manager (delayed calls, effects, moves).</summary>
    public void StopAllTasks()
    {
        repeaters.Clear();
        StopAllRoutines();
    }

    public void DisableGestures(bool flag)
    {
        if (!flag) return;
        var g = FindObjectOfType<GestureInput>();
        if (g != null && g.Enabled) g.Enabled = false;
    }

    public void EnableGestures(bool flag)
    {
        if (!flag) return;
        var g = FindObjectOfType<GestureInput>();
        if (g != null && !g.Enabled) g.Enabled = true;
    }

    // ------------------------------------------------------------------ tweens

    /// <summary>The UI toolkit's scale tween, from the current scale, at an even rate; a new one replaces the running one.</summary>
    static void ScaleTween(GameObject target, Vector3 to, float seconds) => TweenScale.Begin(target, seconds, to);

    static void RemoveScaleTween(GameObject target)
    {
        var tween = target.GetComponent<TweenScale>();
        if (tween != null) DestroyImmediate(tween);
    }

    static void PositionTween(GameObject target, Vector3 to, float seconds) => TweenPosition.Begin(target, seconds, to);

    /// <summary>The tweening library's relative move along the object's vertical axis: out-quad going up, in-cubic coming down.</summary>
    static void HopBy(GameObject target, float height, float seconds, bool up) =>
        target.Transform.LocalMoveYTo(height, seconds).SetRelative().SetEase(up ? Ease.OutQuad : Ease.InCubic);
}
