/*
 * Checks where log messages go: to listeners word for word, and to stderr and the log file with
 * colour tags removed. The tests send Console.Error to a StringWriter where they need its text,
 * create a Runtime on a temporary folder, log, and read the file after the runtime is disposed.
 * Both Console.Error and Log.MessageReceived are shared by the whole process, so they are put back
 * in finally blocks even when an assertion fails. The rest covers who owns the log file and when
 * one is written.
 */
namespace Blockville.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class LogTests
{
    /// <summary>
    /// Throws from Update, to show that the runtime logs a component's exception and that rt.Frame
    /// returns normally.
    /// </summary>
    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("update went wrong");
    }

    [Fact]
    public void Listeners_hear_every_channel_as_written_while_stderr_and_the_log_file_get_it_without_colour_tags()
    {
        var folder = TempFolder.New("log");
        var heard = new List<(string message, string stack, LogType type)>();
        // A named local function, so that the same handler can be removed again in the finally
        // block.
        void OnLog(string m, string s, LogType type) => heard.Add((m, s, type));
        var stderr = new StringWriter();
        var oldErr = Console.Error;
        Log.MessageReceived += OnLog;
        Console.SetError(stderr);
        try
        {
            using (var rt = new Runtime(new RuntimeOptions { DataFolder = folder, WriteLogFile = true, EchoInfoToConsole = true }))
            {
                Log.Info("<color=#00C0FFFF>hello</color>");
                Log.Warning("<color=#0002FF>careful</color>");
                Log.Error("<color=#ff8400>Error:broken</color>");
                new GameObject("t").AddComponent<Thrower>();
                rt.Frame(1f / 60f);
            }

            // (Other tests may log meanwhile: look for ours.)
            Assert.Contains(("<color=#00C0FFFF>hello</color>", "", LogType.Info), heard);
            Assert.Contains(("<color=#0002FF>careful</color>", "", LogType.Warning), heard);
            Assert.Contains(("<color=#ff8400>Error:broken</color>", "", LogType.Error), heard);
            // Single also fails if the exception is reported twice. Filtering by its text leaves
            // out messages from other tests.
            var (message, stack, _) = heard.Single(h => h.type == LogType.Exception && h.message.Contains("update went wrong"));
            Assert.Equal("InvalidOperationException: update went wrong", message);
            // The stack text must name the throwing class, so that a reader of the log can find
            // the source.
            Assert.Contains(nameof(Thrower), stack);

            var console = stderr.ToString();
            Assert.Contains("hello", console);
            Assert.Contains("warning: careful", console);
            // The "error: " prefix comes from the logger; the "Error:" after it belongs to the
            // message and must be kept.
            Assert.Contains("error: Error:broken", console);
            Assert.DoesNotContain("<color", console);
            Assert.DoesNotContain("</color>", console);

            // Read after the using block has disposed the runtime, so the file is complete and
            // closed.
            var file = File.ReadAllText(Path.Combine(folder, "blockville.log"));
            Assert.Contains("hello", file);
            Assert.Contains("exception: InvalidOperationException: update went wrong", file);
            Assert.DoesNotContain("<color", file);
        }
        finally
        {
            Console.SetError(oldErr);
            Log.MessageReceived -= OnLog;
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void An_older_runtime_going_away_leaves_the_newer_ones_log_file_open()
    {
        string a = TempFolder.New("log"), b = TempFolder.New("log");
        try
        {
            var first = new Runtime(new RuntimeOptions { DataFolder = a, WriteLogFile = true });
            using (var second = new Runtime(new RuntimeOptions { DataFolder = b, WriteLogFile = true }))
            {
                // Disposing the older runtime while the newer one is running must not close the
                // newer one's file; the warning that follows has to reach folder b.
                first.Dispose();
                Log.Warning("still written");
            }
            Assert.Contains("still written", File.ReadAllText(Path.Combine(b, "blockville.log")));
        }
        finally
        {
            TempFolder.Delete(a);
            TempFolder.Delete(b);
        }
    }

    [Fact]
    public void A_log_file_name_that_is_a_link_is_refused_and_its_target_left_whole_while_an_old_log_is_replaced()
    {
        using var folder = new TempFolder("log");
        var target = Path.Combine(folder.Path, "outside.txt");
        File.WriteAllText(target, "precious");
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // The link sits at the very path where the runtime would create its log, so opening it
        // blindly would overwrite the target. Making links may need extra rights on Windows.
        File.CreateSymbolicLink(Path.Combine(data, "blockville.log"), target);
        var stderr = new StringWriter();
        var oldErr = Console.Error;
        Console.SetError(stderr);
        try
        {
            using (new Runtime(new RuntimeOptions { DataFolder = data, WriteLogFile = true }))
                Log.Warning("not for the target");
        }
        finally { Console.SetError(oldErr); }
        Assert.Equal("precious", File.ReadAllText(target));
        // Exactly one line must tell the user both that there is no log file and why.
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("no log file is written") && l.Contains("is a link"));

        // A plain log of an earlier run is started afresh.
        File.Delete(Path.Combine(data, "blockville.log"));
        // Deleting the link above leaves its target alone; this puts an ordinary file in its
        // place, which the next runtime must empty and not append to.
        File.WriteAllText(Path.Combine(data, "blockville.log"), "the last run's lines");
        using (new Runtime(new RuntimeOptions { DataFolder = data, WriteLogFile = true }))
            Log.Warning("this run");
        var log = File.ReadAllText(Path.Combine(data, "blockville.log"));
        Assert.Contains("this run", log);
        Assert.DoesNotContain("the last run's lines", log);
    }

    [Fact]
    public void Headless_runs_write_no_log_file_unless_asked()
    {
        using var t = EngineKit.Run();
        Log.Warning("only on the console");
        // Checked while the runtime is still running and after a warning was logged, so a file
        // opened at start or at the first message would be seen.
        Assert.False(File.Exists(Path.Combine(t.DataFolder, "blockville.log")));
    }
}
