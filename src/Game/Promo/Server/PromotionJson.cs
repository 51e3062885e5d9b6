using System.Text.Json;

namespace Blockville.Game.Promo;

/// <summary>
/// Maps the text of the two promotion files onto their records by field name (case-sensitive; unknown keys are
/// skipped, missing keys keep the defaults), then checks what the server sent. A file that is not JSON, has a value
/// of the wrong type, or a list longer than <see cref="MaxListEntries"/> is refused as a whole. A store address that
/// is not http or https, or a picture name that is not a plain name, is cleared (logged) and the rest of the file
/// stays usable: that one app simply has no page or picture. A count (a poster or icon limit) below 0 or above
/// <see cref="MaxListEntries"/> is brought inside that range (logged): no list can be shorter than empty, and
/// none may be longer.
/// </summary>
public static class PromotionJson
{
    /// <summary>No maker has this many apps; a longer list is a broken or hostile file.</summary>
    public const int MaxListEntries = 1000;

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        MaxDepth = 16,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        // A key the server writes twice reads as its last value, as everywhere else the game reads JSON.
        AllowDuplicateProperties = true,
    };

    /// <summary>The record of "AdConfig.json", or null with the reason in <paramref name="why"/>.</summary>
    public static AdMessage? ReadAdMessage(string? text, out string? why)
    {
        var m = Deserialize<AdMessage>(text, out why);
        if (m is null) return null;
        why = CheckLength(m.PosterList, nameof(m.PosterList)) ?? CheckLength(m.GoogleList, nameof(m.GoogleList))
            ?? CheckLength(m.AppleList, nameof(m.AppleList)) ?? CheckLength(m.AmazonList, nameof(m.AmazonList))
            ?? CheckLength(m.HuaWeiList, nameof(m.HuaWeiList)) ?? CheckLength(m.OthersList, nameof(m.OthersList))
            ?? CheckLength(m.ADItemMessages, nameof(m.ADItemMessages));
        if (why is not null) return null;
        m.PosterNum = Count(m.PosterNum, nameof(m.PosterNum));
        m.AppMaxNum = Count(m.AppMaxNum, nameof(m.AppMaxNum));
        m.GoogleMaxNum = Count(m.GoogleMaxNum, nameof(m.GoogleMaxNum));
        m.AmazonMaxNum = Count(m.AmazonMaxNum, nameof(m.AmazonMaxNum));
        m.HuaWeiMaxNum = Count(m.HuaWeiMaxNum, nameof(m.HuaWeiMaxNum));
        m.OthersMaxNum = Count(m.OthersMaxNum, nameof(m.OthersMaxNum));
        if (m.ADItemMessages is { } items)
        {
            DropNulls(items, nameof(m.ADItemMessages));
            foreach (var item in items) Clean(item);
        }
        return m;
    }

    /// <summary>The record of "AdTopConfig.json", or null with the reason in <paramref name="why"/>.</summary>
    public static AiAdMessage? ReadAiAdMessage(string? text, out string? why)
    {
        var m = Deserialize<AiAdMessage>(text, out why);
        if (m is null) return null;
        // These three are always there for the strip, even when the file writes null.
        m._GeneralFixedAdList ??= new();
        m._GeneralSmartAdList ??= new();
        m.ADUnitMessages ??= new();
        why = CheckLength(m._GeneralFixedAdList, nameof(m._GeneralFixedAdList))
            ?? CheckLength(m._GeneralSmartAdList, nameof(m._GeneralSmartAdList))
            ?? CheckLength(m.ADUnitMessages, nameof(m.ADUnitMessages));
        if (why is not null) return null;
        m.MaxNum = Count(m.MaxNum, nameof(m.MaxNum));
        DropNulls(m.ADUnitMessages, nameof(m.ADUnitMessages));
        foreach (var unit in m.ADUnitMessages)
        {
            why = CheckLength(unit.AppleSmartAdList, nameof(unit.AppleSmartAdList))
                ?? CheckLength(unit.AppleFixedAdList, nameof(unit.AppleFixedAdList))
                ?? CheckLength(unit.GoogleSmartAdList, nameof(unit.GoogleSmartAdList))
                ?? CheckLength(unit.GoogleFixedAdList, nameof(unit.GoogleFixedAdList))
                ?? CheckLength(unit.AmazonSmartAdList, nameof(unit.AmazonSmartAdList))
                ?? CheckLength(unit.AmazonFixedAdList, nameof(unit.AmazonFixedAdList))
                ?? CheckLength(unit.HuaWeiSmartAdList, nameof(unit.HuaWeiSmartAdList))
                ?? CheckLength(unit.HuaWeiFixedAdList, nameof(unit.HuaWeiFixedAdList));
            if (why is not null) return null;
            Clean(unit);
        }
        return m;
    }

    static T? Deserialize<T>(string? text, out string? why) where T : class
    {
        why = null;
        if (string.IsNullOrWhiteSpace(text)) { why = "the file is empty"; return null; }
        try
        {
            var record = JsonSerializer.Deserialize<T>(text, options);
            if (record is null) why = "the file holds null rather than an object";
            return record;
        }
        catch (JsonException e)
        {
            why = e.Message;
            return null;
        }
        catch (NotSupportedException e)
        {
            why = e.Message;
            return null;
        }
    }

    static string? CheckLength<T>(List<T>? list, string name) =>
        list is not null && list.Count > MaxListEntries ? $"{name} has {list.Count} entries (at most {MaxListEntries})" : null;

    static int Count(int value, string name)
    {
        int clamped = Math.Clamp(value, 0, MaxListEntries);
        if (clamped != value) Log.Warning($"promotion: {name} {value} is not a count from 0 to {MaxListEntries}; it reads as {clamped}");
        return clamped;
    }

    static void DropNulls<T>(List<T> list, string name) where T : class
    {
        int removed = list.RemoveAll(x => x is null);
        if (removed > 0) Log.Warning($"promotion: {name} had {removed} null entries; they were left out");
    }

    static void Clean(AdItemMessage item)
    {
        item.AppleAdd = Store(item.AppleAdd, item.AppID, nameof(item.AppleAdd));
        item.GoogleAdd = Store(item.GoogleAdd, item.AppID, nameof(item.GoogleAdd));
        item.AmazonAdd = Store(item.AmazonAdd, item.AppID, nameof(item.AmazonAdd));
        item.HuaWeiAdd = Store(item.HuaWeiAdd, item.AppID, nameof(item.HuaWeiAdd));
        item.OthersAdd = Store(item.OthersAdd, item.AppID, nameof(item.OthersAdd));
        item.TitleButtonTexNameEn = Picture(item.TitleButtonTexNameEn, item.AppID, nameof(item.TitleButtonTexNameEn));
        item.TitleButtonTexNameCn = Picture(item.TitleButtonTexNameCn, item.AppID, nameof(item.TitleButtonTexNameCn));
        item.BigAdTexName = Picture(item.BigAdTexName, item.AppID, nameof(item.BigAdTexName));
        item.IconAdTexName = Picture(item.IconAdTexName, item.AppID, nameof(item.IconAdTexName));
    }

    static void Clean(AdUnitMessage unit)
    {
        unit.AppleAdd = Store(unit.AppleAdd, unit.AppID, nameof(unit.AppleAdd));
        unit.GoogleAdd = Store(unit.GoogleAdd, unit.AppID, nameof(unit.GoogleAdd));
        unit.AmazonAdd = Store(unit.AmazonAdd, unit.AppID, nameof(unit.AmazonAdd));
        unit.HuaWeiAdd = Store(unit.HuaWeiAdd, unit.AppID, nameof(unit.HuaWeiAdd));
        unit.iconName = Picture(unit.iconName, unit.AppID, nameof(unit.iconName));
    }

    // An empty address stays empty: the file uses it for "not on this store".
    static string? Store(string? address, int app, string field)
    {
        if (string.IsNullOrEmpty(address) || PromotionAddress.IsStoreAddress(address)) return address;
        Log.Warning($"promotion: app {app} {field} '{Shorten(address)}' is not an http or https address; it is left out");
        return null;
    }

    static string? Picture(string? name, int app, string field)
    {
        if (string.IsNullOrEmpty(name) || PromotionAddress.IsPictureName(name)) return name;
        Log.Warning($"promotion: app {app} {field} '{Shorten(name)}' is not a plain picture name; it is left out");
        return null;
    }

    static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
