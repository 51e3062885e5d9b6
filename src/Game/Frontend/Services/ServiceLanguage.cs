namespace Blockville.Game.Frontend;

/// <summary>The three texts a front-end service may carry.</summary>
public enum ServiceText { English, Simplified, Traditional }

/// <summary>
/// Which text the front end's service buttons and pages show, read from the system language each time. The
/// buttons and pages have two texts: Chinese for Chinese and Simplified Chinese, English for everything else
/// (Traditional Chinese included). The rate prompt also has a Traditional Chinese text.
/// </summary>
public static class ServiceLanguage
{
    public static bool IsChinese(SystemLanguage language) => language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

    public static ServiceText TwoWay(SystemLanguage language) => IsChinese(language) ? ServiceText.Simplified : ServiceText.English;

    public static ServiceText ThreeWay(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => ServiceText.Simplified,
        SystemLanguage.ChineseTraditional => ServiceText.Traditional,
        _ => ServiceText.English,
    };

    public static ServiceText TwoWay() => TwoWay(Application.SystemLanguage);
    public static ServiceText ThreeWay() => ThreeWay(Application.SystemLanguage);

    /// <summary>Switches every object off, then the chosen one on; returns the chosen one.</summary>
    public static GameObject? ShowOnly(GameObject? chosen, params GameObject?[] all)
    {
        foreach (var go in all) if (go != null) go.SetActive(false);
        if (chosen != null) chosen.SetActive(true);
        return chosen;
    }
}
