/*
 * Covers the settings file behind Prefs, the atomic file write under it, and how the application
 * reads the system language and opens addresses. The settings tests prepare a file or folder,
 * start a runtime on it, and then check the values, the log lines and what is on disk. Where a
 * value has to survive a restart, two or more runtimes run one after another on the same folder,
 * each disposed before the next starts.
 */
namespace Blockville.Engine.Tests.Assets;

[Collection("Runtime")]
public sealed class SettingsAndFilesTests
{
    [Fact]
    public void Prefs_survive_a_new_runtime_and_a_corrupt_settings_file_starts_empty_and_is_kept_aside()
    {
        using var folder = new TempFolder("prefs");
        using (var t = EngineKit.Run(folder.Path))
        {
            t.Runtime.Prefs.SetInt("FirstRun", 1);
            t.Runtime.Prefs.SetString("name", "积木");
            t.Runtime.Prefs.SetFloat("vol", 0.5f);
        }
        using (var t = EngineKit.Run(folder.Path))
        {
            Assert.True(t.Runtime.Prefs.HasKey("FirstRun"));
            Assert.Equal(1, t.Runtime.Prefs.GetInt("FirstRun"));
            Assert.Equal("积木", t.Runtime.Prefs.GetString("name"));
            Assert.Equal(0.5f, t.Runtime.Prefs.GetFloat("vol"));
            Assert.Equal(7, t.Runtime.Prefs.GetInt("missing", 7));
            // No setter runs after this, so the broken text is what the next runtime finds at its
            // start.
            File.WriteAllText(t.Runtime.Prefs.FilePath, "{ not json");
        }
        using (var t = EngineKit.Run(folder.Path))
        {
            Assert.False(t.Runtime.Prefs.HasKey("FirstRun"));
            // The damaged text must survive unchanged under DamagedFilePath, so a person can still
            // recover settings by hand.
            Assert.Equal("{ not json", File.ReadAllText(t.Runtime.Prefs.DamagedFilePath));
        }
    }

