/*
 * Checks what a character looks like: skins, tints, attachments, draw order, placement and bounds.
 * Instead of comparing rendered pixels, the tests let RigKit.Draw build a draw list and look in it
 * for the commands that use a part's texture, or they read the parts of the Skeleton directly. A
 * draw list shows the moment it was built, so a test draws again after each change. Where an
 * animation sets the look, a frame or step must run first so that the pose is applied.
 */
namespace Blockville.Engine.Tests;

[Collection("Runtime")]
public sealed class SkeletonLookTests : IDisposable
{
    readonly TestRun t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Finds the first command that uses exactly this texture object and follows its first index to
    /// a vertex. One vertex is enough where a part has a single tint over its whole quad. A texture
    /// that is not drawn fails the test instead of giving some default colour.
    /// </summary>
    static Color ColorOf(DrawList list, Texture tex)
    {
        foreach (var c in list.Commands)
            if (ReferenceEquals(c.Texture, tex)) return list.Vertices[list.Indices[c.FirstIndex]].Color;
        throw new Xunit.Sdk.XunitException("texture not drawn");
    }

    static bool Draws(DrawList list, Texture tex) => list.Commands.Any(c => ReferenceEquals(c.Texture, tex));

    [Fact]
    public void A_skin_by_name_tints_parts_and_dresses_costume_parts()
    {
        var data = RigKit.Critter();
        // The texture object serves as the part's identity in the draw list, so it is taken from
        // the rig that the character is spawned with.
        var body = data.Rig.Find("body")!.Attachments["body"].Texture;
        var sa = RigKit.Spawn(data);
        var plain = RigKit.Draw(t.Runtime);
        Assert.Equal(Color.White, ColorOf(plain, body));
        Assert.False(Draws(plain, RigKit.Hat.Texture));
        // The hat part names an attachment "hat" that the rig itself does not hold, so it stays
        // without a sprite until a skin supplies one.
        Assert.Null(sa.Skeleton!.FindPart("hat")!.Sprite);

        Assert.True(sa.SetSkin("pirate"));
        var pirate = RigKit.Draw(t.Runtime);
        Assert.Equal(Color.Red, ColorOf(pirate, body));
        Assert.True(Draws(pirate, RigKit.Hat.Texture));
        Assert.Equal("pirate", sa.Skeleton.SkinName);

        // Going back must also undo what the skin dressed, not just its tint.
        Assert.True(sa.SetSkin("default"));
        Assert.False(Draws(RigKit.Draw(t.Runtime), RigKit.Hat.Texture));
    }

    [Fact]
    public void A_skin_tint_stands_in_for_the_setup_colour_and_colour_keys_still_win()
    {
        var green = new Color(0.5f, 0.85f, 0.35f);
        var sprite = RigKit.Box(name: "skin-body");
        var rig = new SkeletonRig().Add("body", null, sprite, Vector2.Zero, color: green);
        // With a mix of 0 a new animation takes over fully at once, so a single frame is enough to
        // see its colour below.
        var data = new SkeletonData("lizard", rig) { DefaultMix = 0f }
            .Add(new Skin("pink").Tint("body", Color.Hex("#ffb0d0")))
            .Add(new RigAnimation("flash", 1f).Tint("body", (0f, Color.Yellow)))
            .Add(new RigAnimation("fade", 1f).Fade("body", (0f, 0.5f)));
        var sa = RigKit.Spawn(data);
        Assert.Equal(green, ColorOf(RigKit.Draw(t.Runtime), sprite.Texture));
        sa.SetSkin("pink");
        Assert.Equal(Color.Hex("#ffb0d0"), ColorOf(RigKit.Draw(t.Runtime), sprite.Texture));
        // Fade keys the alpha alone, so the skin's pink must stay in the other channels. The flash
        // further down keys the whole colour and replaces the pink.
        sa.AnimationState.SetAnimation(0, "fade", true);
        t.Frame(1f / 60f);
        Assert.Equal(Color.Hex("#ffb0d0").WithAlpha(0.5f), ColorOf(RigKit.Draw(t.Runtime), sprite.Texture));
        sa.AnimationState.SetAnimation(0, "flash", true);
        t.Frame(1f / 60f);
        Assert.Equal(Color.Yellow, ColorOf(RigKit.Draw(t.Runtime), sprite.Texture));
    }

    [Fact]
    public void The_initial_skin_is_worn_when_the_character_is_set_up_again()
    {
        // The game's way: set the initial skin, then set the character up again.
        var sa = RigKit.Spawn(RigKit.Critter(), "walk");
        sa.InitialSkinName = "pirate";
        // The starting animation given to Spawn is still set on the component, so walk plays again
        // after the new setup.
        sa.Initialize(true);
        Assert.Equal("pirate", sa.Skeleton!.SkinName);
        Assert.NotNull(sa.Skeleton.FindPart("hat")!.Sprite);
        Assert.Equal("walk", sa.AnimationState.CurrentAnimationName(0));
    }

    [Theory]
    [InlineData("zuifandalao")]
    [InlineData("")]
    public void An_unknown_or_empty_initial_skin_gives_the_default_look(string skin)
    {
        var sa = RigKit.Spawn(RigKit.Critter(), skin: skin);
        Assert.Equal("default", sa.Skeleton!.SkinName);
        Assert.Null(sa.Skeleton.FindPart("hat")!.Sprite);
    }

