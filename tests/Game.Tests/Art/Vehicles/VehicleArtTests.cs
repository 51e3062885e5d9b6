/*
 * Tests the vehicle and backdrop pictures, the layout numbers that go with them, and the rocket
 * skeletons. Name-driven theories check size, pivot and painted coverage for each registered
 * picture, and further tests cover seamless tiling, flip-book frames, wheel placement and the fire
 * engine's ladder and cab window. Two tests guard the cache: parallel requests must share one
 * sprite per name, and a fresh painting must match the kept one byte for byte. The rocket tests
 * read skeleton data directly and check that animations refer to existing attachments and join
 * without a jump.
 */
using Blockville.Game.Art;

namespace Blockville.Game.Tests.Art;

// In the runtime collection because the unknown-name cases log warnings that another test may be listening for.
[Collection("Runtime")]
public class VehicleArtTests
{
    public static TheoryData<string> VehicleNames() => new(VehicleArt.Names);
    public static TheoryData<string> BackdropNames() => new(BackdropArt.Names);

    /// <summary>
    /// Share of pixels above a threshold of 16, from 0 to 1. The cast to float comes before the
    /// division, which would otherwise be done in whole numbers and give 0 for anything short of
    /// full coverage.
    /// </summary>
    static float Coverage(Texture t) => Pixels.Above(t, 16) / (float)(t.Width * t.Height);

    [Theory]
    [MemberData(nameof(VehicleNames))]
    public void Every_vehicle_picture_paints_its_size_and_is_not_empty(string name)
    {
        var sprite = VehicleArt.Get(name);
        Assert.NotNull(sprite);
        var (w, h) = VehicleArt.SizeOf(name);
        Assert.Equal(w, sprite.Texture.Width);
        Assert.Equal(h, sprite.Texture.Height);
        // The layout tests below turn units into pixels with a factor of 100, so this scale has to
        // hold for them to aim at the right spot.
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.InRange(Coverage(sprite.Texture), 0.08f, 0.98f); // something drawn, and a see-through margin round it
        Assert.InRange(sprite.Pivot.X, 0f, 1f);
        Assert.InRange(sprite.Pivot.Y, 0f, 1f);
        Assert.Same(sprite, VehicleArt.Get(name)); // painted once, then kept
    }

    [Theory]
    [MemberData(nameof(BackdropNames))]
    public void Every_backdrop_layer_paints_a_full_width_tile(string name)
    {
        var sprite = BackdropArt.Get(name);
        Assert.NotNull(sprite);
        Assert.Equal(BackdropArt.TileWidth, sprite.Texture.Width);
        Assert.Equal(BackdropArt.SizeOf(name).Height, sprite.Texture.Height);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        // Only a lower limit here, because a sky layer is opaque throughout and would fail the
        // upper limit used for vehicles.
        Assert.True(Coverage(sprite.Texture) > 0.2f);
    }

    [Theory]
    [MemberData(nameof(BackdropNames))]
    public void Backdrop_layers_tile_without_a_seam(string name)
    {
        // The first column must carry on from the last one: compare them row by row.
        double seam = Pixels.EdgeSeam(BackdropArt.Get(name)!.Texture);
        // The limit is looser than the 0.08 allowed for the ground strips in the piece tests.
        Assert.True(seam < 0.12, $"{name}: edges differ by {seam:F3} per row");
    }

    [Fact]
    public void Every_scene_kind_has_sky_hills_and_houses()
    {
        foreach (var kind in new[] { "Police", "FireStation", "Pirate", "Castle", "TreeHouse", "Hospital" })
            foreach (var layer in new[] { "sky", "hills", "houses" })
                Assert.NotNull(BackdropArt.Get(kind, layer));
        // Names are built in lower case, and the next check shows that lookups ignore case in both
        // the kind and the layer, ending at the same cached sprite.
        Assert.Equal("backdrop_firestation_sky", BackdropArt.NameOf("FireStation", "sky"));
        Assert.Same(BackdropArt.Get("firestation", "SKY"), BackdropArt.Get("FireStation", "sky"));
    }

    [Fact]
    public void The_sky_is_opaque_so_nothing_shows_through_it()
    {
        foreach (var kind in BackdropArt.Kinds)
        {
            var t = BackdropArt.Get(kind, "sky")!.Texture;
            // Samples a grid instead of reading each pixel, about one in 1500 (37 times 41). The
            // uneven strides keep the samples from lining up with features that repeat at round
            // distances.
            for (int y = 0; y < t.Height; y += 37)
                for (int x = 0; x < t.Width; x += 41)
                    Assert.True(t.GetPixel(x, y).A > 0.99f, $"{kind} sky has a hole at {x},{y}");
        }
    }

