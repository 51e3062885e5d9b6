/*
 * Checks the rocket piece from placing to a rocket gone from the sky. A test makes the piece on an
 * EventCity street, takes its RocketUp and places it; the landing arms the count-down, whose end
 * launches s2 while s1 changes to the launched animation. The piece's isTriggerEvent records the
 * launch, and a piece made with it already set shows the empty site and does not fly again.
 */
using Blockville.Game.Art;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Events;

[Collection("Runtime")]
public sealed class RocketTests : IDisposable
{
    readonly EventCity city = new();

    public void Dispose() => city.Dispose();

    RocketUp Rocket(BuildingBoxCtr piece) => piece.GetComponent<RocketUp>()!;

    [Fact]
    public void A_placed_rocket_piece_counts_down_launches_and_the_rocket_rises_out_of_the_sky()
    {
        var piece = city.Piece(EventCity.RocketPiece, 0f, 0f);
        var rocket = Rocket(piece);
        city.Place(piece);
        city.Frame();
        Assert.Equal(RocketRigs.Countdown, rocket.s1!.AnimationState.CurrentAnimationName(0));
        Assert.False(piece.isTriggerEvent);

        Assert.True(city.Until(() => rocket.IsFlying, 5f));
        // The flag is set by the launch, not by the placing, so a piece whose count-down is still
        // running does not count as launched.
        Assert.True(piece.isTriggerEvent);
        // The rocket leaves its parent on launch and from then on moves apart from the piece.
        Assert.Null(rocket.s2!.Transform.Parent);
        Assert.Equal(RocketRigs.Launched, rocket.s1.AnimationState.CurrentAnimationName(0));
        Assert.True(city.Until(() => !rocket.s2.GameObject.ActiveSelf, 10f));
        Assert.True(rocket.s2.Transform.Position.Y >= RocketUp.GoneY);
    }

    [Fact]
    public void A_rocket_armed_twice_launches_once()
    {
        var piece = city.Piece(EventCity.RocketPiece, 0f, 0f);
        var rocket = Rocket(piece);
        // Counts how often the launched animation starts, whatever the name says; a second launch
        // would start it again.
        int completes = 0;
        rocket.s1!.AnimationState.Start += e => { if (e.AnimationName == RocketRigs.Launched) completes++; };
        city.Place(piece);
        // Placing has already armed the rocket, so this is the second arming within one
        // count-down.
        rocket.AddEvent();
        Assert.True(city.Until(() => rocket.IsFlying, 5f));
        city.Seconds(1f);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_rocket_armed_after_its_count_down_has_run_still_launches()
    {
        var piece = city.Piece(EventCity.RocketPiece, 0f, 0f);
        var rocket = Rocket(piece);
        rocket.s1!.AnimationState.SetAnimation(0, RocketRigs.Countdown, false);
        // With the count-down already finished, arming cannot rely on an end that is still to
        // come.
        city.Seconds(4f); // the count-down ran out before the piece was placed
        city.Place(piece);
        Assert.True(city.Until(() => rocket.IsFlying, 5f));
    }

    [Fact]
    public void A_piece_that_launched_in_an_earlier_visit_shows_the_empty_site()
    {
        // The flag is set before SetUpBlock runs, so the launched look must be there without any
        // placing.
        var piece = city.Piece(EventCity.RocketPiece, 0f, 0f, triggered: true);
        var rocket = Rocket(piece);
        Assert.Equal(RocketRigs.Launched, rocket.s1!.AnimationState.CurrentAnimationName(0));
        Assert.False(rocket.s2!.GameObject.ActiveSelf);
        city.Place(piece);
        city.Seconds(4f);
        Assert.False(rocket.IsFlying);
    }

    [Fact]
    public void A_rocket_in_flight_goes_with_its_piece()
    {
        var piece = city.Piece(EventCity.RocketPiece, 0f, 0f);
        var rocket = Rocket(piece);
        city.Place(piece);
        Assert.True(city.Until(() => rocket.IsFlying, 5f));
        // The reference is kept because the flying rocket is no longer a child: destroying the
        // piece does not take it along through the hierarchy, so RocketUp has to.
        var flying = rocket.s2!.GameObject;
        EngineObject.Destroy(piece.GameObject);
        city.Frame();
        Assert.False(flying.IsAlive);
        Assert.Empty(city.Errors);
    }
}
