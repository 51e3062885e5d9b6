using static Blockville.Game.Sounds.SoundKit;
namespace Blockville.Game.Sounds;

/// <summary>
/// What the special pieces do when they open or are tapped (fans, radar, bells, machines, the lighthouse,
/// the snowmen, the bath, the stove, the well, the cuckoo, the phone, the radio), the fire on a building,
/// the bees, the magician's stars, and the splashes of the water surfaces.
/// </summary>
internal static class SceneObjectSounds
{
    public static void AddTo(RecipeTable table)
    {
        AddMachines(table);
        AddBellsAndSignals(table);
        AddHome(table);
        AddFireAndBees(table);
        AddWater(table);
    }

    private static void AddMachines(RecipeTable table)
    {
        table.Effect("fan", () => Fan(1.5f, 750f, 12f, 110f, 401));
        table.Effect("bigfan", () => Fan(1.5f, 450f, 7f, 80f, 402));

        // A clanky, cheerful machine: knock, clank, knock, clank over a motor.
        table.Effect("mach", () =>
        {
            var mix = new Signal(1.5f, SoundKit.Rate);
            for (int i = 0; i < 7; i++)
                mix.Mix(i % 2 == 0 ? Knock(300f, 0.12f, 410u + (uint)i) : Clang(520f, 0.22f, 420u + (uint)i), 0.05f + i * 0.18f, 0.7f);
            var motor = new Envelope(0.1f, 0f, 1f, 0.3f).ApplyTo(Motor(40f, 1.5f, 5.5f, 0.3f, 400f));
            return Full(mix.Mix(motor, 0f, 0.35f));
        });

        // Gears whirring up and winding down, then a ding.
        table.Effect("mach02", () =>
        {
            var whirr = Oscillator.Saw(Sweep.Contour(1.2f, 80f, 200f, 150f), 1.2f, SoundKit.Rate).LowPass(900f).Normalise(0f);
            var teeth = Rattle(1.2f, Sweep.Contour(1.2f, 12f, 28f, 20f), 1500f, 430);
            return Layers(
                new Layer(new Envelope(0.15f, 0f, 1f, 0.3f).ApplyTo(whirr), 0f, 0.6f),
                new Layer(teeth, 0f, 0.4f),
                new Layer(Tune(Instruments.Bell, 0.1f, "A6"), 1.1f, 0.4f));
        });

        // A clockwork toy: tick-tick-tick, then a spring.
        table.Effect("littlemach", () =>
        {
            var mix = new Signal(1.2f, SoundKit.Rate);
            for (int i = 0; i < 8; i++) mix.Mix(Tick(i % 2 == 0 ? 2800f : 2400f, 0.03f, 440u + (uint)i), i * 0.1f, 0.7f);
            return Full(mix.Mix(Boing(400f, 700f, 0.35f), 0.82f, 0.8f));
        });

        table.Effect("radar", () =>
        {
            var ping = Envelope.Pluck(0.55f, 0.004f).ApplyTo(Oscillator.Sine(Sweep.Glide(1250f, 1150f, 0.6f), 0.6f, SoundKit.Rate));
            var sweep = Whoosh(1.2f, Sweep.Wail(500f, 1500f, 1.2f), 450, 3f);
            return Layers(new Layer(Full(ping)), new Layer(Full(ping.Copy()), 0.55f, 0.35f), new Layer(sweep, 0f, 0.15f));
        });

        // The automatic light: click, a little electric hum, and it is on: ding.
        table.Effect("autolighter", () =>
        {
            var hum = Oscillator.Saw(120f, 0.2f, SoundKit.Rate).LowPass(800f).Normalise(0f).Tremolo(40f, 0.6f);
            return Layers(
                new Layer(Tick(2500f, 0.03f, 460)),
                new Layer(new Envelope(0.02f, 0f, 1f, 0.05f).ApplyTo(hum), 0.04f, 0.35f),
                new Layer(Tune(Instruments.Bell, 0.1f, "E6"), 0.22f, 0.7f));
        });

        // The globe spins round and stops with a ding.
        table.Effect("earth", () =>
        {
            var spin = Whoosh(1.1f, Sweep.Wail(500f, 1500f, 0.5f), 470, 2f).Tremolo(4f, 0.5f);
            return Layers(
                new Layer(spin, 0f, 0.5f),
                new Layer(Full(new Envelope(0.1f, 0f, 1f, 0.3f).ApplyTo(Oscillator.Sine(Sweep.Glide(140f, 90f, 1.1f), 1.1f, SoundKit.Rate))), 0f, 0.3f),
                new Layer(Tune(Instruments.Marimba, 0.1f, "C5 G5"), 1f));
        });

        // The compass needle spins, slows, settles: ding.
        table.Effect("compass", () => Layers(
            new Layer(Rattle(0.6f, Sweep.Glide(30f, 8f, 0.6f), 3000f, 480), 0f, 0.6f),
            new Layer(Tune(Instruments.Bell, 0.1f, "A6"), 0.58f, 0.6f)));
    }

