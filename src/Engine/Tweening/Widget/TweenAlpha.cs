namespace Blockville.Engine;

/// <summary>
/// Tweens the opacity of the object: the <see cref="IAlphaTarget"/> components (widgets, panels), and the tint's alpha
/// of the <see cref="IColorTarget"/> components that have no alpha of their own (sprites).
/// </summary>
public sealed class TweenAlpha : UiTweener
{
    public float From = 1f;
    public float To = 1f;

    [NonSerialized] readonly List<Component> targets = new();
    [NonSerialized] int seenComponents = -1;

    /// <summary>The first target's alpha (1 when the object has none); setting sets them all.</summary>
    public float Value
    {
        get
        {
            Refresh();
            if (targets.Count == 0) return 1f;
            return targets[0] is IAlphaTarget a ? a.Alpha : ((IColorTarget)targets[0]).Color.A;
        }
        set
        {
            Refresh();
            foreach (var t in targets)
            {
                if (t is IAlphaTarget a) a.Alpha = value;
                else if (t is IColorTarget c) c.Color = c.Color.WithAlpha(value);
            }
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = From + (To - From) * factor;

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    void Refresh()
    {
        var comps = GameObject.components;
        if (comps.Count == seenComponents && targets.TrueForAll(t => t.IsAlive)) return;
        targets.Clear();
        foreach (var c in comps) if (!c.destroyed && (c is IAlphaTarget || c is IColorTarget)) targets.Add(c);
        seenComponents = comps.Count;
    }

    /// <summary>The object's alpha tween, restarted from its current alpha to <paramref name="alpha"/>.</summary>
    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var comp = Prepare<TweenAlpha>(go, duration);
        comp.To = alpha;
        comp.FinishIfInstant();
        return comp;
    }
}
