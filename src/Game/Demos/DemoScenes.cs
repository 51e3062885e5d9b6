namespace Blockville.Game.Demos;

/// <summary>
/// Every demo scene and gallery of the game, registered in one place. They are for looking at one part of the
/// game by eye (`--scene NAME`); a child never reaches them from the start-up scenes. Their names all end in "Demo".
/// </summary>
public static class DemoScenes
{
    public static void Register(Runtime runtime)
    {
        DemoScene.Register(runtime);
        UiDemo.Register(runtime);
        AnimDemo.Register(runtime);
        PhysicsDemo.Register(runtime);
        ToolkitDemo.Register(runtime);
        SoundDemo.Register(runtime);
        FadeDemo.Register(runtime);
        GateDemo.Register(runtime);
        HintsDemo.Register(runtime);
        RateDemo.Register(runtime);
        CarouselDemo.Register(runtime);
        AdButtonDemo.Register(runtime);
        AdPanelDemo.Register(runtime);
        AdStripDemo.Register(runtime);
        PromoDemo.Register(runtime);
        CharsGallery.Register(runtime);
        PiecesGallery.Register(runtime);
        VehiclesGallery.Register(runtime);
        InhabitantsDemo.Register(runtime);
    }
}
