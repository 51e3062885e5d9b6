/*
 * Draws clothing and hand-held pieces from vector shapes in code, with a name string picking the
 * hat, outfit or prop in a switch. Hats, props, the patch, the mask and the broom go through
 * DinoPaint.Paint on canvases of fixed size, so their coordinates are plain numbers. Outfit goes
 * through DinoPaint.BodyFramed instead, which hands its callback the body's centre and radii;
 * Scope then clips the cloth to an oval built by EllipsePath. Within a picture the order of calls
 * is the layering: later shapes cover earlier ones. Y grows downward, and the front of the
 * dinosaur is toward larger X.
 */
namespace Blockville.Game.Art;

/// <summary>
/// Hats, outfits, patches and props that skins hang on a dinosaur's costume parts. Hats are painted once at one
/// size and grown per species through the sprite's scale; outfits follow the body, so they are painted per species.
/// </summary>
static class Costumes
{
    /// <summary>
    /// The width sets how heavy a shape reads: large silhouettes tend to pass 5, badges and buttons
    /// 2 to 3.
    /// </summary>
    static Outline Line(float w = 4f) => Outline.Dark(w);
    /// <summary>
    /// Several of these colours tie a hat to its outfit, such as Navy for both admiral pieces and
    /// Robe for the wizard hat and the robe, so changing one here keeps the set matched.
    /// </summary>
    static readonly Color Gold = Color.Hex("#ffd23f");
    static readonly Color Navy = Color.Hex("#2f4f9e");
    static readonly Color Police = Color.Hex("#3a6fd8");
    static readonly Color FireRed = Color.Hex("#ff4b3e");
    static readonly Color PirateRed = Color.Hex("#e8383d");
    static readonly Color Black = Color.Hex("#3a3040");
    static readonly Color Robe = Color.Hex("#4a3a7a");

    /// <summary>
    /// The shapes in Hat are written for this 120 by 100 canvas, with X = 60 as the middle line.
    /// Changing a constant resizes the canvas but moves none of the shapes.
    /// </summary>
    public const float HatW = 120, HatH = 100;

