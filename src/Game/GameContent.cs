using Blockville.Game.Demos;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Play;
using Blockville.Game.Promo;

namespace Blockville.Game;

/// <summary>How the game was started (from the command line of the desktop program).</summary>
public sealed class GameLaunch
{
    public string? Scene;
    public string? Edition;
    public bool ShowConsole;
}

/// <summary>
/// Registers every scene, template and asset of the game with a runtime. This is the one place that knows every
/// room: each subsystem registers its own things and hands nothing up.
/// </summary>
public static class GameContent
{
    public static void Register(Runtime runtime, GameLaunch launch)
    {
        // The start-up scenes come first: a plain start opens the first registered scene, the splash.
        StartupScenes.Register(runtime);
        PlayScenes.Register(runtime);
        PlayContent.Register(runtime);
        FrameworkContent.Register(runtime, launch.Edition);
        FrameworkAudioContent.Register(runtime, launch.ShowConsole);
        FrontendContent.Register(runtime);
        AiAdStripContent.Register(runtime);
        PromoContent.Register(runtime);
        DemoScenes.Register(runtime);
    }
}
