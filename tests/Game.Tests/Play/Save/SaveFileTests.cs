/*
 * Follows the save file through reading, setting aside, backing up and writing, with the police
 * scene as the usual example. A file that cannot be read as a save is moved aside when the scene
 * is entered. A file that reads but has records that were skipped stays in place and is copied to
 * a backup at the first write after that. The tests prepare a file, call Revisit, and then look at
 * the folder, the log and the fade. The last test runs a large set of altered saves through the
 * same path and checks that the scene always comes into view.
 */
using System.Text;
using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Play;
using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play.Save;

/// <summary>The save file on disk: what is kept aside, what is backed up, how it is written, and damaged files.</summary>
[Collection("Runtime")]
public sealed class SaveFileTests
{
    /// <summary>
    /// Time for a whole restore: the placement delay, the fade delay and 0.3 s to spare.
    /// </summary>
    const float Settled = GameManage.RestorePlacementDelay + GameManage.RestoreFadeDelay + 0.3f;
    static readonly string Wall = PieceArt.NameOf(SceneKind.Police, PieceKind.Wall, 1);

    /// <summary>
    /// The first file kept aside has the plain suffix and later ones a number after it, so the
    /// second ends in .2. Names already taken are not used again.
    /// </summary>
    static string Bad(TestRun run, int n = 1) => run.SavePath(SceneKind.Police) + JsonManager.DamagedSuffix + (n == 1 ? "" : "." + n);
    /// <summary>
    /// Backups are numbered in the same way as the files kept aside.
    /// </summary>
    static string Bak(TestRun run, int n = 1) => run.SavePath(SceneKind.Police) + JsonManager.BackupSuffix + (n == 1 ? "" : "." + n);

    [Theory]
    [InlineData("empty")]
    [InlineData("not json")]
    [InlineData("cut short")]
    [InlineData("too large")]
    public void A_damaged_file_starts_a_fresh_city_and_is_kept_aside_never_written_over(string damage)
    {
        using var run = PlayKit.Run();
        var path = run.SavePath(SceneKind.Police);
        long length;
        switch (damage)
        {
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "not json": File.WriteAllText(path, "<city/>"); break;
            // Forty characters end in the middle of the object, so what is left is the start of a
            // real save without its closing brackets.
            case "cut short": File.WriteAllText(path, SaveKit.OneBox(SceneKind.Police, "Wall00", 0, "0.5:0")[..40]); break;
            case "too large":
                // Sets the length without writing any content, one byte over the limit, so the
                // size alone has to lead to the refusal.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(JsonManager.MaxFileBytes + 1);
                break;
        }
        // Taken before the visit, because the file leaves this path during it. Comparing lengths
        // is enough to find it again and spares reading the oversized one.
        length = new FileInfo(path).Length;
        // An older damaged file is there already: it stays, and this one takes the next name.
        File.WriteAllText(Bad(run), "older");

        var game = run.Revisit(SceneKind.Police, 0.2f);
        Assert.Equal(1, game.GetLoadState());
        Assert.Equal(-1f, FadeScene.GetInstance().Direction);
        Assert.Equal("older", File.ReadAllText(Bad(run)));
        Assert.Equal(length, new FileInfo(Bad(run, 2)).Length);
        Assert.Equal(1, run.WarningsWith("kept as " + Bad(run, 2)));
        // Its length is logged, never what it holds.
        Assert.DoesNotContain(run.Lines, l => l.text.Contains("<city/>", StringComparison.Ordinal));

        // The old name is free now, so a normal save can use it, and the damaged file beside it
        // has to stay as it was.
        game.WriteJsonData();
        Assert.True(File.Exists(path));
        Assert.Equal(length, new FileInfo(Bad(run, 2)).Length);
    }

