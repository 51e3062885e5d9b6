/*
 * Checks the carousel demo's six slots against the panel's clip rectangle, then lets it run until
 * each item has moved on by one slot.
 */
using Blockville.Game.Demos;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class CarouselDemoTests
{
    [Fact]
    public void The_demo_fills_six_slots_and_hides_the_two_end_slots_behind_the_frame()
    {
        using var run = FrameworkKit.Run(register: CarouselDemo.Register);
        run.Enter(CarouselDemo.SceneName);

        var manage = EngineObject.FindObjectOfType<XuanChuanManage>()!;
        Assert.Equal(6, manage.xuanChuanMoves.Length);
        // Sorting the slot numbers shows that 0 to 5 are each taken once, whatever the array
        // order.
        Assert.Equal(Enumerable.Range(0, 6), manage.xuanChuanMoves.Select(m => m.mindex).Order());

        var clip = manage.GetComponent<UiPanel>()!.LocalClipRect;
        foreach (var item in manage.xuanChuanMoves)
        {
            var half = item.GetComponent<UiTexture>()!.Width / 2f;
            bool inView = item.mindex is > 0 and < 5;
            float left = item.pos[item.mindex] - half, right = item.pos[item.mindex] + half;
            // Slots 1 to 4 must lie fully inside the clip. Slots 0 and 5 must be fully outside, as
            // the next check adds, so a half-cut picture fails.
            Assert.Equal(inView, left >= clip.X && right <= clip.XMax);
            if (!inView) Assert.True(right <= clip.X || left >= clip.XMax);
        }

        run.Step(4.8f);
        // Each item drops one slot and slot 0 wraps to 5, so in array order the slots read 5, 0,
        // 1, 2, 3, 4.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => (i + 5) % 6), manage.xuanChuanMoves.Select(m => m.mindex));
    }
}
