namespace Blockville.Game.Art;

/// <summary>
/// The rocket piece's two skeletons. The launch site ("rocket_site") counts down — its light blinks red, then turns
/// green and the gantry arm swings up out of the way — in "countdown" (played once; its end is the moment of launch)
/// and then rests in "launched". The rocket ("rocket") flies with "animation", its flame flickering, and stands
/// still without a flame in "idle". Both are built once from the vehicle art and shared.
/// </summary>
public static class RocketRigs
{
    public const string Countdown = "countdown", Launched = "launched", Fly = "animation", Idle = "idle";

    static readonly ArtShelf<SkeletonData> shelf = new();

    /// <summary>The launch site: origin at the middle of the pad's bottom.</summary>
    public static SkeletonData Site() => shelf.Get("rocket_site", BuildSite);

    /// <summary>The rocket: origin at the bottom of its fins, where it stands on the pad.</summary>
    public static SkeletonData Rocket() => shelf.Get("rocket", BuildRocket);

    static Sprite Art(string name) => VehicleArt.Get(name) ?? throw new InvalidOperationException("missing vehicle art " + name);

    static SkeletonData BuildSite()
    {
        var rig = new SkeletonRig()
            .Add("root", null, null, Vector2.Zero)
            .Add("pad", "root", Art("rocket_pad"), Vector2.Zero, drawOrder: 1)
            .Add("arm", "root", Art("rocket_pad_arm"), new Vector2(-1.2f, 1.22f), drawOrder: 2)
            .Add("light", "root", Art("rocket_pad_light_red"), new Vector2(1.3f, 0.66f), drawOrder: 3)
            .Attach("light", "green", Art("rocket_pad_light_green"));
        var data = new SkeletonData("rocket_site", rig) { DefaultMix = 0f };
        data.Add(new RigAnimation(Countdown, 2.4f)
            .Show("light", (0f, "light"), (0.3f, null), (0.6f, "light"), (0.9f, null), (1.2f, "light"), (1.5f, null), (1.8f, "green"))
            .Scale("light", KeyCurve.Smooth, (0f, 1f, 1f), (1.8f, 1f, 1f), (1.95f, 1.35f, 1.35f), (2.1f, 1f, 1f))
            .Rotate("arm", KeyCurve.Smooth, (0f, 0f), (1.8f, 0f), (2.4f, 70f))
            .Event(0.0f, "tick").Event(0.6f, "tick").Event(1.2f, "tick").Event(1.8f, "go"));
        data.Add(new RigAnimation(Launched, 1f)
            .Show("light", (0f, "green"))
            .Rotate("arm", (0f, 70f), (1f, 70f)));
        return data;
    }

    static SkeletonData BuildRocket()
    {
        var rig = new SkeletonRig()
            .Add("root", null, null, Vector2.Zero)
            .Add("body", "root", Art("rocket"), Vector2.Zero, drawOrder: 2)
            .Add("flame", "body", Art("rocket_flame0"), new Vector2(0f, 0.08f), drawOrder: 1)
            .Attach("flame", "flame1", Art("rocket_flame1"))
            .Attach("flame", "flame2", Art("rocket_flame2"));
        var data = new SkeletonData("rocket", rig) { DefaultMix = 0f };
        data.Add(new RigAnimation(Fly, 0.3f)
            .Show("flame", (0f, "flame"), (0.1f, "flame1"), (0.2f, "flame2"))
            .Move("body", (0f, 0f, 0f), (0.075f, 0.015f, 0f), (0.15f, 0f, 0f), (0.225f, -0.015f, 0f), (0.3f, 0f, 0f)));
        data.Add(new RigAnimation(Idle, 1f).Show("flame", (0f, null)));
        return data;
    }
}
