using System.Collections;
using Blockville.Game.Framework;
namespace Blockville.Game.Play;

/// <summary>
/// The sound front of a play scene, on the scene controller's object. It turns what happens in the city into
/// sound names: special pieces by their object name, doors and windows by their set, dinosaur voices by kind,
/// footsteps by scene kind, the tray's pops. Plain plays and the play-and-fade calls go straight to
/// <see cref="MgrAudio"/>.
/// </summary>
public sealed class AudioManager : Component
{
    [NonSerialized] IPlaySceneController? _gameManage;

    public List<string> _dinoSteps = new() { "dino_step01", "dino_step02", "dino_step03", "dino_step04", "dino_step05", "dino_step06" };
    public List<string> _grassSteps = new() { "grass_dino_step01", "grass_dino_step02", "grass_dino_step03", "grass_dino_step04", "grass_dino_step05", "grass_dino_step06" };
    public List<string> _bopSounds = new() { "item_bop01", "item_bop02", "item_bop03", "item_bop04" };

    /// <summary>Object names of door and window pieces with the modern sounds (set in the scene).</summary>
    public List<string> modernObjs = new();
    /// <summary>Object names of door and window pieces with the roll sounds.</summary>
    public List<string> rollObjs = new();
    /// <summary>Object names of doors with the first special sounds.</summary>
    public List<string> sp1Objs = new();
    public List<string> sp2Objs = new();
    public List<string> sp3Objs = new();

    [NonSerialized] Dictionary<string, string> _objectSounds = new(StringComparer.Ordinal);
    [NonSerialized] Queue<string> _soundQueue = new();

    const string RandomBgmRoutine = "RandomPlayBGM";

    // Piece object name → its sound, in the order the pieces were catalogued.
    static readonly (string obj, string sound)[] ObjectSoundTable =
    {
        ("1-2Window8", "fan"), ("1-3Door4", "bigirondoor"),
        ("1-4Signboard7", "rocket"), ("1-4Signboard16", "police_alarm"),
        ("1-4Signboard32", "police_alarm"), ("1-4Signboard36", "radar"),
        ("1-4Signboard40", "police_alarm"), ("1-4Signboard46", "fire"),
        ("1-5HouseRoof12", "radar"), ("1-5HouseRoof15", "autolighter"),
        ("2-3Door3", "firestation"), ("2-3Door5", "firestation"),
        ("2-3Door13", "firestation"), ("2-3Door14", "firestation"),
        ("2-5HouseRoof6", "bilibili"), ("2-5HouseRoof21", "bilibili"),
        ("3-5HouseRoof8", "fire"), ("3-4Signboard4", "fire"),
        ("3-4Signboard19", "earth"), ("3-4Signboard20", "compass"),
        ("3-4Signboard24", "compass"), ("3-5HouseRoof7", "mach"),
        ("3-5HouseRoof9", "mach02"), ("3-5HouseRoof27", "lighttower"),
        ("4-4Signboard2", "snowman01"), ("4-4Signboard7", "snowman02"),
        ("4-4Signboard5", "shakesnow"), ("4-4Signboard6", "shakesnow"),
        ("5-4Signboard9", "fire"), ("5-4Signboard15", "fire"),
        ("5-5HouseRoof21", "fire"), ("5-4Signboard18", "bath"),
        ("5-4Signboard29", "cook"), ("5-4Signboard30", "well"),
        ("5-5HouseRoof18", "bigfan"), ("5-5HouseRoof20", "littlemach"),
        ("5-5HouseRoof17", "coc"), ("5-5HouseRoof2", "coc"),
        ("6-1Wall7", "phone"), ("6-4Signboard5", "fm"),
        ("6-4Signboard20", "fm"),
    };

    static MgrAudio Audio => App.GetMgrAudio();

    /// <summary>The piece-to-sound map as built (empty until <see cref="Init"/>).</summary>
    public IReadOnlyDictionary<string, string> ObjectSounds => _objectSounds;

    /// <summary>Names waiting for <see cref="PlayQueued"/>.</summary>
    public Queue<string> SoundQueue => _soundQueue;

    protected override void Awake()
    {
        _objectSounds = new(StringComparer.Ordinal);
        _soundQueue = new();
    }

    protected override void Start() => Init();

    protected override void OnDestroy() => _objectSounds.Clear();

    // ------------------------------------------------------------------ set-up

    /// <summary>Takes the controller of its own object and builds the piece-to-sound map.</summary>
    public void Init()
    {
        _gameManage = GetComponent<IPlaySceneController>();
        BuildObjectSoundMap();
    }

    /// <summary>For the controller's start-up, which may run before this component's first frame.</summary>
    public void EnsureInit()
    {
        if (_gameManage == null) Init();
    }

    void BuildObjectSoundMap()
    {
        if (_objectSounds.Count > 0) return;
        foreach (var (obj, sound) in ObjectSoundTable) _objectSounds.Add(obj, sound);
    }

    /// <summary>The scene kind from the controller; none while there is no controller.</summary>
    SceneKind? CurrentKind => _gameManage is Component c && c == null ? null : _gameManage?.GetSceneKind();

