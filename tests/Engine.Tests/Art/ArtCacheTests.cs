/*
 * Checks that painted pictures are kept on disk under a name and a version, and that a bad file or
 * folder costs a repaint but never the picture. The tests call GetOrPaint with a small ball and
 * then look at the Painted and Loaded counts, the pixels and the files in a temporary folder. To
 * prove that something came from disk, a test opens a second ArtCache on the same folder.
 */
namespace Blockville.Engine.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    readonly TempFolder folder = new("artcache");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The same colour must give the same pixels on each call, because the tests compare cached
    /// pictures with freshly painted ones.
    /// </summary>
    static Texture Paint(string colour) =>
        Painter.Paint(48, 48, "ball", p => p.Circle(new Vector2(24, 24), 18, Fill.Soft(Color.Hex(colour)), Outline.Dark(3)));

    [Fact]
    public void A_painted_picture_is_loaded_from_disk_next_time_unchanged()
    {
        var first = new ArtCache(folder.Path).GetOrPaint("ball", "v1", () => Paint("#ff6b6b"));

        // A new cache object has painted nothing itself, so it can answer without painting only
        // from the file.
        var second = new ArtCache(folder.Path);
        bool painted = false;
        var loaded = second.GetOrPaint("ball", "v1", () => { painted = true; return Paint("#ff6b6b"); });

        Assert.False(painted);
        Assert.Equal(1, second.Loaded);
        Assert.Equal(first.Pixels, loaded.Pixels);
        Assert.Equal((48, 48), (loaded.Width, loaded.Height));
        // A leftover temporary file would mean that a save was not carried through to its final
        // name.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_new_version_is_painted_again_and_replaces_the_old_file()
    {
        new ArtCache(folder.Path).GetOrPaint("ball", "v1", () => Paint("#ff6b6b"));

        var cache = new ArtCache(folder.Path);
        var v2 = cache.GetOrPaint("ball", "v2", () => Paint("#4dabf7"));

        Assert.Equal(1, cache.Painted);
        Assert.Equal(Paint("#4dabf7").Pixels, v2.Pixels);
        // One file for the name means that saving v2 also removed v1.
        Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Null(cache.TryLoad("ball", "v1"));
    }

    [Fact]
    public void Pictures_with_different_names_keep_their_own_files()
    {
        var cache = new ArtCache(folder.Path);
        // The two names would share a file if the slash were merely turned into an underscore. The
        // third ask offers black, which would show up if "a/b" were painted again.
        cache.GetOrPaint("a/b", "v1", () => Paint("#ff6b6b"));
        cache.GetOrPaint("a_b", "v1", () => Paint("#4dabf7"));
        cache.GetOrPaint("a/b", "v1", () => Paint("#000000"));

        Assert.Equal(2, cache.Painted);
        Assert.Equal(Paint("#ff6b6b").Pixels, cache.TryLoad("a/b", "v1")!.Pixels);
        Assert.Equal(Paint("#4dabf7").Pixels, cache.TryLoad("a_b", "v1")!.Pixels);
    }

    public static TheoryData<string> Damage => new() { "garbage", "empty", "truncated", "directory" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_file_is_painted_again_and_repaired(string kind)
    {
        var cache = new ArtCache(folder.Path);
        cache.GetOrPaint("ball", "v1", () => Paint("#ff6b6b"));
        string file = cache.PathFor("ball", "v1");
        var bytes = File.ReadAllBytes(file);
        // Each kind breaks the file in another way: wrong content, no content, half the bytes, or
        // a folder standing where the file should be.
        switch (kind)
        {
            case "garbage": File.WriteAllText(file, "this is not a picture"); break;
            case "empty": File.WriteAllBytes(file, Array.Empty<byte>()); break;
            case "truncated": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            case "directory": File.Delete(file); Directory.CreateDirectory(file); break;
        }

        var again = new ArtCache(folder.Path);
        var texture = again.GetOrPaint("ball", "v1", () => Paint("#ff6b6b"));

        Assert.Equal(1, again.Painted);
        Assert.Equal(Paint("#ff6b6b").Pixels, texture.Pixels);
        // With a folder in the file's place the test asks for the picture alone, not for a
        // repaired file.
        if (kind != "directory") Assert.NotNull(new ArtCache(folder.Path).TryLoad("ball", "v1"));
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("sub\\dir\\name")]
    [InlineData("名字")]
    public void Any_name_stays_inside_the_cache_folder(string name)
    {
        var cache = new ArtCache(folder.Path);
        string path = cache.PathFor(name, "v1");

        // Comparing full paths resolves any ".." first, so a name that climbs out or starts at the
        // root would give another parent folder.
        Assert.Equal(Path.GetFullPath(folder.Path), Path.GetDirectoryName(Path.GetFullPath(path)));
        cache.GetOrPaint(name, "v1", () => Paint("#69db7c"));
        Assert.True(File.Exists(path));
        Assert.NotNull(new ArtCache(folder.Path).TryLoad(name, "v1"));
    }

    [Fact]
    public void An_unwritable_cache_still_hands_out_the_painted_picture()
    {
        Directory.CreateDirectory(folder.Path);
        // A plain file sits at this path, so no cache folder can be created there.
        string blocked = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocked, "a file where the cache folder should be");
        var cache = new ArtCache(blocked);

        var texture = cache.GetOrPaint("ball", "v1", () => Paint("#ffd43b"));

        Assert.Equal(Paint("#ffd43b").Pixels, texture.Pixels);
        // A failed save is reported by the result, not by an exception.
        Assert.False(cache.Save("ball", "v1", texture));
    }
}
