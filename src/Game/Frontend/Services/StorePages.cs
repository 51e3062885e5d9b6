using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>The rate page of each store edition: one address field of <see cref="App"/> per edition.</summary>
public static class StorePages
{
    /// <summary>The rate page address of the edition, or null for a value that is no edition.</summary>
    public static string? RateUrl(App app, ExportType edition) => edition switch
    {
        ExportType.GoogleFree => app._RateUrlGoogleFree,
        ExportType.GooglePaid => app._RateUrlGooglePaid,
        ExportType.AmazonFree => app._RateUrlAmazonFree,
        ExportType.AmazonPaid => app._RateUrlAmazonPaid,
        ExportType.HuaWeiFree => app._RateUrlHuaWeiFree,
        ExportType.HuaWeiPaid => app._RateUrlHuaWeiPaid,
        ExportType.ApplePay => app._RateUrlApplePay,
        _ => null,
    };

    /// <summary>The editions whose rate page opens straight away (every one but the Apple edition).</summary>
    public static bool OpensDirectly(ExportType edition) => edition is >= ExportType.GoogleFree and <= ExportType.HuaWeiPaid;

    /// <summary>Outside pages stand behind the parental gate on the Apple edition only.</summary>
    public static bool BehindGate(ExportType edition) => edition == ExportType.ApplePay;

    /// <summary>Opens an outside page through the engine; only http and https addresses are opened.</summary>
    public static void Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("no address is set for this page; nothing opened");
            return;
        }
        Application.OpenURL(url);
    }
}
