/*
 * Opens the rate demo with the frontend services running and checks the dialog, the two corner
 * buttons and the analytics entry.
 */
using Blockville.Game.Demos;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class RateDemoTests : IDisposable
{
    readonly TestRun run;

    public RateDemoTests()
    {
        run = FrontendKit.Services();
        RateDemo.Register(run.Runtime);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_demo_shows_the_rate_dialog_over_the_street_with_both_corner_buttons_on_screen()
    {
        run.Enter(RateDemo.SceneName);
        run.Frame();
        var rate = Component.FindObjectOfType<Rate>();
        Assert.NotNull(rate);
        Assert.True(rate!._English!.ActiveInHierarchy);
        Assert.NotNull(Component.FindObjectOfType<PrivacyButton>());
        Assert.NotNull(Component.FindObjectOfType<ContactUs>());

        // Each button's position is compared with the screen size in pixels, because a button can
        // be active and still lie outside the view. The size is read from the runtime, so the
        // check follows whatever resolution the run uses.
        var screen = new Vector2(run.Runtime.ScreenWidth, run.Runtime.ScreenHeight);
        foreach (var go in new[] { rate.OK!, Component.FindObjectOfType<ContactUs>()!._Button!, Component.FindObjectOfType<PrivacyButton>()!._English! })
        {
            var at = run.ScreenOf(go);
            Assert.InRange(at.X, 0, screen.X);
            Assert.InRange(at.Y, 0, screen.Y);
        }
        // Compares the whole list, so a second event or a repeated entry event fails as well.
        Assert.Equal(new[] { "Enter_rateDemo" }, LocalAnalyticsFile.ReadEvents(Path.Combine(run.Runtime.Application.PersistentDataPath, LocalAnalyticsFile.FileName)));
    }
}
