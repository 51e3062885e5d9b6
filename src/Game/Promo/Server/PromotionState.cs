namespace Blockville.Game.Promo;

/// <summary>
/// What the promotion keeps for the run: the settings, the two chosen roots and the last parsed "AdConfig.json".
/// It lives on the runtime rather than in plain statics so that a fresh runtime (a test) is a fresh run too;
/// <see cref="PromotionServer"/> reads it.
/// </summary>
internal sealed class PromotionState : EngineService
{
    PromotionSettings? settings;

    public string AdUrlRoot = PromotionServer.InitialAdUrlRoot;
    public string AdUrl = "";
    public AdMessage? Message;

    // The promotion button's random choice, read by the panel.
    public int PosterMaxNum;
    public int MaxNum;
    public List<int>? RandomPosterList;
    public List<int>? RandomList;

    /// <summary>Read from the data folder the first time a mirror is chosen, unless code set its own first.</summary>
    public PromotionSettings Settings
    {
        get => settings ??= PromotionSettings.Load(Runtime.Application.PersistentDataPath);
        set => settings = value;
    }

    public static PromotionState Current => Runtime.Current.GetService<PromotionState>();
}
