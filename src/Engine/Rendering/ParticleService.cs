namespace Blockville.Engine;

/// <summary>
/// Simulates the particle systems that are playing or still show particles, once a frame after the updates. Its own
/// random numbers keep the game's seeded sequence (<see cref="Rng"/>) independent of how many sparks fly.
/// </summary>
public sealed class ParticleService : EngineService
{
    readonly List<ParticleSystem> active = new();
    readonly HashSet<ParticleSystem> known = new();

    public override int Order => 110;

    public Random Random { get; private set; } = new(7);

    protected internal override void OnCreated()
    {
        if (Runtime.Options.RandomSeed is int seed) Random = new Random(seed ^ 0x5EED);
    }

    public int ActiveCount => active.Count;

    internal void Add(ParticleSystem ps) { if (known.Add(ps)) active.Add(ps); }
    internal void Remove(ParticleSystem ps) { if (known.Remove(ps)) active.Remove(ps); }

    protected internal override void OnAfterUpdate()
    {
        var clock = Runtime.Clock;
        for (int i = 0; i < active.Count; i++)
        {
            var ps = active[i];
            if (!ps.SelfAlive || !ps.IsActiveAndEnabled)
            {
                // Finished (or switched off): drop it until it plays or emits again.
                known.Remove(ps);
                active[i] = active[^1];
                active.RemoveAt(active.Count - 1);
                i--;
                continue;
            }
            try { ps.Simulate(ps.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
