namespace Blockville.Game.Frontend;

/// <summary>One part of the title panorama: two groups of blocks, the first dropped as the camera comes near, the second as it enters.</summary>
public sealed class FallDownEvent : Component
{
    public List<DownEffect> m_Part1 = new();
    public List<DownEffect> m_Part2 = new();
    /// <summary>Downward push given to each block as it starts to fall.</summary>
    public float fallDownForce = 400f;

    public void ResetParts()
    {
        foreach (var b in m_Part1) if (b != null) b.ResetPiece();
        foreach (var b in m_Part2) if (b != null) b.ResetPiece();
    }

    public void DropPart1() => Drop(m_Part1);
    public void DropPart2() => Drop(m_Part2);

    void Drop(List<DownEffect> blocks)
    {
        foreach (var b in blocks)
            if (b != null && b.IsActiveAndEnabled) b.StartRoutine(b.FallRoutine(fallDownForce));
    }
}
