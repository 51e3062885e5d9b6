/*
 * Paints pictures in code and assembles them into one scene: backdrop, swipeable row, button and
 * two finger hints. Build calls the helpers one after another; the tap hint needs the button's
 * position, and the two input handlers capture the hints so they can dismiss them. Shapes inside a
 * paint callback use picture pixels with y growing downward, while placed objects use world units
 * with y growing upward. Within a picture, later shapes cover earlier ones; between objects the
 * order number decides, from -100 for the sky through 20 for boards and 30 for the button to 200
 * and above for the hints.
 */
using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// "hintsDemo": a row of five picture boards (a house, a tree, a dinosaur, a car, a boat) that the child swipes round
/// and round, a hand that shows the swipe, and a big green button with a hand that shows the tap. Swiping the row
/// sends the swipe hand away; tapping the button bounces it and sends the tap hand away.
/// </summary>
public static class HintsDemo
{
    public const string SceneName = "hintsDemo";
    /// <summary>
    /// Used only for the hand sprite, so changing it resizes the two hands and leaves the other
    /// pictures alone.
    /// </summary>
    const float PixelsPerUnit = 100f;
    /// <summary>
    /// Distance in world units between neighbouring board centres. It sets both where the boards
    /// are placed and the step given to the slider, and the two must agree for a board to settle in
    /// the middle.
    /// </summary>
    const float BoardSpacing = 5f;
    /// <summary>
    /// Height of the row's centre. The swipe hint is placed relative to it, so hand and boards move
    /// together when it changes.
    /// </summary>
    const float RowY = 0.9f;

    static readonly Color SkyTop = Color.Hex("#6cc6f5");
    static readonly Color SkyBottom = Color.Hex("#dff5ff");
    static readonly Color GrassLight = Color.Hex("#8fd66a");
    static readonly Color Grass = Color.Hex("#5fbf45");
    static readonly Color Frame = Color.Hex("#e79a4a");
    static readonly Color Glow = Color.Hex("#fff3a6");
    static readonly Color Sun = Color.Hex("#ffd23f");
    /// <summary>
    /// Partly transparent, so the face colour underneath tints the blush.
    /// </summary>
    static readonly Color Cheek = Color.Hex("#ff8f8f").WithAlpha(0.55f);
    /// <summary>
    /// Width is in picture pixels, so the same value looks thicker on an object that is scaled up.
    /// </summary>
    static Outline Ink(float width = 6f) => Outline.Dark(width);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        // The same colour the sky gradient ends in, so no edge stands out where the sky picture
        // stops.
        SceneKit.MainCamera(SkyBottom);

        Backdrop();
        var strip = Carousel();
        // A press on the strip is enough to dismiss this hint; the handler below does not wait for
        // a finished swipe.
        var swipe = SwipeHint();
        var button = PlayButton();
        // Takes the position from the button itself, so moving the button carries the hint along.
        var tap = TapHint(button.Transform.Position);

