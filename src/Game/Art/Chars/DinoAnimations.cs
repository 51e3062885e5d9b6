/*
 * Builds the keyframed motions of a dinosaur skeleton and registers them by name. AddAll is the
 * entry point: it writes fifteen animations into the given SkeletonData, taking the reusable
 * cycles from IdleLoop, LaughLoop, SitLoop and Gait and keying the rest on the spot. DinoShape
 * supplies what differs between species, such as leg length, body size and whether the front limbs
 * are legs. Repeating motions begin and end on the same values, so they can loop without a jump.
 * Footfalls, the landing and the laugh are marked by named events on the timeline.
 */
namespace Blockville.Game.Art;

/// <summary>
/// The animations every dinosaur rig has, and the extra ones of the special characters. Times in seconds, angles in
/// degrees added to the setup pose, moves in world units.
/// </summary>
static class DinoAnimations
{
    /// <summary>
    /// Each of these names has one entry in Common and one animation added in AddAll. A new name
    /// needs both, or Common will promise an animation that the rig lacks.
    /// </summary>
    public const string Idle = "idle", Idle2 = "idle2", Walk = "walk", Run = "run", Run2 = "run2", PanicRun = "panicRun";
    public const string Drop = "drop", DropGround = "dropGround", Alarmed = "alarmed", Sit = "sit";
    public const string WindowIdle = "windowIdle", Wink = "wink", Special = "special", Special2 = "special2", Laugh = "laugh";

    /// <summary>The names every dinosaur rig answers to.</summary>
    public static readonly string[] Common =
        { Idle, Idle2, Walk, Run, Run2, PanicRun, Drop, DropGround, Alarmed, Sit, WindowIdle, Wink, Special, Special2, Laugh };

    /// <summary>
    /// Eases the movement from key to key. Rotate and Move calls made without it have a single key,
    /// a pose held for the whole animation.
    /// </summary>
    const KeyCurve S = KeyCurve.Smooth;
    /// <summary>With the arm up, a held sword or wand turns to carry on along the arm instead of poking the face.</summary>
    public const float RaisedGrip = -125f;