    [Fact]
    public void Setting_an_unknown_skin_keeps_the_current_one()
    {
        var sa = RigKit.Spawn(RigKit.Critter(), skin: "blue");
        Assert.False(sa.SetSkin("haidao"));
        Assert.Equal("blue", sa.Skeleton!.SkinName);
    }

    [Fact]
    public void A_skin_keeps_the_attachment_an_animation_shows()
    {
        var data = RigKit.Critter();
        // This replaces the head's "head-closed" attachment and leaves the normal head alone. The
        // blink still asks for "head-closed" by name, and the skin decides which sprite that name
        // gives.
        data.Add(new Skin("sleepy").Attach("head", RigKit.Box(50, 50, name: "sleepy-closed"), "head-closed"));
        var sa = RigKit.Spawn(data, "blink", loop: true, skin: "sleepy");
        t.Step(0.05f);
        Assert.Equal("sleepy-closed", sa.Skeleton!.FindPart("head")!.Sprite!.Name);
    }

    [Fact]
    public void Parts_are_drawn_back_to_front_by_draw_order_in_one_renderer_slot()
    {
        var data = RigKit.Critter();
        var sa = RigKit.Spawn(data, skin: "pirate");
        // The sorting order belongs to the character as a whole and must not disturb the order of
        // its parts.
        sa.SortingOrder = 7;
        var list = RigKit.Draw(t.Runtime);
        var order = list.Commands.Select(c => c.Texture!.Name).ToArray();
        // The arm is added after the head but has no draw order of its own, and it comes out
        // behind the body at 1, the head at 2 and the hat at 3.
        Assert.Equal(new[] { "arm", "body", "head", "hat" }, order);
    }

    [Fact]
    public void Part_quads_follow_the_parent_chain_and_a_negative_x_scale_mirrors_them()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        sa.Transform.Position = new Vector3(2, 0, 0);
        var list = RigKit.Draw(t.Runtime);
        var armCmd = list.Commands.First(c => c.Texture!.Name == "arm");
        // Goes through the command's index range to its vertices, so the smallest and largest x
        // give the arm's left and right edges in the world.
        var xs = Enumerable.Range(0, armCmd.IndexCount).Select(i => list.Vertices[list.Indices[armCmd.FirstIndex + i]].Position.X).ToArray();
        // The arm hangs at body (0,1) + (1,0), its pivot on its left edge: x from 3 to 3.6 in the world.
        Assert.Equal(3f, xs.Min(), 3);
        Assert.Equal(3.6f, xs.Max(), 3);

        // The mirror works about the character's origin at x = 2. The arm's offsets 1 to 1.6
        // become -1 to -1.6, so it now spans 0.4 to 1.
        sa.Transform.LocalScale = new Vector3(-1, 1, 1);
        list = RigKit.Draw(t.Runtime);
        armCmd = list.Commands.First(c => c.Texture!.Name == "arm");
        xs = Enumerable.Range(0, armCmd.IndexCount).Select(i => list.Vertices[list.Indices[armCmd.FirstIndex + i]].Position.X).ToArray();
        Assert.Equal(0.4f, xs.Min(), 3);
        Assert.Equal(1f, xs.Max(), 3);
    }

    [Fact]
    public void Bounds_cover_every_drawn_part()
    {
        var sa = RigKit.Spawn(RigKit.Critter());
        // The hat has no sprite under the default skin and must not count. Its centre would be at
        // y = 2.5 and its top at 2.6, above the 2.25 expected here.
        var b = sa.Bounds;
        Assert.Equal(-0.5f, b.X, 3);     // body is 1×1 centred at (0,1)
        Assert.Equal(0.5f, b.Y, 3);
        Assert.Equal(1.6f, b.XMax, 3);   // arm reaches 1.6
        Assert.Equal(2.25f, b.YMax, 3);  // head 0.5×0.5 centred at (0,2)
    }

    [Fact]
    public void A_character_without_data_draws_nothing_and_ignores_calls()
    {
        // Neither data nor Initialize is given here, yet AnimationState must already exist for the
        // call below to return null.
        var sa = new GameObject("empty").AddComponent<SkeletonAnimation>();
        Assert.False(sa.IsValid);
        Assert.Null(sa.AnimationState.SetAnimation(0, "walk", true));
        Assert.False(sa.SetSkin("pirate"));
        t.Step(0.1f);
        Assert.Empty(RigKit.Draw(t.Runtime).Commands);
    }

    [Fact]
    public void A_rig_skips_parts_with_an_unknown_parent_and_animations_drop_keys_of_unknown_parts()
    {
        // The tail is dropped for its unknown parent and the second body for its repeated name,
        // which leaves one part.
        var rig = new SkeletonRig()
            .Add("body", null, RigKit.Box(), Vector2.Zero)
            .Add("tail", "nobody", RigKit.Box(), Vector2.Zero)
            .Add("body", null, RigKit.Box(), Vector2.Zero);
        Assert.Single(rig.Parts);
        // Two timelines go in, but the one for the missing tail is dropped when the animation is
        // added to the data. The duration stays at the given 1 s.
        var data = new SkeletonData("odd", rig).Add(new RigAnimation("wag", 1f).Rotate("tail", (0f, 0f), (1f, 30f)).Rotate("body", (0f, 0f), (1f, 10f)));
        Assert.Single(data.FindAnimation("wag")!.Timelines);
        Assert.Equal(1f, data.FindAnimation("wag")!.Duration);
    }
}
