using System.Collections;

namespace Blockville.Game.Play;

/// <summary>
/// The escaped criminal. A prison window makes it as its child; on its first frame it leaves the window, falls to
/// the ground line, sits up with a prison voice and runs off sideways until it is out of the camera's view, where it
/// disappears. While it lives it stands in the controller's <c>criminalCtr</c>, so dinosaurs that land near it chase
/// it; on landing it also picks the nearest dinosaur standing on the ground in view as its chaser.
/// <para>
/// A criminal that goes (out of view, or destroyed with its piece) leaves <c>criminalCtr</c>; when it was the last
/// one, the dinosaurs still chasing go back to the ground, where they roam and leave the view as ground dinosaurs do.
/// </para>
/// </summary>
public class CriminalDin : Component
{
    public SkeletonAnimation? dinSkelet;
    public string drop = "drop";
    public string escape = "escape";
    public string onplane = "onplane";
    public Renderer? meshRenderer;
    public Rigidbody2D? physicsBody;
    public bool isRunning;
    public float runSpeed = 4f;
    public bool isFalling;

    public const int FallingOrder = 600;
    /// <summary>It lands once it is this far above the ground line or lower.</summary>
    public const float LandingMargin = 0.2f;
    public const float SitUpSeconds = 0.625f;
    public const string SitVoice = "dino_prison_sit01";

    public bool IsRunning() => isRunning;

    protected override void Start()
    {
        if (dinSkelet == null) dinSkelet = GetComponentInChildren<SkeletonAnimation>(true);
        meshRenderer = dinSkelet;
        physicsBody = GetComponent<Rigidbody2D>();
        var game = EventSound.Game;
        if (game != null && !game.criminalCtr.Contains(this)) game.criminalCtr.Add(this);
        // Dressed before the fall starts: setting the skeleton up again afterwards would wipe the fall animation.
        if (dinSkelet != null)
        {
            dinSkelet.InitialSkinName = game?.GetCriminalSkin() ?? Skin.DefaultName;
            dinSkelet.Initialize(true);
        }
        Release();
    }

    /// <summary>Out of the window and falling, whatever the window's height: even a low window's criminal lands.</summary>
    void Release()
    {
        Transform.SetParent(null, true);
        isFalling = true;
        if (meshRenderer != null) meshRenderer.SortingOrder = FallingOrder;
        dinSkelet?.AnimationState.SetAnimation(0, drop, true);
        if (physicsBody != null)
        {
            physicsBody.Constraints = RigidbodyConstraints2D.None;
            physicsBody.BodyType = RigidbodyType2D.Dynamic;
        }
    }

    protected override void FixedUpdate()
    {
        if (isRunning)
            Transform.Translate(new Vector3(runSpeed * Transform.LocalScale.X * Time.DeltaTime, 0f, 0f));
        var game = EventSound.Game;
        if (game == null) return;
        if (!game.IsInView(GameObject))
        {
            Destroy(GameObject);
            return;
        }
        float ground = game.GetWalkLineY();
        if (isFalling && Transform.Position.Y < ground + LandingMargin)
        {
            isFalling = false;
            StartRoutine(LandRoutine(ground));
        }
    }

    IEnumerator LandRoutine(float ground)
    {
        if (physicsBody != null)
        {
            physicsBody.Velocity = Vector2.Zero;
            physicsBody.AngularVelocity = 0f;
            physicsBody.BodyType = RigidbodyType2D.Kinematic;
            physicsBody.Constraints = RigidbodyConstraints2D.FreezeAll;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, ground, 0f);
        dinSkelet?.AnimationState.SetAnimation(0, onplane, false);
        EventSound.PlayOnce(SitVoice, 1f);
        yield return new WaitForSeconds(SitUpSeconds);

        var chaser = NearestGroundDinosaur();
        if (chaser != null)
        {
            // It runs away from its chaser, and the chaser faces the same way: towards it.
            float away = Transform.Position.X < chaser.Transform.Position.X ? -1f : 1f;
            Facing.Face(Transform, away);
            Facing.Face(chaser.Transform, away);
            chaser.SetPlayState(PlayState.pursueAttack);
        }
        dinSkelet?.AnimationState.SetAnimation(0, escape, true);
        isRunning = true;
    }

    /// <summary>
    /// The nearest dinosaur standing on the ground: one of the controller's ground dinosaurs, or any in view (the
    /// dinosaurs leave that list when they land, so a landed one joins the choice here). A later one wins only when
    /// strictly nearer; one that is held, seated, in a window or already chasing is not chosen.
    /// </summary>
    PlayerCtr? NearestGroundDinosaur()
    {
        var game = EventSound.Game;
        if (game == null) return null;
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        PlayerCtr? best = null;
        float bestDistance = float.PositiveInfinity;
        void Consider(PlayerCtr? din)
        {
            if (din == null || din.GetPlayState() != PlayState.onPlane) return;
            var p = din.Transform.Position;
            float d = Vector2.Distance(here, new Vector2(p.X, p.Y));
            if (d < bestDistance) { best = din; bestDistance = d; }
        }
        foreach (var din in game.planeDinCtr) Consider(din);
        foreach (var din in FindObjectsOfType<PlayerCtr>())
            if (!game.planeDinCtr.Contains(din) && game.IsInView(din.GameObject)) Consider(din);
        return best;
    }

    protected override void OnDestroy()
    {
        var game = EventSound.Game;
        if (game == null) return;
        game.criminalCtr.Remove(this);
        game.criminalCtr.RemoveAll(c => c == null);
        if (game.criminalCtr.Count > 0 || GameObject.Scene is not { IsLoaded: true }) return;
        // Nobody is left to chase: the chasers stand on the ground again.
        foreach (var din in FindObjectsOfType<PlayerCtr>())
            if (din.GetPlayState() == PlayState.pursueAttack) din.SetPlayState(PlayState.onPlane);
    }
}
