/*
 * Covers bundles from writing to unloading: BundleWriter packs named assets into an archive, and
 * AssetBundle opens it and hands out assets by name and type. AssetTestKit supplies the runtime,
 * the folder for bundle files and the captured log. Loaded bundles are kept in a static list, so
 * the class joins the Runtime collection, whose tests xUnit does not run in parallel with one
 * another. Bad input is expected to be logged and to give null, while the writer throws on bad
 * names.
 */
using System.IO.Compression;

namespace Blockville.Engine.Tests.Assets;

[Collection("Runtime")]
public sealed class AssetBundleTests : IDisposable
{
    /// <summary>
    /// A fresh kit is made for every test and disposed after it, so registrations and log entries
    /// start clean.
    /// </summary>
    readonly AssetTestKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Six samples, one channel; the unload test checks that length.
    /// </summary>
    static AudioClip Chirp() => new("chirp", new short[] { 0, 100, -100, 2000, -2000, 0 }, 1, 22050);

    string WriteBundle(string file, params (string, object)[] assets)
    {
        var path = Path.Combine(kit.StreamingAssets, file);
        BundleWriter.Write(path, assets);
        return path;
    }

    [Fact]
    public void A_written_bundle_reads_back_every_kind_of_asset()
    {
        // Template, clip and scene are registered with the runtime because the bundle holds only
        // references to them. Loading a reference must give the very object that Resources gives,
        // which the Same checks confirm.
        var template = (Func<GameObject>)(() => { var g = new GameObject("door"); g.AddComponent<AudioSource>(); return g; });
        kit.Runtime.Resources.RegisterTemplate("Prefabs/door", template);
        kit.Runtime.Resources.Register("Audios/bell", Chirp());
        kit.Runtime.Scenes.Register("castle", _ => { });
        // The name door is used twice, for a template and for a picture. It is listed once among
        // the names, and the requested type decides which one is loaded. A plain string is stored
        // as a text asset, just like config.
        var path = WriteBundle("everything.bundle",
            ("Textures/sun", AssetTestKit.Picture("sun")),
            ("chirp", Chirp()),
            ("config", new TextAsset("config", "{ \"speed\": 3 }")),
            ("readme", "just words"),
            ("door", BundleReference.Template("Prefabs/door")),
            ("door", AssetTestKit.Picture("door")),
            ("bell", BundleReference.Resource("Audios/bell")),
            ("castle", BundleReference.Scene("castle")));

        var b = AssetBundle.LoadFromFile(path);

        Assert.NotNull(b);
        Assert.Equal("everything", b!.Name);
        // The scene is missing from this list on purpose: scenes appear only among the scene
        // paths, and Contains does not find them.
        Assert.Equal(["Textures/sun", "chirp", "config", "readme", "door", "bell"], b.GetAllAssetNames());
        Assert.Equal(["castle"], b.GetAllScenePaths());
        Assert.True(b.IsStreamedSceneAssetBundle);
        Assert.True(b.Contains("chirp"));
        Assert.False(b.Contains("castle"));

        Assert.Equal(AssetTestKit.Picture().Pixels, b.LoadAsset<Texture>("Textures/sun")!.Pixels);
        // A name with its file extension finds the same asset, and a picture asked for as a sprite
        // covers its full 3 by 2 pixels.
        var sprite = b.LoadAsset<Sprite>("Textures/sun.png");
        Assert.Equal(new RectInt(0, 0, 3, 2), sprite!.Rect);
        Assert.Equal(Chirp().Samples, b.LoadAsset<AudioClip>("chirp")!.Samples);
        Assert.Equal("{ \"speed\": 3 }", b.LoadAsset<TextAsset>("config")!.Text);
        Assert.Equal("just words", b.LoadAsset<TextAsset>("readme")!.Text);
        Assert.Same(kit.Runtime.Resources.Load<GameObject>("Prefabs/door"), b.LoadAsset<GameObject>("door"));
        // Asking for a component type looks on the template object that carries it.
        Assert.NotNull(b.LoadAsset<AudioSource>("door"));
        Assert.NotNull(b.LoadAsset<Texture>("door")); // same name, other type
        Assert.Same(kit.Runtime.Resources.Load<AudioClip>("Audios/bell"), b.LoadAsset<AudioClip>("bell"));
        // A known name with an unfitting type gives null, the same as an unknown name.
        Assert.Null(b.LoadAsset<AudioClip>("config"));
        Assert.Null(b.LoadAsset<Texture>("nothing"));
        Assert.Contains(b, AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void An_async_asset_load_completes_at_the_end_of_the_next_frame()
    {
        var b = AssetBundle.LoadFromMemory(BundleWriter.ToBytes([("chirp", Chirp())]), "mem")!;

        var req = b.LoadAssetAsync<AudioClip>("chirp");
        Assert.False(req.IsDone);
        // The request stays pending until a frame runs, so callers must not read the asset
        // straight after asking.
        kit.Runtime.Frame(1f / 60f);

        Assert.True(req.IsDone);
        Assert.IsType<AudioClip>(req.Asset);
    }

    [Fact]
    public void Unloading_keeps_taken_assets_unless_asked_and_stops_their_sounds()
    {
        var keep = AssetBundle.LoadFromMemory(BundleWriter.ToBytes([("chirp", Chirp())]), "keep")!;
        var drop = AssetBundle.LoadFromMemory(BundleWriter.ToBytes([("chirp", Chirp())]), "drop")!;
        var kept = keep.LoadAsset<AudioClip>("chirp")!;
        var src = new GameObject("speaker").AddComponent<AudioSource>();
        // The clip lasts well under a millisecond, so only looping keeps it playing until the
        // unload has to stop it.
        src.Loop = true;
        src.Clip = drop.LoadAsset<AudioClip>("chirp");
        src.Play();

        // With false, the clip already taken keeps its samples, but the bundle hands out nothing
        // more. The sound from the other bundle plays on.
        keep.Unload(false);
        Assert.Equal(6, kept.Samples.Length);
        Assert.Null(keep.LoadAsset<AudioClip>("chirp"));
        Assert.True(src.IsPlaying);

        // With true, the clips go too, so the source playing one of them must stop.
        AssetBundle.UnloadAllAssetBundles(true);
        Assert.False(src.IsPlaying);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Assert.True(drop.IsUnloaded);
    }

    public static TheoryData<string, byte[]> CorruptBundles()
    {
        // The valid bundle serves the cut-short case: a zip keeps its directory at the end, so
        // half a file has lost it. The other rows use bad paths, malformed JSON, an unknown kind,
        // or the byte 0xFF, which never occurs in UTF-8.
        var good = BundleWriter.ToBytes([("chirp", Chirp())]);
        return new()
        {
            { "not a zip", "hello, I am not a zip file at all"u8.ToArray() },
            { "empty", [] },
            { "cut short", good[..(good.Length / 2)] },
            { "climbs out", Zip(("../escape.txt", "x")) },
            { "absolute", Zip(("/etc/escape.txt", "x")) },
            { "backslashes", Zip(("..\\escape.txt", "x")) },
            { "manifest not json", Zip(("manifest.json", "{ nope")) },
            { "manifest odd kind", Zip(("manifest.json", "{\"entries\":[{\"name\":\"a\",\"kind\":\"script\",\"ref\":\"rm -rf\"}]}")) },
            { "manifest climbs", Zip(("manifest.json", "{\"entries\":[{\"name\":\"../a\",\"kind\":\"scene\",\"ref\":\"x\"}]}")) },
            { "manifest not utf-8", ZipBytes(("manifest.json", [.. "{\"entries\":[{\"name\":\"a"u8, 0xFF, .. "\",\"kind\":\"scene\",\"ref\":\"x\"}]}"u8])) },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptBundles))]
    public void A_corrupt_or_forged_bundle_is_logged_and_gives_no_bundle(string what, byte[] bytes)
    {
        var b = AssetBundle.LoadFromMemory(bytes, what);

        Assert.Null(b);
        Assert.Contains(kit.Errors, e => e.Contains("could not be loaded"));
        // A refused bundle must not linger in the list of loaded ones.
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void Mangled_bundle_bytes_and_their_assets_never_throw()
    {
        // Bytes from disk or the network can be damaged anywhere: header, directory, compressed data or manifest.
        var good = BundleWriter.ToBytes([("chirp", Chirp()), ("sun", AssetTestKit.Picture("sun")), ("table", "{\"a\":1}"),
            ("town", BundleReference.Scene("town"))]);
        // The fixed seed makes a failing round repeatable.
        var rng = new Random(7);
        for (int i = 0; i < 3000; i++)
        {
            var bytes = (byte[])good.Clone();
            // Overwrites one to five bytes, since the upper bound of Next is exclusive; one round
            // in four is also cut at a random length.
            for (int k = rng.Next(1, 6); k > 0; k--) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            if (rng.Next(4) == 0) bytes = bytes[..rng.Next(bytes.Length)];

            var b = AssetBundle.Parse(bytes, "mangled", out _);
            // Loading each asset matters because damage may sit in its data while the bundle still
            // parses. There is no assertion: any exception fails the test, and a null bundle is
            // simply skipped.
            foreach (var name in b?.GetAllAssetNames() ?? []) { b!.LoadAsset(name); b.LoadAsset<Sprite>(name); }
        }
    }

    [Fact]
    public void A_missing_bundle_file_is_logged_and_gives_no_bundle()
    {
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(kit.StreamingAssets, "none.bundle")));
        Assert.Single(kit.Errors);
    }

