namespace Blockville.Engine.Tests;

/// <summary>Small rigs and animations for the animation tests.</summary>
internal static class RigKit
{
    public static Sprite Box(int w = 20, int h = 20, Color? color = null, string name = "box") =>
        Sprite.FromTexture(Texture.Solid(w, h, color ?? Color.White, name), name: name);

    public static readonly Sprite Hat = Box(40, 20, name: "hat");
    public static readonly Sprite ClosedHead = Box(50, 50, name: "head-closed");

    /// <summary>
    /// A body with a head and an arm, and a hat part that only the "pirate" skin dresses. Animations: "wave"
    /// (one-shot, 1 s, arm 0→90°), "walk" (loop 0.5 s, body bobbing up 0.2, a "step" event at 0.25 s), "idle" (loop
    /// 0.4 s, head nodding), "blink" (one-shot 0.2 s, head shows "head-closed"). Skins: "pirate" (red body, hat),
    /// "blue" (blue body).
    /// </summary>
    public static SkeletonData Critter(float mix = 0f)
    {
        var rig = new SkeletonRig()
            .Add("root", null, null, Vector2.Zero)
            .Add("body", "root", Box(100, 100, name: "body"), new Vector2(0, 1), drawOrder: 1)
            .Add("head", "body", Box(50, 50, name: "head"), new Vector2(0, 1), drawOrder: 2)
            .Add("arm", "body", Box(60, 20, name: "arm"), new Vector2(1, 0), pivot: new Vector2(0, 0.5f))
            .Add(new RigPart("hat") { Position = new Vector2(0, 0.5f), DrawOrder = 3, Attachment = "hat" }, "head")
            .Attach("head", "head-closed", ClosedHead);
        var data = new SkeletonData("critter", rig) { DefaultMix = mix };
        data.Add(new RigAnimation("wave", 1f).Rotate("arm", (0f, 0f), (1f, 90f)));
        data.Add(new RigAnimation("walk", 0.5f).Move("body", (0f, 0f, 0f), (0.25f, 0f, 0.2f), (0.5f, 0f, 0f)).Event(0.25f, "step", "dino_step01"));
        data.Add(new RigAnimation("idle", 0.4f).Rotate("head", (0f, 0f), (0.2f, 10f), (0.4f, 0f)));
        data.Add(new RigAnimation("blink", 0.2f).Show("head", (0f, "head-closed")));
        data.Add(new Skin("pirate").Tint("body", Color.Red).Attach("hat", Hat));
        data.Add(new Skin("blue").Tint("body", Color.Blue));
        return data;
    }

    public static SkeletonAnimation Spawn(SkeletonData data, string start = "", bool loop = true, string skin = "default")
    {
        var go = new GameObject("critter");
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = data;
        sa.InitialSkinName = skin;
        sa.StartingAnimation = start;
        sa.StartingLoop = loop;
        sa.Initialize(true);
        return sa;
    }

    /// <summary>What a camera at z −10 looking at the origin draws this frame.</summary>
    public static DrawList Draw(Runtime rt, float orthoSize = 5f)
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.OrthographicSize = orthoSize;
        }
        var list = new DrawList();
        rt.GetService<RenderSystem>().BuildDrawList(cam, list);
        return list;
    }
}
