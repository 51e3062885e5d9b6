/*
 * Checks that alpha and colour tweens find the right component to change, a panel in one case and
 * a widget in the other, and that the faded panel then disappears from the draw list.
 */
namespace Blockville.Engine.Tests.Ui;

[Collection("Runtime")]
public sealed class UiTweenTargetTests : UiFixture
{
    [Fact]
    public void Widget_tweens_fade_a_panel_and_tint_a_widget()
    {
        var panelGo = UiRoot.AddChild(RootGo, "Panel");
        var panel = panelGo.AddComponent<UiPanel>();
        var pic = Picture(panelGo, "pic", 10, 10, Vector2.Zero);

        // Both tweens last half a second, so one full second leaves them finished at their end
        // values.
        TweenAlpha.Begin(panelGo, 0.5f, 0f);
        TweenColor.Begin(pic.GameObject, 0.5f, Color.Red);
        Rt.Step(1f);

        Assert.Equal(0f, panel.Alpha, 3);
        Assert.Equal(Color.Red, pic.Color);
        // A fully faded panel draws nothing.
        Assert.Empty(Draw().Commands);
    }
}