    /// <summary>Hat pictures by costume name; pivot at the middle of the brim.</summary>
    public static Texture Hat(string name) => DinoPaint.Paint("hat-" + name, HatW, HatH, p =>
    {
        // A name with no case falls through without an error and leaves the picture blank.
        switch (name)
        {
            case "police":
                p.RoundRect(new Rect(22, 30, 76, 46), 18, Fill.Soft(Police), Line(5));
                // The peak overlaps the lowest 6 units of the cap (70 to 76), which hides the
                // seam. It runs from 18 to 114 while the cap spans 22 to 98, so it sticks out 4 at
                // the back and 16 at the front.
                p.RoundRect(new Rect(18, 70, 96, 16), 8, Fill.Soft(Black), Line(4));
                p.Star(new Vector2(60, 50), 13, 6, 5, Fill.Soft(Gold), Line(3));
                break;
            case "fireman":
                // The brim goes first. The dome is closed along Y = 82, the brim's centre line, so
                // it hides the far half of the brim and leaves the near half showing.
                p.Ellipse(new Vector2(60, 82), new Vector2(56, 10), Fill.Soft(FireRed), Line(5));
                p.Path(new ShapePath().MoveTo(22, 82).QuadTo(new Vector2(22, 22), new Vector2(60, 22)).QuadTo(new Vector2(98, 22), new Vector2(98, 82)).Close(),
                    Fill.Soft(FireRed), Line(5));
                p.RoundRect(new Rect(46, 34, 28, 32), 8, Fill.Soft(Gold), Line(3));
                p.Line(new Vector2(60, 24), new Vector2(60, 34), 4, Color.Hex("#c9302a"));
                break;
            case "haidao":
                // A spotted bandana with its knot flapping at the back.
                p.Polygon(new[] { new Vector2(8, 70), new Vector2(-2, 92), new Vector2(20, 84) }, Fill.Soft(PirateRed), Line(4), cornerRadius: 5);
                p.Path(new ShapePath().MoveTo(12, 84).QuadTo(new Vector2(20, 26), new Vector2(66, 30)).QuadTo(new Vector2(108, 34), new Vector2(110, 84)).Close(),
                    Fill.Soft(PirateRed), Line(5));
                p.Dots(new Rect(20, 34, 86, 46), 4.5f, 20, Color.White);
                // The knot comes last so that it sits on both the flapping tail and the back edge
                // of the cloth, joining the two.
                p.Circle(new Vector2(12, 76), 9, Fill.Soft(PirateRed), Line(4));
                break;
            case "crown":
                // The middle point is the tallest, at Y 24 against 34 for the outer two. The white
                // pearl at (60, 22) sits on that tip and has to follow it if it moves.
                p.Polygon(new[] { new Vector2(24, 86), new Vector2(20, 34), new Vector2(42, 56), new Vector2(60, 24), new Vector2(78, 56), new Vector2(100, 34), new Vector2(96, 86) },
                    Fill.Soft(Gold), Line(5), cornerRadius: 5);
                p.Circle(new Vector2(60, 70), 7, Fill.Soft(Color.Hex("#ff5c8a")), Line(3));
                p.Circle(new Vector2(38, 72), 5, Fill.Soft(Color.Hex("#5cc8ff")), Line(3));
                p.Circle(new Vector2(82, 72), 5, Fill.Soft(Color.Hex("#6fdc6f")), Line(3));
                p.Circle(new Vector2(60, 22), 5, Fill.Soft(Color.White), Line(3));
                break;
            case "tiara":
                p.Polygon(new[] { new Vector2(30, 86), new Vector2(38, 58), new Vector2(50, 70), new Vector2(60, 44), new Vector2(70, 70), new Vector2(82, 58), new Vector2(90, 86) },
                    Fill.Soft(Gold), Line(4), cornerRadius: 4);
                p.Circle(new Vector2(60, 64), 6, Fill.Soft(Color.Hex("#ff6fb0")), Line(3));
                break;
            case "explorer":
                p.Ellipse(new Vector2(60, 80), new Vector2(58, 12), Fill.Soft(Color.Hex("#d9b36a")), Line(5));
                p.Path(new ShapePath().MoveTo(28, 80).QuadTo(new Vector2(30, 30), new Vector2(60, 30)).QuadTo(new Vector2(90, 30), new Vector2(92, 80)).Close(),
                    Fill.Soft(Color.Hex("#e6c27a")), Line(5));
                // 29 and 91 are roughly where the crown's curved sides stand at this height, so
                // the band meets both edges. Reshaping the crown means refitting these numbers.
                p.RoundRect(new Rect(29, 64, 62, 10), 4, Color.Hex("#8a5a32"));
                break;
            case "doctor":
                p.Path(new ShapePath().MoveTo(24, 84).LineTo(30, 40).QuadTo(new Vector2(60, 28), new Vector2(90, 40)).LineTo(96, 84).Close(),
                    Fill.Soft(Color.White), Line(5), cornerRadius: 8);
                // Two 12 by 32 bars share the centre (60, 60). They have no outline, so they merge
                // into one cross without a line through the middle.
                p.RoundRect(new Rect(54, 44, 12, 32), 3, Color.Hex("#ff4b5c"));
                p.RoundRect(new Rect(44, 54, 32, 12), 3, Color.Hex("#ff4b5c"));
                break;
            case "prison":
                p.Path(new ShapePath().MoveTo(24, 84).QuadTo(new Vector2(26, 36), new Vector2(60, 36)).QuadTo(new Vector2(94, 36), new Vector2(96, 84)).Close(),
                    Fill.Soft(Color.White), Line(5));
                // The clip repeats the cap's path point for point. Change both together, or the
                // stripes will spill over the edge or stop short of it.
                using (p.Clip(new ShapePath().MoveTo(24, 84).QuadTo(new Vector2(26, 36), new Vector2(60, 36)).QuadTo(new Vector2(94, 36), new Vector2(96, 84)).Close()))
                    p.Stripes(new Rect(20, 30, 80, 56), 8, 8, 90, Black);
                // The peak is painted after the clip has ended, since it reaches X 112 and the cap
                // stops at 96.
                p.RoundRect(new Rect(56, 76, 56, 10), 5, Fill.Soft(Black), Line(3));
                break;
            case "admiral":
                // The admiral's bicorne: a wide navy boat hat with gold trim and an anchor.
                p.Path(new ShapePath().MoveTo(2, 84).QuadTo(new Vector2(30, 14), new Vector2(60, 16)).QuadTo(new Vector2(90, 14), new Vector2(118, 84))
                    .QuadTo(new Vector2(60, 70), new Vector2(2, 84)).Close(), Fill.Soft(Navy), Line(5));
                // The hat's lower edge bows upward: ends at Y 84 with a control point at 70 give
                // 77 in the middle. The trim's 78 and 64 give 71, so it keeps 6 above the edge
                // there.
                p.Stroke(new ShapePath().MoveTo(10, 78).QuadTo(new Vector2(60, 64), new Vector2(110, 78)), 5, Gold);
                p.Circle(new Vector2(60, 44), 13, Fill.Soft(Color.White), Line(3));
                p.Line(new Vector2(60, 36), new Vector2(60, 52), 3, Navy);
                p.Arc(new Vector2(60, 44), 8, 20, 140, 3, Navy);
                break;
            case "tricorn":
                p.Path(new ShapePath().MoveTo(4, 82).QuadTo(new Vector2(20, 36), new Vector2(36, 40)).QuadTo(new Vector2(60, 10), new Vector2(84, 40))
                    .QuadTo(new Vector2(100, 36), new Vector2(116, 82)).QuadTo(new Vector2(60, 66), new Vector2(4, 82)).Close(), Fill.Soft(Black), Line(5));
                // Follows the bowed lower edge as on the admiral's hat: the edge is at Y 74 in the
                // middle and the trim at 69.
                p.Stroke(new ShapePath().MoveTo(12, 76).QuadTo(new Vector2(60, 62), new Vector2(108, 76)), 4, Gold);
                // A friendly skull: round, smiling, no teeth.
                p.Circle(new Vector2(60, 44), 11, Fill.Soft(Color.White), Line(2.5f));
                p.Circle(new Vector2(56, 43), 2.6f, Black);
                p.Circle(new Vector2(64, 43), 2.6f, Black);
                p.Arc(new Vector2(60, 46), 4, 30, 120, 2, Black);
                break;
            case "tophat":
                p.Ellipse(new Vector2(60, 84), new Vector2(44, 9), Fill.Soft(Black), Line(5));
                p.RoundRect(new Rect(34, 20, 52, 64), 8, Fill.Soft(Black), Line(5));
                // The band is one unit narrower than the hat on each side (35 to 85 inside 34 to
                // 86), so it does not run out past the sides.
                p.RoundRect(new Rect(35, 62, 50, 12), 2, Color.Hex("#e04a4a"));
                break;
            case "wizard":
                p.Ellipse(new Vector2(60, 84), new Vector2(56, 10), Fill.Soft(Robe), Line(5));
                // The second curve carries the top from (66, 2) on to (100, 0), which makes the
                // point flop forward instead of standing straight.
                p.Path(new ShapePath().MoveTo(24, 84).QuadTo(new Vector2(50, 40), new Vector2(66, 2)).QuadTo(new Vector2(84, 10), new Vector2(100, 0))
                    .QuadTo(new Vector2(84, 30), new Vector2(96, 84)).Close(), Fill.Soft(Robe), Line(5), cornerRadius: 6);
                p.Star(new Vector2(58, 56), 10, 4.5f, 5, Fill.Soft(Gold), Line(2.5f));
                p.Star(new Vector2(76, 30), 6, 3, 5, Gold);
                break;
        }
    });

