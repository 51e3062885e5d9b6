namespace Blockville.Game.Toolkit;

/// <summary>Scrolls its camera to the right (along its own right axis) at a constant speed of game time.</summary>
public sealed class CameraMove : Component
{
    /// <summary>World units per second; the title panorama reads it to know how far the camera has gone.</summary>
    public float speed = 15f;

    protected override void Update() => Transform.Position += Transform.Right * (speed * Time.DeltaTime);
}
