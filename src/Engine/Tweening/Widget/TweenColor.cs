namespace Blockville.Engine;

/// <summary>Tweens the tint of every <see cref="IColorTarget"/> component of the object (sprites, widgets).</summary>
public sealed class TweenColor : UiTweener
{
    public Color From = Color.White;
    public Color To = Color.White;

    [NonSerialized] readonly List<IColorTarget> targets = new();
    [NonSerialized] int seenComponents = -1;

    /// <summary>The first target's tint (white when the object has none); setting tints them all.</summary>
    public Color Value
    {
        get { Refresh(); return targets.Count > 0 ? targets[0].Color : Color.White; }
        set { Refresh(); foreach (var t in targets) t.Color = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Color.LerpUnclamped(From, To, factor);

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    void Refresh()
    {
        var comps = GameObject.components;
        if (comps.Count == seenComponents && targets.TrueForAll(t => t is not EngineObject eo || eo.IsAlive)) return;
        targets.Clear();
        foreach (var c in comps) if (!c.destroyed && c is IColorTarget ct) targets.Add(ct);
        seenComponents = comps.Count;
    }

    /// <summary>The object's colour tween, restarted from its current tint to <paramref name="color"/>.</summary>
    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var comp = Prepare<TweenColor>(go, duration);
        comp.To = color;
        comp.FinishIfInstant();
        return comp;
    }
}
