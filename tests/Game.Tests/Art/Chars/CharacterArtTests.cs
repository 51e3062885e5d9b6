/*
 * Checks the character rigs in two ways. The first class looks at what a rig contains: its
 * animations, skins and pictures, where it stands, and how a whole gallery scene plays. The second
 * samples each animation at two moments and measures how far the parts move. Rigs come from
 * CharacterArt and are shared between calls, so tests build their own Skeleton around the data to
 * pose or dress it. The first class also uses its run's problem list to catch complaints.
 */
using Blockville.Game.Art;
using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Art;

[Collection("Runtime")]
public sealed class CharacterArtTests : IDisposable
{
    /// <summary>
    /// Each test gets its own run with the same seed, so the problem list starts over for each one.
    /// </summary>
    readonly TestRun run = new(new RunOptions { Seed = 5 });

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Parts that are bare in the default look. Each name must exist in the rig that is tested,
    /// because the lookup result is used without a null check.
    /// </summary>
    static readonly string[] CostumeParts = { "hat", "outfit", "prop", "eyepatch", "mask", "ride" };

    /// <summary>Every picture a rig can show: default attachments and every skin's costume pictures.</summary>
    static IEnumerable<Sprite> AllSprites(SkeletonData data) =>
        data.Rig.Parts.SelectMany(p => p.Attachments.Values).Concat(data.Skins.Values.SelectMany(s => s.Attachments.Values));

    /// <summary>
    /// The size is checked before the pixels, so an empty texture fails with its sprite's name and
    /// is not reported as merely blank.
    /// </summary>
    static void AssertPainted(SkeletonData data)
    {
        foreach (var sprite in AllSprites(data))
        {
            Assert.True(sprite.Texture.Width > 0 && sprite.Texture.Height > 0, sprite.Name);
            Assert.True(HasInk(sprite.Texture), $"{sprite.Name} is blank");
        }
    }

    /// <summary>
    /// A single pixel that Pixels.Above counts at 40 is enough, so this catches blank pictures but
    /// not badly drawn ones.
    /// </summary>
    static bool HasInk(Texture t) => Pixels.Above(t, 40) > 0;

    [Theory]
    [InlineData("bawanglong"), InlineData("xunmenglong"), InlineData("siniaolong"), InlineData("zhongtoulong"), InlineData("fuzhilong"), InlineData("sanjiaolong")]
    public void Each_species_has_the_house_animations_and_skins_and_paints_every_picture(string species)
    {
        var data = CharacterArt.Rig(species);
        Assert.Equal("dino-" + species, data.Name);
        foreach (var a in DinoAnimations.Common) Assert.True(data.HasAnimation(a), $"{species} lacks {a}");
        foreach (var s in new[] { "default", "zuifandalao", "haidao", "haijunshangjiang", "police", "fireman", "crown", "explorer", "doctor" })
            Assert.True(data.HasSkin(s), $"{species} lacks skin {s}");
        foreach (var s in DinoSkins.Palettes) Assert.True(data.HasSkin(s));
        foreach (var kind in DinoSkins.ForSceneKind.Values) Assert.True(data.HasSkin(kind));
        // Covers the costume pictures too, not just the default attachments.
        AssertPainted(data);
        // The body picture is the body oval plus its outline margin, at twice the design size.
        var body = data.Rig.Find("body")!.Attachments["body"].Texture;
        // The name's index is cast to the enum, so SpeciesNames has to list the species in the
        // enum's order.
        var shape = DinoShape.For((DinoSpecies)Array.IndexOf(CharacterArt.SpeciesNames, species));
        // For example, a body 100 units wide needs a picture of (100 + 12) × 2 = 224 pixels.
        Assert.Equal((int)MathF.Ceiling((shape.BodySize.X + 12) * 2), body.Width);
        Assert.Empty(run.Problems);
    }

