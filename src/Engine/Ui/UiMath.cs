namespace Blockville.Engine;

/// <summary>Small helpers the UI and the drag components share.</summary>
public static class UiMath
{
    /// <summary>
    /// Exponential spring dampening of a momentum that stands for a distance still to travel: returns the part to
    /// move by this frame and takes it off <paramref name="momentum"/>. With strength k, a fraction 1 − e^(−k·dt) is
    /// used up per step, so the whole glide adds up to the momentum and is the same at any frame rate.
    /// </summary>
    public static Vector3 SpringDampen(ref Vector3 momentum, float strength, float deltaTime)
    {
        float f = 1f - MathF.Exp(-MathF.Max(0f, strength) * MathF.Max(0f, deltaTime));
        var step = momentum * f;
        momentum -= step;
        return step;
    }

    public static Vector2 SpringDampen(ref Vector2 momentum, float strength, float deltaTime)
    {
        var m = new Vector3(momentum, 0f);
        var step = SpringDampen(ref m, strength, deltaTime);
        momentum = new Vector2(m.X, m.Y);
        return new Vector2(step.X, step.Y);
    }

    /// <summary>World units per screen pixel for a camera (orthographic view height over pixel height).</summary>
    public static float WorldUnitsPerPixel(Camera camera)
    {
        var h = camera.PixelRect.Height;
        return h <= 0f ? 1f : camera.HalfHeight * 2f / h;
    }
}
