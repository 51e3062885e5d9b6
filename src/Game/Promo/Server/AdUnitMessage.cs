using System.Text.Json.Serialization;
using Blockville.Game.Framework;
namespace Blockville.Game.Promo;

/// <summary>
/// One app of "AdTopConfig.json": the strip's icon and store pages for that app, and, for per-app mode, the apps
/// the strip shows when this unit is the running app. Absent lists stay null.
/// </summary>
public sealed class AdUnitMessage
{
    public int AppID;
    public int SortID;
    public string? ChineseName;
    public string? EnglishName;
    public string? AppleAdd;
    public string? GoogleAdd;
    public string? AmazonAdd;
    public string? HuaWeiAdd;
    /// <summary>Picture name of the strip icon (a ".png" beside the file).</summary>
    public string? iconName;
    /// <summary>Not part of the file; a strip may keep the downloaded icon here.</summary>
    [JsonIgnore] public Texture? Icon;
    public List<int>? AppleSmartAdList;
    public List<int>? AppleFixedAdList;
    public List<int>? GoogleSmartAdList;
    public List<int>? GoogleFixedAdList;
    public List<int>? AmazonSmartAdList;
    public List<int>? AmazonFixedAdList;
    public List<int>? HuaWeiSmartAdList;
    public List<int>? HuaWeiFixedAdList;

    /// <summary>The store page opened on a tap, by edition (free and paid alike); null when there is none.</summary>
    public string? StoreAddress(ExportType edition) => edition switch
    {
        ExportType.GoogleFree or ExportType.GooglePaid => GoogleAdd,
        ExportType.AmazonFree or ExportType.AmazonPaid => AmazonAdd,
        ExportType.HuaWeiFree or ExportType.HuaWeiPaid => HuaWeiAdd,
        ExportType.ApplePay => AppleAdd,
        _ => null,
    };
}