    /// <summary>A patch over the front eye, strap running up over the head. Pivot on the eye.</summary>
    public static Texture EyePatch() => DinoPaint.Paint("eyepatch", 70, 70, p =>
    {
        // The strap passes Y 33 at X 35, close to the patch's centre at (35, 36). Painted first,
        // it has its middle hidden and seems to run underneath.
        p.Line(new Vector2(4, 8), new Vector2(66, 58), 4, Black);
        p.Ellipse(new Vector2(35, 36), new Vector2(16, 14), Fill.Soft(Black), Line(3));
    });

    /// <summary>A bandit's mask across both eyes, drawn behind them.</summary>
    public static Texture Mask() => DinoPaint.Paint("bandit-mask", 100, 44, p =>
    {
        p.RoundRect(new Rect(4, 6, 92, 32), 16, Fill.Soft(Black), Line(3));
        // The loose end of the knot, at the back. It has no outline, so no line is drawn where it
        // joins the band.
        p.Polygon(new[] { new Vector2(6, 20), new Vector2(-4, 10), new Vector2(-2, 30) }, Black, cornerRadius: 3);
    });

    /// <summary>A shirt or coat covering the body, by costume name; the dress has a skirt below the body.</summary>
    public static Sprite? Outfit(DinoShape d, string id, string name)
    {
        // The key holds the id as well as the name because the same outfit comes out differently
        // on another body. The result is whatever BodyFramed returns, which may be null, so
        // callers must allow for that.
        return DinoPaint.BodyFramed(d, $"{id}-outfit-{name}", (p, c, r) =>
        {
            // The cloth covers the body from a little below the neck line down.
            var inner = new Rect(c.X - r.X + 3, c.Y - r.Y * 0.55f, r.X * 2 - 6, r.Y * 1.55f - 3);
            // With c = (60, 60) and r = (50, 40), inner spans X 13 to 107 and Y 38 to 97: the top
            // 18 units of the body stay bare and the cloth stops 3 short of the bottom at 100.
            if (name == "dress")
            {
                // A bell skirt below the body, painted first so the bodice covers its top.
                var skirt = new ShapePath().MoveTo(c.X - r.X * 0.8f, c.Y + r.Y * 0.2f).LineTo(c.X + r.X * 0.8f, c.Y + r.Y * 0.2f)
                    .QuadTo(new Vector2(c.X + r.X * 1.1f, c.Y + r.Y + 30), new Vector2(c.X + r.X * 1.05f, c.Y + r.Y + 34))
                    .LineTo(c.X - r.X * 1.05f, c.Y + r.Y + 34)
                    .QuadTo(new Vector2(c.X - r.X * 1.1f, c.Y + r.Y + 30), new Vector2(c.X - r.X * 0.8f, c.Y + r.Y * 0.2f)).Close();
                // This has to stay outside Scope, whose clip would cut off whatever hangs below
                // the body. The width follows the body, but the hem is a fixed 34 units under it,
                // so the visible length does not grow with the species.
                p.Path(skirt, Fill.Soft(Color.Hex("#ff8ccf")), Line(5), cornerRadius: 10);
                // The white trim is 24 under the body at its ends and 24 / 2 + 16 / 2 = 20 in the
                // middle, a slight upward arch.
                p.Stroke(new ShapePath().MoveTo(c.X - r.X * 1.0f, c.Y + r.Y + 24).QuadTo(new Vector2(c.X, c.Y + r.Y + 16), new Vector2(c.X + r.X * 1.0f, c.Y + r.Y + 24)), 5, Color.White);
            }
            // The callback runs while Scope's clips are in force, so a case may paint past the
            // body. Each one lays a full oval as the cloth and then puts details on top.
            Scope(p, c, r, () =>
            {
                switch (name)
                {
                    case "police":
                        p.Ellipse(c, r, Police);
                        p.Star(c + new Vector2(r.X * 0.35f, -r.Y * 0.1f), 12, 6, 5, Fill.Soft(Gold), Line(3));
                        break;
                    case "fireman":
                        p.Ellipse(c, r, Color.Hex("#f2b33d"));
                        p.RoundRect(new Rect(c.X - r.X, c.Y + r.Y * 0.2f, r.X * 2, 10), 3, Color.Hex("#e8f0f0"));
                        p.RoundRect(new Rect(c.X - r.X, c.Y - r.Y * 0.25f, r.X * 2, 10), 3, Color.Hex("#e8f0f0"));
                        break;
                    case "haidao":
                        p.Ellipse(c, r, Color.White);
                        // The stripe field reaches 1.5 radii each way from the centre, well past
                        // the body, so its own border stays out of sight.
                        p.Stripes(new Rect(c.X - r.X * 1.5f, c.Y - r.Y * 1.5f, r.X * 3, r.Y * 3), 10, 10, 90, PirateRed);
                        break;
                    case "prison":
                        p.Ellipse(c, r, Color.White);
                        p.Stripes(new Rect(c.X - r.X * 1.5f, c.Y - r.Y * 1.5f, r.X * 3, r.Y * 3), 11, 11, 90, Black);
                        p.RoundRect(new Rect(c.X + r.X * 0.15f, c.Y - r.Y * 0.2f, 30, 18), 4, Fill.Soft(Color.White), Line(2.5f));
                        // The mark runs from 8 to 22 on a tag 30 wide, at half its height of 18,
                        // so it is centred. It repeats the tag's corner and must move with it.
                        p.Line(new Vector2(c.X + r.X * 0.15f + 8, c.Y - r.Y * 0.2f + 9), new Vector2(c.X + r.X * 0.15f + 22, c.Y - r.Y * 0.2f + 9), 3, Black);
                        break;
                    case "admiral":
                        p.Ellipse(c, r, Navy);
                        // The first button follows the body, but the spacing is a fixed 16. With
                        // r.Y = 40 they sit at -8, 8 and 24 from the centre; the belt then covers
                        // 18 to 28 and, painted later, lies over the third.
                        for (int i = 0; i < 3; i++) p.Circle(new Vector2(c.X + r.X * 0.45f, c.Y - r.Y * 0.2f + i * 16), 4.5f, Fill.Soft(Gold), Line(2));
                        p.RoundRect(new Rect(c.X - r.X, c.Y + r.Y * 0.45f, r.X * 2, 10), 2, Gold);
                        break;
                    case "doctor":
                        p.Ellipse(c, r, Color.Hex("#f7fbff"));
                        // Both bars are centred on the same chest point: the 4 and 11 taken off
                        // are half of their 8 and 22.
                        p.RoundRect(new Rect(c.X + r.X * 0.3f - 4, c.Y - r.Y * 0.2f - 11, 8, 22), 2, Color.Hex("#ff4b5c"));
                        p.RoundRect(new Rect(c.X + r.X * 0.3f - 11, c.Y - r.Y * 0.2f - 4, 22, 8), 2, Color.Hex("#ff4b5c"));
                        break;
                    case "explorer":
                        p.Ellipse(c, r, Color.Hex("#c9a566"));
                        p.RoundRect(new Rect(c.X + r.X * 0.2f, c.Y - r.Y * 0.15f, 22, 18), 4, Fill.Soft(Color.Hex("#b08a4e")), Line(2));
                        break;
                    case "coat":
                        p.Ellipse(c, r, Color.Hex("#d8483e"));
                        for (int i = 0; i < 3; i++) p.Circle(new Vector2(c.X + r.X * 0.5f, c.Y - r.Y * 0.3f + i * 16), 4, Fill.Soft(Gold), Line(2));
                        break;
                    case "robe":
                        p.Ellipse(c, r, Robe);
                        p.Stars(new Rect(c.X - r.X, c.Y - r.Y, r.X * 2, r.Y * 2), 7, 26, Gold, seed: 3);
                        break;
                    case "dress":
                        // The same pink as the skirt above, so bodice and skirt read as one piece.
                        // Change the two together.
                        p.Ellipse(c, r, Color.Hex("#ff8ccf"));
                        p.Dots(new Rect(c.X - r.X, c.Y - r.Y, r.X * 2, r.Y * 2), 3.5f, 20, Color.Hex("#ffd6ee"));
                        break;
                }
            }, inner);
        });
    }

