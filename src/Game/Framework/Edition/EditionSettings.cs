using System.Text.Json;

namespace Blockville.Game.Framework;

/// <summary>
/// The build's configuration that the template "App" carries: store edition, asset source, the app's own number
/// in the promotion lists, and the store and rate page addresses.
/// <para>Where the values come from, later ones winning: the defaults below; the file <c>edition.json</c> in the
/// data folder; the command line's <c>--edition NAME</c> (edition only). The file is one JSON object keyed by the
/// App field names, every key optional, for example:</para>
/// <code>
/// { "_ExportType": "ApplePay", "_AppID": 7, "_AssetType": "Resource",
///   "_RateUrlApplePay": "https://apps.apple.com/app/id0000000000?action=write-review" }
/// </code>
/// <para>Editions are given by name (GoogleFree, GooglePaid, AmazonFree, AmazonPaid, HuaWeiFree, HuaWeiPaid,
/// ApplePay; case does not matter). Addresses must be absolute http or https addresses. A value that does not fit
/// is logged and the earlier value stays; a missing or broken file leaves the defaults.</para>
/// </summary>
public sealed class EditionSettings
{
    public const string FileName = "edition.json";

    public ExportType ExportType = ExportType.GoogleFree;
    /// <summary>The desktop loads everything from the built-in resources unless told otherwise.</summary>
    public AssetType AssetType = AssetType.Resource;
    public int AppID;
    public bool Debug;

    public readonly Dictionary<string, string> Urls = new(StringComparer.Ordinal)
    {
        ["_RateUrlApplePay"] = "https://apps.apple.com/app/id0000000000?action=write-review",
        ["_RateUrlGoogleFree"] = "https://play.google.com/store/apps/details?id=com.blockville.city",
        ["_RateUrlAmazonFree"] = "https://www.amazon.com/gp/mas/dl/android?p=com.blockville.city",
        ["_RateUrlHuaWeiFree"] = "https://appgallery.huawei.com/app/com.blockville.city",
        ["_RateUrlGooglePaid"] = "https://play.google.com/store/apps/details?id=com.blockville.city.full",
        ["_RateUrlAmazonPaid"] = "https://www.amazon.com/gp/mas/dl/android?p=com.blockville.city.full",
        ["_RateUrlHuaWeiPaid"] = "https://appgallery.huawei.com/app/com.blockville.city.full",
        ["_StoreUrlGoogle"] = "https://play.google.com/store/apps/developer?id=Blockville",
        ["_StoreUrlAmazon"] = "https://www.amazon.com/s?i=mobile-apps&rh=p_4%3ABlockville",
        ["_StoreUrlHuaWei"] = "https://appgallery.huawei.com/search/Blockville",
    };

    /// <summary>Defaults, then the data folder's file, then the command line's edition.</summary>
    public static EditionSettings Load(string dataFolder, string? editionArgument)
    {
        var s = new EditionSettings();
        s.ReadFile(Path.Combine(dataFolder, FileName));
        if (!string.IsNullOrEmpty(editionArgument))
        {
            if (TryParseEdition(editionArgument, out var e)) s.ExportType = e;
            else Log.Warning($"--edition '{editionArgument}' is not an edition; keeping {s.ExportType}");
        }
        return s;
    }

    /// <summary>An edition by its name only (numbers are not names).</summary>
    public static bool TryParseEdition(string text, out ExportType edition)
    {
        edition = default;
        text = text.Trim();
        if (text.Length == 0 || !char.IsLetter(text[0])) return false;
        return Enum.TryParse(text, ignoreCase: true, out edition) && Enum.IsDefined(edition);
    }

    void ReadFile(string path) => SettingsFile.Read(path, "edition settings", (key, value, text) =>
    {
        switch (key)
        {
            case "_ExportType":
                if (text is not null && TryParseEdition(text, out var e)) ExportType = e;
                else Log.Warning($"{FileName}: _ExportType must be an edition name");
                break;
            case "_AssetType":
                if (text is not null && char.IsLetter(text.FirstOrDefault()) && Enum.TryParse<AssetType>(text, true, out var a) && Enum.IsDefined(a)) AssetType = a;
                else Log.Warning($"{FileName}: _AssetType must be Resource or Bundle");
                break;
            case "_AppID":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var id)) AppID = id;
                else Log.Warning($"{FileName}: _AppID must be a whole number");
                break;
            case "_Debug":
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) Debug = value.GetBoolean();
                else Log.Warning($"{FileName}: _Debug must be true or false");
                break;
            default:
                if (!Urls.ContainsKey(key)) { Log.Warning($"{FileName}: unknown key {key}"); break; }
                if (text is not null && IsWebAddress(text)) Urls[key] = text;
                else Log.Warning($"{FileName}: {key} must be an http or https address");
                break;
        }
    });

    static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>Writes the values into the App fields (on the template).</summary>
    public void ApplyTo(App app)
    {
        app._ExportType = ExportType;
        app._AssetType = AssetType;
        app._AppID = AppID;
        app._Debug = Debug;
        app._RateUrlApplePay = Urls["_RateUrlApplePay"];
        app._RateUrlGoogleFree = Urls["_RateUrlGoogleFree"];
        app._RateUrlAmazonFree = Urls["_RateUrlAmazonFree"];
        app._RateUrlHuaWeiFree = Urls["_RateUrlHuaWeiFree"];
        app._RateUrlGooglePaid = Urls["_RateUrlGooglePaid"];
        app._RateUrlAmazonPaid = Urls["_RateUrlAmazonPaid"];
        app._RateUrlHuaWeiPaid = Urls["_RateUrlHuaWeiPaid"];
        app._StoreUrlGoogle = Urls["_StoreUrlGoogle"];
        app._StoreUrlAmazon = Urls["_StoreUrlAmazon"];
        app._StoreUrlHuaWei = Urls["_StoreUrlHuaWei"];
    }
}