    // ------------------------------------------------------------------ scene sounds

    /// <summary>Plays the piece's own sound as a one-shot and gives its length in seconds; 0 when the piece has none.</summary>
    public float PlayObjectSound(string objectName, float volume)
    {
        if (objectName is null || !_objectSounds.TryGetValue(objectName, out var sound)) return 0f;
        var source = Audio.PlayOneShot(sound, volume, 1f);
        return source != null && source.Clip is { } clip ? clip.Length : 0f;
    }

    /// <summary>Stops a pooled or streamed source of the piece's sound; its one-shots play to their end.</summary>
    public void StopObjectSound(string objectName)
    {
        if (objectName is not null && _objectSounds.TryGetValue(objectName, out var sound)) Audio.StopSound(sound);
    }

    public string? GetObjectSound(string objectName) =>
        objectName is not null && _objectSounds.TryGetValue(objectName, out var sound) ? sound : null;

    /// <summary>
    /// The opening or closing sound of a window (piece type 2) or a door (any other type), by the first list that
    /// names the piece: modern, roll, then the three special door sets (which ignore the type); wood otherwise.
    /// </summary>
    public void PlayDoorWindowSound(string objectName, int pieceType, bool open)
    {
        bool window = pieceType == 2;
        if (Contains(modernObjs, objectName))
        {
            if (window) { if (open) PlayModernWindowOpen(); else PlayModernWindowClose(); }
            else { if (open) PlayModernDoorOpen(); else PlayModernDoorClose(); }
        }
        else if (Contains(rollObjs, objectName))
        {
            if (window) { if (open) PlayRollWindowOpen(); else PlayRollWindowClose(); }
            else { if (open) PlayRollDoorOpen(); else PlayRollDoorClose(); }
        }
        else if (Contains(sp1Objs, objectName)) { if (open) PlaySp01DoorOpen(); else PlaySp01DoorClose(); }
        else if (Contains(sp2Objs, objectName)) { if (open) PlaySp02DoorOpen(); else PlaySp02DoorClose(); }
        else if (Contains(sp3Objs, objectName)) { if (open) PlaySp03DoorOpen(); else PlaySp03DoorClose(); }
        else if (window) { if (open) PlayWoodWindowOpen(); else PlayWoodWindowClose(); }
        else { if (open) PlayWoodDoorOpen(); else PlayWoodDoorClose(); }
    }

    static bool Contains(List<string>? list, string name) => list is not null && list.Contains(name);

    static void Door(string name) => Audio.PlaySound(name, false, 1f, 1f, null);

    public void PlayModernWindowOpen() => Door("item_modern_window_open");
    public void PlayModernWindowClose() => Door("item_modern_window_close");
    public void PlayModernDoorOpen() => Door("item_modern_door_open");
    public void PlayModernDoorClose() => Door("item_modern_door_close");
    public void PlayRollWindowOpen() => Door("item_roll_window_open");
    public void PlayRollWindowClose() => Door("item_roll_window_close");
    public void PlayRollDoorOpen() => Door("item_roll_door_open");
    public void PlayRollDoorClose() => Door("item_roll_door_close");
    public void PlaySp01DoorOpen() => Door("item_sp01_door_open");
    public void PlaySp01DoorClose() => Door("item_sp01_door_close");
    public void PlaySp02DoorOpen() => Door("item_sp02_door_open");
    public void PlaySp02DoorClose() => Door("item_sp02_door_close");
    public void PlaySp03DoorOpen() => Door("item_sp03_door_open");
    public void PlaySp03DoorClose() => Door("item_sp03_door_close");
    public void PlayWoodWindowOpen() => Door("item_wood_window_open");
    public void PlayWoodWindowClose() => Door("item_wood_window_close");
    public void PlayWoodDoorOpen() => Door("item_wood_door_open");
    public void PlayWoodDoorClose() => Door("item_wood_door_close");

    /// <summary>A dinosaur's voice (1 hit, 2 sit, anything else hurt) by its kind name, one of a pair at random, as a one-shot.</summary>
    public void PlayDinoVoice(int voiceKind, string? dinoType, bool evil)
    {
        var pair = DinoVoicePair(voiceKind, dinoType, evil);
        if (pair is not null) Audio.PlayRandomSound(pair, false);
    }

    /// <summary>The two names a voice is chosen from; null where that kind of dinosaur has no such voice.</summary>
    public static string[]? DinoVoicePair(int voiceKind, string? dinoType, bool evil)
    {
        // Type names compare exactly; an unknown kind speaks with the plain voice and does not hurt aloud.
        var (hit, sit, hurt) = dinoType switch
        {
            null => ("dino_hit", "dino_sit", null),
            "bawanglong" when evil => ("dino_evil_hit", "dino_evil_sit", "dino_hurt"),
            "bawanglong" => ("dino_hit", "dino_sit", "dino_hurt"),
            "xunmenglong" => ("dino_prison_hit", "dino_prison_sit", "dino_prison_hurt"),
            "siniaolong" => ("dino_bird_hit", "dino_bird_sit", null),
            "zhongtoulong" => ("dino_zhongtou_hit", "dino_zhongtou_sit", null),
            "fuzhilong" => ("dino_pulp_hit", "dino_pulp_sit", null),
            "sanjiaolong" => ("dino_pink_hit", "dino_pink_sit", "dino_pink_hurt"),
            _ => ("dino_hit", "dino_sit", (string?)null),
        };
        string? stem = voiceKind switch { 1 => hit, 2 => sit, _ => hurt };
        return stem is null ? null : new[] { stem + "01", stem + "02" };
    }

