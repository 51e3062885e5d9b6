namespace Blockville.Game.Sounds;

/// <summary>
/// The sounds our recipes are made of: bops and pops, wooden knocks, creaks, metal clangs, rattles,
/// whooshes, splashes, buzzing, crackle, sirens, engines and little tunes. Each returns a signal with its
/// peak at full scale, so a recipe mixes them with gains that mean what they say.
/// The world is a picture book: everything is rounded, short and never harsh.
/// </summary>
internal static class SoundKit
{
    public const int Rate = 22050;

    /// <summary>A round "bop": a sine that drops onto its pitch and dies away.</summary>
    public static Signal Bop(float hz, float seconds = 0.14f, float from = 1.6f)
    {
        var tone = Oscillator.Sine(Sweep.Glide(hz * from, hz, seconds * 0.3f), seconds, Rate)
            .Mix(Oscillator.Sine(Sweep.Glide(hz * from * 2f, hz * 2f, seconds * 0.3f), seconds, Rate), 0f, 0.12f);
        return Full(Envelope.Pluck(seconds * 0.8f).ApplyTo(tone));
    }

    /// <summary>A bubbly pop: a sine that springs upwards.</summary>
    public static Signal Pop(float fromHz, float toHz, float seconds = 0.12f)
    {
        var tone = Oscillator.Sine(Sweep.Glide(fromHz, toHz, seconds * 0.5f), seconds, Rate);
        return Full(Envelope.Pluck(seconds * 0.9f).ApplyTo(tone));
    }

    /// <summary>A small dry click, tuned: a puff of band-passed noise with a short ping.</summary>
    public static Signal Tick(float hz, float seconds = 0.05f, uint seed = 11)
    {
        var noise = Noise.White(seconds, Rate, seed).BandPass(hz, 3f).Normalise(0f);
        var ping = Oscillator.Sine(hz, seconds, Rate);
        var mix = Envelope.Pluck(seconds * 0.5f, 0.001f).ApplyTo(noise.Mix(ping, 0f, 0.5f));
        return Full(mix);
    }

    /// <summary>Knuckles on wood: a low hollow tone with a woody overtone and a touch of contact noise.</summary>
    public static Signal Knock(float hz = 190f, float seconds = 0.16f, uint seed = 21)
    {
        var body = Oscillator.Sine(Sweep.Glide(hz * 1.4f, hz, 0.012f), seconds, Rate);
        var wood = Envelope.Pluck(seconds * 0.35f, 0.001f).ApplyTo(Oscillator.Sine(hz * 2.6f, seconds, Rate));
        var contact = Envelope.Pluck(0.02f, 0.001f).ApplyTo(Noise.White(seconds, Rate, seed).BandPass(hz * 6f, 1.5f).Normalise(0f));
        var mix = Envelope.Pluck(seconds * 0.8f, 0.002f).ApplyTo(body).Mix(wood, 0f, 0.45f).Mix(contact, 0f, 0.3f);
        return Full(mix.SoftLowPass(3500f));
    }

    /// <summary>
    /// A creak: stick-slip clicks (their rate is the pitch we hear) ringing through the resonances of a
    /// wooden board.
    /// </summary>
    public static Signal Creak(float seconds, Sweep clicksPerSecond, float resonanceHz = 850f, uint seed = 31)
    {
        var clicks = Noise.Clicks(seconds, Rate, clicksPerSecond, 0.35f, seed, 0.002f);
        var board = clicks.Copy().BandPass(resonanceHz, 5f).Normalise(0f)
            .Mix(clicks.Copy().BandPass(resonanceHz * 2.2f, 7f).Normalise(0f), 0f, 0.45f)
            .Mix(clicks.SoftLowPass(resonanceHz * 0.6f).Normalise(0f), 0f, 0.25f);
        return Full(new Envelope(seconds * 0.25f, 0f, 1f, seconds * 0.3f).ApplyTo(board));
    }

    /// <summary>Metal struck: inharmonic partials, softened so it rings rather than stabs.</summary>
    public static Signal Clang(float hz, float seconds, uint seed = 41)
    {
        var mix = new Signal(seconds, Rate);
        (float Ratio, float Gain, float Ring)[] partials = [(1f, 1f, 1f), (1.52f, 0.55f, 0.7f), (2.63f, 0.4f, 0.5f), (3.91f, 0.22f, 0.35f), (5.2f, 0.1f, 0.2f)];
        foreach (var (ratio, gain, ring) in partials)
            mix.Mix(Envelope.Pluck(seconds * ring, 0.002f).ApplyTo(Oscillator.Sine(hz * ratio, seconds, Rate)), 0f, gain);
        var strike = Envelope.Pluck(0.03f, 0.001f).ApplyTo(Noise.White(seconds, Rate, seed).BandPass(hz * 8f, 2f).Normalise(0f));
        return Full(mix.Mix(strike, 0f, 0.25f).SoftLowPass(5000f));
    }

