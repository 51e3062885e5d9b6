/*
 * Checks how PromotionJson turns the text of a panel or strip file into a record. Both readers
 * return the record and set the out reason to null, or return null with a reason. Wrong types,
 * malformed JSON and oversized lists refuse the whole file. Milder trouble is repaired in place:
 * counts are clamped, unusable store addresses and picture names become null, and null catalogue
 * entries are dropped. The tests only pass text in, so they need no run or server.
 */
using Blockville.Game.Framework;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

public sealed class PromotionJsonTests
{
    [Fact]
    public void The_panel_file_maps_onto_its_record_field_by_field()
    {
        var m = PromotionJson.ReadAdMessage(PromoSamples.AdConfig, out var why);

        Assert.Null(why);
        Assert.NotNull(m);
        Assert.Equal(1, m!.Type);
        Assert.Equal(new AdColor(255, 200, 10, 128), m.BGColor);
        // The six counts are compared as one tuple. Their values all differ, so two swapped fields
        // cannot cancel out.
        Assert.Equal((4, 6, 8, 5, 7, 2), (m.PosterNum, m.AppMaxNum, m.GoogleMaxNum, m.AmazonMaxNum, m.HuaWeiMaxNum, m.OthersMaxNum));
        Assert.Equal([3, 1, 2], m.PosterList!);
        Assert.Equal([1, 2, 3], m.GoogleList!);
        Assert.Equal([2], m.AppleList!);
        // The key is present with [], which gives an empty list. A missing key gives null instead,
        // as A_panel_file_without_lists_leaves_them_absent shows.
        Assert.Empty(m.AmazonList!);
        Assert.Equal([3, 1], m.HuaWeiList!);
        Assert.Equal([9], m.OthersList!);

        Assert.Equal(2, m.ADItemMessages!.Count);
        var dino = m.ADItemMessages[0];
        Assert.Equal((1, 5, true, false), (dino.AppID, dino.SortID, dino.RandomAd, dino.RandomAdPoster));
        Assert.Equal(("恐龙城", "Dino Town"), (dino.IconChineseName, dino.IconEnglishName));
        Assert.Equal("https://apps.example/dino", dino.AppleAdd);
        Assert.Equal("https://play.example/dino", dino.GoogleAdd);
        Assert.Equal("", dino.AmazonAdd); // empty means "not on this store" and stays empty
        Assert.Equal("http://gallery.example/dino", dino.HuaWeiAdd);
        Assert.Equal(("title_dino_en", "title_dino_cn"), (dino.TitleButtonTexNameEn, dino.TitleButtonTexNameCn));
        Assert.Equal(("poster_dino", "icon_dino"), (dino.BigAdTexName, dino.IconAdTexName));
        Assert.Equal((268, 268, 120, 120), (dino.BigAdTexHeightEn, dino.BigAdTexHeightCn, dino.IconAdTexHeightEn, dino.IconAdTexHeightCn));

        var boats = m.ADItemMessages[1];
        Assert.Equal("icon boats (v2)", boats.IconAdTexName);
        Assert.Null(boats.AppleAdd); // a key the file lacks stays absent
        Assert.False(boats.RandomAd);
    }

