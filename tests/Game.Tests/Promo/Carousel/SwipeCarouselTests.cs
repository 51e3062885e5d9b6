/*
 * Checks a row of six pictures that a XuanChuanManage steps round its slots, on a swipe or after a
 * rest. xUnit builds a new instance for each test case, so every test starts with a fresh run, a
 * scene made by Build and one picture in each slot. Tests feed pointer input or call the slide
 * methods directly, let simulated time pass through run, then compare slot indexes with
 * AssertSlots and positions with X.
 */
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

[Collection("Runtime")]
public sealed class SwipeCarouselTests : IDisposable
{
    /// <summary>
    /// Local x of each slot, 200 apart. Picture i starts at Slots[i], so mindex equals the array
    /// index until the first step.
    /// </summary>
    static readonly float[] Slots = { -500f, -300f, -100f, 100f, 300f, 500f };

    readonly TestRun run;
    /// <summary>
    /// Build fills both fields while the constructor enters the scene, so the null! lasts only
    /// until then.
    /// </summary>
    XuanChuanManage manage = null!;
    XuanChuanMove[] items = null!;

    public SwipeCarouselTests()
    {
        run = FrameworkKit.Run(register: rt => rt.Scenes.Register("carousel", _ => Build()));
        run.Enter("carousel");
    }

    public void Dispose() => run.Dispose();

    void Build()
    {
        items = new XuanChuanMove[Slots.Length];
        var strip = new GameObject("strip");
        for (int i = 0; i < items.Length; i++)
        {
            var go = new GameObject("poster" + i);
            go.Transform.SetParent(strip.Transform, false);
            go.Transform.LocalPosition = new Vector3(Slots[i], 0, 0);
            items[i] = go.AddComponent<XuanChuanMove>();
            items[i].mindex = i;
            // A copy for each picture, so changing one picture's array cannot reach Slots or its
            // neighbours.
            items[i].pos = (float[])Slots.Clone();
        }
        manage = strip.AddComponent<XuanChuanManage>();
        manage.xuanChuanMoves = items;
    }

    InputState In => run.Runtime.Input;
    static float X(XuanChuanMove m) => m.Transform.LocalPosition.X;

    /// <summary>A press that travels evenly from <paramref name="from"/> to <paramref name="to"/> while held for
    /// <paramref name="seconds"/>, then lifts where it arrived; one more frame lets a lifted touch be noticed.</summary>
    void Swipe(int pointer, Vector2 from, Vector2 to, float seconds)
    {
        // At least two frames, because the loop divides by frames - 1. Its last Move has k =
        // frames - 1, so the pointer arrives before it lifts and Up adds no travel.
        int frames = Math.Max(2, (int)MathF.Round(seconds / TestRun.Dt));
        run.Down(from, pointer);
        for (int k = 1; k < frames; k++) run.Move(Vector2.Lerp(from, to, k / (float)(frames - 1)), pointer);
        run.Up(to, pointer);
        run.Frame();
    }

    void AssertSlots(int shift)
    {
        // C#'s % keeps the sign of the left operand, hence the + 6: picture 0 with shift -1 gives
        // -1, then 5.
        for (int i = 0; i < items.Length; i++) Assert.Equal(((i + shift) % 6 + 6) % 6, items[i].mindex);
    }

    [Fact]
    public void A_touchpad_tap_pressed_and_let_go_in_one_frame_leaves_no_press_behind_and_the_next_swipe_counts()
    {
        var at = new Vector2(640f, 360f);
        // No frame runs between the two events, so the carousel first updates when the pointer is
        // already up.
        In.PointerDown(0, at);
        In.PointerUp(0, at);
        run.Frame();
        run.Frame();
        Assert.False(manage.isPressed);
        Assert.Equal(0f, manage.pressTime);
        AssertSlots(0);

        Swipe(0, new Vector2(900f, 360f), new Vector2(400f, 360f), 0.1f);
        AssertSlots(-1);
    }

    [Theory]
    // pointer 0 is the mouse, 1 a finger; dx, dy: travel in screen pixels; shift: slots every picture moved
    [InlineData(0, -500f, 0f, 0.1f, -1)]    // quick swipe left: all step back
    [InlineData(0, -500f, 0f, 0.2f, 0)]     // the same travel, too slow
    [InlineData(0, 500f, 0f, 0.1f, 1)]      // quick swipe right: all step forward
    [InlineData(0, -400f, 0f, 0.1f, 0)]     // exactly the least travel is not enough
    [InlineData(0, -500f, 300f, 0.1f, -1)]  // slanted, but more sideways than up
    [InlineData(0, -500f, 520f, 0.1f, 0)]   // more up than sideways, however far sideways
    [InlineData(1, -500f, 0f, 0.1f, -1)]
    [InlineData(1, 500f, 0f, 0.1f, 1)]
    [InlineData(1, -500f, 0f, 0.2f, 0)]
    [InlineData(1, 500f, -900f, 0.1f, 0)]
    public void A_quick_sideways_swipe_steps_every_picture_one_slot(int pointer, float dx, float dy, float seconds, int shift)
    {
        // The path is centred on (640, 360). With dx = -400 it runs from x 840 to 440, exactly 400
        // for the boundary case.
        var from = new Vector2(640f - dx / 2f, 360f - dy / 2f);
        Swipe(pointer, from, from + new Vector2(dx, dy), seconds);

        AssertSlots(shift);
        run.Frames(40);
        for (int i = 0; i < items.Length; i++) Assert.Equal(Slots[items[i].mindex], X(items[i]), 3);
        Assert.Equal(0f, manage.pressTime);
    }

