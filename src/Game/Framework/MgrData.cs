namespace Blockville.Game.Framework;

/// <summary>The shared data of one run (never saved): the fire lock, the chosen play scene, a visit counter, the language.</summary>
public sealed class MgrData : Component
{
    /// <summary>Set while a building burns and for 120 s after it is put out; no new fire starts meanwhile.</summary>
    public bool isOpenFire;
    /// <summary>The play scene chosen on the level-select page.</summary>
    public string? scene;
    /// <summary>Visits to the level-select page in this run.</summary>
    public int _InAppSelectLevelRateOpenNum;
    public LanguageCode language = LanguageCode.None;

    /// <summary>Reads the system language: Chinese and Simplified give CN, Traditional HK, then JA, KO, and EN for the rest.</summary>
    public void DetectLanguage()
    {
        language = Application.SystemLanguage switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => LanguageCode.CN,
            SystemLanguage.ChineseTraditional => LanguageCode.HK,
            SystemLanguage.Japanese => LanguageCode.JA,
            SystemLanguage.Korean => LanguageCode.KO,
            _ => LanguageCode.EN,
        };
    }

    public LanguageCode GetLanguage()
    {
        DetectLanguage();
        return language;
    }
}
