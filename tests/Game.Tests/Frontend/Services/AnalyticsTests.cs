/*
 * Checks how scene changes and direct calls turn into analytics events, and how the file that
 * stores them copes with odd names, bad paths and its size limit. Tests of the first kind drive a
 * run from scene to scene and read the events back, either from the file in the run's data folder
 * or from a recorder put in place of the service. The file tests write to a LocalAnalyticsFile
 * directly. xUnit builds the class anew for each test, so no test sees another's events.
 */
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

/// <summary>
/// The shared collection keeps these tests from running in parallel with its other classes; they
/// all work on static state such as FrontendServices.Current.
/// </summary>
[Collection("Runtime")]
public sealed class AnalyticsTests : IDisposable
{
    readonly TestRun run;

    public AnalyticsTests()
    {
        run = FrontendKit.Services();
        // Both scenes are registered before a test enters them, and each holds a SceneVisitLog,
        // the object whose coming and going the enter and exit events follow.
        run.Runtime.Scenes.Register("visited", _ => new GameObject("SceneVisitLog").AddComponent<SceneVisitLog>());
        run.Runtime.Scenes.Register("title", _ => new GameObject("SceneVisitLog").AddComponent<SceneVisitLog>());
    }

    public void Dispose() => run.Dispose();

    string FilePath => Path.Combine(run.Runtime.Application.PersistentDataPath, LocalAnalyticsFile.FileName);
    List<string> Events() => LocalAnalyticsFile.ReadEvents(FilePath);

    sealed class Recorder : IAnalyticsService
    {
        public readonly List<string> Sent = new();
        public bool Throw;
        public string Name => "Recorder";
        public void LogEvent(string eventName)
        {
            // Throws before the name is added, so Sent holds only the events that got through.
            if (Throw) throw new InvalidOperationException("service is down");
            Sent.Add(eventName);
        }
    }

    [Fact]
    public void Entering_title_sends_Enter_title_and_leaving_it_sends_Exit_with_the_scene_active_then()
    {
        run.Enter("title");
        Assert.Equal(new[] { "Enter_title" }, Events());
        run.Enter("visited");
        // The old scene is torn down while it is still the active one.
        Assert.Equal(new[] { "Enter_title", "Exit_title", "Enter_visited" }, Events());
    }

    [Fact]
    public void Quitting_sends_the_exit_once_even_when_the_scene_is_torn_down_afterwards()
    {
        run.Enter("title");
        run.Runtime.Quit();
        // Entering another scene tears "title" down after the quit has already sent its exit; a
        // second Exit_title would show up in the list.
        run.Enter("a");
        Assert.Equal(new[] { "Enter_title", "Exit_title" }, Events());
    }

    [Fact]
    public void Events_are_sent_by_name_alone_to_the_service_of_the_run()
    {
        var recorder = new Recorder();
        FrontendServices.Current.Analytics = recorder;
        run.Enter("title");
        AnalyticsEvents.LogEvent("Custom");
        Assert.Equal(new[] { "Enter_title", "Custom" }, recorder.Sent);
        // With the recorder in place nothing reaches the local file, which is not even created.
        Assert.False(File.Exists(FilePath));
    }

    int Warnings(string service) => run.Lines.Count(l => l.type == LogType.Warning && l.text.StartsWith(service + ": ", StringComparison.Ordinal));

