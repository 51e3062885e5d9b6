/*
 * Checks a guide button that places itself by screen shape, fades in, and hides when a player
 * enters a separate trigger zone. Guide builds the button with its picture invisible and its
 * collider off, together with the zone; Walker makes a body that stands clear of the zone until a
 * test moves it in. The hiding tests first wait out the fade-in, then move a walker and let
 * physics report the contact. Hiding takes two steps, the zone closing at once and the button
 * switching off after its fade, and the tests look between them.
 */
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class GuideButtonTests() : SceneTest(framework: true, seed: 11)
{
    (GuideButton guide, SpriteRenderer look, GameObject zone) Guide()
    {
        var go = new GameObject("guide");
        var look = Picture(go, alpha: 0f);
        // The collider starts disabled, so finding it enabled later shows that the button did it.
        var own = go.AddComponent<BoxCollider2D>();
        own.IsTrigger = true;
        own.Enabled = false;
        var guide = go.AddComponent<GuideButton>();
        var zone = Box("hide zone", new Vector3(-20, 0, 0), new Vector2(2, 2), trigger: true);
        guide.disappearTrigger = zone;
        return (guide, look, zone);
    }

    GameObject Walker(string tag)
    {
        // Stands at x = −30, ten units from the zone, so moving it there counts as entering. It
        // carries a body because trigger contacts need one on at least one side.
        var walker = Box("walker", new Vector3(-30, 0, 0), new Vector2(1, 1), body: RigidbodyType2D.Kinematic);
        walker.Tag = tag;
        return walker;
    }

    /// <summary>
    /// No frame runs before the position is read, so the button must be placed as soon as it is
    /// added.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]  // 16:9
    [InlineData(1024, 768, false)]  // 4:3
    [InlineData(1440, 720, false)]  // exactly 2:1 is not wide
    [InlineData(1448, 720, true)]   // 2.01:1
    [InlineData(2436, 1125, true)]  // a tall phone on its side
    public void It_stands_above_the_bottom_right_corner_except_on_screens_wider_than_two_to_one(int width, int height, bool wide)
    {
        Rt.SetScreenSize(width, height);
        var guide = new GameObject("guide").AddComponent<GuideButton>();
        if (wide)
        {
            Assert.Equal(new Vector3(13.5f, -5.1f, 10f), guide.Transform.LocalPosition);
            return;
        }
        // The camera sees 5 units up and down, so half the width is 5 × width / height. At 1280 ×
        // 720 that is 8.889, which puts the button at x = 6.689 and y = −3.
        float halfWidth = 5f * width / height;
        var expected = new Vector3(halfWidth - 2.2f, -5f + 2f, 0f);
        Assert.Equal(expected.X, guide.Transform.Position.X, 3);
        Assert.Equal(expected.Y, guide.Transform.Position.Y, 3);
        Assert.Equal(0f, guide.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The last change goes from the fixed wide position back to the corner, so neither placement
    /// may stick once the shape no longer calls for it.
    /// </summary>
    [Fact]
    public void A_window_that_changes_size_or_shape_places_it_again()
    {
        Rt.SetScreenSize(1280, 720);
        var guide = new GameObject("guide").AddComponent<GuideButton>();
        Frames(1);

        Rt.SetScreenSize(1024, 768);
        Frames(1);
        Assert.Equal(5f * 1024f / 768f - 2.2f, guide.Transform.Position.X, 3);

        Rt.SetScreenSize(2436, 1125);
        Frames(1);
        Assert.Equal(GuideButton.WideScreenPosition, guide.Transform.LocalPosition);

        Rt.SetScreenSize(1280, 720);
        Frames(1);
        Assert.Equal(5f * 1280f / 720f - 2.2f, guide.Transform.Position.X, 3);
        Assert.Equal(-3f, guide.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The two looks fall about 0.25 s into the fade and just past its end at 0.5 s.
    /// </summary>
    [Fact]
    public void On_its_first_frame_it_fades_in_over_half_a_second_and_switches_its_collider_on()
    {
        var (guide, look, _) = Guide();
        Frames(1);
        Assert.True(guide.GetComponent<BoxCollider2D>()!.Enabled);
        Seconds(0.25f);
        Assert.InRange(look.Color.A, 0.3f, 0.7f);
        Seconds(0.3f);
        Assert.Equal(1f, look.Color.A);
    }

    [Fact]
    public void Only_a_player_walking_into_the_hide_zone_hides_it_closing_the_zone_at_once_and_switching_off_half_a_second_later()
    {
        var (guide, look, zone) = Guide();
        // Waits out the 0.5 s fade-in, so any later drop in alpha comes from hiding.
        Seconds(0.6f);
        var cat = Walker("Untagged");
        Frames(2);
        cat.Transform.Position = zone.Transform.Position;
        Frames(3);
        Assert.True(zone.ActiveSelf);
        Assert.Equal(1f, look.Color.A);

        var dino = Walker(GuideButton.PlayerTag);
        Frames(2);
        dino.Transform.Position = zone.Transform.Position;
        // A single fixed step is enough for physics to report the contact, and short enough to
        // catch the zone closed while the button is still active.
        Rt.Frame(Clock.FixedStep);
        Assert.False(zone.ActiveSelf);
        Assert.True(guide.GameObject.ActiveSelf);

        // At 0.4 s of a 0.5 s fade the alpha is near 0.2. The next 0.15 s carry it past the end,
        // where the button switches itself off.
        Seconds(0.4f);
        Assert.True(guide.GameObject.ActiveSelf);
        Assert.InRange(look.Color.A, 0.01f, 0.4f);
        Seconds(0.15f);
        Assert.Equal(0f, look.Color.A);
        Assert.False(guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_it_has_gone_a_second_player_contact_changes_nothing()
    {
        var (guide, look, zone) = Guide();
        Seconds(0.6f);
        var first = Walker(GuideButton.PlayerTag);
        Frames(2);
        first.Transform.Position = zone.Transform.Position;
        // Covers the contact and the whole fade with time to spare.
        Seconds(1.2f);
        Assert.False(guide.GameObject.ActiveSelf);

        // Shown again by hand, it stays: the zone that would hide it is off.
        guide.GameObject.SetActive(true);
        guide.ShowGuide();
        Seconds(0.6f);
        var second = Walker(GuideButton.PlayerTag);
        Frames(2);
        second.Transform.Position = zone.Transform.Position;
        Seconds(1.2f);
        Assert.True(guide.GameObject.ActiveSelf);
        Assert.Equal(1f, look.Color.A);

        // Even a contact the zone reports after it was closed is not heard.
        guide.OnDisappearTrigger(zone, second.GetComponent<Collider2D>()!);
        Seconds(1.2f);
        Assert.True(guide.GameObject.ActiveSelf);
    }

    /// <summary>
    /// This button has neither a zone nor a collider, so its first frame must cope with both being
    /// absent.
    /// </summary>
    [Fact]
    public void A_guide_without_a_hide_zone_just_stays()
    {
        var go = new GameObject("guide");
        var look = Picture(go, alpha: 0f);
        go.AddComponent<GuideButton>();
        Seconds(2f);
        Assert.True(go.ActiveSelf);
        Assert.Equal(1f, look.Color.A);
    }
}
