/*
 * Tests the picture registry for building pieces: lookups by name or by scene kind, sizes, open
 * and closed states, wall colours and ground strips. Theories take their names from
 * PieceArt.Names, so a newly registered picture is covered without a change here, while the scene
 * kinds and special doors are spelled out as inline data. Most checks read texture pixels directly
 * as four bytes each. The last test instead builds the gallery scene in a runtime and looks for
 * the expected sprite names among its renderers.
 */
using Blockville.Game.Art;
using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Art;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests need that because they
/// listen to log warnings and search for engine objects through static calls.
/// </summary>
[Collection("Runtime")]
public sealed class PieceArtTests
{
    public static TheoryData<string> AllNames() => new(PieceArt.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_picture_paints_something_of_its_registered_size(string name)
    {
        var sprite = PieceArt.Get(name);
        Assert.NotNull(sprite);
        var (w, h) = PieceArt.SizeOf(name);
        Assert.Equal((w, h), (sprite!.Texture.Width, sprite.Texture.Height));
        // The limit is a fifth of the area in whole numbers: a 100 by 100 picture must have more
        // than 2000 pixels over the threshold of 200.
        Assert.True(Pixels.Above(sprite.Texture, 200) > w * h / 5, $"{name} is nearly empty");
        // A second request must return the same object, so callers can compare sprites by
        // reference and no picture is painted twice.
        Assert.Same(sprite, PieceArt.Get(name));
    }

    [Fact]
    public void Pieces_are_whole_grid_units_at_a_hundred_pixels_each_standing_on_their_bottom_centre()
    {
        foreach (var info in PieceArt.Pieces)
        {
            var sprite = PieceArt.Get(info.Name)!;
            Assert.Equal(new Vector2(info.Width, info.Height), sprite.Size);
            Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
            Assert.InRange(info.Width, 1, 4);
            // A block fills its box: its middle is solid.
            Assert.True(sprite.Texture.GetPixel(sprite.Texture.Width / 2, sprite.Texture.Height - 30).A > 0.9f, info.Name);
        }
    }

    [Theory]
    [InlineData(SceneKind.Police, "jail", 1)]
    [InlineData(SceneKind.FireStation, "garage", 2)]
    [InlineData(SceneKind.Pirate, "cabin", 1)]
    [InlineData(SceneKind.Castle, "gate", 2)]
    [InlineData(SceneKind.TreeHouse, "round", 1)]
    [InlineData(SceneKind.Hospital, "sliding", 2)]
    public void Every_scene_kind_has_the_whole_set_of_pieces_and_its_own_special_door(SceneKind kind, string special, int specialWidth)
    {
        // Walls, signboards and roofs exist in widths 1 to 4, one unit high, so width 3 must
        // report 300 by 100 pixels. Windows below stop at width 2.
        for (int w = 1; w <= 4; w++)
            foreach (var k in new[] { PieceKind.Wall, PieceKind.Signboard, PieceKind.Roof })
                Assert.Equal((w * 100, 100), PieceArt.SizeOf(PieceArt.NameOf(kind, k, w)));
        for (int w = 1; w <= 2; w++)
        {
            Assert.NotNull(PieceArt.Get(kind, PieceKind.Window, w));
            Assert.NotNull(PieceArt.Get(kind, PieceKind.Window, w, open: true));
        }
        Assert.Equal(special, PieceArt.SpecialDoor(kind));
        foreach (var style in new[] { "wood", "metal", "roll", special })
        {
            Assert.NotNull(PieceArt.Door(kind, style));
            Assert.NotNull(PieceArt.Door(kind, style, open: true));
        }
        // The door's name is built with width 0, so its real width has to come from the registered
        // info: 1 for the jail door, 2 for the garage.
        Assert.Equal(specialWidth, PieceArt.Info(PieceArt.NameOf(kind, PieceKind.Door, 0, special))!.Width);
        Assert.Equal(1024, PieceArt.Ground(kind)!.Texture.Width);
    }

    [Fact]
    public void Windows_and_doors_carry_the_type_codes_and_look_different_open()
    {
        // Starts from the closed pieces only, since each one's partner is found by adding "_open"
        // to its name. Starting from an open piece would look for a name with the suffix twice.
        foreach (var info in PieceArt.Pieces.Where(i => i.HasOpenState && !i.Open))
        {
            Assert.Equal(info.Kind == PieceKind.Window ? "2" : "3", info.TypeId);
            var closed = PieceArt.Get(info.Name)!.Texture;
            var open = PieceArt.Get(info.Name + "_open")!.Texture;
            Assert.True(PieceArt.Info(info.Name + "_open")!.Open);
            int differ = 0;
            // Steps one pixel at a time and compares its first two channels. Changes of 40 and 25
            // add up to 65 and count, while 30 and 30 give 60 and do not.
            for (int i = 0; i < closed.Pixels.Length; i += 4)
                if (Math.Abs(closed.Pixels[i] - open.Pixels[i]) + Math.Abs(closed.Pixels[i + 1] - open.Pixels[i + 1]) > 60) differ++;
            // More than a twentieth of the pixels must differ, so over 500 in a 100 by 100
            // picture.
            Assert.True(differ > closed.Width * closed.Height / 20, $"{info.Name} looks the same open and shut");
        }
    }

    [Fact]
    public void Each_scene_kind_paints_its_walls_in_its_own_colour()
    {
        var colours = PieceArt.Kinds.Select(k => PiecePalette.Of(k).WallColor).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
        // Palette entries can differ while the painted walls still look alike, so this takes the
        // mean red, green and blue of each widest wall picture.
        var average = PieceArt.Kinds.Select(k =>
        {
            var t = PieceArt.Get(k, PieceKind.Wall, 4)!.Texture;
            double r = 0, g = 0, b = 0;
            for (int i = 0; i < t.Pixels.Length; i += 4) { r += t.Pixels[i]; g += t.Pixels[i + 1]; b += t.Pixels[i + 2]; }
            int n = t.Pixels.Length / 4;
            return (r / n, g / n, b / n);
        }).ToList();
        // Starting j after i compares each pair once and never a wall with itself.
        for (int i = 0; i < average.Count; i++)
            for (int j = i + 1; j < average.Count; j++)
            {
                var (a, c) = (average[i], average[j]);
                // Sums the three channel distances: means of (120, 80, 60) and (130, 85, 66) give
                // 10 + 5 + 6 = 21, just enough to pass.
                double d = Math.Abs(a.Item1 - c.Item1) + Math.Abs(a.Item2 - c.Item2) + Math.Abs(a.Item3 - c.Item3);
                Assert.True(d > 20, $"{PieceArt.Kinds[i]} and {PieceArt.Kinds[j]} walls look alike");
            }
    }

    [Theory]
    [InlineData(SceneKind.Police)]
    [InlineData(SceneKind.Pirate)]
    [InlineData(SceneKind.Castle)]
    public void The_ground_strip_tiles_sideways(SceneKind kind)
    {
        double seam = Pixels.EdgeSeam(PieceArt.Ground(kind)!.Texture);
        Assert.True(seam < 0.08, $"the left and right edges of the {kind} ground differ by {seam:0.000}");
    }

    [Fact]
    public void An_unknown_name_gives_nothing_and_a_warning_instead_of_a_crash()
    {
        // The capture must be open before the lookups, or their warnings would be missed.
        using var log = new LogCapture();
        Assert.Null(PieceArt.Get("police_wall_9"));
        Assert.Null(PieceArt.Get(null));
        Assert.Null(PieceArt.Door(SceneKind.Castle, "../../etc"));
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void The_gallery_builds_a_street_for_every_scene_kind()
    {
        using var run = new TestRun();
        PiecesGallery.Register(run.Runtime);
        run.Runtime.Scenes.LoadScene(PiecesGallery.SceneName);
        run.Step(0.1f);
        // Renderers without a sprite become an empty name, so they cannot break the search, and
        // the set drops repeats.
        var shown = EngineObject.FindObjectsOfType<SpriteRenderer>().Select(r => r.Sprite?.Name ?? "").ToHashSet();
        foreach (var kind in PieceArt.Kinds)
        {
            Assert.Contains(PieceArt.GroundName(kind), shown);
            Assert.Contains(PieceArt.NameOf(kind, PieceKind.Door, 0, PieceArt.SpecialDoor(kind)), shown);
            Assert.Contains(PieceArt.NameOf(kind, PieceKind.Window, 2, null, true), shown);
            Assert.Contains(PieceArt.NameOf(kind, PieceKind.Roof, 4), shown);
        }
    }
}
