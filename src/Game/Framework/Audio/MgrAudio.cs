using System.Collections;

namespace Blockville.Game.Framework;

/// <summary>
/// The one sound player of the game. Every sound is asked for by its clip's name; callers never hold clips.
/// Four tables of sources, keyed by name:
/// <list type="bullet">
/// <item>pooled (<see cref="PlaySound(string, bool, float, float, Action{AudioSource}?)"/>): one source per name under
/// the scene's "Audio Root", reused while it lives, released when a one-time clip has ended;</item>
/// <item>the object channel (<see cref="PlayOnObject(GameObject, string, bool, float, float)"/>): a scene object's own
/// source, registered under the object's name;</item>
/// <item>streamed (<see cref="PlayStreamedSound(string, Action{AudioSource}?, bool, float)"/>): clips loaded on
/// demand from a bundle or from "BundleAudios/";</item>
/// <item>persistent (<see cref="PlayPersistentSound"/>): sources that outlive scene changes (the front end's "bgm").</item>
/// </list>
/// One-shots (<see cref="PlayOneShot"/>) are throw-away sources that are never registered. A missing clip is
/// logged and plays nothing; no operation throws at its caller.
/// <para>
/// Asking again for a registered source: while it sounds (or stands paused) it goes on as it is — volume, pitch and
/// loop stay — except that a looping request makes it loop on, so a one-time rev that is asked to go on looping
/// carries on without a gap (the fire engine revs "engine_ambcar_acc" once and then asks for it looping). A
/// stopped or finished source is a new play: it starts with the request's loop, volume and pitch, so a loop that
/// was stopped and is asked for once plays once, and a quiet start stays quiet.
/// </para>
/// <para>
/// Releases are tied to the source they were asked for: a release never destroys a newer source that has since
/// taken the name, a one-time sound that was started again is let finish, and the end of a one-time play looks
/// again when its release falls due, so a sound asked to loop meanwhile is not released by its first play.
/// </para>
/// </summary>
public sealed class MgrAudio : Component
{
    const string ObjectPrefix = "Audio:";
    const string MissingClip = "There is no this audio clip : ";

    // The sound root belongs to the running scene; a root of another run (a test's earlier runtime) is not ours.
    static GameObject? audioRoot;
    static Runtime? audioRootRuntime;

    [NonSerialized] public Dictionary<string, AudioSource> _sounds = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, AudioSource> _objectSources = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, AudioSource> _streamedSounds = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, AudioSource> _persistentSounds = new(StringComparer.Ordinal);
    [NonSerialized] public List<string> _soundNames = new();
    [NonSerialized] public List<string> _streamedNames = new();
    [NonSerialized] public List<string> _persistentNames = new();

    /// <summary>The sound root "Audio Root" of the current scene, or null until a pooled, one-shot or streamed sound needs it.</summary>
    public static GameObject? AudioRoot
    {
        get => audioRoot != null && ReferenceEquals(audioRootRuntime, Runtime.HasCurrent ? Runtime.Current : null) ? audioRoot : null;
        set { audioRoot = value; audioRootRuntime = Runtime.HasCurrent ? Runtime.Current : null; }
    }

    enum Table { Pooled, Streamed, Persistent }

    protected override void Awake()
    {
        _sounds = new(StringComparer.Ordinal);
        _objectSources = new(StringComparer.Ordinal);
        _streamedSounds = new(StringComparer.Ordinal);
        _persistentSounds = new(StringComparer.Ordinal);
        _soundNames = new();
        _streamedNames = new();
        _persistentNames = new();
    }

    // ------------------------------------------------------------------ pooled channel and one-shots

    /// <summary>Plays a one-time sound on its pooled source at the given volume.</summary>
    public AudioSource? PlaySound(string name, float volume) => PlaySound(name, false, volume, 1f, null);

