/*
 * Input scripts are text with one command a line, each starting with its frame number, and are
 * checked here in two stages. InputScript parses text or a file into Commands or a single error
 * message; InputScriptPlayer then replays them into a run's input. A replay calls BeforeFrame,
 * then the run's Frame, and repeats until IsDone, while AfterFrame hands back the commands left to
 * the host. Script positions count pixels down from the top, whereas the engine's pointers count
 * up from the bottom.
 */
namespace Blockville.Engine.Tests.Input;

[Collection("Runtime")]
public sealed class InputScriptTests
{
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Input", "Fixtures", "every-line.txt");
    const float Step = 1f / 60f;   // the fixed step of a scripted desktop run

    static InputScript Load()
    {
        // The parser's error is passed as the assertion message, so a broken fixture reports its
        // own fault.
        Assert.True(InputScript.TryLoad(Fixture, out var script, out var error), error);
        return script!;
    }

    [Fact]
    public void Every_kind_of_line_is_read_from_the_fixture_with_comments_and_blank_lines_skipped()
    {
        var c = Load().Commands;
        Assert.Equal(
            new[] { "1 Down 0 100,50", "2 Move 0 110.5,60", "3 Up 0 120,70", "4 Drag 2 200,100", "5 Down 1 640,360", "7 Up 1 640,360",
                "8 Key 0 0,0", "8 Key 0 0,0", "9 Screenshot 0 0,0", "9 Size 0 0,0", "10 Quit 0 0,0" },
            c.Select(x => $"{x.Frame} {x.Verb} {x.Pointer} {x.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture)},{x.Position.Y}"));
        // A drag stays one command holding its end point and its length in frames; the player
        // spreads it out later.
        Assert.Equal((new Vector2(260, 160), 3), (c[3].End, c[3].Frames));
        Assert.Equal(new[] { Key.Escape, Key.A }, new[] { c[6].Key, c[7].Key });
        Assert.Equal("shots/after the drag.png", c[8].Path);
        Assert.Equal((2400, 1080), (c[9].Width, c[9].Height));
        // The numbers count lines of the file, not commands: 1 and 5 are absent because skipped
        // lines still count.
        Assert.Equal(new[] { 2, 3, 4, 6, 7, 8, 9, 10, 11, 12, 13 }, c.Select(x => x.LineNumber));
    }

    [Fact]
    public void The_fixture_replays_frame_by_frame_at_the_fixed_step_with_y_flipped_and_pointers_kept_apart()
    {
        using var t = EngineKit.Run();   // 1280 x 720
        var player = new InputScriptPlayer(Load());
        var seen = new List<string>();
        var host = new List<string>();
        var keys = new List<string>();
        var heldTogether = new List<int>();
        while (!player.IsDone)
        {
            // BeforeFrame must come first, since it feeds the input that Frame then processes; it
            // takes the screen height to flip y, so the script's 50 arrives as 720 - 50 = 670.
            player.BeforeFrame(t.Runtime.Input, t.Runtime.ScreenHeight);
            t.Runtime.Frame(Step);
            int f = player.Frame;
            foreach (var e in t.Runtime.Input.FrameEvents) seen.Add($"{f} {e.Kind} {e.Id} {e.Position.X:0.#},{e.Position.Y:0.#}");
            if (Engine.Input.GetKeyDown(Key.Escape)) keys.Add(f + " back");
            if (Engine.Input.GetKeyDown(Key.A)) keys.Add(f + " a");
            // Both pointers go up in frame 7, and a released pointer no longer counts as held, so
            // only frames 5 and 6 are recorded.
            if (t.Runtime.Input.GetPointerHeld(1) && t.Runtime.Input.GetPointerHeld(2)) heldTogether.Add(f);
            foreach (var c in player.AfterFrame()) host.Add($"{f} {c.Verb} {c.Path}");
        }
        // The drag from 200,100 to 260,160 over 3 frames goes down in frame 4, moves 20 pixels on
        // each axis in frames 5, 6 and 7, and goes up in frame 7 together with its last move.
        Assert.Equal(new[]
        {
            "1 Down 0 100,670", "2 Move 0 110.5,660", "3 Up 0 120,650",
            "4 Down 2 200,620",
            "5 Move 2 220,600", "5 Down 1 640,360",
            "6 Move 2 240,580",
            "7 Move 2 260,560", "7 Up 2 260,560", "7 Up 1 640,360",
        }, seen);
        Assert.Equal(new[] { 5, 6 }, heldTogether);
        Assert.Equal(new[] { "8 back", "8 a" }, keys);
        // Screenshot, size and quit come back from AfterFrame for the host to carry out; the last
        // two have no path, hence the trailing spaces.
        Assert.Equal(new[] { "9 Screenshot shots/after the drag.png", "9 Size ", "10 Quit " }, host);
        Assert.Equal(10, player.Frame);
        Assert.Empty(player.HeldPointers);
        Assert.Equal(10f * Step, t.Runtime.Clock.Time, 4);
    }

