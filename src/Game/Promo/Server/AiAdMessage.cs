namespace Blockville.Game.Promo;

/// <summary>
/// The root object of "AdTopConfig.json", which drives the top icon strip. The general lists and the units are
/// always present: a file that leaves them out (or writes null) still gives empty lists.
/// </summary>
public sealed class AiAdMessage
{
    /// <summary>Per-app mode: anything but 0 takes the unit's fixed list, 0 its smart (shuffled) list.</summary>
    public int Type;
    /// <summary>Tint of the strip's background picture.</summary>
    public AdColor BGColor;
    /// <summary>How many apps the strip asks for.</summary>
    public int MaxNum;
    /// <summary>True: one list for every app; false: per-app lists from the running app's own unit.</summary>
    public bool _GeneralMode;
    /// <summary>General mode: anything but 0 takes the fixed list, 0 the smart (shuffled) list.</summary>
    public int _GeneralAdType;
    public List<int> _GeneralFixedAdList = new();
    public List<int> _GeneralSmartAdList = new();
    public List<AdUnitMessage> ADUnitMessages = new();
}
