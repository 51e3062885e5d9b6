namespace Blockville.Game.Framework;

/// <summary>
/// What the framework registers with a runtime: the template "App" (with its child "MgrData" and the gesture
/// object) and the intermediate scene "Loading" (the gate "Lock/NumLockView" that MgrPrefab opens is the front
/// end's, behind <see cref="IParentalGate"/>). The App's configuration fields come from <see cref="EditionSettings"/>
/// (the data folder's edition.json and the command line's edition).
/// </summary>
public static class FrameworkContent
{
    /// <summary>Registers with the command line's edition (null: the file's or the default).</summary>
    public static void Register(Runtime runtime, string? edition)
    {
        var settings = EditionSettings.Load(runtime.Application.PersistentDataPath, edition);
        runtime.Resources.RegisterTemplate("App", () => BuildApp(settings));
        runtime.Scenes.Register(MgrLevel.LoadingScene, LoadingScene.Build);
        runtime.GetService<ScenePreparation>().Add(MgrLevel.LoadingScene, LoadingScene.Pictures());
        // The first request for gestures makes App exist, and App makes the gesture object.
        GestureInput.InstanceRequested = () => { if (Runtime.HasCurrent && !Runtime.Current.IsDisposed) App.AppExists(); };
    }

    static GameObject BuildApp(EditionSettings settings)
    {
        var gestures = new GameObject("Gestures");
        gestures.AddComponent<GestureInput>();
        gestures.AddComponent<KeepAcrossScenes>();

        var go = new GameObject("App");
        var app = go.AddComponent<App>();
        settings.ApplyTo(app);
        app._FingerGesture = gestures;

        var data = new GameObject("MgrData");
        data.Transform.SetParent(go.Transform, false);
        data.AddComponent<MgrData>();
        return go;
    }
}
