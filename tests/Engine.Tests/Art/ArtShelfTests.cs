/*
 * Checks the shelves that make a thing on first ask and keep it by name. ArtShelf is tested with
 * plain objects and strings, for racing threads and for makers that throw. SpriteShelf is tested
 * with real paint calls: registering only stores size, pivot and painter, the first Get paints,
 * and later ones return the same sprite. Faults are followed through the log.
 */
namespace Blockville.Engine.Tests.Art;

public sealed class ArtShelfTests
{
    [Fact]
    public void Many_threads_asking_at_once_all_get_the_one_thing_kept_per_name()
    {
        var shelf = new ArtShelf<object>();
        var names = new[] { "a", "b", "c", "d" };
        const int threads = 8, asks = 50;
        var got = new object[threads * asks];
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait(); // the first asks really do race
            for (int k = 0; k < asks; k++)
            {
                // Gives each ask its own slot, so the threads never write to the same one: k = 2
                // and t = 3 give slot 19 and name "d". As 8 is a multiple of 4, a thread keeps to
                // one name, and threads 3 and 7 race for "d".
                int i = k * threads + t;
                got[i] = shelf.Get(names[i % names.Length], () => new object());
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        // The time limit turns a deadlock in the shelf into a failed test instead of a hanging
        // run.
        workers.ForEach(w => Assert.True(w.Join(TimeSpan.FromSeconds(30))));

        // The first four slots hold one answer per name, so they serve as the reference for the
        // rest.
        for (int i = 0; i < got.Length; i++) Assert.Same(got[i % names.Length], got[i]);
        Assert.Equal(names.Length, got.Distinct().Count());
    }

    [Fact]
    public void A_maker_that_throws_keeps_nothing_and_the_next_ask_makes_it_again()
    {
        var shelf = new ArtShelf<string>();
        // The failure must reach the caller and leave no entry behind. The third ask then shows
        // that a success is kept, since its maker would give "other".
        Assert.Throws<InvalidOperationException>(() => shelf.Get("x", () => throw new InvalidOperationException("no paint")));
        Assert.Equal("made", shelf.Get("x", () => "made"));
        Assert.Equal("made", shelf.Get("x", () => "other"));
    }

    [Fact]
    public void A_sprite_shelf_paints_on_first_ask_at_the_registered_size_and_pivot_and_keeps_the_sprite()
    {
        var shelf = new SpriteShelf("shelftest-paint");
        int paints = 0;
        shelf.Add("ball", 40, 30, new Vector2(0.5f, 0f), p => { paints++; p.Circle(new Vector2(20, 15), 12, Fill.Solid(Color.White)); });
        shelf.Add("box", 10, 10, Vector2.Zero, _ => { });
        // Registering a name again replaces its size and painter but keeps its place in Names, so
        // "ball" stays first and is now 48 by 32.
        shelf.Add("ball", 48, 32, new Vector2(0.5f, 0f), p => { paints++; p.Circle(new Vector2(24, 16), 12, Fill.Solid(Color.White)); });

        Assert.Equal(new[] { "ball", "box" }, shelf.Names);
        Assert.Equal((48, 32), shelf.SizeOf("ball"));
        // Asking for names and sizes must not paint.
        Assert.Equal(0, paints);

        var sprite = shelf.Get("ball")!;
        Assert.Same(sprite, shelf.Get("ball"));
        Assert.Equal(1, paints);
        Assert.Equal("shelftest-paint:ball", sprite.Texture.Name);
        Assert.Equal((48, 32), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);

        // A fresh painting is a separate texture and does not push the kept sprite off the shelf.
        Assert.NotSame(sprite.Texture, shelf.PaintFresh("ball"));
        Assert.Same(sprite, shelf.Get("ball"));
    }

    [Fact]
    public void An_unknown_name_is_logged_once_and_a_failed_painting_is_logged_and_comes_out_blank()
    {
        const string family = "shelftest-faults";
        var heard = new List<(string text, LogType type)>();
        // Log messages are heard from the whole process, so the prefix keeps out other tests'
        // lines, and the lock guards the list against calls from other threads.
        void OnLog(string m, string _, LogType type) { if (m.StartsWith(family, StringComparison.Ordinal)) lock (heard) heard.Add((m, type)); }
        Log.MessageReceived += OnLog;
        try
        {
            var shelf = new SpriteShelf(family);
            shelf.Add("broken", 16, 8, Vector2.Zero, _ => throw new InvalidOperationException("brush fell"));

            // The unknown name is asked for in several ways from here on, but the list below holds
            // one warning for it. A null name is reported as an empty one.
            Assert.Null(shelf.Get("nothing"));
            Assert.Null(shelf.Get("nothing"));
            Assert.Null(shelf.Get(null));
            Assert.False(shelf.Contains("nothing"));
            Assert.Equal((0, 0), shelf.SizeOf("nothing"));
            Assert.Null(shelf.PaintFresh("nothing"));

            var blank = shelf.Get("broken")!;
            Assert.Equal((16, 8), (blank.Texture.Width, blank.Texture.Height));
            // Zero in each byte means fully transparent, while the registered size is kept.
            Assert.All(blank.Texture.Pixels, b => Assert.Equal(0, b));

            Assert.Equal(new[]
            {
                ($"{family} art: no picture called 'nothing'", LogType.Warning),
                ($"{family} art: no picture called ''", LogType.Warning),
                ($"{family} art: painting 'broken' failed: brush fell", LogType.Error),
            }, heard);
        }
        finally { Log.MessageReceived -= OnLog; }
    }
}