    private static void AddBellsAndSignals(RecipeTable table)
    {
        table.Effect("firestation", () => Tune(Instruments.Bell, 0.3f, "C6 C6 C6", 0.9f));

        // An electric alarm bell: quick strikes of a little bell.
        table.Effect("bilibili", () =>
        {
            var strike = Instruments.Bell(Note.Frequency("A6"), 0.05f, 1f, SoundKit.Rate);
            return Full(strike.Repeat(12, 0.07f, 0.93f));
        });

        // The lighthouse: a deep, warm foghorn.
        table.Effect("lighttower", () => Layers(
            new Layer(Horn(110f, 1.3f)),
            new Layer(Horn(55f, 1.3f), 0f, 0.35f)));

        table.Effect("phone", () =>
        {
            Signal Ring() => Full(new Envelope(0.01f, 0f, 1f, 0.05f).ApplyTo(
                Oscillator.Sine(Sweep.Alternate(880f, 1100f, 0.04f, 0.01f), 0.45f, SoundKit.Rate)
                    .Mix(Oscillator.Triangle(Sweep.Alternate(1760f, 2200f, 0.04f, 0.01f), 0.45f, SoundKit.Rate), 0f, 0.15f)));
            return Layers(new Layer(Ring()), new Layer(Ring(), 0.65f));
        });

        // The radio: tuning through a little static, then a tune comes in.
        table.Effect("fm", () =>
        {
            var dial = Whoosh(0.6f, Sweep.Contour(0.6f, 500f, 3000f, 1500f), 490, 3f);
            return Layers(
                new Layer(dial, 0f, 0.45f),
                new Layer(Tune(Instruments.Marimba, 0.12f, "C5 E5 G5 E5 C6"), 0.55f));
        });

        table.Effect("snowman01", () => Tune(Instruments.Bell, 0.15f, "G5 E5 C6", 0.9f));

        // Squeaky snow and a pop as the snowman wobbles.
        table.Effect("snowman02", () => Layers(
            new Layer(Rattle(0.3f, 25f, 2200f, 500), 0f, 0.5f),
            new Layer(Boing(500f, 300f, 0.35f), 0.28f),
            new Layer(Pop(600f, 1200f, 0.1f), 0.6f, 0.6f)));

        table.Effect("shakesnow", () =>
        {
            var shake = Noise.White(0.6f, SoundKit.Rate, 510).HighPass(4000f).Normalise(0f).Tremolo(9f, 0.8f);
            return Layers(
                new Layer(new Envelope(0.05f, 0f, 1f, 0.15f).ApplyTo(shake), 0f, 0.35f),
                new Layer(Sparkle("E7 C7 A6 F6", 0.1f, 511), 0.35f, 0.8f));
        });

        // Cuckoo! Two notes a third apart, like a little wooden whistle.
        table.Effect("coc", () =>
        {
            Signal Call(float hz, float seconds) => Full(new Envelope(0.02f, 0f, 1f, seconds * 0.4f).ApplyTo(
                Oscillator.Sine(hz, seconds, SoundKit.Rate).Mix(Oscillator.Triangle(hz, seconds, SoundKit.Rate), 0f, 0.2f)));
            return Layers(new Layer(Call(Note.Frequency("E6"), 0.18f)), new Layer(Call(Note.Frequency("C6"), 0.32f), 0.24f),
                new Layer(Call(Note.Frequency("E6"), 0.18f), 0.7f), new Layer(Call(Note.Frequency("C6"), 0.3f), 0.94f));
        });
    }