    /// <summary>Paints <paramref name="draw"/> inside the body oval and below the neck line.</summary>
    static void Scope(Painter p, Vector2 c, Vector2 r, Action draw, Rect inner)
    {
        // Paint lands only where the rectangle and the oval overlap, and both clips are released
        // once draw returns or throws. Taking 3 off the radii leaves a rim of the body uncovered,
        // so its edge still shows around the cloth. Radii must be above 3 for any cloth to remain.
        using (p.Clip(inner))
        using (p.Clip(EllipsePath(c, r - new Vector2(3, 3))))
            draw();
    }

    /// <summary>An oval as four cubic curves (the usual 0.5523 handle length).</summary>
    public static ShapePath EllipsePath(Vector2 c, Vector2 r)
    {
        // Each handle reaches k times the radius from its end point, so a radius of 50 gives about
        // 27.6.
        const float k = 0.5523f;
        // Goes from the right through the bottom, left and top and back to the right, a quarter of
        // the oval per curve.
        return new ShapePath().MoveTo(c.X + r.X, c.Y)
            .CubicTo(new Vector2(c.X + r.X, c.Y + r.Y * k), new Vector2(c.X + r.X * k, c.Y + r.Y), new Vector2(c.X, c.Y + r.Y))
            .CubicTo(new Vector2(c.X - r.X * k, c.Y + r.Y), new Vector2(c.X - r.X, c.Y + r.Y * k), new Vector2(c.X - r.X, c.Y))
            .CubicTo(new Vector2(c.X - r.X, c.Y - r.Y * k), new Vector2(c.X - r.X * k, c.Y - r.Y), new Vector2(c.X, c.Y - r.Y))
            .CubicTo(new Vector2(c.X + r.X * k, c.Y - r.Y), new Vector2(c.X + r.X, c.Y - r.Y * k), new Vector2(c.X + r.X, c.Y))
            .Close();
    }

