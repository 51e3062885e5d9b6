namespace Blockville.Game.Art;

/// <summary>
/// Builds the rig of a dinosaur from its body plan: parts, the house animations and the skins. Parts (all in every
/// rig, so every animation fits every dinosaur): root, shadow, hip, legBack, legFront, body, armBack, armFront, tail,
/// back, belly, outfit, ride, neck, crest, head, horn, mask, mouth, cheek, eyeBack, eyeFront, eyepatch, hat, prop.
/// The root sits between the feet on the ground; the dinosaur faces right (a negative x scale turns it round).
/// </summary>
static class DinoRig
{
    public const string Root = "root", Hip = "hip", Body = "body", Head = "head", Neck = "neck", Tail = "tail";
    public const string LegBack = "legBack", LegFront = "legFront", ArmBack = "armBack", ArmFront = "armFront";
    public const string EyeBack = "eyeBack", EyeFront = "eyeFront", Mouth = "mouth", Crest = "crest";
    public const string Hat = "hat", Outfit = "outfit", EyePatchPart = "eyepatch", MaskPart = "mask", Prop = "prop", Ride = "ride";

    /// <summary>Parts coloured by the body colour of a skin.</summary>
    public static readonly string[] BodyParts = { LegBack, LegFront, ArmBack, ArmFront, Tail, Body, Neck, Head };

    public sealed class Built
    {
        public required SkeletonData Data;
        public required DinoShape Shape;
        public required string Id;
    }

