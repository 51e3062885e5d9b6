/*
 * Loads the UI demo page, reads its title and taps its button, following the press through its
 * scale and the log.
 */
using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class UiDemoTests : IDisposable
{
    readonly TestRun run = new();

    public UiDemoTests()
    {
        run.Runtime.Scenes.Register("UiDemo", UiDemo.Build);
        run.Runtime.Scenes.LoadScene("UiDemo");
        run.Step(0.1f);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_demo_page_shows_the_title_and_its_button_answers_a_tap()
    {
        var title = GameObject.Find("Title")!.GetComponent<UiLabel>()!;
        Assert.Equal("Blockville 积木小镇", title.Text);

        var button = GameObject.Find("button")!;
        var at = run.ScreenOf(button);
        // Remembers the log length so that only lines written by this tap are searched.
        int before = run.Lines.Count;
        run.Down(at);
        // The button shrinks while it is held and must be back at full scale after the release.
        Assert.True(button.Transform.LocalScale.X < 1f);
        run.Up(at);

        Assert.Equal(1f, button.Transform.LocalScale.X);
        Assert.Contains(run.Lines.Skip(before), l => l.text.Contains("button was tapped"));
    }
}
