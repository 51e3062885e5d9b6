namespace Blockville.Engine;

/// <summary>A resource load in progress; <see cref="Asset"/> is set when it is done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public object? Asset { get; internal set; }
}

/// <summary>
/// Built-in assets addressed by path ("App", "Player/player00", "Jsons/DinConfig"): templates and assets registered
/// in code, resolvers for families of names (sounds made on demand), and data files under assets/Resources.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Runtime runtime;
    readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> built = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<GameObject>> templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> builtTemplates = new(StringComparer.Ordinal);
    readonly List<Func<string, Type, object?>> resolvers = new();
    // Texts read from the assets folder or made by a resolver: the only cached assets that unloading drops (they can
    // be had again); a registered one stays.
    readonly HashSet<string> droppableTexts = new(StringComparer.Ordinal);

    internal ResourceRegistry(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Registers a template; it is built on first load and instantiated from then on.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        templates[path] = build;
        builtTemplates.Remove(path);
    }

    public void Register(string path, object asset) { built[path] = asset; factories.Remove(path); droppableTexts.Remove(path); }

    public void RegisterFactory(string path, Func<object> factory) { factories[path] = factory; built.Remove(path); }

    /// <summary>A fallback asked for paths nothing is registered under (returns null when it has nothing).</summary>
    public void AddResolver(Func<string, Type, object?> resolver) => resolvers.Add(resolver);

    public bool HasTemplate(string path) => templates.ContainsKey(path);
    public IEnumerable<string> TemplatePaths => templates.Keys;
    public IEnumerable<string> AssetPaths => built.Keys.Concat(factories.Keys).Distinct();

    /// <summary>The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (type == typeof(GameObject) || type == typeof(object))
        {
            var t = LoadTemplate(path);
            if (t is not null) return t;
            if (type == typeof(GameObject)) return null;
        }
        if (type.IsSubclassOf(typeof(Component)))
            return LoadTemplate(path)?.GetComponent(type);
        if (built.TryGetValue(path, out var a) && type.IsInstanceOfType(a)) return a;
        if (factories.TryGetValue(path, out var f))
        {
            object? made = null;
            try { made = f(); }
            catch (Exception e) { Log.Exception(e); }
            if (made is not null) { built[path] = made; factories.Remove(path); if (type.IsInstanceOfType(made)) return made; }
        }
        foreach (var r in resolvers)
        {
            object? made = null;
            try { made = r(path, type); }
            catch (Exception e) { Log.Exception(e); }
            if (made is not null && type.IsInstanceOfType(made))
            {
                built[path] = made;
                if (made is TextAsset) droppableTexts.Add(path);
                return made;
            }
        }
        if (type == typeof(TextAsset) || type == typeof(object)) return LoadTextFile(path);
        return null;
    }

    GameObject? LoadTemplate(string path)
    {
        if (builtTemplates.TryGetValue(path, out var go) && go.IsAlive) return go;
        if (!templates.TryGetValue(path, out var build)) return null;
        try
        {
            go = runtime.Scenes.BuildTemplate(build);
            builtTemplates[path] = go;
            return go;
        }
        catch (Exception e) { Log.Exception(e); return null; }
    }

    TextAsset? LoadTextFile(string path)
    {
        // Resource paths are relative names; anything that climbs out of the folder is not a resource.
        if (path.Contains("..") || Path.IsPathRooted(path)) return null;
        var root = Path.Combine(runtime.Application.AssetsPath, "Resources");
        foreach (var ext in new[] { ".json", ".txt", ".bytes", "" })
        {
            var file = Path.Combine(root, path + ext);
            if (!File.Exists(file)) continue;
            try
            {
                var asset = new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
                built[path] = asset;
                droppableTexts.Add(path);
                return asset;
            }
            catch (IOException e) { Log.Warning($"could not read {file}: {e.Message}"); return null; }
        }
        return null;
    }

    /// <summary>Loads over a frame; the request completes at the end of the next frame.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var req = new ResourceRequest();
        int frame = runtime.Clock.FrameCount;
        void Check()
        {
            // Asked for during a frame: look again at the end of the next one (re-queueing for this frame's end would spin).
            if (runtime.Clock.FrameCount <= frame) { runtime.Post(() => runtime.AtEndOfFrame(Check)); return; }
            req.Asset = Load<T>(path);
            req.Complete();
        }
        runtime.AtEndOfFrame(Check);
        return req;
    }

    /// <summary>Drops cached assets nothing registered keeps (files read from disk); completes at once.</summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        foreach (var k in droppableTexts) built.Remove(k);
        droppableTexts.Clear();
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}

/// <summary>Static access to the current runtime's built-in resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);
    public static ResourceRequest LoadAsync<T>(string path) where T : class => Runtime.Current.Resources.LoadAsync<T>(path);
    public static AsyncOperation UnloadUnusedAssets() => Runtime.Current.Resources.UnloadUnusedAssets();
}
