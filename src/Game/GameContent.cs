using Blockville.Game.Demos;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Promo;

namespace Blockville.Game;

/// <summary>How the game was started (from the command line of the desktop program).</summary>
public sealed class GameLaunch
{
    public string? Scene;
    public string? Edition;
    public bool ShowConsole;
}

/// <summary>Registers every scene, template and asset of the game with a runtime.</summary>
public static class GameContent
{
    public static GameLaunch Launch { get; private set; } = new();

    public static void Register(Runtime runtime, GameLaunch launch)
    {
        Launch = launch;
        // The start-up scenes come first: a plain start opens the first registered scene, the splash.
        StartupScenes.Register(runtime);
        runtime.Scenes.Register("demo", DemoScene.Build);
        runtime.Scenes.Register("ui", UiDemo.Build);
        runtime.Scenes.Register("anim", AnimDemo.Build);
        runtime.Scenes.Register("physics", PhysicsDemo.Build);
        runtime.Scenes.Register("toolkit", ToolkitDemo.Build);
        FrameworkContent.Register(runtime);
        FrameworkAudioContent.Register(runtime, launch);
        FadeDemo.Register(runtime);
        CarouselDemo.Register(runtime);
        AdButtonDemo.Register(runtime);
        HintsDemo.Register(runtime);
        FrontendContent.Register(runtime);
        GateDemo.Register(runtime);
        RateDemo.Register(runtime);
        CharsGallery.Register(runtime);
        PiecesGallery.Register(runtime);
        VehiclesGallery.Register(runtime);
        AiAdStripContent.Register(runtime);
        PromoContent.Register(runtime);
    }
}
