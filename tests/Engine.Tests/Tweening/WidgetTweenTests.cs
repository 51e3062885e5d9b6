/*
 * Tests the tweens that are components on the object they animate. The static Begin methods find
 * or add such a component, take the current state as From and start it; other tests add the
 * component, set its fields and use PlayForward, PlayReverse or Sample. A tween advances while
 * Enabled is true and switches itself off when it finishes, so Enabled serves as both the pause
 * switch and the running flag. Time again moves through Step from the base class.
 */
namespace Blockville.Engine.Tests.Tweening;

[Collection("Runtime")]
public class WidgetTweenTests : TweenTestBase
{
    [Fact]
    public void Begin_restarts_the_same_tween_from_the_current_value()
    {
        var go = new GameObject("button");
        var first = TweenPosition.Begin(go, 1f, new Vector3(10, 0, 0));
        Step(0.5f);
        Near(5f, go.Transform.LocalPosition.X, 0.01f);

        // The second Begin interrupts the first halfway. From becomes the current 5, so half a
        // second later X is 5 + (0 - 5) * 0.5 = 2.5.
        var second = TweenPosition.Begin(go, 1f, Vector3.Zero);
        Assert.Same(first, second);
        Near(5f, second.From.X, 0.01f);
        Step(0.5f);
        Near(2.5f, go.Transform.LocalPosition.X, 0.01f);
        // Brings the second run to 1.1 s, just past its duration, where the tween must sit exactly
        // on its end and have disabled itself.
        Step(0.6f);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        Assert.False(second.Enabled);
    }

    [Fact]
    public void Begin_keeps_one_tween_per_kind_per_object()
    {
        var go = new GameObject("piece");
        // The generic Begin and the typed one must find the same component; if either added its
        // own, the object would hold two TweenScale.
        UiTweener.Begin<TweenScale>(go, 0.2f);
        TweenScale.Begin(go, 0.2f, new Vector3(2, 2, 1));
        TweenPosition.Begin(go, 0.2f, Vector3.One);
        TweenAlpha.Begin(go, 0.2f, 0f);
        TweenAlpha.Begin(go, 0.2f, 1f);
        Assert.Single(go.GetComponents<TweenScale>());
        Assert.Single(go.GetComponents<TweenPosition>());
        Assert.Single(go.GetComponents<TweenAlpha>());
    }

    [Fact]
    public void A_zero_length_begin_shows_the_end_at_once_and_stays_disabled()
    {
        var go = new GameObject("squash");
        var tween = TweenScale.Begin(go, 0f, new Vector3(1.2f, 0.8f, 1f));
        // Asserted before any step: with no duration the end value is written inside Begin.
        Assert.Equal(new Vector3(1.2f, 0.8f, 1f), go.Transform.LocalScale);
        Assert.False(tween.Enabled);
        // The finished component stays on the object, ready for a later Begin to reuse.
        Assert.Same(tween, go.GetComponent<TweenScale>());
        Step(0.5f);
        Assert.Equal(new Vector3(1.2f, 0.8f, 1f), go.Transform.LocalScale);
    }

