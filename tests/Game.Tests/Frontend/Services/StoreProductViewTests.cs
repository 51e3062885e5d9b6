/*
 * Checks how the store view hands its results back through one-shot actions. The success callback
 * runs its action inside the call, while the finished, URL and failed callbacks leave theirs to
 * the end of the frame. xUnit builds the class anew for each test, so each case gets its own run
 * from the constructor and gives it back in Dispose.
 */
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class StoreProductViewTests : IDisposable
{
    readonly TestRun run;

    public StoreProductViewTests() => run = FrontendKit.Services();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Instance_is_made_once_on_an_object_of_its_name()
    {
        var first = StoreProductView.Instance;
        Assert.Equal("StoreProductView", first.GameObject.Name);
        Assert.Same(first, StoreProductView.Instance);
        first.OpenAppStoreWithId("123");
        Assert.Empty(run.Opened);
    }

    [Fact]
    public void Success_runs_its_action_at_once_and_only_once()
    {
        var view = StoreProductView.Instance;
        int runs = 0;
        view.AppStoreSuccess = () => runs++;
        view.OnOpenAppStoreSuccess("ok");
        view.OnOpenAppStoreSuccess("ok");
        Assert.Equal(1, runs);
        Assert.Null(view.AppStoreSuccess);
    }

    [Theory]
    [InlineData("finished")]
    [InlineData("url")]
    [InlineData("failed")]
    public void The_finishing_callbacks_run_the_finished_action_at_the_end_of_the_frame_once(string callback)
    {
        var view = StoreProductView.Instance;
        int runs = 0;
        view.AppStoreFinished = () => runs++;
        Action<string> call = callback switch
        {
            "finished" => view.OnOpenAppStoreFinished,
            "url" => view.OnOpenAppStoreSuccessURL,
            _ => view.OnOpenAppStoreFailed,
        };
        call("result");
        // Both calls come before the frame ends, so a count of one after run.Frame shows that two
        // results in the same frame do not run the action twice.
        call("result");
        Assert.Equal(0, runs);
        run.Frame();
        Assert.Equal(1, runs);
        Assert.Null(view.AppStoreFinished);
    }
}
