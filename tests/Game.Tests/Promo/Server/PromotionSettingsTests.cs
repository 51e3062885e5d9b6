/*
 * Checks how PromotionSettings.Load turns the settings file of a data folder into server roots and
 * a country code. LoadWith writes the given text into a temporary folder, or no file at all for
 * null, and then loads from there. xUnit builds a new instance for each test case, so cases don't
 * see each other's file. Values that don't fit must leave their default of an empty string, and an
 * empty root means that no server is chosen.
 */
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

public sealed class PromotionSettingsTests : IDisposable
{
    readonly TempFolder folder = new("promo");

    public void Dispose() => folder.Dispose();

    PromotionSettings LoadWith(string? text)
    {
        if (text is not null) File.WriteAllText(Path.Combine(folder.Path, PromotionSettings.FileName), text);
        return PromotionSettings.Load(folder.Path);
    }

    /// <summary>
    /// The order here must match the expected array in The_data_folder_file_replaces_any_value,
    /// which compares by position.
    /// </summary>
    static string[] Roots(PromotionSettings s) => [s._GoogleRoot, s._AmazonRoot, s._HuaWeiRoot, s._AppleChinaRoot, s._AppleRoot];

    [Fact]
    public void Without_the_file_no_server_is_set()
    {
        var s = LoadWith(null);
        Assert.All(Roots(s), r => Assert.Equal("", r));
        Assert.Equal("", s._CountryCode);
        foreach (var edition in Enum.GetValues<Blockville.Game.Framework.ExportType>()) Assert.Null(PromotionServer.ChooseRoot(edition, s));
    }

    [Fact]
    public void The_data_folder_file_replaces_any_value()
    {
        var s = LoadWith("""
            { "_CountryCode": "CN", "_GoogleRoot": "https://g.example.com/", "_AmazonRoot": "http://A.Example.com:8080",
              "_HuaWeiRoot": "https://h.example.com", "_AppleChinaRoot": "http://c.example.com", "_AppleRoot": "http://u.example.com" }
            """);

        Assert.Equal("CN", s._CountryCode);
        // Roots come back normalised: the slash after g.example.com is gone and A.Example.com is
        // in lower case, while port 8080 stays. Plain http passes for the roots other than
        // Google's.
        Assert.Equal(["https://g.example.com", "http://a.example.com:8080", "https://h.example.com", "http://c.example.com", "http://u.example.com"], Roots(s));
    }

    [Fact]
    public void A_key_written_twice_reads_as_its_last_value()
    {
        // The capture has to start before the load, because the warning is logged while the file
        // is read.
        using var log = new LogCapture();
        var s = LoadWith("""{ "_CountryCode": "CN", "_AmazonRoot": "http://a.example.com", "_CountryCode": "US" }""");
        Assert.Equal("US", s._CountryCode);
        Assert.Equal("http://a.example.com", s._AmazonRoot);
        Assert.Single(log.Warnings, w => w.Contains("_CountryCode more than once"));
    }

    /// <summary>
    /// The rows cover bad addresses, wrong JSON types, an unknown key, cut-off JSON and a top-level
    /// array. A URI parser folds "/./" and "/.." into a bare "/", which is an accepted ending, so
    /// those two rows fail if just the parsed address is checked.
    /// </summary>
    [Theory]
    [InlineData("""{ "_GoogleRoot": "http://g.example.com" }""")] // the Google mirror is TLS only
    [InlineData("""{ "_AmazonRoot": "file:///etc" }""")]
    [InlineData("""{ "_AmazonRoot": "ftp://a.example.com" }""")]
    [InlineData("""{ "_AmazonRoot": "a.example.com" }""")]
    [InlineData("""{ "_AmazonRoot": "http://a.example.com/ad2" }""")]
    [InlineData("""{ "_AmazonRoot": "http://a.example.com/./" }""")]
    [InlineData("""{ "_AmazonRoot": "http://a.example.com/.." }""")]
    [InlineData("""{ "_AmazonRoot": "http://a.example.com?x=1" }""")]
    [InlineData("""{ "_AmazonRoot": "http://a.example.com#top" }""")]
    [InlineData("""{ "_AmazonRoot": "http://user:pw@a.example.com" }""")]
    [InlineData("""{ "_AmazonRoot": "" }""")]
    [InlineData("""{ "_AmazonRoot": 5 }""")]
    [InlineData("""{ "_CountryCode": 86 }""")]
    [InlineData("""{ "_Colour": "red" }""")]
    [InlineData("""{ "_AmazonRoot": """)]
    [InlineData("""[ "http://a.example.com" ]""")]
    public void A_value_that_does_not_fit_is_logged_and_the_default_stays(string text)
    {
        PromotionSettings s;
        IReadOnlyList<string> lines;
        using (var log = new LogCapture())
        {
            s = LoadWith(text);
            lines = log.Warnings;
        }

        // Comparing with a newly built object keeps this check tied to the real defaults.
        Assert.Equal(Roots(new PromotionSettings()), Roots(s));
        Assert.Equal("", s._CountryCode);
        Assert.Contains(lines, l => l.Contains("promotion", StringComparison.Ordinal));
    }

    [Fact]
    public void One_bad_value_does_not_cost_the_good_ones()
    {
        var s = LoadWith("""{ "_AmazonRoot": "javascript:alert(1)", "_HuaWeiRoot": "http://h.example.com" }""");

        Assert.Equal("", s._AmazonRoot); // still no server
        Assert.Equal("http://h.example.com", s._HuaWeiRoot);
    }
}