    /// <summary>
    /// Plays the pooled source of <paramref name="name"/>, made on first use. While it lives, asking again neither
    /// restarts nor doubles it: a playing or paused one plays on with its settings (a looping request makes it
    /// loop), a stopped or finished one starts again with the request's settings.
    /// </summary>
    public AudioSource? PlaySound(string name, bool loop, float volume, float pitch, Action<AudioSource>? onSource)
    {
        var existing = LiveOrForget(_sounds, _soundNames, name);
        if (existing != null)
        {
            Reuse(Table.Pooled, name, existing, loop, volume, pitch);
            onSource?.Invoke(existing);
            return existing;
        }
        var clip = LoadClip(name);
        if (clip is null) return null;
        var source = MakeSoundObject(name);
        Register(_sounds, _soundNames, name, source);
        Configure(source, clip, loop, volume, pitch);
        source.Play();
        if (!loop) ScheduleEndCheck(Table.Pooled, name, source, clip.Length);
        onSource?.Invoke(source);
        return source;
    }

    /// <summary>A throw-away source, destroyed when the clip has played; one-shots of one name overlap.</summary>
    public AudioSource? PlayOneShot(string name, float volume, float pitch)
    {
        var clip = LoadClip(name);
        if (clip is null) return null;
        var source = MakeSoundObject(name);
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
        Destroy(source.GameObject, PlayedLength(clip.Length, source.Pitch));
        return source;
    }

    /// <summary>One of the names, chosen evenly: looping on its pooled source, otherwise as a one-shot.</summary>
    public AudioSource? PlayRandomSound(IReadOnlyList<string>? names, bool loop)
    {
        var name = PickOne(names);
        if (name is null) return null;
        return loop ? PlaySound(name, loop, 1f, 1f, null) : PlayOneShot(name, 1f, 1f);
    }

    /// <summary>The pooled source of that name, or null.</summary>
    public AudioSource? GetSound(string name) => Live(_sounds, name);

    public void PauseSound(string name) => Live(_sounds, name)?.Pause();

    public AudioSource? PauseAndGetSound(string name)
    {
        var source = Live(_sounds, name);
        source?.Pause();
        return source;
    }

    /// <summary>Stops the pooled and the streamed source of that name; both stay registered. Persistent and object sources are left alone.</summary>
    public void StopSound(string name)
    {
        Live(_sounds, name)?.Stop();
        Live(_streamedSounds, name)?.Stop();
    }

    /// <summary>Whether the name plays, asked of the pooled, then the persistent, then the streamed table: the first that holds it answers.</summary>
    public bool IsSoundPlaying(string name)
    {
        var source = Live(_sounds, name) ?? Live(_persistentSounds, name) ?? Live(_streamedSounds, name);
        return source != null && source.IsPlaying;
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds, destroys and forgets the source registered under the name now:
    /// the persistent one, or else the pooled and the streamed one. A source that has taken the name in the
    /// meantime is not touched.
    /// </summary>
    public void ReleaseSound(string name, float delay, bool persistent)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (persistent)
        {
            var target = Raw(_persistentSounds, name);
            if (target is null) return;
            After(delay, () => Release(Table.Persistent, name, target));
            return;
        }
        var pooled = Raw(_sounds, name);
        var streamed = Raw(_streamedSounds, name);
        if (pooled is null && streamed is null) return;
        After(delay, () =>
        {
            if (pooled is not null) Release(Table.Pooled, name, pooled);
            if (streamed is not null) Release(Table.Streamed, name, streamed);
        });
    }

    // ------------------------------------------------------------------ object channel

    public AudioSource? PlayOnObject(GameObject target, string name, bool loop) => PlayOnObject(target, name, loop, 1f, 1f);

    /// <summary>
    /// Plays the clip on the target's own audio source (added when it has none), registered under the target's
    /// name. A live entry of that name stays even when it belongs to another object; a dead one is replaced.
    /// </summary>
    public AudioSource? PlayOnObject(GameObject target, string name, bool loop, float volume, float pitch)
    {
        if (target == null) { Log.Warning("PlayOnObject has no object to play \"" + name + "\" on"); return null; }
        var clip = LoadClip(name);
        if (clip is null) return null;
        var source = SourceOf(target);
        // A dead entry (its object ended with an earlier scene) would answer "not playing" for ever.
        if (!_objectSources.TryGetValue(target.Name, out var known) || known == null) _objectSources[target.Name] = source;
        Configure(source, clip, loop, volume, pitch);
        source.Play();
        return source;
    }