    [Fact]
    public void The_strip_file_maps_onto_its_record_field_by_field()
    {
        var m = PromotionJson.ReadAiAdMessage(PromoSamples.AdTopConfig, out var why);

        Assert.Null(why);
        Assert.NotNull(m);
        Assert.Equal((0, 3, false, 1), (m!.Type, m.MaxNum, m._GeneralMode, m._GeneralAdType));
        Assert.Equal(new AdColor(10, 20, 30, 255), m.BGColor);
        // Color scales the 0 to 255 channels to 0 to 1: 10 becomes about 0.039 and an alpha of 255
        // becomes 1.
        Assert.Equal(new Color(10 / 255f, 20 / 255f, 30 / 255f, 1f), m.BGColor.Color);
        Assert.Equal([4, 5, 6], m._GeneralFixedAdList);
        Assert.Equal([6, 5], m._GeneralSmartAdList);
        var unit = Assert.Single(m.ADUnitMessages);
        Assert.Equal((7, 1, "积木", "Blocks"), (unit.AppID, unit.SortID, unit.ChineseName, unit.EnglishName));
        Assert.Equal("top_blocks", unit.iconName);
        // StoreAddress picks the address field by edition, and the free and paid editions of a
        // store share one field. A value outside the enum gives null, as the cast of 7 below
        // shows.
        Assert.Equal("https://play.example/blocks", unit.StoreAddress(ExportType.GooglePaid));
        Assert.Equal("https://amazon.example/blocks", unit.StoreAddress(ExportType.AmazonFree));
        Assert.Equal("http://gallery.example/blocks", unit.StoreAddress(ExportType.HuaWeiPaid));
        Assert.Equal("https://apps.example/blocks", unit.StoreAddress(ExportType.ApplePay));
        Assert.Null(unit.StoreAddress((ExportType)7));
        Assert.Equal([1], unit.AppleSmartAdList!);
        Assert.Equal([2], unit.AppleFixedAdList!);
        Assert.Equal([3, 4, 5], unit.GoogleSmartAdList!);
        Assert.Equal([5, 4, 3], unit.GoogleFixedAdList!);
        Assert.Empty(unit.AmazonSmartAdList!);
        Assert.Equal([8], unit.AmazonFixedAdList!);
        Assert.Equal([9], unit.HuaWeiSmartAdList!);
        Assert.Equal([10], unit.HuaWeiFixedAdList!);
        Assert.Null(unit.Icon);
    }

    /// <summary>
    /// Callers of the panel record have to expect null lists, while the strip record replaces
    /// missing or null lists with empty ones. BGColor is a value type and falls back to its
    /// default.
    /// </summary>
    [Fact]
    public void A_panel_file_without_lists_leaves_them_absent()
    {
        var m = PromotionJson.ReadAdMessage("""{ "Type": 0 }""", out _);

        Assert.NotNull(m);
        Assert.Null(m!.PosterList);
        Assert.Null(m.GoogleList);
        Assert.Null(m.ADItemMessages);
        Assert.Equal(default, m.BGColor);
    }

    [Theory]
    [InlineData("""{ "MaxNum": 3 }""")]
    [InlineData("""{ "_GeneralFixedAdList": null, "_GeneralSmartAdList": null, "ADUnitMessages": null }""")]
    public void A_strip_file_without_the_general_lists_or_units_still_has_them_empty(string text)
    {
        // A missing key and an explicit null must end the same way, so code that walks the strip
        // lists needs no null check.
        var m = PromotionJson.ReadAiAdMessage(text, out _);

        Assert.NotNull(m);
        Assert.Empty(m!._GeneralFixedAdList);
        Assert.Empty(m._GeneralSmartAdList);
        Assert.Empty(m.ADUnitMessages);
    }

    [Fact]
    public void Keys_that_match_no_field_are_skipped_and_names_are_case_sensitive()
    {
        // "type": 5 must not overwrite "Type": 2, and "posterList" must not fill PosterList. The
        // nested Extra value has to be skipped as a whole for the keys after it to be read
        // properly.
        var m = PromotionJson.ReadAdMessage("""
            { "Type": 2, "type": 5, "posterList": [1], "Extra": { "deep": [1, { "x": "y" }] },
              "BGColor": { "r": 1, "g": 2, "b": 3, "a": 4, "hue": 9 },
              "ADItemMessages": [ { "AppID": 4, "Icon": "nope", "Comment": "hi" } ] }
            """, out var why);

        Assert.Null(why);
        Assert.Equal(2, m!.Type);
        Assert.Null(m.PosterList);
        Assert.Equal(new AdColor(1, 2, 3, 4), m.BGColor);
        Assert.Equal(4, Assert.Single(m.ADItemMessages!).AppID);
    }

