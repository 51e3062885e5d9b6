using static Blockville.Game.Sounds.SoundKit;
namespace Blockville.Game.Sounds;

/// <summary>
/// Vehicles: the sirens (two-tone and soft), engine hums, the fire engine's brake, the boat, the pumpkin
/// carriage and the rocket. The game loops the sirens, engines, boat and carriage while they are in
/// view, so those are loops whose length holds a whole number of siren cycles and engine throbs.
/// </summary>
internal static class VehicleSounds
{
    public static void AddTo(RecipeTable table)
    {
        // Police: a quick hi-lo, two cycles per loop.
        table.Loop("policecar", () => Siren(Sweep.Alternate(622f, 830f, 0.5f, 0.04f), 2f));

        // Ambulance: a slower, rounder hi-lo.
        table.Loop("ambulance", () =>
        {
            var pitch = Sweep.Alternate(523f, 659f, 0.7f, 0.06f);
            return Layers(new Layer(Siren(pitch, 2.8f), 0f, 0.6f), new Layer(Full(Oscillator.Sine(pitch, 2.8f, SoundKit.Rate)), 0f, 0.5f));
        });

        // The fire engine's siren: a smooth wail up and down.
        table.Loop("ambcar", () => Siren(Sweep.Wail(520f, 880f, 2f), 4f));

        // The robbers' little car: a putt-putt motor.
        table.Loop("robbercar", () => Motor(34f, 2f, 8f, 0.6f, 520f));

        table.Loop("engine_ambcar_idle", () => Layers(
            new Layer(Motor(28f, 2f, 4f, 0.3f, 380f)),
            new Layer(Full(Noise.White(2f, SoundKit.Rate, 301).LowPass(200f)), 0f, 0.12f)));

        // Driving: the same motor working harder. It is played once and then looped, so it is steady too.
        table.Loop("engine_ambcar_acc", () => Layers(
            new Layer(Motor(46f, 1.5f, 8f, 0.25f, 800f)),
            new Layer(Motor(69f, 1.5f, 12f, 0.2f, 900f), 0f, 0.35f)));

        table.Effect("engine_ambcar_brake", () =>
        {
            var squeak = Oscillator.Sine(Sweep.Glide(1900f, 1600f, 0.4f).WithVibrato(14f, 0.3f), 0.4f, SoundKit.Rate);
            var hiss = Noise.White(0.6f, SoundKit.Rate, 302).HighPass(3000f).Normalise(0f);
            return Layers(
                new Layer(Full(new Envelope(0.02f, 0f, 1f, 0.15f).ApplyTo(squeak)), 0f, 0.45f),
                new Layer(new Envelope(0.02f, 0.5f, 0f, 0.1f).ApplyTo(hiss), 0.2f, 0.4f),
                new Layer(Thump(90f, 0.15f), 0.35f, 0.35f));
        });

        // The boat: a deep friendly "toot-toooot" over a chugging motor and lapping water.
        table.Loop("boat", () =>
        {
            const float loop = 4f;
            var water = Noise.White(loop, SoundKit.Rate, 303).LowPass(500f).Normalise(0f).Tremolo(LoopSeam.WholeCycles(0.6f, loop), 0.6f);
            return Layers(
                new Layer(Motor(22f, loop, 5f, 0.5f, 300f), 0f, 0.3f),
                new Layer(water, 0f, 0.15f),
                new Layer(Horn(147f, 0.5f), 0.1f),
                new Layer(Horn(147f, 0.85f), 0.75f));
        });

        // The pumpkin carriage: hooves clip-clopping and little bells jingling.
        table.Loop("pumpkin", () =>
        {
            const float loop = 2f;
            var mix = new Signal(loop, SoundKit.Rate);
            float[] hooves = [0f, 0.25f, 1f, 1.25f];
            for (int i = 0; i < hooves.Length; i++)
            {
                mix.Mix(Knock(i % 2 == 0 ? 600f : 460f, 0.08f, 310u + (uint)i), hooves[i], 0.8f);
                mix.Mix(Jingle(0.35f, 320u + (uint)i), hooves[i] + 0.02f, 0.3f);
            }
            return Full(mix);
        });

        table.Effect("rocket", () =>
        {
            var rumble = Noise.White(1.5f, SoundKit.Rate, 304).LowPass(Sweep.Glide(200f, 1400f, 1.2f), 0.9f).Normalise(0f);
            var whistle = Oscillator.Sine(Sweep.Glide(300f, 1500f, 1.3f), 1.5f, SoundKit.Rate);
            return Layers(
                new Layer(new Envelope(0.2f, 0f, 1f, 0.45f).ApplyTo(rumble)),
                new Layer(new Envelope(0.3f, 0f, 1f, 0.4f).ApplyTo(whistle), 0f, 0.25f));
        });

        // A police siren "whoop whoop" on the station's signs.
        table.Effect("police_alarm", () =>
        {
            Signal Whoop() => Full(new Envelope(0.05f, 0f, 1f, 0.15f).ApplyTo(
                Oscillator.Triangle(Sweep.Glide(500f, 1000f, 0.4f), 0.45f, SoundKit.Rate).LowPass(2200f)));
            return Layers(new Layer(Whoop()), new Layer(Whoop(), 0.55f));
        });
    }

    /// <summary>A few small bells shaken together.</summary>
    private static Signal Jingle(float seconds, uint seed)
    {
        var random = new NoiseRandom(seed);
        var mix = new Signal(seconds, SoundKit.Rate);
        for (int i = 0; i < 4; i++)
        {
            float hz = random.Range(2600f, 3600f);
            var bell = Oscillator.Sine(hz, seconds * 0.7f, SoundKit.Rate).Mix(Oscillator.Sine(hz * 2.76f, seconds * 0.7f, SoundKit.Rate), 0f, 0.3f);
            mix.Mix(Envelope.Pluck(seconds * 0.5f, 0.002f).ApplyTo(bell), random.Range(0f, 0.06f), random.Range(0.5f, 1f));
        }
        return Full(mix);
    }
}
