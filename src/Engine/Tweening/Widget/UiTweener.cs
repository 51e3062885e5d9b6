namespace Blockville.Engine;

/// <summary>Shapes of a widget tween.</summary>
public enum UiTweenCurve
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    BounceIn,
    BounceOut,
    /// <summary>The tween's <see cref="UiTweener.CustomCurve"/>, read over 0..1 (linear when there is none).</summary>
    Custom,
}

/// <summary>What a widget tween does at its end.</summary>
public enum UiTweenStyle
{
    /// <summary>Stops at the end, disables itself and calls its finished handlers.</summary>
    Once,
    /// <summary>Starts over from the beginning, for ever.</summary>
    Loop,
    /// <summary>Turns round at each end, for ever.</summary>
    PingPong,
}

/// <summary>
/// A tween that lives on an object as a component (one of each kind per object), set up in a template or by
/// <see cref="Begin{T}(GameObject, float)"/>. Its progress (<see cref="Factor"/>) runs from 0 (<c>From</c>) to 1
/// (<c>To</c>) when playing forward and back when playing in reverse. Being enabled is being played: disabling it
/// pauses it where it is, and a "once" tween disables itself when it arrives, then calls its finished handlers.
/// The delay is waited each time it starts over after <see cref="ResetToBeginning"/> (or its first start).
/// Widget tweens are moved on once per frame, after the frame's tweens; scaled ones stand still at time scale 0.
/// </summary>
public abstract class UiTweener : Component
{
    public UiTweenCurve Curve = UiTweenCurve.Linear;
    public AnimationCurve? CustomCurve;
    public UiTweenStyle Style = UiTweenStyle.Once;
    /// <summary>Seconds to wait before it starts moving.</summary>
    public float Delay;
    /// <summary>Seconds from one end to the other.</summary>
    public float Duration = 1f;
    /// <summary>Runs on real time, so it goes on while the game is paused.</summary>
    public bool IgnoreTimeScale;
    /// <summary>Called, in order, each time a "once" tween arrives at its end.</summary>
    public List<Action> OnFinished = new();

    [NonSerialized] float factor;
    [NonSerialized] float direction = 1f;
    [NonSerialized] bool playStarted;
    [NonSerialized] float delayLeft;

    /// <summary>The tween whose finished handlers are running, for a handler shared by several tweens.</summary>
    public static UiTweener? Current { get; private set; }

    /// <summary>Progress 0..1 before the curve.</summary>
    public float Factor => factor;
    /// <summary>True when it plays from <c>From</c> towards <c>To</c>.</summary>
    public bool IsForward => direction > 0f;
    /// <summary>Progress per second, signed by the direction.</summary>
    public float AmountPerDelta => (Duration > 0f ? 1f / Duration : 1000f) * direction;