    [Fact]
    public void A_key_written_twice_in_a_promotion_file_reads_as_its_last_value()
    {
        // A repeated list replaces the earlier one instead of adding to it: [1, 2] followed by [7]
        // gives [7], not [1, 2, 7]. The same holds inside nested objects, where r ends as 9 and
        // AppID as 5.
        var panel = PromotionJson.ReadAdMessage("""
            { "PosterNum": 1, "PosterList": [1, 2], "BGColor": { "r": 1, "r": 9 },
              "ADItemMessages": [ { "AppID": 4, "AppID": 5 } ], "PosterNum": 3, "PosterList": [7] }
            """, out var why);
        Assert.Null(why);
        Assert.Equal(3, panel!.PosterNum);
        Assert.Equal([7], panel.PosterList!);
        Assert.Equal(9, panel.BGColor.r);
        Assert.Equal(5, Assert.Single(panel.ADItemMessages!).AppID);

        // The rule applies at both levels at once: the second unit list replaces the first, and
        // inside its only entry AppID 3 replaces 2.
        var strip = PromotionJson.ReadAiAdMessage("""{ "ADUnitMessages": [ { "AppID": 1 } ], "ADUnitMessages": [ { "AppID": 2, "AppID": 3 } ] }""", out why);
        Assert.Null(why);
        Assert.Equal(3, Assert.Single(strip!.ADUnitMessages).AppID);
    }

    /// <summary>
    /// The first text is the file, the second a label that shows up in the message when a row
    /// fails. The rows cover bad roots, wrong value types, numbers out of range, syntax that strict
    /// JSON forbids, and limits on depth and length. Range(0, 1001) runs from 0 to 1000, which
    /// makes 1001 entries.
    /// </summary>
    public static TheoryData<string, string> BrokenPanelFiles => new()
    {
        { "", "empty" },
        { "   ", "blank" },
        { "null", "null root" },
        { "{ \"Type\": 1 ", "cut short" },
        { "[1, 2, 3]", "array root" },
        { "\"AdConfig\"", "text root" },
        { "{ \"Type\": \"1\" }", "number as text" },
        { "{ \"Type\": 1.5 }", "fraction for an integer" },
        { "{ \"Type\": 99999999999 }", "integer out of range" },
        { "{ \"Type\": null }", "null for an integer" },
        { "{ \"PosterList\": [1, \"2\"] }", "text in an ID list" },
        { "{ \"PosterList\": 3 }", "number for a list" },
        { "{ \"PosterList\": { \"0\": 1 } }", "object for a list" },
        { "{ \"BGColor\": { \"r\": 256 } }", "colour channel above 255" },
        { "{ \"BGColor\": { \"r\": -1 } }", "negative colour channel" },
        { "{ \"BGColor\": \"#ff0000\" }", "colour as text" },
        { "{ \"BGColor\": null }", "null colour" },
        { "{ \"ADItemMessages\": [ { \"RandomAd\": 1 } ] }", "number for a flag" },
        { "{ \"ADItemMessages\": [ { \"GoogleAdd\": 5 } ] }", "number for a text" },
        { "{ \"ADItemMessages\": [ 1, 2 ] }", "numbers for catalogue entries" },
        { "{ \"Type\": 1, } ", "trailing comma" },
        { "{ /* note */ \"Type\": 1 }", "comment" },
        { "{ \"Extra\": " + new string('[', 40) + new string(']', 40) + " }", "nesting too deep" },
        { "{ \"PosterList\": [" + string.Join(",", Enumerable.Range(0, 1001)) + "] }", "poster list too long" },
        { "{ \"ADItemMessages\": [" + string.Join(",", Enumerable.Repeat("{}", 1001)) + "] }", "catalogue too long" },
    };

    [Theory]
    [MemberData(nameof(BrokenPanelFiles))]
    public void A_broken_panel_file_is_refused_with_a_reason(string text, string what)
    {
        // One bad value costs the whole file: no partly filled record is returned, so a caller can
        // rely on a non-null record having passed every type check. The reason must hold text,
        // because it is all the caller gets.
        var m = PromotionJson.ReadAdMessage(text, out var why);

        Assert.True(m is null, what);
        Assert.False(string.IsNullOrEmpty(why), what);
    }

