namespace Blockville.Game.Play;

/// <summary>A flip-book on the sprite renderer of its own object: the frames one after another, looping, at a fixed rate.</summary>
public sealed class FlipBook : Component
{
    public List<Sprite> frames = new();
    public float framesPerSecond = 10f;
    /// <summary>Where in the loop it starts, in frames (so neighbouring flip-books need not flap together).</summary>
    public float phase;

    [NonSerialized] SpriteRenderer? sprite;
    [NonSerialized] float time;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (sprite == null || frames.Count == 0) return;
        time += Time.DeltaTime;
        int frame = (int)MathF.Floor(time * framesPerSecond + phase) % frames.Count;
        var next = frames[frame < 0 ? frame + frames.Count : frame];
        if (!ReferenceEquals(sprite.Sprite, next)) sprite.Sprite = next;
    }
}
