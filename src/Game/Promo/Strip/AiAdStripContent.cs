using Blockville.Game.Frontend;

namespace Blockville.Game.Promo;

/// <summary>
/// The top promotion strip as a template ("Ad/AiAdPanel"). The template is an
/// <see cref="AiAdPanel"/> whose container stands 61.1 units below the object (put the object on the screen's top
/// edge); inside it a slide holder starts 220 units higher, out of sight, and bounces down when the strip is shown.
/// A cream cloud board carries three icon sockets, each with a soft placeholder tile and a little spinner until
/// its picture comes. The board is painted light so the file's colour tints it without turning it muddy.
/// </summary>
public static class AiAdStripContent
{
    public const string TemplatePath = "Ad/AiAdPanel";
    public const float ContainerY = -61.1f;
    public const float HiddenRise = 220f;
    public const float SlideSeconds = 0.7f;
    public const float IconSpacing = 112f;
    public const float BoardWidth = 380f, BoardHeight = 116f;
    const float Scale = 2f; // painted at twice the size so it stays crisp on big windows

    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(TemplatePath, Build);
    }

    public static GameObject Build()
    {
        var go = new GameObject("AiAdPanel");
        go.AddComponent<UiPanel>().Depth = 40;
        var panel = go.AddComponent<AiAdPanel>();

        var ad = Child(go, "Ad", new Vector3(0, ContainerY, 0));
        var slide = Child(ad, "Slide", new Vector3(0, HiddenRise, 0));
        var tween = slide.AddComponent<TweenPosition>();
        tween.From = new Vector3(0, HiddenRise, 0);
        tween.To = Vector3.Zero;
        tween.Duration = SlideSeconds;
        tween.Curve = UiTweenCurve.BounceOut;
        tween.Enabled = false;

        var bg = Child(slide, "BG", Vector3.Zero);
        var board = bg.AddComponent<UiTexture>();
        board.Texture = PaintBoard();
        board.Size = new Vector2(BoardWidth, BoardHeight);
        board.Depth = 0;

        var tile = PaintTile();
        var spinner = PaintSpinner();
        var icons = new AiAdIcon[AiAdPanel.IconCount];
        for (int i = 0; i < icons.Length; i++)
        {
            var slot = Child(slide, "Icon" + (i + 1), new Vector3((i - 1) * IconSpacing, 0, 0));
            var picture = slot.AddComponent<UiTexture>();
            picture.Size = new Vector2(AiAdIcon.IconSize, AiAdIcon.IconSize);
            picture.Depth = 2;
            var pose = slot.AddComponent<PoseAnimation>();
            pose.States.Add(new PoseClip(AiAdIcon.RotationState,
                new PoseKey(0f, 0f), new PoseKey(0.08f, 0f, 4f, 14f), new PoseKey(0.18f, 0f, 4f, -12f),
                new PoseKey(0.28f, 0f, 2f, 8f), new PoseKey(0.38f, 0f, 1f, -4f), new PoseKey(0.46f, 0f)));
            var icon = slot.AddComponent<AiAdIcon>();

            var empty = Child(slot, "Empty", Vector3.Zero);
            var e = empty.AddComponent<UiTexture>();
            e.Texture = tile;
            e.Size = new Vector2(AiAdIcon.IconSize, AiAdIcon.IconSize);
            e.Depth = 1;
            icon._Empty = empty;

            var loading = Child(slot, "Loading", Vector3.Zero);
            var l = loading.AddComponent<UiTexture>();
            l.Texture = spinner;
            l.Size = new Vector2(40, 40);
            l.Depth = 3;
            var turn = loading.AddComponent<TweenRotation>();
            turn.From = Vector3.Zero;
            turn.To = new Vector3(0, 0, -360f);
            turn.Duration = 1.2f;
            turn.Style = UiTweenStyle.Loop;
            icon._Loading = loading;
            icons[i] = icon;
        }

        panel._Ad = ad;
        panel._BG = bg;
        panel._Icons = icons;
        panel._TweenPosition = tween;
        return go;
    }

    static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    // ------------------------------------------------------------------ pictures

    // Painted once per run (the scene change to a page with the strip paints them ahead on a worker).
    static readonly ArtShelf<Texture> Shelf = new();

    /// <summary>The strip's board, icon tile and spinner, for the scene change to paint ahead.</summary>
    public static IEnumerable<Func<object?>> Pictures()
    {
        yield return PaintBoard;
        yield return PaintTile;
        yield return PaintSpinner;
    }

    static Texture PaintBoard() => Shelf.Get("promo strip board", () =>
    {
        int w = (int)(BoardWidth * Scale), h = (int)(BoardHeight * Scale);
        return Painter.Paint(w, h, "promo strip board", p =>
        {
            var cream = Color.Hex("#fffaf0");
            // Puffs along the top and bottom make the board read as a cloud rather than a hard panel.
            for (int i = 0; i < 5; i++)
            {
                float x = w * (0.14f + 0.18f * i);
                p.Circle(new Vector2(x, h * 0.3f), h * 0.24f, Fill.Soft(cream, 0.06f), Outline.Dark(5));
            }
            for (int i = 0; i < 4; i++)
                p.Circle(new Vector2(w * (0.23f + 0.18f * i), h * 0.72f), h * 0.22f, Fill.Soft(cream, 0.06f), Outline.Dark(5));
            p.RoundRect(new Rect(w * 0.06f, h * 0.16f, w * 0.88f, h * 0.68f), h * 0.3f, Fill.Soft(cream, 0.08f), Outline.Dark(5), Shadow.Soft(6));
            // Fill over the inner outlines of the puffs so only the cloud's rim is dark.
            p.RoundRect(new Rect(w * 0.075f, h * 0.19f, w * 0.85f, h * 0.62f), h * 0.28f, Fill.Soft(cream, 0.05f));
            for (int i = 0; i < AiAdPanel.IconCount; i++)
            {
                float cx = w / 2f + (i - 1) * IconSpacing * Scale;
                float s = (AiAdIcon.IconSize + 14) * Scale;
                p.RoundRect(new Rect(cx - s / 2, h / 2f - s / 2, s, s), 24 * Scale, Fill.Solid(Color.Hex("#f3e6cf")));
            }
        });
    });

    static Texture PaintTile() => Shelf.Get("promo icon placeholder", () =>
    {
        int s = (int)(AiAdIcon.IconSize * Scale);
        return Painter.Paint(s, s, "promo icon placeholder", p =>
        {
            p.RoundRect(new Rect(4, 4, s - 8, s - 8), 22 * Scale, Fill.Vertical(Color.Hex("#d9f1ff"), Color.Hex("#b8e1fb")), Outline.Dark(4));
            p.Circle(new Vector2(s * 0.5f, s * 0.5f), s * 0.16f, Fill.Soft(Color.Hex("#ffffff"), 0.1f));
        });
    });

    static Texture PaintSpinner() => Shelf.Get("promo icon spinner", () =>
    {
        int s = 80;
        return Painter.Paint(s, s, "promo icon spinner", p =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i / 8f * MathF.Tau;
                var at = new Vector2(s / 2f + MathF.Cos(a) * 28, s / 2f + MathF.Sin(a) * 28);
                p.Circle(at, 4 + i * 0.6f, Fill.Solid(Color.Hex("#5aa9e6").WithAlpha(0.3f + i * 0.09f)));
            }
        });
    });
}