    [Fact]
    public void A_failed_atomic_write_leaves_the_old_file_whole()
    {
        using var folder = new TempFolder("atomic");
        var dir = folder.Path;
        var path = Path.Combine(dir, "Police.json");
        AtomicFile.WriteAllText(path, "old content");
        // A folder where the file should be renamed cannot be replaced: the write fails after the temp file is written.
        var blocked = Path.Combine(dir, "blocked.json");
        Directory.CreateDirectory(blocked);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "new"));
        Assert.Equal("old content", File.ReadAllText(path));
        // The failed write had already made its temporary file, so an empty list shows that the
        // failure path deletes it.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        AtomicFile.WriteAllText(path, "new content");
        Assert.Equal("new content", File.ReadAllText(path));

        // The new file is renamed into place, never written over the old one: a reader that had the old file
        // open still reads it whole.
        using (var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            // The reader's stream was opened before this write. A rename leaves it on the old
            // file's data, whereas writing in place would have shown it the longer text.
            AtomicFile.WriteAllText(path, "newer content, longer than before");
            using var text = new StreamReader(reader);
            Assert.Equal("new content", text.ReadToEnd());
        }
        Assert.Equal("newer content, longer than before", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"just text\"")]
    [InlineData("{ not json")]
    public void A_settings_file_without_a_settings_object_starts_empty_and_says_so(string content)
    {
        using var t = EngineKit.Run(prepareData: folder => File.WriteAllText(Path.Combine(folder, "settings.json"), content));
        Assert.False(t.Runtime.Prefs.HasKey("FirstRun"));
        // The first two cases are valid JSON but not an object, so a successful parse alone is not
        // enough: they warn just like the broken one.
        Assert.Single(t.Lines, l => l.type == LogType.Warning && l.text.Contains("settings file"));
    }

    [Fact]
    public void A_key_written_twice_reads_as_its_last_value_and_is_saved_once()
    {
        using var t = EngineKit.Run(prepareData: folder =>
            File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"music\":1,\"FirstRun\":\"false\",\"music\":0}"));
        Assert.Equal(0, t.Runtime.Prefs.GetInt("music", 5));
        Assert.Single(t.Lines, l => l.type == LogType.Warning && l.text.Contains("music more than once"));
        t.Runtime.Prefs.SetInt("other", 1);
        // The key keeps its first place but takes its last value: music stays ahead of FirstRun
        // and holds 0. Parsing and printing again removes the file's own spacing, so the
        // comparison rests on keys, order and values.
        Assert.Equal("{\"music\":0,\"FirstRun\":\"false\",\"other\":1}",
            System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(t.Runtime.Prefs.FilePath))!.ToJsonString());
    }

    /// <summary>
    /// The second argument counts the members that were whole before the damage. In the first case
    /// FirstRun and vol are complete and name is cut inside its text, which gives 2. In the last
    /// case no member is complete, which gives 0.
    /// </summary>
    [Theory]
    [InlineData("{\"FirstRun\":\"false\",\"vol\":0.5,\"name\":\"ab", 2)]   // cut short in the middle of a text
    [InlineData("{\"FirstRun\":\"false\",\"vol\":0.5,,", 2)]
    [InlineData("{ not json", 0)]
    public void A_damaged_settings_file_is_kept_aside_and_what_still_reads_is_saved_at_once(string damaged, int readable)
    {
        using var folder = new TempFolder("prefs");
        var file = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(file, damaged);
        using (var t = EngineKit.Run(folder.Path))
        {
            Assert.Equal(damaged, File.ReadAllText(t.Runtime.Prefs.DamagedFilePath));
            Assert.Equal(readable > 0, t.Runtime.Prefs.HasKey("FirstRun"));
            Assert.Single(t.Lines, l => l.type == LogType.Warning && l.text.Contains("damaged") && l.text.Contains("settings.json.bad"));
            // Already whole on disk, before any change.
            Assert.Equal(readable, System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsObject().Count);
        }
        // A second start finds the repaired file, so it reads the rescued values and reports no
        // problem.
        using (var t = EngineKit.Run(folder.Path))
        {
            if (readable > 0) Assert.Equal(0.5f, t.Runtime.Prefs.GetFloat("vol"));
            Assert.Empty(t.Problems);
        }

        // One generation: the next damaged file takes the place of the last one.
        File.WriteAllText(file, "{\"newer\": damage");
        // The same DamagedFilePath now holds the newer text, so the copy kept from the first
        // damage is gone.
        using (var t = EngineKit.Run(folder.Path))
            Assert.Equal("{\"newer\": damage", File.ReadAllText(t.Runtime.Prefs.DamagedFilePath));
    }

    [Fact]
    public void A_damaged_settings_file_that_cannot_be_kept_aside_is_never_overwritten()
    {
        const string damaged = "{\"FirstRun\":\"false\",";
        using var t = EngineKit.Run(prepareData: folder =>
        {
            File.WriteAllText(Path.Combine(folder, "settings.json"), damaged);
            // With a folder under the .bad name the copy cannot be made, which leaves
            // settings.json as the only copy of the person's settings.
            Directory.CreateDirectory(Path.Combine(folder, "settings.json.bad"));   // in the way of the copy
        });
        t.Runtime.Prefs.SetInt("music", 1);
        // The setting still works in memory for this run, although the next check shows that the
        // file on disk was left alone.
        Assert.Equal(1, t.Runtime.Prefs.GetInt("music"));
        Assert.Equal(damaged, File.ReadAllText(t.Runtime.Prefs.FilePath));
        Assert.Single(t.Lines, l => l.type == LogType.Warning && l.text.Contains("not saved in this run"));
    }

    [Fact]
    public void A_failing_save_is_one_warning_until_a_save_works_again()
    {
        using var t = EngineKit.Run();
        var blocker = t.Runtime.Prefs.FilePath;
        Directory.CreateDirectory(blocker);   // a folder where the file should be
        // Each SetInt tries to save and fails on the folder, yet five failures in a row must give
        // a single warning.
        for (int i = 0; i < 5; i++) t.Runtime.Prefs.SetInt("n", i);
        Assert.Single(t.Lines, l => l.type == LogType.Warning && l.text.Contains("could not save the settings"));

        Directory.Delete(blocker);
        t.Runtime.Prefs.SetInt("n", 10);
        Assert.Contains(t.Lines, l => l.text.Contains("saved to") && l.text.Contains("again"));
        // The save that worked put a plain file here, and it has to go before a folder can take
        // the same name.
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        t.Runtime.Prefs.SetInt("n", 11);
        // Two warnings in total, one for each unbroken row of failures: the good save in between
        // makes the next failure worth reporting again.
        Assert.Equal(2, t.Lines.Count(l => l.type == LogType.Warning && l.text.Contains("could not save the settings")));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_setting_that_JSON_cannot_hold_is_refused_and_the_file_stays_good(float bad)
    {
        using var folder = new TempFolder("prefs");
        using (var t = EngineKit.Run(folder.Path))
        {
            t.Runtime.Prefs.SetFloat("vol", 0.5f);
            t.Runtime.Prefs.SetFloat("vol", bad);
            // This later save writes the whole settings object again, so a bad float kept in
            // memory would spoil it. The next runtime reading 0.5 and 1 shows that the refused
            // value replaced nothing.
            t.Runtime.Prefs.SetInt("FirstRun", 1);
        }
        using (var t = EngineKit.Run(folder.Path))
        {
            Assert.Equal(0.5f, t.Runtime.Prefs.GetFloat("vol"));
            Assert.Equal(1, t.Runtime.Prefs.GetInt("FirstRun"));
        }
    }

    /// <summary>
    /// LANGUAGE is a colon-separated list whose first entry is used: zh_TW:zh:en gives zh_TW. C
    /// names no language, so LANGUAGE=C falls through to LANG, and when LANG is C.UTF-8 as well the
    /// answer is en.
    /// </summary>
    [Theory]
    [InlineData("zh_TW:zh:en", null, "zh_TW")]
    [InlineData(":ja_JP", null, "ja_JP")]          // an empty first preference says nothing
    [InlineData(null, "ko_KR.UTF-8", "ko_KR.UTF-8")]
    [InlineData("C", "zh_CN.UTF-8", "zh_CN.UTF-8")]
    [InlineData(null, "C.UTF-8", "en")]
    [InlineData(null, null, "en")]
    public void The_locale_comes_from_LANGUAGE_then_the_locale_variables(string? language, string? lang, string expected)
    {
        // Passing the lookup in as a function keeps the result independent of the machine's own
        // environment. Other variable names read as unset.
        string? Env(string name) => name switch { "LANGUAGE" => language, "LANG" => lang, _ => null };
        Assert.Equal(expected, ApplicationInfo.SystemLocale(Env));
    }

    /// <summary>
    /// For Chinese the region or script decides: CN and Hans give simplified, TW and Hant
    /// traditional, and a bare zh stays the general Chinese. A language outside the known ones,
    /// such as de_DE, becomes Other.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("ko_KR", SystemLanguage.Korean)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("de_DE", SystemLanguage.Other)]
    public void System_language_is_read_from_the_locale(string tag, SystemLanguage expected) =>
        Assert.Equal(expected, ApplicationInfo.ParseLanguage(tag));

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        using var t = EngineKit.Run();
        var seen = new List<string>();
        // The kit never hands an address on; this test watches what reaches the opener.
        t.Runtime.Application.UrlOpener = u => { seen.Add(u); return true; };
        Assert.Equal(opened, t.Runtime.Application.OpenURL(url));
        // A refused address must not reach the opener at all, so the count is checked as well as
        // the returned value.
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }
}