        // The hints are there until the child has done what they show.
        UiEventListener.Get(strip).onPress += (_, pressed) => { if (pressed && swipe != null) swipe.HideGuide(); };
        // This handler stays subscribed after the first tap: the bounce and the sound repeat each
        // time, and HideGuide is called again for as long as the hint does not compare as null.
        UiEventListener.Get(button).onClick += go =>
        {
            App.GetMgrTool().PlayBigBounce(go);
            App.GetMgrAudio().PlaySound("button_press", 1f);
            if (tap != null) tap.HideGuide();
        };
    }

    // ------------------------------------------------------------------ backdrop

    static void Backdrop()
    {
        // The gradient changes only from top to bottom, so a narrow 64-pixel picture can be
        // stretched 30 times sideways without visible distortion.
        var sky = Painter.Paint(64, 256, "hints-sky", p => p.RoundRect(new Rect(0, 0, 64, 256), 0, Fill.Vertical(SkyTop, SkyBottom)));
        SceneKit.Place("Sky", sky, new Vector3(0, 0.4f, 0), -100).Transform.LocalScale = new Vector3(30f, 4.4f, 1f);

        var sun = Painter.Paint(220, 220, "hints-sun", p =>
        {
            var c = new Vector2(110, 110);
            // The rays go first and the disc covers their middle. The disc's radius of 64 is
            // smaller than the star's inner radius of 74, so a band of ray colour stays visible
            // all round it.
            p.Star(c, 104, 74, 10, Fill.Soft(Color.Hex("#ffb43a")), Ink(5), cornerRadius: 14);
            p.Circle(c, 64, Fill.Radial(new Vector2(0.4f, 0.35f), 0.7f, Painter.Lighten(Sun, 0.35f), Sun), Ink(6));
            p.Eye(c + new Vector2(-22, -8), 11, Vector2.Zero);
            p.Eye(c + new Vector2(22, -8), 11, Vector2.Zero);
            p.Circle(c + new Vector2(-38, 14), 9, Cheek);
            p.Circle(c + new Vector2(38, 14), 9, Cheek);
            p.Arc(c + new Vector2(0, 8), 20, 25, 130, 5, Outline.WarmDark);
        });
        SceneKit.Place("Sun", sun, new Vector3(-7.4f, 3.9f, 0), -90);

        for (int i = 0; i < 3; i++)
        {
            int seed = i;
            var cloud = Painter.Paint(300, 160, "hints-cloud" + i, p =>
            {
                var puffs = new[] { (80f, 100f, 48f), (150f, 72f, 60f), (220f, 96f, 48f), (150f, 112f, 44f) };
                // Two passes give the cloud a single outline: the dark, thickly inked circles go
                // down first, then the light fills hide whatever ink lies inside the joined shape.
                // Drawing each puff complete in one pass would leave lines where the puffs
                // overlap.
                foreach (var (x, y, r) in puffs) p.Circle(new Vector2(x, y), r, Outline.WarmDark, Ink(10));
                foreach (var (x, y, r) in puffs) p.Circle(new Vector2(x, y), r, Fill.Radial(new Vector2(0.45f, 0.3f), 0.8f, Color.White, Color.Hex("#e3f1fb")));
                _ = seed;
            });
            var spots = new[] { (-2.6f, 4.1f, 0.8f), (3.6f, 4.3f, 0.65f), (7.6f, 3.7f, 0.5f) };
            var (x, y, s) = spots[i];
            // Orders -80, -79 and -78 keep the clouds in front of the sun at -90 and behind the
            // ground at -50. The shape is the same each time; only place and scale differ, so
            // cloud 1 sits at (3.6, 4.3) with scale 0.65.
            SceneKit.Place("Cloud" + i, cloud, new Vector3(x, y, 0), -80 + i, s);
        }

        var ground = Painter.Paint(1900, 200, "hints-ground", p =>
        {
            // The shape runs from x -40 to 1940 and down to y 240 on a 1900 by 200 picture, so its
            // side and bottom outlines fall outside and only the grass's top edge is inked.
            p.RoundRect(new Rect(-40, 20, 1980, 220), 60, Fill.Vertical(GrassLight, Grass), Ink(7));
            foreach (var (x, c) in new[] { (140f, "#ff7eb6"), (420f, "#ffffff"), (900f, "#ffd23f"), (1320f, "#ff7eb6"), (1700f, "#ffffff") })
            {
                var f = new Vector2(x, 70);
                for (int k = 0; k < 5; k++)
                {
                    // Five petals stand 72 degrees apart, 11 pixels from the centre. Neighbouring
                    // centres are about 13 pixels apart, less than two petal radii (18), so the
                    // petals overlap, and the yellow middle drawn afterwards covers the join.
                    float a = k * MathF.Tau / 5f;
                    p.Circle(f + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 11f, 9f, Color.Hex(c), Ink(3));
                }
                p.Circle(f, 7f, Sun, Ink(3));
            }
        });
        SceneKit.Place("Ground", ground, new Vector3(0, -4.2f, 0), -50);
    }

    // ------------------------------------------------------------------ the row of boards

    static GameObject Carousel()
    {
        var carousel = new GameObject("Carousel");
        carousel.Transform.Position = new Vector3(0, RowY, 0);

        // The strip the finger grabs spans the screen's width across the boards.
        var strip = new GameObject("Strip");
        // Strip and Row are siblings under the carousel, so moving the row does not drag the touch
        // area away with it.
        strip.Transform.SetParent(carousel.Transform, false);
        // Centred on the row, the area reaches from y -1.0 to 2.8. The play button's collider tops
        // out at -2.1, so a tap there does not also count as a press on the strip.
        strip.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 3.8f);

        var row = new GameObject("Row");
        row.Transform.SetParent(carousel.Transform, false);
        var snap = row.AddComponent<TweenPosition>();
        // Starts switched off so the row stays put when the scene opens. Only the timing is set
        // here; the start and end positions are not.
        snap.Enabled = false;
        snap.Duration = 0.35f;
        snap.Curve = UiTweenCurve.EaseOut;

        var slider = strip.AddComponent<BoardSlider>();
        slider.targetObject = row.Transform;
        slider.boardDistance = BoardSpacing;
        slider.dragSpeed = 12f;
        var pictures = new Action<Painter, Rect>[] { House, Tree, Dinosaur, Car, Boat };
        // Matched to the pictures by index, so a new picture needs a colour here too, or backs[k]
        // runs past the end.
        var backs = new[] { "#bfe9ff", "#d9f7c8", "#ffe9c4", "#e6ddff", "#c9f1ff" };
        for (int i = 0; i < pictures.Length; i++)
        {
            // The paint callback captures this copy because a for loop shares one i between its
            // closures; a callback run after the loop would otherwise see i as 5.
            int k = i;
            var tex = Painter.Paint(420, 340, "hints-board" + i, p => Board(p, Color.Hex(backs[k]), pictures[k]));
            // Subtracting 2 centres the five boards: i = 0 lands at x -10, i = 2 (the dinosaur) at
            // 0 and i = 4 at 10. With another number of boards the 2 has to change.
            var board = SceneKit.Place("Board" + i, tex, new Vector3((i - 2) * BoardSpacing, 0, 0), 20, parent: row.Transform);
            // Both lists receive the same transforms, in left-to-right order.
            slider.boardTras.Add(board.Transform);
            slider.clonePoint.Add(board.Transform);
        }
        // Returns the strip rather than the carousel, because the strip carries the collider that
        // the press handler listens on.
        return strip;
    }

    static void Board(Painter p, Color back, Action<Painter, Rect> picture)
    {
        // Leaves 10 pixels free on each side of the 420 by 340 picture, giving the outline and
        // shadow some room.
        var outer = new Rect(10, 10, 400, 320);
        p.RoundRect(outer, 40, Fill.Soft(Frame), Ink(7), Shadow.Soft(8));
        var inner = new Rect(34, 34, 352, 272);
        p.RoundRect(inner, 26, Fill.Vertical(Painter.Lighten(back, 0.4f), back), Ink(5));
        // The clip repeats the inner panel's rectangle and corner radius, so the hill and the
        // picture cannot spill onto the frame. It ends with the using block, before the nail heads
        // are drawn on the frame itself.
        using (p.Clip(inner, 26))
        {
            p.Ellipse(new Vector2(210, 330), new Vector2(260, 80), Fill.Soft(GrassLight), Ink(5));
            picture(p, inner);
        }
        // Nail heads in the frame's corners.
        foreach (var (x, y) in new[] { (24f, 24f), (396f, 24f), (24f, 316f), (396f, 316f) })
            p.Circle(new Vector2(x, y), 6, Color.Hex("#f6d27a"), Ink(3));
    }

    static void House(Painter p, Rect area)
    {
        // The parameter is there to fit the shared Action<Painter, Rect> shape. Coordinates are
        // fixed on the 420 by 340 board, so changing the inner panel does not move this drawing.
        _ = area;
        var wall = new Rect(120, 140, 180, 130);
        p.RoundRect(wall, 12, Fill.Soft(Color.Hex("#ff8a6b")), Ink(6));
        // Inset 6 pixels from the wall on each side, so the bricks do not paint over the wall's
        // outline.
        p.Bricks(new Rect(126, 146, 168, 118), Color.Hex("#ff8a6b"), Color.Hex("#ffc2ad"), 34, 18);
        // Overhangs the wall by 20 pixels left and right, and its base at y 148 covers the wall's
        // top edge at 140.
        p.Polygon(new[] { new Vector2(100, 148), new Vector2(210, 64), new Vector2(320, 148) }, Fill.Soft(Color.Hex("#d9534f")), Ink(6), cornerRadius: 12);
        p.RoundRect(new Rect(190, 200, 44, 70), 16, Fill.Soft(Color.Hex("#a0673a")), Ink(5));
        p.Circle(new Vector2(224, 238), 5, Sun, Ink(2));
        p.RoundRect(new Rect(138, 166, 40, 36), 8, Fill.Soft(Color.Hex("#bfe9ff")), Ink(5));
        p.Line(new Vector2(158, 168), new Vector2(158, 200), 4, Outline.WarmDark);
        p.RoundRect(new Rect(250, 166, 40, 36), 8, Fill.Soft(Color.Hex("#bfe9ff")), Ink(5));
        p.Line(new Vector2(270, 168), new Vector2(270, 200), 4, Outline.WarmDark);
    }

    static void Tree(Painter p, Rect area)
    {
        _ = area;
        p.RoundRect(new Rect(190, 160, 40, 110), 14, Fill.Soft(Color.Hex("#a0673a")), Ink(6));
        var puffs = new[] { (210f, 120f, 70f), (160f, 150f, 46f), (262f, 150f, 46f), (210f, 170f, 44f) };
        // Same two-pass outline as the clouds; the crown also covers the top of the trunk, which
        // was drawn before it.
        foreach (var (x, y, r) in puffs) p.Circle(new Vector2(x, y), r, Outline.WarmDark, Ink(12));
        foreach (var (x, y, r) in puffs) p.Circle(new Vector2(x, y), r, Fill.Radial(new Vector2(0.4f, 0.3f), 0.8f, Color.Hex("#7fd65a"), Color.Hex("#4fb548")));
        foreach (var (x, y) in new[] { (180f, 110f), (238f, 96f), (250f, 160f), (170f, 168f), (212f, 140f) })
            p.Circle(new Vector2(x, y), 10, Color.Hex("#ff6b5b"), Ink(3));
    }

    static void Dinosaur(Painter p, Rect area)
    {
        _ = area;
        var green = Color.Hex("#6fcf5e");
        // Tail, body, neck and head drawn as one shape with one outline.
        var body = new ShapePath()
            .MoveTo(new Vector2(70, 230))
            .CubicTo(new Vector2(120, 220), new Vector2(130, 160), new Vector2(200, 160))
            .CubicTo(new Vector2(240, 160), new Vector2(250, 120), new Vector2(262, 96))
            .CubicTo(new Vector2(272, 72), new Vector2(330, 70), new Vector2(338, 100))
            .CubicTo(new Vector2(344, 122), new Vector2(312, 132), new Vector2(294, 134))
            .CubicTo(new Vector2(286, 170), new Vector2(300, 236), new Vector2(250, 250))
            .CubicTo(new Vector2(200, 262), new Vector2(140, 250), new Vector2(70, 230))
            .Close();
        // The legs come before the body, so the body hides their upper ends and they seem to grow
        // out of it.
        p.RoundRect(new Rect(170, 228, 30, 46), 12, Fill.Soft(green), Ink(6));
        p.RoundRect(new Rect(236, 228, 30, 46), 12, Fill.Soft(green), Ink(6));
        p.Path(body, Fill.Soft(green), Ink(6), cornerRadius: 8);
        // Each point marks one back spike, and y falls from 168 to 150 as the back rises towards
        // the neck. For (200, 158) the triangle is (186, 164), (200, 140), (214, 162).
        foreach (var (x, y) in new[] { (168f, 168f), (200f, 158f), (232f, 150f) })
            p.Polygon(new[] { new Vector2(x - 14, y + 6), new Vector2(x, y - 18), new Vector2(x + 14, y + 4) }, Fill.Soft(Color.Hex("#ffb43a")), Ink(4), cornerRadius: 4);
        p.Ellipse(new Vector2(214, 216), new Vector2(40, 22), Color.Hex("#c9f0a8"));
        p.Eye(new Vector2(306, 96), 12, new Vector2(0.3f, 0f));
        p.Circle(new Vector2(318, 118), 7, Cheek);
        p.Arc(new Vector2(322, 110), 12, 20, 100, 4, Outline.WarmDark);
    }

    static void Car(Painter p, Rect area)
    {
        _ = area;
        var red = Color.Hex("#ff5a4e");
        p.RoundRect(new Rect(140, 130, 130, 70), 30, Fill.Soft(red), Ink(6));
        // Drawn over the cabin, whose lowest 24 pixels (y 176 to 200) disappear behind it, so the
        // two boxes read as one car.
        p.RoundRect(new Rect(90, 176, 240, 70), 30, Fill.Soft(red), Ink(6));
        p.RoundRect(new Rect(158, 144, 42, 40), 10, Fill.Soft(Color.Hex("#bfe9ff")), Ink(4));
        p.RoundRect(new Rect(210, 144, 42, 40), 10, Fill.Soft(Color.Hex("#bfe9ff")), Ink(4));
        p.Circle(new Vector2(318, 200), 10, Glow, Ink(3));
        foreach (var x in new[] { 140f, 280f })
        {
            p.Circle(new Vector2(x, 248), 28, Fill.Soft(Color.Hex("#3b3b4a")), Ink(5));
            p.Circle(new Vector2(x, 248), 11, Color.Hex("#d8d8e0"), Ink(3));
        }
        p.Eye(new Vector2(120, 200), 10, new Vector2(-0.3f, 0f));
    }

    static void Boat(Painter p, Rect area)
    {
        // Takes its left edge and width from the panel, unlike the other pictures. It reaches y
        // 312 while the panel ends at 306, and the caller's clip trims the rest.
        p.RoundRect(new Rect(area.X, 232, area.Width, 80), 0, Fill.Vertical(Color.Hex("#6fd3f7"), Color.Hex("#2f8fdc")));
        p.Line(new Vector2(60, 250), new Vector2(110, 250), 5, Color.White.WithAlpha(0.6f));
        p.Line(new Vector2(300, 262), new Vector2(350, 262), 5, Color.White.WithAlpha(0.6f));
        p.Polygon(new[] { new Vector2(110, 200), new Vector2(310, 200), new Vector2(280, 250), new Vector2(140, 250) }, Fill.Soft(Color.Hex("#ffc94a")), Ink(6), cornerRadius: 10);
        // Ends at y 204, 4 pixels below the hull's top edge, so no gap shows between mast and
        // hull.
        p.RoundRect(new Rect(204, 70, 12, 134), 5, Fill.Soft(Color.Hex("#a0673a")), Ink(4));
        p.Polygon(new[] { new Vector2(222, 76), new Vector2(222, 188), new Vector2(300, 188) }, Fill.Soft(Color.White), Ink(5), cornerRadius: 8);
        p.Polygon(new[] { new Vector2(198, 96), new Vector2(198, 188), new Vector2(140, 188) }, Fill.Soft(Color.Hex("#ff7eb6")), Ink(5), cornerRadius: 8);
        p.Circle(new Vector2(170, 225), 9, Color.White, Ink(3));
        p.Circle(new Vector2(250, 225), 9, Color.White, Ink(3));
    }

    // ------------------------------------------------------------------ the hints

    static Texture TouchPointPicture() => Painter.Paint(90, 90, "hints-touch", p =>
    {
        p.Circle(new Vector2(45, 45), 38, Fill.Radial(new Vector2(0.5f, 0.5f), 0.5f, Color.White, Glow.WithAlpha(0.85f)), new Outline(5, Color.Hex("#ffb43a")));
    });

    static Texture RingPicture() => Painter.Paint(160, 160, "hints-ring", p =>
    {
        // The white arc has the same radius but half the width, which leaves 3.5 pixels of orange
        // on both sides of it.
        p.Arc(new Vector2(80, 80), 66, 0, 360, 14, Color.Hex("#ffb43a"));
        p.Arc(new Vector2(80, 80), 66, 0, 360, 7, Color.White);
    });

    static FingerGuideSlide SwipeHint()
    {
        var root = new GameObject("SwipeHint");
        root.Transform.Position = new Vector3(2.4f, RowY - 0.6f, 0);
        var hint = root.AddComponent<FingerGuideSlide>();
        hint._SlideMode = SlideMode.Curve;
        // From the root's x of 2.4 this carries the hand to about -2.2, so the swipe is nearly
        // centred on the middle board.
        hint.length = -4.6f; // right to left: the way the next board comes in
        hint.depth = 0.35f;
        hint.duration = 1.2f;

        var hand = new GameObject("Hand");
        hand.Transform.SetParent(root.Transform, false);
        // A separate object for the lift, so the up-and-down movement adds to the sideways
        // movement of its parent instead of both writing one position.
        var holder = new GameObject("Lift");
        holder.Transform.SetParent(hand.Transform, false);
        var lift = holder.AddComponent<TweenPosition>();
        lift.Enabled = false;
        lift.From = Vector3.Zero;
        // Up and back down again: the finger's path bows a little, like a real swipe.
        lift.Curve = UiTweenCurve.Custom;
        // The curve reaches 1 halfway and returns to 0, so the lift ends where it began rather
        // than at the tween's far end. Slopes of 4 and -4 at the ends make the rise and the
        // landing brisk and the top flat.
        lift.CustomCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, 0f));

        var point = SceneKit.Place("TouchPoint", TouchPointPicture(), Vector3.Zero, 210, parent: holder.Transform);
        // Zero scale keeps the touch point out of sight until the hint enlarges it.
        point.Transform.LocalScale = Vector3.Zero;
        var finger = PlaceHand(holder.Transform, 211);

        hint.myFinger.Add(new MyFinger { hand = hand, depthTween = lift, finger = finger, fingerPoint = point.GameObject });
        return hint;
    }

    /// <summary>
    /// The sprite's pivot lands on the parent's origin, where the touch point also sits, so the two
    /// line up. Scaling the hand leaves that pivot in place.
    /// </summary>
    static GameObject PlaceHand(Transform parent, int order) =>
        SceneKit.Place("Finger", Sprite.FromTexture(TrayArt.Hand(), PixelsPerUnit, TrayArt.HandPivot), Vector3.Zero, order, parent: parent).GameObject;

    static GameObject PlayButton()
    {
        var tex = Painter.Paint(180, 180, "hints-play", p =>
        {
            var c = new Vector2(90, 90);
            p.Circle(c, 78, Fill.Radial(new Vector2(0.4f, 0.3f), 0.8f, Color.Hex("#8ee07a"), Color.Hex("#3fae3a")), Ink(8), Shadow.Soft(8));
            // The corners' average x is about 89, almost the disc's centre of 90, so the triangle
            // looks centred although its box from 70 to 128 is shifted right.
            p.Polygon(new[] { new Vector2(70, 52), new Vector2(128, 90), new Vector2(70, 128) }, Color.White, Ink(6), cornerRadius: 10);
        });
        var sr = SceneKit.Place("PlayButton", tex, new Vector3(0f, -2.9f, 0), 30);
        // Set in world units, independently of the painted disc's 78 pixels; resizing the picture
        // means adjusting this as well.
        sr.GameObject.AddComponent<CircleCollider2D>().Radius = 0.8f;
        return sr.GameObject;
    }

    static FingerGuideClick TapHint(Vector3 at)
    {
        var root = new GameObject("TapHint");
        root.Transform.Position = at + new Vector3(0.05f, -0.05f, 0);
        var hint = root.AddComponent<FingerGuideClick>();

        GameObject Ring(string name, float delay)
        {
            var ring = SceneKit.Place(name, RingPicture(), Vector3.Zero, 200, parent: root.Transform);
            // Growth and fade share duration, delay and looping, so a ring reaches full
            // transparency just as it reaches full size, and its jump back to small is not seen.
            var grow = Waiting<TweenScale>(ring.GameObject, 1.1f, UiTweenStyle.Loop, delay, UiTweenCurve.EaseOut);
            grow.From = Vector3.One * 0.35f;
            grow.To = Vector3.One * 1.5f;
            var fade = Waiting<TweenAlpha>(ring.GameObject, 1.1f, UiTweenStyle.Loop, delay);
            fade.From = 1f;
            fade.To = 0f;
            ring.Transform.LocalScale = Vector3.Zero; // nothing shows until the rings start spreading
            return ring.GameObject;
        }

        hint.circular1 = Ring("Ring1", 0f);
        // Half of the 1.1-second loop, so the second ring starts when the first is halfway out.
        hint.circular2 = Ring("Ring2", 0.55f);

        var point = SceneKit.Place("TouchPoint", TouchPointPicture(), Vector3.Zero, 210, parent: root.Transform);
        // One way takes 0.55 seconds, so there and back matches one ring loop of 1.1.
        var pulse = Waiting<TweenScale>(point.GameObject, 0.55f, UiTweenStyle.PingPong);
        pulse.From = Vector3.One * 0.7f;
        pulse.To = Vector3.One * 1.05f;
        var shine = Waiting<TweenAlpha>(point.GameObject, 0.55f, UiTweenStyle.PingPong);
        shine.From = 0.5f;
        shine.To = 1f;
        // Equals the pulse's starting scale, so the point does not jump when the tween begins.
        point.Transform.LocalScale = Vector3.One * 0.7f;
        hint.fingerPoint = point.GameObject;

        var finger = PlaceHand(root.Transform, 211);
        // Runs with the same duration and style as the touch point's pulse but the other way: the
        // hand shrinks to 0.86 while the point grows to 1.05, which reads as a press.
        var press = Waiting<TweenScale>(finger, 0.55f, UiTweenStyle.PingPong, curve: UiTweenCurve.EaseInOut);
        press.From = Vector3.One;
        press.To = Vector3.One * 0.86f;
        hint.finger = finger;
        return hint;
    }

    /// <summary>A tween on <paramref name="go"/> that waits, switched off, until its hint plays it.</summary>
    static T Waiting<T>(GameObject go, float duration, UiTweenStyle style, float delay = 0f, UiTweenCurve curve = UiTweenCurve.Linear) where T : UiTweener, new()
    {
        var tween = go.AddComponent<T>();
        tween.Duration = duration;
        tween.Style = style;
        tween.Delay = delay;
        tween.Curve = curve;
        // Switched off in the same call that adds it, so callers can still set From and To before
        // anything plays.
        tween.Enabled = false;
        return tween;
    }
}
