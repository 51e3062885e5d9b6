using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// The title page "title": six panorama parts of grass, trees and clouds with little houses of blocks waiting in
/// the sky, a camera drifting right, the game's name in three scripts and the start button under the camera.
/// <para>
/// Layout: the camera starts at x 0 and counts part k (1-based) from x (k − 1)·24. Each part's picture starts
/// <see cref="PartOffset"/> units left of that, so a part the camera has left is out of view when it is recycled
/// 2 s later, even on a very wide screen; the last part waits left of the first, where the ring puts it after 2 s.
/// </para>
/// </summary>
internal static class TitleScene
{
    public const float PartWidth = 24f;
    public const float PartOffset = -7.5f;
    public const int PartCount = 6;
    public const float CameraSpeed = 3f;
    /// <summary>Height of the ground's top; blocks stand on whole units above it.</summary>
    public const float GroundTop = -3f;
    /// <summary>Where the game's name hangs under the camera, and how large: low and small enough that the corner
    /// buttons and the promotion strip at the top stay clear of it from a 4:3 to a 2.2:1 window.</summary>
    public static readonly Vector3 TitlePlace = new(0f, 2.05f, 10f);
    public const float TitleScale = 0.75f;
    /// <summary>Height of the corner buttons' row below the top edge, in UI units.</summary>
    public const float CornerRowY = -54f;
    /// <summary>The promotion strip, left of the corner row (and clear of it at its wide-screen place too).</summary>
    public static readonly PromotionSpots Promotion = new(StripX: -280f, StripScale: 0.8f, ButtonAtTop: false);
    const float SkyY = 8f;

    public static string TitleText(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "积木小镇",
        SystemLanguage.ChineseTraditional => "積木小鎮",
        _ => "Blockville",
    };

    public static string TitleKey(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "chs",
        SystemLanguage.ChineseTraditional => "cht",
        _ => "en",
    };

    public static void Build()
    {
        var cam = StartupScenes.MainCamera(FrontendArt.Sky, 5.5f, new Vector3(0f, 1f, -10f));
        cam.GameObject.AddComponent<CameraMove>().speed = CameraSpeed;

        TitlePicture(cam.Transform, "Chinese", SystemLanguage.ChineseSimplified);
        TitlePicture(cam.Transform, "Chinese2", SystemLanguage.ChineseTraditional);
        TitlePicture(cam.Transform, "English", SystemLanguage.English);

        var start = SceneKit.Place("StartBtn", FrontendArt.SpriteOf(FrontendArt.StartButton()), new Vector3(0f, -8f, 10f), 300, 0.8f, cam.Transform);
        var box = start.GameObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.6f, 2.6f);
        box.IsTrigger = true;

        var manager = new GameObject("HomePage").AddComponent<HomePageManager>();
        // The back key on the title page closes the game, as on a phone's first page.
        StartupScenes.BackKey(BackType.Quit);
        UiEventListener.Get(start.GameObject).onClick += _ => manager.TurnNext();

        // The rate, privacy and contact buttons for the grown-ups, small in the top right corner; the promotion
        // strip at the top left and its button at the bottom right; the rate prompt on the page's fourth start.
        var ui = SceneKit.UiRoot();
        var corner = UiRoot.AddChild(ui, "TopRight");
        corner.AddComponent<CornerAnchor>().corner = new Vector2(1f, 1f);
        ServiceTemplates.RateCorner(corner, new Vector2(-375f, CornerRowY));
        ServiceTemplates.PrivacyCorner(corner, new Vector2(-250f, CornerRowY));
        ServiceTemplates.ContactCorner(corner, new Vector2(-125f, CornerRowY));
        StartupPromotion.AddTo(ui, Promotion);
        RatePrompt(ui);

