using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

/// <summary>
/// A front-end run for the rate, privacy and contact services: addresses are recorded instead of opened, the
/// analytics file lives in the run's data folder, and the scene "ui" carries whatever the test puts in it.
/// </summary>
public sealed class ServiceRun : IDisposable
{
    public FrontendRun Front { get; }
    public Runtime Runtime => Front.Runtime;
    public List<string> Opened { get; } = new();
    /// <summary>What the test puts under the scene's UI root each time "ui" is entered.</summary>
    public Action<GameObject>? Build;

    public ServiceRun(string language = "en", ExportType edition = ExportType.GoogleFree, bool withMainCamera = false)
    {
        Front = new FrontendRun(language, scene =>
        {
            if (withMainCamera)
            {
                var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0, 0, -10);
            }
            var root = scene.RootObjects.FirstOrDefault(g => g.GetComponent<UiRoot>() != null);
            if (root != null) Build?.Invoke(root);
        });
        Runtime.Application.UrlOpener = u => { Opened.Add(u); return true; };
        Edition = edition;
    }

    public ExportType Edition
    {
        get => App.GetInstance()._ExportType;
        set => App.GetInstance()._ExportType = value;
    }

    public void Enter(string scene = "ui") => Front.Enter(scene);
    public void Frame() => Front.Frame();
    public void Step(float seconds) => Front.Step(seconds);
    public void Tap(GameObject go) => Front.Tap(go);

    public List<(string text, LogType type)> Lines => Front.Run.Lines;
    public bool Logged(Func<string, bool> match) => Lines.Any(l => match(l.text));

    public NumLockView? Gate => Component.FindObjectOfType<NumLockView>();

    /// <summary>Answers every sum of the open gate as a grown-up would, and waits until it has let them through.</summary>
    public void PassGate()
    {
        var gate = Gate ?? throw new InvalidOperationException("no gate is open");
        for (int i = 0; i < gate._Rounds; i++)
        {
            Front.Tap(gate._Anses[gate.CorrectIndex]);
            Front.StepUntilReal(Front.Now, NumLockView.NextSumAfter + 0.05f);
        }
        Front.StepUntilReal(Front.Now, NumLockView.CloseAfter);
    }

    /// <summary>Taps the gate's close button.</summary>
    public void CloseGate()
    {
        var gate = Gate ?? throw new InvalidOperationException("no gate is open");
        Front.Tap(gate._Close!);   // the gate goes on the press; the release lands where it was
        Step(0.1f);
    }

    public void Dispose() => Front.Dispose();
}