    [Theory]
    [InlineData("fire", 6)]
    [InlineData("bee", 2)]
    [InlineData("rocket_flame", 3)]
    [InlineData("water", 3)]
    public void Flip_books_have_their_frames_in_order_all_alike_in_size_and_each_different(string prefix, int count)
    {
        var frames = VehicleArt.Frames(prefix).Frames(prefix);
        Assert.Equal(count, frames.Count);
        for (int i = 0; i < count; i++)
        {
            // The number in the name must equal the position, so playback follows the numbering:
            // index 2 of "fire" is "fire2".
            Assert.Equal(prefix + i, frames[i].Name);
            Assert.Equal(frames[0].Texture.Width, frames[i].Texture.Width);
            Assert.Equal(frames[0].Texture.Height, frames[i].Texture.Height);
            // A frame with another size or pivot would make the picture jump while it plays.
            Assert.Equal(frames[0].Pivot, frames[i].Pivot);
            // The modulo wraps the last frame round to the first, because the book loops. With six
            // frames, index 5 is compared with index 0.
            var next = frames[(i + 1) % count].Texture.Pixels;
            Assert.False(frames[i].Texture.Pixels.AsSpan().SequenceEqual(next), $"{prefix}{i} and the next frame are the same picture");
        }
    }

    [Theory]
    [InlineData("no_such_car")]
    [InlineData("")]
    [InlineData("../../etc/passwd")]
    public void An_unknown_name_gives_nothing_without_throwing(string name)
    {
        Assert.Null(VehicleArt.Get(name));
        Assert.Null(BackdropArt.Get(name));
        Assert.Null(BackdropArt.Get("Moon", name));
        // The added "x" means the empty case asks for the prefix "x" and not for an empty prefix.
        Assert.Equal(0, VehicleArt.Frames(name + "x").Count);
        Assert.Empty(VehicleArt.Wheels(name));
    }

    [Theory]
    [InlineData("police_car")]
    [InlineData("robber_car")]
    [InlineData("ambulance")]
    [InlineData("family_car")]
    [InlineData("pumpkin_carriage")]
    [InlineData("fire_engine_body")]
    public void Wheels_fit_their_sprites_and_sit_under_the_body(string body)
    {
        var wheels = VehicleArt.Wheels(body);
        Assert.Equal(2, wheels.Count);
        var b = VehicleArt.Get(body)!;
        float halfWidth = b.Size.X / 2f;
        // Fixes the order of the list as well as the count: index 0 is the back wheel at negative
        // x, index 1 the front wheel, since the vehicle faces right.
        Assert.True(wheels[0].Offset.X < 0 && wheels[1].Offset.X > 0, "a back wheel and a front wheel");
        foreach (var w in wheels)
        {
            var sprite = VehicleArt.Get(w.Sprite);
            Assert.NotNull(sprite);
            Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot); // wheel joints turn them about their centre
            // The picture must be at least as wide as the wheel's diameter, with up to 0.3 units
            // to spare. A radius of 0.4 allows a width from 0.8 to 1.1.
            Assert.InRange(sprite.Size.X, w.Radius * 2f, w.Radius * 2f + 0.3f);
            // The wheel's outer edge must stay within the body: an offset of -1.2 with radius 0.4
            // reaches 1.6, so the body must be at least 3.2 units wide.
            Assert.InRange(MathF.Abs(w.Offset.X) + w.Radius, 0f, halfWidth);
            Assert.InRange(w.Offset.Y, 0f, w.Radius); // the wheel hangs below the chassis and touches the road
        }
    }

    [Theory]
    [InlineData(1, 3.7f)]
    [InlineData(3, 5.1f)]
    [InlineData(7, 7.9f)]
    public void The_fire_engine_platform_rests_on_the_top_ladder_section(int sections, float platformY)
    {
        var section = VehicleArt.Get("fire_engine_ladder")!;
        // The top section's pivot lies one step higher for each section after the first, and the
        // last term adds the part of the sprite above its pivot.
        float top = FireEngineLayout.LadderBaseY + (sections - 1) * FireEngineLayout.SectionStep + section.Size.Y * (1 - section.Pivot.Y);
        // The platform climbs by the same step. The inline data imply a base of 3.7 and a step of
        // 0.7, so three sections give 3.7 + 2 * 0.7 = 5.1 and seven give 7.9.
        float platform = FireEngineLayout.PedestalBaseY + FireEngineLayout.SectionStep * (sections - 1);
        Assert.Equal(platformY, platform, 3);
        // Ties the painted ladder to the layout constants: a change to the section picture's
        // height or pivot alone would leave the platform floating or sunk.
        Assert.Equal(platform, top, 3);
        Assert.True(section.Size.Y > FireEngineLayout.SectionStep, "sections overlap, so the ladder has no gaps");
    }

    [Fact]
    public void The_fire_engine_cab_window_lets_the_driver_show_through()
    {
        var body = VehicleArt.Get("fire_engine_body")!;
        var seat = FireEngineLayout.DriverSeat;
        // In the window, beside the glint, a little above the seat's pivot, in texture pixels (y down).
        int x = (int)(body.Pivot.X * body.Texture.Width + (seat.X - 0.3f) * 100);
        // The pivot is measured from the bottom but rows count from the top, so the pivot's row is
        // (1 - pivot) times the height, and going up subtracts. With height 400, pivot 0.25 and
        // seat 1.0 this gives 300 - 160 = 140.
        int y = (int)((1 - body.Pivot.Y) * body.Texture.Height - (seat.Y + 0.6f) * 100);
        // The glass must be tinted yet see-through: below 0.05 it would be a bare hole, and above
        // 0.6 it would hide the driver.
        Assert.InRange(body.Texture.GetPixel(x, y).A, 0.05f, 0.6f);
        // The red door below the window is solid.
        Assert.True(body.Texture.GetPixel(x, (int)((1 - body.Pivot.Y) * body.Texture.Height) - 40).A > 0.95f);
    }

    [Fact]
    public void Asking_from_many_threads_at_once_hands_out_one_sprite_per_name()
    {
        var names = VehicleArt.Names.Concat(BackdropArt.Names).ToArray();
        // Four slots per name, so each name is requested four times, possibly from different
        // threads. Each iteration writes only its own slot, which needs no lock.
        var got = new Sprite?[names.Length * 4];
        Parallel.For(0, got.Length, i =>
        {
            var n = names[i % names.Length];
            got[i] = VehicleArt.Names.Contains(n) ? VehicleArt.Get(n) : BackdropArt.Get(n);
        });
        for (int i = 0; i < got.Length; i++)
        {
            Assert.NotNull(got[i]);
            // Compares each later round with the first one, so a sprite painted twice in a race
            // shows up as a different object.
            Assert.Same(got[i % names.Length], got[i]);
        }
    }

    [Fact]
    public void Painting_again_gives_the_same_picture()
    {
        // One name from each source: a body, a flip-book frame and a backdrop. The backdrop is
        // unknown to VehicleArt, whose null passes the request on to BackdropArt.
        foreach (var name in new[] { "police_car", "fire3", "backdrop_pirate_hills" })
        {
            var kept = VehicleArt.Get(name) ?? BackdropArt.Get(name)!;
            var again = VehicleArt.PaintFresh(name) ?? BackdropArt.PaintFresh(name)!;
            Assert.True(kept.Texture.Pixels.AsSpan().SequenceEqual(again.Pixels), name);
        }
    }
}