    [Fact]
    public void Play_reverse_goes_back_and_finishing_calls_the_handlers_each_time()
    {
        var go = new GameObject("slider");
        var tween = go.AddComponent<TweenScale>();
        tween.From = Vector3.One;
        tween.To = new Vector3(2, 2, 2);
        tween.Duration = 0.5f;
        int finished = 0;
        // Added once and counted over both runs, so handlers must survive a finish.
        tween.AddOnFinished(() => finished++);

        tween.PlayForward();
        Step(0.75f);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        Assert.Equal(1, finished);
        Assert.False(tween.Enabled);

        // Runs from To back to From: after 0.25 of 0.5 s the scale is halfway between 2 and 1, at
        // 1.5. From and To themselves are not swapped.
        tween.PlayReverse();
        Step(0.25f);
        Near(1.5f, go.Transform.LocalScale.X, 0.02f);
        Step(0.5f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(2, finished);
    }

    [Theory]
    [InlineData(UiTweenStyle.Loop, 1.25f, 0.25f)]
    [InlineData(UiTweenStyle.PingPong, 1.25f, 0.75f)]
    [InlineData(UiTweenStyle.PingPong, 2.25f, 0.25f)]
    public void Looping_styles_run_on_without_finishing(UiTweenStyle style, float seconds, float expectedX)
    {
        var go = new GameObject("glow");
        // Neither a Begin nor a play call follows: a freshly added tween is enabled and starts by
        // itself. From and Duration keep their defaults, and the expected numbers fit a start at 0
        // and a pass of 1 s.
        var tween = go.AddComponent<TweenPosition>();
        tween.To = new Vector3(1, 0, 0);
        tween.Style = style;
        int finished = 0;
        tween.SetOnFinished(() => finished++);
        Step(seconds);
        // At 1.25 s a loop has started again and is at 0.25, while a ping-pong is on its way back
        // at 1 - 0.25 = 0.75.
        Near(expectedX, go.Transform.LocalPosition.X, 0.02f);
        Assert.True(tween.Enabled);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Reset_to_beginning_shows_the_start_and_waits_the_delay_again()
    {
        var go = new GameObject("hint");
        var tween = go.AddComponent<TweenPosition>();
        tween.From = new Vector3(0, 1, 0);
        tween.To = new Vector3(0, 3, 0);
        tween.Delay = 0.5f;
        Step(1f);
        // Half a second of delay, then half of the movement: 1 + (3 - 1) * 0.5 = 2.
        Near(2f, go.Transform.LocalPosition.Y, 0.02f);

        tween.ResetToBeginning();
        Assert.Equal(new Vector3(0, 1, 0), go.Transform.LocalPosition);
        tween.PlayForward();
        // 0.4 s is still inside the 0.5 s delay, so the object must not have moved. The next 0.6 s
        // brings the total to 1 s and Y to 2 again.
        Step(0.4f);
        Assert.Equal(new Vector3(0, 1, 0), go.Transform.LocalPosition);
        Step(0.6f);
        Near(2f, go.Transform.LocalPosition.Y, 0.02f);
    }

    [Fact]
    public void Disabling_pauses_where_it_stands()
    {
        var go = new GameObject("paused");
        var tween = TweenPosition.Begin(go, 1f, new Vector3(1, 0, 0));
        Step(0.5f);
        tween.Enabled = false;
        var at = go.Transform.LocalPosition;
        Step(1f);
        Assert.Equal(at, go.Transform.LocalPosition);
        tween.Enabled = true;
        // 0.5 s before the pause and 0.6 s after it pass the 1 s duration. Had enabling started
        // the tween afresh, X would fall short of 1.
        Step(0.6f);
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void Time_scale_0_freezes_a_widget_tween_unless_it_ignores_the_time_scale()
    {
        var frozen = TweenScale.Begin(new GameObject("a"), 1f, new Vector3(2, 2, 2));
        var gate = TweenScale.Begin(new GameObject("b"), 1f, new Vector3(2, 2, 2));
        gate.IgnoreTimeScale = true;
        Time.TimeScale = 0f;
        Step(0.5f);
        Assert.Equal(Vector3.One, frozen.Transform.LocalScale);
        // The gate has run half its second, 1 + (2 - 1) * 0.5 = 1.5, although scaled time stood
        // still.
        Near(1.5f, gate.Transform.LocalScale.X, 0.02f);
        // Time.TimeScale is static and not tied to these objects, so it is put back to 1.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The values are the curves at 0.5. EaseIn is 1 - cos(π/4) = 0.2929 and EaseOut is sin(π/4) =
    /// 0.7071. The two bounces mirror each other, so 0.234375 + 0.765625 = 1.
    /// </summary>
    [Theory]
    [InlineData(UiTweenCurve.Linear, 0.5f)]
    [InlineData(UiTweenCurve.EaseIn, 0.2928932f)]
    [InlineData(UiTweenCurve.EaseOut, 0.7071068f)]
    [InlineData(UiTweenCurve.EaseInOut, 0.5f)]
    [InlineData(UiTweenCurve.BounceIn, 0.234375f)]
    [InlineData(UiTweenCurve.BounceOut, 0.765625f)]
    public void Sample_applies_the_curve(UiTweenCurve curve, float expected)
    {
        var tween = new GameObject("s").AddComponent<TweenAlpha>();
        // Disabled so that frames cannot move it and Sample alone decides the result.
        tween.Enabled = false;
        tween.From = 0f;
        tween.To = 1f;
        tween.Curve = curve;
        // The tween writes to an alpha target on its own object, so one must be there before
        // Sample is called.
        var target = tween.AddComponent<AlphaOnly>();
        tween.Sample(0.5f, false);
        Near(expected, target.Alpha);
    }

    [Fact]
    public void A_custom_curve_shapes_the_tween()
    {
        var go = new GameObject("poster");
        var tween = go.AddComponent<TweenPosition>();
        tween.Enabled = false;
        tween.To = new Vector3(10, 0, 0);
        tween.Curve = UiTweenCurve.Custom;
        // The curve reaches 1 at half time and stays there, so the sample at 0.5 gives the full 10
        // where a linear curve would give 5.
        tween.CustomCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f));
        tween.Sample(0.5f, false);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Has an alpha but no tint, so it stands for targets that can be faded and not coloured.
    /// </summary>
    sealed class AlphaOnly : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void Alpha_and_colour_tweens_act_on_the_objects_tint_and_alpha_targets()
    {
        var go = new GameObject("ring");
        var sprite = go.AddComponent<SpriteRenderer>();
        var panel = go.AddComponent<AlphaOnly>();
        // A single alpha tween has to reach both components: the sprite through its tint and the
        // panel through its Alpha.
        TweenAlpha.Begin(go, 0.2f, 0.25f);
        Step(0.5f);
        Assert.Equal(0.25f, sprite.Color.A);
        Assert.Equal(0.25f, panel.Alpha);

        TweenColor.Begin(go, 0.2f, new Color(0, 1, 0, 1));
        Step(0.5f);
        // The target colour carries its own alpha of 1, which replaces the 0.25 left by the fade.
        Assert.Equal(new Color(0, 1, 0, 1), sprite.Color);
    }

    [Fact]
    public void Rotation_tweens_turn_each_euler_angle_on_its_own()
    {
        var go = new GameObject("icon");
        // Halfway to -30 is -15, which shows that the angle goes straight through negative values
        // and not the long way round to 330.
        TweenRotation.Begin(go, 1f, new Vector3(0, 0, -30));
        Step(0.5f);
        Near(-15f, go.Transform.LocalEulerAngles.Z, 0.3f);
        // This overload takes a quaternion. π/2 radians is 90 degrees, and with zero duration it
        // applies at once, even though the first rotation was still under way.
        TweenRotation.Begin(go, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        Near(90f, go.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_handler_may_restart_its_own_tween()
    {
        var go = new GameObject("chain");
        var tween = TweenScale.Begin(go, 0.2f, new Vector3(2, 2, 2));
        int steps = 0;
        tween.SetOnFinished(() =>
        {
            // UiTweener.Current names the tween whose handlers are running, so that a shared
            // handler can tell which one called it.
            Assert.Same(tween, UiTweener.Current);
            // Restarts on the first finish alone. The tween must not disable itself after the
            // handler returns, or the second run would never happen and steps would stay at 1.
            if (++steps == 1) TweenScale.Begin(go, 0.2f, Vector3.One);
        });
        Step(1f);
        Assert.Equal(2, steps);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_on_a_template_is_cloned_with_its_settings_and_handlers_rebound()
    {
        var template = new GameObject("template");
        var tween = template.AddComponent<TweenScale>();
        // Keeps the template still, so that the copy is what moves and finishes.
        tween.Enabled = false;
        tween.To = new Vector3(3, 3, 3);
        tween.Duration = 0.25f;
        var counter = template.AddComponent<FinishCounter>();
        // This delegate is bound to the template's own counter. Cloning has to point it at the
        // counter on the copy, which the last two assertions tell apart.
        tween.AddOnFinished(counter.Count);

        var copy = EngineObject.Instantiate(template);
        var copyTween = copy.GetComponent<TweenScale>()!;
        // The copy inherits the disabled state along with To and Duration, so it has to be started
        // explicitly.
        copyTween.PlayForward();
        Step(0.5f);
        Assert.Equal(new Vector3(3, 3, 3), copy.Transform.LocalScale);
        Assert.Equal(1, copy.GetComponent<FinishCounter>()!.Finished);
        Assert.Equal(0, counter.Finished);
    }

    sealed class FinishCounter : Component
    {
        public int Finished;
        public void Count() => Finished++;
    }
}
