namespace Blockville.Engine;

/// <summary>
/// A running animation of a value over time. Life of a tween, in order:
/// <list type="number">
/// <item>made by a shortcut (<c>transform.MoveTo(...)</c>) or <see cref="To(Func{float}, Action{float}, float, float)"/>,
/// then set up with the fluent calls of <see cref="TweenSettings"/>; it starts with the next tween update of its phase;</item>
/// <item>waits its delay, then reads its start value and calls OnStart;</item>
/// <item>each update moves it on (OnUpdate); each finished pass calls OnStepComplete; the last one calls OnComplete;</item>
/// <item>it is then killed (OnKill) unless <see cref="TweenSettings.SetAutoKill{T}"/> said otherwise.</item>
/// </list>
/// A duration of 0 or less finishes on the first update after the delay, callbacks included. A tween whose target
/// is a scene object dies quietly (no callbacks) once that object is destroyed. Scaled tweens stand still while the
/// time scale is 0. A tween is also something a routine can yield: it resumes when the tween completes or is killed.
/// </summary>
public abstract class Tween : IYieldInstruction
{
    // ---- settings (the fluent calls fill them) ----
    internal object? target;
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot = Easing.DefaultOvershoot;
    internal Func<float, float>? customEase;
    internal bool relative;
    internal bool unscaled;
    internal UpdateType updateType;
    internal bool autoKill = true;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    // ---- state ----
    internal TweenSequence? parent;
    internal int listIndex = -1;         // the phase list holding it (-1: waiting to be placed)
    internal bool killed, complete, started, delayDone, applied;
    internal bool playing = true;
    internal float delayElapsed;
    internal int loopIndex;              // passes finished so far
    internal float position;             // seconds into the current pass

    private protected Tween(float duration, Ease ease)
    {
        this.duration = duration;
        this.ease = ease;
    }

    // ---- what the game may read ----

    public object? Target => target;
    /// <summary>Seconds of one pass.</summary>
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Number of passes; -1 loops for ever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public int CompletedLoops => loopIndex;
    /// <summary>Seconds into the current pass.</summary>
    public float Elapsed => position;
    /// <summary>Seconds of all passes together (infinity when it loops for ever), delay not included.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : Math.Max(0f, duration) * Math.Max(1, loops);
    /// <summary>Not killed yet (a completed tween that is not auto-killed stays active).</summary>
    public bool IsActive => !killed;
    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => !killed && playing && !complete;
    public bool IsComplete => complete;
    public bool IsInSequence => parent is not null;

    bool IYieldInstruction.KeepWaiting => !killed && !complete;

    /// <summary>For routines: <c>yield return tween.WaitForCompletion();</c> resumes once it completes or is killed.</summary>
    public IYieldInstruction WaitForCompletion() => this;

    // ---- control ----