    public static Built Build(string id, DinoShape d)
    {
        var rig = new SkeletonRig();
        float u = 0.01f; // design pixels to world units
        rig.Add(Root, null, null, Vector2.Zero);
        rig.Add("shadow", Root, DinoPaint.Shadow(d, id), new Vector2(-0.1f, 0.02f), drawOrder: 0);
        rig.Add(Hip, Root, null, new Vector2(0, d.LegLength * u));
        float backX = -d.LegSpread * 0.55f;
        float frontX = d.FourLegs ? -d.LegSpread * 0.25f : d.LegSpread * 0.45f;
        var leg = DinoPaint.Leg(d, id, d.LegLength, d.LegWidth);
        rig.Add(LegBack, Hip, leg, new Vector2(backX * u, 0), drawOrder: 10, color: d.Body);
        rig.Add(Body, Hip, DinoPaint.Body(d, id), new Vector2(0, d.BodyRise * u), rotation: d.BodyTilt, drawOrder: 50, color: d.Body);

        // Arms, or the front legs of a four-legged dinosaur, reaching the ground from the shoulder.
        float armLen = d.FourLegs ? d.LegLength + d.BodyRise + d.ArmAt.Y : d.ArmLength;
        var arm = d.FourLegs ? DinoPaint.Leg(d, id, armLen, d.ArmWidth) : DinoPaint.Arm(d, id);
        rig.Add(ArmBack, Body, arm, new Vector2((d.ArmAt.X - (d.FourLegs ? 22 : 10)) * u, d.ArmAt.Y * u), drawOrder: 20,
            rotation: -d.BodyTilt, color: d.Body);
        rig.Add(Tail, Body, DinoPaint.Tail(d, id), new Vector2(-d.BodySize.X * 0.38f * u, -d.BodySize.Y * 0.05f * u),
            rotation: -d.TailLift * 0.3f - d.BodyTilt * 0.6f, drawOrder: 30, color: d.Body);
        var back = DinoPaint.Back(d, id);
        rig.Add("back", Body, back, Vector2.Zero, drawOrder: 40, color: d.Accent);
        rig.Add("belly", Body, DinoPaint.Belly(d, id), new Vector2(d.BodySize.X * 0.14f * u, -d.BodySize.Y * 0.14f * u), drawOrder: 60, color: d.Belly);
        rig.Add(new RigPart(Outfit) { DrawOrder = 70, Attachment = Outfit }, Body);
        rig.Add(new RigPart(Ride) { Position = new Vector2(0, -0.06f), DrawOrder = 80, Attachment = Ride }, Hip);
        rig.Add(LegFront, Hip, leg, new Vector2(frontX * u, 0), drawOrder: 81, color: d.Body);

        rig.Add(Neck, Body, DinoPaint.Neck(d, id), new Vector2(d.NeckAt.X * u, d.NeckAt.Y * u), rotation: d.NeckTilt, drawOrder: 90, color: d.Body);
        rig.Add(Head, Neck, DinoPaint.Head(d, id), new Vector2(0, d.NeckLength * u), rotation: -d.NeckTilt - d.BodyTilt, drawOrder: 110, color: d.Body);
        var crest = DinoPaint.Crest(d, id);
        rig.Add(Crest, Head, crest, Vector2.Zero, drawOrder: 100, color: d.Accent);
        rig.Add("horn", Head, DinoPaint.Horn(d, id), Vector2.Zero, drawOrder: 120);
        var eyesMid = (d.EyeBack + d.EyeFront) / 2;
        rig.Add(new RigPart(MaskPart) { Position = DinoPaint.HeadLocal(d, eyesMid), DrawOrder = 125, Attachment = MaskPart }, Head);
        rig.Add(Mouth, Head, DinoPaint.Mouth(d, id, DinoPaint.MouthLook.Smile), DinoPaint.HeadLocal(d, d.MouthAt), drawOrder: 130);
        rig.Add("cheek", Head, DinoPaint.Cheek(id), DinoPaint.HeadLocal(d, d.CheekAt), drawOrder: 130);
        rig.Add(EyeBack, Head, DinoPaint.Eye(d.EyeRadius * 0.92f, DinoPaint.EyeLook.Open), DinoPaint.HeadLocal(d, d.EyeBack), drawOrder: 130);
        rig.Add(EyeFront, Head, DinoPaint.Eye(d.EyeRadius, DinoPaint.EyeLook.Open), DinoPaint.HeadLocal(d, d.EyeFront), drawOrder: 131);
        rig.Add(new RigPart(EyePatchPart) { Position = DinoPaint.HeadLocal(d, d.EyeFront), DrawOrder = 140, Attachment = EyePatchPart }, Head);
        rig.Add(new RigPart(Hat) { Position = DinoPaint.HeadLocal(d, d.HatAt), Rotation = d.HatTilt, DrawOrder = 150, Attachment = Hat }, Head);
        float handY = d.FourLegs ? 0 : -d.ArmLength * u;
        rig.Add(ArmFront, Body, arm, new Vector2(d.ArmAt.X * u, d.ArmAt.Y * u), rotation: -d.BodyTilt, drawOrder: 160, color: d.Body);
        // Held things hang from the front hand, drawn under the fingers.
        rig.Add(new RigPart(Prop) { Position = new Vector2(0.02f, handY), Rotation = -55f, DrawOrder = 155, Attachment = Prop }, ArmFront);

        // Looks the animations switch to.
        rig.Attach(EyeBack, "shut", DinoPaint.Eye(d.EyeRadius * 0.92f, DinoPaint.EyeLook.Shut))
            .Attach(EyeBack, "wide", DinoPaint.Eye(d.EyeRadius * 0.92f, DinoPaint.EyeLook.Wide))
            .Attach(EyeFront, "shut", DinoPaint.Eye(d.EyeRadius, DinoPaint.EyeLook.Shut))
            .Attach(EyeFront, "wide", DinoPaint.Eye(d.EyeRadius, DinoPaint.EyeLook.Wide))
            .Attach(Mouth, "open", DinoPaint.Mouth(d, id, DinoPaint.MouthLook.Open))
            .Attach(Mouth, "laugh", DinoPaint.Mouth(d, id, DinoPaint.MouthLook.Laugh));

        var data = new SkeletonData(id, rig) { DefaultMix = 0.12f };
        DinoAnimations.AddAll(data, d);
        return new Built { Data = data, Shape = d, Id = id };
    }
}