    /// <summary>
    /// Fills data for one species; d only changes the gaits, the sitting pose and the depth of the
    /// crouches.
    /// </summary>
    public static void AddAll(SkeletonData data, DinoShape d)
    {
        // Shape sizes are a hundred times world units, so a leg length of 60 becomes 0.6. Crouches
        // below are fractions of this, which keeps a short-legged dinosaur from sinking as far as
        // a tall one.
        float leg = d.LegLength * 0.01f;
        data.Add(IdleLoop(Idle));
        // In the Show tracks a slot's own name stands for its normal picture, so the eyes blink
        // shut at 1.3 and are put back at 1.45.
        data.Add(new RigAnimation(Idle2, 2.4f)
            .Rotate(DinoRig.Head, S, (0f, 0f), (0.5f, 10f), (1.1f, 10f), (1.6f, -6f), (2.1f, -6f), (2.4f, 0f))
            .Scale(DinoRig.Body, S, (0f, 1f, 1f), (1.2f, 1.03f, 0.97f), (2.4f, 1f, 1f))
            .Rotate(DinoRig.Tail, S, (0f, -4f), (0.6f, 10f), (1.2f, -4f), (1.8f, 10f), (2.4f, -4f))
            .Show(DinoRig.EyeBack, (0f, DinoRig.EyeBack), (1.3f, "shut"), (1.45f, DinoRig.EyeBack))
            .Show(DinoRig.EyeFront, (0f, DinoRig.EyeFront), (1.3f, "shut"), (1.45f, DinoRig.EyeFront)));
        // Step events sit at a quarter and three quarters of the cycle, here 0.2 and 0.6 of 0.8
        // seconds, where Gait has the hip at its highest. They are typed by hand, so a new
        // duration means new event times, also for the runs below.
        data.Add(Gait(Walk, 0.8f, 24f, 0.05f, 0f, 12f, 8f, d).Event(0.2f, "step").Event(0.6f, "step"));
        data.Add(Gait(Run, 0.44f, 38f, 0.08f, -8f, 34f, 6f, d).Event(0.11f, "step").Event(0.33f, "step"));
        data.Add(Gait(Run2, 0.5f, 34f, 0.12f, -4f, 28f, 14f, d)
            .Show(DinoRig.Mouth, (0f, "laugh")).Event(0.125f, "step").Event(0.375f, "step"));
        // Zero arm swing makes Gait leave the arms without keys, so the raised arms below are the
        // only arm motion on two legs. On four legs the 30 merely switches the front legs on;
        // their angle comes from the 44 swing.
        var panic = Gait(PanicRun, 0.32f, 44f, 0.1f, -6f, d.FourLegs ? 30f : 0f, 18f, d);
        // Two-legged dinosaurs throw their arms up; a four-legged one needs its front legs to run.
        if (!d.FourLegs)
            panic.Rotate(DinoRig.Prop, (0f, RaisedGrip)).Rotate(DinoRig.ArmFront, S, (0f, 140f), (0.16f, 100f), (0.32f, 140f))
                .Rotate(DinoRig.ArmBack, S, (0f, 100f), (0.16f, 140f), (0.32f, 100f));
        data.Add(panic
            .Rotate(DinoRig.Head, S, (0f, 10f), (0.08f, 4f), (0.16f, 10f), (0.24f, 4f), (0.32f, 10f))
            .Show(DinoRig.Mouth, (0f, "open")).Show(DinoRig.EyeBack, (0f, "wide")).Show(DinoRig.EyeFront, (0f, "wide"))
            .Event(0.08f, "step").Event(0.24f, "step"));
        // Legs and arms paddle out of step, and the pose at 0.5 equals the one at 0, so a fall of
        // any length can repeat it.
        data.Add(new RigAnimation(Drop, 0.5f)
            .Rotate(DinoRig.Prop, (0f, RaisedGrip))
            .Rotate(DinoRig.LegBack, S, (0f, 20f), (0.25f, 34f), (0.5f, 20f))
            .Rotate(DinoRig.LegFront, S, (0f, -20f), (0.25f, -34f), (0.5f, -20f))
            .Rotate(DinoRig.ArmFront, S, (0f, 130f), (0.25f, 150f), (0.5f, 130f))
            .Rotate(DinoRig.ArmBack, S, (0f, 150f), (0.25f, 130f), (0.5f, 150f))
            .Rotate(DinoRig.Tail, S, (0f, 14f), (0.25f, -10f), (0.5f, 14f))
            .Rotate(DinoRig.Body, S, (0f, 3f), (0.25f, -3f), (0.5f, 3f))
            .Rotate(DinoRig.Head, S, (0f, 8f), (0.5f, 8f))
            .Show(DinoRig.Mouth, (0f, "open")).Show(DinoRig.EyeBack, (0f, "wide")).Show(DinoRig.EyeFront, (0f, "wide")));
        // Plays once rather than as a loop: the body squashes at 0.1, rebounds past its normal
        // height at 0.28 and settles into the setup pose. The hip sinks by 30 percent of the leg
        // while the legs spread 14 degrees each way.
        data.Add(new RigAnimation(DropGround, 0.5f)
            .Move(DinoRig.Hip, S, (0f, 0f, 0f), (0.1f, 0f, -leg * 0.3f), (0.28f, 0f, 0.04f), (0.5f, 0f, 0f))
            .Scale(DinoRig.Body, S, (0f, 1f, 1f), (0.1f, 1.14f, 0.84f), (0.28f, 0.95f, 1.06f), (0.5f, 1f, 1f))
            .Rotate(DinoRig.LegBack, S, (0f, 0f), (0.1f, -14f), (0.3f, 0f))
            .Rotate(DinoRig.LegFront, S, (0f, 0f), (0.1f, 14f), (0.3f, 0f))
            .Rotate(DinoRig.Tail, S, (0f, -12f), (0.2f, 10f), (0.5f, 0f))
            .Show(DinoRig.EyeBack, (0f, "shut"), (0.2f, DinoRig.EyeBack))
            .Show(DinoRig.EyeFront, (0f, "shut"), (0.2f, DinoRig.EyeFront))
            .Event(0f, "land"));
        // The legs and arms go through two full swings in 0.6 seconds, while the tail, body and
        // head make one, which gives the frantic look.
        data.Add(new RigAnimation(Alarmed, 0.6f)
            .Rotate(DinoRig.Prop, (0f, RaisedGrip))
            .Rotate(DinoRig.LegBack, S, (0f, 30f), (0.15f, -20f), (0.3f, 30f), (0.45f, -20f), (0.6f, 30f))
            .Rotate(DinoRig.LegFront, S, (0f, -20f), (0.15f, 30f), (0.3f, -20f), (0.45f, 30f), (0.6f, -20f))
            .Rotate(DinoRig.ArmFront, S, (0f, 110f), (0.15f, 150f), (0.3f, 110f), (0.45f, 150f), (0.6f, 110f))
            .Rotate(DinoRig.ArmBack, S, (0f, 150f), (0.15f, 110f), (0.3f, 150f), (0.45f, 110f), (0.6f, 150f))
            .Rotate(DinoRig.Tail, S, (0f, 20f), (0.3f, -16f), (0.6f, 20f))
            .Rotate(DinoRig.Body, S, (0f, -5f), (0.3f, 5f), (0.6f, -5f))
            .Rotate(DinoRig.Head, S, (0f, 6f), (0.3f, -4f), (0.6f, 6f))
            .Show(DinoRig.Mouth, (0f, "open")).Show(DinoRig.EyeBack, (0f, "wide")).Show(DinoRig.EyeFront, (0f, "wide")));
        data.Add(SitLoop(Sit, d, 2f, laugh: false));
        // The front arm waves twice in the first second, drops to 30 degrees at 1.5 and is back up
        // at 2 for the next round.
        data.Add(new RigAnimation(WindowIdle, 2f)
            .Rotate(DinoRig.Prop, (0f, RaisedGrip))
            .Rotate(DinoRig.Body, S, (0f, -2f), (1f, 2f), (2f, -2f))
            .Rotate(DinoRig.Head, S, (0f, 4f), (1f, -3f), (2f, 4f))
            .Rotate(DinoRig.ArmFront, S, (0f, 120f), (0.25f, 150f), (0.5f, 120f), (0.75f, 150f), (1f, 120f), (1.5f, 30f), (2f, 120f))
            .Rotate(DinoRig.Tail, S, (0f, -6f), (1f, 6f), (2f, -6f)));
        // Only the front eye closes. The normal eye and mouth are keyed back before the end, so
        // the grin does not outlast the wink.
        data.Add(new RigAnimation(Wink, 0.6f)
            .Rotate(DinoRig.Head, S, (0f, 0f), (0.15f, 8f), (0.45f, 8f), (0.6f, 0f))
            .Show(DinoRig.EyeFront, (0f, DinoRig.EyeFront), (0.08f, "shut"), (0.45f, DinoRig.EyeFront))
            .Show(DinoRig.Mouth, (0f, DinoRig.Mouth), (0.08f, "laugh"), (0.5f, DinoRig.Mouth)));
        // "special": a happy swinging dance; "special2": a jump for joy.
        data.Add(new RigAnimation(Special, 1.2f)
            .Rotate(DinoRig.Prop, (0f, RaisedGrip))
            .Rotate(DinoRig.Body, S, (0f, -10f), (0.6f, 10f), (1.2f, -10f))
            .Rotate(DinoRig.Head, S, (0f, 8f), (0.6f, -8f), (1.2f, 8f))
            .Rotate(DinoRig.ArmFront, S, (0f, 150f), (0.6f, 60f), (1.2f, 150f))
            .Rotate(DinoRig.ArmBack, S, (0f, 60f), (0.6f, 150f), (1.2f, 60f))
            .Move(DinoRig.Hip, S, (0f, 0f, 0f), (0.3f, 0f, 0.06f), (0.6f, 0f, 0f), (0.9f, 0f, 0.06f), (1.2f, 0f, 0f))
            .Rotate(DinoRig.Tail, S, (0f, 16f), (0.6f, -16f), (1.2f, 16f))
            .Show(DinoRig.Mouth, (0f, "laugh")));
        // Crouch until 0.15, top of the jump at 0.45, landing at 0.75, then a shallower crouch at
        // 0.85 to absorb it. The body stretches on the way up and flattens after landing, and the
        // eyes stay shut only around the top.
        data.Add(new RigAnimation(Special2, 1f)
            .Rotate(DinoRig.Prop, (0f, RaisedGrip))
            .Move(DinoRig.Hip, S, (0f, 0f, 0f), (0.15f, 0f, -leg * 0.25f), (0.45f, 0f, 0.45f), (0.75f, 0f, 0f), (0.85f, 0f, -leg * 0.15f), (1f, 0f, 0f))
            .Scale(DinoRig.Body, S, (0f, 1f, 1f), (0.15f, 1.1f, 0.88f), (0.4f, 0.94f, 1.08f), (0.8f, 1.08f, 0.92f), (1f, 1f, 1f))
            .Rotate(DinoRig.ArmFront, S, (0f, 0f), (0.3f, 160f), (0.7f, 160f), (1f, 0f))
            .Rotate(DinoRig.ArmBack, S, (0f, 0f), (0.3f, 150f), (0.7f, 150f), (1f, 0f))
            .Rotate(DinoRig.LegBack, S, (0f, 0f), (0.45f, 24f), (0.75f, 0f))
            .Rotate(DinoRig.LegFront, S, (0f, 0f), (0.45f, -24f), (0.75f, 0f))
            .Rotate(DinoRig.Tail, S, (0f, 0f), (0.45f, 20f), (1f, 0f))
            .Show(DinoRig.Mouth, (0f, "laugh"), (0.85f, DinoRig.Mouth))
            .Show(DinoRig.EyeBack, (0f, DinoRig.EyeBack), (0.3f, "shut"), (0.7f, DinoRig.EyeBack))
            .Show(DinoRig.EyeFront, (0f, DinoRig.EyeFront), (0.3f, "shut"), (0.7f, DinoRig.EyeFront)));
        data.Add(LaughLoop(Laugh));
        // The landing squash peaks after only 0.1 seconds, so the blend out of the fall has to be
        // short or it would soften the impact.
        data.SetMix(Drop, DropGround, 0.05f);
    }

