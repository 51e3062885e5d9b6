namespace Blockville.Game.Framework;

/// <summary>
/// Turns names into scene objects: instances of templates from the built-in resources or from bundles (following
/// <c>_AssetType</c> of <see cref="App"/> unless told otherwise), a template's sprite, destruction after a delay with
/// a release of unused assets, and the parental number gate under the UI root.
/// </summary>
public sealed class MgrPrefab : Component
{
    /// <summary>The built-in template of the parental gate (used as it is, not under a resource folder).</summary>
    public const string NumLockViewPath = "Lock/NumLockView";

    static bool FromBundle(LoadSource source) => source switch
    {
        LoadSource.Bundle => true,
        LoadSource.Resources => false,
        _ => App.GetInstance()._AssetType == AssetType.Bundle,
    };

    // ------------------------------------------------------------------ instances

    /// <summary>
    /// Creates an instance of the template and places it: under <paramref name="parent"/> at the local
    /// <paramref name="position"/>, or without a parent at that world position. From the built-in resources it all
    /// happens inside the call; from a bundle when the template arrives.
    /// </summary>
    public void CreatePrefab(GameObject? parent, string name, Vector3 position, Action<GameObject>? callback, LoadSource source = LoadSource.Auto)
    {
        if (!FromBundle(source))
        {
            var template = App.GetMgrResource().Load<GameObject>(name, ResourceRoot.PrefabRoot);
            if (template == null)
            {
                Log.Warning($"CreatePrefab: there is no template '{ResourceRoot.PrefabRoot.PathOf(name)}'");
                return;
            }
            callback?.Invoke(Place(template!, parent, position));
            return;
        }

        // A bundle may arrive after the child has left the scene or the parent is gone: then the instance would
        // land in the wrong scene, or without the parent it was meant for. Such a late arrival is dropped.
        bool hasParent = parent is not null;
        var scene = Runtime.Current.Scenes.ActiveScene;
        StartRoutine(App.GetMgrBundle().LoadAsset<GameObject>(BundleFileNames.Of(name), name, template =>
        {
            if (hasParent ? parent == null : !scene.IsLoaded)
            {
                Log.Info($"CreatePrefab: '{name}' arrived after its {(hasParent ? "parent" : "scene")} was gone; dropped");
                return;
            }
            callback?.Invoke(Place(template, parent, position));
        }, true));
    }

    public void CreatePrefab(GameObject? parent, string name, Action<GameObject>? callback, LoadSource source = LoadSource.Auto) =>
        CreatePrefab(parent, name, Vector3.Zero, callback, source);

    public void CreatePrefab(string name, Vector3 position, Action<GameObject>? callback, LoadSource source = LoadSource.Auto) =>
        CreatePrefab(null, name, position, callback, source);

    static GameObject Place(GameObject template, GameObject? parent, Vector3 position)
    {
        if (parent is not null)
        {
            var child = Instantiate(template, parent.Transform, false);
            child.Transform.LocalPosition = position;
            return child;
        }
        var go = Instantiate(template);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Hands the sprite of the template's sprite renderer to the callback.</summary>
    public void LoadSprite(string name, Action<Sprite>? callback, LoadSource source = LoadSource.Auto)
    {
        if (!FromBundle(source))
        {
            var template = App.GetMgrResource().Load<GameObject>(name, ResourceRoot.PrefabRoot);
            if (template == null) return;
            var instance = Instantiate(template!);
            instance.SetActive(false);
            var renderer = instance.GetComponent<SpriteRenderer>();
            if (callback is not null && renderer is { Sprite: { } sprite }) callback(sprite);
            Destroy(instance);
            return;
        }
        StartRoutine(App.GetMgrBundle().LoadAsset<GameObject>(BundleFileNames.Of(name), name, template =>
        {
            if (callback is not null && template.GetComponent<SpriteRenderer>() is { Sprite: { } sprite }) callback(sprite);
        }, true));
    }

    /// <summary>Hands the template itself (not an instance) to the callback; from the built-in resources also when it is missing.</summary>
    public void LoadPrefabObject(string name, Action<GameObject?>? callback, LoadSource source = LoadSource.Auto)
    {
        if (!FromBundle(source))
        {
            callback?.Invoke(App.GetMgrResource().Load<GameObject>(name, ResourceRoot.PrefabRoot));
            return;
        }
        StartRoutine(App.GetMgrBundle().LoadAsset<GameObject>(BundleFileNames.Of(name), name, template => callback?.Invoke(template), true));
    }

    // ------------------------------------------------------------------ destruction

    /// <summary>Destroys the object now (delay 0) or after the delay in game time, then releases unused assets.</summary>
    public void DestroyAfter(GameObject obj, float delay)
    {
        if (delay == 0f) { DestroyAndRelease(obj, immediate: false); return; }
        App.GetMgrTool().DelayInvoke(delay, () => DestroyAndRelease(obj, immediate: false));
    }

    /// <summary>As <see cref="DestroyAfter"/>, with the destruction completed inside the call that runs it.</summary>
    public void DestroyImmediateAfter(GameObject obj, float delay)
    {
        if (delay == 0f) { DestroyAndRelease(obj, immediate: true); return; }
        App.GetMgrTool().DelayInvoke(delay, () => DestroyAndRelease(obj, immediate: true));
    }

    static void DestroyAndRelease(GameObject obj, bool immediate)
    {
        if (immediate) DestroyImmediate(obj);
        else Destroy(obj);
        MemoryRelease.DuringPlay();
    }

    // ------------------------------------------------------------------ the gate

    public GameObject? OpenNumLockView(Action? pass) => OpenNumLockView(pass, null);

    /// <summary>Opens the parental number gate under the scene's UI root and hands it its actions before its first frame.</summary>
    public GameObject? OpenNumLockView(Action? pass, Action? close)
    {
        var template = Resources.Load<GameObject>(NumLockViewPath);
        if (template == null)
        {
            Log.Warning($"there is no template '{NumLockViewPath}'; the gate does not open");
            return null;
        }
        var root = UiRoot.Find();
        if (root == null)
        {
            Log.Warning("the scene has no UI root; the gate does not open");
            return null;
        }
        var gate = UiRoot.AddChild(root!.GameObject, template!);
        gate.GetComponent<IParentalGate>()?.SetCallbacks(pass, close);
        return gate;
    }
}
