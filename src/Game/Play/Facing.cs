namespace Blockville.Game.Play;

/// <summary>Which way a character or a vehicle looks: a positive x scale faces right, and it moves the way it faces.</summary>
static class Facing
{
    /// <summary>Mirrors an object to face right (+1) or left (−1); only the sign of its x scale changes.</summary>
    public static void Face(Transform t, float direction)
    {
        var s = t.LocalScale;
        float x = MathF.Abs(s.X) * (direction < 0f ? -1f : 1f);
        if (x != s.X) t.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
