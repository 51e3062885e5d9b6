namespace Blockville.Engine;

/// <summary>Tweens the object's local scale.</summary>
public sealed class TweenScale : UiTweener
{
    public Vector3 From = Vector3.One;
    public Vector3 To = Vector3.One;

    public Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = From + (To - From) * factor;

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>The object's scale tween, restarted from its current scale to <paramref name="scale"/>.</summary>
    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var comp = Prepare<TweenScale>(go, duration);
        comp.To = scale;
        comp.FinishIfInstant();
        return comp;
    }
}
