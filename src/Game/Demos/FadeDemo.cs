using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// Two small scenes for watching a scene change by eye: "fadeADemo" (a blue sky with warm blocks) changes to "fadeBDemo"
/// (a green meadow with cool balls) one second after it starts, through the white fade.
/// </summary>
public static class FadeDemo
{
    public const string SceneName = "fadeADemo";
    public const string SecondSceneName = "fadeBDemo";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, BuildA);
        runtime.Scenes.Register(SecondSceneName, BuildB);
    }

    static void BuildA(Scene scene)
    {
        SceneKit.MainCamera(Color.Hex("#8fd3ff"));
        var colours = new[] { "#ff7a6b", "#ffc94a", "#ff9f43" };
        for (int i = 0; i < colours.Length; i++)
        {
            var c = Color.Hex(colours[i]);
            SceneKit.Place("block" + i, Painter.Paint(200, 200, "fadeA block " + i, p => p.RoundRect(new Rect(10, 10, 180, 180), 30, Fill.Soft(c), Outline.Dark(6))),
                new Vector3(-3 + i * 3, -1 + (i % 2), 0));
        }
        new GameObject("Change").AddComponent<FadeDemoChange>();
    }

    static void BuildB(Scene scene)
    {
        SceneKit.MainCamera(Color.Hex("#b8f0a0"));
        var colours = new[] { "#6bb7ff", "#b48cff", "#5fd3a6" };
        for (int i = 0; i < colours.Length; i++)
        {
            var c = Color.Hex(colours[i]);
            SceneKit.Place("ball" + i, Painter.Paint(200, 200, "fadeB ball " + i, p => p.Circle(new Vector2(100, 100), 88, Fill.Soft(c), Outline.Dark(6))),
                new Vector3(-3 + i * 3, 1 - (i % 2), 0));
        }
    }
}

/// <summary>Asks for the change to "fadeBDemo" once, a second after its scene starts.</summary>
public sealed class FadeDemoChange : Component
{
    public float after = 1f;
    [NonSerialized] float started = float.NaN;
    [NonSerialized] bool asked;

    protected override void Update()
    {
        if (float.IsNaN(started)) started = Time.Now;
        if (asked || Time.Now - started < after) return;
        asked = App.GetMgrLevel().LoadLevel(FadeDemo.SecondSceneName, 0f, LevelTransition.FadeAsync);
    }
}
