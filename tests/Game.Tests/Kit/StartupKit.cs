using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Kit;

/// <summary>
/// The start-up set-up: a framework run with the start-up scenes and light stand-ins of the play scenes registered, a plain
/// scene "a" to start from, long silent clips under every name the start-up pages play (so a played sound is
/// still there to be seen), and the city saves counted. A scene entered here runs two frames, so that its pages
/// have started.
/// </summary>
public static class StartupKit
{
    public static readonly string[] PlayedSounds =
    {
        "pallinor_idea", "pallinor_aha", "pallinor_water", "pallinor_new_brand", "pallinor_end", "anm_intro", "bgm",
        "title_chs", "title_en", "button", "choose_button", "button_press", "button_confirm",
    };

    sealed class SaveTally { public int Count; }

    public static TestRun Run(string? language = null, int width = 1280, int height = 720, Action<Runtime>? register = null)
    {
        var run = new TestRun(new RunOptions
        {
            Language = language,
            Width = width,
            Height = height,
            Seed = 99,
            EnterFrames = 2,
            UntilSeconds = 20f,
            UntilGraceSeconds = 0f,
        });
        var rt = run.Runtime;
        FrameworkContent.Register(rt, null);
        StartupScenes.Register(rt);
        // Light stand-ins for the play scenes: a camera (with the visit log), the home button and the back key to the level select.
        foreach (var kind in Enum.GetValues<SceneKind>())
            rt.Scenes.Register(kind.SceneName(), _ =>
            {
                StartupScenes.MainCamera(FrontendArt.Sky);
                StartupScenes.PlaySceneControls(SceneKit.UiRoot());
            });
        rt.Scenes.Register("a", _ => new GameObject("thing a"));
        foreach (var name in PlayedSounds)
            rt.Resources.Register(FrameworkAudioContent.OrdinaryFolder + name, Tones.Silent(name, 30f));
        register?.Invoke(rt);
        var saves = run.Extra<SaveTally>();
        FrontendHooks.Current.WriteJsonData = () => saves.Count++;
        return run;
    }

    extension(TestRun run)
    {
        /// <summary>City saves asked for by the front end.</summary>
        public int Saves => run.Extra<SaveTally>().Count;

        /// <summary>Review requests: the review prompt notes each one in the log.</summary>
        public int Reviews => run.Count("CreatReviewView");

        public bool Playing(string name) => App.GetMgrAudio().GetSound(name) is { } s && s.IsPlaying;
    }
}
