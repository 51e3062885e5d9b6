using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// Builds the front end's service templates: the rate dialog "Rate/RateDialog", the rate prompt "Rate/CenterRate",
/// the privacy pages "privacy_chinese" and "privacy_english", the contact pages "contactus_cn" and "contactus_en",
/// and the corner buttons that open the rate dialog and the last two (<see cref="RateCorner"/>,
/// <see cref="PrivacyCorner"/>, <see cref="ContactCorner"/>).
/// Every dialog is a cream card on a dimmed screen, with big round buttons a small finger can hit.
/// </summary>
public static class ServiceTemplates
{
    public const string RateDialogPath = "Rate/RateDialog";
    public const string CenterRatePath = "Rate/CenterRate";
    /// <summary>Panel depth of the dialogs: over the scene's own UI, under the parental gate.</summary>
    public const int PanelDepth = 400;

    /// <summary>Where the full privacy policy lives (a page setting; only http and https addresses ever open).</summary>
    public const string PrivacyUrl = "https://www.blockville.example/privacy";
    public const string ContactMail = "hello@blockville.example";

    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(RateDialogPath, BuildRateDialog);
        runtime.Resources.RegisterTemplate(CenterRatePath, BuildCenterRate);
        runtime.Resources.RegisterTemplate(ServicePages.PrivacyChinese, () => BuildPrivacy(chinese: true));
        runtime.Resources.RegisterTemplate(ServicePages.PrivacyEnglish, () => BuildPrivacy(chinese: false));
        runtime.Resources.RegisterTemplate(ServicePages.ContactChinese, () => BuildContact(chinese: true));
        runtime.Resources.RegisterTemplate(ServicePages.ContactEnglish, () => BuildContact(chinese: false));
    }

    // ------------------------------------------------------------------ rate dialog

    public static GameObject BuildRateDialog()
    {
        var dialogs = DialogArt.Paint();
        var art = ServiceArt.Paint();
        var go = new GameObject("RateDialog");
        go.AddComponent<UiPanel>().Depth = PanelDepth;
        var mask = DialogArt.Backdrop(go, dialogs);
        var card = Card(go, dialogs, new Vector2(620, 420));
        Stars(card, art, 132f);

        var rate = go.AddComponent<Rate>();
        rate._Chinese = Texts(card, "Chinese", "喜欢积木小镇吗？", "给我们打几颗星吧！");
        rate._English = Texts(card, "English", "Do you like Blockville?", "Tell other grown-ups with a few stars!");
        // Rate moves OK to (-325, -49) in its parent on very wide screens. OK hangs from a frame placed so that
        // this spot is the middle of the card's foot, where it stands anyway: nothing jumps on any screen.
        var okFrame = UiRoot.AddChild(card, "OkFrame");
        okFrame.Transform.LocalPosition = new Vector3(-Rate.WideScreenOk.X, -128f - Rate.WideScreenOk.Y, 0);
        var ok = Pill(okFrame, art, "OK", ServiceArt.OkPill, new Vector2(Rate.WideScreenOk.X, Rate.WideScreenOk.Y), "OK");
        rate.OK = ok;

        // The dialog closes like a page: its close button or a tap on the dimmed screen around it.
        var page = go.AddComponent<PrivacyPolicy>();
        page._CloseButton = CloseButton(card, dialogs, new Vector2(286, 186));
        page._Mask = mask.GameObject;
        return go;
    }

    // ------------------------------------------------------------------ rate prompt

    public static GameObject BuildCenterRate()
    {
        var dialogs = DialogArt.Paint();
        var art = ServiceArt.Paint();
        var go = new GameObject("CenterRate");
        go.AddComponent<UiPanel>().Depth = PanelDepth;
        var prompt = go.AddComponent<CenterRate>();

        var all = UiRoot.AddChild(go, "All");
        DialogArt.Backdrop(all, dialogs);
        var card = Card(all, dialogs, new Vector2(700, 470));
        DialogArt.Sprite(card, art, "Star", ServiceArt.BigStar, new Vector2(150, 150), new Vector2(0, 150), 4);

        var badges = new GameObject[ServiceArt.Badges.Length];
        string[] storeNames = { "Google Play", "Amazon", "AppGallery" };
        for (int i = 0; i < badges.Length; i++)
        {
            var badge = DialogArt.Sprite(card, art, "Badge" + i, ServiceArt.Badges[i], new Vector2(230, 80), new Vector2(0, -44), 3);
            DialogArt.Label(badge.GameObject, "Name", storeNames[i], 28, Color.White, new Vector2(24, 0), 4, width: 150f);
            // All hidden as made: the store editions show their own; the Apple edition, which keeps the prompt as
            // it was made, shows none rather than three on top of each other.
            badge.GameObject.SetActive(false);
            badges[i] = badge.GameObject;
        }

        var ok = Pill(card, art, "OK", ServiceArt.OkPill, new Vector2(-145, -160), null, size: new Vector2(230, 96));
        var late = Pill(card, art, "Late", ServiceArt.LatePill, new Vector2(145, -160), null, size: new Vector2(230, 96));

        prompt._All = all;
        prompt._OK = ok;
        prompt._Late = late;
        prompt._Platforms = badges;
        prompt._Chinese = PromptTexts(card, ok, late, "Cn", "喜欢积木小镇吗？", "去商店给我们评个分吧！", "好的", "以后再说");
        prompt._ChineseTr = PromptTexts(card, ok, late, "CnTr", "喜歡積木小鎮嗎？", "去商店給我們評個分吧！", "好的", "以後再說");
        prompt._English = PromptTexts(card, ok, late, "En", "Enjoying Blockville?", "Please rate us in the store!", "Rate", "Later");
        all.SetActive(false);
        return go;
    }

    static GameObject[] PromptTexts(GameObject card, GameObject ok, GameObject late, string suffix, string title, string line, string yes, string no)
    {
        var texts = Texts(card, "Text" + suffix, title, line, titleY: 60f, lineY: 12f);
        var yesLabel = DialogArt.Label(ok, "Caption" + suffix, yes, 40, Color.White, new Vector2(0, 2), 8, width: 190f, outline: true);
        var noLabel = DialogArt.Label(late, "Caption" + suffix, no, 34, DialogArt.Ink, new Vector2(0, 2), 8, width: 190f);
        var group = new[] { texts, yesLabel.GameObject, noLabel.GameObject };
        foreach (var g in group) g.SetActive(false);
        return group;
    }

    // ------------------------------------------------------------------ privacy and contact pages

    public static GameObject BuildPrivacy(bool chinese)
    {
        var dialogs = DialogArt.Paint();
        var art = ServiceArt.Paint();
        var go = new GameObject(chinese ? ServicePages.PrivacyChinese : ServicePages.PrivacyEnglish);
        go.AddComponent<UiPanel>().Depth = PanelDepth;
        var mask = DialogArt.Backdrop(go, dialogs);
        var card = Card(go, dialogs, new Vector2(720, 470));
        DialogArt.Sprite(card, art, "Shield", ServiceArt.Shield, new Vector2(100, 100), new Vector2(0, 168), 4);
        DialogArt.Label(card, "Title", chinese ? "隐私政策" : "Privacy policy", 42, Color.Hex("#4a7fd0"), new Vector2(0, 96), 4, width: 600f);
        var lines = chinese
            ? new[] { "积木小镇不收集孩子的个人信息，", "不显示广告，也不要求付款。", "游戏只在本机保存搭好的城市。" }
            : new[] { "Blockville collects no personal details of children,", "shows no ads and never asks for money.", "Cities are saved on this device only." };
        Body(card, lines, 36f);

        var page = go.AddComponent<PrivacyPolicy>();
        page._CloseButton = CloseButton(card, dialogs, new Vector2(326, 202));
        page._Mask = mask.GameObject;
        page._UrlButton = Pill(card, art, "Url", ServiceArt.LinkPill, new Vector2(0, -160), chinese ? "阅读完整政策" : "Read the full policy",
            size: new Vector2(340, 92), captionSize: 30);
        page._Url = PrivacyUrl;
        return go;
    }

    public static GameObject BuildContact(bool chinese)
    {
        var dialogs = DialogArt.Paint();
        var art = ServiceArt.Paint();
        var go = new GameObject(chinese ? ServicePages.ContactChinese : ServicePages.ContactEnglish);
        go.AddComponent<UiPanel>().Depth = PanelDepth;
        var mask = DialogArt.Backdrop(go, dialogs);
        var card = Card(go, dialogs, new Vector2(660, 380));
        DialogArt.Sprite(card, art, "Envelope", ServiceArt.Envelope, new Vector2(100, 100), new Vector2(0, 126), 4);
        DialogArt.Label(card, "Title", chinese ? "联系我们" : "Contact us", 42, Color.Hex("#e8603c"), new Vector2(0, 56), 4, width: 560f);
        var lines = chinese
            ? new[] { "有问题或建议？请写信给我们：", ContactMail, "我们会尽快回复。" }
            : new[] { "Questions or ideas? Write to us:", ContactMail, "We read every letter." };
        Body(card, lines, -8f);

        // The contact page has no link: the address is there to read, and only web pages are ever opened.
        var page = go.AddComponent<PrivacyPolicy>();
        page._CloseButton = CloseButton(card, dialogs, new Vector2(296, 158));
        page._Mask = mask.GameObject;
        return go;
    }

    // ------------------------------------------------------------------ corner buttons

    /// <summary>Size of a corner button's round face, in UI units.</summary>
    public const float CornerFaceSize = 76f;

    /// <summary>The rate button: a round star with its caption below, in both languages; it opens the rate dialog.</summary>
    public static GameObject RateCorner(GameObject parent, Vector2 at) =>
        FacedCorner<RateButton>(parent, "RateButton", at, ServiceArt.StarButton, "评分", "Rate us");

    /// <summary>The privacy button: a round shield with its caption below, in both languages.</summary>
    public static GameObject PrivacyCorner(GameObject parent, Vector2 at) =>
        FacedCorner<PrivacyButton>(parent, "PrivacyButton", at, ServiceArt.Shield, "隐私", "Privacy");

    /// <summary>A corner button whose face in the chosen language takes the tap: a frame, its bouncing centre, two faces.</summary>
    static GameObject FacedCorner<T>(GameObject parent, string name, Vector2 at, string sprite, string chinese, string english)
        where T : CornerButton, new()
    {
        var art = ServiceArt.Paint();
        var frame = UiRoot.AddChild(parent, name);
        frame.Transform.LocalPosition = new Vector3(at, 0);
        var center = UiRoot.AddChild(frame, "Center");
        var button = frame.AddComponent<T>();
        button._OK = frame;
        button._Center = center;
        button._Chinese = CornerFace(center, art, "Chinese", sprite, chinese);
        button._English = CornerFace(center, art, "English", sprite, english);
        return frame;
    }

    /// <summary>The contact button: a round envelope with its caption below, in both languages.</summary>
    public static GameObject ContactCorner(GameObject parent, Vector2 at)
    {
        var art = ServiceArt.Paint();
        var frame = UiRoot.AddChild(parent, "ContactUs");
        frame.Transform.LocalPosition = new Vector3(at, 0);
        var center = UiRoot.AddChild(frame, "Center");
        var button = frame.AddComponent<ContactUs>();
        button._OK = frame;
        button._Center = center;
        var face = DialogArt.Sprite(center, art, "Face", ServiceArt.Envelope, new Vector2(CornerFaceSize, CornerFaceSize), Vector2.Zero, 20);
        face.SetHitArea(Vector2.Zero, new Vector2(CornerFaceSize + 6f, CornerFaceSize + 6f));
        UiEventListener.Get(face.GameObject);
        button._Button = face.GameObject;
        button._Chinese = Caption(center, "Chinese", "联系我们").GameObject;
        button._English = Caption(center, "English", "Contact").GameObject;
        return frame;
    }

    static GameObject CornerFace(GameObject center, UiAtlas art, string name, string sprite, string caption)
    {
        var face = DialogArt.Sprite(center, art, name, sprite, new Vector2(CornerFaceSize, CornerFaceSize), Vector2.Zero, 20);
        face.SetHitArea(Vector2.Zero, new Vector2(CornerFaceSize + 6f, CornerFaceSize + 6f));
        UiEventListener.Get(face.GameObject);
        var label = Caption(face.GameObject, "Caption", caption);
        _ = label;
        return face.GameObject;
    }

    static UiLabel Caption(GameObject parent, string name, string text) =>
        DialogArt.Label(parent, name, text, 20, Color.White, new Vector2(0, -CornerFaceSize / 2f - 14f), 21, width: 90f, outline: true);

    // ------------------------------------------------------------------ building blocks

    static GameObject Card(GameObject parent, UiAtlas dialogs, Vector2 size)
    {
        var card = UiRoot.AddChild(parent, "Card");
        var back = DialogArt.Sprite(card, dialogs, "CardBack", DialogArt.Card, size, Vector2.Zero, 1, UiSpriteType.Sliced);
        // Room for the close button standing over the corner, so it stays on a flat screen too.
        card.AddComponent<FitInScreen>().Size = size + new Vector2(110f, 110f);
        // Taps on the card are the card's: they must not fall through to the backdrop, which closes the page.
        back.BlocksPointer = true;
        return card;
    }

    static void Stars(GameObject card, UiAtlas art, float y)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 92f;
            float lift = i == 2 ? 26f : i is 1 or 3 ? 10f : 0f;
            var size = i == 2 ? new Vector2(150, 150) : new Vector2(84, 84);
            DialogArt.Sprite(card, art, "Star" + i, i == 2 ? ServiceArt.BigStar : ServiceArt.SmallStar, size, new Vector2(x, y + lift - 20f), i == 2 ? 5 : 4);
        }
    }

    static GameObject Texts(GameObject card, string name, string title, string line, float titleY = 14f, float lineY = -38f)
    {
        var group = UiRoot.AddChild(card, name);
        DialogArt.Label(group, "Title", title, 40, Color.Hex("#e8603c"), new Vector2(0, titleY), 4, width: 540f);
        DialogArt.Label(group, "Line", line, 26, DialogArt.Ink, new Vector2(0, lineY), 4, width: 560f);
        return group;
    }

    static void Body(GameObject card, string[] lines, float top)
    {
        for (int i = 0; i < lines.Length; i++)
            DialogArt.Label(card, "Line" + i, lines[i], 25, DialogArt.Ink, new Vector2(0, top - i * 42f), 4, width: 660f);
    }

    static GameObject Pill(GameObject card, UiAtlas art, string name, string sprite, Vector2 at, string? caption,
        Vector2? size = null, int captionSize = 40)
    {
        var s = size ?? new Vector2(250, 104);
        var pill = DialogArt.Sprite(card, art, name, sprite, s, at, 6);
        pill.SetHitArea(Vector2.Zero, s);
        UiEventListener.Get(pill.GameObject);
        if (caption is not null) DialogArt.Label(pill.GameObject, "Caption", caption, captionSize, Color.White, new Vector2(0, 2), 8, width: s.X - 40f, outline: true);
        return pill.GameObject;
    }

    static GameObject CloseButton(GameObject card, UiAtlas dialogs, Vector2 at)
    {
        var close = DialogArt.Sprite(card, dialogs, "Close", DialogArt.Close, new Vector2(88, 88), at, 7);
        UiEventListener.Get(close.GameObject);
        return close.GameObject;
    }
}
