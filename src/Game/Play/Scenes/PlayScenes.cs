using Blockville.Game.Art;
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// The six play scenes "s_01Police" … "s_06Hospital" (<see cref="SceneKinds.SceneName"/>) and the piece templates
/// their trays show ("Pieces/" + the picture's name). Every scene has the same build, with its kind's look:
/// <list type="bullet">
/// <item>the camera (its intro starts high and comes down to the street) with the world scroller and the tray below
/// the screen; the tray rises at the end of the intro: a shelf, one catalogue tab and one endless panel per
/// category (wall, window, door, sign, roof), and the finger guide;</item>
/// <item>the sky, the hills and far houses, the ground strip with the ground "TerrainCollder" on layer 9, the
/// walk-line marker, the kill zone far below, and "DynamicLayer" with the groups the vehicles drive in and the
/// scene kind's moving scenery (<see cref="SceneEvents"/>); the pieces with a fire, a hive or a rocket carry it;</item>
/// <item>the controller with its sound front, save part and music, the scene manager, the scene's rules, and the
/// home button.</item>
/// </list>
/// </summary>
public static class PlayScenes
{
    public const string TemplateFolder = "Pieces/";

    // The street: the ground line is y = 0; the camera comes down from high above to show it above the tray.
    public const float CameraSize = 6f;
    public static readonly Vector2 IntroHeights = new(12f, 3.6f);
    /// <summary>The scroller keeps the camera between these x; the street is built a screen wider on each side.</summary>
    public static readonly Vector2 ScrollLimits = new(-64f, 64f);
    public const float CityHalfWidth = 82f;

    // The tray, in the camera's space: its root rests at the bottom of the view and starts 3.3 units lower.
    public const float TrayRestY = -CameraSize;
    public const float TrayStartY = TrayRestY - (GameManage.TrayRise - GameManage.TraySettle);
    public const float ShelfHeight = 1.6f, SlotY = 0.2f, TabHeight = 0.75f;
    public const float TrayScale = 0.6f, SlotSpace = 0.7f;
    /// <summary>Wide enough for the slots to cover the reserve left of the camera and the widest screen.</summary>
    public const float RingSpan = 62f;

    const int ShelfOrder = 900, PlateOrder = 905, TabOrder = 960, GuideOrder = 1100;
    const int SkyOrder = -300, HillsOrder = -290, HousesOrder = -280, GroundOrder = -100;

    public static void Register(Runtime runtime)
    {
        foreach (var info in PieceArt.Pieces)
        {
            if (info.Open) continue;
            var i = info;
            bool pirate = PlaySceneKinds.Of(i.Scene).PirateHouse == i.Name;
            runtime.Resources.RegisterTemplate(TemplateFolder + i.Name, () => Template(i, pirate));
        }
        foreach (var kind in Enum.GetValues<SceneKind>())
        {
            var k = kind;
            runtime.Scenes.Register(k.SceneName(), _ => Build(k));
        }
        SceneEvents.Register(runtime);
        PlayScenePreparation.Register(runtime);
    }

    static GameObject Template(PieceArtInfo info, bool pirateHouse)
    {
        var go = PieceTemplates.Build(info, pirateHouse);
        InhabitantWiring.Wire(go, info);
        var box = go.GetComponent<BuildingBoxCtr>();
        if (box != null) box.onBoardScale = new Vector3(TrayScale, TrayScale, 1f);
        SceneEvents.DressPiece(info, go);
        return go;
    }

    /// <summary>The template of a piece picture, or nothing when there is none.</summary>
    public static GameObject? PieceTemplate(string name) => Resources.Load<GameObject>(TemplateFolder + name);

