/*
 * Checks the easing functions and AnimationCurve as plain arithmetic, without a runtime.
 * Easing.Evaluate is compared with known values at 0, 0.5 and 1 and with the symmetry between in
 * and out shapes. The curves are checked for their values between keys, beyond the ends and with
 * no keys at all.
 */
namespace Blockville.Engine.Tests.Tweening;

public class EaseTests
{
    // Midpoints worked out by hand from the textbook shapes.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_midpoint(Ease ease, float midpoint)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // InQuad gives 0.5 × 0.5 = 0.25 and InExpo 2 to the power -5 = 0.03125. The last argument
        // is the number of decimals compared, one fewer here than at the ends.
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    public void An_out_ease_is_its_in_ease_turned_round(Ease inEase, Ease outEase)
    {
        // Samples from 0.05 in steps of 0.1. For the quad pair at 0.05, 1 - 0.95 × 0.95 = 0.0975
        // is what OutQuad must give.
        for (float t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
    }

    [Fact]
    public void A_back_ease_without_overshoot_is_a_cubic()
    {
        // The back shape is t² × ((s + 1) × t - s). With overshoot s = 0 only t³ is left, 0.027 at
        // 0.3.
        Assert.Equal(Easing.Evaluate(Ease.InCubic, 0.3f), Easing.Evaluate(Ease.InBack, 0.3f, overshoot: 0f), 5);
    }

    [Fact]
    public void A_linear_curve_is_a_straight_line_and_holds_its_ends_outside()
    {
        // The arguments are start time, start value, end time and end value, so halfway between 2
        // and 4 is 3.
        var c = AnimationCurve.Linear(0f, 2f, 1f, 4f);
        Assert.Equal(3f, c.Evaluate(0.5f), 5);
        Assert.Equal(2f, c.Evaluate(-1f), 5);
        Assert.Equal(4f, c.Evaluate(5f), 5);
    }

    [Fact]
    public void An_ease_in_out_curve_is_flat_at_both_ends_and_symmetric()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
        // A flat start lags behind the straight line and a flat end runs ahead of it.
        Assert.True(c.Evaluate(0.1f) < 0.1f);
        Assert.True(c.Evaluate(0.9f) > 0.9f);
        Assert.Equal(1f - c.Evaluate(0.2f), c.Evaluate(0.8f), 5);
    }

    [Fact]
    public void Curve_keys_are_kept_in_time_order_and_tangents_shape_the_segment()
    {
        // Given in reverse on purpose: the key at time 0 has to come out first.
        var c = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        Assert.Equal(0f, c[0].Time);
        c.AddKey(new Keyframe(0.5f, 2f));
        Assert.Equal(3, c.Length);
        Assert.Equal(2f, c.Evaluate(0.5f), 5);
        // A step: an infinite tangent holds the left value up to the next key.
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
        // A curve without keys gives 0 instead of failing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }
}
