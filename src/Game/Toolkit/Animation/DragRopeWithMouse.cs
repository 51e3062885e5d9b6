/*
 * Start takes the body on the rope's first child and makes it kinematic, so gravity and joints
 * can't pull it away; Update then moves it to the pointer, or does nothing without a body or
 * camera.
 */
namespace Blockville.Game.Toolkit;

/// <summary>A sample rope mover: the rope's first segment follows the pointer.</summary>
public sealed class DragRopeWithMouse : Component
{
    public Rope? rope;

    [NonSerialized] Rigidbody2D? head;

    protected override void Start()
    {
        if (rope == null) rope = GetComponent<Rope>();
        head = FirstBody(rope);
        if (head is not null) head.IsKinematic = true;
    }

    protected override void Update()
    {
        if (head == null) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var mouse = Runtime.Current.Input.MousePosition;
        // Minus the camera's z is its distance to the z = 0 plane: at z = -10 the depth is 10.
        var world = cam.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, -cam.Transform.Position.Z));
        head.MovePosition(new Vector2(world.X, world.Y));
    }

    internal static Rigidbody2D? FirstBody(Rope? rope) =>
        rope != null && rope.Transform.ChildCount > 0 ? rope.Transform.GetChild(0).GameObject.GetComponent<Rigidbody2D>() : null;
}
