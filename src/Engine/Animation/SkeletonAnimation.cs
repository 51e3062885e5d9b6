namespace Blockville.Engine;

/// <summary>
/// A character drawn as a rig of sprite parts and animated by an <see cref="AnimationState"/>. It is its own
/// renderer and draws while its object is active: disabling it freezes the character in its current pose (the
/// animation stops advancing, no events fire) but it stays drawn and keeps its visibility; to hide it, deactivate
/// its object. Its sorting layer and order place the whole character. The object's transform places, turns and scales it; a
/// negative x scale (or <see cref="Skeleton.FlipX"/>) mirrors it.
/// Set up when it wakes (or on first use): the skeleton wears <see cref="InitialSkinName"/> and, when
/// <see cref="StartingAnimation"/> is set, plays it on track 0. Animations advance with scaled game time after
/// the frame's updates, so a time scale of 0 freezes them.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    public SkeletonData? SkeletonData;
    /// <summary>Skin worn when the skeleton is set up; see <see cref="Initialize"/>.</summary>
    public string InitialSkinName = Skin.DefaultName;
    /// <summary>Animation played on track 0 when the skeleton is set up (none when empty).</summary>
    public string StartingAnimation = "";
    public bool StartingLoop = true;
    /// <summary>Speed of this character's animations.</summary>
    public float TimeScale = 1f;
    /// <summary>Advance with real time, so the character keeps moving while the game is paused.</summary>
    public bool UnscaledTime;

    [NonSerialized] Skeleton? skeleton;
    [NonSerialized] AnimationState? state;
    [NonSerialized] DrawVertex[] vertices = Array.Empty<DrawVertex>();
    [NonSerialized] int quadCount;
    [NonSerialized] Rect bounds;
    [NonSerialized] int builtPoseVersion = -1;
    [NonSerialized] int builtTransformVersion = -1;
    [NonSerialized] Skeleton? builtSkeleton;
    [NonSerialized] Texture?[] quadTextures = Array.Empty<Texture?>();

    /// <summary>The posed rig; null until set up with data.</summary>
    public Skeleton? Skeleton { get { EnsureInitialized(); return skeleton; } }

    /// <summary>The tracks; it exists (empty) even without data, so handlers can be subscribed early.</summary>
    public AnimationState AnimationState { get { EnsureInitialized(); return state!; } }

    /// <summary>Set up with data.</summary>
    public bool IsValid => Skeleton is not null;

    public bool HasAnimation(string? name) => SkeletonData?.HasAnimation(name) == true;

    /// <summary>Name of the animation current on track 0 (empty when none); setting it plays it there with <see cref="StartingLoop"/>.</summary>
    public string AnimationName
    {
        get => AnimationState.CurrentAnimationName(0) ?? "";
        set
        {
            if (string.IsNullOrEmpty(value)) { AnimationState.ClearTrack(0); return; }
            if (AnimationState.CurrentAnimationName(0) == value) return;
            AnimationState.SetAnimation(0, value, StartingLoop);
        }
    }

    /// <summary>Wears a skin by name now (unknown names are logged and change nothing).</summary>
    public bool SetSkin(string? name) => Skeleton?.SetSkin(name) == true;

    /// <summary>
    /// Sets the character up from <see cref="SkeletonData"/>: a fresh skeleton in its setup pose wearing
    /// <see cref="InitialSkinName"/> (the default look when that skin is unknown), empty tracks (without events; the
    /// state's own handlers are kept), then <see cref="StartingAnimation"/>. Without <paramref name="overwrite"/> a
    /// character already set up is left alone.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && (skeleton is not null || state is not null && SkeletonData is null)) return;
        state ??= new AnimationState();
        state.Reset();
        state.Data = SkeletonData;
        skeleton = null;
        if (SkeletonData is null) return;
        skeleton = new Skeleton(SkeletonData);
        if (!string.IsNullOrEmpty(InitialSkinName) && InitialSkinName != Skin.DefaultName) skeleton.SetSkin(InitialSkinName);
        if (!string.IsNullOrEmpty(StartingAnimation)) state.SetAnimation(0, StartingAnimation, StartingLoop);
        state.Apply(skeleton);
    }

    void EnsureInitialized()
    {
        if (state is null || skeleton is null && SkeletonData is not null) Initialize(true);
    }

    internal override bool DrawsWhileDisabled => true;

    // Drawn from waking to destruction (the render system skips it while its object is inactive); animated only
    // while enabled.
    protected internal override void Awake()
    {
        EnsureInitialized();
        Runtime.Current.GetService<RenderSystem>().AddRenderer(this);
    }

    internal override void EngineEnable()
    {
        Runtime.Current.GetService<RenderSystem>().AddRenderer(this);
        EnsureInitialized();
        Runtime.Current.GetService<SkeletonService>().Add(this);
    }

    internal override void EngineDisable() => Runtime.Current.TryGetService<SkeletonService>()?.Remove(this);

    internal override void EngineDestroy() => Runtime.Current.TryGetService<RenderSystem>()?.RemoveRenderer(this);

    /// <summary>Advances the animation and poses the skeleton (the service calls it each frame).</summary>
    public void Advance(float delta)
    {
        var s = Skeleton;
        var st = AnimationState;
        st.Update(delta * TimeScale);
        if (s is not null && ReferenceEquals(s, skeleton)) st.Apply(s);
    }

    // ------------------------------------------------------------------ drawing

    public override Rect Bounds
    {
        get
        {
            Build();
            if (quadCount == 0) { var p = Transform.Position; return new Rect(p.X, p.Y, 0, 0); }
            return bounds;
        }
    }

    internal override void Collect(DrawList list)
    {
        Build();
        // Neighbouring parts cut from the same texture go out as one batch.
        int first = 0;
        for (int i = 1; i <= quadCount; i++)
        {
            if (i < quadCount && ReferenceEquals(quadTextures[i], quadTextures[first])) continue;
            int n = i - first;
            list.AddQuads(this, quadTextures[first], vertices.AsSpan(first * 4, n * 4));
            first = i;
        }
    }

    void Build()
    {
        var s = Skeleton;
        if (s is null) { quadCount = 0; return; }
        int tv = Transform.Version;
        if (ReferenceEquals(s, builtSkeleton) && s.Version == builtPoseVersion && tv == builtTransformVersion) return;
        builtSkeleton = s; builtPoseVersion = s.Version; builtTransformVersion = tv;

        var order = s.DrawOrderArray;
        if (vertices.Length < order.Length * 4)
        {
            vertices = new DrawVertex[order.Length * 4];
            quadTextures = new Texture?[order.Length];
        }
        var world = Transform.LocalToWorld;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int q = 0;
        foreach (var part in order)
        {
            var sprite = part.Sprite;
            if (sprite is null) continue;
            var color = s.DrawColorOf(part);
            if (color.A <= 0f) continue;
            var size = sprite.Size;
            var pivot = part.Data.Pivot ?? sprite.Pivot;
            float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
            var m = new Matrix4x4(part.World) * world;
            var tex = sprite.Texture;
            var r = sprite.Rect;
            float u0 = r.X / (float)tex.Width, u1 = (r.X + r.Width) / (float)tex.Width;
            float vTop = r.Y / (float)tex.Height, vBottom = (r.Y + r.Height) / (float)tex.Height;
            int b = q * 4;
            vertices[b] = new DrawVertex { Position = Vector3.Transform(new Vector3(x0, y0, 0), m), Uv = new Vector2(u0, vBottom), Color = color };
            vertices[b + 1] = new DrawVertex { Position = Vector3.Transform(new Vector3(x1, y0, 0), m), Uv = new Vector2(u1, vBottom), Color = color };
            vertices[b + 2] = new DrawVertex { Position = Vector3.Transform(new Vector3(x1, y1, 0), m), Uv = new Vector2(u1, vTop), Color = color };
            vertices[b + 3] = new DrawVertex { Position = Vector3.Transform(new Vector3(x0, y1, 0), m), Uv = new Vector2(u0, vTop), Color = color };
            for (int c = 0; c < 4; c++)
            {
                var p = vertices[b + c].Position;
                if (p.X < minX) minX = p.X; if (p.Y < minY) minY = p.Y;
                if (p.X > maxX) maxX = p.X; if (p.Y > maxY) maxY = p.Y;
            }
            quadTextures[q] = tex;
            q++;
        }
        quadCount = q;
        bounds = q == 0 ? default : new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
