/*
 * Paints a building piece's doors, one or two units wide and shut or open, on top of a piece of
 * wall. Door and WideDoor are the entry points and follow the same layers: the wall, then
 * Doorway's frame and dark room, then the door leaf or its opened remains, then the doorstep.
 * Later layers cover earlier ones, so the order of the calls is part of the picture. Both choose a
 * door rectangle and a corner radius, and Arch turns that pair into the one outline used for the
 * hole, for the leaf and for clipping. DoorColor and DoorFace supply the colours and details of
 * the narrow styles, while WideDoor handles its styles in its own switch.
 */
namespace Blockville.Game.Art;

// Doors: a doorway with a frame and a doorstep set in the wall, and the door itself — shut with its knob, or swung
// back to show the warm room behind, where an inhabitant will appear.
internal static partial class PiecePainter
{
    static readonly Color Inside = Color.Hex("#5a3a2a");
    static readonly Color InsideDeep = Color.Hex("#3b2a20");

    /// <summary>
    /// Traces bottom left, up, over and down the right side, with y growing downwards, so only the
    /// top corners are rounded. The radius is capped at half the width, where the two quarter arcs
    /// meet in a full round arch: the round door is 68 wide with radius 34. The height isn't
    /// checked, so the rectangle must be at least as tall as the radius.
    /// </summary>
    static ShapePath Arch(Rect r, float radius)
    {
        radius = MathF.Min(radius, r.Width * 0.5f);
        return new ShapePath()
            .MoveTo(r.X, r.YMax)
            .LineTo(r.X, r.Y + radius)
            .ArcTo(new Vector2(r.X + radius, r.Y + radius), radius, 180, 90)
            .LineTo(r.XMax - radius, r.Y)
            .ArcTo(new Vector2(r.XMax - radius, r.Y + radius), radius, 270, 90)
            .LineTo(r.XMax, r.YMax)
            .Close();
    }