    public AudioSource? PlayRandomOnObject(GameObject target, IReadOnlyList<string>? names, bool loop)
    {
        var name = PickOne(names);
        return name is null ? null : PlayOnObject(target, name, loop, 1f, 1f);
    }

    public void SetObjectMute(GameObject target, bool mute)
    {
        var source = ObjectSource(target);
        if (source != null) source.Mute = mute;
    }

    public bool IsObjectPlaying(GameObject target) => ObjectSource(target) is { } s && s.IsPlaying;

    public bool IsObjectMuted(GameObject target) => ObjectSource(target) is { } s && s.Mute;

    AudioSource? ObjectSource(GameObject? target) => target == null ? null : Live(_objectSources, target.Name);

    // ------------------------------------------------------------------ host channel

    public AudioSource? PlaySoundOnHost(GameObject host, string name, float volume) => PlaySoundOnHost(host, name, false, volume, 1f);

    /// <summary>
    /// Plays the clip on the host's own source, registered in the pooled table under the clip's name; a one-time
    /// clip then takes the source off the host (not the host itself) when it has ended.
    /// </summary>
    public AudioSource? PlaySoundOnHost(GameObject host, string name, bool loop, float volume, float pitch)
    {
        if (host == null) { Log.Warning("PlaySoundOnHost has no object to play \"" + name + "\" on"); return null; }
        var clip = LoadClip(name);
        if (clip is null) return null;
        var source = SourceOf(host);
        if (LiveOrForget(_sounds, _soundNames, name) == null) Register(_sounds, _soundNames, name, source);
        Configure(source, clip, loop, volume, pitch);
        source.Play();
        if (!loop) ScheduleEndCheck(Table.Pooled, name, source, clip.Length);
        return source;
    }

    // ------------------------------------------------------------------ persistent sounds

    /// <summary>A source that survives scene changes, standing at the top level; asking again gives the same source without restarting it.</summary>
    public AudioSource? PlayPersistentSound(string name, bool loop, float volume, float pitch)
    {
        var existing = LiveOrForget(_persistentSounds, _persistentNames, name);
        if (existing != null)
        {
            Reuse(Table.Persistent, name, existing, loop, volume, pitch);
            return existing;
        }
        var clip = LoadClip(name);
        if (clip is null) return null;
        var go = new GameObject(ObjectPrefix + name);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        DontDestroyOnLoad(go);
        Register(_persistentSounds, _persistentNames, name, source);
        Configure(source, clip, loop, volume, pitch);
        source.Play();
        if (!loop) ScheduleEndCheck(Table.Persistent, name, source, clip.Length);
        return source;
    }

    /// <summary>
    /// What a play scene does with the front end's music when it has loaded: when "bgm" still plays, it stops at
    /// once wherever it is registered (the title page keeps it as a persistent sound) and is released, and the
    /// scene's pooled sounds play on. Gives whether there was music to stop.
    /// </summary>
    public bool StopFrontEndMusic()
    {
        const string name = "bgm";
        if (!IsSoundPlaying(name)) return false;
        StopSound(name);
        Live(_persistentSounds, name)?.Stop();
        ReleaseSound(name, 0f, false);
        ReleaseSound(name, 0f, true);
        PlayAll(false, false);
        return true;
    }

    // ------------------------------------------------------------------ streamed sounds

    public void PlayStreamedSound(string name) => PlayStreamedSound(name, null, false, 1f);
    public void PlayStreamedSound(string name, float volume) => PlayStreamedSound(name, null, false, volume);
    public void PlayStreamedSound(string name, bool loop, float volume) => PlayStreamedSound(name, null, loop, volume);

