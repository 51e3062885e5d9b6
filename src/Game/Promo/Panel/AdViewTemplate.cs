using Blockville.Game.Toolkit;

namespace Blockville.Game.Promo;

/// <summary>
/// Builds the template "Ad/AdView": a soft sky page over the whole screen with a title ribbon and a round red close
/// button at the top, below them a clipped, vertically scrolling area holding the poster carousel and the icon
/// grid. The poster and icon cells are inactive children that the panel copies.
/// </summary>
public static class AdViewTemplate
{
    /// <summary>Above the scenes' UI, below the parental gate and the dialogs.</summary>
    public const int PanelDepth = 400;
    /// <summary>The poster row and the icon grid hang this far below the title ribbon's top edge.</summary>
    public const float ContentTop = -60f;
    /// <summary>Height of the title band over the scrolling page (the clip window starts below it).</summary>
    public const float TitleBand = 60f;
    public static readonly Vector2 ClosePlace = new(-462f, -36f);

    static readonly Color SkyTop = Color.Hex("#8fd3ff");
    static readonly Color SkyBottom = Color.Hex("#fff3d6");
    static readonly Color Ribbon = Color.Hex("#ff9a3d");
    static readonly Color Cream = Color.Hex("#fff8e8");
    static readonly Color Red = Color.Hex("#ff5a4e");

