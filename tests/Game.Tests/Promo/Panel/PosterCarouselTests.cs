/*
 * Checks where posters stand after a step of the carousel, whatever started it: Nudge, the idle
 * timer or a drag. The constructor builds a PosterMove inside a TestRun, Place puts posters
 * straight into its _PosterLists, and run.Step lets game time pass so a slide can finish before Xs
 * reads the positions. Nudge(1) shifts posters by -532 and Nudge(-1) by +532, with one poster
 * wrapping to the far end. Steps of 1.3 seconds outlast a slide yet stay below the idle limit.
 */
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

/// <summary>The panel's poster carousel on its own: steps, wraps, the idle slide and drags.</summary>
[Collection("Runtime")]
public sealed class PosterCarouselTests : IDisposable
{
    readonly TestRun run = new();
    readonly PosterMove move;

    public PosterCarouselTests()
    {
        move = new GameObject("PosterMove").AddComponent<PosterMove>();
        run.Frame();
    }

    public void Dispose() => run.Dispose();

    List<GameObject> Place(params float[] xs)
    {
        var list = new List<GameObject>();
        foreach (var x in xs)
        {
            var go = new GameObject("poster " + x);
            go.Transform.SetParent(move.Transform, false);
            go.Transform.LocalPosition = new Vector3(x, -145f, 0f);
            move._PosterLists.Add(go);
            list.Add(go);
        }
        return list;
    }

    /// <summary>
    /// Results follow placing order, not screen order, so an index stands for the same poster
    /// before and after a wrap. Rounding to two decimals hides float residue from the slide.
    /// </summary>
    static float[] Xs(List<GameObject> posters) => posters.Select(p => MathF.Round(p.Transform.LocalPosition.X, 2)).ToArray();

    [Fact]
    public void A_step_to_the_left_wraps_the_leftmost_poster_beyond_the_rightmost()
    {
        var posters = Place(0f, -570f, 570f, -1140f);

        move.Nudge(1);
        Assert.True(move.isMove);
        run.Step(1.3f);

        // The first three posters move by -532. The one at -1140 lands 532 beyond the moved
        // rightmost poster: 570 - 532 = 38, then 38 + 532 = 570.
        Assert.Equal(new[] { -532f, -1102f, 38f, 570f }, Xs(posters));
        Assert.All(posters, p => Assert.Equal(-145f, p.Transform.LocalPosition.Y));
        Assert.False(move.isMove);
    }

    [Fact]
    public void A_step_to_the_right_wraps_the_rightmost_poster_before_the_leftmost()
    {
        var posters = Place(0f, -570f, 570f, -1140f);

        move.Nudge(-1);
        run.Step(1.3f);

        Assert.Equal(new[] { 532f, -38f, -1140f, -608f }, Xs(posters));
    }

    [Fact]
    public void After_more_than_five_idle_seconds_it_steps_to_the_right_by_itself()
    {
        var posters = Place(0f, -570f, 570f);

        run.Step(4.9f);
        Assert.False(move.isMove);
        Assert.Equal(new[] { 0f, -570f, 570f }, Xs(posters));

        run.Step(0.3f);
        Assert.True(move.isMove);
        run.Step(1.3f);
        Assert.False(move.isMove);
        Assert.Equal(new[] { 532f, -38f, -570f }, Xs(posters));
    }

    [Fact]
    public void A_nudge_while_a_slide_is_under_way_only_restarts_the_rest()
    {
        var posters = Place(0f, -570f, 570f);
        move.Nudge(1);
        run.Step(0.5f);

        // The second call only puts idleTime back to 0. By the end 1.7 seconds have passed, and
        // the posters show one step, not two.
        move.Nudge(1);
        Assert.Equal(0f, move.idleTime);
        run.Step(1.2f);

        Assert.Equal(new[] { -532f, 570f, 38f }, Xs(posters));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_two_posters_or_fewer_it_never_moves(int count)
    {
        var posters = Place(new[] { 0f, -570f }.Take(count).ToArray());

        move.Nudge(1);
        run.Step(7f);
        move.Nudge(-1);
        run.Step(7f);

        Assert.Equal(new[] { 0f, -570f }.Take(count).ToArray(), Xs(posters));
        // The flag is set although no poster moved, so isMove alone does not prove a slide.
        Assert.True(move.isMove);
    }

    [Theory]
    [InlineData(25f, new[] { 532f, -38f, -570f })]
    [InlineData(-25f, new[] { -532f, 570f, 38f })]
    [InlineData(20f, new[] { 0f, -570f, 570f })]
    [InlineData(-20f, new[] { 0f, -570f, 570f })]
    [InlineData(3f, new[] { 0f, -570f, 570f })]
    public void A_drag_of_more_than_twenty_units_sideways_steps_with_it(float dx, float[] after)
    {
        var posters = Place(0f, -570f, 570f);
        var poster = posters[0].AddComponent<AdPoster>();
        run.Frame();

        // The vertical 40 must not count; only dx decides, and exactly 20 is still too little.
        poster.OnPosterDrag(posters[0], new Vector2(dx, 40f));
        run.Step(1.3f);

        Assert.Equal(after, Xs(posters));
    }
}