    public void Play() { if (!killed) playing = true; }
    public void Pause() { if (!killed) playing = false; }
    public void TogglePause() { if (!killed) playing = !playing; }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (callbacks run).</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        if (killed) return;
        killed = true;
        KillChildrenQuietly();
        Fire(onKill);
    }

    /// <summary>Jumps to the end of the last pass (the end of the current pass when it loops for ever) and completes.</summary>
    public void Complete()
    {
        if (killed || complete || parent is not null) return;
        if (!started) { delayDone = true; Startup(false); if (killed) return; }
        int last = loops < 0 ? loopIndex : Math.Max(1, loops) - 1;
        MoveForward(last, Math.Max(0f, duration), false);
        if (killed) return;
        Fire(onUpdate);
        Finish();
    }

    /// <summary>Goes back to the start and plays again (a killed tween stays dead).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (killed || parent is not null) return;
        Rewind(includeDelay);
        playing = true;
    }

    /// <summary>Goes back to the start value and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (killed || parent is not null) return;
        if (started) { MoveBackward(0, 0f); AfterRewind(); }
        complete = false;
        if (includeDelay) { delayElapsed = 0f; delayDone = false; }
        else delayDone = true;
        playing = false;
    }

    // ---- static entry points ----

    static TweenSystem Sys => Runtime.Current.GetService<TweenSystem>();

    /// <summary>Tweens any float through a getter and a setter (an audio source's volume, a fade value...).</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration)
        => Sys.Add(new Tweener<float>(getter, setter, to, duration, FloatOps.Instance, Sys.DefaultEase));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
        => Sys.Add(new Tweener<Vector2>(getter, setter, to, duration, Vector2Ops.Instance, Sys.DefaultEase));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
        => Sys.Add(new Tweener<Vector3>(getter, setter, to, duration, Vector3Ops.Instance, Sys.DefaultEase));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration)
        => Sys.Add(new Tweener<Color>(getter, setter, to, duration, ColorOps.Instance, Sys.DefaultEase));

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public static TweenSequence Sequence() => Sys.Add(new TweenSequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (scaled unless SetUpdate(true)).</summary>
    public static TweenSequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (for a scene object: also those of its transform and
    /// components); with <paramref name="complete"/> they jump to their ends first. Returns how many were killed.
    /// Tweens inside a sequence belong to it and are not found here: kill the sequence (give it a target with SetTarget).
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target is Tween t) { bool was = t.IsActive; t.Kill(complete); return was ? 1 : 0; }
        return Runtime.HasCurrent ? Runtime.Current.TryGetService<TweenSystem>()?.Kill(target, complete) ?? 0 : 0;
    }

    /// <summary>Sends every tween of <paramref name="target"/> to its end. Returns how many there were.</summary>
    public static int Complete(object target) => Runtime.HasCurrent ? Runtime.Current.TryGetService<TweenSystem>()?.Complete(target) ?? 0 : 0;

    /// <summary>True while <paramref name="target"/> has an active tween.</summary>
    public static bool IsTweening(object target) => Runtime.HasCurrent && (Runtime.Current.TryGetService<TweenSystem>()?.IsTweening(target) ?? false);

    public static int KillAll(bool complete = false) => Runtime.HasCurrent ? Runtime.Current.TryGetService<TweenSystem>()?.KillAll(complete) ?? 0 : 0;

    /// <summary>Moves the tweens set to <see cref="UpdateType.Manual"/> on by the given seconds.</summary>
    public static void ManualUpdate(float deltaTime, float unscaledDeltaTime) => Sys.ManualUpdate(deltaTime, unscaledDeltaTime);

    // ---- the engine of a tween ----

    /// <summary>Reads the start values.</summary>
    private protected abstract void OnStartup();

    /// <summary>Puts the animated value where pass <paramref name="loop"/> stands after <paramref name="seconds"/>.</summary>
    private protected abstract void ApplyAt(int loop, float seconds, bool silent);

    /// <summary>Called when the play head enters another pass (sequences rewind their children here).</summary>
    private protected virtual void EnterLoop(int loop, bool forward) { }

    private protected virtual void AfterRewind() { }

    internal bool TargetDead => target is EngineObject eo && eo.destroyed;

    /// <summary>Dies without a word: no callbacks.</summary>
    internal void KillQuietly()
    {
        killed = true;
        KillChildrenQuietly();
    }

    internal virtual void KillChildrenQuietly() { }

    /// <summary>Eased progress of pass <paramref name="loop"/> after <paramref name="seconds"/>; odd yoyo passes run backwards.</summary>
    private protected float Factor(int loop, float seconds)
    {
        float t = duration > 0f ? seconds / duration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        if (customEase is not null) return customEase(t);
        return Easing.Evaluate(ease, t, overshoot);
    }

    void Startup(bool silent)
    {
        started = true;
        OnStartup();
        if (!silent) Fire(onStart);
    }

    /// <summary>One update of a tween that runs on its own: <paramref name="dt"/> seconds pass.</summary>
    internal void Advance(float dt)
    {
        if (killed || complete || !playing) return;
        if (!delayDone)
        {
            if (delayElapsed < delay)
            {
                delayElapsed += dt;
                if (delayElapsed < delay) return;
                dt = delayElapsed - delay;
            }
            delayDone = true;
        }
        if (!started) { Startup(false); if (killed) return; }
        else if (dt <= 0f && duration > 0f) return; // frozen: nothing moves, nothing is called

        int total = loops < 0 ? int.MaxValue : Math.Max(1, loops);
        bool finished = false;
        int tl = loopIndex;
        float tp;
        if (duration <= 0f)
        {
            tl = loops < 0 ? loopIndex : total - 1;
            tp = 0f;
            finished = true;
        }
        else
        {
            tp = position + dt;
            if (tp >= duration)
            {
                int n = (int)Math.Min(tp / duration, int.MaxValue - 1);
                tl = loopIndex + n;
                if (tl < loopIndex) tl = int.MaxValue; // overflow of an endless loop: wrap safely below
                tp = Math.Max(0f, tp - n * duration);
            }
            if (tl >= total) { tl = total - 1; tp = duration; finished = true; }
        }
        MoveForward(tl, tp, false);
        if (killed) return;
        Fire(onUpdate);
        if (finished && !killed) Finish();
    }

    void Finish()
    {
        complete = true;
        Fire(onStepComplete);
        Fire(onComplete);
        if (autoKill && !killed && parent is null) Kill();
    }

    /// <summary>
    /// Sets a tween inside a sequence to <paramref name="t"/> seconds of its own time (delay included). Before its delay
    /// it does nothing until it has once started, then it shows its start value; it starts, steps and completes as the
    /// sequence's play head passes (callbacks only when the sequence plays forward and is not rewinding).
    /// </summary>
    internal void SetTime(float t, bool silent)
    {
        if (killed) return;
        if (TargetDead) { KillQuietly(); return; }
        if (t < delay)
        {
            if (!started || (applied && loopIndex == 0 && position == 0f)) { complete = false; return; }
            MoveBackward(0, 0f);
            complete = false;
            return;
        }
        if (!started) { delayDone = true; Startup(silent); if (killed) return; }
        int total = loops < 0 ? 1 : Math.Max(1, loops);
        float local = t - delay;
        int tl;
        float tp;
        bool atEnd;
        if (duration <= 0f) { tl = total - 1; tp = 0f; atEnd = true; }
        else if (local >= duration * total) { tl = total - 1; tp = duration; atEnd = true; }
        else
        {
            tl = Math.Min(total - 1, (int)(local / duration));
            tp = Math.Clamp(local - tl * duration, 0f, duration);
            atEnd = false;
        }
        bool changed = !applied || tl != loopIndex || tp != position;
        if (changed)
        {
            if (tl > loopIndex || (tl == loopIndex && tp >= position)) MoveForward(tl, tp, silent);
            else MoveBackward(tl, tp);
            applied = true;
            if (killed) return;
            if (!silent) Fire(onUpdate);
        }
        if (atEnd)
        {
            if (!complete)
            {
                complete = true;
                if (!silent) { Fire(onStepComplete); Fire(onComplete); }
            }
        }
        else complete = false;
    }

    // Passes walked one by one in a single move; a pass far shorter than a frame, or a jump to the end of a very
    // long loop, skips the rest (in pairs, so a yoyo still faces the right way) without their step callbacks.
    const int MaxPassesPerMove = 1000;

    private protected void MoveForward(int targetLoop, float targetPos, bool silent)
    {
        if (targetLoop - loopIndex > MaxPassesPerMove)
        {
            loopIndex += (targetLoop - loopIndex - MaxPassesPerMove) & ~1;
            position = 0f;
            EnterLoop(loopIndex, true);
            if (killed) return;
        }
        while (loopIndex < targetLoop)
        {
            ApplyAt(loopIndex, Math.Max(0f, duration), silent);
            if (killed) return;
            if (!silent) Fire(onStepComplete);
            if (killed) return;
            loopIndex++;
            position = 0f;
            EnterLoop(loopIndex, true);
            if (killed) return;
        }
        position = targetPos;
        ApplyAt(loopIndex, position, silent);
        applied = true;
    }

    private protected void MoveBackward(int targetLoop, float targetPos)
    {
        while (loopIndex > targetLoop)
        {
            ApplyAt(loopIndex, 0f, true);
            if (killed) return;
            loopIndex--;
            position = Math.Max(0f, duration);
            EnterLoop(loopIndex, false);
        }
        position = targetPos;
        ApplyAt(loopIndex, position, true);
        applied = true;
    }

    internal static void Fire(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