    public static GameObject Build()
    {
        var go = new GameObject("AdView");
        go.AddComponent<UiPanel>().Depth = PanelDepth;
        var view = go.AddComponent<AdView>();

        // The page catches every touch, so nothing behind it is pressed while it is open.
        var back = SceneKit.UiPicture(go, "Back", Paint(64, 256, "ad page", p =>
            p.RoundRect(new Rect(0, 0, 64, 256), 0, Fill.Vertical(SkyTop, SkyBottom))), Vector2.Zero, 0, new Vector2(1100, 2400));
        back.BlocksPointer = true;

        var top = UiRoot.AddChild(go, "Top");
        top.AddComponent<CornerAnchor>().corner = new Vector2(0f, 1f);

        // The scrolling page: clipped below the ribbon by FixAdView, dragged up and down anywhere on it.
        var scroll = UiRoot.AddChild(top, "Scroll");
        var scrollPanel = scroll.AddComponent<UiPanel>();
        scrollPanel.Depth = PanelDepth + 1;
        scrollPanel.Clipping = true;
        scroll.AddComponent<FixAdView>();
        var scrollView = scroll.AddComponent<UiScrollView>();
        scrollView.Movement = UiScrollMovement.Vertical;
        back.GameObject.AddComponent<UiDragScrollView>().ScrollView = scrollView;

        // What the panel draws smaller on a flat window: the posters and the icons together.
        var content = UiRoot.AddChild(scroll, "Content");
        view._Content = content;

        var posters = UiRoot.AddChild(content, "PosterMove");
        posters.Transform.LocalPosition = new Vector3(0f, ContentTop, 0f);
        var move = posters.AddComponent<PosterMove>();
        move._AniCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.7f, 1.04f, 0.6f, 0.6f), new Keyframe(1f, 1f, 0f, 0f));
        // One step the width of a poster slot, so a wrapped poster keeps the same gap as the ones laid out.
        move.MoveDis = AdView.PosterSpacing;
        view._PosterMove = posters;

        var icons = UiRoot.AddChild(content, "MoveView");
        icons.Transform.LocalPosition = new Vector3(0f, ContentTop, 0f);
        view._MoveView = icons;

        // An invisible widget: the scroll view measures its content by widgets, so this one marks the bottom.
        var down = UiRoot.AddChild(icons, "Down");
        down.AddComponent<UiTexture>().Size = new Vector2(4, 4);
        view._Down = down;

        var ribbonPanel = UiRoot.AddChild(top, "Ribbon");
        ribbonPanel.AddComponent<UiPanel>().Depth = PanelDepth + 2;
        SceneKit.UiPicture(ribbonPanel, "Band", PaintBand(), new Vector2(0, -32), 0, new Vector2(1100, 70)).BlocksPointer = true;
        SceneKit.UiPicture(ribbonPanel, "Title", PaintTitle(), new Vector2(0, -33), 1, new Vector2(340, 60));
        var close = SceneKit.UiPicture(ribbonPanel, "Close", PaintClose(), ClosePlace, 2, new Vector2(66, 66));
        close.SetHitArea(Vector2.Zero, new Vector2(96, 96));
        UiEventListener.Get(close.GameObject);
        view._Close = close.GameObject;

        view._AdPoster = PosterCell(go);
        view._AdItem = IconCell(go);
        return go;
    }

    static GameObject PosterCell(GameObject parent)
    {
        var go = UiRoot.AddChild(parent, "AdPoster");
        var cell = go.AddComponent<AdPoster>();
        var picture = go.AddComponent<UiTexture>();
        picture.Size = AdPoster.PosterSize;
        picture.Depth = 3;
        cell._Picture = picture;
        go.AddComponent<UiDragScrollView>();
        cell._Empty = SceneKit.UiPicture(go, "Empty", PaintEmpty(556, 268, "ad poster empty"), Vector2.Zero, 1, AdPoster.PosterSize).GameObject;
        cell._Loading = Spinner(go, 56f);
        go.SetActive(false);
        return go;
    }

    static GameObject IconCell(GameObject parent)
    {
        var go = UiRoot.AddChild(parent, "AdItem");
        var cell = go.AddComponent<AdItem>();
        var picture = go.AddComponent<UiTexture>();
        picture.Size = AdItem.IconSize;
        picture.Depth = 3;
        cell._Picture = picture;
        go.AddComponent<BoxCollider2D>().Size = AdItem.IconSize;
        go.AddComponent<UiDragScrollView>();
        cell._Empty = SceneKit.UiPicture(go, "Empty", PaintEmpty(100, 100, "ad icon empty"), Vector2.Zero, 1, AdItem.IconSize).GameObject;
        cell._Loading = Spinner(go, 36f);
        var label = UiRoot.AddChild(go, "IconName").AddComponent<UiLabel>();
        label.Transform.LocalPosition = new Vector3(0, -62, 0);
        label.FontSize = 18;
        label.Bold = true;
        label.Color = Outline.WarmDark;
        label.Alignment = TextAlign.Center;
        label.Overflow = UiOverflow.ShrinkContent;
        label.MultiLine = false;
        label.Size = new Vector2(118, 26);
        label.Depth = 4;
        cell._IconName = label;
        go.SetActive(false);
        return go;
    }

    static GameObject Spinner(GameObject parent, float size)
    {
        var t = SceneKit.UiPicture(parent, "Loading", PaintSpinner(), Vector2.Zero, 2, new Vector2(size, size));
        t.GameObject.AddComponent<AdLoadingSpin>();
        return t.GameObject;
    }

    static Texture Paint(int w, int h, string name, Action<Painter> draw) => Painter.Paint(w, h, name, draw);

    // ------------------------------------------------------------------ art

    static Texture PaintBand() => Paint(1100, 70, "ad ribbon", p =>
    {
        p.RoundRect(new Rect(-20, -20, 1140, 82), 24, Fill.Soft(Ribbon, 0.15f), Outline.Dark(5));
        for (int i = 0; i < 23; i++) p.Circle(new Vector2(24 + i * 48, 52), 4, Fill.Solid(Painter.Lighten(Ribbon, 0.45f)));
    });

    static Texture PaintTitle()
    {
        bool chinese = Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
        var text = TextRasterizer.Shared.Rasterize(chinese ? "更多游戏" : "More games", 40, Color.White, Outline.WarmDark, 6, bold: true);
        return Paint(340, 60, "ad title", p =>
        {
            float w = MathF.Min(text.Width, 320), h = text.Height * w / text.Width;
            p.Image(text, new Rect((340 - w) / 2f, (60 - h) / 2f, w, h));
        });
    }

    static Texture PaintClose() => Paint(132, 132, "ad close", p =>
    {
        p.Circle(new Vector2(66, 66), 58, Fill.Soft(Red, 0.2f), Outline.Dark(6), Shadow.Soft(4));
        p.Line(new Vector2(44, 44), new Vector2(88, 88), 14, Outline.WarmDark);
        p.Line(new Vector2(88, 44), new Vector2(44, 88), 14, Outline.WarmDark);
        p.Line(new Vector2(44, 44), new Vector2(88, 88), 8, Color.White);
        p.Line(new Vector2(88, 44), new Vector2(44, 88), 8, Color.White);
    });

    static Texture PaintEmpty(int w, int h, string name) => Paint(w, h, name, p =>
    {
        float r = MathF.Min(w, h) * 0.16f;
        p.RoundRect(new Rect(3, 3, w - 6, h - 6), r, Fill.Soft(Cream, 0.1f), Outline.Dark(4));
        // Three toy blocks, so an empty cell still looks like part of the game.
        float s = MathF.Min(w, h) * 0.16f, cx = w / 2f, cy = h / 2f;
        p.RoundRect(new Rect(cx - s * 1.6f, cy, s, s), s * 0.2f, Fill.Soft(Color.Hex("#ffd0c8")), Outline.Dark(3));
        p.RoundRect(new Rect(cx - s * 0.5f, cy, s, s), s * 0.2f, Fill.Soft(Color.Hex("#cfe9ff")), Outline.Dark(3));
        p.RoundRect(new Rect(cx + s * 0.6f, cy, s, s), s * 0.2f, Fill.Soft(Color.Hex("#d9f5c4")), Outline.Dark(3));
        p.RoundRect(new Rect(cx - s * 0.5f, cy - s, s, s), s * 0.2f, Fill.Soft(Color.Hex("#fff0b0")), Outline.Dark(3));
    });

    static Texture PaintSpinner() => Paint(96, 96, "ad loading", p =>
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var at = new Vector2(48 + MathF.Cos(a) * 32, 48 + MathF.Sin(a) * 32);
            p.Circle(at, 6 + i * 0.8f, Fill.Solid(Color.Hex("#4aa8ef").WithAlpha(0.3f + i * 0.09f)));
        }
    });
}

/// <summary>Turns the loading dots slowly, so a parent can see the picture is on its way.</summary>
public sealed class AdLoadingSpin : Component
{
    public float DegreesPerSecond = -180f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + DegreesPerSecond * Time.DeltaTime);
    }
}
