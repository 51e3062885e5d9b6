/*
 * Pins down how PromotionServer turns an edition and a PromotionSettings object into download
 * addresses. Some tests call ChooseRoot directly, which needs no run. The others open a run with
 * FrameworkKit.Run, enter a scene, set PromotionServer.Settings and then call SwitchAdUrlRoot for
 * the panel address under /ad2/ and SwithAdress for the strip address under /adtop/. Those
 * addresses are static state, so they change only when these switches are called with a usable
 * root, and a new run has to start from the initial values.
 */
using Blockville.Game.Framework;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

/// <summary>
/// xUnit runs classes of one collection one after another. That matters here because the tests
/// write the static Settings and addresses of PromotionServer.
/// </summary>
[Collection("Runtime")]
public sealed class MirrorChoiceTests
{
    /// <summary>
    /// Five different hosts, so a wrong choice shows in the result. This object is shared by the
    /// tests and must not be changed; use With for a copy that a test may edit.
    /// </summary>
    static readonly PromotionSettings Hosts = new()
    {
        _GoogleRoot = "https://google.mirror.example",
        _AmazonRoot = "http://amazon.mirror.example",
        _HuaWeiRoot = "http://huawei.mirror.example",
        _AppleChinaRoot = "http://apple-cn.mirror.example",
        _AppleRoot = "http://apple.mirror.example",
    };

    static PromotionSettings With(string country) => new()
    {
        _CountryCode = country,
        _GoogleRoot = Hosts._GoogleRoot,
        _AmazonRoot = Hosts._AmazonRoot,
        _HuaWeiRoot = Hosts._HuaWeiRoot,
        _AppleChinaRoot = Hosts._AppleChinaRoot,
        _AppleRoot = Hosts._AppleRoot,
    };

