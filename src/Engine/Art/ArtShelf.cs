namespace Blockville.Engine;

/// <summary>
/// Pictures, rigs or anything else made from code the first time they are asked for and kept for the rest of the
/// run, by name. Where <see cref="ArtCache"/> keeps painted pictures on disk from one start to the next, a shelf is
/// the run's own memory: one made thing per name, handed out again on every later ask.
/// <para>Safe to ask from several threads at once (a warm-up thread and the main loop). The maker runs outside the
/// lock, so two threads can make different things at the same time; when both make the same one, the first to
/// finish is kept and every caller gets that one. A maker that throws keeps nothing, so the next ask tries again.</para>
/// </summary>
public sealed class ArtShelf<T> where T : class
{
    readonly Dictionary<string, T> kept = new(StringComparer.Ordinal);
    readonly object gate = new();

    /// <summary>The thing kept under <paramref name="name"/>, else <paramref name="make"/>'s, which is then kept.</summary>
    public T Get(string name, Func<T> make)
    {
        lock (gate)
            if (kept.TryGetValue(name, out var ready)) return ready;
        var made = make();
        lock (gate)
        {
            if (kept.TryGetValue(name, out var other)) return other;
            kept[name] = made;
            return made;
        }
    }
}