    [Fact]
    public void A_step_slides_for_0_6_s_and_steps_asked_for_meanwhile_are_ignored()
    {
        var item = items[3];
        item.SlidePrevious();
        Assert.True(item.move);
        // The index names the target at once, while the picture is still on its way from 100 to
        // -100.
        Assert.Equal(2, item.mindex);

        run.Step(0.3f);
        item.SlidePrevious();
        item.SlideNext();
        Assert.Equal(2, item.mindex);
        Assert.InRange(X(item), Slots[2] + 1f, Slots[3] - 1f);

        // 0.3 s and 0.32 s make 0.62 s, just past the slide's 0.6 s.
        run.Step(0.32f);
        Assert.Equal(Slots[2], X(item), 3);
        Assert.False(item.move);
    }

    [Theory]
    [InlineData(0, true, 5)]
    [InlineData(5, false, 0)]
    public void A_picture_that_falls_off_one_end_waits_out_the_step_then_jumps_to_the_other(int slot, bool previous, int wrapsTo)
    {
        var item = items[slot];
        if (previous) item.SlidePrevious(); else item.SlideNext();
        Assert.Equal(wrapsTo, item.mindex);

        float t = 0f;
        while (t < 0.58f)
        {
            run.Frames(1);
            t += TestRun.Dt;
            // Compared without rounding: a wrapping picture must not slide across the row, so it
            // keeps its old x until it jumps.
            Assert.Equal(Slots[slot], X(item));
        }
        run.Frames(3);
        Assert.Equal(Slots[wrapsTo], X(item));
        Assert.False(item.move);
    }

    [Fact]
    public void A_swipe_during_a_step_leaves_the_stepping_picture_on_its_way()
    {
        items[2].SlidePrevious();            // heading for slot 1
        Swipe(0, new Vector2(300, 360), new Vector2(850, 360), 0.1f);

        Assert.Equal(1, items[2].mindex);
        // Picture 2 moves differently from the rest, so AssertSlots does not fit here.
        for (int i = 0; i < items.Length; i++)
            if (i != 2) Assert.Equal((i + 1) % 6, items[i].mindex);
        run.Frames(40);
        Assert.Equal(Slots[1], X(items[2]), 3);
    }

    [Fact]
    public void Left_alone_the_pictures_step_back_after_more_than_4_s_of_rest_counted_from_the_last_step()
    {
        run.Step(3.8f);
        AssertSlots(0);
        run.Step(0.3f);
        AssertSlots(-1);

        // the first step ended about 4.6 s after the start; the next one waits 4 s from there
        run.Step(4.3f);
        AssertSlots(-1);
        // The total goes from 8.4 s to 8.8 s, past the 8.6 s or so at which the second rest runs
        // out.
        run.Step(0.4f);
        AssertSlots(-2);
    }

    [Fact]
    public void A_touch_is_sampled_before_the_mouse_and_a_hovering_mouse_is_not_sampled()
    {
        In.PointerDown(0, new Vector2(100, 100));
        In.PointerDown(2, new Vector2(700, 200));
        run.Frames(1);
        Assert.Equal(new Vector3(700, 200, 0), manage.mousePosition);

        // Once the touch is gone, the mouse that is still pressed is read again.
        In.PointerUp(2, new Vector2(700, 200));
        run.Frames(2);
        Assert.Equal(new Vector3(100, 100, 0), manage.mousePosition);

        In.PointerUp(0, new Vector2(100, 100));
        // Moved with no button down, so the last pressed position has to remain.
        In.PointerMove(0, new Vector2(900, 600));
        run.Frames(2);
        Assert.Equal(new Vector3(100, 100, 0), manage.mousePosition);
    }

    [Fact]
    public void A_picture_without_an_x_for_its_next_slot_stays_put_and_says_so_once()
    {
        var item = items[4];
        // Only slots 0 and 1 have an x now. The step from 4 to 3 still changes mindex but starts
        // no slide.
        item.pos = new float[] { 0f, 1f };
        item.SlidePrevious();
        Assert.Equal(3, item.mindex);
        Assert.False(item.move);
        Assert.Equal(Slots[4], X(item));
        item.SlidePrevious();                // slot 2: still missing
        run.Frames(40);
        Assert.Equal(Slots[4], X(item));
        Assert.Single(run.Lines, l => l.type == LogType.Warning && l.text.Contains("XuanChuanMove"));
    }

    [Fact]
    public void A_swipe_skips_pictures_that_are_gone()
    {
        EngineObject.Destroy(items[1].GameObject);
        // Two kinds of absence: a reference to a destroyed object and a plain null. The swipe has
        // to get past both to reach items[2].
        manage.xuanChuanMoves = new[] { items[0], items[1], null!, items[2] };
        run.Frames(1);

        Swipe(0, new Vector2(900, 360), new Vector2(300, 360), 0.1f);

        Assert.Equal(5, items[0].mindex);
        Assert.Equal(1, items[2].mindex);
        Assert.Equal(3, items[3].mindex);   // not in the list
    }
}
