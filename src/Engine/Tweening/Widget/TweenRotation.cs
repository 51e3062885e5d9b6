namespace Blockville.Engine;

/// <summary>Tweens the object's local rotation through its Euler angles (degrees), each angle on its own.</summary>
public sealed class TweenRotation : UiTweener
{
    public Vector3 From;
    public Vector3 To;

    /// <summary>The local Euler angles, read back as they were last set.</summary>
    public Vector3 Value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = From + (To - From) * factor;

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>The object's rotation tween, restarted from its current angles to <paramref name="euler"/>.</summary>
    public static TweenRotation Begin(GameObject go, float duration, Vector3 euler)
    {
        var comp = Prepare<TweenRotation>(go, duration);
        comp.To = euler;
        comp.FinishIfInstant();
        return comp;
    }

    /// <summary>
    /// The same from a rotation: both ends are the rotations' Euler angles in 0..360, so the turn may go the long way
    /// round (from 350° to 10° it turns back through 180°).
    /// </summary>
    public static TweenRotation Begin(GameObject go, float duration, Quaternion rotation)
    {
        var comp = Prepare<TweenRotation>(go, duration);
        comp.From = Transform.ToEuler(go.Transform.LocalRotation);
        comp.To = Transform.ToEuler(rotation);
        comp.FinishIfInstant();
        return comp;
    }
}