    /// <summary>
    /// A breathing cycle: the body widens by 3 percent as it flattens by 3 percent. The name is a
    /// parameter, so the same motion can be registered under another one.
    /// </summary>
    public static RigAnimation IdleLoop(string name) => new RigAnimation(name, 1.6f)
        .Scale(DinoRig.Body, S, (0f, 1f, 1f), (0.8f, 1.03f, 0.97f), (1.6f, 1f, 1f))
        .Rotate(DinoRig.Head, S, (0f, 0f), (0.8f, 3f), (1.6f, 0f))
        .Rotate(DinoRig.Tail, S, (0f, -5f), (0.8f, 5f), (1.6f, -5f))
        .Rotate(DinoRig.ArmFront, S, (0f, 0f), (0.8f, 8f), (1.6f, 0f))
        .Rotate(DinoRig.ArmBack, S, (0f, 0f), (0.8f, 6f), (1.6f, 0f));

    /// <summary>
    /// Two nods and two body shakes per half second. The event at time 0 marks the start of each
    /// round.
    /// </summary>
    public static RigAnimation LaughLoop(string name) => new RigAnimation(name, 0.5f)
        .Rotate(DinoRig.Head, S, (0f, 12f), (0.125f, 6f), (0.25f, 12f), (0.375f, 6f), (0.5f, 12f))
        .Scale(DinoRig.Body, S, (0f, 1f, 1f), (0.125f, 1.04f, 0.96f), (0.25f, 1f, 1f), (0.375f, 1.04f, 0.96f), (0.5f, 1f, 1f))
        .Rotate(DinoRig.ArmFront, S, (0f, 40f), (0.25f, 30f), (0.5f, 40f))
        .Rotate(DinoRig.Tail, S, (0f, 10f), (0.25f, -6f), (0.5f, 10f))
        .Show(DinoRig.Mouth, (0f, "laugh")).Show(DinoRig.EyeBack, (0f, "shut")).Show(DinoRig.EyeFront, (0f, "shut"))
        .Event(0f, "laugh");

