/*
 * Builds the parental gate's object tree in code, and FrontendContent registers Build as the
 * template for that path. Build makes the root with its panel, view and shake clip, then hangs the
 * backdrop on the root and everything else on the card. Along the way it stores the headers,
 * number labels, buttons, stars and close button in the view's fields, so the view need not look
 * them up by name. Header and NumberTile build the repeated pieces.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// Builds the template "Lock/NumLockView": a dimmed screen, a cream card with the header in three languages, the
/// sum as two number tiles and an empty answer box, three big coloured answer buttons, one star per sum to answer,
/// and a close button on the card's corner. The whole gate shakes ("Shake") when a wrong answer is pressed.
/// </summary>
public static class NumLockViewTemplate
{
    /// <summary>Panel depth of the gate: above the scenes' own UI.</summary>
    public const int PanelDepth = 500;
    /// <summary>
    /// Sets both the view's round count and the number of stars, so the two cannot drift apart.
    /// </summary>
    public const int Rounds = 3;

    /// <summary>
    /// Indexed by the answer loop in Build, which runs to 3, so the array needs at least three
    /// entries.
    /// </summary>
    static readonly float[] AnswerX = { -230f, 0f, 230f };
    const float SumY = 60f, AnswerY = -108f, StarY = -214f;

    public static GameObject Build()
    {
        var atlas = DialogArt.Paint();
        var go = new GameObject("NumLockView");
        go.AddComponent<UiPanel>().Depth = PanelDepth;
        var view = go.AddComponent<NumLockView>();
        var shake = go.AddComponent<PoseAnimation>();
        // The swings change sign each time and shrink from 24 to 4, and the first and last keys
        // are both 0, so the gate ends where it began.
        shake.States.Add(new PoseClip(NumLockView.ShakeState,
            new PoseKey(0f, 0f), new PoseKey(0.05f, -24f, 0f, -1.2f), new PoseKey(0.11f, 22f, 0f, 1.2f),
            new PoseKey(0.17f, -17f, 0f, -0.8f), new PoseKey(0.23f, 13f, 0f, 0.6f), new PoseKey(0.29f, -8f),
            new PoseKey(0.35f, 4f), new PoseKey(0.42f, 0f)));

        DialogArt.Backdrop(go, atlas);
        var card = UiRoot.AddChild(go, "Card");
        // The card and the close button on its corner.
        card.AddComponent<FitInScreen>().Size = new Vector2(836f, 2f * 270f);
        var back = DialogArt.Sprite(card, atlas, "CardBack", DialogArt.Card, new Vector2(780, 512), new Vector2(0, -8), 1, UiSpriteType.Sliced);
        back.BlocksPointer = true;

        view._HiEn = Header(card, "HiEn", "Grown-ups only", "Tap the answer to each sum to go on");
        view._HiCn = Header(card, "HiCn", "家长验证", "答对每道算式即可继续");
        view._HiCnTr = Header(card, "HiCnTr", "家長驗證", "答對每道算式即可繼續");

        // The sum's five pieces sit 125 apart, from -250 to 250.
        view._AddNum1 = NumberTile(card, atlas, "Num1", -250f);
        DialogArt.Label(card, "Plus", "+", 80, DialogArt.Ink, new Vector2(-125f, SumY), 3);
        view._AddNum2 = NumberTile(card, atlas, "Num2", 0f);
        DialogArt.Label(card, "Equals", "=", 80, DialogArt.Ink, new Vector2(125f, SumY), 3);
        var box = DialogArt.Sprite(card, atlas, "QuePos", DialogArt.AnswerBox, new Vector2(160, 160), new Vector2(250f, SumY), 2);
        DialogArt.Label(box.GameObject, "Mark", "?", 84, DialogArt.Ink.WithAlpha(0.35f), Vector2.Zero, 3);
        view._QuePos = box.GameObject;

        // The two arrays run in parallel: index i is the same button in both.
        var buttons = new GameObject[3];
        var labels = new UiLabel[3];
        for (int i = 0; i < 3; i++)
        {
            var b = DialogArt.Sprite(card, atlas, "Ans" + i, DialogArt.AnswerButtons[i], new Vector2(160, 160), new Vector2(AnswerX[i], AnswerY), 5);
            b.SetHitArea(Vector2.Zero, new Vector2(150, 150));
            UiEventListener.Get(b.GameObject);
            buttons[i] = b.GameObject;
            labels[i] = DialogArt.Label(b.GameObject, "Num", "0", 92, Color.White, new Vector2(0, 2), 6, outline: true);
        }
        view._Anses = buttons;
        view._AnsNums = labels;

        view._Rounds = Rounds;
        var lights = new GameObject[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            // Centres the row on 0 for any count: three stars land at -66, 0 and 66.
            float x = (i - (Rounds - 1) * 0.5f) * 66f;
            var star = DialogArt.Sprite(card, atlas, "Star" + i, DialogArt.StarOff, new Vector2(52, 52), new Vector2(x, StarY), 2);
            // A child of the unlit star, one depth above it and the same size, so switching it on
            // covers the unlit one.
            var lit = DialogArt.Sprite(star.GameObject, atlas, "Lit", DialogArt.StarOn, new Vector2(52, 52), Vector2.Zero, 3);
            lit.GameObject.SetActive(false);
            lights[i] = lit.GameObject;
        }
        view._RoundLights = lights;

        var close = DialogArt.Sprite(card, atlas, "Close", DialogArt.Close, new Vector2(92, 92), new Vector2(362f, 222f), 7);
        UiEventListener.Get(close.GameObject);
        view._Close = close.GameObject;
        return go;
    }

    /// <summary>
    /// All three headers occupy the same spot and start inactive, so no title shows until one is
    /// switched on.
    /// </summary>
    static GameObject Header(GameObject card, string name, string title, string line)
    {
        var header = UiRoot.AddChild(card, name);
        DialogArt.Label(header, "Title", title, 40, Color.Hex("#e8603c"), new Vector2(0, 196), 3, width: 560f, outline: false);
        DialogArt.Label(header, "Line", line, 26, DialogArt.Ink, new Vector2(0, 150), 3, width: 620f);
        header.SetActive(false);
        return header;
    }

    static UiLabel NumberTile(GameObject card, UiAtlas atlas, string name, float x)
    {
        var tile = DialogArt.Sprite(card, atlas, name, DialogArt.Tile, new Vector2(124, 124), new Vector2(x, SumY), 2, UiSpriteType.Sliced);
        return DialogArt.Label(tile.GameObject, "Num", "0", 84, DialogArt.Ink, new Vector2(0, 2), 3);
    }
}
