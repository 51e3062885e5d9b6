using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Kit;

/// <summary>
/// The front end's set-ups. <see cref="Run"/>: a framework run with the front end's templates, a scene "ui" that
/// holds a UI root (and a box moving on game time), the scenes "bare" and "title", started in "a".
/// <see cref="Services"/>: that run for the rate, privacy and contact services, whose "ui" scene carries what the
/// test puts in it through <c>Build</c>, on the edition it names.
/// </summary>
public static class FrontendKit
{
    public static TestRun Run(string? language = "en", Action<Scene>? uiScene = null)
    {
        var run = FrameworkKit.Run(language: language, register: rt =>
        {
            FrontendContent.Register(rt);
            rt.Scenes.Register("ui", s =>
            {
                TestObjects.UiRoot();
                new GameObject("Mover").AddComponent<GameTimeMover>();
                uiScene?.Invoke(s);
            });
            rt.Scenes.Register("bare", _ => new GameObject("nothing here"));
            rt.Scenes.Register("title", _ => new GameObject("title page"));
        });
        run.Enter("a");
        return run;
    }

    sealed class UiBuild { public Action<GameObject>? Build; }

    public static TestRun Services(string language = "en", ExportType edition = ExportType.GoogleFree, bool withMainCamera = false)
    {
        TestRun? run = null;
        run = Run(language, scene =>
        {
            if (withMainCamera) TestObjects.MainCamera();
            var root = scene.RootObjects.FirstOrDefault(g => g.GetComponent<UiRoot>() != null);
            if (root != null) run!.Build?.Invoke(root);
        });
        run.Edition = edition;
        return run;
    }

    extension(TestRun run)
    {
        public ExportType Edition
        {
            get => App.GetInstance()._ExportType;
            set => App.GetInstance()._ExportType = value;
        }

        /// <summary>What the test puts under the UI root each time the services' "ui" scene is entered.</summary>
        public Action<GameObject>? Build
        {
            get => run.Extra<UiBuild>().Build;
            set => run.Extra<UiBuild>().Build = value;
        }

        /// <summary>The parental gate that is open, if one is.</summary>
        public NumLockView? Gate => Component.FindObjectOfType<NumLockView>();

        /// <summary>Answers every sum of the open gate as a grown-up would, and waits until it has let them through.</summary>
        public void PassGate()
        {
            var gate = run.Gate ?? throw new InvalidOperationException("no gate is open");
            for (int i = 0; i < gate._Rounds; i++)
            {
                run.Tap(gate._Anses[gate.CorrectIndex]);
                run.StepUntilReal(run.RealNow, NumLockView.NextSumAfter + 0.05f);
            }
            run.StepUntilReal(run.RealNow, NumLockView.CloseAfter);
        }

        /// <summary>Taps the gate's close button.</summary>
        public void CloseGate()
        {
            var gate = run.Gate ?? throw new InvalidOperationException("no gate is open");
            run.Tap(gate._Close!);   // the gate goes on the press; the release lands where it was
            run.Step(0.1f);
        }
    }
}

/// <summary>Moves right by one unit per second of game time.</summary>
public sealed class GameTimeMover : Component
{
    protected override void Update() => Transform.Position += new Vector3(Time.DeltaTime, 0, 0);
}
