namespace Blockville.Engine;

/// <summary>A value picked between two ends for each particle; a single number converts to a constant.</summary>
[Serializable]
public struct MinMax
{
    public float Min, Max;

    public MinMax(float min, float max) { Min = min; Max = max; }
    public MinMax(float constant) { Min = constant; Max = constant; }

    public static implicit operator MinMax(float constant) => new(constant);

    public readonly float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * (float)random.NextDouble();
    public readonly float Largest => MathF.Max(Min, Max);

    public override readonly string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}

/// <summary>A colour picked between two ends for each particle; a single colour converts to a constant.</summary>
[Serializable]
public struct MinMaxColor
{
    public Color Min, Max;

    public MinMaxColor(Color min, Color max) { Min = min; Max = max; }
    public MinMaxColor(Color constant) { Min = constant; Max = constant; }

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    public readonly Color Pick(Random random) => Min == Max ? Min : Color.LerpUnclamped(Min, Max, (float)random.NextDouble());
}

/// <summary>
/// Where particles start and which way they fly. The emission axis is the object's forward (+z) laid into the
/// picture plane; an object whose forward looks straight into the picture (an unturned one) emits along its up (+y).
/// </summary>
public enum ParticleShape
{
    /// <summary>From the centre, straight along the axis (a jet).</summary>
    Point,
    /// <summary>From anywhere inside the radius, outwards in every direction (a puff, a burst of stars).</summary>
    Circle,
    /// <summary>From a line of the radius across the axis, within the shape angle either side of it (a fountain, a splash).</summary>
    Cone,
}

public enum ParticleSpace
{
    /// <summary>Live particles move with the object (a trail of stars on a flying character keeps up with it).</summary>
    Local,
    /// <summary>Live particles stay where they were emitted when the object moves on.</summary>
    World,
}

public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary><see cref="Count"/> particles at <see cref="Time"/> seconds into each run, <see cref="Cycles"/> times, <see cref="Interval"/> apart.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;
    public int Cycles;
    public float Interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time; Count = count; Cycles = cycles; Interval = interval;
    }
}
