namespace Blockville.TestKit;

/// <summary>Small builders for the objects tests put in a scene.</summary>
public static class TestObjects
{
    /// <summary>The main camera, ten units in front of the world's plane (orthographic size 5 unless told).</summary>
    public static Camera MainCamera(float size = 5f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>A UI root on the UI layer.</summary>
    public static UiRoot UiRoot() => new GameObject("UI Root") { Layer = Engine.UiRoot.DefaultLayer }.AddComponent<UiRoot>();

    /// <summary>An object with a box collider (a trigger when asked) and, when given, a body of that type.</summary>
    public static GameObject Box(string name, Vector3 pos, Vector2 size, bool trigger = false, RigidbodyType2D? body = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = pos;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body is RigidbodyType2D t) go.AddComponent<Rigidbody2D>().BodyType = t;
        return go;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 local = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>A plain white ten-pixel picture on the object, at that opacity.</summary>
    public static SpriteRenderer Picture(GameObject go, float alpha = 1f)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(Texture.Solid(10, 10, Color.White, "hint-test"));
        sr.Color = Color.White.WithAlpha(alpha);
        return sr;
    }

    /// <summary>Builds an object inactive, lets <paramref name="setup"/> fill its fields, then wakes it (as a scene build does).</summary>
    public static GameObject Built(string name, Action<GameObject> setup)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        setup(go);
        go.SetActive(true);
        return go;
    }
}
