using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class FadeSceneTests
{
    static GuiQuad Cover(TestRun run) => Assert.Single(run.Runtime.GetService<GuiSystem>().Quads);

    [Fact]
    public void The_cover_moves_by_3_alpha_a_second_so_a_full_fade_takes_a_third_of_a_second()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        FadeScene.FadeOut();
        run.Frame();
        var quad = Cover(run);
        Assert.Equal(new Rect(0, 0, run.Runtime.ScreenWidth, run.Runtime.ScreenHeight), quad.Rect);
        Assert.Equal(3f * TestRun.Dt, quad.Color.A, 4);
        run.Step(0.3f - TestRun.Dt);
        Assert.Equal(0.9f, Cover(run).Color.A, 3);
        run.Step(2f * TestRun.Dt);
        Assert.Equal(1f, Cover(run).Color.A);
        Assert.Equal((1f, 1f, 1f), (Cover(run).Color.R, Cover(run).Color.G, Cover(run).Color.B));

        FadeScene.FadeIn();
        run.Frame();
        Assert.Equal(1f - 3f * TestRun.Dt, Cover(run).Color.A, 4);
        run.Step(1f / 3f + TestRun.Dt);
        Assert.Equal(0f, Cover(run).Color.A); // it keeps drawing when clear
    }

    [Fact]
    public void FadeIn_over_a_clear_screen_makes_it_white_at_once_and_ShowWhite_stays_white()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        FadeScene.FadeIn();
        Assert.Equal(1f, FadeScene.GetInstance().Alpha);
        FadeScene.ShowWhite();
        run.Step(2f);
        Assert.Equal(1f, Cover(run).Color.A);
    }

    [Fact]
    public void The_cover_survives_scene_changes_and_draws_with_one_texture_for_the_run()
    {
        using var run = FrameworkKit.Run();
        run.Enter("a");
        FadeScene.FadeOut();
        run.Frame();
        var cover = FadeScene.GetInstance();
        var texture = Cover(run).Texture;
        Assert.Equal("Fade Scene", cover.GameObject.Name);

        run.Enter("b");
        FadeScene.FadeIn();
        run.Frame();
        FadeScene.FadeOut();
        run.Frame();
        Assert.Same(cover, FadeScene.GetInstance());
        Assert.Same(texture, Cover(run).Texture);
    }
}