    [Fact]
    public void A_file_whose_records_were_skipped_is_backed_up_before_it_is_first_written_over()
    {
        using var run = PlayKit.Run();
        run.EnterPlay(SceneKind.Police);
        run.SetDown(Wall, 0.5f, 0f);
        run.SetDown(Wall, 3.5f, 0f);
        GameManage.GetInstance()!.WriteJsonData();
        // One of the two names a slot this tray does not have (a piece of a later version, say).
        var json = run.SaveJson(SceneKind.Police);
        json["boxes"]![1]!["traySlotName"] = "Balcony07";
        // The exact text is kept in a variable because the backup has to equal the file as it was
        // read, not a newly serialized version of it.
        var skipping = json.ToJsonString() + "\n";
        run.WriteSave(SceneKind.Police, skipping);
        // With the first backup name taken, the new backup has to go to .2 and leave this one
        // alone.
        File.WriteAllText(Bak(run), "an older backup");

        var game = run.Revisit(SceneKind.Police, Settled);
        Assert.Single(run.PlacedPieces());
        Assert.Equal(1, run.WarningsWith("no tray slot \"Balcony07\""));
        // Reading by itself makes no backup; the old file is still in place until something is
        // about to write over it.
        Assert.False(File.Exists(Bak(run, 2)));
        game.WriteJsonData();
        // The second write replaces a file this visit wrote itself, with nothing skipped in it, so
        // no third backup may appear.
        game.WriteJsonData();
        Assert.Equal("an older backup", File.ReadAllText(Bak(run)));
        Assert.Equal(skipping, File.ReadAllText(Bak(run, 2)));
        Assert.False(File.Exists(Bak(run, 3)));
        Assert.DoesNotContain("Balcony07", run.ReadSave(SceneKind.Police));
    }

    [Fact]
    public void A_file_of_which_no_record_fits_starts_fresh_and_is_kept_as_a_backup()
    {
        using var run = PlayKit.Run();
        var text = SaveKit.OneBox(SceneKind.Police, "Balcony07", 0, "0.5:0");
        run.WriteSave(SceneKind.Police, text);
        var game = run.Revisit(SceneKind.Police, 0.2f);
        // No piece could be used, so the city starts fresh. Unlike a damaged file, this one reads
        // correctly, so it stays in place and is only backed up when quitting writes the new city.
        Assert.Equal(1, game.GetLoadState());
        Assert.False(game.IsRestoring());
        Assert.Equal(-1f, FadeScene.GetInstance().Direction);
        run.Runtime.Quit();
        Assert.Equal(text, File.ReadAllText(Bak(run)));
        Assert.DoesNotContain("Balcony07", run.ReadSave(SceneKind.Police));
    }

    [Fact]
    public void A_write_that_fails_is_one_warning_reaches_no_caller_and_the_home_button_still_leaves()
    {
        using var run = PlayKit.Run();
        // The scenes and content outside play have to be registered, or the home button at the end
        // would have nowhere to go.
        StartupScenes.Register(run.Runtime);
        FrontendContent.Register(run.Runtime);
        // A folder where the file should be: the file cannot be written (nor read: a fresh city starts).
        Directory.CreateDirectory(run.SavePath(SceneKind.Police));
        var game = run.Revisit(SceneKind.Police);
        run.Step(game.cameraMoveDuration + 1.5f);
        // Three writes through the hook and one direct call all fail, yet the warning is given
        // once, so repeated autosaves do not fill the log.
        for (int i = 0; i < 3; i++) FrontendHooks.Current.WriteJsonData!();
        game.WriteJsonData();
        Assert.Equal(1, run.WarningsWith("the city could not be saved to"));
        Assert.True(Directory.Exists(run.SavePath(SceneKind.Police)));

        run.Click(run.Find("Home"));
        run.Step(1f);
        run.Click(run.Find("Home"));
        // Leaving tries to save as well. A write error that escaped there would keep the player in
        // the scene; the check after it shows that no second warning was added either.
        Assert.True(run.RunUntil(() => run.Active != SceneKind.Police.SceneName(), 10f));
        Assert.Equal(1, run.WarningsWith("the city could not be saved to"));
    }

