using System.Globalization;
using Blockville.Game.Framework;
namespace Blockville.Game.Promo;

/// <summary>
/// The maker's promotion server as the views see it: the chosen roots, the last parsed "AdConfig.json" of the run,
/// the mirror choice, the request addresses and the two file fetches.
/// <para>Every mirror serves "/ad2/" (the button's and panel's file and pictures) and "/adtop/" (the top strip's).
/// The button and panel views reach <see cref="AdUrlRoot"/>, <see cref="Message"/> and
/// <see cref="SwitchAdUrlRoot"/> through here, the strip <see cref="AdUrl"/> and <see cref="SwithAdress"/>; the
/// values live for the whole run (see <see cref="PromotionState"/>) and a failed fetch leaves them as they were.</para>
/// <para>Typical use in a view's routine:</para>
/// <code>
/// PromotionServer.SwitchAdUrlRoot();
/// yield return new WaitForSeconds(0.1f);
/// var fetch = PromotionServer.FetchAdConfig(this);
/// yield return fetch;
/// if (fetch.Broken || PromotionServer.Message is null) yield break;
/// </code>
/// </summary>
public static class PromotionServer
{
    /// <summary>The panel root before the first mirror choice: the maker's main site, never fetched from.</summary>
    public const string InitialAdUrlRoot = "http://www.blockville.example/AD/";
    public const string PanelFolder = "/ad2/";
    public const string StripFolder = "/adtop/";
    public const string AdConfigFile = "AdConfig.json";
    public const string AdTopConfigFile = "AdTopConfig.json";
    public const string TextureFolder = "Texture/";
    public const string IconExtension = ".png";
    public const string PosterExtension = ".jpg";
    /// <summary>Pictures are asked for ahead of other downloads.</summary>
    public const int HighPriority = 1;

    static PromotionState State => PromotionState.Current;

    /// <summary>The settings both mirror choices read; from the data folder's promotion.json unless set here.</summary>
    public static PromotionSettings Settings
    {
        get => State.Settings;
        set => State.Settings = value ?? new PromotionSettings();
    }

    /// <summary>The chosen root followed by "/ad2/": prefix of "AdConfig.json" and of the button's and panel's pictures.</summary>
    public static string AdUrlRoot
    {
        get => State.AdUrlRoot;
        internal set => State.AdUrlRoot = value;
    }

    /// <summary>The chosen root followed by "/adtop/": prefix of "AdTopConfig.json" and of the strip's icons; empty until chosen.</summary>
    public static string AdUrl
    {
        get => State.AdUrl;
        internal set => State.AdUrl = value;
    }

    /// <summary>The last "AdConfig.json" of this run that parsed; null until the first success.</summary>
    public static AdMessage? Message
    {
        get => State.Message;
        internal set => State.Message = value;
    }

    /// <summary>Random mode: the copy of <c>PosterNum</c> the button's last random choice was made with.</summary>
    public static int _PosterMaxNum
    {
        get => State.PosterMaxNum;
        internal set => State.PosterMaxNum = value;
    }

    /// <summary>Random mode: the icon limit of the running edition in the button's last random choice.</summary>
    public static int _MaxNum
    {
        get => State.MaxNum;
        internal set => State.MaxNum = value;
    }

    /// <summary>Random mode: the posters the panel shows, in order; null until the button first chose at random.</summary>
    public static List<int>? RandomPosterList
    {
        get => State.RandomPosterList;
        internal set => State.RandomPosterList = value;
    }

    /// <summary>Random mode: the icons the panel shows, in order; null until the button first chose at random.</summary>
    public static List<int>? RandomList
    {
        get => State.RandomList;
        internal set => State.RandomList = value;
    }

    // ------------------------------------------------------------------ mirror choice

    /// <summary>
    /// The root of an edition's mirror in its standard form: Google editions the https Google root, Amazon and
    /// HuaWei their own, the Apple edition the China root when the country code is exactly "CN" and the other Apple
    /// root otherwise. Null for an edition outside the seven, and for a root that is not a bare http/https host
    /// (logged), so the caller keeps what it had.
    /// </summary>
    public static string? ChooseRoot(ExportType edition, PromotionSettings settings)
    {
        var (field, root) = edition switch
        {
            ExportType.GoogleFree or ExportType.GooglePaid => (nameof(settings._GoogleRoot), settings._GoogleRoot),
            ExportType.AmazonFree or ExportType.AmazonPaid => (nameof(settings._AmazonRoot), settings._AmazonRoot),
            ExportType.HuaWeiFree or ExportType.HuaWeiPaid => (nameof(settings._HuaWeiRoot), settings._HuaWeiRoot),
            ExportType.ApplePay when settings._CountryCode == "CN" => (nameof(settings._AppleChinaRoot), settings._AppleChinaRoot),
            ExportType.ApplePay => (nameof(settings._AppleRoot), settings._AppleRoot),
            _ => ("", (string?)null),
        };
        // An empty root is no server: nothing to choose, and nothing worth a warning.
        if (field.Length == 0 || string.IsNullOrWhiteSpace(root)) return null;
        var normal = PromotionSettings.NormalizeRoot(root, secureOnly: field == nameof(settings._GoogleRoot));
        if (normal is null) Log.Warning($"promotion: {field} '{root}' is not a usable mirror root; the promotion address stays as it was");
        return normal;
    }

