/*
 * Drives audio sources through a running engine and checks what happens at three levels: the
 * source's own state, the voices the audio system tracks, and the voices the headless mixer holds.
 * A test builds its own AudioTestKit, starts sounds, moves the clock with Runtime.Step or
 * Runtime.Frame, then compares the levels. Checks made with no step in between show that a change
 * reaches the mixer at once. Positions reached by stepping are checked within a small range, while
 * rewinds and seeks are compared exactly.
 */
namespace Blockville.Engine.Tests.Audio;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other. That matters
/// here because the tests set static state such as Time.TimeScale and AudioListener.Pause.
/// </summary>
[Collection("Runtime")]
public sealed class AudioSourceTests
{
    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_time()
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(0.5f));
        src.Loop = true;
        src.Play();

        kit.Runtime.Step(1.8f);

        // Three whole loops take 1.5 s of the 1.8 s, so the position should be 0.3 s, give or take
        // 0.05 s.
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0.25f, 0.35f); // 1.8 s into a 0.5 s loop
        var voice = Assert.Single(kit.Mixer.Voices);
        Assert.True(voice.Loop);
        Assert.InRange(voice.Position, 0.25f, 0.35f);
    }

    [Fact]
    public void A_non_looping_clip_ends_after_its_length_and_rewinds()
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(0.5f));
        src.Play();

        kit.Runtime.Step(0.4f);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0.38f, 0.42f);

        // The total is now 0.6 s, past the 0.5 s length. A clip that ends by itself must leave
        // both voice lists and put the time back to exactly zero.
        kit.Runtime.Step(0.2f);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        Assert.Empty(kit.Audio.Voices);
        Assert.Empty(kit.Mixer.Voices);
    }

    /// <summary>
    /// The expected duration is the clip length divided by the pitch: 0.5 / 2 = 0.25 s and 0.5 /
    /// 0.5 = 1 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void Pitch_sets_how_fast_a_clip_plays_out(float pitch, float seconds)
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(0.5f));
        src.Pitch = pitch;
        src.Play();

        // The two steps bracket the end, stopping 0.05 s before it and then 0.05 s after it.
        kit.Runtime.Step(seconds - 0.05f);
        Assert.True(src.IsPlaying);
        kit.Runtime.Step(0.1f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Pause_keeps_the_time_and_play_resumes_from_it()
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(2f));
        src.Play();
        kit.Runtime.Step(0.5f);

        src.Pause();
        // Read after the pause, so the later comparisons can be exact: no time may be added while
        // the source is paused.
        float at = src.Time;
        kit.Runtime.Step(1f);

        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        Assert.Equal(at, src.Time);
        // A paused voice keeps its place on the mixer and is only marked as paused.
        Assert.True(Assert.Single(kit.Mixer.Voices).Paused);

        src.Play(); // resumes, does not restart
        Assert.True(src.IsPlaying);
        Assert.Equal(at, src.Time);
        kit.Runtime.Step(0.5f);
        Assert.InRange(src.Time, at + 0.45f, at + 0.55f);
    }

    [Fact]
    public void UnPause_resumes_and_play_on_a_playing_source_restarts_it()
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(2f));
        src.Play();
        kit.Runtime.Step(0.5f);
        src.Pause();
        src.UnPause();
        kit.Runtime.Step(0.5f);
        // Half a second before the pause and half after it make 1 s; a restart would have given
        // 0.5 s.
        Assert.InRange(src.Time, 0.95f, 1.05f);

        // Unlike Play after a pause, Play on a running source goes back to zero. It must also
        // replace the old voice, or there would be two.
        src.Play();
        Assert.Equal(0f, src.Time);
        Assert.Single(kit.Audio.Voices);
    }

    [Fact]
    public void Setting_time_moves_the_voice_and_a_stopped_source_starts_there()
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(2f));
        src.Play();
        src.Time = 1.5f;
        // No step has run since the seek, so setting Time must move the mixer's voice directly.
        Assert.Equal(1.5f, Assert.Single(kit.Mixer.Voices).Position);

        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);

        // Stop has rewound the source, and a time set while stopped becomes the next starting
        // point.
        src.Time = 1f;
        src.Play();
        Assert.Equal(1f, src.Time);
        // Starting at 1 s leaves 1 s of the 2 s clip, so 1.1 s passes the end. Had it begun at
        // zero, it would still be playing.
        kit.Runtime.Step(1.1f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Five_overlapping_one_shots_of_one_clip_play_together_and_each_ends()
    {
        using var kit = new AudioTestKit();
        var clip = AudioTestKit.Clip(0.5f, "bop");
        // The source has no clip of its own, so IsPlaying further down can be true only because of
        // its one-shots.
        var src = kit.Source();
        for (int i = 0; i < 5; i++)
        {
            src.PlayOneShot(clip, 0.5f);
            kit.Runtime.Step(0.05f);
        }

        // The starts lie at 0, 0.05, 0.1, 0.15 and 0.2 s and the clock is at 0.25 s, so none of
        // the 0.5 s sounds has ended.
        Assert.Equal(5, kit.Mixer.Voices.Count(v => v.Clip == clip));
        Assert.All(kit.Audio.Voices, v => Assert.True(v.IsOneShot));
        Assert.True(src.IsPlaying);

        // The first started 0.25 s ago and ends 0.25 s from now; the last ends 0.2 s later.
        kit.Runtime.Step(0.3f);
        // At 0.55 s the first has ended and the second is due at this very moment. The range
        // therefore allows for rounding on either side.
        Assert.InRange(kit.Audio.Voices.Count, 1, 4);
        // At 0.8 s even the last one, due at 0.7 s, is over.
        kit.Runtime.Step(0.25f);
        Assert.Empty(kit.Audio.Voices);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_the_master_volume_reach_the_mixer()
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(1f));
        src.Volume = 0.8f;
        src.Play();
        src.PlayOneShot(AudioTestKit.Clip(1f), 0.5f);
        // Set after both sounds have started, so the master volume has to reach voices that are
        // already playing.
        kit.Audio.Volume = 0.5f;

        // The factors multiply: 0.8 * 0.5 = 0.4 for the main voice, and 0.8 * 0.5 * 0.5 = 0.2 for
        // the one-shot with its own scale. The indexes rely on the mixer listing voices in the
        // order they started.
        var volumes = kit.Mixer.Voices.Select(v => v.Volume).ToArray();
        Assert.Equal(0.4f, volumes[0], 3);
        Assert.Equal(0.2f, volumes[1], 3);

        src.Mute = true;
        Assert.All(kit.Mixer.Voices, v => Assert.Equal(0f, v.Volume));
        kit.Runtime.Step(0.5f);
        Assert.True(src.IsPlaying); // muted sources still run

        // A volume above 1 is clamped to 1, not refused.
        src.Volume = 7f;
        Assert.Equal(1f, src.Volume);
    }

    [Fact]
    public void Sounds_run_on_real_time_while_the_time_scale_is_zero_and_stop_under_a_global_pause()
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(2f));
        src.Play();
        Time.TimeScale = 0f;
        kit.Runtime.Step(0.5f);
        Assert.InRange(src.Time, 0.45f, 0.55f);

        AudioListener.Pause = true;
        float at = src.Time;
        kit.Runtime.Step(0.5f);
        Assert.Equal(at, src.Time);
        // A global pause freezes the time but leaves IsPlaying true, whereas Pause on the source
        // itself turns it false.
        Assert.True(src.IsPlaying);
        Assert.True(Assert.Single(kit.Mixer.Voices).Paused);

        AudioListener.Pause = false;
        Assert.False(Assert.Single(kit.Mixer.Voices).Paused);
    }

    [Fact]
    public void Play_on_awake_starts_on_creation_and_a_missing_clip_plays_nothing()
    {
        using var kit = new AudioTestKit();
        var template = new GameObject("music");
        // Deactivated before the component is added, so the clip can be assigned before the source
        // wakes. PlayOnAwake is not set here, so the test also relies on it being on by default.
        template.SetActive(false);
        var s = template.AddComponent<AudioSource>();
        s.Clip = AudioTestKit.Clip(1f);
        Assert.False(s.IsPlaying);
        template.SetActive(true);
        Assert.True(s.IsPlaying);

        var silent = kit.Source(null, playOnAwake: true);
        silent.Play();
        silent.PlayOneShot(null);
        Assert.False(silent.IsPlaying);
        // The one voice left belongs to "music"; none of the attempts without a clip added
        // another.
        Assert.Single(kit.Audio.Voices);
    }

    [Fact]
    public void Deactivating_or_destroying_a_source_stops_its_voices()
    {
        using var kit = new AudioTestKit();
        var a = kit.Source(AudioTestKit.Clip(5f), name: "a");
        var b = kit.Source(AudioTestKit.Clip(5f), name: "b");
        a.Loop = true;
        a.Play();
        a.PlayOneShot(AudioTestKit.Clip(5f));
        b.Play();
        // Three voices: the loop and the one-shot of "a", and the clip of "b".
        Assert.Equal(3, kit.Mixer.Voices.Count);

        a.GameObject.SetActive(false);
        Assert.False(a.IsPlaying);
        // Deactivating "a" must end its one-shot as well as its loop, leaving only "b".
        Assert.Single(kit.Mixer.Voices);

        EngineObject.Destroy(b.GameObject);
        // A frame runs before the checks, so the voices need not be gone at the moment Destroy
        // returns.
        kit.Runtime.Frame(1f / 60f);
        Assert.Empty(kit.Audio.Voices);
        Assert.Empty(kit.Mixer.Voices);

        a.Play(); // on an inactive object: refused, nothing plays
        Assert.Empty(kit.Audio.Voices);
    }

    [Fact]
    public void Beyond_the_voice_budget_the_least_important_voices_go_virtual_and_come_back()
    {
        using var kit = new AudioTestKit();
        // With room for two voices and three sources playing, one has to give way. A lower
        // Priority number means more important, so "low" with 200 loses its place to 0 and 100.
        kit.Audio.MaxVoices = 2;
        var low = kit.Source(AudioTestKit.Clip(3f), name: "low");
        low.Priority = 200;
        low.Play();
        var high = kit.Source(AudioTestKit.Clip(0.5f), name: "high");
        high.Priority = 0;
        high.Play();
        var mid = kit.Source(AudioTestKit.Clip(3f), name: "mid");
        mid.Priority = 100;
        mid.Play();

        Assert.Equal(2, kit.Mixer.Voices.Count);
        var lowVoice = kit.Audio.Voices.Single(v => v.Source == low);
        Assert.False(lowVoice.IsAudible);
        Assert.True(low.IsPlaying); // virtual voices keep their time

        kit.Runtime.Step(0.6f); // "high" ends, freeing a place
        Assert.True(lowVoice.IsAudible);
        // A position near 0.6 s shows that the voice kept counting while it was off the mixer and
        // rejoined there, not at zero.
        var onMixer = kit.Mixer.Voices.Single(v => v.Clip == low.Clip);
        Assert.InRange(onMixer.Position, 0.55f, 0.65f);
    }

    [Fact]
    public void A_new_mixer_takes_over_playing_voices_at_their_time()
    {
        using var kit = new AudioTestKit();
        var src = kit.Source(AudioTestKit.Clip(2f));
        src.Play();
        kit.Runtime.Step(0.5f);

        var fresh = new HeadlessMixer();
        kit.Audio.Mixer = fresh;

        // The voice is on the new mixer without a step, so assigning Mixer must hand over what is
        // playing together with its position.
        var v = Assert.Single(fresh.Voices);
        Assert.InRange(v.Position, 0.45f, 0.55f);
    }
}
