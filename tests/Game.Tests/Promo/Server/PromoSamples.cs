/*
 * Holds one panel file and one strip file as constants, which the fetch tests serve over http and
 * the JSON tests parse directly. The assertions there repeat these values literally, so a change
 * here has to be carried over to both.
 */
namespace Blockville.Game.Tests.Promo;

/// <summary>Promotion files as the server writes them.</summary>
internal static class PromoSamples
{
    /// <summary>
    /// The limits differ from one another, and PosterList is unsorted, so swapped fields or a
    /// reordered list would show. AmazonList is present but empty, and the second entry leaves out
    /// most keys; together they let the tests tell an empty value from an absent one.
    /// </summary>
    public const string AdConfig = """
    {
      "Type": 1,
      "BGColor": { "r": 255, "g": 200, "b": 10, "a": 128 },
      "PosterNum": 4,
      "AppMaxNum": 6, "GoogleMaxNum": 8, "AmazonMaxNum": 5, "HuaWeiMaxNum": 7, "OthersMaxNum": 2,
      "PosterList": [3, 1, 2],
      "GoogleList": [1, 2, 3], "AppleList": [2], "AmazonList": [], "HuaWeiList": [3, 1], "OthersList": [9],
      "ADItemMessages": [
        {
          "AppID": 1, "SortID": 5, "RandomAd": true, "RandomAdPoster": false,
          "IconChineseName": "恐龙城", "IconEnglishName": "Dino Town",
          "AppleAdd": "https://apps.example/dino", "GoogleAdd": "https://play.example/dino",
          "AmazonAdd": "", "HuaWeiAdd": "http://gallery.example/dino", "OthersAdd": "",
          "TitleButtonTexNameEn": "title_dino_en", "TitleButtonTexNameCn": "title_dino_cn",
          "BigAdTexName": "poster_dino", "IconAdTexName": "icon_dino",
          "BigAdTexHeightEn": 268, "BigAdTexHeightCn": 268, "IconAdTexHeightEn": 120, "IconAdTexHeightCn": 120
        },
        { "AppID": 2, "RandomAdPoster": true, "GoogleAdd": "https://play.example/boats", "IconAdTexName": "icon boats (v2)" }
      ]
    }
    """;

    /// <summary>
    /// GoogleSmartAdList and GoogleFixedAdList hold the same IDs in opposite order, so mixing up
    /// the two fails even though their contents match.
    /// </summary>
    public const string AdTopConfig = """
    {
      "Type": 0,
      "BGColor": { "r": 10, "g": 20, "b": 30, "a": 255 },
      "MaxNum": 3,
      "_GeneralMode": false,
      "_GeneralAdType": 1,
      "_GeneralFixedAdList": [4, 5, 6],
      "_GeneralSmartAdList": [6, 5],
      "ADUnitMessages": [
        {
          "AppID": 7, "SortID": 1, "ChineseName": "积木", "EnglishName": "Blocks",
          "AppleAdd": "https://apps.example/blocks", "GoogleAdd": "https://play.example/blocks",
          "AmazonAdd": "https://amazon.example/blocks", "HuaWeiAdd": "http://gallery.example/blocks",
          "iconName": "top_blocks",
          "AppleSmartAdList": [1], "AppleFixedAdList": [2], "GoogleSmartAdList": [3, 4, 5], "GoogleFixedAdList": [5, 4, 3],
          "AmazonSmartAdList": [], "AmazonFixedAdList": [8], "HuaWeiSmartAdList": [9], "HuaWeiFixedAdList": [10]
        }
      ]
    }
    """;
}
