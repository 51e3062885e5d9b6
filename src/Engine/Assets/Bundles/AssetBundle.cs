using System.IO.Compression;
using System.Text.Json;

namespace Blockville.Engine;

/// <summary>
/// A bundle: a zip file of named assets. Entries are pictures (PNG/JPEG → <see cref="Texture"/>, or a
/// <see cref="Sprite"/> of the whole picture), sounds (WAV → <see cref="AudioClip"/>), data (JSON, TXT and anything
/// else → <see cref="TextAsset"/>), and the references listed in its "manifest.json": registered templates,
/// registered resources and scene names. An asset's name is its entry name without the extension.
/// <para>Scenes are built in code and registered by name, so a scene bundle carries only the scene's name: loading
/// it is what the game does before it loads that scene, and <see cref="GetAllScenePaths"/> tells which scenes it
/// stands for; the scene itself loads by name through the scene manager as always.</para>
/// <para>Every loaded bundle is listed in <see cref="GetAllLoadedAssetBundles"/> until it is unloaded. A corrupt or
/// forged file is logged and gives no bundle.</para>
/// </summary>
public sealed class AssetBundle
{
    /// <summary>Bundles larger than this (as a file or unpacked) are refused.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;
    const int MaxEntries = 10_000;

    sealed class Entry
    {
        public required string Name;           // asset name (no extension)
        public required string FileName;       // entry name as stored
        public string Extension = "";
        public byte[]? Data;
        public BundleReference? Reference;
        public object? Loaded;
        public Sprite? Sprite;
        public bool Failed;
    }

    readonly List<Entry> entries;
    Runtime? runtime;

    AssetBundle(string name, List<Entry> entries) { Name = name; this.entries = entries; }

    public string Name { get; }
    public bool IsUnloaded { get; private set; }
    /// <summary>True when the bundle stands for one or more scenes.</summary>
    public bool IsStreamedSceneAssetBundle => entries.Any(e => e.Reference?.Kind == BundleReferenceKind.Scene);

    public override string ToString() => Name;

    // ------------------------------------------------------------------ loading bundles

