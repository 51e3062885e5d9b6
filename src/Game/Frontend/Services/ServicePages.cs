namespace Blockville.Game.Frontend;

/// <summary>The built-in page templates of the privacy and contact buttons, and how a page is put on screen.</summary>
public static class ServicePages
{
    public const string PrivacyChinese = "privacy_chinese";
    public const string PrivacyEnglish = "privacy_english";
    public const string ContactChinese = "contactus_cn";
    public const string ContactEnglish = "contactus_en";

    /// <summary>Adds a copy of the built-in template under the scene's UI root; a missing template or root is logged.</summary>
    public static GameObject? OpenPage(string templateName)
    {
        var template = Resources.Load<GameObject>(templateName);
        if (template == null)
        {
            Log.Warning($"there is no page template '{templateName}'; nothing opened");
            return null;
        }
        var root = UiRoot.Find();
        if (root == null)
        {
            Log.Warning($"the scene has no UI root; the page '{templateName}' does not open");
            return null;
        }
        return UiRoot.AddChild(root!.GameObject, template!);
    }
}
