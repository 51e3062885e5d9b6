using Blockville.Game.Framework;

namespace Blockville.Game.Promo;

/// <summary>
/// Where the promotion server lives, read by both mirror choices (<see cref="PromotionServer.SwitchAdUrlRoot"/> and
/// <see cref="PromotionServer.SwithAdress"/>). Each root is a scheme and a host (a port is allowed) without a path.
/// <para>No server is set until the file <c>promotion.json</c> in the data folder names one: every root starts
/// empty, and while the running edition's root is empty the promotion views stay hidden and ask nothing of anyone.
/// The file is one JSON object keyed by the field names, every key optional, for example:</para>
/// <code>
/// { "_CountryCode": "CN", "_HuaWeiRoot": "http://promo-cn.example.com" }
/// </code>
/// <para>The Google mirror is reached over TLS only, so <c>_GoogleRoot</c> must be an https root; the other four
/// may be plain http or https. A value that does not fit is logged and the earlier value stays; a missing or broken
/// file leaves every root empty.</para>
/// </summary>
public sealed class PromotionSettings
{
    public const string FileName = "promotion.json";

    /// <summary>Country of the store account on the Apple edition; only the exact value "CN" picks the China mirror.</summary>
    public string _CountryCode = "";
    /// <summary>Google editions (https only).</summary>
    public string _GoogleRoot = "";
    /// <summary>Amazon editions.</summary>
    public string _AmazonRoot = "";
    /// <summary>HuaWei editions.</summary>
    public string _HuaWeiRoot = "";
    /// <summary>The Apple edition when <see cref="_CountryCode"/> is "CN".</summary>
    public string _AppleChinaRoot = "";
    /// <summary>The Apple edition in every other case.</summary>
    public string _AppleRoot = "";

    /// <summary>No server, then whatever the data folder's <see cref="FileName"/> sets.</summary>
    public static PromotionSettings Load(string dataFolder)
    {
        var s = new PromotionSettings();
        s.ReadFile(Path.Combine(dataFolder, FileName));
        return s;
    }

    /// <summary>
    /// A root in its standard form ("scheme://host[:port]", lower-case, no trailing slash), or null when the text
    /// is not a bare http (or, with <paramref name="secureOnly"/>, https) root: a path, a query, a fragment, a user
    /// name or any other scheme would let the settings send the requests somewhere else than a mirror's two folders.
    /// </summary>
    public static string? NormalizeRoot(string? text, bool secureOnly)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim();
        int sep = t.IndexOf("://", StringComparison.Ordinal);
        if (sep < 0 || !Uri.TryCreate(t, UriKind.Absolute, out var uri)) return null;
        bool https = uri.Scheme == Uri.UriSchemeHttps;
        if (!https && (secureOnly || uri.Scheme != Uri.UriSchemeHttp)) return null;
        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0) return null;
        if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0) return null;
        // The parser folds "/./" and "/.." into "/", so look at the text as written too: a single slash at most.
        var rest = t[(sep + 3)..];
        int cut = rest.IndexOfAny(['/', '\\', '?', '#']);
        if (cut >= 0 && rest[cut..] != "/") return null;
        return uri.GetLeftPart(UriPartial.Authority);
    }

    void ReadFile(string path) => SettingsFile.Read(path, "promotion settings", (key, _, text) =>
    {
        switch (key)
        {
            case nameof(_CountryCode):
                if (text is not null) _CountryCode = text;
                else Log.Warning($"{FileName}: {key} must be a text");
                break;
            case nameof(_GoogleRoot): SetRoot(key, text, ref _GoogleRoot); break;
            case nameof(_AmazonRoot): SetRoot(key, text, ref _AmazonRoot); break;
            case nameof(_HuaWeiRoot): SetRoot(key, text, ref _HuaWeiRoot); break;
            case nameof(_AppleChinaRoot): SetRoot(key, text, ref _AppleChinaRoot); break;
            case nameof(_AppleRoot): SetRoot(key, text, ref _AppleRoot); break;
            default:
                Log.Warning($"{FileName}: unknown key {key}");
                break;
        }
    });

    static void SetRoot(string key, string? text, ref string field)
    {
        bool secure = key == nameof(_GoogleRoot); // the Google mirror is TLS only
        var root = NormalizeRoot(text, secure);
        if (root is not null) field = root;
        else Log.Warning($"{FileName}: {key} must be {(secure ? "an https" : "an http or https")} address of a host without a path; keeping {(field.Length > 0 ? field : "no server")}");
    }
}
