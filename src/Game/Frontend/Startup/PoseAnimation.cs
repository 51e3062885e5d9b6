namespace Blockville.Game.Frontend;

/// <summary>
/// A small animation player for UI objects: named states (<see cref="PoseClip"/>) that move and turn the object
/// off its rest pose and bring it back there when they end. The rest pose is taken when a state starts from rest,
/// so starting a state again halfway through doesn't drift the object. With <see cref="UnscaledTime"/> it runs on
/// real time and keeps going while the game is paused.
/// </summary>
public sealed class PoseAnimation : Component
{
    public List<PoseClip> States = new();
    public bool UnscaledTime;

    [NonSerialized] PoseClip? playing;
    [NonSerialized] float time;
    [NonSerialized] Vector3 restPosition;
    [NonSerialized] Quaternion restRotation = Quaternion.Identity;

    /// <summary>The state playing now, or null at rest.</summary>
    public string? CurrentState => playing?.Name;

    public bool IsPlaying(string? state = null) => playing is not null && (state is null || playing.Name == state);

    public PoseClip? GetState(string name) => States.FirstOrDefault(s => s.Name == name);

    /// <summary>Plays the state from its start; false (and a warning) when there is no state of that name.</summary>
    public bool Play(string state)
    {
        var clip = GetState(state);
        if (clip is null)
        {
            Log.Warning($"PoseAnimation on '{Name}' has no state '{state}'");
            return false;
        }
        if (playing is null)
        {
            restPosition = Transform.LocalPosition;
            restRotation = Transform.LocalRotation;
        }
        playing = clip;
        time = 0f;
        Apply();
        return true;
    }

    /// <summary>Stops and puts the object back at its rest pose.</summary>
    public void Stop()
    {
        if (playing is null) return;
        playing = null;
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
    }

    protected override void Update()
    {
        if (playing is null) return;
        time += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (time >= playing.Duration) { Stop(); return; }
        Apply();
    }

    protected override void OnDisable() => Stop();

    void Apply()
    {
        var (offset, angle) = playing!.Sample(time);
        Transform.LocalPosition = restPosition + new Vector3(offset, 0f);
        Transform.LocalRotation = Quaternion.Concatenate(restRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f));
    }
}