    /// <summary>
    /// A wrong type refuses the file even for a picture name, as with iconName set to a list. A
    /// text that is merely unsuitable as a name is only left out. The length limit also holds for
    /// lists inside a unit, not just for those at the top.
    /// </summary>
    public static TheoryData<string, string> BrokenStripFiles => new()
    {
        { "{ \"MaxNum\": \"3\" }", "number as text" },
        { "{ \"_GeneralMode\": \"true\" }", "text for a flag" },
        { "{ \"_GeneralFixedAdList\": [true] }", "flag in an ID list" },
        { "{ \"ADUnitMessages\": { \"AppID\": 1 } }", "object for the unit list" },
        { "{ \"ADUnitMessages\": [ { \"iconName\": [] } ] }", "list for a text" },
        { "{ \"_GeneralSmartAdList\": [" + string.Join(",", Enumerable.Range(0, 1001)) + "] }", "general list too long" },
        { "{ \"ADUnitMessages\": [ { \"GoogleSmartAdList\": [" + string.Join(",", Enumerable.Range(0, 1001)) + "] } ] }", "unit list too long" },
        { "{ \"ADUnitMessages\": [" + string.Join(",", Enumerable.Repeat("{}", 1001)) + "] }", "too many units" },
    };

    [Theory]
    [MemberData(nameof(BrokenStripFiles))]
    public void A_broken_strip_file_is_refused_with_a_reason(string text, string what)
    {
        var m = PromotionJson.ReadAiAdMessage(text, out var why);

        Assert.True(m is null, what);
        Assert.False(string.IsNullOrEmpty(why), what);
    }

