namespace Blockville.Game.Toolkit;

/// <summary>A sample rope mover: the rope's first segment swings from side to side, 2 · sin t units a second.</summary>
public sealed class RopeSlefMovementControl : Component
{
    public Rope? rope;

    [NonSerialized] Rigidbody2D? head;
    [NonSerialized] float startTime;

    protected override void Start()
    {
        if (rope == null) rope = GetComponent<Rope>();
        head = DragRopeWithMouse.FirstBody(rope);
        if (head is not null) head.IsKinematic = true;
        startTime = Time.Now;
    }

    protected override void Update()
    {
        if (head == null) return;
        head.Velocity = new Vector2(2f * MathF.Sin(Time.Now - startTime), 0f);
    }
}
