/*
 * Exercises asset loading through the managers that App hands out: resource loads, prefab
 * creation, bundle loads, delayed destruction and the number-lock view. All tests but the
 * bundle-root one build their run with NewRun, which registers the same few templates and texts,
 * enters scene "a" and writes one bundle file. The asset type passed to it decides whether
 * CreatePrefab answers inside the call or some frames later. Bundle tests therefore start a load,
 * pump frames with RunUntil until a callback or flag shows the result, and only then look at the
 * bundle cache.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Framework;

/// <summary>
/// The managers are reached through static accessors, so runs must not overlap; xUnit does not run
/// tests of one collection in parallel with each other.
/// </summary>
[Collection("Runtime")]
public sealed class AssetManagerTests
{
    /// <summary>
    /// Each read builds a new 4 by 4 texture; the width of 4 is checked again after a round trip
    /// through a bundle.
    /// </summary>
    static Texture Pixel => Texture.Solid(4, 4, Color.Red, "red");

    /// <summary>
    /// The caller owns the returned run and must dispose it. The asset type is set on the App
    /// instance only after scene "a" has been entered.
    /// </summary>
    static TestRun NewRun(AssetType assets = AssetType.Resource)
    {
        var run = FrameworkKit.Run(register: rt =>
        {
            // Two templates answer to "box", one in the prefab folder and one at the root. Their
            // objects carry different names, so a test can tell which path was taken.
            rt.Resources.RegisterTemplate("Prefabs/box", () =>
            {
                var go = new GameObject("box");
                go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Pixel, name: "box sprite");
                return go;
            });
            rt.Resources.RegisterTemplate("box", () => new GameObject("root box"));
            // Registered with no text, so that a text that is found but empty can be tested apart
            // from one that is not found.
            rt.Resources.Register("Jsons/empty", new TextAsset("empty", ""));
            rt.Resources.Register("Jsons/table", new TextAsset("table", "{\"a\":1}"));
            // Only this scene holds a UiRoot; scene "a" serves as the case without one.
            rt.Scenes.Register("ui", _ => new GameObject("UI Root").AddComponent<UiRoot>());
            FrontendContent.Register(rt);
        });
        run.Enter("a");
        App.GetInstance()._AssetType = assets;
        // The template "box" by its own name, as the bundle tool writes it.
        run.WriteBundle(BundleFileNames.Of("box"), ("box", BundleReference.Template("Prefabs/box")));
        return run;
    }

    [Fact]
    public void Load_puts_the_folder_in_front_of_the_name_and_Root_uses_the_name_alone()
    {
        using var run = NewRun();
        var res = App.GetMgrResource();
        // PrefabRoot turns "box" into "Prefabs/box", while Root looks up "box" as it stands and so
        // reaches the other template.
        Assert.Equal("box", ((GameObject)res.Load("box", ResourceRoot.PrefabRoot)!).Name);
        Assert.Equal("root box", res.Load<GameObject>("box", ResourceRoot.Root)!.Name);
        // The name exists in two places, but not in the texture folder, so the load gives null
        // instead of falling back to them.
        Assert.Null(res.Load("box", ResourceRoot.TextureRoot));
        Assert.Equal("{\"a\":1}", res.LoadJsonText("table"));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("missing")]
    public void LoadJsonText_of_an_empty_or_missing_text_warns_and_gives_none(string name)
    {
        using var run = NewRun();
        Assert.Null(App.GetMgrResource().LoadJsonText(name));
        // The exact count also catches a warning logged twice for one call.
        Assert.Equal(1, run.Count("this is jsons is null !", LogType.Warning));
    }

    /// <summary>
    /// Starting in bundle mode and switching afterwards shows that the asset type is read at the
    /// time of the call, not when the run starts.
    /// </summary>
    [Fact]
    public void CreatePrefab_from_the_built_in_resources_is_done_inside_the_call_and_placed()
    {
        using var run = NewRun(AssetType.Bundle);
        App.GetInstance()._AssetType = AssetType.Resource; // as the play scene's home button does
        var prefab = App.GetMgrPrefab();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        GameObject? child = null, loose = null;

        prefab.CreatePrefab(parent, "box", new Vector3(1, 2, 0), go => child = go);
        prefab.CreatePrefab("box", new Vector3(3, 4, 0), go => loose = go);

        // No frame has run since the calls, so the callbacks can only have fired inside them.
        Assert.NotNull(child);
        Assert.Same(parent.Transform, child!.Transform.Parent);
        // With a parent the position is local: the child keeps (1, 2, 0) although the parent
        // stands at (10, 0, 0). Without a parent the same argument is a world position.
        Assert.Equal(new Vector3(1, 2, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 4, 0), loose!.Transform.Position);
        Assert.Null(loose.Transform.Parent);
    }

    [Fact]
    public void CreatePrefab_from_a_bundle_arrives_later_and_the_bundle_leaves_the_cache_after_its_one_asset()
    {
        using var run = NewRun(AssetType.Bundle);
        var prefab = App.GetMgrPrefab();
        var made = new List<GameObject>();
        prefab.CreatePrefab("box", new Vector3(1, 1, 0), go => made.Add(go));
        // Nothing may arrive inside the call in bundle mode; the object needs frames to run first.
        Assert.Empty(made);
        Assert.True(run.RunUntil(() => made.Count == 1));
        Assert.NotNull(made[0].GetComponent<SpriteRenderer>());
        Assert.False(App.GetMgrBundle().IsBundleLoaded("box"));

        // The bundle has left the cache, so this second request has to load it again. The load
        // line counted twice below confirms that.
        prefab.CreatePrefab("box", Vector3.Zero, go => made.Add(go));
        Assert.True(run.RunUntil(() => made.Count == 2));
        Assert.Equal(2, run.Count("box load over !"));
    }

    /// <summary>
    /// Four requests are in flight on the same bundle, which is unloaded after use. An unload by
    /// one of them must not cost the others their asset.
    /// </summary>
    [Fact]
    public void Several_creations_from_one_bundle_at_once_all_arrive()
    {
        using var run = NewRun(AssetType.Bundle);
        int made = 0;
        for (int i = 0; i < 4; i++) App.GetMgrPrefab().CreatePrefab("box", Vector3.Zero, _ => made++);
        Assert.True(run.RunUntil(() => made == 4));
        // Extra time after the fourth arrival, so that a callback fired twice would push the count
        // past 4.
        run.Step(0.2f);
        Assert.Equal(4, made);
        Assert.False(App.GetMgrBundle().IsBundleLoaded("box"));
    }

    [Fact]
    public void A_missing_bundle_file_gives_one_warning_with_the_error_no_callback_and_no_cache()
    {
        using var run = NewRun(AssetType.Bundle);
        // Removes the file NewRun has just written, which leaves a valid name with nothing behind
        // it.
        File.Delete(Path.Combine(run.StreamingFolder, "box" + MgrBundle.BundleExtension));
        bool called = false;
        App.GetMgrPrefab().CreatePrefab("box", Vector3.Zero, _ => called = true);
        // No callback is expected, so the warning is the signal to wait for. The further half
        // second gives a late callback or a second warning the chance to show.
        Assert.True(run.RunUntil(() => run.Lines.Any(l => l.type == LogType.Warning)));
        run.Step(0.5f);

        Assert.False(called);
        Assert.False(App.GetMgrBundle().IsBundleLoaded("box"));
        var warning = Assert.Single(run.Lines, l => l.type == LogType.Warning);
        Assert.Contains("box" + MgrBundle.BundleExtension, warning.text);
    }

    /// <summary>
    /// Three requests start before any frame runs: one under a parent about to be destroyed, one
    /// loose in the scene about to be left, and one under a persistent parent. The first two share
    /// the counter that must stay at 0.
    /// </summary>
    [Fact]
    public void A_bundle_template_that_arrives_after_its_parent_or_scene_is_gone_is_dropped()
    {
        using var run = NewRun(AssetType.Bundle);
        var prefab = App.GetMgrPrefab();
        var parent = new GameObject("parent");
        EngineObject.DontDestroyOnLoad(parent);
        var doomedParent = new GameObject("doomed parent");
        int made = 0, kept = 0;
        prefab.CreatePrefab(doomedParent, "box", _ => made++);
        prefab.CreatePrefab("box", Vector3.Zero, _ => made++);
        prefab.CreatePrefab(parent, "box", _ => kept++);
        EngineObject.Destroy(doomedParent);
        run.Runtime.Scenes.LoadScene("b"); // a scene change by other means: the bundle loads carry on
        Assert.True(run.RunUntil(() => kept == 1));
        run.Step(0.3f);

        Assert.Equal(0, made);
        Assert.Equal(1, parent.Transform.ChildCount);
        // Counting live renderers proves that the dropped requests left no stray object behind,
        // which the callback counters alone would not show.
        var survivor = Assert.Single(EngineObject.FindObjectsOfType<SpriteRenderer>());
        Assert.Same(parent.Transform, survivor.Transform.Parent);
    }

    [Fact]
    public void An_asset_load_with_a_missing_asset_calls_nothing_but_still_unloads()
    {
        using var run = NewRun(AssetType.Bundle);
        var bundles = App.GetMgrBundle();
        bool called = false;
        bool finished = false;
        // The load never calls back here, so the wrapper waits for the inner routine to end and
        // raises a flag the test can wait on.
        IEnumerator<object?> Wrapper()
        {
            // The last argument asks for the bundle to be unloaded afterwards, and that must
            // happen even though the asset was not found.
            yield return bundles.StartRoutine(bundles.LoadAsset<GameObject>("box", "nothing here", _ => called = true, true));
            finished = true;
        }
        bundles.StartRoutine(Wrapper());
        Assert.True(run.RunUntil(() => finished));
        Assert.False(called);
        Assert.False(bundles.IsBundleLoaded("box"));
    }

    [Fact]
    public void The_asynchronous_loader_hands_over_a_typed_asset_a_frame_later_and_keeps_the_bundle_unless_asked()
    {
        using var run = NewRun(AssetType.Bundle);
        run.WriteBundle("notes", ("hello", "{\"greeting\":\"hi\"}"), ("picture", Pixel));
        var bundles = App.GetMgrBundle();
        TextAsset? text = null;
        Texture? picture = null;
        bool wrongType = false;
        // With false as the last argument the bundle stays cached after the asset is handed over.
        bundles.StartRoutine(bundles.LoadAssetAsync<TextAsset>("notes", "hello", t => text = t, false));
        Assert.True(run.RunUntil(() => text is not null));
        Assert.Equal("{\"greeting\":\"hi\"}", text!.Text);
        Assert.True(bundles.IsBundleLoaded("notes"));

        // The asset exists but is a texture, so a request for a text must not call back. The
        // request after it asks for the right type and for the unload.
        bundles.StartRoutine(bundles.LoadAssetAsync<TextAsset>("notes", "picture", _ => wrongType = true, false));
        bundles.StartRoutine(bundles.LoadAssetAsync<Texture>("notes", "picture", t => picture = t, true));
        Assert.True(run.RunUntil(() => picture is not null));
        run.Step(0.1f);
        Assert.False(wrongType);
        Assert.Equal(4, picture!.Width);
        Assert.False(bundles.IsBundleLoaded("notes"));
    }

    [Fact]
    public void LoadSprite_and_LoadPrefabObject_hand_over_the_template_sprite_and_the_template()
    {
        using var run = NewRun();
        var prefab = App.GetMgrPrefab();
        Sprite? sprite = null;
        GameObject? template = null;
        bool missingCalled = false;
        // Starts as a real object, so that finding null later proves the callback was given null
        // and the variable was not merely left unset.
        GameObject? missing = new GameObject("placeholder");
        prefab.LoadSprite("box", s => sprite = s);
        prefab.LoadPrefabObject("box", t => template = t);
        prefab.LoadPrefabObject("nothing", t => { missingCalled = true; missing = t; });

        Assert.Equal("box sprite", sprite!.Name);
        Assert.True(template!.IsTemplate);
        Assert.True(missingCalled);
        Assert.Null(missing);

        Sprite? fromBundle = null;
        // The explicit source overrides the run's resource mode. The bundle entry only refers to
        // the registered template, so the very same sprite comes back.
        prefab.LoadSprite("box", s => fromBundle = s, LoadSource.Bundle);
        Assert.True(run.RunUntil(() => fromBundle is not null));
        Assert.Same(sprite, fromBundle);
    }

    [Fact]
    public void DestroyAfter_destroys_now_or_later_and_a_scene_change_drops_a_pending_one()
    {
        using var run = NewRun();
        var prefab = App.GetMgrPrefab();
        var now = new GameObject("now");
        var later = new GameObject("later");
        prefab.DestroyAfter(now, 0f);
        prefab.DestroyAfter(later, 0.5f);
        run.Frame();
        Assert.False(now.IsAlive);
        Assert.True(later.IsAlive);
        run.Step(0.5f);
        Assert.False(later.IsAlive);

        var kept = new GameObject("kept");
        // A persistent object survives the scene change itself, so its being alive a second later
        // shows that the pending destruction was dropped.
        EngineObject.DontDestroyOnLoad(kept);
        prefab.DestroyAfter(kept, 0.5f);
        App.GetMgrLevel().LoadLevel("b", 0f, LevelTransition.Default);
        run.Step(1f);
        Assert.True(kept.IsAlive);

        var immediate = new GameObject("immediate");
        // No frame runs before the check: with a delay of zero this variant destroys inside the
        // call, while DestroyAfter is given a frame.
        prefab.DestroyImmediateAfter(immediate, 0f);
        Assert.False(immediate.IsAlive);
    }

    [Fact]
    public void OpenNumLockView_opens_one_gate_per_call_under_the_UI_root_with_its_own_actions()
    {
        using var run = NewRun();
        // Scene "a" has no UiRoot to hang the view under, so the call gives null.
        Assert.Null(App.GetMgrPrefab().OpenNumLockView(() => { }));

        run.Enter("ui");
        var root = UiRoot.Find()!;
        int passedFirst = 0, passedSecond = 0, closedSecond = 0;
        var first = App.GetMgrPrefab().OpenNumLockView(() => passedFirst++)!;
        var second = App.GetMgrPrefab().OpenNumLockView(() => passedSecond++, () => closedSecond++)!;

        Assert.NotSame(first, second);
        foreach (var gate in new[] { first, second })
        {
            Assert.Same(root.Transform, gate.Transform.Parent);
            Assert.Equal(root.GameObject.Layer, gate.Layer);
            Assert.Equal(Vector3.Zero, gate.Transform.LocalPosition);
            Assert.Equal(Vector3.One, gate.Transform.LocalScale);
        }
        var a = first.GetComponent<NumLockView>()!;
        var b = second.GetComponent<NumLockView>()!;
        Assert.Null(a.CloseAction);
        // Each gate is triggered once. Every counter at exactly 1 shows that the second call did
        // not overwrite the first gate's actions.
        a.PassAction!();
        b.PassAction!();
        b.CloseAction!();
        Assert.Equal((1, 1, 1), (passedFirst, passedSecond, closedSecond));
    }

    [Fact]
    public void The_bundle_root_is_a_file_address_until_the_first_frame_on_Android()
    {
        // The block disposes the desktop run before the Android run begins.
        using (var desktop = FrameworkKit.Run())
        {
            desktop.Enter("a");
            desktop.Step(0.1f);
            Assert.StartsWith("file:///", App.GetMgrBundle()._bundleRoot);
        }

        using var phone = FrameworkKit.Run(platform: "Android");
        phone.Enter("a");
        var bundles = App.GetMgrBundle();
        Assert.StartsWith("file:///", bundles._bundleRoot);
        // Frames must run before the Android root changes from a file address to a plain path; the
        // desktop root keeps its form over the same time.
        phone.Step(0.1f);
        Assert.StartsWith("/", bundles._bundleRoot);
        Assert.EndsWith("/StreamingAssets/", bundles._bundleRoot);
    }

    [Fact]
    public void LoadAndSaveBundle_keeps_one_copy_in_the_data_folder_and_never_writes_over_it()
    {
        using var run = NewRun(AssetType.Bundle);
        var bundles = App.GetMgrBundle();
        bundles.StartRoutine(bundles.LoadAndSaveBundle("box"));
        Assert.True(run.RunUntil(() => bundles.IsBundleLoaded("box")));
        var copy = MgrBundle.SavedCopyPath("box");
        Assert.True(File.Exists(copy));
        Assert.Equal(File.ReadAllBytes(Path.Combine(run.StreamingFolder, "box" + MgrBundle.BundleExtension)), File.ReadAllBytes(copy));

        // Without this unload the next wait would be satisfied at once by the first load, and the
        // second would go untested.
        bundles.UnloadBundle("box", false);
        bundles.StartRoutine(bundles.LoadAndSaveBundle("box"));
        Assert.True(run.RunUntil(() => bundles.IsBundleLoaded("box")));
        Assert.Equal(1, run.Count($"file is exists ! path: {copy}"));
    }
}
