/*
 * Tests the text form of a save without entering a scene: records to JSON, JSON back to records,
 * and positions to and from their short text. Sample is the filled-in save that the key tests
 * write, while the reading tests hand made-up JSON to Read. A file is either refused as a whole
 * with a stated problem, or read with unreadable pieces left out and counted. Because number
 * formats depend on the culture, the position tests run inside a CultureScope that puts the old
 * culture back at the end.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Save;

/// <summary>The save file's records, keys and positions, without a scene.</summary>
[Collection("Runtime")]
public sealed partial class SaveRecordTests
{
    /// <summary>Sets the thread's number culture for a block.</summary>
    public sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this still holds the culture from
        /// before the change.
        /// </summary>
        readonly CultureInfo before = CultureInfo.CurrentCulture;
        public CultureScope(string name) => CultureInfo.CurrentCulture = name.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(name);
        public void Dispose() => CultureInfo.CurrentCulture = before;
    }

    /// <summary>
    /// Gives a value to each key the writer puts out. Piece and dinosaur share the keys pos and
    /// layerOrder, so they get different values here to tell them apart.
    /// </summary>
    static SceneSaveData Sample() => new()
    {
        sceneKind = "Pirate",
        cameraPos = "-12.5:3.6",
        boxes =
        {
            new BoxSaveData
            {
                traySlotName = "Door03", prototypeIndex = 2, pos = "1.5:4", layerOrder = 296, windowState = 1, hasDins = true,
                dinsInWindow = 1, insideDinType = "fuzhilong", insideDinSkin = "purple", special = true, eventTriggered = true,
                canDrop = false,
                dins = { new DinSaveData { species = "sanjiaolong", pos = "0.25:1", layerOrder = 800, playState = "onBox", skin = "crown" } },
            },
        },
    };

    static string Text(SceneSaveData data) => Encoding.UTF8.GetString(JsonManager.Serialize(data));

    /// <summary>
    /// The result can be null in spite of its type: a refused file gives null and a problem text.
    /// Tests of such files have to check for that before they use the data.
    /// </summary>
    static SceneSaveData Read(string text, SceneKind kind, out SkippedRecords skips, out string? problem)
    {
        skips = new SkippedRecords("test");
        return JsonManager.Parse(Encoding.UTF8.GetBytes(text), kind, skips, out problem)!;
    }

    /// <summary>
    /// The expected values are raw JSON, so texts carry their quotes. A new key in the save has to
    /// be added here, to Sample and to the ordered list below.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { "sceneKind", "\"Pirate\"" }, { "cameraPos", "\"-12.5:3.6\"" },
        { "traySlotName", "\"Door03\"" }, { "prototypeIndex", "2" }, { "pos", "\"1.5:4\"" }, { "layerOrder", "296" },
        { "windowState", "1" }, { "hasDins", "true" }, { "dinsInWindow", "1" }, { "insideDinType", "\"fuzhilong\"" },
        { "insideDinSkin", "\"purple\"" }, { "special", "true" }, { "eventTriggered", "true" }, { "canDrop", "false" },
        { "species", "\"sanjiaolong\"" }, { "pos", "\"0.25:1\"" }, { "layerOrder", "800" }, { "playState", "\"onBox\"" },
        { "skin", "\"crown\"" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_is_written_with_its_value_and_reads_back(string key, string value)
    {
        var text = Text(Sample());
        Assert.Contains($"\"{key}\":{value}", text);
        var back = Read(text, SceneKind.Pirate, out var skips, out var problem);
        Assert.Null(problem);
        Assert.Equal(0, skips.Count);
        // Compares the two texts and not the objects, so one check covers all fields and both
        // lists.
        Assert.Equal(text, Text(back));
    }

    [Fact]
    public void The_file_is_one_line_with_the_keys_in_their_order()
    {
        var text = Text(Sample());
        Assert.EndsWith("}\n", text);
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var keys = KeyPattern().Matches(text).Select(m => m.Groups[1].Value).ToArray();
        Assert.Equal(new[]
        {
            "sceneKind", "cameraPos", "boxes",
            "traySlotName", "prototypeIndex", "pos", "layerOrder", "windowState", "hasDins", "dinsInWindow", "insideDinType",
            "insideDinSkin", "special", "eventTriggered", "canDrop", "dins",
            "species", "pos", "layerOrder", "playState", "skin",
        }, keys);
    }

    /// <summary>
    /// Finds letters in quotes directly before a colon. Values such as "1.5:4" do not match,
    /// because their colon stands inside the quotes.
    /// </summary>
    [GeneratedRegex("\"([A-Za-z]+)\":")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// Besides the decimal mark, the cases allow spaces around the numbers and an exponent, so " 2
    /// : 1E-05 " reads as 2 and 0.00001.
    /// </summary>
    [Theory]
    [InlineData("", "1.5:-2.25", 1.5f, -2.25f)]
    [InlineData("de-DE", "1.5:-2.25", 1.5f, -2.25f)]
    [InlineData("de-DE", "1,5:-2,25", 1.5f, -2.25f)]   // written by a device with a decimal comma
    [InlineData("en-US", "1,5:-2,25", 1.5f, -2.25f)]   // read elsewhere: one and a half, never fifteen
    [InlineData("", "1,5:3", 1.5f, 3f)]
    [InlineData("sv-SE", "\u22121,5:3", -1.5f, 3f)]    // the culture's own minus sign
    [InlineData("fr-FR", " 2 : 1E-05 ", 2f, 1e-5f)]
    [InlineData("en-US", "-24:3.6000004", -24f, 3.6000004f)]
    public void Positions_read_in_the_invariant_form_the_device_s_form_and_with_a_decimal_comma(string culture, string text, float x, float y)
    {
        using var scope = new CultureScope(culture);
        Assert.True(SavePosition.TryParse(text, out var p));
        Assert.Equal(new Vector2(x, y), p);
    }

    [Theory]
    [InlineData("NaN:0")]
    [InlineData("0:Infinity")]
    [InlineData("-Infinity:0")]
    [InlineData("1e39:0")]          // beyond a float: read as infinity
    [InlineData("100001:0")]        // nowhere near a street
    [InlineData("1,000.5:0")]       // a thousands separator is no decimal mark
    [InlineData("1:2:3")]
    [InlineData("1.5")]
    [InlineData(":")]
    [InlineData("")]
    [InlineData(null)]
    public void Positions_that_are_not_finite_or_not_two_numbers_do_not_read(string? text)
    {
        // German swaps the roles of comma and point, so this culture is the one in which a lenient
        // reader could most easily take a wrong text for a number.
        using var scope = new CultureScope("de-DE");
        Assert.False(SavePosition.TryParse(text, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Positions_are_written_the_same_under_every_scopeand_read_back_exactly(string culture)
    {
        using var scope = new CultureScope(culture);
        // The values need many digits or an exponent, so a format that rounds would not give the
        // same floats back.
        foreach (var p in new[] { new Vector2(1.5f, -2.25f), new Vector2(3.6000004f, 1e-7f), new Vector2(-0.1f, 12345.678f) })
        {
            var text = SavePosition.Format(p);
            Assert.DoesNotContain(",", text);
            Assert.True(SavePosition.TryParse(text, out var back));
            Assert.Equal(p, back);
        }
        Assert.Equal("1.5:-2.25", SavePosition.Format(new Vector2(1.5f, -2.25f)));
    }

    [Theory]
    [InlineData("not json", "not a whole JSON object")]
    [InlineData("[]", "not a whole JSON object")]
    [InlineData("{\"sceneKind\":\"Castle\",\"boxes\":[]}", "Castle")]
    [InlineData("{\"sceneKind\":7,\"boxes\":[]}", "names no scene kind")]
    [InlineData("{\"sceneKind\":\"Police\"}", "no list of pieces")]
    [InlineData("{\"sceneKind\":\"Police\",\"boxes\":{}}", "no list of pieces")]
    [InlineData("{\"sceneKind\":\"Police\",\"boxes\":[]} trailing", "not a whole JSON object")]
    [InlineData("{\"sceneKind\":\"Police\",\"boxes\":[{\"pos\":\"0:0\"}", "not a whole JSON object")]
    public void A_file_that_is_no_save_of_the_kind_reads_as_nothing(string text, string problem)
    {
        // The reason is checked along with the null, because a file can be refused for the wrong
        // cause, such as a missing list reported as broken JSON.
        Assert.Null(Read(text, SceneKind.Police, out _, out var why));
        Assert.Contains(problem, why);
    }

    [Fact]
    public void Piece_records_that_do_not_read_are_skipped_one_by_one_and_a_repeated_key_reads_as_its_last_value()
    {
        const string good = "{\"traySlotName\":\"Wall00\",\"prototypeIndex\":0,\"pos\":\"0:0\",\"dins\":[]}";
        // Eight entries: the first and the last are read and six are skipped. The Wall02 piece is
        // dropped whole because its dinosaur's species is an object, and it counts as one skip.
        // The first scene kind, Hospital, must lose to the later Police, or the whole file would
        // be refused.
        var text = "{\"sceneKind\":\"Hospital\",\"sceneKind\":\"Police\",\"boxes\":[" + string.Join(",",
            good,
            "7",
            "{\"prototypeIndex\":\"3\"}",
            "{\"prototypeIndex\":1e40}",
            "{\"layerOrder\":99999999999}",
            "{\"dins\":\"none\"}",
            "{\"traySlotName\":\"Wall01\",\"traySlotName\":\"Wall02\",\"colour\":\"red\",\"pos\":\"1:0\",\"dins\":[{\"species\":{}}]}",
            "{\"traySlotName\":\"Wall03\",\"extra\":{\"deep\":[1,2,{\"x\":null}]},\"pos\":\"2:0\"}") + "],\"cameraPos\":5}";
        var data = Read(text, SceneKind.Police, out var skips, out var problem);
        Assert.Null(problem);
        Assert.Equal(6, skips.Count);
        Assert.Equal(new[] { "Wall00", "Wall03" }, data.boxes.Select(b => b.traySlotName));
        // A camera position of the wrong type does not cost the file its pieces; it reads as an
        // empty text.
        Assert.Equal("", data.cameraPos);
        Assert.Empty(data.boxes[1].dins);
        // A missing index stays at -1, which is no valid index, so it cannot be mistaken for the
        // first prototype, 0.
        Assert.Equal(-1, data.boxes[1].prototypeIndex);

        // The piece with the repeated key was skipped above for its dinosaur, so the rule that the
        // last value wins needs a piece that is otherwise in order.
        var repeated = Read("{\"sceneKind\":\"Police\",\"boxes\":[{\"traySlotName\":\"Wall01\",\"traySlotName\":\"Wall02\",\"dins\":[]}]}",
            SceneKind.Police, out _, out _);
        Assert.Equal("Wall02", repeated.boxes[0].traySlotName);
    }

    [Theory]
    [InlineData(10_000, false)]
    [InlineData(10_001, true)]
    public void More_than_ten_thousand_records_are_refused(int records, bool refused)
    {
        // A box counts as two records, the piece and its dinosaur. For 10,001 the halving gives
        // 5,000 boxes, and one piece without dinosaurs is added as the odd record.
        var box = "{\"traySlotName\":\"Wall00\",\"prototypeIndex\":0,\"pos\":\"0:0\",\"dins\":[{\"playState\":\"onBox\"}]}";
        var text = "{\"sceneKind\":\"Police\",\"boxes\":[" + string.Join(",", Enumerable.Repeat(box, records / 2)) +
                   (records % 2 == 1 ? ",{\"dins\":[]}" : "") + "]}";
        var data = Read(text, SceneKind.Police, out _, out var problem);
        Assert.Equal(refused, data == null);
        if (refused) Assert.Contains("10001 records", problem);
    }
}