    /// <summary>Loads the clip on demand (from its bundle, or from "BundleAudios/"), then plays it on the streamed table.</summary>
    public void PlayStreamedSound(string name, Action<AudioSource>? onSource, bool loop, float volume)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning(MissingClip + name); return; }
        if (loop && Live(_streamedSounds, name) is { IsPlaying: true }) return;
        LoadStreamed(name, asset => OnStreamedLoaded(asset, onSource, name, loop, volume), realtimeWait: true);
    }

    public void PlayRandomStreamedSound(IReadOnlyList<string>? names, Action<AudioSource>? onSource, bool loop)
    {
        var name = PickOne(names);
        if (name is not null) PlayStreamedSound(name, onSource, loop, 1f);
    }

    public void PlayStreamedOneShot(string name) => PlayStreamedOneShot(name, null, 1f);
    public void PlayStreamedOneShot(string name, float volume) => PlayStreamedOneShot(name, null, volume);

    /// <summary>Loads the clip on demand, then plays it once on an unregistered source.</summary>
    public void PlayStreamedOneShot(string name, Action<AudioSource>? onSource, float volume)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning(MissingClip + name); return; }
        LoadStreamed(name, asset => OnStreamedOneShotLoaded(asset, onSource, name, volume), realtimeWait: false);
    }

    void LoadStreamed(string name, Action<object?> play, bool realtimeWait)
    {
        if (App.GetInstance()._AssetType == AssetType.Bundle)
        {
            // The bundle's file name is escaped; the asset inside keeps the plain name. A failed load plays nothing.
            var bundles = App.GetMgrBundle();
            StartRoutine(bundles.LoadAssetAsync<AudioClip>(BundleFileNames.Of(name), name, clip => play(clip), true));
            return;
        }
        var asset = App.GetMgrResource().Load("BundleAudios/" + name, ResourceRoot.Root);
        After(0.1f, () => play(asset), realtimeWait);
    }

    // The entries the loads call back into; they only forward.
    internal AudioSource? OnStreamedLoaded(object? asset, Action<AudioSource>? onSource, string name, bool loop, float volume) =>
        PlayLoadedSound(asset, onSource, name, loop, volume);

    internal AudioSource? OnStreamedOneShotLoaded(object? asset, Action<AudioSource>? onSource, string name, float volume) =>
        PlayLoadedOneShot(asset, onSource, name, volume);

    /// <summary>Plays a loaded clip on the streamed table: a copy of it on a new source, or the source already there.</summary>
    internal AudioSource? PlayLoadedSound(object? asset, Action<AudioSource>? onSource, string name, bool loop, float volume)
    {
        var source = LiveOrForget(_streamedSounds, _streamedNames, name);
        if (source != null)
        {
            // Streamed sources keep pitch 1.
            Reuse(Table.Streamed, name, source, loop, volume, 1f);
        }
        else
        {
            if (asset is not AudioClip loaded) { Log.Warning(MissingClip + name); return null; }
            var clip = loaded.Copy();
            source = MakeSoundObject(name);
            Register(_streamedSounds, _streamedNames, name, source);
            source.PlayOnAwake = false;
            source.Clip = clip;
            source.Loop = loop;
            source.Volume = volume;
            source.Play();
            if (!loop) ScheduleEndCheck(Table.Streamed, name, source, clip.Length);
        }
        onSource?.Invoke(source);
        return source;
    }

    /// <summary>Plays a copy of a loaded clip once, unregistered.</summary>
    internal AudioSource? PlayLoadedOneShot(object? asset, Action<AudioSource>? onSource, string name, float volume)
    {
        if (asset is not AudioClip loaded) { Log.Warning(MissingClip + name); return null; }
        var clip = loaded.Copy();
        var source = MakeSoundObject(name);
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        var go = source.GameObject;
        // Bundle mode frees the copied clip as soon as it has played. The one-shot is nobody's registration, so
        // its end must not release a registered source of the same name.
        After(clip.Length, () =>
        {
            if (go != null && App.GetInstance()._AssetType == AssetType.Bundle) App.GetMgrPrefab().DestroyAfter(go, 0f);
        });
        onSource?.Invoke(source);
        return source;
    }

    // ------------------------------------------------------------------ bulk operations and clean-up

    public void PauseAll(bool includeStreamed, bool includePersistent) => ForEach(includeStreamed, includePersistent, s => s.Pause());

    public void StopAll(bool includeStreamed, bool includePersistent) => ForEach(includeStreamed, includePersistent, s => s.Stop());

    /// <summary>Starts every registered source of the selection; a paused one resumes.</summary>
    public void PlayAll(bool includeStreamed, bool includePersistent) => ForEach(includeStreamed, includePersistent, s => s.Play());

    public void SetMuteAll(bool mute, bool includeStreamed, bool includePersistent) => ForEach(includeStreamed, includePersistent, s => s.Mute = mute);

    /// <summary>
    /// Forgets the scene's registrations (object channel, pooled, streamed) before a scene change; the sources
    /// end with their scene. Persistent sounds stay registered and playing.
    /// </summary>
    public void ClearSounds()
    {
        _objectSources.Clear();
        _sounds.Clear();
        _soundNames.Clear();
        _streamedSounds.Clear();
        _streamedNames.Clear();
    }

    void ForEach(bool includeStreamed, bool includePersistent, Action<AudioSource> action)
    {
        Walk(_sounds, _soundNames, action);
        if (includeStreamed) Walk(_streamedSounds, _streamedNames, action);
        if (includePersistent) Walk(_persistentSounds, _persistentNames, action);
    }

    static void Walk(Dictionary<string, AudioSource> table, List<string> names, Action<AudioSource> action)
    {
        if (table.Count == 0) return;
        foreach (var name in names.ToArray())
            if (table.TryGetValue(name, out var s) && s != null) action(s);
    }

    // ------------------------------------------------------------------ releases

    /// <summary>
    /// When a one-time clip should have ended, its source is released, unless the name has passed to another
    /// source, a later call made it loop (it is then released only when asked), or it was started again and
    /// still plays (the check comes back when that play should be over).
    /// </summary>
    void ScheduleEndCheck(Table table, string name, AudioSource source, float length)
    {
        After(PlayedLength(length, source.Pitch), () => EndCheck(table, name, source));
    }

    void EndCheck(Table table, string name, AudioSource source)
    {
        if (!StillEnding(table, name, source)) return;
        if (table == Table.Streamed && App.GetInstance()._AssetType == AssetType.Bundle)
        {
            App.GetMgrPrefab().DestroyAfter(source.GameObject, 0f);
        }
        // The release falls due a frame later; whatever asked for the sound in between is looked at again then.
        After(0f, () =>
        {
            // A source destroyed on the way (a bundle's sound goes at once) is only forgotten.
            if (source == null || StillEnding(table, name, source)) Release(table, name, source);
        });
    }

    /// <summary>
    /// Whether the one-time play of <paramref name="source"/> is over and its source is still the name's: false when
    /// it has gone, the name has passed on, it has been asked to loop, or it plays again (its end is then looked at
    /// when that play should be over).
    /// </summary>
    bool StillEnding(Table table, string name, AudioSource source)
    {
        if (source == null) return false;
        var (map, _) = TableOf(table);
        if (!map.TryGetValue(name, out var registered) || !ReferenceEquals(registered, source)) return false;
        if (source.Loop) return false;
        if (source.IsPlaying || source.IsPaused)
        {
            float left = source.Clip is { } clip ? clip.Length - source.Time : 0f;
            ScheduleEndCheck(table, name, source, Math.Max(left, 0f));
            return false;
        }
        return true;
    }

    /// <summary>Destroys <paramref name="source"/> and forgets it, provided the name still belongs to it.</summary>
    void Release(Table table, string name, AudioSource? source)
    {
        var (map, names) = TableOf(table);
        if (!map.TryGetValue(name, out var registered) || !ReferenceEquals(registered, source)) return;
        bool existed = source != null;
        DestroySource(source);
        map.Remove(name);
        names.Remove(name);
        if (table == Table.Streamed && existed) MemoryRelease.DuringPlay();
    }

    /// <summary>Our own sound objects go whole; a borrowed host keeps its object and loses only the source.</summary>
    static void DestroySource(AudioSource? source)
    {
        if (source == null) return;
        if (source.GameObject.Name.StartsWith(ObjectPrefix, StringComparison.Ordinal)) Destroy(source.GameObject);
        else Destroy(source);
    }

    (Dictionary<string, AudioSource> map, List<string> names) TableOf(Table table) => table switch
    {
        Table.Pooled => (_sounds, _soundNames),
        Table.Streamed => (_streamedSounds, _streamedNames),
        _ => (_persistentSounds, _persistentNames),
    };

    /// <summary>Runs a delayed job on the timing manager, so that a scene change drops it with every other pending call.</summary>
    static void After(float seconds, Action action, bool realtime = false)
    {
        var tool = App.GetMgrTool();
        tool.StartRoutine(tool.WaitAndInvoke(seconds, action, realtime));
    }

    // How long a clip sounds at a pitch: a slowed clip must not be cut off at its written length.
    static float PlayedLength(float length, float pitch) => pitch > 0.01f ? length / pitch : length;

    // ------------------------------------------------------------------ helpers

    /// <summary>The clip of that name under "Audios/", or null with the missing-clip warning.</summary>
    AudioClip? LoadClip(string? name)
    {
        if (!string.IsNullOrEmpty(name) && App.GetMgrResource().Load(name, ResourceRoot.AudioRoot) is AudioClip clip) return clip;
        Log.Warning(MissingClip + name);
        return null;
    }

    /// <summary>A new "Audio:"+name object under the sound root (made when the scene has none yet), with a source.</summary>
    static AudioSource MakeSoundObject(string name)
    {
        var root = AudioRoot;
        if (root == null)
        {
            root = new GameObject("Audio Root");
            AudioRoot = root;
        }
        var go = new GameObject(ObjectPrefix + name);
        go.Transform.SetParent(root.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    static AudioSource SourceOf(GameObject target)
    {
        var source = target.GetComponent<AudioSource>();
        if (source != null) return source;
        source = target.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    static void Configure(AudioSource source, AudioClip clip, bool loop, float volume, float pitch)
    {
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Pitch = pitch;
    }

    /// <summary>
    /// A registered source asked for again. Playing or paused, it goes on with its settings, except that a looping
    /// request makes it loop. Stopped or finished, it is a new play with the request's settings; a loop that now
    /// plays once is released when that play has ended.
    /// </summary>
    void Reuse(Table table, string name, AudioSource source, bool loop, float volume, float pitch)
    {
        if (source.IsPlaying || source.IsPaused)
        {
            if (loop && !source.Loop) source.Loop = true;
            if (source.IsPaused) source.Play();
            return;
        }
        bool wasLooping = source.Loop;
        source.Loop = loop;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
        if (wasLooping && !loop && source.Clip is { } clip) ScheduleEndCheck(table, name, source, clip.Length);
    }

    static void Register(Dictionary<string, AudioSource> table, List<string> names, string name, AudioSource source)
    {
        if (!table.ContainsKey(name)) names.Add(name);
        table[name] = source;
    }

    /// <summary>The live source of the name; a dead entry is forgotten and reads as none.</summary>
    static AudioSource? LiveOrForget(Dictionary<string, AudioSource> table, List<string> names, string? name)
    {
        if (string.IsNullOrEmpty(name) || !table.TryGetValue(name, out var source)) return null;
        if (source != null) return source;
        table.Remove(name);
        names.Remove(name);
        return null;
    }

    static AudioSource? Live(Dictionary<string, AudioSource> table, string? name) =>
        !string.IsNullOrEmpty(name) && table.TryGetValue(name, out var s) && s != null ? s : null;

    static AudioSource? Raw(Dictionary<string, AudioSource> table, string name) => table.TryGetValue(name, out var s) ? s : null;

    static string? PickOne(IReadOnlyList<string>? names)
    {
        if (names is null || names.Count == 0)
        {
            Log.Warning("a random sound was asked for from an empty list of names");
            return null;
        }
        return names[Rng.Range(0, names.Count)];
    }
}