    [Theory]
    [InlineData("criminal", "drop,escape,onplane,idle", "default,zuifandalao,haidao")]
    [InlineData("pirate", "idle,walk,special,laugh", "default,haidao")]
    [InlineData("princess", "idle,laugh", "default")]
    [InlineData("carter", "normal,laugh", "default")]
    [InlineData("magician", "fly,fly2,fastFly", "default")]
    public void The_special_characters_have_their_named_animations_and_looks(string name, string animations, string skins)
    {
        // An unknown name gives null here, unlike a species lookup, so the result is checked
        // before it is used.
        var data = CharacterArt.Character(name);
        Assert.NotNull(data);
        foreach (var a in animations.Split(',')) Assert.True(data!.HasAnimation(a), $"{name} lacks {a}");
        foreach (var s in skins.Split(',')) Assert.NotNull(data!.FindSkin(s));
        AssertPainted(data!);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void Costume_skins_dress_the_costume_parts_and_the_default_look_leaves_them_empty()
    {
        // No skin is set at first, so the next check sees the default look.
        var sk = new Skeleton(CharacterArt.Rig(DinoSpecies.Fuzhilong));
        Assert.All(CostumeParts, p => Assert.Null(sk.FindPart(p)!.Sprite));
        Assert.True(sk.SetSkin("haidao"));
        Assert.NotNull(sk.FindPart("hat")!.Sprite);
        Assert.NotNull(sk.FindPart("eyepatch")!.Sprite);
        Assert.NotNull(sk.FindPart("outfit")!.Sprite);
        // A palette skin has no costume pictures, so switching to it must take the hat off again.
        // What it changes is the body's draw colour.
        Assert.True(sk.SetSkin("blue"));
        Assert.Null(sk.FindPart("hat")!.Sprite);
        Assert.Equal(Color.Hex("#5aa8ff"), sk.DrawColorOf(sk.FindPart("body")!));
    }

    [Fact]
    public void A_rig_is_painted_once_and_unknown_names_fall_back_quietly()
    {
        // Looking up by enum or by name must give the very same object, not an equal one painted
        // twice.
        Assert.Same(CharacterArt.Rig(DinoSpecies.Sanjiaolong), CharacterArt.Rig("sanjiaolong"));
        // Unknown and null species both fall back to Bawanglong, while an unknown character gives
        // null. Together these lookups leave just one entry in the problem list.
        Assert.Same(CharacterArt.Rig(DinoSpecies.Bawanglong), CharacterArt.Rig("nosuchdino"));
        Assert.Same(CharacterArt.Rig(DinoSpecies.Bawanglong), CharacterArt.Rig(null));
        Assert.Null(CharacterArt.Character("dragon"));
        Assert.Single(run.Problems);
    }

    [Fact]
    public void Dinosaurs_stand_on_the_ground_at_their_root()
    {
        foreach (var species in Enum.GetValues<DinoSpecies>())
        {
            var sk = new Skeleton(CharacterArt.Rig(species));
            // The pose has to be set before UpdateWorld, which works out the part matrices read
            // below.
            sk.SetToSetupPose();
            sk.UpdateWorld();
            float lowest = float.MaxValue;
            foreach (var p in sk.Parts)
            {
                // Sanjiaolong stands on all fours, so its arms count as feet as well.
                bool foot = p.Name is "legBack" or "legFront" || (species == DinoSpecies.Sanjiaolong && p.Name is "armBack" or "armFront");
                if (!foot || p.Sprite is null) continue;
                var size = p.Sprite.Size;
                var piv = p.Sprite.Pivot;
                // A corner minus the pivot, times the size, is its offset in the part's own space:
                // corner (0, 0) with pivot (0.5, 1) and size (1, 2) gives (-0.5, -2). All four are
                // tried because a rotated part may have any of them lowest.
                foreach (var corner in new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) })
                    lowest = MathF.Min(lowest, Vector2.Transform((corner - piv) * size, p.World).Y);
            }
            // The sole's ink ends on the ground line; the leg picture's box goes on a few clear pixels below it.
            Assert.InRange(lowest, -0.09f, -0.05f);
        }
    }

    [Fact]
    public void The_gallery_plays_every_character_without_a_complaint()
    {
        // The scene has to be registered before it can be loaded by name.
        CharsGallery.Register(run.Runtime);
        run.Runtime.Scenes.LoadScene(CharsGallery.SceneName);
        run.Step(0.1f);
        var all = EngineObject.FindObjectsOfType<SkeletonAnimation>();
        Assert.Equal(18, all.Count);
        // Long enough to show that no character runs out of animation: track 0 must still have one
        // playing on each of them.
        run.Step(7f);
        Assert.All(all, c => Assert.False(string.IsNullOrEmpty(c.AnimationState.CurrentAnimationName(0))));
        var list = new DrawList();
        run.Runtime.GetService<RenderSystem>().BuildDrawList(Camera.Main!, list);
        // Finding two particular pictures in the commands shows that the characters are really
        // drawn, not just animated.
        Assert.Contains(list.Commands, c => c.Texture?.Name == "dino-sanjiaolong-crest");
        Assert.Contains(list.Commands, c => c.Texture?.Name == "broom");
        Assert.Empty(run.Problems);
    }
}

