using System.Collections.Concurrent;

namespace Blockville.Game.Framework;

/// <summary>
/// What a scene will show, made before it loads. A scene registers jobs that paint its pictures and make its sounds
/// (painters are pure functions of their recipe, and the shelves that keep what they make can be asked from any
/// thread). A scene change starts the target's jobs on worker threads as soon as it is accepted, and loads the
/// scene only when they are done, behind its white cover; the pictures made are then put on the shared texture
/// pages, so that neither the scene's first frame nor the rest of the visit paints or copies a picture on the main
/// thread. A job must not touch the scene's objects: it only makes things. One that fails is logged and the others
/// go on (the scene then makes that thing itself, as it would without preparation).
/// </summary>
public sealed class ScenePreparation : EngineService
{
    readonly Dictionary<string, List<Func<object?>>> jobs = new(StringComparer.Ordinal);

    /// <summary>Adds jobs for <paramref name="scene"/>; each gives what it made (a sprite, a texture) or null.</summary>
    public void Add(string scene, IEnumerable<Func<object?>> make)
    {
        if (!jobs.TryGetValue(scene, out var list)) jobs[scene] = list = new List<Func<object?>>();
        list.AddRange(make);
    }

    /// <summary>How many jobs <paramref name="scene"/> has.</summary>
    public int JobCount(string scene) => jobs.TryGetValue(scene, out var list) ? list.Count : 0;

    /// <summary>Starts the scene's jobs in parallel; null when it has none.</summary>
    public Preparation? Begin(string scene) =>
        jobs.TryGetValue(scene, out var list) && list.Count > 0 ? new Preparation(scene, list.ToArray()) : null;

    /// <summary>Runs every job of the scene on this thread, in order (tests and tools).</summary>
    public IReadOnlyList<object?> MakeNow(string scene) =>
        jobs.TryGetValue(scene, out var list) ? list.Select(Preparation.Run).ToList() : new List<object?>();
}

/// <summary>One scene's jobs, running on worker threads.</summary>
public sealed class Preparation
{
    readonly ConcurrentBag<Texture> pictures = new();
    readonly Task work;

    internal Preparation(string scene, Func<object?>[] jobs)
    {
        Scene = scene;
        // One worker fewer than there are cores: the main loop keeps drawing the cover (and the loading scene).
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        work = Task.Run(() => Parallel.ForEach(jobs, options, job =>
        {
            foreach (var picture in PicturesOf(Run(job)))
            {
                _ = picture.InkBounds;   // what the texture pages copy, found here rather than on the main thread
                pictures.Add(picture);
            }
        }));
    }

    public string Scene { get; }
    public bool IsDone => work.IsCompleted;

    /// <summary>Blocks until every job is done, at most <paramref name="milliseconds"/>; false when some still run.</summary>
    public bool Wait(int milliseconds)
    {
        try { return work.Wait(milliseconds); }
        catch (AggregateException) { return true; }   // every job catches its own failure; this is only in case
    }

    /// <summary>The pictures the jobs made (complete once <see cref="IsDone"/>).</summary>
    public IReadOnlyCollection<Texture> Pictures => pictures;

    /// <summary>The pictures a job's result shows: a texture, or every picture of a rig's parts and skins.</summary>
    static IEnumerable<Texture> PicturesOf(object? made)
    {
        switch (made)
        {
            case Texture t:
                yield return t;
                break;
            case SkeletonData rig:
                foreach (var part in rig.Rig.Parts)
                    foreach (var sprite in part.Attachments.Values) yield return sprite.Texture;
                foreach (var skin in rig.Skins.Values)
                    foreach (var sprite in skin.Attachments.Values) yield return sprite.Texture;
                break;
        }
    }

    internal static object? Run(Func<object?> job)
    {
        try
        {
            return job() switch
            {
                Sprite s => s.Texture,
                var other => other,
            };
        }
        catch (Exception e)
        {
            Log.Warning($"preparing a scene: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }
}