    /// <summary>
    /// Values that fit an int are clamped, not refused: -5 reads as 0 and 2147483647 as
    /// MaxListEntries. A number too large for an int, such as 99999999999, refuses the file
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(-2147483648, 0)]
    [InlineData(2147483647, PromotionJson.MaxListEntries)]
    [InlineData(7, 7)]
    public void Counts_from_the_server_are_brought_between_0_and_the_list_limit(int sent, int read)
    {
        // With two dollar signs, {{sent}} is filled in while single braces stay as JSON.
        var panel = PromotionJson.ReadAdMessage($$"""{ "PosterNum": {{sent}}, "GoogleMaxNum": {{sent}}, "AppMaxNum": {{sent}}, "AmazonMaxNum": {{sent}}, "HuaWeiMaxNum": {{sent}} }""", out var why)!;
        Assert.Null(why);
        Assert.Equal(new[] { read, read, read, read, read }, new[] { panel.PosterNum, panel.GoogleMaxNum, panel.AppMaxNum, panel.AmazonMaxNum, panel.HuaWeiMaxNum });
        var strip = PromotionJson.ReadAiAdMessage($$"""{ "MaxNum": {{sent}} }""", out why)!;
        Assert.Equal(read, strip.MaxNum);
    }

    [Fact]
    public void Lists_of_exactly_the_limit_are_still_read()
    {
        // The limit is inclusive and counts per list: two full lists together hold twice
        // MaxListEntries and still pass.
        var ids = string.Join(",", Enumerable.Range(0, PromotionJson.MaxListEntries));
        var m = PromotionJson.ReadAdMessage($$"""{ "PosterList": [{{ids}}], "GoogleList": [{{ids}}] }""", out _);

        Assert.Equal(PromotionJson.MaxListEntries, m!.PosterList!.Count);
    }

    /// <summary>
    /// Only absolute http and https addresses are kept. The row with "@" is https, but the part
    /// before the sign is user info, so the real host would be elsewhere.example and not the store
    /// it seems to name.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://store.example/app")]
    [InlineData("intent://details?id=x")]
    [InlineData("/relative/page")]
    [InlineData("play.example/dino")]
    [InlineData("https://play.example@elsewhere.example/dino")]
    [InlineData("   ")]
    public void A_store_address_that_is_not_http_or_https_is_left_out_and_the_rest_stays(string address)
    {
        // Serialize adds the quotes and escapes, so the address arrives as a valid JSON text. The
        // file then parses, and only the address check can reject it.
        var text = $$"""
            { "ADItemMessages": [ { "AppID": 5, "GoogleAdd": {{System.Text.Json.JsonSerializer.Serialize(address)}},
                                    "AppleAdd": "https://apps.example/ok", "IconAdTexName": "icon_ok" } ] }
            """;
        var item = Assert.Single(PromotionJson.ReadAdMessage(text, out _)!.ADItemMessages!);

        Assert.Null(item.GoogleAdd);
        // StoreAddress gives null for the dropped address, the same answer as for an edition it
        // does not know.
        Assert.Null(item.StoreAddress(ExportType.GoogleFree));
        Assert.Equal("https://apps.example/ok", item.AppleAdd);
        Assert.Equal("icon_ok", item.IconAdTexName);

        // The strip reader has to apply the same rule; it is tried here on a different store
        // field.
        var unitText = $$"""{ "ADUnitMessages": [ { "AppID": 5, "HuaWeiAdd": {{System.Text.Json.JsonSerializer.Serialize(address)}} } ] }""";
        Assert.Null(Assert.Single(PromotionJson.ReadAiAdMessage(unitText, out _)!.ADUnitMessages).HuaWeiAdd);
    }

    /// <summary>
    /// Separators, a scheme, query or fragment signs, percent escapes, a leading dot and control
    /// characters make a name unusable. Spaces and brackets are fine: "icon boats (v2)" is kept by
    /// the field-by-field test above.
    /// </summary>
    [Theory]
    [InlineData("../../secret")]
    [InlineData("sub/icon")]
    [InlineData("..\\icon")]
    [InlineData("https://elsewhere.example/pic")]
    [InlineData("file:///etc/passwd")]
    [InlineData("icon?x=1")]
    [InlineData("icon#frag")]
    [InlineData("icon%2F..")]
    [InlineData(".hidden")]
    [InlineData("icon\nname")]
    public void A_picture_name_that_is_not_a_plain_name_is_left_out(string name)
    {
        var json = System.Text.Json.JsonSerializer.Serialize(name);
        var item = Assert.Single(PromotionJson.ReadAdMessage($$"""
            { "ADItemMessages": [ { "AppID": 1, "IconAdTexName": {{json}}, "BigAdTexName": {{json}},
                                    "TitleButtonTexNameEn": {{json}}, "TitleButtonTexNameCn": "title_ok" } ] }
            """, out _)!.ADItemMessages!);
        // The three bad names become null one by one, while the good Chinese title in the same
        // entry survives.
        Assert.Null(item.IconAdTexName);
        Assert.Null(item.BigAdTexName);
        Assert.Null(item.TitleButtonTexNameEn);
        Assert.Equal("title_ok", item.TitleButtonTexNameCn);

        var unit = Assert.Single(PromotionJson.ReadAiAdMessage($$"""{ "ADUnitMessages": [ { "iconName": {{json}} } ] }""", out _)!.ADUnitMessages);
        Assert.Null(unit.iconName);
    }

    /// <summary>
    /// A null entry is skipped, whereas a null for an integer or a colour refuses the file. Three
    /// panel entries with two nulls leave one, so list positions in the record can differ from
    /// those in the file.
    /// </summary>
    [Fact]
    public void Null_entries_in_the_catalogue_and_the_units_are_dropped()
    {
        var m = PromotionJson.ReadAdMessage("""{ "ADItemMessages": [ null, { "AppID": 3 }, null ] }""", out _);
        var s = PromotionJson.ReadAiAdMessage("""{ "ADUnitMessages": [ { "AppID": 4 }, null ] }""", out _);

        Assert.Equal(3, Assert.Single(m!.ADItemMessages!).AppID);
        Assert.Equal(4, Assert.Single(s!.ADUnitMessages).AppID);
    }
}
