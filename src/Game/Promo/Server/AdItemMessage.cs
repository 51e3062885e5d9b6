using Blockville.Game.Framework;

namespace Blockville.Game.Promo;

/// <summary>
/// One promoted app of "AdConfig.json". The lists of the file name apps by <see cref="AppID"/>; the button and the
/// panel never show the entry that is the running app itself. Store addresses that are not http or https
/// addresses, and picture names that would step out of the "Texture/" folder, are cleared when the file is read.
/// </summary>
public sealed class AdItemMessage
{
    public int AppID;
    public int SortID;
    /// <summary>May appear among the random icons.</summary>
    public bool RandomAd;
    /// <summary>May appear among the random posters.</summary>
    public bool RandomAdPoster;
    /// <summary>Icon caption for a Chinese or Chinese (Simplified) system language.</summary>
    public string? IconChineseName;
    /// <summary>Icon caption for every other system language.</summary>
    public string? IconEnglishName;
    /// <summary>Store page on the Apple store; a non-empty value makes the app a random icon there.</summary>
    public string? AppleAdd;
    public string? GoogleAdd;
    public string? AmazonAdd;
    public string? HuaWeiAdd;
    public string? OthersAdd;
    /// <summary>Picture name of the button's title for every system language but Chinese.</summary>
    public string? TitleButtonTexNameEn;
    /// <summary>Picture name of the button's title for a Chinese or Chinese (Simplified) system language.</summary>
    public string? TitleButtonTexNameCn;
    /// <summary>Picture name of the poster (a ".jpg" beside the file).</summary>
    public string? BigAdTexName;
    /// <summary>Picture name of the icon (a ".png" beside the file).</summary>
    public string? IconAdTexName;
    public int BigAdTexHeightEn;
    public int BigAdTexHeightCn;
    public int IconAdTexHeightEn;
    public int IconAdTexHeightCn;

    /// <summary>The store page for an edition (free and paid of one store alike); null when there is none.</summary>
    public string? StoreAddress(ExportType edition) => edition switch
    {
        ExportType.GoogleFree or ExportType.GooglePaid => GoogleAdd,
        ExportType.AmazonFree or ExportType.AmazonPaid => AmazonAdd,
        ExportType.HuaWeiFree or ExportType.HuaWeiPaid => HuaWeiAdd,
        ExportType.ApplePay => AppleAdd,
        _ => null,
    };
}
