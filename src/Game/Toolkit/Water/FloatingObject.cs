namespace Blockville.Game.Toolkit;

/// <summary>
/// Marks an object (with a 2D body and a collider) that floats in a <see cref="Water"/>: the water lifts it by the
/// share of its buoyancy box under the flat surface line, divided by <see cref="_Density"/> — so 1 rests just
/// under, 0.5 rests half out — and slows, sways and rights it.
/// </summary>
public sealed class FloatingObject : Component
{
    /// <summary>Local centre of the buoyancy box.</summary>
    public Vector2 _Center;
    /// <summary>Size of the buoyancy box, world units.</summary>
    public Vector2 _Size;
    public float _Density = 1f;
    /// <summary>Extra depth at which the object rests.</summary>
    public float _SinikDepth;
    /// <summary>Turn the object back upright.</summary>
    public bool _FixRotation;
    /// <summary>Let the resting depth rise and fall.</summary>
    public bool useSway;
    public float _SwayRange = 0.1f;
    /// <summary>Sway cycles per second.</summary>
    public float _SwaySpeed = 0.2f;

    /// <summary>The centre of the buoyancy box in world space.</summary>
    public Vector2 GetWorldCenter()
    {
        var p = Transform.TransformPoint(new Vector3(_Center.X, _Center.Y, 0f));
        return new Vector2(p.X, p.Y);
    }
}
