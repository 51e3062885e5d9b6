/*
 * Checks that a scroll view moves its content under a fixed clip window and returns it after an
 * overshoot, and that the damping maths behind a glide adds up. The first test drives real drags
 * through the pointer system, while the second calls the maths directly.
 */
namespace Blockville.Engine.Tests.Ui;

[Collection("Runtime")]
public sealed class UiScrollViewTests : UiFixture
{
    [Fact]
    public void Dragging_moves_the_content_while_the_window_stays_put_and_the_ends_spring_back()
    {
        var viewGo = UiRoot.AddChild(RootGo, "View");
        var panel = viewGo.AddComponent<UiPanel>();
        panel.SetClipRegion(Vector2.Zero, new Vector2(200, 200));
        var view = viewGo.AddComponent<UiScrollView>();
        // Without this, the first release could leave the content gliding and blur the positions
        // checked later.
        view.Momentum = false;
        // A column of 5 cells, 100 apart, the first at the top of the window.
        for (int i = 0; i < 5; i++)
        {
            // Cell 0 is centred at 55 and 90 high, so its top is at 100, the top edge of the
            // 200-high window. The last is centred at -345, which leaves plenty to scroll.
            var cell = Picture(viewGo, "cell" + i, 180, 90, new Vector2(0, 55 - 100 * i));
            // Drags begin on the cells, not on the view, so each cell needs this component for the
            // view to follow.
            cell.GameObject.AddComponent<UiDragScrollView>();
        }
        Rt.Frame(1f / 60f);
        var clipBefore = panel.WorldClipRect;

        Down(new Vector2(0, 50));
        Move(new Vector2(0, 100));
        Move(new Vector2(0, 150));
        // The pointer rose from 50 to 150 and the view object moved by the same 100. The panel
        // sits on that object, so its clip must shift the opposite way for the window to stay put.
        Assert.Equal(100f, viewGo.Transform.LocalPosition.Y, 1);
        Assert.Equal(clipBefore.Y, panel.WorldClipRect.Y, 3);
        Assert.Equal(clipBefore.Height, panel.WorldClipRect.Height, 3);
        Up(new Vector2(0, 150));

        // Pull far past the top: on release the content returns until its top meets the window's top.
        Down(new Vector2(0, 20));
        Move(new Vector2(0, -100));
        Move(new Vector2(0, -300));
        Up(new Vector2(0, -300));
        // Gives the spring two seconds to bring the content back to its starting offset of 0.
        Rt.Step(2f);
        Assert.Equal(0f, viewGo.Transform.LocalPosition.Y, 1);
        Assert.Equal(clipBefore.Y, panel.WorldClipRect.Y, 2);
    }

    [Fact]
    public void Spring_dampening_spends_the_momentum_over_the_glide()
    {
        var m = new Vector3(10, 0, 0);
        var total = Vector3.Zero;
        // Each call returns one step's offset and reduces the momentum through the ref argument.
        // Over 600 steps, ten seconds, the offsets add up to the starting momentum of 10 and
        // almost none is left.
        for (int i = 0; i < 600; i++) total += UiMath.SpringDampen(ref m, 9f, 1f / 60f);
        Assert.Equal(10f, total.X, 3);
        Assert.True(m.Length() < 1e-4f);
    }
}