    /// <summary>One footstep: on grass in the castle and tree-house scenes, plain everywhere else.</summary>
    public void PlayDinoStep()
    {
        var kind = CurrentKind;
        Audio.PlayRandomSound(kind is SceneKind.Castle or SceneKind.TreeHouse ? _grassSteps : _dinoSteps, false);
    }

    /// <summary>One of the tray's pops.</summary>
    public void PlayBop() => Audio.PlayRandomSound(_bopSounds, false);

    // ------------------------------------------------------------------ forwarders and fades

    public AudioSource? PlaySound(string name, float volume) => Audio.PlaySound(name, volume);

    public AudioSource? PlaySound(string name, bool loop, float volume, float pitch) => Audio.PlaySound(name, loop, volume, pitch, null);

    public AudioSource? PlayOneShot(string name, float volume, float pitch) => Audio.PlayOneShot(name, volume, pitch);

    public AudioSource? PlayRandomSound(IReadOnlyList<string> names, bool loop) => Audio.PlayRandomSound(names, loop);

    public void StopSound(string name) => Audio.StopSound(name);

    public bool IsSoundPlaying(string name) => Audio.IsSoundPlaying(name);

    /// <summary>Plays the pooled sound once and fades it from wherever its volume stands to <paramref name="endVolume"/>.</summary>
    public void PlayFadeTo(string name, float endVolume, float duration) => PlayFadeTo(name, false, endVolume, duration);

    public void PlayFadeTo(string name, bool loop, float endVolume, float duration) =>
        AudioFade.To(Audio.PlaySound(name, loop, 1f, 1f, null), endVolume, duration);

    public void PlayFadeFromTo(string name, float startVolume, float endVolume, float duration) =>
        AudioFade.To(Audio.PlaySound(name, startVolume), endVolume, duration);

    public void PlayFadeFromTo(string name, bool loop, float startVolume, float endVolume, float duration) =>
        AudioFade.To(Audio.PlaySound(name, loop, startVolume, 1f, null), endVolume, duration);

    // ------------------------------------------------------------------ routines

    /// <summary>Plays the sound once, waits for it to end, then calls back. A missing clip calls nothing.</summary>
    public IEnumerator PlayThen(string name, Action? callback)
    {
        var source = Audio.PlaySound(name, false, 1f, 1f, null);
        if (source == null || source.Clip is null) yield break;
        yield return new WaitForSeconds(Math.Max(0f, source.Clip.Length - source.Time));
        callback?.Invoke();
    }

    /// <summary>While the named pooled sound exists, waits 2 s and then keeps the stage music going.</summary>
    public IEnumerator WaitThenRandomBgm(string name)
    {
        if (Audio.GetSound(name) == null) yield break;
        yield return new WaitForSeconds(2f);
        StartRandomBgm();
    }

    public void StartRandomBgm() => StartRoutine(RandomPlayBGM(), RandomBgmRoutine);

    public void StopRandomBgm() => StopRoutine(RandomBgmRoutine);

    /// <summary>The scene kind's stage track, asked for every frame until stopped.</summary>
    public IEnumerator RandomPlayBGM()
    {
        Audio.PlaySound(StageTrack(CurrentKind), 0f);
        yield return null;
        StartRoutine(RandomPlayBGM(), RandomBgmRoutine);
    }

    /// <summary>The stage music of a scene kind.</summary>
    public static string StageTrack(SceneKind? kind) => kind switch
    {
        SceneKind.FireStation => "bgm_stage01",
        SceneKind.Castle => "bgm_stage03",
        SceneKind.TreeHouse => "bgm_stage04",
        SceneKind.Hospital => "bgm_stage05",
        _ => "bgm_stage02", // police and pirate scenes (and a scene without a controller)
    };

    /// <summary>After the delay, plays the next queued name; while names remain it goes on when that clip has ended.</summary>
    public IEnumerator PlayQueued(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (_soundQueue.Count == 0) yield break;
        var source = Audio.PlaySound(_soundQueue.Dequeue(), false, 1f, 1f, null);
        if (_soundQueue.Count > 0) StartRoutine(PlayQueued(source != null && source.Clip is { } clip ? clip.Length : 0f));
    }

    /// <summary>True for a piece in none of the modern, roll and special lists.</summary>
    public bool IsWoodObject(string objectName) =>
        !Contains(modernObjs, objectName) && !Contains(rollObjs, objectName) && !Contains(sp1Objs, objectName)
        && !Contains(sp2Objs, objectName) && !Contains(sp3Objs, objectName);
}