    /// <summary>
    /// Whether the running edition has a promotion server: a usable root in the settings. Without one the views
    /// send no request at all.
    /// </summary>
    public static bool HasServer() => ChooseRoot(App.GetInstance()._ExportType, Settings) is not null;

    /// <summary>
    /// Whether an address may be asked for: an http or https address that is not under the placeholder root the
    /// panel starts with (which is never a server) — so nothing is asked before a mirror was chosen.
    /// </summary>
    public static bool IsServerAddress(string? address) =>
        address is not null && !address.StartsWith(InitialAdUrlRoot, StringComparison.OrdinalIgnoreCase)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Sets <see cref="AdUrlRoot"/> from the running edition (App's _ExportType) and the settings.</summary>
    public static void SwitchAdUrlRoot()
    {
        var root = ChooseRoot(App.GetInstance()._ExportType, Settings);
        if (root is not null) AdUrlRoot = root + PanelFolder;
    }

    /// <summary>Sets <see cref="AdUrl"/> from the running edition (App's _ExportType) and the settings.</summary>
    public static void SwithAdress()
    {
        var root = ChooseRoot(App.GetInstance()._ExportType, Settings);
        if (root is not null) AdUrl = root + StripFolder;
    }

    // ------------------------------------------------------------------ addresses

    /// <summary><see cref="AdUrlRoot"/> + "AdConfig.json?t=" + a fresh random number, so no cache answers for the server.</summary>
    public static string AdConfigAddress() => AdUrlRoot + AdConfigFile + "?t=" + FreshNumber();

    /// <summary><see cref="AdUrl"/> + "AdTopConfig.json?t=" + a fresh random number.</summary>
    public static string AdTopConfigAddress() => AdUrl + AdTopConfigFile + "?t=" + FreshNumber();

    // A number from 0 to 1 in its shortest decimal form; always with a point, whatever the system's culture.
    static string FreshNumber() => Rng.Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A picture of the button or panel: <see cref="AdUrlRoot"/> + "Texture/" + name + extension; null for no usable name.</summary>
    public static string? PanelPicture(string? name, string extension) => PromotionAddress.Picture(AdUrlRoot, name, extension);

    /// <summary>A strip icon: <see cref="AdUrl"/> + "Texture/" + name + ".png"; null for no usable name.</summary>
    public static string? StripPicture(string? name) => PromotionAddress.Picture(AdUrl, name, IconExtension);

    /// <summary>A sent picture request at high priority, or null (logged) for an absent address.</summary>
    public static WebRequest? GetPicture(string? address, Component? owner = null)
    {
        if (address is null)
        {
            Log.Warning("promotion: a picture without a usable name was not fetched");
            return null;
        }
        if (!IsServerAddress(address))
        {
            Log.Info($"promotion: no promotion server is set; {address} was not fetched");
            return null;
        }
        var request = WebRequest.GetTexture(address, owner);
        request.Priority = HighPriority;
        request.Redirects = WebRedirects.SameHost;
        request.Send();
        return request;
    }

    // ------------------------------------------------------------------ fetches

    /// <summary>
    /// Fetches "AdConfig.json" from <see cref="AdUrlRoot"/>. When it parses, it becomes <see cref="Message"/>;
    /// a download error or a broken file leaves <see cref="Message"/> as it was. Errors go to the log only.
    /// </summary>
    public static PromotionFetch<AdMessage> FetchAdConfig(Component? owner = null)
    {
        var state = State; // a late answer belongs to the run that asked
        return Fetch<AdMessage>(AdConfigAddress(), owner, PromotionJson.ReadAdMessage, m => state.Message = m);
    }

    /// <summary>Fetches "AdTopConfig.json" from <see cref="AdUrl"/>; the strip keeps the record itself.</summary>
    public static PromotionFetch<AiAdMessage> FetchAdTopConfig(Component? owner = null) =>
        Fetch<AiAdMessage>(AdTopConfigAddress(), owner, PromotionJson.ReadAiAdMessage, null);

    delegate T? Reader<T>(string? text, out string? why);

    static PromotionFetch<T> Fetch<T>(string address, Component? owner, Reader<T> read, Action<T>? keep) where T : class
    {
        var fetch = new PromotionFetch<T>(address);
        if (!IsServerAddress(address))
        {
            Log.Info($"promotion: no promotion server is set; {address} was not fetched");
            fetch.Fail("no promotion server is set", broken: false);
            return fetch;
        }
        var request = WebRequest.Get(address, owner);
        // The roots were checked before asking; an answer must not send the game on to another host.
        request.Redirects = WebRedirects.SameHost;
        var operation = request.Send();
        void Done()
        {
            if (request.Error is not null)
            {
                Log.Warning($"promotion: {address} failed: {request.Error}");
                fetch.Fail(request.Error, broken: false);
                return;
            }
            var record = read(request.Text, out var why);
            if (record is null)
            {
                why ??= "unreadable";
                Log.Warning($"promotion: {address} is not a usable promotion file: {why}");
                fetch.Fail(why, broken: true);
                return;
            }
            keep?.Invoke(record);
            fetch.Succeed(record);
        }
        // An owner that is already gone aborts inside Send, before anyone could listen.
        if (operation.IsDone) Done();
        else operation.Completed += _ => Done();
        return fetch;
    }
}
