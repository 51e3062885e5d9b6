namespace Blockville.Game.Toolkit;

/// <summary>
/// Scrolls the city sideways by moving the camera's x: under the finger when the child drags the empty world, by
/// itself at the screen's edge while a piece or an inhabitant is carried there, and gliding on after a fling. Hard
/// limits (<see cref="sliderLimit"/>) always hold at the end of an enabled frame; inside them a buffer strip
/// <see cref="bufferX"/> wide pulls the camera back softly. Nothing moves until the play scene calls
/// <see cref="SetSlideEnabled"/>; presses and edge requests are still recorded before that.
/// <para>It sits on a child of the camera with a trigger about the size of the view: that trigger is also the
/// background the child presses, and the vehicles crossing its edges have their engine sounds faded in and down.</para>
/// </summary>
public sealed class ScreenSlider : Component
{
    public Transform? cameraTarget;
    /// <summary>Hard limits of the camera x: x = left, y = right.</summary>
    public Vector2 sliderLimit;
    public float bufferX = 5f;
    public Vector2 softLimit;
    public bool isFingerDragging;
    public bool isEdgeScrolling;
    public bool isGliding;
    public Vector3 fingerWorldPos;
    public Vector3 fingerDelta;
    public Vector3 fingerDownPos;
    public Vector3 cameraDownPos;
    public Vector3 slideTarget;
    public Vector3 velocity;
    public float baseEdgeThreshold;
    public float edgeThreshold;
    public DragUiBox? dragBox;
    public bool slideEnabled;
    public Vector3 fingerScreenPos;
    public float fingerDistance;

    // A finger this far inside the visible border counts as being at the edge.
    const float EdgeMargin = 3f;

    [NonSerialized] int measuredScreen = -1;

    protected override void Start()
    {
        if (cameraTarget == null) cameraTarget = Camera.Main?.Transform;
        softLimit = new Vector2(sliderLimit.X + bufferX, sliderLimit.Y - bufferX);
        MeasureBaseEdgeThreshold();
        edgeThreshold = baseEdgeThreshold;
        UiEventListener.Get(GameObject).onPress += OnPressChanged;
    }

    public void SetSlideEnabled(bool enabled) => slideEnabled = enabled;
    public bool IsSlideEnabled() => slideEnabled;

    public void OnFingerDown()
    {
        isFingerDragging = true;
        fingerDownPos = GetFingerWorldPos();
        cameraDownPos = CameraPos;
        isGliding = false;
    }

    public void OnFingerUp()
    {
        isFingerDragging = false;
        if (MathF.Abs(velocity.X) > 10f)
        {
            slideTarget = CameraPos + new Vector3(0.3f * velocity.X, 0, 0);
            isGliding = true;
            velocity = Vector3.Zero;
        }
    }

    public void BeginEdgeScroll()
    {
        isEdgeScrolling = true;
        edgeThreshold = ComputeEdgeThreshold();
        slideTarget = CameraPos;
        velocity = Vector3.Zero;
    }

    public void EndEdgeScroll()
    {
        isEdgeScrolling = false;
        if (MathF.Abs(velocity.X) > 1f)
        {
            slideTarget = CameraPos + new Vector3(3.5f * velocity.X, 0, 0);
            isGliding = true;
            velocity = Vector3.Zero;
        }
    }

    void OnPressChanged(GameObject go, bool pressed)
    {
        if (pressed) OnFingerDown();
        else OnFingerUp();
    }

    Vector3 CameraPos => cameraTarget != null ? cameraTarget.Position : Vector3.Zero;

    Vector3 GetFingerWorldPos()
    {
        var s = FingerPoint.ScreenPosition();
        var depth = Camera.Main is { } cam ? -cam.Transform.Position.Z : 10f;
        fingerScreenPos = new Vector3(s.X, s.Y, depth);
        if (FingerPoint.TryWorldPoint(out var world)) fingerWorldPos = world;
        return fingerWorldPos;
    }

    float ComputeEdgeThreshold()
    {
        var f = GetFingerWorldPos();
        fingerDistance = MathF.Abs(f.X - CameraPos.X);
        return fingerDistance > baseEdgeThreshold ? fingerDistance : baseEdgeThreshold;
    }

    void MeasureBaseEdgeThreshold()
    {
        var cam = Camera.Main;
        if (cam is null || cameraTarget == null) return;
        float depth = -cameraTarget.Position.Z;
        float left = cam.ScreenToWorldPoint(new Vector3(0, 0, depth)).X;
        float right = cam.ScreenToWorldPoint(new Vector3(Runtime.Current.ScreenWidth, 0, depth)).X;
        baseEdgeThreshold = ((right - EdgeMargin) - (left + EdgeMargin)) * 0.5f;
        measuredScreen = Runtime.Current.ScreenVersion;
    }

    // After every other component's frame work, so it sees where the fingers and the carried objects went.
    protected override void LateUpdate()
    {
        if (!slideEnabled || cameraTarget == null) return;
        if (measuredScreen != Runtime.Current.ScreenVersion)
        {
            // The window changed size: the edges moved. A raised threshold stays raised until the finger comes in.
            bool atBase = edgeThreshold == baseEdgeThreshold;
            MeasureBaseEdgeThreshold();
            if (atBase || edgeThreshold < baseEdgeThreshold) edgeThreshold = baseEdgeThreshold;
        }
        float dt = Time.DeltaTime;

        if (isEdgeScrolling) EdgeScroll(dt);

        if (isFingerDragging)
        {
            var f = GetFingerWorldPos();
            fingerDelta = f - fingerDownPos;
            slideTarget = cameraDownPos - 10f * fingerDelta;
            MoveTowards(slideTarget.X, 1f, dt);
            velocity = slideTarget - CameraPos;
            dragBox?.StopInertia();
        }
        else
        {
            float x = CameraPos.X;
            if (x > softLimit.Y) { isGliding = false; MoveTowards(softLimit.Y, 3f, dt); }
            else if (x < softLimit.X) { isGliding = false; MoveTowards(softLimit.X, 3f, dt); }
        }

        if (isGliding)
        {
            if (MathF.Abs(CameraPos.X - slideTarget.X) < 0.1f) isGliding = false;
            else MoveTowards(slideTarget.X, 2.5f, dt);
        }

        var c = CameraPos;
        if (c.X > sliderLimit.Y) SetCameraX(sliderLimit.Y);
        else if (c.X < sliderLimit.X) SetCameraX(sliderLimit.X);
    }

