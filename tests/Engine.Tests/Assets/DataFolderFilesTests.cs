/*
 * Exercises AtomicFile and OwnFile on a temporary folder where something other than a plain file
 * may sit under the name to be written. xUnit builds a new instance for each case, so each starts
 * with its own folder and its own outside.txt, the target that links point at. Place sets the
 * obstacle, the test calls the writer, and AssertOutsideUntouched proves that nothing was written
 * through a link and no temporary file stayed. The later tests cover the removal of abandoned
 * temporary files, first by calling RemoveAbandoned directly and then through a runtime start.
 */
using System.Diagnostics;

namespace Blockville.Engine.Tests.Assets;

/// <summary>The game writes only plain files of its own in the data folder, and clears what a killed save left.</summary>
[Collection("Runtime")]
public sealed class DataFolderFilesTests : IDisposable
{
    readonly TempFolder folder = new("own-files");
    readonly string outside;

    public DataFolderFilesTests()
    {
        outside = Path.Combine(folder.Path, "outside.txt");
        File.WriteAllText(outside, "not the game's");
    }

    public void Dispose() => folder.Dispose();

    string In(string name) => Path.Combine(folder.Path, name);

    /// <summary>Puts something that is not a plain file at <paramref name="path"/>.</summary>
    void Place(string what, string path)
    {
        switch (what)
        {
            case "link": File.CreateSymbolicLink(path, outside); break;
            // The target is never created here, so a write that followed the link would bring
            // nowhere.txt into being, which AssertOutsideUntouched looks for.
            case "dangling link": File.CreateSymbolicLink(path, In("nowhere.txt")); break;
            case "folder": Directory.CreateDirectory(path); break;
            // A plain open of a pipe for writing waits until somebody reads from it. Nobody does
            // here, so code that opened it that way would hang instead of throwing.
            case "pipe": Process.Start("mkfifo", [path])!.WaitForExit(); break;
        }
    }

    void AssertOutsideUntouched()
    {
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.False(File.Exists(In("nowhere.txt")));
        // Temporary names begin with a dot and end in .tmp, so an empty result means that neither
        // a refused nor a finished write left one behind.
        Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp"));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    public void A_save_refuses_a_name_that_is_not_a_plain_file_while_a_path_the_person_chose_is_replaced(string what)
    {
        var own = In("settings.json");
        Place(what, own);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(own, "{}"));
        AssertOutsideUntouched();

        // The userPath half needs something a rename can replace, and a file cannot be renamed
        // over a directory.
        if (what == "folder") return;
        var chosen = In("shot.png");
        Place(what, chosen);
        AtomicFile.WriteAllText(chosen, "picture", userPath: true);
        Assert.Equal("picture", File.ReadAllText(chosen));
        // A null LinkTarget shows that the link itself was replaced by a plain file, not written
        // through to its target.
        Assert.Null(new FileInfo(chosen).LinkTarget);
        AssertOutsideUntouched();
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void Appending_and_starting_afresh_refuse_what_is_not_a_plain_file_without_waiting(string what)
    {
        Place(what, In("events.jsonl"));
        Assert.ThrowsAny<IOException>(() => OwnFile.OpenAppend(In("events.jsonl")));
        if (what != "pipe")
        {
            // A pipe is replaced by the rename, never opened; anything else is refused.
            Place(what, In("game.log"));
            Assert.ThrowsAny<IOException>(() => OwnFile.CreateNew(In("game.log")));
        }
        AssertOutsideUntouched();
    }

    [Fact]
    public void Appending_adds_to_a_plain_file_and_starting_afresh_replaces_it_with_an_empty_one()
    {
        File.WriteAllText(In("events.jsonl"), "one\n");
        using (var s = OwnFile.OpenAppend(In("events.jsonl"))) s.Write("two\n"u8);
        Assert.Equal("one\ntwo\n", File.ReadAllText(In("events.jsonl")));

        File.WriteAllText(In("game.log"), "last run");
        using (var s = OwnFile.CreateNew(In("game.log"))) s.Write("this run"u8);
        Assert.Equal("this run", File.ReadAllText(In("game.log")));
        Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp"));
    }

    [Theory]
    [InlineData(".settings.json.0a1b2c3d.tmp", 60, false, true)]    // abandoned
    [InlineData(".settings.json.0a1b2c3d.tmp", 5, false, false)]    // just written: maybe still at work
    [InlineData(".settings.json.0a1b2c3d.tmp", 60, true, false)]    // held by the run writing it
    [InlineData(".settings.json.0a1b2c3d.tmp", -3600, false, false)] // ahead of the clock
    [InlineData(".Police.json.99999999.tmp", 60, false, true)]
    [InlineData("settings.json.0a1b2c3d.tmp", 60, false, false)]    // not our names
    [InlineData(".settings.json.0A1B2C3D.tmp", 60, false, false)]
    [InlineData(".settings.json.0a1b2c.tmp", 60, false, false)]
    [InlineData(".settings.json.tmp", 60, false, false)]
    [InlineData("notes.tmp", 60, false, false)]
    public void Only_our_own_abandoned_temporary_files_are_removed(string name, int secondsOld, bool held, bool removed)
    {
        var path = In(name);
        File.WriteAllText(path, "half a save");
        // A negative age lands in the future: -3600 gives a time one hour ahead, while 60 gives
        // one a minute ago.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow - TimeSpan.FromSeconds(secondsOld));
        // The exclusive stream stays open during the call and stands in for a save still at work.
        // When held is false the resource is null, which a using statement accepts.
        using (held ? new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.None) : null)
            Assert.Equal(removed ? 1 : 0, AtomicFile.RemoveAbandoned(folder.Path));
        Assert.Equal(!removed, File.Exists(path));
    }

    [Fact]
    public void A_link_with_our_temporary_name_is_not_ours_and_stays_with_its_target()
    {
        var link = In(".settings.json.0a1b2c3d.tmp");
        File.CreateSymbolicLink(link, outside);
        // Ages the target by an hour, so a cleanup that read the time through the link would take
        // it for an abandoned file.
        File.SetLastWriteTimeUtc(outside, DateTime.UtcNow.AddHours(-1));
        Assert.Equal(0, AtomicFile.RemoveAbandoned(folder.Path));
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    [Fact]
    public void A_start_clears_what_a_killed_save_left_and_reads_the_whole_settings_file()
    {
        File.WriteAllText(In("settings.json"), "{\"FirstRun\":\"false\"}");
        var left = In(".settings.json.deadbeef.tmp");
        File.WriteAllText(left, "{\"FirstRun\":\"fal");
        // Five minutes is well past the 60 seconds that already count as abandoned in the cases
        // above, so the start has to remove the file.
        File.SetLastWriteTimeUtc(left, DateTime.UtcNow.AddMinutes(-5));
        using var t = EngineKit.Run(folder.Path);
        Assert.False(File.Exists(left));
        Assert.Equal("false", t.Runtime.Prefs.GetString("FirstRun"));
        Assert.Empty(t.Problems);
    }
}