    [Fact]
    public void A_new_file_is_renamed_into_place_so_a_reader_of_the_old_one_reads_it_whole()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police);
        run.SetDown(Wall, 0.5f, 0f);
        game.WriteJsonData();
        var old = run.ReadSave(SceneKind.Police);
        // Sharing for deletion is needed so that the file can be replaced while this reader holds
        // it open; without it, Windows would refuse the rename.
        using var reader = new FileStream(run.SavePath(SceneKind.Police), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        run.SetDown(Wall, 2.5f, 0f);
        game.WriteJsonData();
        // The open handle still belongs to the old file, so it reads the old text to the end,
        // while the path already leads to the new one with two pieces. Writing in place would have
        // changed the text under the reader.
        using (var text = new StreamReader(reader)) Assert.Equal(old, text.ReadToEnd());
        Assert.Equal(2, run.SaveJson(SceneKind.Police)["boxes"]!.AsArray().Count);
        // The temporary file has to be gone after the rename and must not pile up with each save.
        Assert.Empty(Directory.GetFiles(run.Runtime.Application.PersistentDataPath, ".*.tmp"));
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("Police/../Castle")]
    [InlineData("police")]
    [InlineData("")]
    public void A_record_of_no_scene_kind_is_not_written_anywhere(string kind)
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police, settle: false);
        // Goes straight to the writer with a kind that play would not produce, because the kind
        // becomes part of the file name. Names that climb out of the folder, and a known name in
        // the wrong case, have to be refused.
        game.GetJsonManager()!.WriteSceneData(new SceneSaveData { sceneKind = kind });
        var folder = run.Runtime.Application.PersistentDataPath;
        // Resolves the dots first, so the check looks where the file would really land:
        // Police/../Castle would end up as Castle.json.
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(folder, kind + ".json"))));
        Assert.DoesNotContain(Directory.GetFiles(folder, "*", SearchOption.AllDirectories), f => f.EndsWith(".json", StringComparison.Ordinal) && !f.EndsWith("settings.json", StringComparison.Ordinal));
        Assert.Equal(1, run.WarningsWith("is not written: there is no such kind"));
    }

    // ------------------------------------------------------------------ a corpus of damaged files

    /// <summary>Damaged files made from a saved street: cut at every tenth byte, wrong types, huge and NaN numbers,
    /// unknown and repeated keys, 10,000 pieces at one spot, and more records than a file may hold.</summary>
    static IEnumerable<(string what, byte[] bytes)> Corpus(string good)
    {
        var bytes = Encoding.UTF8.GetBytes(good);
        for (int cut = 10; cut < bytes.Length; cut += 10) yield return ($"cut at {cut}", bytes[..cut]);
        // Replaces every occurrence and gives back the text unchanged if there is none. An edit
        // that no longer matches the save format would therefore test an undamaged file.
        string Edit(string from, string to) => good.Replace(from, to);
        // Each entry changes one thing in the saved street. The entry for bytes that are not UTF-8
        // is encoded as Latin-1, which turns its odd letter into the single byte 0xFF, a value
        // that never occurs in UTF-8.
        foreach (var (what, text) in new[]
        {
            ("boxes a text", Edit("\"boxes\":[", "\"boxes\":\"[\",\"x\":[")),
            ("index a text", Edit("\"prototypeIndex\":0", "\"prototypeIndex\":\"0\"")),
            ("dins an object", Edit("\"dins\":[", "\"dins\":{\"a\":[").Replace("]}]", "]}}]")),
            ("din a number", Edit("\"dins\":[", "\"dins\":[5,")),
            ("flags numbers", Edit("\"canDrop\":true", "\"canDrop\":1")),
            ("kind a number", Edit("\"sceneKind\":\"Police\"", "\"sceneKind\":0")),
            ("huge index", Edit("\"prototypeIndex\":0", "\"prototypeIndex\":2147483647")),
            ("index beyond int", Edit("\"prototypeIndex\":0", "\"prototypeIndex\":1e40")),
            ("huge order", Edit("\"layerOrder\":", "\"layerOrder\":2147483647,\"x\":")),
            ("huge position", Edit("\"pos\":\"0.5:0\"", "\"pos\":\"3e38:-3e38\"")),
            ("NaN position", Edit("\"pos\":\"0.5:0\"", "\"pos\":\"NaN:NaN\"")),
            ("NaN camera", Edit("\"cameraPos\":\"", "\"cameraPos\":\"NaN:Infinity\",\"old\":\"")),
            ("huge camera", Edit("\"cameraPos\":\"", "\"cameraPos\":\"1e30:-1e30\",\"old\":\"")),
            ("NaN token", Edit("\"layerOrder\":", "\"layerOrder\":NaN,\"x\":")),
            ("unknown keys", Edit("{\"traySlotName\"", "{\"colour\":{\"r\":[1,{}]},\"future\":null,\"traySlotName\"")),
            ("repeated keys", Edit("\"sceneKind\":\"Police\"", "\"sceneKind\":\"Castle\",\"boxes\":7,\"sceneKind\":\"Police\"")),
            ("repeated piece keys", Edit("\"prototypeIndex\":0", "\"prototypeIndex\":99,\"prototypeIndex\":0")),
            ("bad state", Edit("\"playState\":\"onBox\"", "\"playState\":\"inWindow\"")),
            ("state by number", Edit("\"playState\":\"onBox\"", "\"playState\":4")),
            ("no dins", Edit("\"dins\":[", "\"dins\":null,\"was\":[")),
            ("other kind", Edit("\"sceneKind\":\"Police\"", "\"sceneKind\":\"Hospital\"")),
            ("bytes not UTF-8", good.Replace("Wall00", "Wall\u00ff0")),
            ("deep nesting", Edit("\"dins\":[", "\"deep\":" + new string('[', 200) + new string(']', 200) + ",\"dins\":[")),
        })
            yield return (what, what == "bytes not UTF-8" ? Encoding.Latin1.GetBytes(text) : Encoding.UTF8.GetBytes(text));
        // Cuts out the one piece with its dinosaur: from the start of its record up to the last
        // square bracket, which closes the list of pieces.
        string box = good[good.IndexOf("{\"traySlotName\"", StringComparison.Ordinal)..good.LastIndexOf(']')];
        // Each copy holds a piece and a dinosaur, so 5,000 copies are 10,000 records, just within
        // the limit. One copy more makes 10,002, and the whole file is refused.
        yield return ("10,000 pieces at one spot", Encoding.UTF8.GetBytes(good.Replace(box, string.Join(",", Enumerable.Repeat(box, 5_000)))));
        yield return ("more records than a file holds", Encoding.UTF8.GetBytes(good.Replace(box, string.Join(",", Enumerable.Repeat(box, 5_001)))));
    }

    [Fact]
    public void Damaged_files_never_throw_out_of_the_restore_never_hang_and_always_fade_in()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police);
        var wall = run.SetDown(Wall, 0.5f, 0f);
        run.SeatOn(wall, 3);
        game.WriteJsonData();
        var good = run.ReadSave(SceneKind.Police);
        // The corpus edits search for these exact texts, so their presence is checked before the
        // corpus is built from the save.
        Assert.Contains("\"pos\":\"0.5:0\"", good);
        Assert.Contains("\"playState\":\"onBox\"", good);
        var folder = run.Runtime.Application.PersistentDataPath;

        int restored = 0, fresh = 0;
        foreach (var (what, bytes) in Corpus(good))
        {
            // Clears the save along with its backups and files kept aside, so that the count of
            // kept files below belongs to this case alone.
            foreach (var f in Directory.GetFiles(folder, "Police.json*")) File.Delete(f);
            File.WriteAllBytes(run.SavePath(SceneKind.Police), bytes);
            // The log grows over the whole loop, so exceptions are counted before and after each
            // case and not expected to be zero.
            int exceptions = run.Lines.Count(l => l.type == LogType.Exception);
            game = run.Revisit(SceneKind.Police);
            Assert.True(run.RunUntil(() => !game.IsRestoring() && FadeScene.GetInstance().Direction < 0f, Settled), what + ": still white");
            Assert.True(game.GetLoadState() is 0 or 1, what);
            Assert.Equal(exceptions, run.Lines.Count(l => l.type == LogType.Exception));
            if (run.PlacedPieces().Count > 0) restored++; else fresh++;
            // The original street had one piece, so no damage may yield more; thousands of copies
            // at one spot have to end as a single piece too.
            Assert.True(run.PlacedPieces().Count <= 1, what);
            // Whatever was not restored whole is still on disk: moved aside, or backed up at the first write.
            game.WriteJsonData();
            var kept = Directory.GetFiles(folder, "Police.json.ba*");
            if (run.PlacedPieces().Count == 0 || what.StartsWith("10,000", StringComparison.Ordinal)) Assert.True(kept.Length == 1, what + ": not kept");
        }
        // Checks the corpus itself: if nearly all files were restored, or none were, one of the
        // two paths would hardly have been tried.
        Assert.True(restored > 5 && fresh > 50, $"{restored} restored, {fresh} fresh");
    }
}
