/*
 * Enters the ad strip demo in a framework run and checks the panel it shows: icon order, loading,
 * position and a log without warnings or errors.
 */
using Blockville.Game.Demos;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class AdStripDemoTests
{
    [Fact]
    public void The_demo_strip_shows_its_three_painted_apps_at_the_top_without_asking_any_server()
    {
        // The strip's content is registered along with the demo scene, before the scene is
        // entered.
        using var run = FrameworkKit.Run(register: rt => { AiAdStripContent.Register(rt); AdStripDemo.Register(rt); });
        run.Enter(AdStripDemo.SceneName);
        run.Step(1f);

        var panel = EngineObject.FindObjectOfType<AiAdPanel>()!;
        Assert.True(panel.IsShown);
        Assert.Equal(new[] { 101, 102, 103 }, panel._Icons.Select(i => i.Unit!.AppID));
        Assert.All(panel._Icons, i => Assert.True(i.IsLoaded));
        // After one second the slide-in must be over, so the panel rests exactly on the tween's
        // end point.
        Assert.Equal(panel._TweenPosition!.To, panel._TweenPosition.Transform.LocalPosition);
        // The strip hangs from the window's top edge.
        var root = UiRoot.Find()!;
        Assert.Equal(root.UiSize.Y / 2f, panel.Transform.LocalPosition.Y, 3);
        Assert.DoesNotContain(run.Lines, l => l.type != LogType.Info);
    }
}
