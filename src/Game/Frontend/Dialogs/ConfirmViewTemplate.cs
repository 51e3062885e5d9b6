using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// Builds the template "Confirm/ConfirmView": a dimmed screen and a cream card asking whether to leave, in three
/// languages, with a red "stay" button (a cross) and a green "leave" button (a tick), each captioned.
/// </summary>
public static class ConfirmViewTemplate
{
    /// <summary>Panel depth of the dialog: above the scenes' UI and above a parental gate.</summary>
    public const int PanelDepth = 600;

    const float ButtonX = 130f, ButtonY = -20f, CaptionY = -136f;

    public static GameObject Build()
    {
        var atlas = DialogArt.Paint();
        var go = new GameObject("ConfirmView");
        go.AddComponent<UiPanel>().Depth = PanelDepth;
        var view = go.AddComponent<ConfirmView>();

        DialogArt.Backdrop(go, atlas);
        var card = UiRoot.AddChild(go, "Card");
        card.AddComponent<FitInScreen>().Size = new Vector2(600f, 400f);
        DialogArt.Sprite(card, atlas, "CardBack", DialogArt.Card, new Vector2(600, 400), Vector2.Zero, 1, UiSpriteType.Sliced).BlocksPointer = true;

        view._Chinese = Texts(card, "Chinese", "确定要离开吗？", "留下", "离开");
        view._ChineseTr = Texts(card, "ChineseTr", "確定要離開嗎？", "留下", "離開");
        view._English = Texts(card, "English", "Do you want to leave?", "Stay", "Leave");

        var stay = DialogArt.Sprite(card, atlas, "closeButton", DialogArt.No, new Vector2(150, 150), new Vector2(-ButtonX, ButtonY), 5);
        stay.SetHitArea(Vector2.Zero, new Vector2(140, 140));
        UiEventListener.Get(stay.GameObject);
        view.closeButton = stay.GameObject;

        var leave = DialogArt.Sprite(card, atlas, "trueButton", DialogArt.Yes, new Vector2(150, 150), new Vector2(ButtonX, ButtonY), 5);
        leave.SetHitArea(Vector2.Zero, new Vector2(140, 140));
        UiEventListener.Get(leave.GameObject);
        view.trueButton = leave.GameObject;
        return go;
    }

    static GameObject Texts(GameObject card, string name, string question, string stay, string leave)
    {
        var texts = UiRoot.AddChild(card, name);
        DialogArt.Label(texts, "Question", question, 44, DialogArt.Ink, new Vector2(0, 118), 3, width: 520f);
        DialogArt.Label(texts, "Stay", stay, 30, Color.Hex("#d9482a"), new Vector2(-ButtonX, CaptionY), 3, width: 200f);
        DialogArt.Label(texts, "Leave", leave, 30, Color.Hex("#3f9a24"), new Vector2(ButtonX, CaptionY), 3, width: 200f);
        texts.SetActive(false);
        return texts;
    }
}
