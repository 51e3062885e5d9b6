using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class UiDemoTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "blockville-uidemo-" + Guid.NewGuid().ToString("N"));
    readonly Runtime rt;

    public UiDemoTests()
    {
        rt = new Runtime(new RuntimeOptions { DataFolder = dir });
        rt.Scenes.Register("UiDemo", UiDemo.Build);
        rt.Scenes.LoadScene("UiDemo");
        rt.Step(0.1f);
    }

    public void Dispose()
    {
        rt.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_demo_page_shows_the_title_and_its_button_answers_a_tap()
    {
        var title = GameObject.Find("Title")!.GetComponent<UiLabel>()!;
        Assert.Equal("Blockville 积木小镇", title.Text);

        var button = GameObject.Find("button")!;
        var cam = button.GetComponentInParent<UiRoot>()!.UiCamera;
        var s = cam.WorldToScreenPoint(button.Transform.Position);
        var logs = new List<string>();
        void OnLog(string m, string st, LogType t) => logs.Add(m);
        Log.MessageReceived += OnLog;
        try
        {
            rt.Input.PointerDown(0, new Vector2(s.X, s.Y));
            rt.Frame(1f / 60f);
            Assert.True(button.Transform.LocalScale.X < 1f);
            rt.Input.PointerUp(0, new Vector2(s.X, s.Y));
            rt.Frame(1f / 60f);
        }
        finally { Log.MessageReceived -= OnLog; }

        Assert.Equal(1f, button.Transform.LocalScale.X);
        Assert.Contains(logs, m => m.Contains("button was tapped"));
    }
}