    public static void Build(SceneKind kind)
    {
        var look = PlaySceneKinds.Of(kind);
        // The start-up scenes' camera: the kit's, with the visit log that tells the analytics of each visit.
        var cam = StartupScenes.MainCamera(look.Sky, CameraSize, new Vector3(0f, IntroHeights.Y, -10f));

        var scenery = new GameObject("StaticObjs");
        Backdrop(kind, scenery.Transform);
        var (ground, walkLine, killZone) = Street(kind, scenery.Transform);
        var dynamicLayer = new GameObject("DynamicLayer") { Tag = "DynamicLayer" };
        foreach (var group in new[] { "Ships", "Gharry", "Ambulance" }) new GameObject(group).Transform.SetParent(dynamicLayer.Transform, false);
        SceneEvents.Build(kind, dynamicLayer);
        _ = ground;

        var (trayRoot, drag) = Tray(kind, cam);
        var slider = Slider(cam, drag);

        new GameObject("PlaySceneRules").AddComponent<PlaySceneRules>().trayRoot = trayRoot;
        new GameObject("MS_Exp").AddComponent<MS_Exp>();

        var controllerObject = new GameObject("GameManage");
        controllerObject.SetActive(false);
        var game = controllerObject.AddComponent<GameManage>();
        controllerObject.AddComponent<AudioManager>();
        controllerObject.AddComponent<JsonManager>();
        game.screenSlider = slider;
        game.sceneName = kind;
        game.clickBgColor = Color.White;
        game.childBgColor = Color.White;
        game.otherBgColor = Color.Hex("#c9c2b4");
        game.otherChildBgColor = Color.Hex("#b3aca0");
        game.firstUITargetY = TrayRestY;
        game.yMoveRange = IntroHeights;
        game.dinWalkPlaneLine = walkLine;
        game.destroyObject = killZone;
        game.firstUIParent = trayRoot;
        game.staticObjsParent = scenery;
        game.oneScreenDinoCount = 6;
        var bgm = new GameObject("Bgm");
        bgm.Transform.SetParent(controllerObject.Transform, false);
        bgm.AddComponent<BgmManager>().firstBgm = look.FirstBgm;
        InhabitantScenery.Place(kind, game, dynamicLayer.Transform);
        controllerObject.SetActive(true);

        StartupScenes.PlaySceneControls(SceneKit.UiRoot());
    }

    // ------------------------------------------------------------------ scenery

    static void Backdrop(SceneKind kind, Transform parent)
    {
        string name = kind.ToString();
        const float skyScale = 2.4f;
        float skyWidth = BackdropArt.TileWidth / 100f * skyScale, tile = BackdropArt.TileWidth / 100f;
        for (float x = -CityHalfWidth - skyWidth / 2; x <= CityHalfWidth + skyWidth; x += skyWidth)
            SceneKit.Place("sky", BackdropArt.Get(name, "sky"), new Vector3(x, -1f, 0f), SkyOrder, skyScale, parent);
        for (float x = -CityHalfWidth - tile; x <= CityHalfWidth + tile; x += tile)
        {
            SceneKit.Place("hills", BackdropArt.Get(name, "hills"), new Vector3(x, 0.6f, 0f), HillsOrder, 1f, parent);
            SceneKit.Place("houses", BackdropArt.Get(name, "houses"), new Vector3(x + tile / 2, 0f, 0f), HousesOrder, 1f, parent);
        }
    }

    static (GameObject ground, GameObject walkLine, GameObject killZone) Street(SceneKind kind, Transform parent)
    {
        var strip = PieceArt.Ground(kind);
        float tile = PieceArt.SizeOf(PieceArt.GroundName(kind)).Width / 100f;
        for (float x = -CityHalfWidth - tile; x <= CityHalfWidth + tile; x += tile)
            SceneKit.Place("groundStrip", strip, new Vector3(x, 0f, 0f), GroundOrder, 1f, parent);

        // What pieces land on: its top is the ground line.
        var ground = new GameObject("TerrainCollder") { Layer = PlaySceneRules.Surface };
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(CityHalfWidth * 2f + 40f, 4f);
        box.Offset = new Vector2(0f, -2f);

        // The inhabitants walk 2 units above the marker, on the ground line; its strip lies just under the line.
        var walkLine = new GameObject("DinWalkLine") { Tag = "DinWalkLine" };
        walkLine.Transform.Position = new Vector3(0f, -2f, 0f);
        var line = walkLine.AddComponent<BoxCollider2D>();
        line.IsTrigger = true;
        line.Size = new Vector2(CityHalfWidth * 2f + 40f, 0.25f);
        line.Offset = new Vector2(0f, 1.8f);

        // Whatever falls through the ground ends here.
        var killZone = new GameObject("DestroyObject");
        killZone.Transform.Position = new Vector3(0f, -14f, 0f);
        var kill = killZone.AddComponent<BoxCollider2D>();
        kill.IsTrigger = true;
        kill.Size = new Vector2(CityHalfWidth * 4f, 8f);
        return (ground, walkLine, killZone);
    }

