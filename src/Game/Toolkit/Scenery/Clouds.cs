namespace Blockville.Game.Toolkit;

/// <summary>Puts a cloud at a random depth, in tenths, so that clouds overlap in a different order each time.</summary>
public sealed class Clouds : Component
{
    public int _MinZ = -5;
    public int _MaxZ;

    [NonSerialized] float depth;

    /// <summary>The depth it chose.</summary>
    public float Depth => depth;

    protected override void Start()
    {
        depth = Rng.Range(_MinZ, _MaxZ) * 0.1f;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, depth);
    }
}