    /// <summary>Sitting on a box or a coach seat: legs stuck out forward, the hip lowered to the seat.</summary>
    public static RigAnimation SitLoop(string name, DinoShape d, float duration, bool laugh)
    {
        // With leg length 60, body rise 40 and body height 150, SitDrop gives 60 + 40 - 66 = 34,
        // so 0.34 world units. A body that already hangs lower than the seat would come out
        // negative; that is held at 0, so sitting never lifts the hip.
        float drop = SitDrop(d);
        var a = new RigAnimation(name, duration)
            .Move(DinoRig.Hip, (0f, 0f, -drop))
            .Rotate(DinoRig.LegBack, (0f, 75f))
            .Rotate(DinoRig.LegFront, (0f, 80f))
            .Rotate(DinoRig.Tail, S, (0f, -18f), (duration / 2, -12f), (duration, -18f))
            .Scale(DinoRig.Body, S, (0f, 1f, 1f), (duration / 2, 1.03f, 0.97f), (duration, 1f, 1f))
            .Rotate(DinoRig.Head, S, (0f, 0f), (duration / 2, 4f), (duration, 0f))
            .Move("shadow", (0f, 0.05f, 0f));
        // Laughing nods twice per duration: for 2 seconds the head dips at 0.5 and 1.5.
        if (laugh)
            a.Rotate(DinoRig.Head, S, (0f, 12f), (duration / 4, 6f), (duration / 2, 12f), (duration * 0.75f, 6f), (duration, 12f))
             .Show(DinoRig.Mouth, (0f, "laugh")).Show(DinoRig.EyeBack, (0f, "shut")).Show(DinoRig.EyeFront, (0f, "shut"));
        return a;
    }

