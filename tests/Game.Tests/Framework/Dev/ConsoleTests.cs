/*
 * Exercises the in-game debug console: a TestConsole that colours log messages by kind, and the
 * MyDebug view beside it that numbers, lists and clears them. Each test builds a console through
 * NewConsole, then feeds it through Log, a direct OnLogMessage call, pointer clicks or key taps
 * that go through the run. Results are mostly read from static members of MyDebug, so the lines
 * are shared state and not owned by one console. The run must exist before a console is made,
 * since the template is registered with the current runtime.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class ConsoleTests : IDisposable
{
    /// <summary>
    /// Holds only for a console whose four flags are all left on, and it takes number 1, so the
    /// first message after it is number 2.
    /// </summary>
    const string StartLine = " <1> 调试测试程序 : 已启动！isLog : True; isWarning : True; isError : True; isException : True";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every data row starts with
    /// its own run and Dispose ends it.
    /// </summary>
    readonly TestRun run = AudioKit.Run();

    public void Dispose() => run.Dispose();

    static TestConsole NewConsole(Action<TestConsole>? configure = null)
    {
        // Flags are set on the template, as a scene author would, before the console wakes.
        var path = "Tests/Console" + Guid.NewGuid().ToString("N");
        // The fresh Guid in the path gives each call its own template, so one call's configure
        // action cannot reach another call's console.
        Runtime.Current.Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject("Console");
            var console = go.AddComponent<TestConsole>();
            configure?.Invoke(console);
            return go;
        });
        return EngineObject.Instantiate(Resources.Load<GameObject>(path)!).GetComponent<TestConsole>()!;
    }

    [Fact]
    public void The_console_starts_with_its_start_up_line_and_numbers_a_following_error_two()
    {
        NewConsole();
        Log.Error("it broke");

        Assert.Equal(new[]
        {
            StartLine,
            " <2> <color=#A90404FF>it broke</color> : <color=#A90404FF></color>",
        }, MyDebug.FormattedLines);
    }

    [Theory]
    [InlineData(LogType.Error, "<color=#A90404FF>")]
    [InlineData(LogType.Exception, "<color=#A90404FF>")]
    [InlineData(LogType.Warning, "<color=#0002FFFF>")]
    [InlineData(LogType.Info, "<color=#000000FF>")]
    public void Each_kind_of_line_is_wrapped_in_its_colour(LogType type, string tag)
    {
        var console = NewConsole();
        // Calling the handler directly lets the test supply a stack text; the lines expected after
        // Log.Error show an empty one.
        console.OnLogMessage("message", "stack", type);

        Assert.Equal(tag + "message</color>", console.output);
        Assert.Equal(tag + "stack</color>", console.stack);
        // The start-up line is already in the list, so the new entry is looked for at the end.
        Assert.Equal(tag + "message</color>", MyDebug.names[^1]);
        Assert.Equal(tag + "stack</color>", MyDebug.messages[^1]);
    }

    [Theory]
    [InlineData(LogType.Error)]
    [InlineData(LogType.Warning)]
    [InlineData(LogType.Info)]
    [InlineData(LogType.Exception)]
    public void A_kind_switched_off_changes_output_and_stack_but_adds_no_line(LogType type)
    {
        var console = NewConsole(c =>
        {
            // Exactly one flag is off in each row, the one for the kind being sent, so a flag
            // wired to the wrong kind would let the line through.
            c.isError = type != LogType.Error;
            c.isWarning = type != LogType.Warning;
            c.isLog = type != LogType.Info;
            c.isException = type != LogType.Exception;
        });
        // Counted after the console has woken, so its start-up line is part of the baseline.
        int lines = MyDebug.names.Count;

        console.OnLogMessage("quiet", "trace", type);

        Assert.Equal("quiet", console.output);
        Assert.Equal("trace", console.stack);
        Assert.Equal(lines, MyDebug.names.Count);
    }

    [Fact]
    public void After_Clear_the_next_line_is_number_one()
    {
        var console = NewConsole();
        Log.Warning("before");
        // The template adds only TestConsole, so this lookup also relies on the view being present
        // on the same object.
        var view = console.GetComponent<MyDebug>()!;

        view.ClearLines();
        Assert.Empty(MyDebug.names);
        Log.Warning("after");

        Assert.Equal(" <1> <color=#0002FFFF>after</color> : <color=#0002FFFF></color>", Assert.Single(MyDebug.FormattedLines));
    }

    [Fact]
    public void The_list_keeps_its_newest_lines_and_their_numbers()
    {
        NewConsole();
        // With the start-up line this makes MaxLines + 10 lines, so the ten oldest drop out. Line
        // "n0" has number 2, so "n9" has number 11 and becomes the first one kept; numbers are not
        // reassigned when lines drop.
        for (int i = 0; i < ConsoleLines.MaxLines + 9; i++) MyDebug.AddLine("n" + i, "m");

        var lines = MyDebug.FormattedLines;
        Assert.Equal(ConsoleLines.MaxLines, lines.Count);
        Assert.StartsWith(" <11> n9 : ", lines[0]);
        Assert.StartsWith($" <{ConsoleLines.MaxLines + 10}> n{ConsoleLines.MaxLines + 8} : ", lines[^1]);
        Assert.Equal(lines.Count, MyDebug.messages.Count);
    }

    [Fact]
    public void A_destroyed_console_stops_listening_to_the_log()
    {
        var console = NewConsole();
        // Immediate destruction matters here, because no frame runs before the next log call.
        EngineObject.DestroyImmediate(console.GameObject);
        int lines = MyDebug.names.Count;

        Log.Error("nobody hears this");

        Assert.Equal(lines, MyDebug.names.Count);
        Assert.Equal("", console.output);
    }

    /// <summary>
    /// The scale is the width divided by 720 and rounded down: 1080 / 720 = 1.5 gives 1, and 700 /
    /// 720 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1f)]
    [InlineData(1440, 2f)]
    [InlineData(700, 0f)]
    [InlineData(720, 1f)]
    public void The_layout_scale_is_whole_multiples_of_720_pixels(int width, float scale)
    {
        run.Runtime.SetScreenSize(width, 800);
        var view = NewConsole().GetComponent<MyDebug>()!;
        run.Frame();

        Assert.Equal(scale, view.scale);
    }

    [Fact]
    public void The_show_button_opens_the_list_and_its_caption_follows()
    {
        var view = NewConsole().GetComponent<MyDebug>()!;
        // The view gets one frame before its state is read or a click is sent.
        run.Frame();
        Assert.False(view.IsShown);
        Assert.Equal("Show", view.ToggleCaption);

        // The show/hide button stands 70 px from the right and the bottom at scale 1 (screen 1280 x 720).
        Click(new Vector2(1280 - 45, 720 - 45));
        Assert.True(view.IsShown);
        Assert.Equal("Hide", view.ToggleCaption);

        Click(new Vector2(1280 - 45, 720 - 45));
        Assert.False(view.IsShown);
    }

    [Fact]
    public void The_clear_button_empties_the_list()
    {
        NewConsole();
        run.Frame();
        // This is 70 px to the left of the point that hits the show/hide button. The list has not
        // been opened, so the button has to work while the list is hidden.
        Click(new Vector2(1280 - 115, 720 - 45));
        Assert.Empty(MyDebug.names);
    }

    /// <summary>
    /// Takes a point measured from the top left and flips Y for the pointer: on a 720 px high
    /// screen, 675 becomes 45. Press and release use the same point so that they count as one
    /// click.
    /// </summary>
    void Click(Vector2 topLeftPixel)
    {
        // Pointers arrive bottom-left based; the immediate layer is top-left based.
        var p = new Vector2(topLeftPixel.X, run.Runtime.ScreenHeight - topLeftPixel.Y);
        run.Down(p);
        run.Up(p);
    }

    [Fact]
    public void The_p_s_and_r_keys_pause_stop_and_play_every_registered_sound()
    {
        run.Clip("hum", 1f);
        run.Clip("bgm", 1f);
        NewConsole();
        // One sound is started the ordinary way and one as persistent, so the keys must reach both
        // kinds.
        var hum = run.Audio.PlaySound("hum", true, 1f, 1f, null)!;
        var music = run.Audio.PlayPersistentSound("bgm", true, 1f, 1f)!;
        run.Frame();

        run.TapKey(Key.P);
        Assert.True(hum.IsPaused);
        Assert.True(music.IsPaused);

        run.TapKey(Key.R);
        Assert.True(hum.IsPlaying);
        Assert.True(music.IsPlaying);

        run.TapKey(Key.S);
        // A paused sound is not playing either, so both states are ruled out to prove a stop.
        Assert.False(hum.IsPlaying || hum.IsPaused);
        Assert.False(music.IsPlaying || music.IsPaused);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_run_has_a_console_only_when_asked_for_one(bool asked, bool expected)
    {
        FrameworkAudioContent.Register(run.Runtime, showConsole: asked);

        var console = GameObject.Find(FrameworkAudioContent.ConsoleObjectName);
        Assert.Equal(expected, console != null);
        if (console != null)
        {
            Assert.True(console.IsPersistent);
            Assert.True(console.GetComponent<MyDebug>()!.IsShown); // --console opens the list
        }
    }
}