    [Fact]
    public void A_broken_asset_inside_a_good_bundle_loads_as_nothing()
    {
        // These archives have no manifest, so the assets take their names from the files without
        // the extension. The bundle itself opens, and each unreadable asset costs one warning and
        // gives null.
        var b = AssetBundle.LoadFromMemory(Zip(("face.png", "not a png"), ("song.wav", "not a wav")), "broken")!;

        Assert.Null(b.LoadAsset<Texture>("face"));
        Assert.Null(b.LoadAsset<AudioClip>("song"));
        Assert.Equal(2, kit.Logged.Count(l => l.type == LogType.Warning));
    }

    [Theory]
    [InlineData("../up")]
    [InlineData("/root")]
    [InlineData("a//b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("manifest")]
    public void The_writer_refuses_names_that_are_not_asset_names(string name)
    {
        // "manifest" as text would collide with the bundle's own manifest entry.
        Assert.Throws<ArgumentException>(() => BundleWriter.ToBytes([(name, "{}")]));
    }

    [Fact]
    public void Registered_templates_and_scenes_become_bundle_files_that_load_back()
    {
        kit.Runtime.Resources.RegisterTemplate("Player/player00", () => new GameObject("player00"));
        kit.Runtime.Resources.RegisterTemplate("Lock/NumLockView", () => new GameObject("lock"));
        kit.Runtime.Scenes.Register("title", _ => { });
        // Dropping the slashes turns Player/player00 into Playerplayer00.bundle, the name opened
        // further down.
        static string FileOf(string name) => name.Replace("/", "") + ".bundle";
        // Each template or scene becomes a plan for one file. The extra plan points outside the
        // target folder.
        var plans = BundleWriter.PlanTemplates(kit.Runtime, FileOf).Concat(BundleWriter.PlanScenes(kit.Runtime, FileOf))
            .Append(new BundlePlan("../evil.bundle", [("x", "y")]));

        int written = BundleWriter.WriteAll(kit.StreamingAssets, plans);

        // Two templates and one scene are written; the plan leading outside is logged and not
        // counted, and nothing is thrown.
        Assert.Equal(3, written);
        Assert.Contains(kit.Errors, e => e.Contains("evil"));
        var player = AssetBundle.LoadFromFile(Path.Combine(kit.StreamingAssets, "Playerplayer00.bundle"))!;
        Assert.Equal("player00", player.LoadAsset<GameObject>("Player/player00")!.Name);
        var title = AssetBundle.LoadFromFile(Path.Combine(kit.StreamingAssets, "title.bundle"))!;
        Assert.Equal(["title"], title.GetAllScenePaths());
    }

    static byte[] Zip(params (string name, string text)[] entries) =>
        ZipBytes(entries.Select(e => (e.name, System.Text.Encoding.UTF8.GetBytes(e.text))).ToArray());

    /// <summary>
    /// Builds archives entry by entry without BundleWriter, so tests can use names and contents
    /// that the writer would refuse.
    /// </summary>
    static byte[] ZipBytes(params (string name, byte[] data)[] entries)
    {
        using var ms = new MemoryStream();
        // The archive writes its directory when disposed, so this block has to end before ToArray
        // is called; leaveOpen keeps the stream usable afterwards.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, data) in entries)
            {
                // In Create mode only one entry can be open at a time, so each stream is closed
                // before the next round.
                using var s = zip.CreateEntry(name).Open();
                s.Write(data);
            }
        return ms.ToArray();
    }
}
