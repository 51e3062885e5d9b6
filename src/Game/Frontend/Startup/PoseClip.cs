namespace Blockville.Game.Frontend;

/// <summary>One key of a <see cref="PoseClip"/>: where the object stands, off its rest pose, at a moment of the clip.</summary>
[Serializable]
public struct PoseKey
{
    public float Time;
    /// <summary>Offset from the rest position, in the parent's units.</summary>
    public Vector2 Offset;
    /// <summary>Degrees turned from the rest rotation, counter-clockwise.</summary>
    public float Angle;

    public PoseKey(float time, float x, float y = 0f, float angle = 0f)
    {
        Time = time;
        Offset = new Vector2(x, y);
        Angle = angle;
    }
}

/// <summary>A named state of a <see cref="PoseAnimation"/>: keys in rising time, moved between in straight lines.</summary>
[Serializable]
public sealed class PoseClip
{
    public string Name = "";
    public List<PoseKey> Keys = new();

    public PoseClip() { }

    public PoseClip(string name, params PoseKey[] keys)
    {
        Name = name;
        Keys = keys.OrderBy(k => k.Time).ToList();
    }

    public float Duration => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>The offset and angle at <paramref name="time"/> (held at the ends).</summary>
    public (Vector2 offset, float angle) Sample(float time)
    {
        if (Keys.Count == 0) return (Vector2.Zero, 0f);
        if (time <= Keys[0].Time) return (Keys[0].Offset, Keys[0].Angle);
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            float span = b.Time - a.Time;
            float t = span > 0f ? (time - a.Time) / span : 1f;
            return (Vector2.Lerp(a.Offset, b.Offset, t), a.Angle + (b.Angle - a.Angle) * t);
        }
        return (Keys[^1].Offset, Keys[^1].Angle);
    }
}
