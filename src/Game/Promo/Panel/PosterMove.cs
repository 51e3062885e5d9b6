using System.Collections;

namespace Blockville.Game.Promo;

/// <summary>
/// The panel's endless poster carousel. Every step slides all posters <see cref="MoveDis"/> sideways; the poster
/// that left one end then jumps to the other. It steps to the right by itself after more than
/// <see cref="IdleLimit"/> seconds without a slide or drag, and a sideways drag on a poster steps it either way.
/// With two posters or fewer it never moves. While the panel is still laying posters out
/// (<see cref="LayingOut"/>) a step asked for with so few posters is dropped instead, so an early swipe does not
/// hold the carousel still for good once the rest have come; the panel waits for a step under way
/// (<see cref="IsSliding"/>) before it adds the next poster beside the others.
/// </summary>
public sealed class PosterMove : Component
{
    public const float IdleLimit = 5f;
    /// <summary>Time a slide waits beyond its tween before it wraps and takes further steps.</summary>
    public const float SettleTime = 0.2f;

    /// <summary>Easing curve of every slide.</summary>
    public AnimationCurve _AniCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>The posters, in the order they were made.</summary>
    public List<GameObject> _PosterLists = new();
    /// <summary>One slide step in local units.</summary>
    public int MoveDis = 532;
    /// <summary>Seconds of one slide.</summary>
    public float MoveTime = 1f;
    /// <summary>Target places of the slide under way.</summary>
    public List<Vector3> targets = new();
    /// <summary>A slide is under way (and, with two posters or fewer, stays so for good).</summary>
    public bool isMove;
    /// <summary>Seconds since the last slide began or the last accepted drag.</summary>
    public float idleTime;

    [NonSerialized] bool sliding;

    /// <summary>The posters are moving (a step's tween and its settling time).</summary>
    public bool IsSliding => sliding;

    /// <summary>Set by the panel while it still adds posters.</summary>
    public bool LayingOut { get; set; }

    protected override void Update()
    {
        if (idleTime > IdleLimit)
        {
            idleTime = 0f;
            if (!isMove)
            {
                isMove = true;
                StartRoutine(Slide(-1));
            }
        }
        else idleTime += Time.DeltaTime;
    }

    /// <summary>Restarts the rest and slides one step unless one is under way: +1 to the left, −1 to the right.</summary>
    public void Nudge(int direction)
    {
        idleTime = 0f;
        if (isMove) return;
        isMove = true;
        StartRoutine(Slide(direction));
    }

    IEnumerator Slide(int direction)
    {
        _PosterLists.RemoveAll(p => !p);
        // With so few posters a wrap would pull one across the others in view; the carousel stays still for good
        // (unless more are still on their way).
        if (_PosterLists.Count <= 2)
        {
            if (LayingOut) isMove = false;
            yield break;
        }
        sliding = true;
        try
        {
            targets.Clear();
            foreach (var p in _PosterLists)
            {
                var at = p.Transform.LocalPosition;
                targets.Add(new Vector3(at.X - direction * MoveDis, at.Y, 0f));
            }
            for (int i = 0; i < _PosterLists.Count; i++)
            {
                var tween = TweenPosition.Begin(_PosterLists[i], MoveTime, targets[i]);
                tween.Curve = UiTweenCurve.Custom;
                tween.CustomCurve = _AniCurve;
            }
            yield return new WaitForSeconds(MoveTime + SettleTime);
            WrapEdgePoster(direction);
        }
        finally { sliding = false; }
        isMove = false;
    }

    /// <summary>
    /// Where the next poster goes: the first in the middle, then in turn beside the leftmost and beside the
    /// rightmost of those there, one <paramref name="spacing"/> out, at their height — the middle-outwards order of
    /// the layout, kept whatever the carousel has stepped meanwhile.
    /// </summary>
    public Vector3 NextSlot(float spacing, float y)
    {
        _PosterLists.RemoveAll(p => !p);
        int placed = _PosterLists.Count;
        if (placed == 0) return new Vector3(0f, y, 0f);
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in _PosterLists)
        {
            float x = p.Transform.LocalPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return placed % 2 == 1 ? new Vector3(min - spacing, y, 0f) : new Vector3(max + spacing, y, 0f);
    }

    /// <summary>
    /// Direction +1: the leftmost poster jumps to <see cref="MoveDis"/> beyond the rightmost; any other direction:
    /// the rightmost jumps to <see cref="MoveDis"/> before the leftmost. Ties go to the first in list order.
    /// </summary>
    public void WrapEdgePoster(int direction)
    {
        _PosterLists.RemoveAll(p => !p);
        if (_PosterLists.Count == 0) return;
        GameObject min = _PosterLists[0], max = _PosterLists[0];
        foreach (var p in _PosterLists)
        {
            if (p.Transform.LocalPosition.X < min.Transform.LocalPosition.X) min = p;
            if (p.Transform.LocalPosition.X > max.Transform.LocalPosition.X) max = p;
        }
        var lo = min.Transform.LocalPosition;
        var hi = max.Transform.LocalPosition;
        if (direction == 1) min.Transform.LocalPosition = new Vector3(hi.X + MoveDis, hi.Y, hi.Z);
        else max.Transform.LocalPosition = new Vector3(lo.X - MoveDis, lo.Y, lo.Z);
    }
}
