using System.Collections;

namespace Blockville.Game.Framework;

/// <summary>
/// Loads bundle files from the streaming-assets folder, keeps each loaded bundle in a cache until the next scene
/// change (the scene change empties it), and hands out assets from them. The loaders are routines that the caller
/// starts on a component of its choice; their inner loads run on this manager.
/// </summary>
public sealed class MgrBundle : Component
{
    /// <summary>The extension of every bundle file, asset and scene bundles alike.</summary>
    public static string BundleExtension = ".bundle";

    [NonSerialized] public Dictionary<string, AssetBundle> _bundles = new(StringComparer.Ordinal);
    [NonSerialized] public string _bundleRoot = "";

    protected override void Awake()
    {
        _bundles = new Dictionary<string, AssetBundle>(StringComparer.Ordinal);
        _bundleRoot = MgrLevel.StreamingRoot(ignorePlatform: true);
        // A run killed while keeping a copy leaves its temporary file behind.
        AtomicFile.RemoveAbandoned(SavedCopyFolder);
    }

    protected override void Start()
    {
        // On the phone the streaming folder is read by its plain path; a load started before this frame used the
        // file address, as it does everywhere else.
        if (Application.Platform == "Android") _bundleRoot = MgrLevel.StreamingRoot();
    }

    /// <summary>Where the bundle of that (file) name is read from.</summary>
    public string BundleAddress(string bundleName)
    {
        var file = bundleName + BundleExtension;
        return _bundleRoot + (_bundleRoot.StartsWith("file:", StringComparison.Ordinal) ? Uri.EscapeDataString(file) : file);
    }

    public bool IsBundleLoaded(string bundleName) => _bundles.ContainsKey(bundleName);

    public void UnloadBundle(string bundleName, bool unloadAllLoadedObjects)
    {
        if (_bundles.Remove(bundleName, out var bundle)) bundle.Unload(unloadAllLoadedObjects);
    }

    public void UnloadAllBundles(bool unloadAllLoadedObjects)
    {
        foreach (var bundle in _bundles.Values.ToArray()) bundle.Unload(unloadAllLoadedObjects);
        _bundles.Clear();
    }

    // ------------------------------------------------------------------ bundles

    /// <summary>Loads a bundle into the cache (nothing when it is cached already or the download fails).</summary>
    public IEnumerator LoadBundle(string bundleName) => IE_LoadBundle(bundleName, save: false, null);

    /// <summary>As <see cref="LoadBundle"/>, also keeping a copy of the downloaded file (see <see cref="SavedCopyPath"/>).</summary>
    public IEnumerator LoadAndSaveBundle(string bundleName) => IE_LoadBundle(bundleName, save: true, null);

    /// <summary>Whether a bundle load got its bundle (into the cache, or found one there that another load put first).</summary>
    sealed class LoadOutcome { public bool Fetched; }

    IEnumerator IE_LoadBundle(string bundleName, bool save, LoadOutcome? outcome)
    {
        if (_bundles.ContainsKey(bundleName)) { if (outcome is not null) outcome.Fetched = true; yield break; }
        if (!IsPlainName(bundleName))
        {
            Log.Warning($"bundle name '{bundleName}' is not a plain file name; not loaded");
            yield break;
        }
        var address = BundleAddress(bundleName);
        // Released when the routine ends, whichever way: finished, failed, or abandoned with its owner.
        using var request = WebRequest.GetAssetBundle(address, this);
        yield return request.Send();
        if (request.Error is { } error)
        {
            Log.Warning(error);
            yield break;
        }
        while (true)
        {
            if (request.IsDone)
            {
                if (save && request.Bytes is { } bytes)
                {
                    try { WriteNewFile(SavedCopyPath(bundleName), bytes, bytes.Length); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                    {
                        Log.Info(string.Format(" path : {0} , exception : {1}", address, e.Message));
                    }
                }
                Log.Info(string.Format("{0} load over !", bundleName));
                var bundle = request.AssetBundle;
                if (bundle is null) yield break;
                if (outcome is not null) outcome.Fetched = true;
                if (_bundles.ContainsKey(bundleName)) bundle.Unload(false); // another load finished first: keep that one
                else _bundles[bundleName] = bundle;
                yield break;
            }
            Log.Info(string.Format("{0} load proress : {1} %", bundleName, request.Progress * 100f));
            yield return null;
        }
    }

    /// <summary>
    /// Where <see cref="LoadAndSaveBundle"/> keeps its copy: the data folder's "Bundles" folder. The bundle's own
    /// address is no place to write to (it names the file just read, or a web address).
    /// </summary>
    public static string SavedCopyPath(string bundleName) => Path.Combine(SavedCopyFolder, bundleName + BundleExtension);

    /// <summary>The data folder's "Bundles" folder, where <see cref="SavedCopyPath"/> keeps its copies.</summary>
    public static string SavedCopyFolder => Path.Combine(Application.PersistentDataPath, "Bundles");

    /// <summary>Writes the first <paramref name="length"/> bytes to a new file at <paramref name="path"/>, never over an existing one.</summary>
    public void WriteBundleFile(string path, byte[] bytes, int length)
    {
        try { WriteNewFile(path, bytes, length); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"could not write {path}: {e.Message}");
        }
    }