    /// <summary>Things held in the front hand: pivot at the grip.</summary>
    public static Texture Prop(string name) => DinoPaint.Paint("prop-" + name, 90, 90, p =>
    {
        // Props are drawn upright with the tip toward Y 0, and the rig turns them in the hand. As
        // with hats, an unknown name leaves the picture empty.
        switch (name)
        {
            case "wand":
                p.Line(new Vector2(45, 60), new Vector2(45, 20), 6, Black);
                // The star's points reach 14 from Y 16, down to 30, so it covers the end of the
                // stick at 20.
                p.Star(new Vector2(45, 16), 14, 6, 5, Fill.Soft(Gold), Line(3));
                break;
            case "sword":
                p.RoundRect(new Rect(40, 4, 10, 52), 5, Fill.Soft(Color.Hex("#e6eef5")), Line(3));
                // The guard covers the last 4 units of the blade, and the handle overlaps the
                // guard by 2, so no gap shows between the parts.
                p.RoundRect(new Rect(30, 52, 30, 8), 4, Fill.Soft(Gold), Line(3));
                p.RoundRect(new Rect(41, 58, 8, 16), 3, Fill.Soft(Color.Hex("#8a5a32")), Line(2.5f));
                break;
            case "whip":
                p.Line(new Vector2(45, 70), new Vector2(55, 24), 5, Color.Hex("#8a5a32"));
                // The lash starts at (55, 24), exactly where the stick ends; move both points
                // together.
                p.Stroke(new ShapePath().MoveTo(55, 24).QuadTo(new Vector2(76, 6), new Vector2(84, 30)), 2.5f, Outline.WarmDark);
                break;
        }
    });

    /// <summary>The magician's broom, lying under the rider, bristles at the back.</summary>
    public static Texture Broom() => DinoPaint.Paint("broom", 230, 60, p =>
    {
        p.RoundRect(new Rect(40, 24, 186, 12), 6, Fill.Soft(Color.Hex("#b57a45")), Line(4));
        p.Polygon(new[] { new Vector2(56, 22), new Vector2(4, 4), new Vector2(2, 56), new Vector2(56, 38) }, Fill.Soft(Color.Hex("#ffd36b")), Line(4), cornerRadius: 8);
        // The binding spans X 50 to 62 and goes on last, hiding the edge at 56 where the bristles
        // stop on the handle.
        p.RoundRect(new Rect(50, 18, 12, 24), 4, Fill.Soft(Color.Hex("#e04a4a")), Line(3));
    });
}
