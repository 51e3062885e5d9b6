namespace Blockville.Game.Toolkit;

/// <summary>
/// What every scene builder starts from: the main camera, the UI root, and pictures placed in the world or on the
/// UI. Builders call these instead of writing the objects out, so every scene's camera is found by
/// <see cref="Camera.Main"/> and every UI hangs under one root of the UI layer.
/// </summary>
public static class SceneKit
{
    public const string MainCameraName = "Main Camera";
    public const string MainCameraTag = "MainCamera";
    public const string UiRootName = "UI Root";

    /// <summary>Where a scene's camera stands unless the builder says otherwise: the origin, ten units back.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);

    /// <summary>
    /// The scene's main camera, tagged so <see cref="Camera.Main"/> finds it: orthographic, <paramref name="size"/>
    /// world units from the middle to the top edge, at <paramref name="position"/> (<see cref="CameraPosition"/> when
    /// left out), clearing to <paramref name="background"/> (the camera's own default when left out).
    /// </summary>
    public static Camera MainCamera(Color? background = null, float size = 5f, Vector3? position = null)
    {
        var cam = new GameObject(MainCameraName) { Tag = MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = position ?? CameraPosition;
        cam.OrthographicSize = size;
        if (background is Color colour) cam.BackgroundColor = colour;
        return cam;
    }

    /// <summary>The scene's UI root on the UI layer; UI objects go under it with <see cref="Engine.UiRoot.AddChild(GameObject, string)"/>.</summary>
    public static GameObject UiRoot()
    {
        var go = new GameObject(UiRootName) { Layer = Engine.UiRoot.DefaultLayer };
        go.AddComponent<Engine.UiRoot>();
        return go;
    }

    /// <summary>
    /// A picture in the world: a sprite renderer named <paramref name="name"/> at <paramref name="position"/> (local to
    /// <paramref name="parent"/> when there is one), drawn at sorting order <paramref name="order"/> and scaled evenly.
    /// </summary>
    public static SpriteRenderer Place(string name, Sprite? sprite, Vector3 position, int order = 0, float scale = 1f, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A whole texture placed as a centred sprite at the usual 100 pixels a unit; see the sprite form.</summary>
    public static SpriteRenderer Place(string name, Texture texture, Vector3 position, int order = 0, float scale = 1f, Transform? parent = null) =>
        Place(name, Sprite.FromTexture(texture), position, order, scale, parent);

    /// <summary>A texture on the UI under <paramref name="parent"/>, at <paramref name="at"/> UI units, as large as the texture unless <paramref name="size"/> says.</summary>
    public static UiTexture UiPicture(GameObject parent, string name, Texture texture, Vector2 at, int depth, Vector2? size = null)
    {
        var go = Engine.UiRoot.AddChild(parent, name);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var t = go.AddComponent<UiTexture>();
        t.Texture = texture;
        t.Size = size ?? new Vector2(texture.Width, texture.Height);
        t.Depth = depth;
        return t;
    }

    /// <summary>A sprite of an atlas on the UI under <paramref name="parent"/>, at <paramref name="at"/> UI units.</summary>
    public static UiSprite UiSprite(GameObject parent, string name, UiAtlas atlas, string sprite, Vector2 size, Vector2 at, int depth,
        UiSpriteType type = UiSpriteType.Simple)
    {
        var go = Engine.UiRoot.AddChild(parent, name);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var s = go.AddComponent<UiSprite>();
        s.SetSprite(atlas, sprite);
        s.Type = type;
        s.Size = size;
        s.Depth = depth;
        return s;
    }
}
