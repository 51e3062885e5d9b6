using Blockville.Game.Demos;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class HintsDemoTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "blockville-hintsdemo-" + Guid.NewGuid().ToString("N"));
    readonly Runtime rt;
    const float Dt = 1f / 60f;

    public HintsDemoTests()
    {
        rt = new Runtime(new RuntimeOptions { DataFolder = dir, RandomSeed = 5 });
        FrameworkContent.Register(rt, null);
        HintsDemo.Register(rt);
        rt.Scenes.LoadScene(HintsDemo.SceneName);
        rt.Step(0.05f);
    }

    public void Dispose()
    {
        rt.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    Vector2 ScreenOf(Vector3 world) { var s = Camera.Main!.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }

    [Fact]
    public void The_hands_show_after_a_second_and_a_quick_swipe_brings_the_next_board_to_the_middle_and_sends_the_swipe_hand_away()
    {
        var slide = EngineObject.FindObjectOfType<FingerGuideSlide>()!;
        var tap = EngineObject.FindObjectOfType<FingerGuideClick>()!;
        Assert.Equal(Vector3.Zero, tap.Transform.LocalScale);
        rt.Step(2f);
        Assert.Equal(Vector3.One, tap.Transform.LocalScale);
        Assert.Equal(Vector3.One, slide.myFinger[0].hand!.Transform.LocalScale);

        var board3 = GameObject.Find("Board3")!.Transform;
        var start = ScreenOf(new Vector3(3f, 1f, 0));
        rt.Input.PointerDown(0, start);
        rt.Frame(Dt);
        rt.Input.PointerMove(0, start - new Vector2(200, 0));
        rt.Frame(Dt);
        rt.Input.PointerUp(0, start - new Vector2(200, 0));
        rt.Step(1f);

        Assert.Equal(0f, board3.Position.X, 2);
        Assert.False(slide.GameObject.IsAlive);
        Assert.True(tap.GameObject.IsAlive);
    }

    [Fact]
    public void Tapping_the_green_button_sends_the_tap_hand_away()
    {
        var tap = EngineObject.FindObjectOfType<FingerGuideClick>()!;
        rt.Step(2f);
        var button = ScreenOf(GameObject.Find("PlayButton")!.Transform.Position);
        rt.Input.PointerDown(0, button);
        rt.Frame(Dt);
        rt.Input.PointerUp(0, button);
        rt.Step(0.5f);
        Assert.False(tap.GameObject.IsAlive);
        Assert.True(EngineObject.FindObjectOfType<FingerGuideSlide>()!.GameObject.IsAlive);
    }
}
