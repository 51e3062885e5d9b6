/*
 * Checks the clips that SoundLibrary builds from SoundRecipes, and how the library hands them out.
 * The theories take each recipe name, or each looped name, fetch its clip from the shared library
 * and measure peak, fades, length and seam on the raw 16-bit samples. The tests of caching,
 * failure and threading make libraries of their own from small recipe dictionaries, so they can
 * count builds or hold one up. Those in the second class coordinate worker tasks with events, and
 * the order of waiting and releasing there matters.
 */
using Blockville.Game.Sounds;

namespace Blockville.Game.Tests.Sounds;

public class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    /// <summary>
    /// Ordinal sorting keeps the order of the cases independent of the dictionary's order and of
    /// the machine's culture.
    /// </summary>
    public static TheoryData<string> AllNames() => new(SoundRecipes.All.Keys.Order(StringComparer.Ordinal));

    public static TheoryData<string> LoopedNames() => new(PlayedNames.Looped);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_recipe_builds_a_mono_clip_at_22050_hz_that_does_not_clip(string name)
    {
        var clip = Library.Get(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        Assert.NotEmpty(clip.Samples);
        // The widening to int matters: Math.Abs on a short of -32768 throws an overflow exception,
        // while as an int it gives 32768.
        float peak = clip.Samples.Max(s => Math.Abs((int)s)) / 32767f;
        float ceiling = Normaliser.GainOf(SoundRecipes.All[name].PeakDecibels);
        // One sample step of slack allows for rounding to 16 bits.
        Assert.True(peak <= ceiling + 1f / 32767f, $"peak {peak:F4} is above {ceiling:F4}");
        // A factor of 0.4 is about 8 dB below the ceiling, so a clip that was hardly scaled up, or
        // is nearly silent, fails here.
        Assert.True(peak >= ceiling * 0.4f, $"peak {peak:F4} is far too quiet for {ceiling:F4}");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_starts_and_ends_at_silence_and_fades_from_it(string name)
    {
        var samples = Library.Get(name)!.Samples;
        // The recipe's peak in sample units, so that it compares directly with the shorts below.
        float ceiling = Normaliser.GainOf(SoundRecipes.All[name].PeakDecibels) * short.MaxValue;

        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // Over the first and last 2 ms the sound stays under a ramp that would take 5 ms to reach full:
        // it eases in and out instead of jumping.
        int fade = (int)(Envelope.MinimumFade * 22050);
        // 44 samples are 2 ms at 22050 Hz. Index 0 is left out because both ends were already
        // required to be exactly zero.
        for (int i = 1; i < 44; i++)
        {
            // With a 5 ms fade of 110 samples, sample 22 may reach a fifth of the ceiling. The
            // added 1 absorbs rounding where the ramp is still tiny.
            float ramp = ceiling * i / fade + 1f;
            Assert.True(Math.Abs((int)samples[i]) <= ramp, $"sample {i} is {samples[i]}, above the fade-in {ramp:F0}");
            Assert.True(Math.Abs((int)samples[^(i + 1)]) <= ramp, $"sample {i} from the end is {samples[^(i + 1)]}, above the fade-out {ramp:F0}");
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clips_are_as_long_as_their_use_calls_for(string name)
    {
        var recipe = SoundRecipes.All[name];
        float seconds = Library.Get(name)!.Length;

        // Any use other than music or loop falls to the last arm, so a new SoundUse value is held
        // to the effect range until it gets an arm of its own.
        var (min, max) = recipe.Use switch
        {
            SoundUse.Music => (8f, 16f),
            SoundUse.Loop => (1f, 6f),
            _ => (0.03f, 4f),
        };
        Assert.InRange(seconds, min, max);
    }

    [Theory]
    [MemberData(nameof(LoopedNames))]
    public void Looped_sounds_are_made_as_loops_that_join_without_a_click(string name)
    {
        Assert.True(SoundRecipes.All[name].Loops, $"{name} is not made as a loop");
        var s = Library.Get(name)!.Samples;

        // Played end to start: the few samples either side of the seam are all near silence.
        var seam = s[^8..].Concat(s[..8]).ToArray();
        Assert.All(seam, v => Assert.InRange(Math.Abs((int)v), 0, 330)); // within 1 % of full scale
    }

    [Fact]
    public void Music_loops_are_six_different_pieces()
    {
        string[] music = ["bgm", "bgm_stage01", "bgm_stage02", "bgm_stage03", "bgm_stage04", "bgm_stage05"];

        Assert.All(music, name => Assert.Equal(SoundUse.Music, SoundRecipes.All[name].Use));
        var clips = music.Select(name => Library.Get(name)!).ToArray();
        // Starting b after a compares each pair once, 15 pairs for six pieces, and never a piece
        // with itself.
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"{music[a]} and {music[b]} are the same");
    }

    [Fact]
    public void Asking_twice_gives_the_same_clip()
    {
        var library = new SoundLibrary();

        var first = library.Get("item_bop01");

        Assert.NotNull(first);
        Assert.Same(first, library.Get("item_bop01"));
    }

    [Fact]
    public void A_clip_is_built_once_however_often_it_is_asked_for()
    {
        int builds = 0;
        // The counter sits inside the recipe's delegate, so it counts real builds and not calls to
        // Get.
        var library = new SoundLibrary(new Dictionary<string, SoundRecipe>
        {
            ["tick"] = new(SoundUse.Effect, () => { builds++; return Oscillator.Sine(440f, 0.1f, 22050); }),
        });

        for (int i = 0; i < 5; i++) library.Get("tick");

        Assert.Equal(1, builds);
    }

    /// <summary>
    /// Lookup is by exact name: a different case, a trailing space or a folder in front makes it
    /// miss, and null is answered like any unknown name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("no_such_sound")]
    [InlineData("BUTTON_PRESS")]
    [InlineData("button_press ")]
    [InlineData("Audios/button_press")]
    [InlineData(null)]
    public void A_name_without_a_recipe_gives_null(string? name)
    {
        Assert.Null(Library.Get(name));
    }

    [Fact]
    public void A_recipe_that_fails_gives_null_instead_of_throwing()
    {
        var library = new SoundLibrary(new Dictionary<string, SoundRecipe>
        {
            ["broken"] = new(SoundUse.Effect, () => throw new InvalidOperationException("no")),
        });

        Assert.Null(library.Get("broken"));
        // Asked again because a failed build must not leave the name in a state where the next
        // call throws.
        Assert.Null(library.Get("broken"));
    }

    [Fact]
    public void Names_lists_every_recipe()
    {
        Assert.Equal(SoundRecipes.All.Keys.Order(StringComparer.Ordinal), Library.Names.Order(StringComparer.Ordinal));
    }
}

public class SoundLibraryBuildingTests
{
    static Signal Tone() => new(Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f)).ToArray(), 22050);

    [Fact]
    public async Task A_clip_building_slowly_holds_up_neither_another_clip_nor_a_second_caller_who_gets_the_same_instance()
    {
        using var slowStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int slowBuilds = 0;
        // The slow recipe signals that it has started and then blocks until released. Its wait
        // ends after 5 s at the latest, so a failing assertion cannot leave the worker blocked for
        // good.
        var library = new SoundLibrary(new Dictionary<string, SoundRecipe>
        {
            ["slow"] = new(SoundUse.Music, () => { Interlocked.Increment(ref slowBuilds); slowStarted.Set(); release.Wait(5000); return Tone(); }),
            ["quick"] = new(SoundUse.Effect, Tone),
        });

        var first = Task.Run(() => library.Get("slow"));
        // Without this wait the quick clip could be requested before the slow build had begun, and
        // the test would prove nothing.
        Assert.True(slowStarted.Wait(5000));
        var second = Task.Run(() => library.Get("slow"));
        // The quick clip is made while the slow one is still being built (the game asks for a click sound while
        // a scene's music is made on a worker).
        var quick = await Task.Run(() => library.Get("quick")).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.NotNull(quick);
        // Must be checked before the release, while the second caller still has no finished clip
        // to receive.
        Assert.False(second.IsCompleted);

        release.Set();
        var clips = await Task.WhenAll(first, second).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Same(clips[0], clips[1]);
        Assert.Equal(1, slowBuilds);
        Assert.Null(library.Get("no such sound"));
    }
}
