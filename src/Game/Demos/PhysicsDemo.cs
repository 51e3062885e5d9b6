using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// A look at the physics by eye: a camera, a ground strip and a few columns of coloured boxes dropped from different
/// heights, some turned, that fall, tumble and settle into stacks within a couple of seconds.
/// </summary>
public static class PhysicsDemo
{
    public const string SceneName = "physicsDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    static readonly Color[] palette =
    {
        Color.Hex("#E8553B"), Color.Hex("#F4B23E"), Color.Hex("#5BB85D"), Color.Hex("#3E8EDE"), Color.Hex("#9B5DE5"), Color.Hex("#F15BB5"),
    };

    public static void Build(Scene s)
    {
        _ = s;
        SceneKit.MainCamera(Color.Hex("#BDE6FB"), position: new Vector3(0, 3.5f, -10));

        // One pixel per unit: the transform's scale gives the sprite and the box their size together.
        var pixel = Sprite.FromTexture(Texture.Solid(1, 1, Color.White, "demo-pixel"), pixelsPerUnit: 1f);

        var ground = Block("Ground", pixel, new Vector2(0, -0.5f), new Vector2(24, 1), Color.Hex("#7A5230"), 0f, dynamic: false);
        ground.GetComponent<SpriteRenderer>()!.SortingOrder = -1;

        int n = 0;
        float[] columns = { -5f, -2.5f, 0f, 2.5f, 5f };
        for (int c = 0; c < columns.Length; c++)
        {
            int height = 3 + c % 3;
            for (int i = 0; i < height; i++)
            {
                var pos = new Vector2(columns[c] + (i % 2 == 0 ? 0.15f : -0.15f), 2f + i * 1.6f + c * 0.7f);
                float turn = (i * 17 + c * 29) % 40 - 20;
                Block($"Box{n}", pixel, pos, Vector2.One, palette[n % palette.Length], turn, dynamic: true);
                n++;
            }
        }
    }

    static GameObject Block(string name, Sprite sprite, Vector2 pos, Vector2 size, Color color, float angle, bool dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(pos, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        go.Transform.LocalScale = new Vector3(size, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = color;
        go.AddComponent<BoxCollider2D>();
        if (dynamic) go.AddComponent<Rigidbody2D>();
        return go;
    }
}