    /// <summary>
    /// The country code matters for ApplePay alone: the Google and Amazon rows with CN keep their
    /// own mirror. For Apple the comparison is exact, so "cn", " CN" and "CHN" all fall through to
    /// the general Apple root.
    /// </summary>
    [Theory]
    [InlineData(ExportType.GoogleFree, "", "https://google.mirror.example")]
    [InlineData(ExportType.GooglePaid, "CN", "https://google.mirror.example")]
    [InlineData(ExportType.AmazonFree, "", "http://amazon.mirror.example")]
    [InlineData(ExportType.AmazonPaid, "CN", "http://amazon.mirror.example")]
    [InlineData(ExportType.HuaWeiFree, "", "http://huawei.mirror.example")]
    [InlineData(ExportType.HuaWeiPaid, "US", "http://huawei.mirror.example")]
    [InlineData(ExportType.ApplePay, "CN", "http://apple-cn.mirror.example")]
    [InlineData(ExportType.ApplePay, "", "http://apple.mirror.example")]
    [InlineData(ExportType.ApplePay, "cn", "http://apple.mirror.example")]
    [InlineData(ExportType.ApplePay, "Cn", "http://apple.mirror.example")]
    [InlineData(ExportType.ApplePay, " CN", "http://apple.mirror.example")]
    [InlineData(ExportType.ApplePay, "CN ", "http://apple.mirror.example")]
    [InlineData(ExportType.ApplePay, "CHN", "http://apple.mirror.example")]
    [InlineData(ExportType.ApplePay, "US", "http://apple.mirror.example")]
    public void Each_edition_takes_its_mirror_and_only_exactly_CN_takes_the_apple_china_one(ExportType edition, string country, string root)
    {
        Assert.Equal(root, PromotionServer.ChooseRoot(edition, With(country)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(100)]
    public void An_edition_outside_the_seven_chooses_nothing(int edition)
    {
        // C# allows a cast from any int to an enum, so ChooseRoot has to answer null for a value
        // without a name instead of falling into one of the mirrors.
        Assert.Null(PromotionServer.ChooseRoot((ExportType)edition, Hosts));
    }

    /// <summary>
    /// Google's root must be https, while the Amazon, HuaWei and Apple rows above are accepted with
    /// plain http.
    /// </summary>
    [Fact]
    public void A_google_root_set_in_code_without_tls_is_refused()
    {
        var s = With("");
        s._GoogleRoot = "http://google.mirror.example";

        Assert.Null(PromotionServer.ChooseRoot(ExportType.GoogleFree, s));
    }

    [Theory]
    [InlineData("GoogleFree", "https://google.mirror.example")]
    [InlineData("AmazonPaid", "http://amazon.mirror.example")]
    [InlineData("HuaWeiFree", "http://huawei.mirror.example")]
    [InlineData("ApplePay", "http://apple.mirror.example")]
    public void Both_files_of_one_edition_come_from_the_same_mirror(string edition, string root)
    {
        using var run = FrameworkKit.Run(edition: edition);
        run.Enter("a");
        PromotionServer.Settings = Hosts;

        // Assigning Settings changes no address by itself: the panel root still has its initial
        // value and the strip address is empty until the two switches below run.
        Assert.Equal(PromotionServer.InitialAdUrlRoot, PromotionServer.AdUrlRoot);
        Assert.Equal("", PromotionServer.AdUrl);

        PromotionServer.SwitchAdUrlRoot();
        PromotionServer.SwithAdress();

        Assert.Equal(root + "/ad2/", PromotionServer.AdUrlRoot);
        Assert.Equal(root + "/adtop/", PromotionServer.AdUrl);
        Assert.StartsWith(root + "/ad2/AdConfig.json?t=", PromotionServer.AdConfigAddress());
        Assert.StartsWith(root + "/adtop/AdTopConfig.json?t=", PromotionServer.AdTopConfigAddress());
    }

    [Fact]
    public void The_choice_is_made_afresh_each_time_from_the_current_settings()
    {
        using var run = FrameworkKit.Run(edition: "ApplePay");
        run.Enter("a");
        var s = With("");
        PromotionServer.Settings = s;

        PromotionServer.SwitchAdUrlRoot();
        Assert.Equal("http://apple.mirror.example/ad2/", PromotionServer.AdUrlRoot);

        // The same settings object is edited after it was handed over. The next switch has to read
        // it again, so a root remembered from the first call would fail here.
        s._CountryCode = "CN";
        PromotionServer.SwitchAdUrlRoot();
        Assert.Equal("http://apple-cn.mirror.example/ad2/", PromotionServer.AdUrlRoot);
    }

    [Fact]
    public void An_unusable_root_leaves_the_addresses_as_they_were()
    {
        using var run = FrameworkKit.Run(edition: "AmazonFree");
        run.Enter("a");
        PromotionServer.Settings = Hosts;
        PromotionServer.SwitchAdUrlRoot();
        PromotionServer.SwithAdress();

        // A file address is no usable root. Both switches then keep the amazon.mirror.example
        // addresses, and the warning names the setting at fault so that it can be found.
        PromotionServer.Settings = new PromotionSettings { _AmazonRoot = "file:///etc" };
        PromotionServer.SwitchAdUrlRoot();
        PromotionServer.SwithAdress();

        Assert.Equal("http://amazon.mirror.example/ad2/", PromotionServer.AdUrlRoot);
        Assert.Equal("http://amazon.mirror.example/adtop/", PromotionServer.AdUrl);
        Assert.Contains(run.Lines, l => l.type == LogType.Warning && l.text.Contains("_AmazonRoot", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_settings_in_code_the_data_folder_file_is_used()
    {
        // The settings file is written by prepareData while the run is being set up, and Settings
        // is left unset. The port in the root must survive into the address: ":81" stays in front
        // of "/adtop/".
        using var run = FrameworkKit.Run(edition: "HuaWeiPaid", prepareData: data =>
            File.WriteAllText(Path.Combine(data, PromotionSettings.FileName), """{ "_HuaWeiRoot": "http://cn.promo.example:81" }"""));
        run.Enter("a");
        PromotionServer.SwithAdress();

        Assert.Equal("http://cn.promo.example:81/adtop/", PromotionServer.AdUrl);
    }

    [Fact]
    public void A_new_run_starts_from_the_initial_values()
    {
        // The block disposes the first run before the second starts. Without the reset between
        // runs, the second would still see the Amazon root chosen in the first.
        using (var first = FrameworkKit.Run(edition: "AmazonFree"))
        {
            first.Enter("a");
            PromotionServer.Settings = Hosts;
            PromotionServer.SwitchAdUrlRoot();
        }
        using var second = FrameworkKit.Run(edition: "AmazonFree");
        second.Enter("a");

        Assert.Equal(PromotionServer.InitialAdUrlRoot, PromotionServer.AdUrlRoot);
        Assert.Null(PromotionServer.Message);
    }

    [Fact]
    public void Two_requests_in_a_row_ask_for_different_addresses_with_a_number_from_0_to_1()
    {
        using var run = FrameworkKit.Run(edition: "GoogleFree");
        run.Enter("a");
        PromotionServer.Settings = Hosts;
        PromotionServer.SwitchAdUrlRoot();

        var addresses = Enumerable.Range(0, 20).Select(_ => PromotionServer.AdConfigAddress()).ToList();

        // The number is random, so one repeat among the twenty addresses is tolerated.
        Assert.True(addresses.Distinct().Count() >= 19);
        foreach (var a in addresses)
        {
            // Skips the three characters of "?t=" to leave the number alone: "?t=0.25" gives
            // "0.25". It must parse with the invariant culture, so a machine that writes decimal
            // commas may not change the address.
            var t = a[(a.IndexOf("?t=", StringComparison.Ordinal) + 3)..];
            Assert.True(float.TryParse(t, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v), t);
            Assert.InRange(v, 0f, 1f);
            Assert.DoesNotContain(",", t);
        }
    }

    /// <summary>
    /// Names are percent-encoded as UTF-8, so a space becomes %20 and 恐 becomes %E6%81%90. A null
    /// or empty name, or one holding a path or a full address, gives null rather than an address
    /// outside the folder.
    /// </summary>
    [Theory]
    [InlineData("title_dino_en", ".png", "http://amazon.mirror.example/ad2/Texture/title_dino_en.png")]
    [InlineData("poster_dino", ".jpg", "http://amazon.mirror.example/ad2/Texture/poster_dino.jpg")]
    [InlineData("icon boats (v2)", ".png", "http://amazon.mirror.example/ad2/Texture/icon%20boats%20%28v2%29.png")]
    [InlineData("恐龙", ".png", "http://amazon.mirror.example/ad2/Texture/%E6%81%90%E9%BE%99.png")]
    [InlineData(null, ".png", null)]
    [InlineData("", ".png", null)]
    [InlineData("../ad2/AdConfig", ".png", null)]
    [InlineData("http://elsewhere.example/x", ".png", null)]
    public void Picture_addresses_stay_inside_the_texture_folder(string? name, string extension, string? expected)
    {
        using var run = FrameworkKit.Run(edition: "AmazonFree");
        run.Enter("a");
        PromotionServer.Settings = Hosts;
        PromotionServer.SwitchAdUrlRoot();
        PromotionServer.SwithAdress();

        Assert.Equal(expected, PromotionServer.PanelPicture(name, extension));
        // StripPicture takes no extension and uses .png, so its expected value is derived from the
        // panel's: ".../ad2/Texture/poster_dino.jpg" becomes ".../adtop/Texture/poster_dino.png".
        // A null expectation stays null through the ?. operator.
        Assert.Equal(expected?.Replace("/ad2/", "/adtop/").Replace(".jpg", ".png"), PromotionServer.StripPicture(name));
    }
}
