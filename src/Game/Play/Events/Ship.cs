using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// A ship of the pirate bay. The bay's timed event sets it sailing: it heels over, rocks between its limits and
/// glides to <see cref="targetX"/> at <see cref="speed"/>; there it is back at its start at once, ready for the next
/// event. Its horn plays once, quietly (the world scroller brings it up while the ship is in view).
/// <para>
/// Everything is in world x: the start remembered, the glide's end and the arrival test. A ship that cannot get
/// anywhere (no speed, or already at its end) and a ship that is not shown do not set sail.
/// </para>
/// </summary>
public class Ship : Component, IViewSoundOwner
{
    public float startX;
    public float startY;
    public float sailDistance;
    public bool isRising;
    public bool isSailing;
    public bool hasSailed;
    public float minRotationZ = -5f;
    public float maxRotationZ = 5f;
    public float speed = 4f;
    public float rotateSpeed = 0.25f;
    public float targetX;

    public const string Horn = "boat";
    public const string ShipTag = "Searover";
    public const float HeelSeconds = 5f;

    [NonSerialized] bool setUp;
    [NonSerialized] Tween? heel, glide;

    protected override void Start() => SetUp();

    void SetUp()
    {
        if (setUp) return;
        setUp = true;
        var p = Transform.Position;
        startX = p.X;
        startY = p.Y;
        sailDistance = MathF.Abs(targetX - startX);
        ResetShip();
    }

    /// <summary>Back at the start, upright and still.</summary>
    public void ResetShip()
    {
        heel?.Kill();
        glide?.Kill();
        heel = glide = null;
        isSailing = false;
        hasSailed = false;
        Transform.Position = new Vector3(startX, startY, 0f);
        Transform.EulerAngles = Vector3.Zero;
    }

    public bool IsSailing() => isSailing;

    public void StartSailing()
    {
        if (!GameObject.ActiveInHierarchy) return;
        SetUp();
        if (hasSailed || speed <= 0f || sailDistance <= 0f) return;
        isSailing = true;
        EventSound.Play(Horn, false, 0.03f);
        heel = Transform.RotateTo(new Vector3(0f, 0f, minRotationZ), HeelSeconds).SetEase(Ease.Linear);
        glide = Transform.MoveXTo(targetX, sailDistance / speed).SetEase(Ease.Linear);
        hasSailed = true;
    }

    protected override void FixedUpdate()
    {
        if (!isSailing) return;
        float z = Transform.EulerAngles.Z;
        if (z > 180f) z -= 360f;
        if (z <= minRotationZ) { isRising = true; z += rotateSpeed; }
        else if (z >= maxRotationZ) { isRising = false; z -= rotateSpeed; }
        else z += isRising ? rotateSpeed : -rotateSpeed;
        Transform.EulerAngles = new Vector3(0f, 0f, z);
        if (Arrived()) ResetShip();
    }

    /// <summary>At or past its end, coming from whichever side it started.</summary>
    bool Arrived()
    {
        float x = Transform.Position.X;
        return startX >= targetX ? x <= targetX : x >= targetX;
    }

    public bool MayStartViewSound(string sound) => false;
}