    private static void AddHome(RecipeTable table)
    {
        table.Effect("bath", () =>
        {
            var mix = new Signal(1.3f, SoundKit.Rate);
            var random = new NoiseRandom(520);
            for (int i = 0; i < 8; i++)
                mix.Mix(Bubble(random.Range(350f, 900f), random.Range(0.05f, 0.1f)), 0.05f + i * 0.13f + random.Range(0f, 0.05f), random.Range(0.5f, 1f));
            return Full(mix.Mix(Splash(0.5f, 521, 0), 0f, 0.4f));
        });

        // Sizzling in a pan and the clink of a lid.
        table.Effect("cook", () =>
        {
            var sizzle = Noise.Crackle(1.3f, SoundKit.Rate, 60f, 530).HighPass(3000f).Normalise(0f)
                .Mix(Noise.White(1.3f, SoundKit.Rate, 531).HighPass(5000f).Normalise(0f), 0f, 0.25f);
            return Layers(
                new Layer(new Envelope(0.1f, 0f, 1f, 0.3f).ApplyTo(sizzle), 0f, 0.7f),
                new Layer(Clang(1400f, 0.3f, 532), 0.05f, 0.45f));
        });

        // A bucket drops down the well: plop, splash, drip.
        table.Effect("well", () => Layers(
            new Layer(Drop(300f, 0.18f)),
            new Layer(Splash(0.45f, 540, 3), 0.05f, 0.6f),
            new Layer(Drop(700f, 0.1f), 0.6f, 0.35f),
            new Layer(Drop(650f, 0.1f), 0.95f, 0.25f)));
    }

    private static void AddFireAndBees(RecipeTable table)
    {
        table.Effect("fire", () => new Envelope(0.1f, 0f, 1f, 0.35f).ApplyTo(Crackle(1.5f, 22f, 550)));

        // Catching fire: a soft "whoomp", then crackling.
        table.Effect("onfire", () =>
        {
            var whoomp = Noise.White(0.5f, SoundKit.Rate, 551).LowPass(Sweep.Glide(200f, 2000f, 0.3f)).Normalise(0f);
            return Layers(
                new Layer(new Envelope(0.08f, 0.3f, 0f, 0.1f).ApplyTo(whoomp), 0f, 0.7f),
                new Layer(new Envelope(0.2f, 0f, 1f, 0.3f).ApplyTo(Crackle(1f, 25f, 552)), 0.2f));
        });

        table.Loop("onfire_loop", () =>
        {
            const float loop = 3f;
            return Full(Crackle(loop, 24f, 553, 0.4f).Tremolo(LoopSeam.WholeCycles(1f, loop), 0.25f));
        });

        // The hive drops: a bee wakes up, buzzing.
        table.Effect("bee", () => new Envelope(0.15f, 0f, 1f, 0.3f).ApplyTo(Buzz(230f, 1f, 11f, 7f, 560)));

        // The swarm: three bees out of step with each other, wing beats tuned to the loop.
        table.Loop("beeattack", () =>
        {
            const float loop = 2f;
            return Layers(
                new Layer(Buzz(210f, loop, 11f, 7f, 561)),
                new Layer(Buzz(232f, loop, 13f, 6f, 562), 0f, 0.8f),
                new Layer(Buzz(247f, loop, 9f, 8f, 563), 0f, 0.7f));
        });

        // The magician's stars: a long glittering run upwards.
        table.Effect("starlauch", () => Layers(
            new Layer(Sparkle("C6 E6 G6 C7 E7 G7 C8", 0.07f, 570)),
            new Layer(Whoosh(1f, Sweep.Glide(1500f, 6000f, 1f), 571), 0f, 0.3f)));
    }

    // Our own names, for the water surfaces' splash and dive-in clip lists.
    private static void AddWater(RecipeTable table)
    {
        table.Effect("water_splash01", () => Splash(0.5f, 580));
        table.Effect("water_splash02", () => Splash(0.6f, 581, 8));
        table.Effect("water_into", () => Layers(new Layer(Drop(260f, 0.2f)), new Layer(Splash(0.4f, 582, 4), 0.03f, 0.7f)));
    }

    private static Signal Fan(float seconds, float bandHz, float bladeHz, float motorHz, uint seed)
    {
        var air = Noise.White(seconds, SoundKit.Rate, seed).BandPass(bandHz, 0.8f).Normalise(0f).Tremolo(bladeHz, 0.5f);
        var motor = Oscillator.Sine(motorHz, seconds, SoundKit.Rate).Mix(Oscillator.Sine(motorHz * 2f, seconds, SoundKit.Rate), 0f, 0.3f);
        return new Envelope(0.25f, 0f, 1f, 0.35f).ApplyTo(Full(air.Mix(Full(motor), 0f, 0.25f)));
    }
}
