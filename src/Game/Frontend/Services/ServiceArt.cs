/*
 * Draws the sprites of the service dialogs and corner buttons in code, so no image files are
 * loaded here. Paint lists pairs of name and texture, gets each texture through Once, which draws
 * a name only the first time it is asked for, and packs the list into a new atlas. The template
 * builders then pick a sprite from that atlas by the same name constants. Coordinates are pixels
 * of each picture's own canvas with y growing downward: the heart's tip at y 78 lies below its
 * lobes at y 16.
 */
namespace Blockville.Game.Frontend;

/// <summary>
/// The pictures of the rate dialog, the rate prompt, the privacy and contact buttons and their pages, painted once
/// per template build into one atlas: a big smiling star, small rating stars, pill buttons in green and cream, the
/// three store badges, the round star, shield and envelope corner buttons, and a link pill.
/// </summary>
internal static class ServiceArt
{
    public const string BigStar = "bigStar", SmallStar = "smallStar", OkPill = "okPill", LatePill = "latePill", LinkPill = "linkPill";
    public const string Shield = "shield", Envelope = "envelope", Heart = "heart", StarButton = "starButton";
    /// <summary>
    /// Runs parallel to BadgeColours and to the store names in BuildCenterRate, matched by index.
    /// This array's length drives both loops, so a fourth badge needs a fourth entry in each or the
    /// index runs out of range.
    /// </summary>
    public static readonly string[] Badges = { "badgeGoogle", "badgeAmazon", "badgeHuaWei" };
    static readonly Color[] BadgeColours = { Color.Hex("#34a853"), Color.Hex("#ff9f1c"), Color.Hex("#e0413a") };

    // Each picture is painted once per run (a scene change paints them ahead on a worker); every atlas is packed
    // anew from them.
    static readonly ArtShelf<Texture> Shelf = new();

    /// <summary>
    /// The name alone is the shelf key, so it must be unique: a second picture under a used name
    /// would get the first one's texture, whatever its size or drawing. Keep scene state out of the
    /// callbacks, since a worker may run them.
    /// </summary>
    static Texture Once(int width, int height, string name, Action<Painter> draw) =>
        Shelf.Get(name, () => Painter.Paint(width, height, name, draw));

