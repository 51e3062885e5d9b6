using System.IO.Compression;
using System.Text.Json;

namespace Blockville.Engine;

/// <summary>One bundle file to write: its file name (with extension) and its named assets.</summary>
public sealed record BundlePlan(string FileName, IReadOnlyList<(string Name, object Asset)> Assets);

/// <summary>
/// Writes bundles from assets in memory: textures and sprites as PNG, clips as WAV, text assets as JSON or TXT,
/// strings as TXT, byte arrays as-is, and <see cref="BundleReference"/>s in the manifest. The output is the same
/// for the same input (fixed entry times), so rebuilt bundles only change when their assets do.
/// </summary>
public static class BundleWriter
{
    static readonly DateTimeOffset FixedTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The bundle's bytes. Throws <see cref="ArgumentException"/> for a name that is not an asset name, an asset
    /// type it cannot write, or two assets that would share an entry.</summary>
    public static byte[] ToBytes(IEnumerable<(string Name, object Asset)> assets)
    {
        var files = new List<(string entry, byte[] data, bool compress)>();
        var manifest = new List<BundleReference>();
        var manifestNames = new List<string>();
        var used = new HashSet<string>(StringComparer.Ordinal) { BundleNames.Manifest };
        var refNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, asset) in assets)
        {
            if (!BundleNames.IsSafe(name)) throw new ArgumentException($"'{name}' is not an asset name (relative, '/'-separated, no '..')");
            if (asset is BundleReference r)
            {
                if (string.IsNullOrEmpty(r.Target)) throw new ArgumentException($"reference '{name}' names nothing");
                if (!refNames.Add(name + "\n" + r.Kind)) throw new ArgumentException($"two references called '{name}' of the same kind");
                manifest.Add(r);
                manifestNames.Add(name);
                continue;
            }
            var (ext, data, compress) = asset switch
            {
                Texture t => ("png", PngCodec.EncodePng(t)!, false),
                Sprite s => ("png", PngCodec.EncodePng(Crop(s))!, false),
                AudioClip c => ("wav", Wav.ToBytes(c), true),
                TextAsset ta => (LooksLikeJson(ta.Text) ? "json" : "txt", ta.Bytes, true),
                string text => (LooksLikeJson(text) ? "json" : "txt", new System.Text.UTF8Encoding(false).GetBytes(text), true),
                byte[] bytes => ("bytes", bytes, true),
                _ => throw new ArgumentException($"asset '{name}' is a {asset?.GetType().Name ?? "null"}, which a bundle cannot hold"),
            };
            var entry = name + "." + ext;
            if (!used.Add(entry)) throw new ArgumentException($"two assets would be written as '{entry}'");
            files.Add((entry, data, compress));
        }

        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (entry, data, compress) in files)
            {
                var z = zip.CreateEntry(entry, compress ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
                z.LastWriteTime = FixedTime;
                using var s = z.Open();
                s.Write(data);
            }
            if (manifest.Count > 0)
            {
                var z = zip.CreateEntry(BundleNames.Manifest, CompressionLevel.Optimal);
                z.LastWriteTime = FixedTime;
                using var s = z.Open();
                using var w = new Utf8JsonWriter(s, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteStartArray("entries");
                for (int i = 0; i < manifest.Count; i++)
                {
                    w.WriteStartObject();
                    w.WriteString("name", manifestNames[i]);
                    w.WriteString("kind", manifest[i].KindText);
                    w.WriteString("ref", manifest[i].Target);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
        }
        return ms.ToArray();
    }

    /// <summary>Writes a bundle file (atomically: a reader never sees half a bundle). The path is the person's choice
    /// (an export folder), not the data folder's, so whatever name is there is replaced.</summary>
    public static void Write(string path, IEnumerable<(string Name, object Asset)> assets) => AtomicFile.WriteAllBytes(path, ToBytes(assets), userPath: true);

    /// <summary>Writes every plan into <paramref name="folder"/>; a plan that fails is logged and skipped. Gives the number written.</summary>
    public static int WriteAll(string folder, IEnumerable<BundlePlan> plans)
    {
        int written = 0;
        foreach (var plan in plans)
        {
            // The file name comes from asset names; it must stay a plain name inside the folder.
            if (string.IsNullOrEmpty(plan.FileName) || plan.FileName != Path.GetFileName(plan.FileName) || plan.FileName is "." or "..")
            {
                Log.Error($"bundle file name '{plan.FileName}' is not a plain file name; skipped");
                continue;
            }
            try
            {
                Write(Path.Combine(folder, plan.FileName), plan.Assets);
                written++;
            }
            catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Error($"bundle {plan.FileName} was not written: {e.Message}");
            }
        }
        return written;
    }

    /// <summary>One bundle per registered template, holding a reference to it under its path; names that map to the
    /// same file share one bundle.</summary>
    public static List<BundlePlan> PlanTemplates(Runtime runtime, Func<string, string> fileNameOf) =>
        Group(runtime.Resources.TemplatePaths.Select(p => (fileNameOf(p), p, BundleReference.Template(p))));

    /// <summary>One bundle per registered scene, standing for it under its name.</summary>
    public static List<BundlePlan> PlanScenes(Runtime runtime, Func<string, string> fileNameOf) =>
        Group(runtime.Scenes.RegisteredScenes.Select(s => (fileNameOf(s), s, BundleReference.Scene(s))));

    static List<BundlePlan> Group(IEnumerable<(string file, string name, BundleReference r)> items) =>
        items.GroupBy(i => i.file, StringComparer.Ordinal)
             .Select(g => new BundlePlan(g.Key, g.Select(i => (i.name, (object)i.r)).ToList()))
             .ToList();

    static bool LooksLikeJson(string text)
    {
        var t = text.TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        return t.StartsWith('{') || t.StartsWith('[');
    }

    static Texture Crop(Sprite s)
    {
        var src = s.Texture;
        var r = s.Rect;
        if (r.X == 0 && r.Y == 0 && r.Width == src.Width && r.Height == src.Height) return src;
        int x0 = Math.Clamp(r.X, 0, src.Width - 1), y0 = Math.Clamp(r.Y, 0, src.Height - 1);
        int w = Math.Clamp(r.Width, 1, src.Width - x0), h = Math.Clamp(r.Height, 1, src.Height - y0);
        var t = new Texture(w, h, s.Name);
        for (int y = 0; y < h; y++)
            Array.Copy(src.Pixels, ((y0 + y) * src.Width + x0) * 4, t.Pixels, y * w * 4, w * 4);
        return t;
    }
}
