namespace Blockville.Game.Promo;

/// <summary>
/// The root object of "AdConfig.json", which drives the promotion button and its panel. A key the file lacks leaves
/// its field at the default: 0, false, or an absent (null) list. Readers treat an absent list as an empty one.
/// </summary>
public sealed class AdMessage
{
    /// <summary>0: the fixed lists below; anything else: a random choice.</summary>
    public int Type;
    public AdColor BGColor;
    /// <summary>Poster limit of the panel; the random choice runs only when it is above 3.</summary>
    public int PosterNum;
    /// <summary>Random icon limit on the Apple edition.</summary>
    public int AppMaxNum;
    public int GoogleMaxNum;
    public int AmazonMaxNum;
    public int HuaWeiMaxNum;
    public int OthersMaxNum;
    /// <summary>Fixed choice: the posters in order; the first (or second, when the first is this app) gives the button's title.</summary>
    public List<int>? PosterList;
    public List<int>? GoogleList;
    public List<int>? AppleList;
    public List<int>? AmazonList;
    public List<int>? HuaWeiList;
    public List<int>? OthersList;
    /// <summary>The catalogue of promoted apps.</summary>
    public List<AdItemMessage>? ADItemMessages;
}
