namespace Blockville.Engine;

/// <summary>
/// Small sprites emitted over time and in bursts, flying, falling and fading. A run lasts <see cref="Duration"/>
/// seconds (again and again when it loops): particles are emitted at <see cref="RateOverTime"/> per second and in
/// <see cref="Bursts"/>. <see cref="Stop"/> ends emission and lets the live particles finish their lives;
/// <see cref="IsEffectAlive"/> stays true until the last one is gone (<c>IsAlive</c> is, as for every object, "not destroyed"). Sizes and speeds are world units; particles are soft
/// round dots unless a texture is given. Simulated in game time after the frame's updates (time scale 0 freezes it).
/// With <see cref="PlayOnAwake"/> it starts playing each time it is enabled; disabling it clears it.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // ---- a run
    public float Duration = 5f;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public float StartDelay;
    public int MaxParticles = 1000;
    public ParticleSpace SimulationSpace = ParticleSpace.Local;
    public bool UnscaledTime;

    // ---- each particle at birth
    public MinMax StartLifetime = 5f;
    public MinMax StartSpeed = 5f;
    public MinMax StartSize = 0.3f;
    /// <summary>Degrees.</summary>
    public MinMax StartRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public MinMax RotationSpeed = 0f;
    public MinMaxColor StartColor = Color.White;
    /// <summary>Share of the standard gravity (9.81 units/s² downwards) that pulls the particles.</summary>
    public float GravityModifier;

    // ---- emission
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();

    // ---- shape
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Half the opening of the cone, degrees.</summary>
    public float ShapeAngle = 25f;
    public float ShapeRadius = 0.1f;

    // ---- over the particle's life
    /// <summary>Multiplies the colour from <see cref="LifetimeStartColor"/> at birth to <see cref="LifetimeEndColor"/> at death (a fade out by default).</summary>
    public bool ColorOverLifetime = true;
    public Color LifetimeStartColor = Color.White;
    public Color LifetimeEndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Size factor reached at death (1 keeps the size).</summary>
    public float SizeOverLifetimeEnd = 1f;

    /// <summary>Picture of each particle; null draws a soft round dot.</summary>
    public Texture? Texture;

    struct Particle
    {
        public Vector3 Position; // world, or offset from the emitter in local space
        public Vector2 Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Color;
    }

    [NonSerialized] Particle[] particles = Array.Empty<Particle>();
    [NonSerialized] int count;
    [NonSerialized] bool playing;
    [NonSerialized] bool emitting;
    [NonSerialized] bool paused;
    [NonSerialized] float time;
    [NonSerialized] float delayLeft;
    [NonSerialized] float emitDebt;
    [NonSerialized] DrawVertex[] verts = Array.Empty<DrawVertex>();
    [NonSerialized] int[] tris = Array.Empty<int>();

    public int ParticleCount => count;
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    /// <summary>Emitting new particles (playing, past the start delay, inside its run).</summary>
    public bool IsEmitting => playing && emitting && !paused;
    /// <summary>Playing or showing live particles, here or in a child system.</summary>
    public bool IsEffectAlive
    {
        get
        {
            if (playing || count > 0) return true;
            foreach (var c in Children()) if (c.playing || c.count > 0) return true;
            return false;
        }
    }
    internal bool SelfAlive => playing || count > 0;

    /// <summary>Seconds into the current run.</summary>
    public float Time => time;

    static Random Random => Runtime.Current.GetService<ParticleService>().Random;

    // ------------------------------------------------------------------ control

    /// <summary>Starts a run (with the child systems); a system already playing goes on (or resumes from a pause).</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) foreach (var c in Children()) c.PlaySelf();
    }

    void PlaySelf()
    {
        if (paused) { paused = false; if (playing) return; }
        if (playing) return;
        playing = true; emitting = true;
        time = 0f; delayLeft = MathF.Max(0f, StartDelay); emitDebt = 0f;
        if (IsActiveAndEnabled) Runtime.Current.GetService<ParticleService>().Add(this);
    }

    /// <summary>Ends emission; live particles finish their lives unless asked to clear.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren) foreach (var c in Children()) c.StopSelf(behavior);
    }

    void StopSelf(ParticleStopBehavior behavior)
    {
        playing = false; emitting = false; paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
    }

    public void Pause(bool withChildren = true)
    {
        paused = true;
        if (withChildren) foreach (var c in Children()) c.paused = true;
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) foreach (var c in Children()) c.count = 0;
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var origin = Transform.Position;
        var axis = EmissionAxis();
        var rnd = Random;
        for (int i = 0; i < n && count < MaxParticles; i++) Spawn(origin, axis, rnd);
        if (IsActiveAndEnabled) Runtime.Current.GetService<ParticleService>().Add(this);
    }

    IEnumerable<ParticleSystem> Children()
    {
        foreach (var child in Transform.Children)
            foreach (var ps in child.GameObject.GetComponentsInChildren<ParticleSystem>()) yield return ps;
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        var svc = Runtime.Current.GetService<ParticleService>();
        if (PlayOnAwake) { playing = false; PlaySelf(); }
        if (playing || count > 0) svc.Add(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        playing = false; emitting = false; paused = false; count = 0;
        Runtime.Current.TryGetService<ParticleService>()?.Remove(this);
    }

    // ------------------------------------------------------------------ simulation

    /// <summary>Moves the system on by <paramref name="dt"/> seconds (the service calls it each frame).</summary>
    public void Simulate(float dt)
    {
        if (paused || dt <= 0f) return;
        float g = GravityModifier * 9.81f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--; i--;
                continue;
            }
            p.Velocity.Y -= g * dt;
            p.Position.X += p.Velocity.X * dt;
            p.Position.Y += p.Velocity.Y * dt;
            p.Rotation += p.Spin * dt;
        }
        if (playing && emitting) EmitOver(dt);
        if (playing && !emitting && !Loop && count == 0) playing = false;
    }

    void EmitOver(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft; delayLeft = 0f;
        }
        float duration = MathF.Max(Duration, 0.0001f);
        var origin = Transform.Position;
        var axis = EmissionAxis();
        var rnd = Random;
        for (int guard = 0; dt > 0f && guard < 1000; guard++)
        {
            if (time >= duration) time = 0f; // the duration was shortened while playing
            float start = time;
            float step = MathF.Min(dt, duration - time);
            float end = start + step;
            if (RateOverTime > 0f)
            {
                emitDebt += RateOverTime * step;
                int n = (int)emitDebt;
                emitDebt -= n;
                for (int i = 0; i < n && count < MaxParticles; i++) Spawn(origin, axis, rnd);
            }
            foreach (var b in Bursts) EmitBurst(b, start, end, origin, axis, rnd);
            time = end;
            dt -= step;
            if (time >= duration - 1e-6f)
            {
                if (!Loop) { emitting = false; time = duration; return; }
                time = 0f;
            }
        }
    }

    // Only the cycles that fall inside [start, end) are visited, and none once the system is full, so a burst set
    // to repeat a huge number of times costs no more per frame than one that repeats twice.
    void EmitBurst(ParticleBurst b, float start, float end, Vector3 origin, Vector2 axis, Random rnd)
    {
        if (b.Count <= 0 || StartLifetime.Largest <= 0f) return;
        int cycles = Math.Max(1, b.Cycles);
        if (b.Interval <= 0f)
        {
            // Every cycle falls on the same moment.
            if (b.Time < start || b.Time >= end) return;
            long n = Math.Min((long)b.Count * cycles, MaxParticles);
            for (long i = 0; i < n && count < MaxParticles; i++) Spawn(origin, axis, rnd);
            return;
        }
        int first = start > b.Time ? (int)Math.Clamp(Math.Ceiling((start - b.Time) / (double)b.Interval) - 1, 0, cycles) : 0;
        for (int c = first; c < cycles && count < MaxParticles; c++)
        {
            float at = b.Time + c * b.Interval;
            if (at >= end) break;
            if (at < start) continue;
            for (int i = 0; i < b.Count && count < MaxParticles; i++) Spawn(origin, axis, rnd);
        }
    }

    // The emission axis: forward laid into the picture plane, else up.
    Vector2 EmissionAxis()
    {
        var rot = Transform.Rotation;
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var flat = new Vector2(f.X, f.Y);
        if (flat.LengthSquared() >= 0.01f) return Vector2.Normalize(flat);
        var u = Vector3.Transform(Vector3.UnitY, rot);
        var up = new Vector2(u.X, u.Y);
        return up.LengthSquared() >= 1e-6f ? Vector2.Normalize(up) : Vector2.UnitY;
    }

    void Spawn(Vector3 origin, Vector2 axis, Random rnd)
    {
        float life = StartLifetime.Pick(rnd);
        if (life <= 0f) return;
        Vector2 offset = Vector2.Zero, dir = axis;
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                float a = (float)rnd.NextDouble() * MathF.Tau, r = ShapeRadius * MathF.Sqrt((float)rnd.NextDouble());
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                float d = (float)rnd.NextDouble() * MathF.Tau;
                dir = new Vector2(MathF.Cos(d), MathF.Sin(d));
                break;
            }
            case ParticleShape.Cone:
            {
                var across = new Vector2(-axis.Y, axis.X);
                offset = across * (ShapeRadius * ((float)rnd.NextDouble() * 2f - 1f));
                float a = ShapeAngle * Mathf.Deg2Rad * ((float)rnd.NextDouble() * 2f - 1f);
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                dir = new Vector2(axis.X * cos - axis.Y * sin, axis.X * sin + axis.Y * cos);
                break;
            }
        }
        if (count == particles.Length) Array.Resize(ref particles, Math.Max(16, Math.Min(MaxParticles, Math.Max(1, particles.Length) * 2)));
        if (count >= particles.Length) return;
        var pos = new Vector3(offset.X, offset.Y, 0f);
        if (SimulationSpace == ParticleSpace.World) pos += origin;
        particles[count++] = new Particle
        {
            Position = pos,
            Velocity = dir * StartSpeed.Pick(rnd),
            Lifetime = life,
            Size = StartSize.Pick(rnd),
            Rotation = StartRotation.Pick(rnd),
            Spin = RotationSpeed.Pick(rnd),
            Color = StartColor.Pick(rnd),
        };
    }

    // ------------------------------------------------------------------ drawing

    Vector3 Offset => SimulationSpace == ParticleSpace.Local ? Transform.Position : Vector3.Zero;

    public override Rect Bounds
    {
        get
        {
            var o = Offset;
            if (count == 0) { var p = Transform.Position; return new Rect(p.X, p.Y, 0, 0); }
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            float grow = MathF.Max(1f, SizeOverLifetimeEnd);
            for (int i = 0; i < count; i++)
            {
                ref var p = ref particles[i];
                float h = p.Size * grow * 0.75f; // half the diagonal of a turned quad, rounded up
                float x = p.Position.X + o.X, y = p.Position.Y + o.Y;
                if (x - h < minX) minX = x - h; if (y - h < minY) minY = y - h;
                if (x + h > maxX) maxX = x + h; if (y + h > maxY) maxY = y + h;
            }
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    internal override void Collect(DrawList list)
    {
        if (count == 0) return;
        if (verts.Length < count * 4)
        {
            int cap = Math.Max(count, particles.Length);
            verts = new DrawVertex[cap * 4];
            tris = new int[cap * 6];
            for (int i = 0; i < cap; i++)
            {
                int b = i * 4, k = i * 6;
                tris[k] = b; tris[k + 1] = b + 1; tris[k + 2] = b + 2;
                tris[k + 3] = b; tris[k + 4] = b + 2; tris[k + 5] = b + 3;
            }
        }
        var o = Offset;
        float z = Transform.Position.Z;
        int q = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float f = p.Age / p.Lifetime;
            var color = p.Color;
            if (ColorOverLifetime) color *= Color.LerpUnclamped(LifetimeStartColor, LifetimeEndColor, f);
            if (color.A <= 0f) continue;
            float h = p.Size * (1f + (SizeOverLifetimeEnd - 1f) * f) * 0.5f;
            float cx = p.Position.X + o.X, cy = p.Position.Y + o.Y;
            float cos = h, sin = 0f;
            if (p.Rotation != 0f) { float a = p.Rotation * Mathf.Deg2Rad; cos = MathF.Cos(a) * h; sin = MathF.Sin(a) * h; }
            // Corners (−1,−1), (1,−1), (1,1), (−1,1) turned by the particle's rotation.
            int b = q * 4;
            verts[b] = new DrawVertex { Position = new Vector3(cx - cos + sin, cy - sin - cos, z), Uv = new Vector2(0, 1), Color = color };
            verts[b + 1] = new DrawVertex { Position = new Vector3(cx + cos + sin, cy + sin - cos, z), Uv = new Vector2(1, 1), Color = color };
            verts[b + 2] = new DrawVertex { Position = new Vector3(cx + cos - sin, cy + sin + cos, z), Uv = new Vector2(1, 0), Color = color };
            verts[b + 3] = new DrawVertex { Position = new Vector3(cx - cos - sin, cy - sin + cos, z), Uv = new Vector2(0, 0), Color = color };
            q++;
        }
        if (q == 0) return;
        list.AddTriangles(this, Texture ?? SoftDot, verts.AsSpan(0, q * 4), tris.AsSpan(0, q * 6));
    }

    static Texture? softDot;

    /// <summary>The default particle: a white dot that fades softly to its rim.</summary>
    public static Texture SoftDot => softDot ??= MakeSoftDot(32);

    static Texture MakeSoftDot(int size)
    {
        var t = new Texture(size, size, "particle-dot");
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size / 2f);
                float a = Mathf.Clamp01(1f - d);
                a = a * a * (3f - 2f * a); // smooth shoulder, soft edge
                int i = (y * size + x) * 4;
                t.Pixels[i] = 255; t.Pixels[i + 1] = 255; t.Pixels[i + 2] = 255;
                t.Pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return t;
    }
}