    /// <summary>A quick train of tuned clicks: a roller shutter, a ratchet, a wind-up toy.</summary>
    public static Signal Rattle(float seconds, Sweep clicksPerSecond, Sweep bandHz, uint seed = 51)
    {
        var clicks = Noise.Clicks(seconds, Rate, clicksPerSecond, 0.25f, seed, 0.006f);
        var sound = clicks.Copy().BandPass(bandHz, 3f).Normalise(0f).Mix(clicks.SoftLowPass(500f).Normalise(0f), 0f, 0.3f);
        return Full(new Envelope(0.03f, 0f, 1f, seconds * 0.2f).ApplyTo(sound));
    }

    /// <summary>Air moving: noise through a band that follows <paramref name="band"/>, swelling and fading.</summary>
    public static Signal Whoosh(float seconds, Sweep band, uint seed = 61, float q = 1.2f)
    {
        var air = Noise.White(seconds, Rate, seed).BandPass(band, q);
        return Full(new Envelope(seconds * 0.45f, 0f, 1f, seconds * 0.5f).ApplyTo(air));
    }

    /// <summary>One bubble: a short sine that rises as it closes.</summary>
    public static Signal Bubble(float hz, float seconds = 0.07f) =>
        Full(Envelope.Pluck(seconds * 0.9f).ApplyTo(Oscillator.Sine(Sweep.Glide(hz, hz * 2.2f, seconds), seconds, Rate)));

    /// <summary>Water thrown about: a bright burst that darkens, with bubbles popping after it.</summary>
    public static Signal Splash(float seconds, uint seed = 71, int bubbles = 6)
    {
        var spray = Noise.White(seconds, Rate, seed).LowPass(Sweep.Glide(7000f, 700f, seconds * 0.7f), 0.8f);
        var mix = new Envelope(0.01f, seconds * 0.6f, 0f, 0.05f).ApplyTo(spray).Normalise(0f);
        var random = new NoiseRandom(seed + 1);
        for (int i = 0; i < bubbles; i++)
            mix.Mix(Bubble(random.Range(500f, 1300f), random.Range(0.04f, 0.09f)), random.Range(0.03f, seconds * 0.7f), random.Range(0.2f, 0.45f));
        return Full(mix);
    }

    /// <summary>A water drop: "bloop".</summary>
    public static Signal Drop(float hz = 420f, float seconds = 0.16f) =>
        Full(Envelope.Pluck(seconds * 0.7f).ApplyTo(Oscillator.Sine(Sweep.Glide(hz, hz * 3f, seconds * 0.5f), seconds, Rate)));

    /// <summary>A buzzing insect: a saw with a nervous vibrato, its wing beat as tremolo, through a nasal band.</summary>
    public static Signal Buzz(float hz, float seconds, float wingHz = 11f, float vibratoHz = 7f, uint seed = 81)
    {
        // Each insect wanders in pitch at its own slow pace, so a swarm never drones in unison.
        float wander = 0.5f + new NoiseRandom(seed).Next01();
        var pitch = Sweep.Of(t => hz * (1f + 0.03f * MathF.Sin(2f * MathF.PI * wander * t))).WithVibrato(vibratoHz, 0.6f);
        var buzz = Oscillator.Saw(pitch, seconds, Rate).BandPass(hz * 3.5f, 1.2f).Normalise(0f)
            .Mix(Oscillator.Saw(pitch, seconds, Rate).SoftLowPass(hz * 2f), 0f, 0.5f);
        return Full(buzz.Tremolo(wingHz, 0.45f));
    }

    /// <summary>Fire: crackling pops over a soft low roar.</summary>
    public static Signal Crackle(float seconds, float popsPerSecond = 22f, uint seed = 91, float roar = 0.35f)
    {
        var pops = Noise.Crackle(seconds, Rate, popsPerSecond, seed).HighPass(1100f).SoftLowPass(6000f).Normalise(0f);
        var breath = Noise.White(seconds, Rate, seed + 7).LowPass(380f, 0.7f).Normalise(0f);
        return Full(pops.Mix(breath, 0f, roar));
    }