    internal static void WriteNewFile(string path, byte[] bytes, int length)
    {
        if (File.Exists(path))
        {
            Log.Info(string.Format("file is exists ! path: {0}", path));
            return;
        }
        Log.Info(string.Format("create ab file ! path: {0}", path));
        Log.Info(string.Format("write ab file ! path: {0}", path));
        AtomicFile.WriteAllBytes(path, bytes.AsSpan(0, Math.Clamp(length, 0, bytes.Length)));
    }

    static bool IsPlainName(string name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(new[] { '/', '\\', '\0' }) < 0;

    // ------------------------------------------------------------------ assets

    /// <summary>Hands the named asset to the callback, loading its bundle first when needed; with unload-after, the bundle then leaves the cache.</summary>
    public IEnumerator LoadAsset(string bundleName, string assetName, Action<object>? callback, bool unloadAfter) =>
        IE_LoadAsset(bundleName, assetName, typeof(object), callback, unloadAfter, async: false, saving: false);

    public IEnumerator LoadAsset<T>(string bundleName, string assetName, Action<T>? callback, bool unloadAfter) where T : class =>
        IE_LoadAsset(bundleName, assetName, typeof(T), Typed(callback), unloadAfter, async: false, saving: false);

    public IEnumerator LoadAssetAsync(string bundleName, string assetName, Action<object>? callback, bool unloadAfter) =>
        IE_LoadAsset(bundleName, assetName, typeof(object), callback, unloadAfter, async: true, saving: false);

    public IEnumerator LoadAssetAsync<T>(string bundleName, string assetName, Action<T>? callback, bool unloadAfter) where T : class =>
        IE_LoadAsset(bundleName, assetName, typeof(T), Typed(callback), unloadAfter, async: true, saving: false);

    public IEnumerator LoadAssetSavingBundle(string bundleName, string assetName, Action<object>? callback, bool unloadAfter) =>
        IE_LoadAsset(bundleName, assetName, typeof(object), callback, unloadAfter, async: false, saving: true);

    public IEnumerator LoadAssetSavingBundle<T>(string bundleName, string assetName, Action<T>? callback, bool unloadAfter) where T : class =>
        IE_LoadAsset(bundleName, assetName, typeof(T), Typed(callback), unloadAfter, async: false, saving: true);

    public IEnumerator LoadAssetAsyncSavingBundle(string bundleName, string assetName, Action<object>? callback, bool unloadAfter) =>
        IE_LoadAsset(bundleName, assetName, typeof(object), callback, unloadAfter, async: true, saving: true);

    public IEnumerator LoadAssetAsyncSavingBundle<T>(string bundleName, string assetName, Action<T>? callback, bool unloadAfter) where T : class =>
        IE_LoadAsset(bundleName, assetName, typeof(T), Typed(callback), unloadAfter, async: true, saving: true);

    static Action<object>? Typed<T>(Action<T>? callback) where T : class =>
        callback is null ? null : o => { if (o is T t) callback(t); };

    IEnumerator IE_LoadAsset(string bundleName, string assetName, Type type, Action<object>? callback, bool unloadAfter, bool async, bool saving,
        int attempt = 0)
    {
        if (_bundles.TryGetValue(bundleName, out var bundle))
        {
            object? asset;
            if (async)
            {
                var load = bundle.LoadAssetAsync(assetName, type);
                yield return load;
                asset = load.Asset;
            }
            else
            {
                asset = bundle.LoadAsset(assetName, type);
            }
            if (asset is not null && callback is not null) callback(asset);
            if (unloadAfter) UnloadBundle(bundleName, false);
            yield break;
        }
        var outcome = new LoadOutcome();
        yield return StartRoutine(IE_LoadBundle(bundleName, saving, outcome));
        if (_bundles.ContainsKey(bundleName))
            yield return StartRoutine(IE_LoadAsset(bundleName, assetName, type, callback, unloadAfter, async, saving, attempt));
        else if (outcome.Fetched && attempt < 5)
            // Two loads of one bundle ran side by side and the other one's unload-after took it out of the cache
            // before this one's turn: fetch it again rather than leave this caller without its asset.
            yield return StartRoutine(IE_LoadAsset(bundleName, assetName, type, callback, unloadAfter, async, saving, attempt + 1));
    }
}
