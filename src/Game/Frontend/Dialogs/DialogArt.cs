using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// The pictures of the front end's small dialogs (the parental gate and the back-key question), painted once per
/// template build into one atlas: a cream card, number tiles, the answer box, big round buttons in three colours,
/// the close button, the round stars, the yes and no buttons, and a plain square for the dimmed backdrop.
/// </summary>
internal static class DialogArt
{
    public static readonly Color Cream = Color.Hex("#fff4dc");
    public static readonly Color Coral = Color.Hex("#ff7a5c");
    public static readonly Color SkyBlue = Color.Hex("#4aa8ef");
    public static readonly Color Leaf = Color.Hex("#5cbf3a");
    public static readonly Color Sun = Color.Hex("#ffc83d");
    public static readonly Color Ink = Outline.WarmDark;

    public const string Card = "card", Tile = "tile", AnswerBox = "answerBox", Close = "close", Dim = "dim";
    public const string StarOff = "starOff", StarOn = "starOn", Yes = "yes", No = "no";
    public static readonly string[] AnswerButtons = { "answerCoral", "answerSky", "answerLeaf" };

    // Each picture is painted once per run (a scene change paints them ahead on a worker); every atlas is packed
    // anew from them.
    static readonly ArtShelf<Texture> Shelf = new();

    static Texture Once(int width, int height, string name, Action<Painter> draw) =>
        Shelf.Get(name, () => Painter.Paint(width, height, name, draw));

    public static UiAtlas Paint()
    {
        var pictures = new List<(string, Texture)>
        {
            (Card, Once(128, 128, Card, p =>
                p.RoundRect(new Rect(8, 6, 112, 112), 40, Fill.Soft(Cream, 0.08f), Outline.Dark(6), Shadow.Soft(6)))),
            (Tile, Once(96, 96, Tile, p =>
                p.RoundRect(new Rect(5, 5, 86, 86), 24, Fill.Soft(Color.White, 0.06f), Outline.Dark(5)))),
            (AnswerBox, Once(160, 160, AnswerBox, PaintAnswerBox)),
            (Close, Once(100, 100, Close, p =>
            {
                p.Circle(new Vector2(50, 50), 44, Fill.Soft(Color.White, 0.1f), Outline.Dark(6));
                p.Line(new Vector2(34, 34), new Vector2(66, 66), 10, Ink);
                p.Line(new Vector2(66, 34), new Vector2(34, 66), 10, Ink);
            })),
            (StarOff, Once(60, 60, StarOff, p =>
                p.Star(new Vector2(30, 32), 26, 12, 5, Fill.Solid(Color.Hex("#e8dcc4")), Outline.Dark(4)))),
            (StarOn, Once(60, 60, StarOn, p =>
                p.Star(new Vector2(30, 32), 26, 12, 5, Fill.Soft(Sun, 0.2f), Outline.Dark(4)))),
            (Yes, Once(160, 160, Yes, p =>
            {
                RoundButton(p, Leaf);
                var tick = new ShapePath().MoveTo(50, 84).LineTo(72, 106).LineTo(112, 58);
                p.Stroke(tick, 24, Ink);
                p.Stroke(tick, 14, Color.White);
            })),
            (No, Once(160, 160, No, p =>
            {
                RoundButton(p, Coral);
                p.Line(new Vector2(56, 56), new Vector2(104, 104), 24, Ink);
                p.Line(new Vector2(104, 56), new Vector2(56, 104), 24, Ink);
                p.Line(new Vector2(56, 56), new Vector2(104, 104), 14, Color.White);
                p.Line(new Vector2(104, 56), new Vector2(56, 104), 14, Color.White);
            })),
            (Dim, Once(8, 8, Dim, p => p.Clear(Color.White))),
        };
        var colours = new[] { Coral, SkyBlue, Leaf };
        for (int i = 0; i < AnswerButtons.Length; i++)
        {
            var c = colours[i];
            pictures.Add((AnswerButtons[i], Once(160, 160, AnswerButtons[i], p => RoundButton(p, c))));
        }
        var packed = AtlasPacker.Pack(pictures, name: "dialogs");
        var borders = new Dictionary<string, SpriteBorder> { [Card] = SpriteBorder.All(48), [Tile] = SpriteBorder.All(32) };
        return UiAtlas.From(packed, borders, "dialogs");
    }

    // A big friendly button: a soft ball with a shine at the top left, so it looks like something to press.
    static void RoundButton(Painter p, Color c)
    {
        p.Circle(new Vector2(80, 82), 70, Fill.Soft(c, 0.22f), Outline.Dark(7), Shadow.Soft(5));
        p.Ellipse(new Vector2(58, 50), new Vector2(20, 12), Fill.Solid(Color.White.WithAlpha(0.45f)));
    }

    // The empty answer box: a pale square with a dashed rim, where the right number lands.
    static void PaintAnswerBox(Painter p)
    {
        p.RoundRect(new Rect(8, 8, 144, 144), 30, Fill.Soft(Color.Hex("#fff9c8"), 0.06f));
        const float x0 = 12, y0 = 12, x1 = 148, y1 = 148;
        for (float t = 30; t < 130; t += 22)
        {
            p.Line(new Vector2(t, y0), new Vector2(t + 11, y0), 6, Ink);
            p.Line(new Vector2(t, y1), new Vector2(t + 11, y1), 6, Ink);
            p.Line(new Vector2(x0, t), new Vector2(x0, t + 11), 6, Ink);
            p.Line(new Vector2(x1, t), new Vector2(x1, t + 11), 6, Ink);
        }
        p.Arc(new Vector2(x0 + 18, y0 + 18), 18, 180, 90, 6, Ink);
        p.Arc(new Vector2(x1 - 18, y0 + 18), 18, 270, 90, 6, Ink);
        p.Arc(new Vector2(x1 - 18, y1 - 18), 18, 0, 90, 6, Ink);
        p.Arc(new Vector2(x0 + 18, y1 - 18), 18, 90, 90, 6, Ink);
    }

    // ------------------------------------------------------------------ building blocks of the templates

    public static UiSprite Sprite(GameObject parent, UiAtlas atlas, string name, string sprite, Vector2 size, Vector2 at, int depth,
        UiSpriteType type = UiSpriteType.Simple) => SceneKit.UiSprite(parent, name, atlas, sprite, size, at, depth, type);

    public static UiLabel Label(GameObject parent, string name, string text, int fontSize, Color color, Vector2 at, int depth,
        float width = 0f, bool outline = false)
    {
        var go = UiRoot.AddChild(parent, name);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var l = go.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Bold = true;
        l.Color = color;
        l.Alignment = TextAlign.Center;
        l.Depth = depth;
        if (width > 0f)
        {
            l.Overflow = UiOverflow.ShrinkContent;
            l.MultiLine = false;
            l.Size = new Vector2(width, fontSize * 1.6f);
        }
        if (outline)
        {
            l.Effect = UiLabelEffect.Outline;
            l.EffectColor = Ink;
            l.EffectDistance = new Vector2(Math.Max(3, fontSize / 14), 0);
        }
        return l;
    }

    /// <summary>The dimmed backdrop over the whole screen: it also catches every touch, so nothing behind the dialog is pressed.</summary>
    public static UiSprite Backdrop(GameObject parent, UiAtlas atlas)
    {
        var dim = Sprite(parent, atlas, "Dim", Dim, new Vector2(6000, 6000), Vector2.Zero, 0);
        dim.Color = Ink.WithAlpha(0.55f);
        dim.BlocksPointer = true;
        return dim;
    }
}
