using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Kit;

/// <summary>
/// The sound set-up: a framework run with the game's sounds registered, started in the plain scene "a", where
/// the test's own short clips take precedence over the synthesised ones.
/// </summary>
public static class AudioKit
{
    public static TestRun Run(Action<Runtime>? register = null, int width = 1280)
    {
        var run = new TestRun(new RunOptions { OwnAssets = true, Seed = 777, Width = width, UntilSeconds = 5f });
        FrameworkContent.Register(run.Runtime, null);
        FrameworkAudioContent.RegisterSounds(run.Runtime);
        run.AddPlainScenes();
        register?.Invoke(run.Runtime);
        run.Runtime.Scenes.LoadScene("a");
        run.Frame();
        return run;
    }

    extension(TestRun run)
    {
        public MgrAudio Audio => App.GetMgrAudio();

        /// <summary>A sine of that length, registered as the ordinary and the streamed sound of that name.</summary>
        public AudioClip Clip(string name, float seconds)
        {
            var clip = Tones.Sine(name, seconds);
            run.Runtime.Resources.Register(FrameworkAudioContent.OrdinaryFolder + name, clip);
            run.Runtime.Resources.Register(FrameworkAudioContent.StreamedFolder + name, clip);
            return clip;
        }

        /// <summary>Every voice the audio system has in flight.</summary>
        public IReadOnlyList<AudioVoice> Voices => run.Runtime.GetService<AudioSystem>().Voices;

        public int VoicesOf(string clipName) => run.Voices.Count(v => v.Clip.Name == clipName);

        /// <summary>Live sources on objects named "Audio:" + name, in every live scene (persistent objects included).</summary>
        public List<AudioSource> Sources(string name) =>
            EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name == "Audio:" + name).ToList();

        /// <summary>Changes scene the way the game does, through the scene manager's plain transition.</summary>
        public void ChangeScene(string scene)
        {
            App.GetMgrLevel().LoadLevel(scene, 0f, LevelTransition.Default);
            run.RunUntil(() => run.Runtime.Scenes.ActiveSceneName == scene);
            run.Frame();
        }
    }
}
