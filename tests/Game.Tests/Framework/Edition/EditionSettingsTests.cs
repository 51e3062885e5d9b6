/*
 * Checks how the edition settings reach App from three sources: built-in defaults, a JSON file in
 * the data folder, and the edition given on the command line. StartWith prepares the file, starts
 * a run, enters a scene and hands back the App whose fields the tests read. A valid edition on the
 * command line beats the file, and the file beats the defaults. File values that do not fit leave
 * a warning in the run's lines.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class EditionSettingsTests
{
    /// <summary>
    /// A null fileText means no file is written at all. The file is written from the prepareData
    /// callback, so it is in place before the App is fetched. The caller owns the run and must
    /// dispose it.
    /// </summary>
    static App StartWith(string? fileText, string? edition, out TestRun run)
    {
        run = FrameworkKit.Run(edition: edition, prepareData: folder =>
        {
            if (fileText is not null) File.WriteAllText(Path.Combine(folder, EditionSettings.FileName), fileText);
        });
        run.Enter("a");
        return App.GetInstance();
    }

    [Fact]
    public void Without_a_file_or_an_edition_the_desktop_defaults_hold()
    {
        var app = StartWith(null, null, out var run);
        using (run)
        {
            Assert.Equal(ExportType.GoogleFree, app._ExportType);
            Assert.Equal(AssetType.Resource, app._AssetType);
            Assert.StartsWith("https://", app._RateUrlApplePay);
            Assert.StartsWith("https://", app._RateUrlHuaWeiPaid);
        }
    }

    [Fact]
    public void The_settings_file_sets_the_edition_the_app_number_and_the_rate_addresses()
    {
        var app = StartWith("""{ "_ExportType": "ApplePay", "_AppID": 7, "_RateUrlApplePay": "https://rate.example/apple", "_AssetType": "Bundle" }""", null, out var run);
        using (run)
        {
            Assert.Equal(ExportType.ApplePay, app._ExportType);
            Assert.Equal(7, app._AppID);
            Assert.Equal("https://rate.example/apple", app._RateUrlApplePay);
            Assert.Equal(AssetType.Bundle, app._AssetType);
            // A file whose entries all fit must load silently, which makes a warning a reliable
            // sign of a bad entry in the other tests.
            Assert.DoesNotContain(run.Lines, l => l.type == LogType.Warning);
        }
    }

    /// <summary>
    /// In the first row 2 replaces 1. In the second row "two" is not a number, so the earlier 1
    /// stays. Both rows give exactly one warning about the repeated key.
    /// </summary>
    [Theory]
    [InlineData("""{ "_AppID": 1, "_ExportType": "ApplePay", "_AppID": 2 }""", 2)]
    [InlineData("""{ "_AppID": 1, "_AppID": "two" }""", 1)]   // the last one that fits
    public void A_key_written_twice_reads_as_its_last_value_that_fits(string fileText, int appId)
    {
        var app = StartWith(fileText, null, out var run);
        using (run)
        {
            Assert.Equal(appId, app._AppID);
            Assert.Single(run.Lines, l => l.type == LogType.Warning && l.text.Contains("_AppID more than once"));
        }
    }

    /// <summary>
    /// Names match without regard to case, as "amazonpaid" shows. For "3" and "Nonsense" the
    /// expected edition is the one already in the file.
    /// </summary>
    [Theory]
    [InlineData("amazonpaid", ExportType.AmazonPaid)]
    [InlineData("HuaWeiFree", ExportType.HuaWeiFree)]
    [InlineData("3", ExportType.ApplePay)]
    [InlineData("Nonsense", ExportType.ApplePay)]
    public void The_command_line_edition_wins_over_the_file_when_it_names_an_edition(string edition, ExportType expected)
    {
        var app = StartWith("""{ "_ExportType": "ApplePay" }""", edition, out var run);
        using (run) Assert.Equal(expected, app._ExportType);
    }

    /// <summary>
    /// The rows cover a number written as an edition, an unknown edition, a wrong type, two
    /// addresses with schemes other than web ones, an unknown key, a root that is not an object,
    /// and JSON cut off midway. None of them may stop the start.
    /// </summary>
    [Theory]
    [InlineData("""{ "_ExportType": "6" }""")]
    [InlineData("""{ "_ExportType": "Nowhere" }""")]
    [InlineData("""{ "_AppID": "seven" }""")]
    [InlineData("""{ "_RateUrlGoogleFree": "javascript:alert(1)" }""")]
    [InlineData("""{ "_RateUrlGoogleFree": "file:///etc/passwd" }""")]
    [InlineData("""{ "_Colour": "red" }""")]
    [InlineData("""[1, 2]""")]
    [InlineData("""{ "_ExportType": """)]
    public void A_value_that_does_not_fit_is_logged_and_the_default_stays(string fileText)
    {
        // Expected values come from a fresh settings object, so the test keeps holding when a
        // default is changed.
        var defaults = new EditionSettings();
        var app = StartWith(fileText, null, out var run);
        using (run)
        {
            Assert.Equal(defaults.ExportType, app._ExportType);
            Assert.Equal(defaults.AppID, app._AppID);
            Assert.Equal(defaults.Urls["_RateUrlGoogleFree"], app._RateUrlGoogleFree);
            Assert.Contains(run.Lines, l => l.type == LogType.Warning);
        }
    }
}