    /// <summary>Loads the bundle file at <paramref name="path"/>; null (and an error in the log) when it cannot.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Log.Error($"bundle {path} does not exist"); return null; }
            if (info.Length > MaxBytes) { Log.Error($"bundle {path} is larger than {MaxBytes} bytes"); return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"bundle {path} could not be read: {e.Message}");
            return null;
        }
        return LoadFromMemory(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Loads a bundle from its bytes; null (and an error in the log) when they are not a bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes, string name = "")
    {
        var bundle = Parse(bytes, name, out var error);
        if (bundle is null) { Log.Error($"bundle '{name}' could not be loaded: {error}"); return null; }
        bundle.Register(Runtime.Current);
        return bundle;
    }

    /// <summary>Reads a bundle without touching any runtime (safe off the main thread).</summary>
    internal static AssetBundle? Parse(byte[] bytes, string name, out string? error)
    {
        error = null;
        try
        {
            if (bytes.LongLength > MaxBytes) { error = $"larger than {MaxBytes} bytes"; return null; }
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count > MaxEntries) { error = $"more than {MaxEntries} entries"; return null; }
            var list = new List<Entry>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            long total = 0;
            byte[]? manifest = null;
            foreach (var z in zip.Entries)
            {
                var full = z.FullName;
                if (full.EndsWith('/')) continue; // a folder entry carries nothing
                if (!BundleNames.IsSafe(full)) { error = $"entry name '{full}' is not an asset name"; return null; }
                if (!seen.Add(full)) { error = $"entry '{full}' appears twice"; return null; }
                var data = ReadBounded(z, MaxBytes - total, out bool tooBig);
                if (tooBig) { error = $"unpacks to more than {MaxBytes} bytes"; return null; }
                total += data.Length;
                if (full == BundleNames.Manifest) { manifest = data; continue; }
                var (assetName, ext) = BundleNames.Split(full);
                list.Add(new Entry { Name = assetName, FileName = full, Extension = ext, Data = data });
            }
            if (manifest is not null && !ReadManifest(manifest, list, out error)) return null;
            return new AssetBundle(name, list);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            error = "not a readable bundle: " + e.Message;
            return null;
        }
    }

    static byte[] ReadBounded(ZipArchiveEntry z, long limit, out bool tooBig)
    {
        // The sizes in a zip's directory are claims; count what actually comes out.
        using var s = z.Open();
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = s.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (ms.Length + n > limit) { tooBig = true; return Array.Empty<byte>(); }
            ms.Write(buffer, 0, n);
        }
        tooBig = false;
        return ms.ToArray();
    }

    static bool ReadManifest(byte[] manifest, List<Entry> list, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(manifest);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("entries", out var arr) || arr.ValueKind != JsonValueKind.Array)
            {
                error = "manifest has no entries list";
                return false;
            }
            foreach (var item in arr.EnumerateArray())
            {
                string? n = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() : null;
                string? k = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("kind", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString() : null;
                string? r = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("ref", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
                var kind = BundleReference.ParseKind(k);
                if (n is null || r is null || kind is null || r.Length == 0) { error = "manifest entry needs a name, a kind (template, scene or resource) and a ref"; return false; }
                if (!BundleNames.IsSafe(n)) { error = $"manifest name '{n}' is not an asset name"; return false; }
                list.Add(new Entry { Name = n, FileName = n, Reference = new BundleReference(kind.Value, r) });
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // A string that is not valid UTF-8 only shows itself when it is read (InvalidOperationException).
            error = "manifest is not JSON: " + e.Message;
            return false;
        }
    }

    internal void Register(Runtime rt)
    {
        runtime = rt;
        rt.GetService<AssetBundleSystem>().Add(this);
        foreach (var e in entries)
            if (e.Reference?.Kind == BundleReferenceKind.Scene && !rt.Scenes.IsRegistered(e.Reference.Target))
                Log.Warning($"bundle '{Name}' names the scene '{e.Reference.Target}', which is not registered");
    }

    // ------------------------------------------------------------------ the loaded list

    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => Runtime.Current.GetService<AssetBundleSystem>().Loaded;

    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var b in Runtime.Current.GetService<AssetBundleSystem>().Loaded.ToArray()) b.Unload(unloadAllObjects);
    }

    // ------------------------------------------------------------------ assets

    /// <summary>Names of the assets (scenes excluded), in entry order.</summary>
    public string[] GetAllAssetNames() =>
        entries.Where(e => e.Reference?.Kind != BundleReferenceKind.Scene).Select(e => e.Name).Distinct().ToArray();

    /// <summary>Names of the scenes this bundle stands for.</summary>
    public string[] GetAllScenePaths() =>
        entries.Where(e => e.Reference?.Kind == BundleReferenceKind.Scene).Select(e => e.Reference!.Target).Distinct().ToArray();

    public bool Contains(string name) => !IsUnloaded && Find(name).Any(e => e.Reference?.Kind != BundleReferenceKind.Scene);

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    public object? LoadAsset(string name) => LoadAsset(name, typeof(object));

    /// <summary>The asset called <paramref name="name"/> (with or without its extension) of a type that fits, or null.</summary>
    public object? LoadAsset(string name, Type type)
    {
        if (IsUnloaded) { Log.Warning($"bundle '{Name}' was unloaded; cannot load '{name}'"); return null; }
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var e in Find(name))
        {
            var asset = Materialise(e, type);
            if (asset is not null && type.IsInstanceOfType(asset)) return asset;
        }
        return null;
    }

    /// <summary>Loads the asset over a frame; the request completes at the end of the next frame.</summary>
    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : class => LoadAssetAsync(name, typeof(T));

    public AssetBundleRequest LoadAssetAsync(string name, Type type)
    {
        var rt = runtime ?? Runtime.Current;
        var req = new AssetBundleRequest();
        int frame = rt.Clock.FrameCount;
        void Check()
        {
            // Asked for during a frame: look again at the end of the next one (re-queueing for this frame's end would spin).
            if (rt.Clock.FrameCount <= frame) { rt.Post(() => rt.AtEndOfFrame(Check)); return; }
            req.Asset = LoadAsset(name, type);
            req.Complete();
        }
        rt.AtEndOfFrame(Check);
        return req;
    }

    /// <summary>
    /// Takes the bundle off the loaded list. With <paramref name="unloadAllLoadedObjects"/>, what was taken from it is
    /// let go as well: its clips stop sounding, and the bundle forgets every decoded asset (plain data objects that
    /// are still referenced stay usable until nothing holds them).
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        var rt = runtime;
        rt?.TryGetService<AssetBundleSystem>()?.Remove(this);
        if (unloadAllLoadedObjects)
        {
            var audio = rt?.TryGetService<AudioSystem>();
            foreach (var e in entries)
                if (e.Loaded is AudioClip clip && e.Reference is null) audio?.StopClip(clip);
        }
        foreach (var e in entries) { e.Loaded = null; e.Sprite = null; e.Data = null; }
    }

    IEnumerable<Entry> Find(string name)
    {
        bool any = false;
        foreach (var e in entries)
            if (e.Name == name || e.FileName == name) { any = true; yield return e; }
        if (any) yield break;
        foreach (var e in entries)
            if (string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase) || string.Equals(e.FileName, name, StringComparison.OrdinalIgnoreCase))
                yield return e;
    }

    object? Materialise(Entry e, Type type)
    {
        if (e.Reference is { } r)
        {
            var rt = runtime ?? Runtime.Current;
            switch (r.Kind)
            {
                case BundleReferenceKind.Scene: return null;
                case BundleReferenceKind.Template:
                {
                    var wanted = type == typeof(object) ? typeof(GameObject) : type;
                    if (wanted != typeof(GameObject) && !wanted.IsSubclassOf(typeof(Component))) return null;
                    var found = rt.Resources.Load(r.Target, wanted);
                    if (found is null && !rt.Resources.HasTemplate(r.Target)) Log.Warning($"bundle '{Name}': template '{r.Target}' is not registered");
                    return found;
                }
                default:
                    return rt.Resources.Load(r.Target, type);
            }
        }
        if (e.Failed) return null;
        if (e.Loaded is null)
        {
            var data = e.Data;
            if (data is null) return null;
            if (BundleNames.IsPicture(e.Extension))
            {
                e.Loaded = PngCodec.Decode(data, e.Name);
                if (e.Loaded is null) Log.Warning($"bundle '{Name}': picture '{e.FileName}' is unreadable");
            }
            else if (BundleNames.IsSound(e.Extension))
            {
                e.Loaded = Wav.Read(data, e.Name);
                if (e.Loaded is null) Log.Warning($"bundle '{Name}': sound '{e.FileName}' is not a WAVE file we can play");
            }
            else e.Loaded = new TextAsset(e.Name, data);
            if (e.Loaded is null) { e.Failed = true; return null; }
        }
        if (type == typeof(Sprite) && e.Loaded is Texture tex)
            return e.Sprite ??= Sprite.FromTexture(tex, name: e.Name);
        return e.Loaded;
    }
}

/// <summary>An asset load from a bundle in progress; <see cref="Asset"/> is set when it is done.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    public object? Asset { get; internal set; }
}

/// <summary>The bundles a runtime has loaded; they are let go when the runtime ends.</summary>
internal sealed class AssetBundleSystem : EngineService
{
    readonly List<AssetBundle> loaded = new();
    public IReadOnlyList<AssetBundle> Loaded => loaded;
    public void Add(AssetBundle b) { if (!loaded.Contains(b)) loaded.Add(b); }
    public void Remove(AssetBundle b) => loaded.Remove(b);

    protected internal override void OnDispose()
    {
        foreach (var b in loaded.ToArray()) b.Unload(false);
    }
}