    /// <summary>A soft siren tone for any pitch movement: a triangle with a hint of its octave, rounded off.</summary>
    public static Signal Siren(Sweep pitch, float seconds)
    {
        var tone = Oscillator.Triangle(pitch, seconds, Rate).Mix(Oscillator.Sine(pitch.Times(2f), seconds, Rate), 0f, 0.15f);
        return Full(tone.LowPass(2200f, 0.6f));
    }

    /// <summary>
    /// A motor: a low buzzy fundamental and its slightly detuned octave, throbbing at the firing rate.
    /// Every frequency is tuned to whole cycles of <paramref name="seconds"/> so the hum loops seamlessly.
    /// </summary>
    public static Signal Motor(float hz, float seconds, float throbHz, float throbDepth = 0.35f, float brightness = 450f)
    {
        float f1 = LoopSeam.WholeCycles(hz, seconds);
        float f2 = LoopSeam.WholeCycles(hz * 2.02f, seconds);
        float throb = LoopSeam.WholeCycles(throbHz, seconds);
        var motor = Oscillator.Saw(f1, seconds, Rate).Mix(Oscillator.Saw(f2, seconds, Rate), 0f, 0.45f)
            .Mix(Oscillator.Sine(f1 * 0.5f, seconds, Rate), 0f, 0.5f)
            .LowPass(brightness, 0.8f);
        return Full(motor.Tremolo(throb, throbDepth));
    }

    /// <summary>A mellow horn: two reedy tones a fifth apart, rounded, with a slow vibrato.</summary>
    public static Signal Horn(float hz, float seconds)
    {
        var pitch = ((Sweep)hz).WithVibrato(5f, 0.12f, seconds * 0.4f);
        var tone = Oscillator.Saw(pitch, seconds, Rate).Mix(Oscillator.Saw(pitch.Times(1.5f), seconds, Rate), 0f, 0.5f)
            .Mix(Oscillator.Sine(pitch, seconds, Rate), 0f, 0.8f)
            .LowPass(hz * 5f, 0.7f);
        return Full(new Envelope(0.06f, 0f, 1f, 0.12f).ApplyTo(tone));
    }

    /// <summary>A tune played once: notes in a row on one instrument, one every <paramref name="stepSeconds"/>.</summary>
    public static Signal Tune(Instrument instrument, float stepSeconds, string notes, float velocity = 1f)
    {
        var tune = new Sequencer(60f / stepSeconds, 1f).Line(instrument, 1f, notes, velocity);
        return Full(tune.Render(Rate, loop: false));
    }

    /// <summary>Magic: a quick bell arpeggio with a glittering shimmer over it.</summary>
    public static Signal Sparkle(string notes, float stepSeconds = 0.06f, uint seed = 101)
    {
        var bells = Tune(Instruments.Bell, stepSeconds, notes);
        var glitter = Noise.Clicks(bells.Seconds, Rate, 40f, 0.9f, seed, 0.003f).HighPass(6000f).Normalise(0f);
        glitter = new Envelope(0.05f, bells.Seconds * 0.6f, 0f, 0.05f).ApplyTo(glitter);
        return Full(bells.Mix(glitter, 0f, 0.25f));
    }

    /// <summary>A soft thud of a foot or a box on the ground.</summary>
    public static Signal Thump(float hz, float seconds = 0.14f, uint seed = 111)
    {
        var body = Envelope.Pluck(seconds * 0.8f).ApplyTo(Oscillator.Sine(Sweep.Glide(hz * 1.7f, hz * 0.6f, seconds * 0.6f), seconds, Rate));
        var dust = Envelope.Pluck(0.05f).ApplyTo(Noise.White(seconds, Rate, seed).SoftLowPass(600f).Normalise(0f));
        return Full(body.Mix(dust, 0f, 0.3f));
    }

    /// <summary>A springy "boing": a glide with a wide, quick vibrato.</summary>
    public static Signal Boing(float fromHz, float toHz, float seconds = 0.4f)
    {
        var pitch = Sweep.Glide(fromHz, toHz, seconds * 0.5f).WithVibrato(14f, 1.5f);
        var tone = Oscillator.Sine(pitch, seconds, Rate).Mix(Oscillator.Triangle(pitch, seconds, Rate), 0f, 0.3f);
        return Full(Envelope.Pluck(seconds * 0.9f).ApplyTo(tone));
    }

    public static Signal Layers(params Layer[] layers) => Full(Mixing.Layers(Rate, layers));

    /// <summary>Peak at full scale, so gains in a mix are relative to the loudest part.</summary>
    public static Signal Full(Signal signal) => signal.Normalise(0f);
}
