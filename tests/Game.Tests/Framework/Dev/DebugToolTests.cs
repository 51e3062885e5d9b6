/*
 * Checks the small developer aids: coloured log helpers, a component that logs around a one-frame
 * wait, the splitting of a gizmo arc into segments, and the catalogue of sound names. The log
 * tests read the lines collected by the run and skip those written before the call under test. The
 * arc and catalogue tests call static members directly and need no frames.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class DebugToolTests : IDisposable
{
    readonly TestRun run = AudioKit.Run();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("Log", "<color=#00C0FFFF>hello</color>", LogType.Info)]
    [InlineData("LogError", "<color=#ff8400>Error:hello</color>", LogType.Error)]
    [InlineData("LogFormat1", "<color=#25D07B>hello 1</color>", LogType.Info)]
    [InlineData("LogFormat2", "<color=#25D07B>hello 1 and 2</color>", LogType.Info)]
    public void Each_helper_writes_one_line_in_its_colour(string helper, string expected, LogType type)
    {
        // Lines written while the run started are skipped by this count, so Single sees only what
        // the helper wrote.
        int before = run.Lines.Count;
        switch (helper)
        {
            case "Log": DebugTool.Log("hello"); break;
            case "LogError": DebugTool.LogError("hello"); break;
            case "LogFormat1": DebugTool.LogFormat("hello {0}", 1); break;
            default: DebugTool.LogFormat("hello {0} and {1}", 1, 2); break;
        }

        var line = Assert.Single(run.Lines.Skip(before));
        Assert.Equal((expected, type), line);
    }

    [Fact]
    public void Values_are_written_in_their_default_text_form()
    {
        DebugTool.Log(33333333333333L);
        DebugTool.Log(null);
        // The lone brace is an invalid format string; the text must come out unchanged, without an
        // exception.
        DebugTool.LogFormat("broken {", 1);

        Assert.Equal(new[] { "<color=#00C0FFFF>33333333333333</color>", "<color=#00C0FFFF></color>", "<color=#25D07B>broken {</color>" },
            run.Lines.TakeLast(3).Select(l => l.text));
    }

    [Fact]
    public void The_frame_wait_check_logs_the_game_time_before_and_after_one_frame_then_the_number()
    {
        // Moves the game clock away from its start, so the logged times are not simply zero.
        run.Step(0.5f);
        new GameObject("Check").AddComponent<Test>();
        int before = run.Lines.Count;
        run.Frame();
        // Time is read after each frame because the component logs the time of the frame it runs
        // in: once in the first frame, then again in the second, followed by the number.
        float first = Time.Now;
        run.Frame();

        Assert.Equal(new[]
        {
            "<color=#00C0FFFF>" + first + "</color>",
            "<color=#00C0FFFF>" + Time.Now + "</color>",
            "<color=#00C0FFFF>33333333333333</color>",
        }, run.Lines.Skip(before).Select(l => l.text));
    }

    /// <summary>
    /// The count is the arc length divided by 0.4, rounded down. Radius 1 over 360 degrees is 6.28
    /// / 0.4 = 15.7, so 15; radius 0.05 gives 0.31 / 0.4, so none; radius 2 over 90 degrees gives
    /// 3.14 / 0.4 = 7.85, so 7.
    /// </summary>
    [Theory]
    [InlineData(1f, 360f, 15)]
    [InlineData(0.05f, 360f, 0)]
    [InlineData(2f, 90f, 7)]
    public void An_arc_is_drawn_in_segments_of_about_four_tenths(float radius, float sweep, int segments)
    {
        var centre = new Vector3(1, 2, 3);
        var lines = GizmoCircle.ArcSegments(centre, radius, 45f, sweep);

        Assert.Equal(segments, lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.Equal(radius, Vector3.Distance(centre, lines[i].start), 3);
            Assert.Equal(centre.Y, lines[i].end.Y);
            // Compared without tolerance: each segment must start at the very point where the
            // previous one ended, so the drawn arc has no gaps.
            if (i > 0) Assert.Equal(lines[i - 1].end, lines[i].start);
        }
        if (segments > 0 && sweep == 360f) Assert.Equal(lines[0].start.X, lines[^1].end.X, 3);
    }

    /// <summary>
    /// Huge or infinite input is capped at MaxSegments, while a NaN radius or a negative sweep
    /// draws nothing.
    /// </summary>
    [Theory]
    [InlineData(1e9f, 360f, GizmoCircle.MaxSegments)]
    [InlineData(float.NaN, 360f, 0)]
    [InlineData(1f, float.PositiveInfinity, GizmoCircle.MaxSegments)]
    [InlineData(1f, -90f, 0)]
    public void An_arc_of_an_absurd_size_stays_within_its_segment_budget(float radius, float sweep, int segments) =>
        Assert.Equal(segments, GizmoCircle.ArcSegments(Vector3.Zero, radius, 0f, sweep).Count);

    [Fact]
    public void The_name_catalogue_holds_its_145_names_in_order_each_field_named_after_its_text()
    {
        var all = SoundNames.All;
        Assert.Equal(145, all.Count);
        Assert.Equal(145, all.Distinct().Count());
        // SoundCount is the border between two groups in the list: "well" closes the first and
        // "Din" opens the second. A name added to the first group must move that border too.
        Assert.Equal(("ambcar", "well", "Din", "sanjiaolong"), (all[0], all[SoundNames.SoundCount - 1], all[SoundNames.SoundCount], all[^1]));

        // The type filter leaves out public fields that are not strings. The comparison after it
        // depends on reflection returning the fields in the same order as the list.
        var fields = typeof(SoundNames).GetFields().Where(f => f.FieldType == typeof(string)).ToList();
        Assert.Equal(all, fields.Select(f => (string)f.GetValue(null)!));
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetValue(null)));
        Assert.DoesNotContain("button_press", all);
    }
}