        var rng = new System.Random(7);
        for (int i = 0; i < PartCount; i++)
        {
            float x = (i == PartCount - 1 ? -PartWidth : i * PartWidth) + PartOffset;
            manager.partList.Add(Part(i, x, rng));
            manager.eachPartWidth.Add(PartWidth);
        }
    }

    static void TitlePicture(Transform cam, string name, SystemLanguage language)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(cam, false);
        go.Transform.LocalPosition = TitlePlace;
        go.Transform.LocalScale = new Vector3(TitleScale, TitleScale, 1f);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = FrontendArt.PopIn("title-" + name, FrontendArt.Title(TitleText(language), TitleKey(language)), 1.4f);
        anim.StartingAnimation = "show";
        anim.StartingLoop = false;
        anim.SortingOrder = 250;
        anim.Initialize(true);
    }

    /// <summary>The rate prompt "Rate/CenterRate" over the page; it counts the page's starts and shows itself on the fourth.</summary>
    static void RatePrompt(GameObject ui)
    {
        var template = Resources.Load<GameObject>(ServiceTemplates.CenterRatePath);
        if (template == null) return; // a game without the service templates has no prompt
        UiRoot.AddChild(ui, template);
    }

    /// <summary>One part: its ground, a tree, clouds, and two groups of two little houses waiting in the sky.</summary>
    static FallDownEvent Part(int index, float x, System.Random rng)
    {
        var go = new GameObject("Part" + (index + 1));
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var part = go.AddComponent<FallDownEvent>();

        var ground = SceneKit.Place("Ground", FrontendArt.SpriteOf(FrontendArt.GrassStrip((int)PartWidth), 0.5f, 0.95f),
            new Vector3(PartWidth / 2f, GroundTop + 0.15f, 0f), 0, parent: go.Transform);
        var col = ground.GameObject.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(PartWidth, 2f);
        col.Offset = new Vector2(0f, -1.15f);

        SceneKit.Place("Tree", FrontendArt.SpriteOf(FrontendArt.Tree(), 0.5f, 0f), new Vector3(11.5f, GroundTop - 0.1f, 0.5f), 2, parent: go.Transform);
        SceneKit.Place("Tree2", FrontendArt.SpriteOf(FrontendArt.Tree(), 0.5f, 0f), new Vector3(23.5f, GroundTop - 0.1f, 0.5f), 2, 0.8f, go.Transform);
        for (int c = 0; c < 2; c++)
            SceneKit.Place("Cloud" + c, FrontendArt.SpriteOf(FrontendArt.Cloud()), new Vector3(4f + c * 12f + (float)rng.NextDouble() * 4f, 3.6f + (float)rng.NextDouble() * 1.6f, 1f), 1, 0.9f, go.Transform);

        int colour = index * 2;
        House(go.Transform, part.m_Part1, 1.5f, 0f, rng, ref colour);
        House(go.Transform, part.m_Part1, 6f, 0.5f, rng, ref colour);
        House(go.Transform, part.m_Part2, 14f, 0f, rng, ref colour);
        House(go.Transform, part.m_Part2, 18.5f, 0.6f, rng, ref colour);
        return part;
    }

    /// <summary>
    /// A house two or three blocks wide and one to three floors high, with a roof. Each floor waits 0.8 s after the
    /// one below: the floor below has landed and settled by then, so nothing falls through a block still squashing.
    /// </summary>
    static void House(Transform parent, List<DownEffect> group, float left, float delay, System.Random rng, ref int colour)
    {
        int width = rng.Next(2, 4);
        int floors = rng.Next(1, 4);
        int c = colour++ % FrontendArt.Bright.Length;
        for (int floor = 0; floor < floors; floor++)
        {
            float wait = delay + floor * 0.8f;
            if (floor == 0)
            {
                int door = rng.Next(0, width);
                for (int i = 0; i < width; i++)
                    group.Add(Block(parent, i == door ? FrontendArt.DoorBlock(c) : FrontendArt.Block(c, 1, true), left + i + 0.5f, 1f, wait + i * 0.1f));
            }
            else if (width == 2 || rng.Next(2) == 0)
            {
                group.Add(Block(parent, FrontendArt.Block(c, 2, floor % 2 == 1), left + 1f, 2f, wait));
                if (width == 3) group.Add(Block(parent, FrontendArt.Block(c, 1, true), left + 2.5f, 1f, wait + 0.1f));
            }
            else
            {
                for (int i = 0; i < width; i++) group.Add(Block(parent, FrontendArt.Block(c, 1, i != 1), left + i + 0.5f, 1f, wait + i * 0.1f));
            }
        }
        group.Add(Block(parent, FrontendArt.Roof(c, width), left + width / 2f, width, delay + floors * 0.8f));
    }

    static DownEffect Block(Transform parent, Texture texture, float x, float width, float yieldTime)
    {
        // Bottom-pivoted, so a landed block's height is its bottom's and snaps to the floor below.
        var r = SceneKit.Place("Block", FrontendArt.SpriteOf(texture, 0.5f, 0f), new Vector3(x, SkyY + yieldTime, 0f), 20, parent: parent);
        var go = r.GameObject;
        go.Tag = DownEffect.ActiveTag;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        body.FreezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        // A little narrower than its place on the grid, so it does not land on the house next door.
        box.Size = new Vector2(width - 0.12f, 0.96f);
        box.Offset = new Vector2(0f, 0.5f);
        box.IsTrigger = true;
        var block = go.AddComponent<DownEffect>();
        block.yieldTime = yieldTime;
        return block;
    }
}
