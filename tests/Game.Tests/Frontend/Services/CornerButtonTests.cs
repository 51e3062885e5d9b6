/*
 * Checks where the privacy and contact buttons stand for a given screen shape. Each case builds
 * its own run with both corners at one starting spot, and a width of exactly twice the height must
 * leave them there.
 */
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class CornerButtonTests
{
    [Theory]
    [InlineData(2010, 1000, true)]
    [InlineData(2000, 1000, false)]
    [InlineData(1280, 720, false)]
    public void On_a_screen_more_than_twice_as_wide_as_tall_each_corner_frame_moves_to_its_own_spot(int width, int height, bool moves)
    {
        var start = new Vector3(40, 30, 0);
        using var run = FrontendKit.Services(withMainCamera: true);
        run.Build = root =>
        {
            ServiceTemplates.PrivacyCorner(root, new Vector2(start.X, start.Y));
            ServiceTemplates.ContactCorner(root, new Vector2(start.X, start.Y));
        };
        // The size is set before the scene is entered, so the buttons meet it from their first
        // frame.
        run.Runtime.SetScreenSize(width, height);
        run.Enter("ui");
        run.Frame();

        var privacy = Component.FindObjectOfType<PrivacyButton>()!;
        var contact = Component.FindObjectOfType<ContactUs>()!;
        Assert.Equal(moves ? PrivacyButton.WideScreenOk : start, privacy._OK!.Transform.LocalPosition);
        Assert.Equal(moves ? ContactUs.WideScreenOk : start, contact._OK!.Transform.LocalPosition);
    }
}