/// <summary>
/// Has no run of its own: skeletons and animation states are stepped by hand, without frames or a
/// scene.
/// </summary>
[Collection("Runtime")]
public sealed class CharacterPoseTests
{
    /// <summary>
    /// Pairs each rig with each of its animations, first the six species and then the named
    /// characters. The pairs are produced lazily, so a rig is fetched only when the loop reaches
    /// it.
    /// </summary>
    static IEnumerable<(SkeletonData Data, string Animation)> Everything()
    {
        for (int i = 0; i < 6; i++)
        {
            var d = CharacterArt.Rig((DinoSpecies)i);
            foreach (var a in d.Animations.Keys) yield return (d, a);
        }
        foreach (var n in CharacterArt.CharacterNames)
        {
            var d = CharacterArt.Character(n)!;
            foreach (var a in d.Animations.Keys) yield return (d, a);
        }
    }

    /// <summary>
    /// Returns one world point per part for an animation at a given time. The skeleton and state
    /// are new for each call, so no earlier pose leaks in. The setup pose comes first, the
    /// animation is applied on top, and the world matrices are computed last.
    /// </summary>
    static Vector2[] Pose(SkeletonData data, string animation, float at)
    {
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, animation, true);
        state.Update(at);
        sk.SetToSetupPose();
        state.Apply(sk);
        sk.UpdateWorld();
        // The point is slightly off each part's origin, because a part that only rotates or scales
        // would leave its origin where it was.
        return sk.Parts.Select(p => Vector2.Transform(new Vector2(0.1f, 0.1f), p.World)).ToArray();
    }

    [Fact]
    public void Every_animation_moves_the_character_and_keeps_it_near_its_root()
    {
        foreach (var (data, name) in Everything())
        {
            var duration = data.FindAnimation(name)!.Duration;
            // Checked first because with zero length both samples below would fall at time 0 and
            // the failure would look like a lack of movement.
            Assert.True(duration > 0f, $"{data.Name}/{name} has no length");
            var a = Pose(data, name, duration * 0.1f);
            // Half a cycle after the first sample: for a two-second loop the times are 0.2 and 1.2
            // seconds.
            var b = Pose(data, name, duration * 0.6f);
            // The two arrays list the parts in the same order, so they can be compared pair by
            // pair. The largest distance counts, so one moving part is enough.
            float moved = a.Zip(b, (p, q) => Vector2.Distance(p, q)).Max();
            Assert.True(moved > 0.005f, $"{data.Name}/{name} stands still");
            // Nothing flies off: every part stays within a few units of the root (the shadow of a flyer hides far below).
            foreach (var (p, part) in a.Zip(data.Rig.Parts))
                if (part.Name != "shadow") Assert.True(p.Length() < 3f, $"{data.Name}/{name}: {part.Name} at {p}");
        }
    }
}