/// <summary>
/// Works on the rig data alone, so it starts no runtime and stays outside the runtime collection.
/// </summary>
public class RocketRigTests
{
    [Theory]
    [InlineData("rocket_site", "countdown")]
    [InlineData("rocket_site", "launched")]
    [InlineData("rocket", "animation")]
    [InlineData("rocket", "idle")]
    public void The_rocket_skeletons_have_the_animations_the_piece_plays(string skeleton, string animation)
    {
        var data = skeleton == "rocket" ? RocketRigs.Rocket() : RocketRigs.Site();
        Assert.Equal(skeleton, data.Name);
        var anim = data.FindAnimation(animation);
        Assert.NotNull(anim);
        Assert.True(anim.Duration > 0f);
        // Every picture an animation switches to is one the rig has.
        foreach (var line in anim.Timelines.Where(t => t.Kind == TimelineKind.Attachment))
        {
            // Single fails when a timeline names a part that is missing from the rig or present
            // twice.
            var part = data.Rig.Parts.Single(p => p.Name == line.Part);
            // Null entries are skipped, as they name no attachment to look up.
            foreach (var name in line.Names.Where(n => n != null)) Assert.True(part.Attachments.ContainsKey(name!), $"{line.Part} has no '{name}'");
        }
    }

    [Fact]
    public void The_countdown_ends_on_green_with_the_arm_out_of_the_way_and_launched_holds_that()
    {
        var site = RocketRigs.Site();
        var countdown = site.FindAnimation(RocketRigs.Countdown)!;
        var launched = site.FindAnimation(RocketRigs.Launched)!;
        var light = countdown.Timelines.Single(t => t.Part == "light" && t.Kind == TimelineKind.Attachment);
        Assert.Equal("green", light.Names[^1]);
        // The last key of the countdown must equal the first key of the launched animation, or the
        // light would change at the moment of switching.
        Assert.Equal("green", launched.Timelines.Single(t => t.Part == "light" && t.Kind == TimelineKind.Attachment).Names[0]);
        // The same join for the arm. Single without a kind also requires that the arm has exactly
        // one timeline in each animation.
        Assert.Equal(countdown.Timelines.Single(t => t.Part == "arm").Values[^1], launched.Timelines.Single(t => t.Part == "arm").Values[0]);
        Assert.Contains(countdown.Events, e => e.Name == "go");
    }
}
