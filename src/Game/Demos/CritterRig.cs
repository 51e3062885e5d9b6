/*
 * Paints the critter's parts, hangs them on a tree of named rig parts, then adds the animations
 * and skins that refer to those parts by name. A renamed part must therefore be renamed in the
 * animation tracks and the tint lists too. Build returns a new SkeletonData on each call.
 */
namespace Blockville.Game.Demos;

/// <summary>
/// The demo critter: a round body, a head with big eyes, two legs and a tail, painted at start-up. Animations "walk"
/// (in place, 0.8 s loop), "idle" and "blink" (eyes shut for a moment); skins "pink" (a palette swap) and "party"
/// (pink, in a hat).
/// </summary>
public static class CritterRig
{
    // The coloured parts are painted white and take their colour from the rig, so a skin can recolour them.
    static readonly Color Green = Color.Hex("#7ed957");
    static readonly Color Light = Color.Hex("#fbfff2");

    public static SkeletonData Build()
    {
        var body = Painter.Paint(190, 160, "critter-body", p => p.Ellipse(new Vector2(95, 80), new Vector2(88, 72), Fill.Soft(Color.White), Outline.Dark(6)));
        var belly = Painter.Paint(110, 84, "critter-belly", p => p.Ellipse(new Vector2(55, 42), new Vector2(50, 38), Fill.Soft(Color.Hex("#f3ffd6"), 0.08f)));
        var head = Painter.Paint(150, 140, "critter-head", p =>
        {
            p.Ellipse(new Vector2(75, 70), new Vector2(68, 62), Fill.Soft(Color.White), Outline.Dark(6));
            p.Arc(new Vector2(96, 80), 22, 30, 100, 5, Outline.WarmDark); // smile
        });
        var cheek = Painter.Paint(28, 28, "critter-cheek", p => p.Circle(new Vector2(14, 14), 12, Color.Hex("#ff9e9e").WithAlpha(0.75f)));
        var eye = Painter.Paint(56, 56, "critter-eye", p => p.Eye(new Vector2(28, 28), 24, new Vector2(0.35f, 0.1f)));
        // Same size and centre as the open eye, so swapping the two does not shift the eye on the
        // face.
        var eyeShut = Painter.Paint(56, 56, "critter-eye-shut", p => p.Eye(new Vector2(28, 28), 24, Vector2.Zero, open: 0f));
        var leg = Painter.Paint(52, 80, "critter-leg", p => p.RoundRect(new Rect(5, 3, 42, 72), 20, Fill.Soft(Color.White), Outline.Dark(5)));
        var tail = Painter.Paint(120, 70, "critter-tail", p =>
            p.Polygon(new[] { new Vector2(6, 30), new Vector2(116, 6), new Vector2(112, 64) }, Fill.Soft(Color.White), Outline.Dark(5), cornerRadius: 18));
        var hat = Painter.Paint(80, 90, "critter-hat", p =>
        {
            p.Polygon(new[] { new Vector2(40, 4), new Vector2(76, 84), new Vector2(4, 84) }, Fill.Soft(Color.Hex("#ff6fae")), Outline.Dark(5), cornerRadius: 8);
            p.Circle(new Vector2(40, 8), 8, Color.Hex("#ffe14d"), Outline.Dark(3));
        });

        // The pivot is a fraction of the whole picture, with y counted upwards although painting
        // counts it downwards. A leg's 0.88 thus puts the turning point near its top, at the hip,
        // and the tail's 0.96 puts it at the end that meets the body.
        static Sprite S(Texture t, float px, float py) => new(t, new RectInt(0, 0, t.Width, t.Height), new Vector2(px, py));
        // Positions are relative to the parent: the head at (0.55, 0.45) on a body at (0, 0.95)
        // rests at (0.55, 1.4). Belly and head follow the body's bobbing, while legs and tail hang
        // from the root and stay put.
        var rig = new SkeletonRig()
            .Add("root", null, null, Vector2.Zero)
            .Add("legBack", "root", S(leg, 0.5f, 0.88f), new Vector2(-0.32f, 0.55f), drawOrder: 1, color: Green)
            .Add("tail", "root", S(tail, 0.96f, 0.5f), new Vector2(-0.7f, 0.9f), rotation: -10f, drawOrder: 2, color: Green)
            .Add("body", "root", S(body, 0.5f, 0.5f), new Vector2(0f, 0.95f), drawOrder: 3, color: Green)
            .Add("belly", "body", S(belly, 0.5f, 0.5f), new Vector2(0.12f, -0.18f), drawOrder: 4, color: Light)
            .Add("legFront", "root", S(leg, 0.5f, 0.88f), new Vector2(0.3f, 0.55f), drawOrder: 5, color: Green)
            .Add("head", "body", S(head, 0.35f, 0.3f), new Vector2(0.55f, 0.45f), drawOrder: 6, color: Green)
            .Add("cheek", "head", S(cheek, 0.5f, 0.5f), new Vector2(0.62f, 0.08f), drawOrder: 7)
            .Add("eyeBack", "head", S(eye, 0.5f, 0.5f), new Vector2(0.05f, 0.38f), drawOrder: 7)
            .Add("eyeFront", "head", S(eye, 0.5f, 0.5f), new Vector2(0.5f, 0.36f), drawOrder: 7)
            .Add(new RigPart("hat") { Position = new Vector2(0.15f, 0.85f), Rotation = -12f, DrawOrder = 8, Attachment = "hat" }, "head")
            .Attach("eyeBack", "shut", S(eyeShut, 0.5f, 0.5f))
            .Attach("eyeFront", "shut", S(eyeShut, 0.5f, 0.5f));

        var data = new SkeletonData("critter", rig) { DefaultMix = 0.15f };
        // Each track ends on the value it began with, so the loop has no jump. The legs swing in
        // opposition between 24 and -24 degrees, and each lifts by 0.06 halfway through its swing
        // from 24 to -24: the front at 0.2 s, the back at 0.6 s. The body is highest at those
        // moments, which are also when the "step" events fire.
        data.Add(new RigAnimation("walk", 0.8f)
            .Move("body", KeyCurve.Smooth, (0f, 0f, 0f), (0.2f, 0f, 0.08f), (0.4f, 0f, 0f), (0.6f, 0f, 0.08f), (0.8f, 0f, 0f))
            .Rotate("body", KeyCurve.Smooth, (0f, -2f), (0.4f, 2f), (0.8f, -2f))
            .Rotate("head", KeyCurve.Smooth, (0f, 3f), (0.2f, -2f), (0.4f, 3f), (0.6f, -2f), (0.8f, 3f))
            .Rotate("legFront", KeyCurve.Smooth, (0f, 24f), (0.4f, -24f), (0.8f, 24f))
            .Rotate("legBack", KeyCurve.Smooth, (0f, -24f), (0.4f, 24f), (0.8f, -24f))
            .Move("legFront", KeyCurve.Smooth, (0f, 0f, 0f), (0.2f, 0f, 0.06f), (0.4f, 0f, 0f), (0.8f, 0f, 0f))
            .Move("legBack", KeyCurve.Smooth, (0f, 0f, 0f), (0.4f, 0f, 0f), (0.6f, 0f, 0.06f), (0.8f, 0f, 0f))
            .Rotate("tail", KeyCurve.Smooth, (0f, -14f), (0.4f, 8f), (0.8f, -14f))
            .Event(0.2f, "step").Event(0.6f, "step"));
        // The body grows 3% wider as it gets 3% flatter, which reads as breathing with little
        // change in size.
        data.Add(new RigAnimation("idle", 1.6f)
            .Scale("body", KeyCurve.Smooth, (0f, 1f, 1f), (0.8f, 1.03f, 0.97f), (1.6f, 1f, 1f))
            .Rotate("tail", KeyCurve.Smooth, (0f, -10f), (0.8f, -2f), (1.6f, -10f)));
        // Touches only the eyes, so it can play on a second track over a walk or idle. The eyes
        // reopen at 0.16 s, just before the end at 0.18 s, so they are not left shut when it
        // completes.
        data.Add(new RigAnimation("blink", 0.18f)
            .Show("eyeBack", (0f, "shut"), (0.16f, "eyeBack"))
            .Show("eyeFront", (0f, "shut"), (0.16f, "eyeFront")));
        var pink = Color.Hex("#ff9fcb");
        // Replaces the green on the five parts that carry it; belly, cheek and eyes keep their own
        // colours.
        data.Add(new Skin("pink").Tint(pink, "body", "head", "legBack", "legFront", "tail"));
        // The rig's hat part names an attachment but has no picture of its own, so the hat shows
        // only with this skin. The pivot of 0.05 sets its brim on the head.
        data.Add(new Skin("party").Tint(pink, "body", "head", "legBack", "legFront", "tail").Attach("hat", S(hat, 0.5f, 0.05f)));
        return data;
    }
}
