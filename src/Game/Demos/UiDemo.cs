/*
 * Paints three small pictures in code, packs them into one atlas and lays out sprites and labels
 * from it under a single panel. Register only stores Build under the scene name; opening the scene
 * then runs Build, which calls PaintAtlas each time, so nothing is kept between visits. Widget
 * depths run from 0 for the card to 5 for the button's caption, and a higher depth is meant to lie
 * in front. After Build, only the button's listener callbacks act.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// A small page that shows the UI toolkit at work: a card panel with a painted house icon, the game's name in
/// Latin and Chinese, and a button that squashes when pressed. Open the scene "uiDemo"
/// to look at it.
/// </summary>
public static class UiDemo
{
    public const string SceneName = "uiDemo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    static readonly Color Sky = Color.FromBytes(0x9f, 0xd8, 0xf5);
    static readonly Color Cream = Color.FromBytes(0xff, 0xf4, 0xdc);
    static readonly Color Brick = Color.FromBytes(0xe8, 0x6a, 0x4f);
    static readonly Color Roof = Color.FromBytes(0x4f, 0x8f, 0xd8);
    static readonly Color Leaf = Color.FromBytes(0x6c, 0xc2, 0x4a);
    static readonly Color Sun = Color.FromBytes(0xff, 0xc8, 0x3d);

    public static void Build(Scene s)
    {
        _ = s;
        SceneKit.MainCamera(Sky);

        var atlas = PaintAtlas();
        var rootGo = SceneKit.UiRoot();

        var panelGo = UiRoot.AddChild(rootGo, "DemoPanel");
        panelGo.AddComponent<UiPanel>().Depth = 1;

        // Sliced keeps the corners at their painted size and stretches the rest, so a 96 by 96
        // picture can fill 620 by 380 without blurred corners.
        var card = SceneKit.UiSprite(panelGo, "card", atlas, "card", new Vector2(620, 380), Vector2.Zero, 0, UiSpriteType.Sliced);
        card.Color = Color.White;

        var house = SceneKit.UiSprite(panelGo, "house", atlas, "house", Vector2.Zero, new Vector2(-200, 40), 2);
        // The house is created with a zero size, so this call has to follow: it takes the size
        // from the picture in the atlas.
        house.MakePixelPerfect();

        var title = UiRoot.AddChild(panelGo, "Title").AddComponent<UiLabel>();
        title.Transform.LocalPosition = new Vector3(80, 90, 0);
        title.Text = "Blockville 积木小镇";
        title.FontSize = 46;
        title.Bold = true;
        title.Color = Brick;
        title.Effect = UiLabelEffect.Outline;
        title.EffectColor = Outline.WarmDark;
        title.EffectDistance = new Vector2(3, 3);
        // The box stays 360 by 70; text too wide at size 46 is drawn smaller instead of spilling
        // out or wrapping.
        title.Overflow = UiOverflow.ShrinkContent;
        title.MultiLine = false;
        title.Size = new Vector2(360, 70);
        title.Alignment = TextAlign.Center;
        title.Depth = 3;

        var sub = UiRoot.AddChild(panelGo, "Subtitle").AddComponent<UiLabel>();
        sub.Transform.LocalPosition = new Vector3(80, 20, 0);
        sub.Text = "Build a town, brick by brick! 一块一块搭起小镇！";
        sub.FontSize = 22;
        sub.Color = Outline.WarmDark;
        // Here the width of 330 is fixed and the height follows the wrapped lines, the opposite
        // choice to the title's.
        sub.Overflow = UiOverflow.ResizeHeight;
        sub.Width = 330;
        sub.Alignment = TextAlign.Center;
        sub.Depth = 3;

        var button = SceneKit.UiSprite(panelGo, "button", atlas, "button", new Vector2(240, 84), new Vector2(80, -110), 4, UiSpriteType.Sliced);
        var caption = UiRoot.AddChild(button.GameObject, "Caption").AddComponent<UiLabel>();
        caption.Text = "Play 开始";
        caption.FontSize = 34;
        caption.Bold = true;
        caption.Color = Color.White;
        caption.Effect = UiLabelEffect.Shadow;
        caption.EffectColor = Outline.WarmDark.WithAlpha(0.5f);
        caption.EffectDistance = new Vector2(2, 2);
        caption.Depth = 5;

        var listener = UiEventListener.Get(button.GameObject);
        listener.onPress += (go, down) =>
        {
            // The caption is a child of the button, so it shrinks along with it. Release restores
            // scale one and white, so those must stay the button's resting values.
            go.Transform.LocalScale = down ? new Vector3(0.92f, 0.92f, 1f) : Vector3.One;
            var w = go.GetComponent<UiSprite>();
            if (w is not null) w.Color = down ? new Color(0.85f, 0.85f, 0.85f, 1f) : Color.White;
        };
        listener.onClick += _ => Log.Info("UiDemo: the button was tapped");
    }

    static UiAtlas PaintAtlas()
    {
        var card = Painter.Paint(96, 96, "card", p =>
            p.RoundRect(new Rect(6, 6, 84, 84), 26, Fill.Soft(Cream, 0.1f), Outline.Dark(5), Shadow.Soft(4)));
        var button = Painter.Paint(96, 96, "button", p =>
            p.RoundRect(new Rect(5, 5, 86, 82), 30, Fill.Soft(Leaf), Outline.Dark(5)));
        var house = Painter.Paint(200, 200, "house", p =>
        {
            // Y runs downward in a painting, and later shapes cover earlier ones: the sun comes
            // first so that the roof can overlap it.
            p.Circle(new Vector2(160, 40), 26, Fill.Soft(Sun), Outline.Dark(4));
            p.RoundRect(new Rect(36, 92, 128, 96), 10, Fill.Soft(Brick), Outline.Dark(5));
            // The bricks are inset 4 pixels on each side of the wall (36 + 4 = 40, 128 - 8 = 120),
            // which leaves its outline showing.
            p.Bricks(new Rect(40, 96, 120, 88), Brick, Painter.Lighten(Brick, 0.35f), 30f, 15f);
            p.Polygon(new[] { new Vector2(22, 100), new Vector2(100, 30), new Vector2(178, 100) }, Fill.Soft(Roof), Outline.Dark(5), cornerRadius: 10f);
            p.RoundRect(new Rect(84, 128, 34, 60), 12, Fill.Soft(Sun), Outline.Dark(4));
            p.RoundRect(new Rect(48, 116, 28, 26), 6, Fill.Soft(Sky), Outline.Dark(4));
            p.RoundRect(new Rect(126, 116, 28, 26), 6, Fill.Soft(Sky), Outline.Dark(4));
        });
        var packed = AtlasPacker.Pack(new[] { ("card", card), ("button", button), ("house", house) }, name: "ui-demo");
        // The keys must match the packed names. A border has to contain the whole rounded corner:
        // the card's ends at 6 + 26 = 32, inside 34, and the button's at 5 + 30 = 35, inside 36.
        // The house is not sliced and needs none.
        var borders = new Dictionary<string, SpriteBorder> { ["card"] = SpriteBorder.All(34), ["button"] = SpriteBorder.All(36) };
        return UiAtlas.From(packed, borders, "ui-demo");
    }
}
