using Blockville.Game.Sounds;

namespace Blockville.Game.Framework;

/// <summary>
/// What the sound side of the framework registers with a runtime: built-in sound resources ("Audios/" + name
/// and "BundleAudios/" + name) made by the synthesiser and, in debug builds or when started with --console,
/// the developer console. A normal run has no console, so a child cannot reach its pause, stop and play keys.
/// </summary>
public static class FrameworkAudioContent
{
    public const string OrdinaryFolder = "Audios/";
    public const string StreamedFolder = "BundleAudios/";
    public const string ConsoleObjectName = "Developer Console";

#if DEBUG
    static readonly bool DebugBuild = true;
#else
    static readonly bool DebugBuild = false;
#endif

    /// <summary>Registers the sounds; <paramref name="showConsole"/> is the command line's --console.</summary>
    public static void Register(Runtime runtime, bool showConsole)
    {
        RegisterSounds(runtime);
        // Headless runs (the tests) get a console only when they ask for one.
        if (showConsole || (DebugBuild && !runtime.Options.Headless)) CreateConsole(shown: showConsole);
    }

    /// <summary>Sound resources resolve through the synthesiser's library; an unknown name stays missing.</summary>
    public static void RegisterSounds(Runtime runtime) => runtime.Resources.AddResolver(ResolveSound);

    static object? ResolveSound(string path, Type type)
    {
        if (type != typeof(object) && type != typeof(AudioClip)) return null;
        string? name = path.StartsWith(OrdinaryFolder, StringComparison.Ordinal) ? path[OrdinaryFolder.Length..]
            : path.StartsWith(StreamedFolder, StringComparison.Ordinal) ? path[StreamedFolder.Length..]
            : null;
        return string.IsNullOrEmpty(name) ? null : SoundLibrary.Shared.Get(name);
    }

    /// <summary>The console object, kept across scenes; with <paramref name="shown"/> its list starts open.</summary>
    public static TestConsole CreateConsole(bool shown)
    {
        var go = new GameObject(ConsoleObjectName);
        EngineObject.DontDestroyOnLoad(go);
        var console = go.AddComponent<TestConsole>();
        // Drawn over everything else of the immediate layer, the fade cover included.
        console.GuiDepth = -1000;
        var view = go.GetComponent<MyDebug>();
        if (view != null)
        {
            view.GuiDepth = -1000;
            if (shown) view.Show();
        }
        return console;
    }
}
