/*
 * Follows the in-app review from ShowReviewPrompt to its last log line. The flow has two steps, a
 * request and a launch, and each returns an operation that the game waits on over several frames.
 * A fake store leaves both operations pending until a test completes or fails them, so the tests
 * can look at the log between steps. The log is the main evidence, as the flow hands nothing back
 * to its caller.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class InAppReviewTests : IDisposable
{
    readonly TestRun run;

    public InAppReviewTests() => run = FrontendKit.Services();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Hands out the same two operations for its whole life and notes what it was called with.
    /// </summary>
    sealed class FakeStore : IInAppReviewService
    {
        public bool ThrowOnRequest;
        public readonly ReviewOperation Request = new(), Launch = new();
        public object? LaunchedWith;
        public int Requests;

        public ReviewOperation RequestReviewFlow()
        {
            // Comes before the counting, so a refused request is not counted.
            if (ThrowOnRequest) throw new InvalidOperationException("store is gone");
            Requests++;
            return Request;
        }

        public ReviewOperation LaunchReviewFlow(object? reviewInfo) { LaunchedWith = reviewInfo; return Launch; }
    }

    bool Logged(string text) => run.Lines.Any(l => l.text == text);
    bool LoggedStart(string text) => run.Lines.Any(l => l.text.StartsWith(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(ExportType.GoogleFree, true)]
    [InlineData(ExportType.GooglePaid, true)]
    [InlineData(ExportType.AmazonFree, false)]
    [InlineData(ExportType.AmazonPaid, false)]
    [InlineData(ExportType.HuaWeiFree, false)]
    [InlineData(ExportType.HuaWeiPaid, false)]
    [InlineData(ExportType.ApplePay, false)]
    public void Only_the_Google_editions_start_the_review_and_every_edition_logs_that_it_was_asked(ExportType edition, bool starts)
    {
        var store = new FakeStore();
        FrontendServices.Current.Review = store;
        run.Edition = edition;
        App.GetMgrPrefab().ShowReviewPrompt();
        // The request happens within the call itself, so no frame has to pass before it is
        // counted.
        Assert.Equal(starts ? 1 : 0, store.Requests);
        Assert.Equal(starts, Logged("start: in app review"));
        Assert.True(Logged("CreatReviewView"));
    }

    [Fact]
    public void On_the_desktop_the_review_says_it_is_not_there_and_ends_at_the_request()
    {
        // No store is put in place here, so the run's own desktop service answers.
        App.GetMgrPrefab().ShowReviewPrompt();
        run.Frame();
        Assert.True(Logged(DesktopInAppReview.NoReview));
        Assert.True(LoggedStart("requestFlowOperation open url "));
        Assert.False(LoggedStart("launchFlowOperation"));
    }

    [Theory]
    [InlineData(null, null, true, "review is successful !")]
    [InlineData(null, null, false, "Open URL over !")]
    [InlineData(null, "no account", true, "launchFlowOperation open url ")]
    [InlineData("no network", null, true, "requestFlowOperation open url ")]
    public void The_review_waits_for_each_step_and_logs_how_it_ended(string? requestError, string? launchError, bool successful, string ending)
    {
        var store = new FakeStore();
        FrontendServices.Current.Review = store;
        App.GetMgrPrefab().ShowReviewPrompt();
        // Time alone must not end the flow while the request is still pending.
        run.Step(0.5f);
        Assert.False(LoggedStart(ending));

        var info = new object();
        if (requestError is null) store.Request.Complete(info); else store.Request.Fail(requestError);
        run.Frame();
        // A failed request ends the flow, so there is no launch to check or complete in that case.
        if (requestError is null)
        {
            // The object the request was completed with must be passed on to the launch unchanged.
            Assert.Same(info, store.LaunchedWith);
            Assert.False(LoggedStart(ending));
            // A launch can complete without success; that is a different ending from a failed
            // launch and has its own log line.
            if (launchError is null) store.Launch.Complete(null, successful); else store.Launch.Fail(launchError);
            run.Frame();
        }
        Assert.True(LoggedStart(ending));
    }

    [Fact]
    public void A_review_that_throws_is_logged_instead_and_nothing_escapes()
    {
        FrontendServices.Current.Review = new FakeStore { ThrowOnRequest = true };
        var ex = Record.Exception(() => App.GetMgrPrefab().ShowReviewPrompt());
        // The caught exception covers only the call, so a frame is run as well before the log is
        // checked.
        run.Frame();
        Assert.Null(ex);
        Assert.Contains(run.Lines, l => l.text.Contains("store is gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_review_still_waiting_carries_on_across_a_scene_change()
    {
        var store = new FakeStore();
        FrontendServices.Current.Review = store;
        App.GetMgrPrefab().ShowReviewPrompt();
        // The scene changes while the request is pending; the steps completed afterwards can only
        // be logged if the waiting flow outlived the old scene.
        run.Enter("b");
        store.Request.Complete(null);
        run.Frame();
        store.Launch.Complete();
        run.Frame();
        Assert.True(Logged("review is successful !"));
    }
}
