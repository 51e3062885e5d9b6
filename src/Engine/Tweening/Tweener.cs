namespace Blockville.Engine;

/// <summary>
/// A tween of one value (float, 2D or 3D vector, colour) through a getter and a setter. The start value is read when
/// the tween starts (after its delay); with <see cref="TweenSettings.SetRelative{T}"/> the end is taken as an offset from it.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly ValueOps<T> ops;
    readonly T endParam;
    T startValue, endValue, change;
    bool startSet, endSet;

    internal Tweener(Func<T> getter, Action<T> setter, T to, float duration, ValueOps<T> ops, Ease ease) : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.ops = ops;
        endParam = to;
    }

    /// <summary>The value it starts from (known once it has started, or after From).</summary>
    public T StartValue => startValue;
    /// <summary>The value it ends on (known once it has started, or after From).</summary>
    public T EndValue => endValue;

    /// <summary>
    /// Plays the other way: from the end value given at creation (an offset from the current value when
    /// <paramref name="isRelative"/>) back to the current value. The start is shown at once.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (started || killed) return this;
        var current = getter();
        startValue = isRelative ? ops.Add(current, endParam) : endParam;
        endValue = current;
        startSet = endSet = true;
        setter(startValue);
        return this;
    }

    /// <summary>Starts from <paramref name="fromValue"/> (an offset from the current value when relative), shown at once.</summary>
    public Tweener<T> From(T fromValue, bool isRelative = false)
    {
        if (started || killed) return this;
        startValue = isRelative ? ops.Add(getter(), fromValue) : fromValue;
        startSet = true;
        setter(startValue);
        return this;
    }

    private protected override void OnStartup()
    {
        if (!startSet) startValue = getter();
        if (!endSet) endValue = relative ? ops.Add(startValue, endParam) : endParam;
        change = ops.Sub(endValue, startValue);
    }

    private protected override void ApplyAt(int loop, float seconds, bool silent)
    {
        float f = Factor(loop, seconds);
        var from = loopType == LoopType.Incremental && loop > 0 ? ops.MulAdd(startValue, change, loop) : startValue;
        setter(ops.MulAdd(from, change, f));
    }
}

/// <summary>The arithmetic a tweened value needs.</summary>
internal abstract class ValueOps<T>
{
    public abstract T Add(T a, T b);
    public abstract T Sub(T a, T b);
    /// <summary>a + b × f</summary>
    public abstract T MulAdd(T a, T b, float f);
}

internal sealed class FloatOps : ValueOps<float>
{
    public static readonly FloatOps Instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Sub(float a, float b) => a - b;
    public override float MulAdd(float a, float b, float f) => a + b * f;
}

internal sealed class Vector2Ops : ValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public override Vector2 MulAdd(Vector2 a, Vector2 b, float f) => a + b * f;
}

internal sealed class Vector3Ops : ValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public override Vector3 MulAdd(Vector3 a, Vector3 b, float f) => a + b * f;
}

internal sealed class ColorOps : ValueOps<Color>
{
    public static readonly ColorOps Instance = new();
    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public override Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public override Color MulAdd(Color a, Color b, float f) => new(a.R + b.R * f, a.G + b.G * f, a.B + b.B * f, a.A + b.A * f);
}