    /// <summary>How far the hip comes down for the bottom of the body to rest on a seat at the root's height.</summary>
    public static float SitDrop(DinoShape d) => MathF.Max(0f, d.LegLength + d.BodyRise - d.BodySize.Y * 0.44f) * 0.01f;

    /// <summary>A walking or running cycle: legs swing by <paramref name="swing"/>, the hip bobs twice per cycle.</summary>
    public static RigAnimation Gait(string name, float t, float swing, float bob, float lean, float armSwing, float tailSwing, DinoShape d)
    {
        // Half and quarter cycle: the legs are at their widest at 0 and h and pass each other at q
        // and h + q, where the hip is raised by bob. The head takes back half of the lean, so a
        // run leaning -8 gives it an extra 4 degrees and the face stays more level.
        float h = t / 2, q = t / 4;
        var a = new RigAnimation(name, t)
            .Move(DinoRig.Hip, S, (0f, 0f, 0f), (q, 0f, bob), (h, 0f, 0f), (h + q, 0f, bob), (t, 0f, 0f))
            .Rotate(DinoRig.Body, S, (0f, lean - 2f), (h, lean + 2f), (t, lean - 2f))
            .Rotate(DinoRig.Head, S, (0f, 3f - lean * 0.5f), (q, -2f - lean * 0.5f), (h, 3f - lean * 0.5f), (h + q, -2f - lean * 0.5f), (t, 3f - lean * 0.5f))
            .Rotate(DinoRig.LegFront, S, (0f, swing), (h, -swing), (t, swing))
            .Rotate(DinoRig.LegBack, S, (0f, -swing), (h, swing), (t, -swing))
            .Rotate(DinoRig.Tail, S, (0f, -tailSwing + lean * -0.5f), (h, tailSwing * 0.6f), (t, -tailSwing + lean * -0.5f));
        // The calls below drop their return value, so they rely on Rotate changing this same
        // animation.
        if (armSwing > 0)
        {
            if (d.FourLegs)
            {
                // A front leg moves with the hind leg of the opposite side, ArmFront with LegBack
                // and ArmBack with LegFront. The angle is swing, so front and hind strides match.
                a.Rotate(DinoRig.ArmFront, S, (0f, -swing), (h, swing), (t, -swing))
                 .Rotate(DinoRig.ArmBack, S, (0f, swing), (h, -swing), (t, swing));
            }
            else
            {
                // Each arm swings against the leg of its own side, by its own angle.
                a.Rotate(DinoRig.ArmFront, S, (0f, -armSwing), (h, armSwing), (t, -armSwing))
                 .Rotate(DinoRig.ArmBack, S, (0f, armSwing), (h, -armSwing), (t, armSwing));
            }
        }
        return a;
    }
}