    public static UiAtlas Paint()
    {
        var ink = DialogArt.Ink;
        var pictures = new List<(string, Texture)>
        {
            (BigStar, Once(220, 220, BigStar, p =>
            {
                // Comes first because later shapes paint over it; the face is mirrored about the
                // star's centre line, x = 110.
                p.Star(new Vector2(110, 116), 100, 50, 5, Fill.Soft(DialogArt.Sun, 0.22f), Outline.Dark(8), Shadow.Soft(6));
                // A happy face, so the star reads as a friend rather than a mark.
                p.Circle(new Vector2(88, 108), 9, Fill.Solid(ink));
                p.Circle(new Vector2(132, 108), 9, Fill.Solid(ink));
                // The glint sits 3 right and 4 up from the eye's centre, 5 away; with its radius
                // of 3 it reaches 8, inside the eye's 9.
                p.Circle(new Vector2(91, 104), 3, Fill.Solid(Color.White));
                p.Circle(new Vector2(135, 104), 3, Fill.Solid(Color.White));
                p.Arc(new Vector2(110, 124), 20, 20, 140, 7, ink);
                p.Circle(new Vector2(70, 128), 9, Fill.Solid(Color.Hex("#ff9a8a").WithAlpha(0.7f)));
                p.Circle(new Vector2(150, 128), 9, Fill.Solid(Color.Hex("#ff9a8a").WithAlpha(0.7f)));
            })),
            (SmallStar, Once(80, 80, SmallStar, p =>
                p.Star(new Vector2(40, 42), 34, 16, 5, Fill.Soft(DialogArt.Sun, 0.2f), Outline.Dark(5)))),
            (OkPill, Once(300, 120, OkPill, p => Pill(p, DialogArt.Leaf))),
            (LatePill, Once(300, 120, LatePill, p => Pill(p, Color.Hex("#f3e6c8")))),
            (LinkPill, Once(300, 100, LinkPill, p =>
                p.RoundRect(new Rect(8, 8, 284, 84), 42, Fill.Soft(DialogArt.SkyBlue, 0.18f), Outline.Dark(6)))),
            (Shield, Once(140, 140, Shield, p =>
            {
                RoundButton(p, DialogArt.SkyBlue);
                var shield = new ShapePath().MoveTo(70, 34).LineTo(102, 46).LineTo(98, 82).LineTo(70, 106).LineTo(42, 82).LineTo(38, 46).Close();
                p.Path(shield, Fill.Soft(Color.White, 0.1f), Outline.Dark(5), cornerRadius: 6f);
                p.Line(new Vector2(56, 70), new Vector2(66, 80), 8, DialogArt.Leaf);
                p.Line(new Vector2(66, 80), new Vector2(86, 58), 8, DialogArt.Leaf);
            })),
            (StarButton, Once(140, 140, StarButton, p =>
            {
                RoundButton(p, DialogArt.Leaf);
                p.Star(new Vector2(70, 74), 38, 18, 5, Fill.Soft(DialogArt.Sun, 0.2f), Outline.Dark(5));
            })),
            (Envelope, Once(140, 140, Envelope, p =>
            {
                RoundButton(p, DialogArt.Coral);
                p.RoundRect(new Rect(34, 46, 72, 52), 8, Fill.Soft(Color.White, 0.1f), Outline.Dark(5));
                var flap = new ShapePath().MoveTo(38, 50).LineTo(70, 76).LineTo(102, 50);
                p.Stroke(flap, 5, ink);
            })),
            (Heart, Once(90, 90, Heart, p =>
            {
                // The sides are straight and mirrored about x = 45; the corner radius of 12 below
                // rounds them into lobes.
                var heart = new ShapePath().MoveTo(45, 78).LineTo(12, 44).LineTo(18, 20).LineTo(36, 16).LineTo(45, 28)
                    .LineTo(54, 16).LineTo(72, 20).LineTo(78, 44).Close();
                p.Path(heart, Fill.Soft(DialogArt.Coral, 0.2f), Outline.Dark(5), cornerRadius: 12f);
            })),
        };
        for (int i = 0; i < Badges.Length; i++)
        {
            // Declared inside the loop, so each badge's callback captures its own colour.
            var c = BadgeColours[i];
            pictures.Add((Badges[i], Once(260, 90, Badges[i], p =>
            {
                // The plate stays empty right of the disc, where BuildCenterRate lays the store's
                // name as a label.
                p.RoundRect(new Rect(6, 6, 248, 78), 24, Fill.Soft(Color.Hex("#3a2a22"), 0.12f), Outline.Dark(5));
                p.Circle(new Vector2(46, 45), 24, Fill.Soft(c, 0.2f), Outline.Dark(4));
                p.Polygon(new[] { new Vector2(38, 32), new Vector2(60, 45), new Vector2(38, 58) }, Fill.Solid(Color.White), cornerRadius: 3f);
            })));
        }
        return UiAtlas.From(AtlasPacker.Pack(pictures, name: "services"), null, "services");
    }

    static void Pill(Painter p, Color c)
    {
        // Fits only a 300 by 120 canvas: the body ends at x 292 and y 108, leaving 12 below it.
        // The radius of 50 is half the height, which makes the ends full half circles.
        p.RoundRect(new Rect(8, 8, 284, 100), 50, Fill.Soft(c, 0.2f), Outline.Dark(7), Shadow.Soft(5));
        p.Ellipse(new Vector2(70, 36), new Vector2(34, 10), Fill.Solid(Color.White.WithAlpha(0.4f)));
    }

    static void RoundButton(Painter p, Color c)
    {
        // Expects a 140 by 140 canvas and must be called before the symbol, which it would
        // otherwise cover.
        p.Circle(new Vector2(70, 72), 60, Fill.Soft(c, 0.22f), Outline.Dark(6), Shadow.Soft(4));
        p.Ellipse(new Vector2(50, 42), new Vector2(16, 9), Fill.Solid(Color.White.WithAlpha(0.4f)));
    }
}
