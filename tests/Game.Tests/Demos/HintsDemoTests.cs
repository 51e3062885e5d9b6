/*
 * Plays the hints demo with simulated touches. The constructor registers the framework and the
 * demo and loads the scene afresh for each test. Each test then waits for the guide hands to
 * appear, makes one gesture, and checks that only the hand belonging to that gesture is gone.
 */
using Blockville.Game.Demos;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class HintsDemoTests : IDisposable
{
    readonly TestRun run = new(new RunOptions { Seed = 5 });

    public HintsDemoTests()
    {
        FrameworkContent.Register(run.Runtime, null);
        HintsDemo.Register(run.Runtime);
        run.Runtime.Scenes.LoadScene(HintsDemo.SceneName);
        run.Step(0.05f);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_hands_show_after_a_second_and_a_quick_swipe_brings_the_next_board_to_the_middle_and_sends_the_swipe_hand_away()
    {
        var slide = EngineObject.FindObjectOfType<FingerGuideSlide>()!;
        var tap = EngineObject.FindObjectOfType<FingerGuideClick>()!;
        // The hand object exists from the start and is hidden by a zero scale, so its scale, not
        // its presence, tells whether it shows.
        Assert.Equal(Vector3.Zero, tap.Transform.LocalScale);
        run.Step(2f);
        Assert.Equal(Vector3.One, tap.Transform.LocalScale);
        Assert.Equal(Vector3.One, slide.myFinger[0].hand!.Transform.LocalScale);

        var board3 = GameObject.Find("Board3")!.Transform;
        // The swipe starts at a world point turned into screen pixels and runs 200 pixels to the
        // left, with no waiting step in between so that it counts as quick.
        var start = run.ScreenOf(new Vector3(3f, 1f, 0));
        run.Down(start);
        run.Move(start - new Vector2(200, 0));
        run.Runtime.Input.PointerUp(0, start - new Vector2(200, 0));
        run.Step(1f);

        Assert.Equal(0f, board3.Position.X, 2);
        Assert.False(slide.GameObject.IsAlive);
        Assert.True(tap.GameObject.IsAlive);
    }

    [Fact]
    public void Tapping_the_green_button_sends_the_tap_hand_away()
    {
        var tap = EngineObject.FindObjectOfType<FingerGuideClick>()!;
        run.Step(2f);
        var button = run.ScreenOf(GameObject.Find("PlayButton")!.Transform.Position);
        run.Down(button);
        run.Runtime.Input.PointerUp(0, button);
        run.Step(0.5f);
        Assert.False(tap.GameObject.IsAlive);
        // The swipe hand must survive, because a tap answers only the other hint.
        Assert.True(EngineObject.FindObjectOfType<FingerGuideSlide>()!.GameObject.IsAlive);
    }
}
