namespace Blockville.Engine;

/// <summary>Tweens the object's local position (or world position with <see cref="Worldspace"/>).</summary>
public sealed class TweenPosition : UiTweener
{
    public Vector3 From;
    public Vector3 To;
    public bool Worldspace;

    public Vector3 Value
    {
        get => Worldspace ? Transform.Position : Transform.LocalPosition;
        set { if (Worldspace) Transform.Position = value; else Transform.LocalPosition = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = From + (To - From) * factor;

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>The object's position tween, restarted from where it stands to <paramref name="position"/>.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 position, bool worldSpace = false)
    {
        (go.GetComponent<TweenPosition>() ?? go.AddComponent<TweenPosition>()).Worldspace = worldSpace;
        var comp = Prepare<TweenPosition>(go, duration);
        comp.To = position;
        comp.FinishIfInstant();
        return comp;
    }
}