    // ---- playing ----

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays from where it stands towards <c>To</c> (forward) or <c>From</c>, enabling the component.</summary>
    public void Play(bool forward)
    {
        direction = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>Turns the direction round and plays.</summary>
    public void Toggle() => Play(direction < 0f);

    /// <summary>Back to the beginning of the current direction (From forward, To in reverse), shown at once; the delay will be waited again.</summary>
    public void ResetToBeginning()
    {
        playStarted = false;
        factor = direction < 0f ? 1f : 0f;
        Sample(factor, false);
    }

    /// <summary>Shows the tween at progress <paramref name="factor"/> (0..1, before the curve).</summary>
    public void Sample(float factor, bool isFinished)
    {
        float v = Math.Clamp(factor, 0f, 1f);
        OnUpdate(Shape(v), isFinished);
    }

    float Shape(float v) => Curve switch
    {
        UiTweenCurve.EaseIn => Easing.Evaluate(Ease.InSine, v),
        UiTweenCurve.EaseOut => Easing.Evaluate(Ease.OutSine, v),
        UiTweenCurve.EaseInOut => Easing.Evaluate(Ease.InOutSine, v),
        UiTweenCurve.BounceIn => Easing.Evaluate(Ease.InBounce, v),
        UiTweenCurve.BounceOut => Easing.Evaluate(Ease.OutBounce, v),
        UiTweenCurve.Custom => CustomCurve?.Evaluate(v) ?? v,
        _ => v,
    };

    /// <summary>Applies the shaped progress (0 = From, 1 = To; a custom curve may go past either end).</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>Makes <c>From</c> the property's current value.</summary>
    public abstract void SetStartToCurrentValue();

    /// <summary>Makes <c>To</c> the property's current value.</summary>
    public abstract void SetEndToCurrentValue();

    // ---- finished handlers ----

    public void AddOnFinished(Action handler) { if (handler is not null) OnFinished.Add(handler); }
    public void RemoveOnFinished(Action handler) => OnFinished.Remove(handler);
    public void ClearOnFinished() => OnFinished.Clear();

    /// <summary>Replaces every finished handler by <paramref name="handler"/>.</summary>
    public void SetOnFinished(Action handler)
    {
        OnFinished.Clear();
        AddOnFinished(handler);
    }

    // ---- starting from code ----

    /// <summary>
    /// The object's tween of this kind (added when it has none), restarted forward from the property's current
    /// value over <paramref name="duration"/> seconds: style once, linear, no delay; its time base and its finished
    /// handlers stay. With a duration of 0 or less it shows its end at once and stays disabled.
    /// </summary>
    public static T Begin<T>(GameObject go, float duration) where T : UiTweener, new()
    {
        var comp = Prepare<T>(go, duration);
        comp.FinishIfInstant();
        return comp;
    }

    /// <summary>Begin without the instant finish, so that a kind's own Begin can set <c>To</c> first.</summary>
    private protected static T Prepare<T>(GameObject go, float duration) where T : UiTweener, new()
    {
        var comp = go.GetComponent<T>() ?? go.AddComponent<T>();
        comp.playStarted = false;
        comp.Duration = duration;
        comp.factor = 0f;
        comp.direction = 1f;
        comp.Style = UiTweenStyle.Once;
        comp.Curve = UiTweenCurve.Linear;
        comp.Delay = 0f;
        comp.SetStartToCurrentValue();
        comp.Enabled = true;
        return comp;
    }

    private protected void FinishIfInstant()
    {
        if (Duration > 0f) return;
        factor = 1f;
        Sample(1f, true);
        Enabled = false;
    }

    // ---- the frame step ----

    internal void Tick(float scaledDt, float unscaledDt)
    {
        float dt = IgnoreTimeScale ? unscaledDt : scaledDt;
        if (!playStarted) { playStarted = true; delayLeft = Delay; }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        bool instant = Duration <= 0f;
        if (!instant && dt <= 0f) return;

        if (instant) factor = direction > 0f ? 1.0001f : -0.0001f;
        else factor += dt / Duration * direction;

        if (!instant && Style == UiTweenStyle.Loop)
        {
            if (factor > 1f || factor < 0f) factor -= MathF.Floor(factor);
        }
        else if (!instant && Style == UiTweenStyle.PingPong)
        {
            if (factor > 1f)
            {
                factor = 1f - (factor - MathF.Floor(factor));
                direction = -direction;
            }
            else if (factor < 0f)
            {
                factor = -factor;
                factor -= MathF.Floor(factor);
                direction = -direction;
            }
        }

        // A "once" tween has arrived as soon as it touches its end; the looping styles have wrapped round already,
        // so they only arrive when they have no duration and nowhere to go.
        bool arrived = factor > 1f || factor < 0f || (Style == UiTweenStyle.Once && (direction > 0f ? factor >= 1f : factor <= 0f));
        if (arrived)
        {
            factor = Math.Clamp(factor, 0f, 1f);
            Sample(factor, true);
            Enabled = false;
            var before = Current;
            Current = this;
            foreach (var h in OnFinished.ToArray())
            {
                try { h(); }
                catch (Exception e) { Log.Exception(e); }
            }
            Current = before;
            return;
        }
        Sample(factor, false);
    }

    internal override void EngineEnable() => Runtime.Current.GetService<TweenSystem>().AddWidget(this);
    internal override void EngineDisable() => Runtime.Current.TryGetService<TweenSystem>()?.RemoveWidget(this);
}
