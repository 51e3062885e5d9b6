/*
 * Follows an escaped criminal from release to removal: it falls to the walk line, plays its
 * landing animation, then runs off until it is out of view. On landing it looks for the nearest
 * dinosaur on the ground, which switches to pursueAttack and decides the direction of flight. The
 * controller's criminalCtr list ties the two together, for the chasers go back to onPlane when it
 * becomes empty. Most tests wait with city.Until for a change of state and not for a fixed time,
 * so the length of a fall does not matter.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Events;

[Collection("Runtime")]
public sealed class CriminalTests : IDisposable
{
    readonly EventCity city = new();

    public void Dispose() => city.Dispose();

    /// <summary>
    /// Reads track 0 and gives an empty string when nothing plays there, so a comparison fails with
    /// a readable message.
    /// </summary>
    string Animation(CriminalDin c) => c.dinSkelet!.AnimationState.CurrentAnimationName(0) ?? "";

    [Fact]
    public void A_released_criminal_falls_in_its_skin_lands_sits_up_and_runs_off_listed_while_it_lives()
    {
        var window = new GameObject("window");
        // The window stands where the criminal starts and is passed as its parent; after one frame
        // the criminal must have let go of it.
        window.Transform.Position = new Vector3(2f, 4f, 0f);
        var criminal = city.Criminal(new Vector3(2f, 4f, 0f), window.Transform);
        city.Frame();
        Assert.Null(criminal.Transform.Parent);
        Assert.True(criminal.isFalling);
        Assert.Equal(criminal.drop, Animation(criminal)); // the skin was put on first: the fall animation stays
        Assert.Equal(city.Game.GetCriminalSkin(), criminal.dinSkelet!.InitialSkinName);
        Assert.Contains(criminal, city.Game.criminalCtr);
        Assert.Equal(CriminalDin.FallingOrder, criminal.meshRenderer!.SortingOrder);

        Assert.True(city.Until(() => !criminal.isFalling, 5f));
        Assert.Equal(city.Game.GetWalkLineY(), criminal.Transform.Position.Y, 3);
        Assert.Equal(criminal.onplane, Animation(criminal));
        Assert.True(city.Until(() => criminal.isRunning, 1f));
        Assert.Equal(criminal.escape, Animation(criminal));
        // Taken once the run has begun, so the distance below is running speed times half a
        // second, without any of the landing.
        float x = criminal.Transform.Position.X;
        city.Seconds(0.5f);
        Assert.Equal(x + criminal.runSpeed * 0.5f, criminal.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(0.3f)]   // a window below half a unit
    [InlineData(0.45f)]
    public void A_criminal_from_a_low_window_still_falls_and_lands(float y)
    {
        var criminal = city.Criminal(new Vector3(0f, y, 0f));
        Assert.True(city.Until(() => criminal.isRunning, 3f));
    }

    [Theory]
    [InlineData(-3f, 1f)]   // chaser on its left: it runs right, the chaser after it
    [InlineData(3f, -1f)]
    public void On_landing_the_nearest_ground_dinosaur_gives_chase_and_both_face_away_from_the_chaser(float chaserX, float runs)
    {
        var near = city.Dinosaur(chaserX);
        // With runs = 1 the scale starts at -0.55 and must end at 0.55. A chaser that already
        // faced the right way would not show that it gets turned.
        near.Transform.LocalScale = new Vector3(-0.55f * runs, 0.55f, 1f); // facing the wrong way to begin with
        var seated = city.Dinosaur(0.5f, PlayState.onBox); // nearer, but not on the ground
        var far = city.Dinosaur(chaserX * 3f);
        // The right one is added last, behind one that is nearer but seated and one three times as
        // far away, so taking the first entry would fail.
        city.Game.planeDinCtr.AddRange(new[] { seated, far, near });
        var criminal = city.Criminal(new Vector3(0f, 3f, 0f));
        Assert.True(city.Until(() => criminal.isRunning, 3f));

        Assert.Equal(PlayState.pursueAttack, near.GetPlayState());
        Assert.Equal(PlayState.onBox, seated.GetPlayState());
        Assert.Equal(PlayState.onPlane, far.GetPlayState());
        Assert.Equal(runs, MathF.Sign(criminal.Transform.LocalScale.X));
        Assert.Equal(runs, MathF.Sign(near.Transform.LocalScale.X));
        Assert.Equal(0.55f, MathF.Abs(near.Transform.LocalScale.X), 4); // only the sign changed
        Assert.Equal(0.55f, near.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_dinosaur_that_landed_in_view_is_a_chaser_too()
    {
        var landed = city.Dinosaur(2f); // not in the controller's list: dinosaurs leave it when they land
        var criminal = city.Criminal(new Vector3(0f, 2f, 0f));
        Assert.True(city.Until(() => criminal.isRunning, 3f));
        Assert.Equal(PlayState.pursueAttack, landed.GetPlayState());
    }

    [Fact]
    public void With_nobody_on_the_ground_it_runs_the_way_it_faces()
    {
        var criminal = city.Criminal(new Vector3(0f, 1f, 0f));
        // With no chaser to flee from, the sign of the scale alone gives the direction, so it is
        // turned to the left before it lands.
        criminal.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Assert.True(city.Until(() => criminal.isRunning, 3f));
        float x = criminal.Transform.Position.X;
        city.Seconds(0.5f);
        // More than one unit in half a second, to the left; a slow drift would not pass.
        Assert.True(criminal.Transform.Position.X < x - 1f);
    }

    [Fact]
    public void A_criminal_out_of_view_goes_and_when_none_is_left_the_chasers_are_on_the_ground_again()
    {
        var chaser = city.Dinosaur(-2f);
        city.Game.planeDinCtr.Add(chaser);
        var criminal = city.Criminal(new Vector3(0f, 1f, 0f));
        Assert.True(city.Until(() => chaser.GetPlayState() == PlayState.pursueAttack, 3f));
        Assert.True(city.Until(() => !criminal.IsAlive, 10f));
        Assert.Empty(city.Game.criminalCtr);
        // The chaser is let go because the list has become empty, not because of where it stands.
        Assert.Equal(PlayState.onPlane, chaser.GetPlayState());
    }

    [Fact]
    public void A_destroyed_criminal_leaves_the_list_and_one_released_out_of_view_goes_at_once()
    {
        var criminal = city.Criminal(new Vector3(0f, 4f, 0f));
        city.Frame();
        EngineObject.Destroy(criminal.GameObject);
        // The frame lets the destruction take effect, and with it the removal from the list.
        city.Frame();
        Assert.Empty(city.Game.criminalCtr);

        // At 40 it is outside the view from the start. Two fixed steps are far too few to land
        // from a height of 4, so it must be dropped while still falling.
        var outside = city.Criminal(new Vector3(40f, 4f, 0f));
        city.Run.FixedSteps(2);
        Assert.False(outside.IsAlive);
        Assert.Empty(city.Game.criminalCtr);
    }
}
