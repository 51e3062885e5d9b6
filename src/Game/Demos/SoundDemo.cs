using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// A small scene for hearing the sound manager and watching the console by eye ("soundDemo"): the stage music
/// fades in on a "Bgm" object, a few piece sounds play one after another, and one name that has no clip shows
/// the missing-sound warning.
/// </summary>
public static class SoundDemo
{
    public const string SceneName = "soundDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        SceneKit.MainCamera(Color.Hex("#ffe8a8"));

        var note = Painter.Paint(220, 220, "soundDemo note", p =>
        {
            p.Circle(new Vector2(80, 160), 52, Fill.Soft(Color.Hex("#6bb7ff")), Outline.Dark(6));
            p.RoundRect(new Rect(120, 20, 26, 150), 12, Fill.Soft(Color.Hex("#6bb7ff")), Outline.Dark(6));
        });
        SceneKit.Place("note", note, new Vector3(0, -1.5f, 0));

        var bgm = new GameObject("Bgm");
        bgm.AddComponent<BgmManager>().firstBgm = "bgm_stage01";
        new GameObject("Sounds").AddComponent<SoundDemoPlayer>();
    }
}

/// <summary>Plays the demo's sounds, one every half second.</summary>
public sealed class SoundDemoPlayer : Component
{
    static readonly string[] Names = { "item_done", "item_wood_door_open", "dino_hit01", "no_such_sound", "item_bop02" };

    [NonSerialized] int next;
    [NonSerialized] float due;

    protected override void Update()
    {
        if (next >= Names.Length || Time.Now < due) return;
        var name = Names[next++];
        due = Time.Now + 0.5f;
        if (App.GetMgrAudio().PlayOneShot(name, 1f, 1f) != null) DebugTool.Log("played " + name);
        else DebugTool.LogError("no clip for " + name);
    }
}
