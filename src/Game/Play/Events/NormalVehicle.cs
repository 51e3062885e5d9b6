namespace Blockville.Game.Play;

/// <summary>
/// A simple car that scene wiring sets driving: the way it faces (a mirrored car goes left) at
/// <see cref="speed"/> with its wheels turning, until it has come <see cref="incrementX"/> from where it started.
/// </summary>
public class NormalVehicle : Component
{
    public GameObject? wheel1;
    public GameObject? wheel2;
    public float speed = 2.5f;
    public float incrementX;
    public bool isMoving;
    public Vector3 startLocalPosition;

    protected override void Start()
    {
        startLocalPosition = Transform.LocalPosition;
        isMoving = false;
    }

    public void StartMoving() => isMoving = true;

    public void ResetPosition()
    {
        Transform.LocalPosition = startLocalPosition;
        isMoving = false;
    }

    protected override void Update()
    {
        if (!isMoving) return;
        if (wheel1 != null)
        {
            Turn(wheel1);
            Turn(wheel2);
        }
        // A mirrored car faces left and drives that way.
        Transform.Translate(new Vector3(speed * Time.DeltaTime * MathF.Sign(Transform.LocalScale.X), 0f, 0f));
        // Measured as the distance come, so a mirrored car stops too.
        if (MathF.Abs(Transform.LocalPosition.X - startLocalPosition.X) > incrementX) isMoving = false;
    }

    void Turn(GameObject? wheel)
    {
        if (wheel == null) return;
        var e = wheel.Transform.LocalEulerAngles;
        wheel.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z - speed);
    }
}