    [Fact]
    public void A_failing_service_is_one_warning_line_with_its_name_then_quiet_until_it_works_again()
    {
        var recorder = new Recorder { Throw = true };
        FrontendServices.Current.Analytics = recorder;
        run.Enter("title");
        run.Enter("visited");
        // The two scene entries make three events (enter, exit, enter), so with these taps 23
        // calls fail in a row and still leave a single warning.
        for (int i = 0; i < 20; i++) AnalyticsEvents.LogEvent("Tap");
        var warning = Assert.Single(run.Lines, l => l.type == LogType.Warning && l.text.StartsWith("Recorder: ", StringComparison.Ordinal));
        Assert.Contains("service is down", warning.text);
        Assert.DoesNotContain("\n", warning.text);   // no stack trace
        Assert.NotNull(Component.FindObjectOfType<SceneVisitLog>());

        recorder.Throw = false;
        AnalyticsEvents.LogEvent("Back");
        Assert.Equal(new[] { "Back" }, recorder.Sent);
        Assert.Contains(run.Lines, l => l.text == "Recorder: events are recorded again");
        // The success in between ended the quiet spell, so the next failure warns again and the
        // total becomes two.
        recorder.Throw = true;
        AnalyticsEvents.LogEvent("Down again");
        Assert.Equal(2, Warnings("Recorder"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    public void An_analytics_file_that_is_not_a_plain_file_of_our_own_is_refused_once_and_the_game_goes_on(string what)
    {
        // This path lies beside the run's data folder, not in it, so the test deletes the file
        // itself in the finally block.
        var outside = Path.Combine(run.DataFolder, "..", Path.GetFileName(run.DataFolder) + "-outside.txt");
        File.WriteAllText(outside, "not the game's");
        try
        {
            // The obstacle has to stand at the file's path before the first event is written. The
            // link case also proves that nothing is written through to the file it points at.
            if (what == "folder") Directory.CreateDirectory(FilePath);
            else File.CreateSymbolicLink(FilePath, outside);
            run.Enter("title");
            run.Enter("visited");
            Assert.Equal(1, Warnings("LocalAnalytics"));
            Assert.Equal("not the game's", File.ReadAllText(outside));
        }
        finally { File.Delete(outside); }
    }

    [Theory]
    [InlineData("Enter_title")]
    [InlineData("quote\" and \\ backslash")]
    [InlineData("two\nlines\r\nand a tab\t")]
    [InlineData("{\"event\":\"forged\"}")]
    [InlineData("积木小镇")]
    public void Every_name_is_one_line_that_reads_back_exactly(string name)
    {
        var file = new LocalAnalyticsFile(FilePath);
        file.LogEvent("before");
        file.LogEvent(name);
        file.LogEvent("after");
        // Counting physical lines shows that line breaks inside a name are escaped; reading back
        // then shows that the escaping is undone exactly.
        Assert.Equal(3, File.ReadAllLines(FilePath).Length);
        Assert.Equal(new[] { "before", name, "after" }, LocalAnalyticsFile.ReadEvents(FilePath));
    }

    [Fact]
    public void A_full_file_moves_aside_and_a_new_one_starts()
    {
        var file = new LocalAnalyticsFile(FilePath);
        var name = new string('x', LocalAnalyticsFile.MaxNameLength);
        int lines = 0;
        // The loop ends with the write that moved the full file aside. That last event is the only
        // one in the new file, so the older one holds lines - 1.
        while (!File.Exists(file.OlderFilePath))
        {
            file.LogEvent(name);
            lines++;
            // Stops the loop if the file never moves aside.
            Assert.True(lines < 100_000);
        }
        Assert.True(new FileInfo(file.OlderFilePath).Length <= LocalAnalyticsFile.MaxBytes);
        Assert.Single(LocalAnalyticsFile.ReadEvents(FilePath));
        Assert.Equal(lines - 1, LocalAnalyticsFile.ReadEvents(file.OlderFilePath).Count);
    }

    [Theory]
    [InlineData("y", LocalAnalyticsFile.MaxNameLength)]
    [InlineData("\U0001F600", LocalAnalyticsFile.MaxNameLength - 1)]
    public void A_very_long_name_is_cut_without_splitting_a_character(string atTheCut, int kept)
    {
        var file = new LocalAnalyticsFile(FilePath);
        // The emoji is a surrogate pair of two chars. Its first half would be the last char
        // allowed and its second half one too many, so the whole pair is dropped and MaxNameLength
        // - 1 chars remain; a plain "y" fills the limit exactly.
        var name = new string('y', LocalAnalyticsFile.MaxNameLength - 1) + atTheCut + new string('z', 5000);
        file.LogEvent(name);
        Assert.Equal(name[..kept], LocalAnalyticsFile.ReadEvents(FilePath).Single());
    }
}