    /// <summary>
    /// Widens to the left, right and top only. Y moves up by the same amount as the height gains,
    /// so YMax stays put and the frame ends level with the door's bottom.
    /// </summary>
    static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2, r.Height + by);

    /// <summary>The doorway: frame, dark room (seen only when open) and doorstep. Returns the door's own outline.</summary>
    static void Doorway(Painter p, PiecePalette pal, Rect door, float radius)
    {
        // The radius grows by the same 7 px as the rectangle, which keeps the frame's arcs centred
        // on the door's and the frame evenly wide around the curve. Nothing is handed back;
        // callers build the inner outline again with Arch from the same rectangle and radius.
        p.Path(Arch(Grow(door, 7), radius + 7), Fill.Soft(pal.Trim), Outline.Dark(Line), Shadow.Soft(4));
        p.Path(Arch(door, radius), Fill.Radial(new Vector2(0.5f, 0.95f), 0.75f, Color.Hex("#9a6a42"), InsideDeep), Outline.Dark(3));
    }

    static void Doorstep(Painter p, Rect door)
    {
        // Placed from the picture's height, not from the door. Door rectangles end 12 px above the
        // bottom edge and the step starts 13 px above it, so it overlaps them by 1 px and hides
        // the seam. A door rectangle with another bottom margin would leave a gap or a larger
        // overlap.
        p.RoundRect(new Rect(door.X - 12, p.Height - 13, door.Width + 24, 11), 4, Fill.Soft(Color.Hex("#c9c1b6")), Outline.Dark(3));
    }

    /// <summary>A door one unit wide and two tall (wood, metal and the single special doors).</summary>
    public static void Door(Painter p, PiecePalette pal, string style, bool open, int seed)
    {
        Wall(p, pal, seed);
        bool round = style == "round";
        // On a 100 × 200 px picture the round door is 68 × 126 and the others 62 × 138, both
        // centred on x = 50. The fixed offsets in DoorFace are tuned to these sizes.
        var door = round ? new Rect(16, 62, 68, p.Height - 62 - 12) : new Rect(19, 50, 62, p.Height - 50 - 12);
        // Radii 34 and 31 are half of their door's width, so round and cabin doors get a full
        // arch; 16 only softens the corners.
        float radius = round ? 34 : style == "cabin" ? 31 : 16;
        Doorway(p, pal, door, radius);
        if (open)
        {
            // The door swung into the room, hinged on the left: a narrow panel seen edge-on.
            float w = door.Width * 0.3f;
            // The far edge is 10 px lower at the top and 8 px higher at the bottom than the hinged
            // edge, which gives the perspective. The top starts lower for a larger radius, to
            // follow the arch.
            var leaf = new[]
            {
                new Vector2(door.X + 1, door.Y + radius * 0.4f), new Vector2(door.X + w, door.Y + radius * 0.4f + 10),
                new Vector2(door.X + w, door.YMax - 8), new Vector2(door.X + 1, door.YMax),
            };
            p.Polygon(leaf, Fill.Soft(Dark(DoorColor(pal, style), 0.15f)), Outline.Dark(3), default, 3);
            p.Circle(new Vector2(door.X + w - 5, door.Y + door.Height * 0.56f), 3.5f, Fill.Soft(pal.Knob), Outline.Dark(1.5f));
            // A doormat of light spilling out.
            p.Ellipse(new Vector2(door.Center.X + 6, door.YMax - 6), new Vector2(door.Width * 0.32f, 5), Color.Hex("#ffd98a").WithAlpha(0.55f));
        }
        else
        {
            var shape = Arch(door, radius);
            var colour = DoorColor(pal, style);
            p.Path(shape, Fill.Soft(colour), Outline.Dark(3.5f));
            // DoorFace draws planks and seams right across the rectangle and relies on this clip
            // to cut them to the arch.
            using (p.Clip(shape))
                DoorFace(p, pal, style, door, colour);
            // Stroked again without a fill, because the face details have just painted over the
            // inner part of the first outline.
            p.Path(shape, Color.Clear, Outline.Dark(3.5f));
            // Sits on the right, away from the left hinge, at the same 0.56 of the height as the
            // knob on the open leaf. The round door has it in the middle instead.
            var knob = round ? new Vector2(door.Center.X, door.Y + door.Height * 0.55f) : new Vector2(door.XMax - 11, door.Y + door.Height * 0.56f);
            if (style is "metal" or "jail")
            {
                p.RoundRect(new Rect(knob.X - 12, knob.Y - 3.5f, 15, 7), 3.5f, Fill.Soft(Color.Hex("#e6e9ee")), Outline.Dark(2));
                p.Circle(knob, 5f, Fill.Soft(Color.Hex("#e6e9ee")), Outline.Dark(2));
            }
            else
                p.Circle(knob, 6.5f, Fill.Radial(new Vector2(0.35f, 0.3f), 0.7f, Light(pal.Knob, 0.6f), pal.Knob), Outline.Dark(2.5f));
        }
        Doorstep(p, door);
    }

    /// <summary>
    /// Only the narrow doors ask here, for the shut leaf and, darkened, for the open one. The round
    /// door's green is the same in each palette; a style without its own case gets the plain wood
    /// colour.
    /// </summary>
    static Color DoorColor(PiecePalette pal, string style) => style switch
    {
        "metal" => pal.DoorMetal,
        "jail" => Dark(pal.DoorMetal, 0.25f),
        "round" => Color.Hex("#4fa84a"),
        "cabin" => Dark(pal.DoorWood, 0.2f),
        _ => pal.DoorWood,
    };

    /// <summary>
    /// Must be called inside a clip to the door's outline. It paints details only, over a leaf
    /// already filled with the given colour, and the caller adds outline and knob afterwards.
    /// </summary>
    static void DoorFace(Painter p, PiecePalette pal, string style, Rect d, Color colour)
    {
        var groove = Dark(colour, 0.3f);
        switch (style)
        {
            case "metal":
                p.RoundRect(new Rect(d.X + 9, d.Y + 14, d.Width - 18, d.Height * 0.34f), 5, Fill.Soft(Light(colour, 0.12f)), new Outline(2.5f, groove));
                // The offsets leave 24 px between the panels for the handle. With a height of 138
                // the upper one ends at about 61 and this one starts at about 85, while the handle
                // is centred at about 77.
                p.RoundRect(new Rect(d.X + 9, d.Y + 22 + d.Height * 0.34f + 16, d.Width - 18, d.Height * 0.3f), 5, Fill.Soft(Light(colour, 0.12f)), new Outline(2.5f, groove));
                foreach (var (x, y) in new[] { (d.X + 5f, d.Y + 8f), (d.XMax - 5f, d.Y + 8f), (d.X + 5f, d.YMax - 6f), (d.XMax - 5f, d.YMax - 6f) })
                    p.Circle(new Vector2(x, y), 2.4f, Light(colour, 0.45f), new Outline(1.2f, groove));
                break;
            case "jail":
            {
                // Heavy iron with a barred peep window and big rivets.
                var win = new Rect(d.X + 13, d.Y + 14, d.Width - 26, 30);
                p.RoundRect(win, 5, Fill.Soft(Color.Hex("#2d2a3a")), new Outline(2.5f, Outline.WarmDark));
                for (int i = 1; i <= 3; i++)
                {
                    // Dividing by 4 for three bars spaces them evenly: a 36 px window has them at
                    // 9, 18 and 27.
                    float x = win.X + win.Width * i / 4f;
                    p.Line(new Vector2(x, win.Y + 1), new Vector2(x, win.YMax - 1), 4f, Color.Hex("#c9ced8"));
                }
                // On a 138 px door the seams fall at 62, 90 and 118; the limit keeps the rivets, 7
                // px below each seam, off the bottom edge.
                for (float y = d.Y + 62; y < d.YMax - 10; y += 28)
                {
                    p.Line(new Vector2(d.X, y), new Vector2(d.XMax, y), 3f, groove);
                    for (float x = d.X + 8; x < d.XMax - 4; x += 15)
                        p.Circle(new Vector2(x, y + 7), 2.6f, Light(colour, 0.4f), new Outline(1.2f, groove));
                }
                p.Star(new Vector2(d.Center.X, d.Y + d.Height * 0.75f), 9, 4.5f, 5, Fill.Soft(pal.Knob), Outline.Dark(2));
                break;
            }
            case "round":
            {
                // Steps of 17 divide the 68 px width into four equal planks, with seams at 17, 34
                // and 51; the limit drops the one at 68, on the door's edge.
                for (float x = d.X + 17; x < d.XMax - 5; x += 17)
                    p.Line(new Vector2(x, d.Y), new Vector2(x, d.YMax), 2.5f, groove);
                p.Circle(new Vector2(d.Center.X, d.Y + 26), 11, Fill.Soft(pal.Glass), Outline.Dark(2.5f));
                p.Line(new Vector2(d.Center.X - 11, d.Y + 26), new Vector2(d.Center.X + 11, d.Y + 26), 2f, Outline.WarmDark);
                p.Line(new Vector2(d.Center.X, d.Y + 15), new Vector2(d.Center.X, d.Y + 37), 2f, Outline.WarmDark);
                break;
            }
            case "cabin":
            {
                for (float x = d.X + 15; x < d.XMax - 4; x += 15)
                    p.Line(new Vector2(x, d.Y), new Vector2(x, d.YMax), 2.5f, groove);
                // A Z-brace and a brass porthole: a ship's cabin door.
                p.Line(new Vector2(d.X + 4, d.Y + 88), new Vector2(d.XMax - 4, d.Y + 88), 9f, Light(colour, 0.15f));
                p.Line(new Vector2(d.X + 4, d.YMax - 14), new Vector2(d.XMax - 4, d.YMax - 14), 9f, Light(colour, 0.15f));
                // Runs from the lower left to the upper right, joining the two crosspieces, so it
                // must move with them.
                p.Line(new Vector2(d.X + 8, d.YMax - 16), new Vector2(d.XMax - 8, d.Y + 90), 8f, Light(colour, 0.15f));
                p.Circle(new Vector2(d.Center.X, d.Y + 38), 15, Fill.Soft(pal.Glass), new Outline(6f, Color.Hex("#e0a838")));
                p.Circle(new Vector2(d.Center.X, d.Y + 38), 18, Color.Clear, Outline.Dark(2));
                break;
            }
            // Also the face of any style not named above, matching the fallback in DoorColor.
            default: // wood
                for (float x = d.X + 15.5f; x < d.XMax - 4; x += 15.5f)
                    p.Line(new Vector2(x, d.Y), new Vector2(x, d.YMax), 2.5f, groove);
                p.Circle(new Vector2(d.Center.X, d.Y + 28), 11, Fill.Soft(pal.Glass), Outline.Dark(2.5f));
                p.RoundRect(new Rect(d.X + 6, d.Y + d.Height * 0.72f, d.Width - 12, 8), 3, Fill.Soft(Light(colour, 0.18f)), new Outline(2, groove));
                break;
        }
    }

    /// <summary>A door two units wide and two tall: roll shutter, fire engine garage, castle gate, sliding glass doors.</summary>
    public static void WideDoor(Painter p, PiecePalette pal, string style, bool open, int seed)
    {
        Wall(p, pal, seed);
        bool gate = style == "gate";
        var door = gate ? new Rect(28, 46, p.Width - 56, p.Height - 46 - 12) : new Rect(22, 42, p.Width - 44, p.Height - 42 - 12);
        // Half the width gives the gate a full round arch: 144 px wide and radius 72 on a 200 px
        // picture.
        float radius = gate ? door.Width * 0.5f : 10;
        Doorway(p, pal, door, radius);
        var shape = Arch(door, radius);

        switch (style)
        {
            case "roll":
            case "garage":
            {
                var colour = style == "garage" ? Color.Hex("#e8463a") : pal.DoorMetal;
                // An open shutter keeps 18 px of curtain hanging at the top. The slat loop follows
                // this length: one groove when open, at 12, and eleven over the full 146 px when
                // shut.
                float down = open ? 18f : door.Height;
                var curtain = new Rect(door.X, door.Y, door.Width, down);
                using (p.Clip(shape))
                {
                    p.RoundRect(curtain, 0, Fill.Soft(colour));
                    var groove = Dark(colour, 0.3f);
                    for (float y = door.Y + 12; y < door.Y + down - 2; y += 12)
                        p.Line(new Vector2(door.X, y), new Vector2(door.XMax, y), 2.5f, groove);
                    if (!open && style == "garage")
                    {
                        // A row of little windows so the fire engine can peek out.
                        for (int i = 0; i < 4; i++)
                        {
                            var w = new Rect(door.X + 10 + i * (door.Width - 20) / 4f, door.Y + 26, (door.Width - 20) / 4f - 8, 22);
                            p.RoundRect(w, 5, Fill.Soft(pal.Glass), Outline.Dark(2.5f));
                        }
                        p.RoundRect(new Rect(door.X + 6, door.Y + door.Height * 0.5f, door.Width - 12, 6), 3, Color.White.WithAlpha(0.85f));
                    }
                    if (!open)
                        p.RoundRect(new Rect(door.Center.X - 16, door.YMax - 16, 32, 8), 4, Fill.Soft(Color.Hex("#e6e9ee")), Outline.Dark(2));
                }
                // Drawn after the clip ends because the housing is wider than the opening. It
                // reaches 6 px below the door's top and covers the curtain's upper edge.
                p.RoundRect(new Rect(door.X - 6, door.Y - 14, door.Width + 12, 20), 8, Fill.Soft(Dark(pal.Trim, 0.12f)), Outline.Dark(3.5f));
                break;
            }
            case "gate":
            {
                var wood = pal.DoorWood;
                if (open)
                {
                    // The open leaves need no clip: their tops, 70 and 80 px down, lie below the
                    // arch's curve at those places. The portcullis bars do need it, as they start
                    // at the door's top; 12 px from the side the arch begins about 32 px down, so
                    // only some 8 px of a 40 px bar shows.
                    float w = door.Width * 0.18f;
                    p.Polygon(new[] { new Vector2(door.X + 1, door.Y + 70), new Vector2(door.X + w, door.Y + 80), new Vector2(door.X + w, door.YMax - 8), new Vector2(door.X + 1, door.YMax) },
                        Fill.Soft(Dark(wood, 0.15f)), Outline.Dark(3), default, 3);
                    p.Polygon(new[] { new Vector2(door.XMax - 1, door.Y + 70), new Vector2(door.XMax - w, door.Y + 80), new Vector2(door.XMax - w, door.YMax - 8), new Vector2(door.XMax - 1, door.YMax) },
                        Fill.Soft(Dark(wood, 0.15f)), Outline.Dark(3), default, 3);
                    // The portcullis pulled up into the arch.
                    using (p.Clip(shape))
                        for (float x = door.X + 12; x < door.XMax; x += 16)
                            p.Line(new Vector2(x, door.Y), new Vector2(x, door.Y + 40), 4f, Color.Hex("#6d7182"));
                }
                else
                {
                    p.Path(shape, Fill.Soft(wood), Outline.Dark(3.5f));
                    using (p.Clip(shape))
                    {
                        var groove = Dark(wood, 0.3f);
                        for (float x = door.X + 18; x < door.XMax - 4; x += 18)
                            p.Line(new Vector2(x, door.Y), new Vector2(x, door.YMax), 2.5f, groove);
                        foreach (float y in new[] { door.Y + 80f, door.YMax - 26f })
                            p.RoundRect(new Rect(door.X - 2, y, door.Width + 4, 10), 3, Fill.Soft(Color.Hex("#5c5f6e")), Outline.Dark(2));
                        // Falls on the fourth plank seam, at 72 of 144 px, and is drawn thicker
                        // and darker over seam and bands so the gate reads as two leaves.
                        p.Line(new Vector2(door.Center.X, door.Y), new Vector2(door.Center.X, door.YMax), 4f, Outline.WarmDark);
                    }
                    p.Circle(new Vector2(door.Center.X - 16, door.Y + 112), 9, Color.Clear, new Outline(4f, pal.Knob));
                    p.Circle(new Vector2(door.Center.X + 16, door.Y + 112), 9, Color.Clear, new Outline(4f, pal.Knob));
                    p.Path(shape, Color.Clear, Outline.Dark(3.5f));
                }
                break;
            }
            default: // sliding glass doors
            {
                float half = door.Width * 0.5f;
                // Each pane moves outwards by 72% of its width. With a half of 78 px that is about
                // 56, so roughly 20 px of each pane stays visible at the sides and the clip
                // removes the rest.
                float slide = open ? half * 0.72f : 0f;
                using (p.Clip(shape))
                {
                    // Backs the panes with solid glass, since they are slightly transparent and
                    // have gaps around them through which the dark room would show.
                    if (!open) p.RoundRect(door, 0, Fill.Soft(pal.Glass));
                    for (int side = 0; side < 2; side++)
                    {
                        float x = side == 0 ? door.X - slide : door.X + half + slide;
                        var pane = new Rect(x + 2, door.Y + 2, half - 4, door.Height - 2);
                        p.RoundRect(pane, 5, Fill.Soft(pal.Glass.WithAlpha(0.92f)), new Outline(6f, pal.Trim));
                        p.Line(new Vector2(pane.X + 12, pane.Y + 20), new Vector2(pane.X + 30, pane.Y + 2), 4f, Color.White.WithAlpha(0.7f));
                        // The handle sits 6 px in from the edge where the panes meet: the right
                        // edge of the left pane, the left edge of the right one.
                        p.RoundRect(new Rect(side == 0 ? pane.XMax - 12 : pane.X + 6, pane.Y + pane.Height * 0.45f, 6, 26), 3, Fill.Soft(Color.Hex("#e6e9ee")), Outline.Dark(1.5f));
                    }
                }
                p.RoundRect(new Rect(door.Center.X - 20, door.Y - 34, 40, 26), 8, Fill.Soft(Color.White), Outline.Dark(3));
                // The hospital emblem is fixed here, so any style that falls to this default case
                // carries it. Its centre, 21 px above the door, is the middle of the 26 px sign.
                Emblem(p, pal, SceneKind.Hospital, new Vector2(door.Center.X, door.Y - 21), 9);
                p.Path(shape, Color.Clear, Outline.Dark(3.5f));
                break;
            }
        }
        Doorstep(p, door);
    }
}