    [Theory]
    [InlineData("down 1 2", "starts with its frame")]
    [InlineData("0 down 1 2", "starts with its frame")]
    [InlineData("-3 down 1 2", "starts with its frame")]
    [InlineData("5", "needs a command")]
    [InlineData("5 tap 1 2", "unknown command tap")]
    [InlineData("5 down 1", "down needs X Y [ID]")]
    [InlineData("5 move 1 2 3 4", "move needs X Y [ID]")]
    [InlineData("5 up 1 y", "window pixels")]
    [InlineData("5 down 1 NaN", "window pixels")]
    [InlineData("5 down 1 2 -1", "ID is a whole number")]
    [InlineData("5 drag 1 2 3 4", "drag needs")]
    [InlineData("5 drag 1 2 3 4 0", "FRAMES is a whole number from 1")]
    [InlineData("5 drag 1 2 3 4 2.5", "FRAMES is a whole number from 1")]
    [InlineData("5 key", "key needs one key name")]
    [InlineData("5 key Hyper", "unknown key Hyper")]
    [InlineData("5 key 12", "unknown key 12")]
    [InlineData("5 screenshot", "needs a file name")]
    [InlineData("5 screenshot shot.jpg", "a .png file")]
    [InlineData("5 quit now", "quit takes nothing more")]
    [InlineData("5 size 1280", "size needs W H")]
    [InlineData("5 size 0 720", "whole numbers of pixels")]
    [InlineData("5 size 12.5 720", "whole numbers of pixels")]
    public void A_bad_line_is_one_error_naming_the_file_and_line(string bad, string says)
    {
        // The bad line is the third, behind a comment and a good command, so the error must start
        // with run.txt:3, and one bad line makes the whole parse fail with a null script.
        var text = "# fine so far\n1 down 10 10\n" + bad + "\n9 quit\n";
        Assert.False(InputScript.TryParse(text, "run.txt", out var script, out var error));
        Assert.Null(script);
        Assert.StartsWith("run.txt:3: ", error);
        Assert.Contains(says, error);
        Assert.EndsWith(bad.Trim(), error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_missing_file_is_one_error_naming_it()
    {
        Assert.False(InputScript.TryLoad("/nonexistent/run.txt", out _, out var error));
        Assert.StartsWith("cannot read the input script /nonexistent/run.txt", error);
        Assert.DoesNotContain('\n', error!);
    }

    [Theory]
    [InlineData("Escape", Key.Escape)]
    [InlineData("esc", Key.Escape)]
    [InlineData("BACK", Key.Escape)]
    [InlineData("space", Key.Space)]
    [InlineData("7", Key.Digit7)]
    [InlineData("f12", Key.F12)]
    [InlineData("LeftShift", Key.LeftShift)]
    public void Keys_are_named_in_any_case(string name, Key key)
    {
        // A single digit names its digit key, so 7 gives Digit7, whereas 12 is refused as unknown
        // although a plain enum parse would accept the number.
        Assert.True(InputScript.TryKey(name, out var k));
        Assert.Equal(key, k);
    }

    sealed class Listener : Component, IPointerHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerPress(bool pressed) => Events.Add(pressed ? "press" : "release");
        public void OnPointerClick() => Events.Add("click");
        public void OnPointerDrag(Vector2 delta) => Events.Add("drag");
    }

    static Listener Square(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(100, 100, Color.White));
        return go.AddComponent<Listener>();
    }

    [Fact]
    public void A_press_at_a_screenshot_pixel_lands_on_what_is_drawn_there_and_two_fingers_drag_two_things()
    {
        using var t = EngineKit.Run();   // 1280 x 720, orthographic size 5: 72 pixels a unit
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        t.Runtime.GetService<PointerEvents>().AddSource(new RendererPickSource());
        // From the centre at 640,360, four units left is 640 - 288 = 352, and three units up is
        // 360 - 216 = 144 from the top.
        var upper = Square("upper", new Vector3(-4, 3, 0));   // drawn around pixel (352, 144) of a screenshot
        var lower = Square("lower", new Vector3(-4, -3, 0));  // drawn around pixel (352, 576)
        // Each drag covers 100 pixels in 4 frames, 25 a frame, which gives four drag callbacks.
        // The pointer ids 1 and 2 differ so that both presses can run at the same time.
        Assert.True(InputScript.TryParse("1 drag 352 144 452 144 4 1\n1 drag 352 576 352 476 4 2\n", "two.txt", out var script, out var error), error);
        var player = new InputScriptPlayer(script!);
        while (!player.IsDone) { player.BeforeFrame(t.Runtime.Input, t.Runtime.ScreenHeight); t.Runtime.Frame(Step); }
        // No click follows the release, because the pointer was dragged.
        Assert.Equal(new[] { "press", "drag", "drag", "drag", "drag", "release" }, upper.Events);
        Assert.Equal(upper.Events, lower.Events);
        Assert.True(upper.Events.Count > 0);
    }

    [Fact]
    public void Pointers_left_pressed_are_released_where_they_were_for_the_hand_over()
    {
        using var t = EngineKit.Run();
        Assert.True(InputScript.TryParse("1 down 10 20 3\n2 move 30 40 3\n", "held.txt", out var script, out _));
        var player = new InputScriptPlayer(script!);
        while (!player.IsDone) { player.BeforeFrame(t.Runtime.Input, t.Runtime.ScreenHeight); t.Runtime.Frame(Step); }
        Assert.Equal(new[] { 3 }, player.HeldPointers);
        player.ReleaseHeld(t.Runtime.Input);
        // The release becomes visible to GetPointerUp in this extra frame, at the last scripted
        // place: y 40 turns into 720 - 40 = 680.
        t.Runtime.Frame(Step);
        Assert.True(t.Runtime.Input.GetPointerUp(3));
        Assert.True(t.Runtime.Input.TryGetPointer(3, out var p));
        Assert.Equal(new Vector2(30, 680), p.Position);
        Assert.Empty(player.HeldPointers);
    }

    /// <summary>
    /// The flip is height - y, without subtracting one: row 0 gives 720 and row 719 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 720, 720f)]
    [InlineData(0f, 1080, 1080f)]
    [InlineData(719f, 720, 1f)]
    [InlineData(360f, 720, 360f)]
    public void Window_pixels_from_the_top_become_pointer_heights_from_the_bottom(float y, int height, float expected) =>
        Assert.Equal(new Vector2(5, expected), InputScriptPlayer.ToPointerSpace(new Vector2(5, y), height));
}
