using Blockville.Game.Toolkit;

namespace Blockville.Game.Framework;

/// <summary>The intermediate scene of the "Loading" transitions: a pale sky with three hopping coloured balls.</summary>
public static class LoadingScene
{
    // Painted at the first visit and kept: every change through "Loading" builds the scene again.
    static readonly ArtShelf<Texture> Balls = new();

    static readonly string[] Colours = { "#ff7a6b", "#ffc94a", "#6bb7ff" };

    /// <summary>The scene's pictures, for the scene change to paint ahead.</summary>
    public static IEnumerable<Func<object?>> Pictures()
    {
        for (int i = 0; i < Colours.Length; i++)
        {
            int n = i;
            yield return () => Ball(n);
        }
    }

    static Texture Ball(int i)
    {
        var c = Color.Hex(Colours[i]);
        return Balls.Get("loading ball " + i, () => Painter.Paint(96, 96, "loading ball " + i, p => p.Circle(new Vector2(48, 48), 40, Fill.Soft(c), Outline.Dark(5))));
    }

    public static void Build(Scene scene)
    {
        SceneKit.MainCamera(Color.Hex("#fff6dc"));

        for (int i = 0; i < Colours.Length; i++)
        {
            var tex = Ball(i);
            SceneKit.Place("ball" + i, tex, new Vector3((i - 1) * 1.4f, 0, 0)).GameObject.AddComponent<LoadingHop>().phase = i * 0.35f;
        }
    }
}

/// <summary>Hops its object up and down, so the loading scene shows that something is happening.</summary>
public sealed class LoadingHop : Component
{
    public float phase;
    public float height = 0.6f;
    [NonSerialized] float baseY = float.NaN;

    protected override void Update()
    {
        if (float.IsNaN(baseY)) baseY = Transform.LocalPosition.Y;
        float t = (Time.UnscaledTime * 1.6f + phase) % 1f;
        var p = Transform.LocalPosition;
        p.Y = baseY + height * 4f * t * (1f - t);
        Transform.LocalPosition = p;
    }
}
