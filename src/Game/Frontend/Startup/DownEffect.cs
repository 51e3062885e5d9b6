using System.Collections;
using Blockville.Game.Toolkit;
namespace Blockville.Game.Frontend;

/// <summary>
/// One building block of the title panorama: it waits in the sky, falls when its part drops it, and lands on the
/// first settled thing below it with a squash, snapped to a whole-unit height.
/// </summary>
public sealed class DownEffect : Component
{
    /// <summary>Tag of a block that waits, falls, or still squashes.</summary>
    public const string ActiveTag = "ActiveBox";
    /// <summary>Tag of a block that has landed and settled.</summary>
    public const string SettledTag = "Untagged";

    /// <summary>Seconds between the part's drop and this block's fall.</summary>
    public float yieldTime;

    [NonSerialized] Rigidbody2D? body;
    [NonSerialized] Vector3 startPosition;
    [NonSerialized] bool initialised;

    protected override void Start() => Initialise();

    // A part may be dropped on the very frame it is switched on, before this block's own start has run: the start
    // work is done by whichever comes first, so the start cannot make a falling block static again.
    void Initialise()
    {
        if (initialised) return;
        initialised = true;
        body = GetComponent<Rigidbody2D>();
        if (body != null) body.BodyType = RigidbodyType2D.Static;
        startPosition = Transform.LocalPosition;
    }

    /// <summary>Back to its place in the sky, static and waiting.</summary>
    public void ResetPiece()
    {
        Initialise();
        StopAllRoutines();
        Transform.LocalPosition = startPosition;
        Transform.LocalScale = Vector3.One;
        if (body != null) body.BodyType = RigidbodyType2D.Static;
        GameObject.Tag = ActiveTag;
    }

    public void StartFall(float force) => StartRoutine(FallRoutine(force));

    public IEnumerator FallRoutine(float force)
    {
        Initialise();
        // No wait at all for a block without a delay, so it falls on the very frame its part is dropped.
        if (yieldTime > 0f) yield return new WaitForSeconds(yieldTime);
        if (body == null) yield break;
        body.BodyType = RigidbodyType2D.Dynamic;
        var down = -Transform.Up;
        body.AddForce(new Vector2(down.X, down.Y) * force, ForceMode2D.Force);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.Name == "StartBtn" || go.Tag == ActiveTag) return;
        if (body == null) return;
        float vy = body.Velocity.Y;
        body.BodyType = RigidbodyType2D.Static;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, MathF.Round(p.Y, MidpointRounding.ToEven), p.Z);
        StartRoutine(LandSquash(MathF.Abs(vy) * 0.5f));
    }

    /// <summary>The landing squash: wide and flat, tall and thin, a little wide, and back; then it has settled.</summary>
    public IEnumerator LandSquash(float strength)
    {
        float s = Math.Clamp(strength * 0.01f, 0.1f, 0.35f);
        var steps = new (float x, float y, float seconds, UiTweenCurve curve)[]
        {
            (1f + s, 1f - s, 0.05f, UiTweenCurve.EaseOut),
            (1f - 0.4f * s, 1f + 0.4f * s, 0.15f, UiTweenCurve.EaseInOut),
            (1f + 0.1f * s, 1f - 0.1f * s, 0.1f, UiTweenCurve.EaseInOut),
            (1f, 1f, 0.1f, UiTweenCurve.EaseInOut),
        };
        foreach (var (x, y, seconds, curve) in steps)
        {
            MyTween.BeginScaleTween(GameObject, seconds, new Vector3(x, y, 1f), curve, UiTweenStyle.Once, 0f);
            yield return new WaitForSeconds(seconds);
        }
        GameObject.Tag = SettledTag;
    }
}
