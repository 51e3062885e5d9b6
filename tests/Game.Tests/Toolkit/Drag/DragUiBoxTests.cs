/*
 * Tests DragUiBox, where a press on the tray drags a separate strip object. A move sets
 * stripTarget, and the strip eases towards it frame by frame, at half speed once the finger is up.
 * The guide hook can hold all of this back, and isNoDrag limits it to direct calls such as
 * PressStrip.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class DragUiBoxTests : SceneTest
{
    readonly DragUiBox box;
    readonly Transform strip;
    bool guideDone = true;

    public DragUiBoxTests()
    {
        strip = new GameObject("strip").Transform;
        strip.Position = new Vector3(0, -3, 0);
        var tray = Box("tray", new Vector3(0, -3, 0), new Vector2(17, 2));
        box = tray.AddComponent<DragUiBox>();
        box.dragTargetObj = strip;
        // The lambda reads the field on each call, so a test can end the guide half way through.
        PlaySceneHooks.Current.IsGuideDone = () => guideDone;
        Frames(1);
    }

    Vector2 At(float x) => ScreenAtViewOffset(x, -3f);

    [Fact]
    public void Before_the_guide_is_done_the_strip_stays_put_and_does_not_jump_when_the_guide_ends()
    {
        guideDone = false;
        Down(At(0));
        Assert.True(box.isPressing);
        Move(At(4));
        Frames(30);
        Up(At(4));
        Frames(30);
        Assert.Equal(0f, strip.Position.X);
        // The target is checked as well as the strip. A target stored during the guide would make
        // the strip jump when the guide ends.
        Assert.Equal(0f, box.stripTarget.X);

        guideDone = true;
        Frames(60);
        Assert.Equal(0f, strip.Position.X);
    }

    [Fact]
    public void However_fast_the_finger_goes_the_target_stays_within_ten_units_and_the_strip_trails()
    {
        // A big grab offset lets a finger that crosses the screen ask for a jump of 16 units.
        Down(At(-8));
        float before = strip.Position.X;
        Move(At(8));
        Assert.Equal(before + 10f, box.stripTarget.X, 4);
        // The finger asks for 16 units but the gap is held at 10. The strip covers ten times the
        // gap per second, so this frame moves it 100 / 60 = 1.67.
        Assert.Equal(before + 10f * 10f * Dt, strip.Position.X, 4);
        for (int i = 0; i < 30; i++)
        {
            before = strip.Position.X;
            Frames(1);
            Assert.True(box.stripTarget.X - before <= 10f + 1e-4f);
        }
        Up(At(8));
    }

    [Fact]
    public void After_release_the_strip_eases_at_half_speed_and_stops_easing_within_a_tenth()
    {
        Down(At(0));
        Move(At(4));
        Up(At(4));
        Assert.True(box.isBuffer);
        float target = box.stripTarget.X;
        Assert.Equal(4f, target, 3);

        float before = strip.Position.X;
        Frames(1);
        // The factor is 5 per second here, against 10 while the finger is down.
        Assert.Equal(before + (target - before) * 5f * Dt, strip.Position.X, 4);

        int frames = 0;
        while (box.isBuffer && frames++ < 600) Frames(1);
        Assert.False(box.isBuffer);
        Assert.True(MathF.Abs(target - strip.Position.X) < 0.1f);
        float rest = strip.Position.X;
        Frames(30);
        // The strip rests where the easing stopped, up to a tenth short, and is not snapped onto
        // the target.
        Assert.Equal(rest, strip.Position.X);
    }

    [Fact]
    public void With_no_drag_set_its_own_presses_are_ignored_but_calls_from_a_piece_still_work()
    {
        box.isNoDrag = true;
        Down(At(0));
        Assert.False(box.isPressing);
        Up(At(0));

        box.PressStrip();
        Assert.True(box.isPressing);
        box.ReleaseAndStop();
        Assert.False(box.isPressing);
        // Unlike a finger's release, this call leaves no easing behind.
        Assert.False(box.isBuffer);
    }
}
