namespace Blockville.Engine;

/// <summary>
/// A tiny seeded generator (xorshift) for noise and jitter. Every sound is built from a fixed seed so the same
/// recipe always makes the same clip, whatever any other random source is doing.
/// </summary>
public struct NoiseRandom
{
    private uint _state;

    public NoiseRandom(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [−1, 1).</summary>
    public float NextSigned() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}
