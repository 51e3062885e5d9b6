using Blockville.Game.Art;
using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// The city's inhabitants by eye: "inhabitantsDemo" shows the six dinosaurs each looking out of a window, standing
/// on the ground beside it and sitting on the piece above, a figure in an open door; "charactersDemo" the carter,
/// the princess and the magician in mid-flight. Everything can be dragged and tapped as in a play scene.
/// </summary>
public static class InhabitantsDemo
{
    public const string SceneName = "inhabitantsDemo";
    public const string CharactersSceneName = "charactersDemo";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, _ => Build());
        runtime.Scenes.Register(CharactersSceneName, _ => BuildCharacters());
    }

    /// <summary>The street, its ground line at y 0, and a scene controller standing on it.</summary>
    static GameManage Street(SceneKind kind)
    {
        var cam = SceneKit.MainCamera(Color.Hex("#9fdcff"), 4.1f, new Vector3(1.3f, 1.9f, -10f));
        var sliderObject = new GameObject("ScreenSlider");
        sliderObject.Transform.SetParent(cam.Transform, false);
        sliderObject.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var slider = sliderObject.AddComponent<ScreenSlider>();
        slider.cameraTarget = cam.Transform;
        slider.sliderLimit = new Vector2(-20f, 20f);
        slider.SetSlideEnabled(true);
        for (float x = -24f; x <= 24f; x += 8f) SceneKit.Place("ground", PieceArt.Ground(kind), new Vector3(x, 0f, 0f), -100);
        var walkLine = new GameObject(PlayerCtr.WalkLineTag) { Tag = PlayerCtr.WalkLineTag };
        walkLine.Transform.Position = new Vector3(0f, -2f, 0f);
        var line = walkLine.AddComponent<BoxCollider2D>();
        line.IsTrigger = true;
        line.Size = new Vector2(80f, 0.25f);
        line.Offset = new Vector2(0f, 1.8f);
        var controller = new GameObject("GameManage");
        controller.SetActive(false);
        var game = controller.AddComponent<GameManage>();
        controller.AddComponent<AudioManager>();
        game.sceneName = kind;
        game.dinWalkPlaneLine = walkLine;
        game.oneScreenDinoCount = 60;
        game.playSkinName = new List<string>(DinoSkins.Palettes);
        controller.SetActive(true);
        return game;
    }

    static void Build()
    {
        Street(SceneKind.Police);
        for (int k = 0; k < InhabitantTemplates.SpeciesCount; k++)
        {
            float x = -5.2f + k * 2.1f;
            var kind = (SceneKind)k;
            var window = Piece(PieceArt.NameOf(kind, PieceKind.Window, 1), x, 0f);
            var wall = Piece(PieceArt.NameOf(kind, PieceKind.Wall, 1), x, 1f);
            InWindow(window, k);
            Seated(wall, k, 2f);
            OnGround(k, x + 1.05f);
        }
        var door = Piece(PieceArt.NameOf(SceneKind.Castle, PieceKind.Door, 0, "wood"), 7.9f, 0f);
        InWindow(door, 3);
    }

    static void BuildCharacters()
    {
        var game = Street(SceneKind.Castle);
        Make(InhabitantTemplates.CarterName, new Vector3(-3.5f, CharacterArt.CoachBoxSeat, 0f));
        SceneKit.Place("coach box", CharacterArt.CoachBox(), new Vector3(-3.5f, 0f, 0f), 440);
        Make(InhabitantTemplates.PrincessName, new Vector3(-1f, 0f, 0f));
        var sky = new GameObject("Sky");
        sky.Transform.Position = new Vector3(0f, 2.2f, 0f);
        var magician = Make(InhabitantTemplates.MagicianName, Vector3.Zero);
        if (magician != null)
        {
            magician.Transform.SetParent(sky.Transform, false);
            var m = magician.GetComponent<BlackMagician>()!;
            m.targetPosX = 14f;
            m.xSpeed = 3f;
            // Flying already when the demo opens, its first fast phase soon after.
            App.GetMgrTool().DelayInvoke(0.05f, () => { if (m != null) m.StartFlight(); });
        }
        _ = game;
    }

    static GameObject? Make(string name, Vector3 at)
    {
        var template = Resources.Load<GameObject>(InhabitantTemplates.Folder + name);
        if (template == null) return null;
        var go = EngineObject.Instantiate(template);
        go.Name = name;
        go.Transform.Position = at;
        return go;
    }

    /// <summary>A piece standing in the city at (x, y), placed as a restored one is (no landing event).</summary>
    static BuildingBoxCtr Piece(string art, float x, float y)
    {
        var info = PieceArt.Info(art)!;
        var go = PieceTemplates.Build(info);
        InhabitantWiring.Wire(go, info);
        go.Tag = PlayerCtr.PieceTag;
        go.Transform.Position = new Vector3(x, y, 0f);
        var box = go.GetComponent<BuildingBoxCtr>()!;
        box.isRestored = true;
        box.SetUpBlock();
        box.CreateTweenParent(go);
        box.SetBlockState(BlockState.onScene);
        // Its first frame sees it restored (so it does not go back to a tray); from then on it lands as any piece.
        App.GetMgrTool().DelayInvoke(0.1f, () => { if (box != null) box.isRestored = false; });
        return box;
    }

    static void InWindow(BuildingBoxCtr piece, int species)
    {
        var window = piece.Window!;
        window.canBirthDin = true;
        window.OpenNow();
        window.ResetInhabitants(InhabitantTemplates.SpeciesName(species), DinoSkins.Palettes[species]);
    }

    static PlayerCtr? Twin(int species, Vector3 at, Transform? parent)
    {
        var din = InhabitantTemplates.Spawn(species, at, parent);
        if (din == null) return null;
        if (din.isTyrannosaurus)
        {
            din.SetSkinName(DinoSkins.Palettes[species]);
            din.ApplySkin();
        }
        return din;
    }

    static void Seated(BuildingBoxCtr piece, int species, float top)
    {
        var visual = piece.GetBlockObject()!;
        var din = Twin(species, new Vector3(piece.Transform.Position.X, top, 0f), visual.Transform);
        if (din == null) return;
        din.parentBlock = visual;
        din.SetPlayState(PlayState.onBox);
        piece.AddDin(din);
    }

    static void OnGround(int species, float x)
    {
        var din = Twin(species, new Vector3(x, 0f, 0f), null);
        din?.SetPlayState(PlayState.onPlane);
    }
}
