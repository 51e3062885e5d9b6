using System.Security.Cryptography;
using System.Text;

namespace Blockville.Engine;

/// <summary>
/// Keeps painted pictures as PNG files so the next start-up can load them instead of painting again. The caller
/// names each picture and gives a version string (bump it, or pass a hash of the painting recipe, whenever the
/// art changes); a different version is a different file. Files are written atomically, and anything wrong with a
/// file — missing, corrupt, unreadable — just means the picture is painted again. The cache never throws for I/O.
/// </summary>
public sealed class ArtCache
{
    readonly object _lock = new();
    bool _warnedWrite;

    public string Folder { get; }

    /// <summary>How many pictures came from disk and how many had to be painted, since this cache was made.</summary>
    public int Loaded { get; private set; }
    public int Painted { get; private set; }

    public ArtCache(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The cached picture for (<paramref name="name"/>, <paramref name="version"/>), else
    /// <paramref name="paint"/>'s, which is then saved for next time.</summary>
    public Texture GetOrPaint(string name, string version, Func<Texture> paint)
    {
        var cached = TryLoad(name, version);
        if (cached != null)
        {
            lock (_lock) Loaded++;
            return cached;
        }
        var texture = paint();
        lock (_lock) Painted++;
        Save(name, version, texture);
        return texture;
    }

    public Texture? TryLoad(string name, string version)
    {
        string path = PathFor(name, version);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var texture = PngCodec.Decode(bytes, name);
        if (texture == null) ArtLog.Warning($"Art cache file '{Path.GetFileName(path)}' is damaged; painting '{name}' again.");
        return texture;
    }

    /// <summary>
    /// Writes the picture under a temporary name, then renames it into place, so a crash mid-write never leaves a
    /// half file under the real name. Older versions of the same picture are removed. Unlike saved games we don't
    /// force each file to disk: that would triple the first start-up, and the worst a power cut can do to a cache
    /// file is make it unreadable — which only means that picture is painted again.
    /// </summary>
    public bool Save(string name, string version, Texture texture)
    {
        var png = PngCodec.EncodePng(texture, compression: 3);
        if (png == null) return false;
        string path = PathFor(name, version);
        string temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
            RemoveOtherVersions(name, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            lock (_lock)
            {
                if (!_warnedWrite) ArtLog.Warning($"Can't write the art cache in '{Folder}' ({e.Message}); pictures will be painted each start.");
                _warnedWrite = true;
            }
            return false;
        }
    }

    /// <summary>
    /// The file for a picture: "stem~version.png". The stem is the name reduced to safe characters (so no name can
    /// reach outside the folder) plus a hash of the exact name (so two names that reduce alike still differ); the
    /// version part is a hash of the version string.
    /// </summary>
    internal string PathFor(string name, string version) =>
        Path.Combine(Folder, Stem(name) + "~" + ShortHash(name + "\0" + version) + ".png");

    static string Stem(string name)
    {
        var sb = new StringBuilder(Math.Min(name.Length, 40) + 13);
        foreach (char c in name)
        {
            if (sb.Length >= 40) break;
            sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_');
        }
        if (sb.Length == 0) sb.Append("art");
        return sb.Append('-').Append(ShortHash(name)).ToString();
    }

    static string ShortHash(string s) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(s)), 0, 6).ToLowerInvariant();

    void RemoveOtherVersions(string name, string keep)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, Stem(name) + "~*.png"))
                if (!string.Equals(file, keep, StringComparison.Ordinal)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