    // ------------------------------------------------------------------ the world scroller

    static ScreenSlider Slider(Camera cam, DragUiBox drag)
    {
        var go = new GameObject("ScreenSlider") { Layer = PlaySceneRules.ViewLayer };
        go.Transform.SetParent(cam.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        // The view's trigger, and the background a finger drags the city by: wide enough for the widest screen.
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(CameraSize * 2f * 2.6f, CameraSize * 2f);
        var slider = go.AddComponent<ScreenSlider>();
        slider.cameraTarget = cam.Transform;
        slider.sliderLimit = ScrollLimits;
        slider.dragBox = drag;
        return slider;
    }

    // ------------------------------------------------------------------ the tray

    static (GameObject root, DragUiBox drag) Tray(SceneKind kind, Camera cam)
    {
        var root = new GameObject("FirstUI") { Layer = PlaySceneRules.TrayLayer };
        root.Transform.SetParent(cam.Transform, false);
        root.Transform.LocalPosition = new Vector3(0f, TrayStartY, 10f);
        root.SetActive(false);

        var shelf = new GameObject("Shelf") { Layer = PlaySceneRules.TrayLayer };
        shelf.Transform.SetParent(root.Transform, false);
        var strip = TrayArt.Strip();
        var shelfSprite = Sprite.FromTexture(strip, pivot: new Vector2(0.5f, 0f));
        float width = CameraSize * 2f * 2.6f;
        shelf.Transform.LocalScale = new Vector3(width / shelfSprite.Size.X, ShelfHeight / shelfSprite.Size.Y, 1f);
        var shelfRenderer = shelf.AddComponent<SpriteRenderer>();
        shelfRenderer.Sprite = shelfSprite;
        shelfRenderer.SortingOrder = ShelfOrder;
        var shelfBox = shelf.AddComponent<BoxCollider2D>();
        shelfBox.IsTrigger = true;
        shelfBox.Size = shelfSprite.Size;
        shelfBox.Offset = new Vector2(0f, shelfSprite.Size.Y / 2f);
        var drag = shelf.AddComponent<DragUiBox>();

        var categories = PlaySceneKinds.Categories;
        var tabs = new List<GameObject>();
        var panels = new List<GameObject>();
        var clicks = new List<FirstUIClick>();
        GameObject? guide = null;
        for (int c = 0; c < categories.Count; c++)
        {
            var category = categories[c];
            var panel = Panel(kind, category, root, c == 0 ? guide = FingerGuide(root) : null);
            panels.Add(panel);
            var (tab, click) = Tab(category, root, c);
            click.isClone = c == 0;
            tabs.Add(tab);
            clicks.Add(click);
            panel.SetActive(c == 0);
        }
        foreach (var click in clicks)
        {
            click.firstList = tabs;
            click.secondList = panels;
            click.subParentTrans = root;
        }
        drag.dragTargetObj = panels[0].Transform;
        _ = guide;
        return (root, drag);
    }

    static (GameObject tab, FirstUIClick click) Tab(PieceKind category, GameObject root, int index)
    {
        const float scale = 0.68f;
        var tab = SceneKit.Place("Tab" + category, PieceArt.Get("tab"), new Vector3(-7.1f + index * 1.12f, ShelfHeight + TabHeight / 2f, 0f), TabOrder, scale, root.Transform).GameObject;
        tab.Layer = PlaySceneRules.TrayLayer;
        var icon = SceneKit.Place("Icon", PieceArt.Tab(category), Vector3.Zero, TabOrder + 1, 0.9f, tab.Transform).GameObject;
        icon.Layer = PlaySceneRules.TrayLayer;
        var hit = tab.AddComponent<BoxCollider2D>();
        hit.IsTrigger = true;
        var size = PieceArt.SizeOf("tab");
        hit.Size = new Vector2(size.Width / 100f, size.Height / 100f);
        return (tab, tab.AddComponent<FirstUIClick>());
    }

    static GameObject FingerGuide(GameObject root)
    {
        var guide = new GameObject("FingerGuide") { Layer = PlaySceneRules.TrayLayer };
        guide.Transform.SetParent(root.Transform, false);
        guide.Transform.LocalPosition = new Vector3(0f, SlotY + 0.5f, 0f);
        var hand = SceneKit.Place("Hand", Sprite.FromTexture(TrayArt.Hand(), pivot: TrayArt.HandPivot), Vector3.Zero, GuideOrder, 0.55f, guide.Transform);
        hand.GameObject.Layer = PlaySceneRules.TrayLayer;
        hand.Transform.LocalMoveYTo(-0.35f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return guide;
    }

    /// <summary>One tab's panel: an endless ring of slots, each slot an object under the tray root and its holder under the panel's "Sublist".</summary>
    static GameObject Panel(SceneKind kind, PieceKind category, GameObject root, GameObject? guide)
    {
        var panel = new GameObject("Panel" + category) { Layer = PlaySceneRules.TrayLayer };
        panel.Transform.SetParent(root.Transform, false);
        var sublist = new GameObject(LineItemManager.SublistName) { Layer = PlaySceneRules.TrayLayer };
        sublist.Transform.SetParent(panel.Transform, false);
        sublist.Transform.LocalPosition = new Vector3(0f, SlotY, 0f);
        var tray = panel.AddComponent<LineItemManager>();
        tray.space = SlotSpace;
        tray.fingerGuide = guide;

        var groups = PlaySceneKinds.SlotGroups(kind, category);
        if (groups.Count == 0) return panel;
        float span = 0f;
        for (int i = 0; span < RingSpan || i % groups.Count != 0; i++)
        {
            var group = groups[i % groups.Count];
            string name = category.ToString() + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            var slotObject = new GameObject(name) { Layer = PlaySceneRules.TrayLayer };
            slotObject.Transform.SetParent(root.Transform, false);
            var slot = slotObject.AddComponent<LineItem>();
            slot.subParent = sublist;
            foreach (var info in group)
                if (PieceTemplate(info.Name) is { } template) slot.cloneObjs.Add(template);
            // Each slot starts at another of its pieces, so neighbouring slots of one width differ.
            if (slot.cloneObjs.Count > 1) Rotate(slot.cloneObjs, i / groups.Count);
            float w = group[0].Width * TrayScale;
            Holder(name, sublist.Transform, w);
            tray.lineList.Add(slot);
            span += w + SlotSpace;
        }
        return panel;
    }

    static void Rotate(List<GameObject> list, int by)
    {
        for (int i = 0; i < by % list.Count; i++) { var first = list[0]; list.RemoveAt(0); list.Add(first); }
    }

    static readonly Dictionary<int, Sprite> plates = new();

    /// <summary>A slot's holder with its faint plate, whose visibility shows and hides the slot's piece.</summary>
    static void Holder(string name, Transform sublist, float width)
    {
        var holder = new GameObject(name) { Layer = PlaySceneRules.TrayLayer };
        holder.Transform.SetParent(sublist, false);
        int key = (int)MathF.Round(width * 100f);
        if (!plates.TryGetValue(key, out var plate))
        {
            const int pixelsPerUnit = 40;
            var texture = Texture.Solid(Math.Max(1, (int)MathF.Round((width + 0.3f) * pixelsPerUnit)), (int)(1.35f * pixelsPerUnit),
                Color.White.WithAlpha(0.22f), "tray-plate");
            plate = Sprite.FromTexture(texture, pixelsPerUnit, new Vector2(0.5f, 0.08f));
            plates[key] = plate;
        }
        var r = holder.AddComponent<SpriteRenderer>();
        r.Sprite = plate;
        r.SortingOrder = PlateOrder;
        holder.AddComponent<LineSlider>();
    }
}
