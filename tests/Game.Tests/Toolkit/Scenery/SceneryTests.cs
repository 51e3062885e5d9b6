/*
 * Tests the scenery components: drifting clouds, the sprite that is cropped towards a target,
 * ranges that switch objects by visibility, path movement, and animation and shader helpers.
 * Objects are built in code, mostly through Picture and Fill, and frames are run so that the
 * components do their work before the results are read. Visibility is driven by moving the shared
 * camera 100 units away and back. Several cloud tests involve random values, so they use many
 * clouds and check ranges or whole sets instead of single results.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class SceneryTests : SceneTest
{
    /// <summary>
    /// Gives the object a sprite, which the visibility tests need so that the camera has something
    /// to see.
    /// </summary>
    static SpriteRenderer Picture(string name, Vector3 position, int size = 100)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(Texture.Solid(size, size, Color.White, name));
        return sr;
    }

    // ---------------------------------------------------------------- clouds

    [Fact]
    public void A_drifting_cloud_past_the_right_edge_comes_back_at_the_left_with_a_new_speed()
    {
        var cloud = new GameObject("Cloud").AddComponent<CloudMove>();
        // A hair short of 2048, so that the cloud crosses the edge within the 120 frames allowed.
        cloud.Transform.LocalPosition = new Vector3(2047.99f, 3f, 0.3f);
        var speeds = new HashSet<float>();
        bool wrapped = false;
        for (int i = 0; i < 120 && !wrapped; i++)
        {
            Rt.Frame(1f / 60f);
            // Read after every frame, the wrapping one included, so the set ends up with the old
            // speed and the new one. A count of two shows that the speed is drawn again at the
            // wrap and not on each frame.
            speeds.Add(cloud.Speed);
            wrapped = cloud.Transform.LocalPosition.X < 0f;
        }
        Assert.True(wrapped);
        Assert.Equal(-2048f, cloud.Transform.LocalPosition.X, 2);
        Assert.Equal(3f, cloud.Transform.LocalPosition.Y);
        // The depth started at 0.3 and is set to 0 by the wrap, while the height is kept.
        Assert.Equal(0f, cloud.Transform.LocalPosition.Z);
        Assert.All(speeds, s => Assert.InRange(s, 0.01f, 0.05f));
        Assert.Equal(2, speeds.Count);
    }

    [Fact]
    public void Clouds_take_a_depth_of_tenths_from_min_up_to_but_not_including_max()
    {
        var depths = new HashSet<float>();
        var all = new List<Clouds>();
        // With 200 draws over five possible depths it is practically certain that each turns up at
        // least once.
        for (int i = 0; i < 200; i++)
        {
            var c = new GameObject("Cloud" + i).AddComponent<Clouds>();
            c.Transform.LocalPosition = new Vector3(i, 2f, 7f);
            all.Add(c);
        }
        Rt.Frame(1f / 60f);
        foreach (var c in all)
        {
            // Rounding merges values that differ only by float error, so the set counts depths and
            // not noise. The starting depth of 7 must be gone.
            depths.Add(MathF.Round(c.Transform.LocalPosition.Z, 3));
            Assert.Equal(2f, c.Transform.LocalPosition.Y);
        }
        Assert.Equal(new[] { -0.5f, -0.4f, -0.3f, -0.2f, -0.1f }, depths.OrderBy(d => d));
    }

    /// <summary>
    /// The band is 80 at 4:3 and grows with the aspect ratio: 80 × (16/9) / (4/3) = 106.6667, the
    /// same for both 16:9 sizes.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 80f)]
    [InlineData(1280, 720, 106.6667f)]
    [InlineData(1920, 1080, 106.6667f)]
    public void A_smart_cloud_band_is_widened_from_four_by_three_to_the_screen(int width, int height, float band)
    {
        Rt.SetScreenSize(width, height);
        var cloud = Picture("Cloud", new Vector3(0, 0, 0)).GameObject.AddComponent<CloudSmartMove>();
        Rt.Frame(1f / 60f);
        Assert.Equal(band, cloud.BandWidth, 2);
    }

    [Fact]
    public void Smart_clouds_wrap_beyond_half_a_band_and_three_in_ten_stay_away_for_three_seconds()
    {
        // The camera stands away from the origin so that a wrap measured from the world's centre
        // instead of the camera would fail.
        Cam.Transform.Position = new Vector3(10f, 2f, -10f);
        var clouds = new List<CloudSmartMove>();
        for (int i = 0; i < 200; i++)
        {
            // The start is 53.2 to the right of the camera, about 0.13 short of half the 106.67
            // band.
            var c = Picture("Cloud" + i, new Vector3(10f + 53.2f, 0, 0.5f)).GameObject.AddComponent<CloudSmartMove>();
            // Equal limits give all the clouds one speed, so they all wrap within the same few
            // steps.
            c._MinSpeed = c._MaxSpeed = 1f;
            clouds.Add(c);
        }
        Steps(1);
        Assert.All(clouds, c => Assert.True(c.Transform.Position.X > 63f)); // not yet past 53.33 from the camera
        Steps(10);
        // 10 − 53.33 = −43.33, half a band to the left of the camera.
        float left = 10f - 106.6667f / 2f;
        foreach (var c in clouds)
        {
            Assert.Equal(left, c.Transform.Position.X, 1);
            // The new height is counted from the camera's y of 2; the old height of 0 is dropped.
            Assert.Equal(2f + c.yOffset, c.Transform.Position.Y, 3);
            Assert.Equal(0.5f, c.Transform.Position.Z);
            Assert.InRange(c.yOffset, -6f, 11f);
            Assert.InRange(c.Transform.LocalScale.X, 0.8f, 1.2f);
        }
        var away = clouds.Where(c => c.hidden).ToList();
        // Three in ten of 200 is 60. The margin of 20 either way is about three standard
        // deviations.
        Assert.InRange(away.Count, 40, 80);
        // A cloud that stays away only has its renderer switched off; its object remains active
        // and can time its own return.
        Assert.All(away, c => Assert.False(c.GetComponent<SpriteRenderer>()!.Enabled));

        // Together with the few steps since the wrap this is still under three seconds; the 0.4
        // below goes past it.
        Seconds(2.8f);
        Assert.All(away, c => Assert.True(c.hidden));
        Seconds(0.4f);
        foreach (var c in away)
        {
            Assert.False(c.hidden);
            Assert.True(c.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.InRange(c.Transform.Position.X, left, left + 0.5f); // reappeared where it wrapped to, and drifted on a little
        }
    }

    // ---------------------------------------------------------------- fill sprite

    FillSprite Fill(FillBorder border, Vector3 target, out GameObject follow, int width = 400, int height = 200)
    {
        // A 400 × 200 texture makes a quad of 4 × 2 units. The renderer, texture and border are in
        // place before RebuildMesh, because no mesh comes about without a renderer and a texture.
        // The follower is handed out so that a test can reuse it for another object.
        var go = new GameObject("Fill");
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        go.AddComponent<MeshRenderer>();
        var fill = go.AddComponent<FillSprite>();
        fill._Tex = Texture.Solid(width, height, Color.White, "bar");
        fill._FixedBorder = border;
        fill.RebuildMesh();
        follow = new GameObject("Follow");
        follow.Transform.Position = target;
        fill._Pos = follow;
        return fill;
    }

    /// <summary>
    /// The border names the side that stays put. For Left with the target at x = 2, 2 − (−1) = 3 of
    /// 4 units show, so the share is 0.75 and the moving edge lies at 2 − 1 = 1 in local space.
    /// Right at the same x shows 3 − 2 = 1 unit, a share of 0.25. Targets beyond the quad are
    /// clamped to a share of 0 or 1.
    /// </summary>
    [Theory]
    // The 4 × 2 quad is centred on (1, 1): x from −1 to 3, y from 0 to 2.
    [InlineData(FillBorder.Left, 9f, 1f, 1f, 2f, 0f)]       // far right: the whole picture
    [InlineData(FillBorder.Left, -1f, 1f, 0f, -2f, 0f)]     // at the left edge: no width
    [InlineData(FillBorder.Left, 2f, 1f, 0.75f, 1f, 0f)]
    [InlineData(FillBorder.Right, 2f, 1f, 0.25f, 1f, 0f)]
    [InlineData(FillBorder.Right, -5f, 1f, 1f, -2f, 0f)]
    [InlineData(FillBorder.Top, 1f, 0.5f, 0.75f, 0f, -0.5f)]
    [InlineData(FillBorder.Bottom, 1f, 0.5f, 0.25f, 0f, -0.5f)]
    [InlineData(FillBorder.Bottom, 1f, 7f, 1f, 0f, 1f)]
    public void The_moving_edge_follows_the_target_and_crops_the_picture(FillBorder border, float tx, float ty, float share, float edgeX, float edgeY)
    {
        var fill = Fill(border, new Vector3(tx, ty, 0f), out _);
        Rt.Frame(1f / 60f);
        Assert.Equal(share, fill.VisibleShare, 4);
        var v = fill.m_Mesh!.Vertices;
        var uv = fill.m_Mesh.Uv;
        // The vertices run top left, bottom left, top right, bottom right. Left therefore moves 2
        // and 3, Right moves 0 and 1, Top moves 1 and 3, and Bottom moves 0 and 2.
        switch (border)
        {
            case FillBorder.Left:
                Assert.Equal(edgeX, v[2].X, 4); Assert.Equal(edgeX, v[3].X, 4); Assert.Equal(-2f, v[0].X, 4);
                Assert.Equal(share, uv[2].X, 4); Assert.Equal(share, uv[3].X, 4); break;
            case FillBorder.Right:
                Assert.Equal(edgeX, v[0].X, 4); Assert.Equal(edgeX, v[1].X, 4); Assert.Equal(2f, v[2].X, 4);
                // The texture coordinates move along with the edge, so the picture is cropped and
                // not squeezed: with a share of 0.25 the left side starts at u = 0.75.
                Assert.Equal(1f - share, uv[0].X, 4); break;
            case FillBorder.Top:
                Assert.Equal(edgeY, v[1].Y, 4); Assert.Equal(edgeY, v[3].Y, 4); Assert.Equal(1f, v[0].Y, 4);
                Assert.Equal(1f - share, uv[1].Y, 4); break;
            case FillBorder.Bottom:
                Assert.Equal(edgeY, v[0].Y, 4); Assert.Equal(edgeY, v[2].Y, 4); Assert.Equal(-1f, v[1].Y, 4);
                Assert.Equal(share, uv[0].Y, 4); break;
        }
    }

    [Fact]
    public void A_new_texture_or_border_rebuilds_the_quad_on_the_next_frame_with_the_same_material()
    {
        var fill = Fill(FillBorder.Left, new Vector3(9f, 1f, 0f), out _);
        Rt.Frame(1f / 60f);
        var material = fill.SharedMaterial!;
        Assert.Equal(Shader.SpritesDefault, material.Shader!.Name);
        var renderer = fill.GetComponent<MeshRenderer>()!;
        Assert.Same(fill._Tex, renderer.Texture);

        var wide = Texture.Solid(600, 100, Color.White, "wide");
        // Only the field is set, with no call to RebuildMesh: the component has to notice the
        // change itself during the frame. 600 × 100 pixels become 6 × 1 units.
        fill._Tex = wide;
        Rt.Frame(1f / 60f);
        Assert.Equal(6f, fill.m_Width, 4);
        Assert.Equal(1f, fill.m_Height, 4);
        Assert.Same(renderer.Mesh, fill.m_Mesh);
        // A rebuild replaces the mesh but keeps the material object and only changes its texture.
        Assert.Same(material, fill.SharedMaterial);
        Assert.Same(wide, material.MainTexture);
        Assert.Same(wide, renderer.Texture);

        fill._FixedBorder = FillBorder.Bottom;
        Rt.Frame(1f / 60f);
        Assert.Equal(FillBorder.Bottom, fill.lastBorder);
        Assert.Equal(0.5f, fill.VisibleShare, 4); // the follower stands level with the middle of the quad
        // With the bottom fixed, the top left vertex comes down to the target's height, y = 1 in
        // the world and 0 in local space.
        Assert.Equal(0f, fill.m_Mesh!.Vertices[0].Y, 4);
        Assert.Same(material, fill.SharedMaterial);
    }

    [Fact]
    public void A_border_other_than_left_rebuilds_on_the_first_frame()
    {
        var go = new GameObject("Fill");
        var mr = go.AddComponent<MeshRenderer>();
        var fill = go.AddComponent<FillSprite>();
        fill._Tex = Texture.Solid(200, 200, Color.White);
        fill.RebuildMesh();
        var built = mr.Mesh;
        // Changed after the quad was built, so the built border and the wanted one differ when the
        // first frame runs.
        fill._FixedBorder = FillBorder.Top;
        fill._Pos = new GameObject("Follow");
        Rt.Frame(1f / 60f);
        Assert.NotSame(built, mr.Mesh);
        Assert.Equal(FillBorder.Top, fill.lastBorder);
    }

    [Fact]
    public void A_fill_sprite_whose_quad_was_never_built_shows_the_whole_picture_from_the_first_frame()
    {
        var go = new GameObject("Fill");
        var renderer = go.AddComponent<MeshRenderer>();
        var fill = go.AddComponent<FillSprite>();
        // Neither RebuildMesh nor a target is given here, yet the first frame must build the full
        // quad: 300 × 100 pixels make corners at ±1.5 and ±0.5.
        fill._Tex = Texture.Solid(300, 100, Color.White, "unbuilt");
        Rt.Frame(1f / 60f);
        Assert.NotNull(renderer.Mesh);
        Assert.Same(renderer.Mesh, fill.m_Mesh);
        Assert.Equal(new[] { new Vector3(-1.5f, 0.5f, 0f), new Vector3(-1.5f, -0.5f, 0f), new Vector3(1.5f, 0.5f, 0f), new Vector3(1.5f, -0.5f, 0f) },
            renderer.Mesh!.Vertices);
        Assert.Same(fill._Tex, renderer.Texture);
    }

    [Fact]
    public void A_fill_sprite_without_target_or_texture_does_nothing()
    {
        var noTarget = Fill(FillBorder.Left, Vector3.Zero, out var follow);
        // Copied to an array, so a change made to the mesh in place would still show in the
        // comparison.
        var before = noTarget.m_Mesh!.Vertices.ToArray();
        noTarget._Pos = null;
        var noTexture = new GameObject("Bare");
        noTexture.AddComponent<MeshRenderer>();
        var bare = noTexture.AddComponent<FillSprite>();
        bare._Pos = follow;
        bare._FixedBorder = FillBorder.Right;
        // Without a texture an explicit rebuild, too, must leave the renderer with no mesh.
        bare.RebuildMesh();
        var noRenderer = new GameObject("NoRenderer").AddComponent<FillSprite>();
        noRenderer._Tex = Texture.Solid(10, 10, Color.White);
        noRenderer._Pos = follow;
        // The border differs from Left so that the frames below ask for a rebuild, which must come
        // to nothing without a renderer.
        noRenderer._FixedBorder = FillBorder.Top;

        Rt.Frame(1f / 60f);
        Rt.Frame(1f / 60f);

        Assert.Equal(before, noTarget.m_Mesh.Vertices);
        Assert.Null(noTexture.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Null(noRenderer.m_Mesh);
    }

    // ---------------------------------------------------------------- visible range

    [Fact]
    public void A_visible_range_without_target_switches_its_parent_and_shares_one_root()
    {
        var house = new GameObject("House");
        var marker = Picture("Marker", new Vector3(0, 0, 0));
        // With no _Target set, the range takes this parent as its target before moving itself
        // under the shared root.
        marker.Transform.SetParent(house.Transform, true);
        var range = marker.GameObject.AddComponent<VisibleRange>();
        var other = Picture("Other", new Vector3(1, 0, 0)).GameObject.AddComponent<VisibleRange>();
        var tree = new GameObject("Tree");
        other._Target = tree;

        Rt.Frame(1f / 60f);
        var root = VisibleRange.VisibleRoot!;
        Assert.Equal(VisibleRange.RootName, root.Name);
        Assert.Same(root.Transform, range.Transform.Parent);
        Assert.Same(root.Transform, other.Transform.Parent);
        Assert.Single(Rt.Scenes.ActiveScene.RootObjects, o => o.Name == VisibleRange.RootName);
        Assert.Same(house, range._Target);
        Assert.True(house.ActiveSelf);
        Assert.Equal("( 0 0 )   Marker", range.Name);

        Cam.Transform.Position = new Vector3(100f, 0f, -10f);
        Rt.Frame(1f / 60f);
        Assert.False(house.ActiveSelf);
        Assert.False(tree.ActiveSelf);
        // The marker has to stay active while its house is off. Left under the house, it would be
        // switched off too and could not be seen again to switch the house back on.
        Assert.True(range.GameObject.ActiveInHierarchy);
        // The visibility state is written in front of the object's name, and the next change must
        // replace that prefix and not add another.
        Assert.Equal("( -  - )   Marker", range.Name);

        Cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Rt.Frame(1f / 60f);
        Assert.True(house.ActiveSelf);
        Assert.True(tree.ActiveSelf);
        Assert.Equal("( 0 0 )   Marker", range.Name);
    }

    [Fact]
    public void A_visible_range_with_no_target_and_no_parent_does_nothing()
    {
        var range = Picture("Alone", new Vector3(0, 0, 0)).GameObject.AddComponent<VisibleRange>();
        var noRenderer = new GameObject("Blind").AddComponent<VisibleRange>();
        Rt.Frame(1f / 60f);
        Cam.Transform.Position = new Vector3(100f, 0f, -10f);
        Rt.Frame(1f / 60f);
        Assert.Null(range._Target);
        // The name still follows the visibility, though there is nothing to switch.
        Assert.Equal("( -  - )   Alone", range.Name);
        // An object without a renderer is left active wherever the camera looks.
        Assert.True(noRenderer.GameObject.ActiveSelf);
    }

    // ---------------------------------------------------------------- path, animator

    [Fact]
    public void A_path_move_jumps_to_the_first_point_and_runs_to_the_last()
    {
        var mover = new GameObject("Path").AddComponent<MyPathMove>();
        for (int i = 0; i < 3; i++)
        {
            var p = new GameObject("P" + i);
            // The points are (0, 0), (2, 1) and (4, 0); the raised middle one makes the path
            // differ from a straight line.
            p.Transform.LocalPosition = new Vector3(i * 2f, i == 1 ? 1f : 0f, 0f);
            mover.paths.Add(p);
        }
        mover.duration = 1f;
        mover.loopType = LoopType.Restart;
        var target = new GameObject("Target");
        target.Transform.LocalPosition = new Vector3(-7f, -7f, 0f);

        mover.StartPathMove(target);
        // The jump to the first point happens inside StartPathMove, before any frame runs.
        Assert.Equal(Vector3.Zero, target.Transform.LocalPosition);
        Assert.Equal(3, mover.pathPoints.Count);
        // This is a tenth of a second past the duration, and the target still rests on the last
        // point in spite of LoopType.Restart.
        Seconds(1.1f);
        Assert.Equal(4f, target.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, target.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_path_move_not_started_on_the_path_leaves_from_where_the_target_is()
    {
        var mover = new GameObject("Path").AddComponent<MyPathMove>();
        var a = new GameObject("A"); a.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var b = new GameObject("B"); b.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        mover.paths.AddRange(new[] { a, b });
        mover.isStartOnPath = false;
        mover.duration = 2f;
        var target = new GameObject("Target");
        target.Transform.LocalPosition = new Vector3(0f, 5f, 0f);

        mover.StartPathMove(target);
        Assert.Equal(new Vector3(0f, 5f, 0f), target.Transform.LocalPosition);
        Rt.Frame(1f / 60f);
        // One frame is 1/120 of the duration, so the target is still close to y = 5. A jump to the
        // first point would have put it at 0.
        Assert.InRange(target.Transform.LocalPosition.Y, 4f, 5f);
        mover.StartPathMove(null); // nothing to move: nothing happens
    }

    [Fact]
    public void The_animation_runs_only_while_the_object_is_seen()
    {
        var pic = Picture("Flag", new Vector3(0, 0, 0));
        var flipBook = pic.GameObject.AddComponent<SpriteAnimation>();
        var auto = pic.GameObject.AddComponent<AutoAnimatorEnable>();
        Rt.Frame(1f / 60f);
        Assert.True(flipBook.Enabled);
        Assert.True(auto.IsAnimating);

        // The camera moves and the flag stays, so only the visibility changes, and the flip book
        // must be switched off and on with it.
        Cam.Transform.Position = new Vector3(100f, 0f, -10f);
        Rt.Frame(1f / 60f);
        Assert.False(flipBook.Enabled);
        Cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Rt.Frame(1f / 60f);
        Assert.True(flipBook.Enabled);
    }

    [Fact]
    public void Custom_shaders_are_found_again_by_name()
    {
        var pic = Picture("Glass", Vector3.Zero);
        var material = new Material("Custom/Glass");
        RendererMaterials.SetShared(pic, material);
        // The null entry checks that an empty material slot is passed over without stopping the
        // lookup for the others.
        pic.GameObject.GetComponent<RendererMaterials>()!.Materials = new Material?[] { material, null };
        pic.GameObject.AddComponent<ApplyCustomShader>();
        Rt.Frame(1f / 60f);
        Assert.Same(Shader.Find("Custom/Glass"), material.Shader);
    }
}