    void EdgeScroll(float dt)
    {
        var f = GetFingerWorldPos();
        float t = edgeThreshold;
        var c = CameraPos;
        if (f.X < c.X - t)
        {
            isGliding = false;
            slideTarget = f + new Vector3(t, 0, 0);
            MoveTowards(slideTarget.X, 6f, dt);
            c = CameraPos;
            // Keep the largest leftward gap seen, for the glide when the piece comes back in or is let go.
            if (slideTarget.X - c.X < velocity.X) velocity = slideTarget - c;
        }
        else if (f.X > c.X + t)
        {
            isGliding = false;
            slideTarget = f - new Vector3(t, 0, 0);
            MoveTowards(slideTarget.X, 6f, dt);
            c = CameraPos;
            if (slideTarget.X - c.X > velocity.X) velocity = slideTarget - c;
        }
        else
        {
            if (MathF.Abs(velocity.X) > 1f)
            {
                slideTarget = c + new Vector3(2f * velocity.X, 0, 0);
                isGliding = true;
                velocity = Vector3.Zero;
            }
            // A threshold raised by a pick-up near the edge comes back down as the finger moves inwards.
            if (edgeThreshold != baseEdgeThreshold) edgeThreshold = ComputeEdgeThreshold();
        }
    }

    void MoveTowards(float x, float factor, float dt) => SetCameraX(Mathf.Lerp(CameraPos.X, x, factor * dt));

    void SetCameraX(float x)
    {
        if (cameraTarget == null) return;
        var p = cameraTarget.Position;
        cameraTarget.Position = new Vector3(x, p.Y, p.Z);
    }

    // ---- engine sounds of actors entering and leaving the view ----

    enum SoundRule { FadeIn, FadeInIfPlaying, PlayWhenFast }

    readonly record struct ViewSound(string Tag, string Sound, SoundRule Rule, float InSeconds, float OutVolume, float OutSeconds);

    // In table order: a fire truck brings up its siren before its idle engine is looked at.
    static readonly ViewSound[] ViewSounds =
    {
        new("PatrolCar", "policecar", SoundRule.FadeIn, 1.5f, 0.03f, 1.5f),
        new("CriminCar", "robbercar", SoundRule.FadeIn, 1.5f, 0.03f, 1.5f),
        new("FireTruck", "ambcar", SoundRule.FadeIn, 1.5f, 0.03f, 1.5f),
        new("FireTruck", "engine_ambcar_idle", SoundRule.FadeInIfPlaying, 1.5f, 0.06f, 1.5f),
        new("Searover", "boat", SoundRule.FadeIn, 2f, 0.04f, 2f),
        new("Gharry", "pumpkin", SoundRule.FadeIn, 1.5f, 0.06f, 1.5f),
        new("BlackMagician", "starlauch", SoundRule.PlayWhenFast, 0f, 0f, 0f),
        new("TreeBee", "beeattack", SoundRule.FadeIn, 1f, 0.03f, 1f),
        new("Ambulance", "ambulance", SoundRule.FadeIn, 1.5f, 0.06f, 1f),
    };

    /// <summary>
    /// A fade-in raises a sound that plays (a one-time sound stays one-time); a silent one it starts, looping, only
    /// when the actor's <see cref="IViewSoundOwner"/> says its run is under way.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null) return;
        var hooks = PlaySceneHooks.Current;
        string tag = other.GameObject.Tag;
        foreach (var s in ViewSounds)
        {
            if (s.Tag != tag) continue;
            switch (s.Rule)
            {
                case SoundRule.FadeIn:
                    if (hooks.SoundPlaying(s.Sound)) hooks.FadeTo(s.Sound, false, 1f, s.InSeconds);
                    else if (MayStart(other, s.Sound)) hooks.FadeTo(s.Sound, true, 1f, s.InSeconds);
                    break;
                case SoundRule.FadeInIfPlaying: if (hooks.SoundPlaying(s.Sound)) hooks.FadeTo(s.Sound, false, 1f, s.InSeconds); break;
                case SoundRule.PlayWhenFast: if (hooks.FastFlying(other.GameObject)) hooks.Play(s.Sound, 1f); break;
            }
        }
    }

    static bool MayStart(Collider2D other, string sound)
    {
        var owner = other.GameObject.GetComponentInParent<IViewSoundOwner>(true);
        if (owner is null) return false;
        try { return owner.MayStartViewSound(sound); }
        catch (Exception e) { Log.Exception(e); return false; }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other == null) return;
        var hooks = PlaySceneHooks.Current;
        string tag = other.GameObject.Tag;
        foreach (var s in ViewSounds)
        {
            if (s.Tag != tag) continue;
            if (s.Rule == SoundRule.PlayWhenFast) { hooks.Stop(s.Sound); continue; }
            // A fade-down starts its sound when it isn't playing: a vehicle that leaves the view silent stays silent.
            if (hooks.SoundPlaying(s.Sound)) hooks.FadeTo(s.Sound, false, s.OutVolume, s.OutSeconds);
        }
    }
}
