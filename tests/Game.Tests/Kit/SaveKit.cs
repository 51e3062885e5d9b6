using System.Text.Json.Nodes;
using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Kit;

/// <summary>
/// The save file's set-up, on a <see cref="PlayKit"/> run: pieces set down in an entered play scene from its own
/// tray slots (as a landing leaves them), inhabitants let into their windows or seated on top, the scene kind's save
/// file read and written as text or JSON, and a visit again (the scene entered anew reads its file).
/// </summary>
public static class SaveKit
{
    extension(TestRun run)
    {
        public string SavePath(SceneKind kind) => Path.Combine(run.Runtime.Application.PersistentDataPath, kind + ".json");

        public void WriteSave(SceneKind kind, string text) => File.WriteAllText(run.SavePath(kind), text);
        public string ReadSave(SceneKind kind) => File.ReadAllText(run.SavePath(kind));
        public JsonObject SaveJson(SceneKind kind) => JsonNode.Parse(run.ReadSave(kind))!.AsObject();

        /// <summary>Enters the kind's scene again under the white cover (as from the level select): it reads its file.</summary>
        public GameManage Revisit(SceneKind kind, float seconds = 0f)
        {
            FadeScene.ShowWhite();
            run.Enter(kind.SceneName());
            var game = GameManage.GetInstance()!;
            if (seconds > 0f) run.Step(seconds);
            return game;
        }

        /// <summary>
        /// A piece of the picture <paramref name="art"/> from the scene's tray, set down at (x, y) as a landing leaves
        /// it (tagged, placed, bound to its slot), with its window event left out; started.
        /// </summary>
        public BuildingBoxCtr SetDown(string art, float x, float y)
        {
            var (slot, index) = run.SlotOf(art);
            var go = EngineObject.Instantiate(slot.cloneObjs[index]);
            go.Name = art;
            go.Tag = BuildingBoxCtr.PulledTag;
            go.Transform.Position = new Vector3(x, y, 0f);
            var piece = go.GetComponent<BuildingBoxCtr>()!;
            piece.SetIsRestored(true);
            piece.SetUpBlock();
            piece.CreateTweenParent(go);
            piece.SetBlockState(BlockState.onScene);
            piece.BindTraySlot(slot, index);
            run.Frame();
            piece.SetIsRestored(false);
            piece.LinkNeighbours();
            run.Frame();
            return piece;
        }

        /// <summary>The slot of the scene's tray that holds the piece picture, and its index there.</summary>
        public (LineItem slot, int index) SlotOf(string art)
        {
            var root = GameManage.GetInstance()!.firstUIParent!.Transform;
            for (int i = 0; i < root.ChildCount; i++)
                if (root.GetChild(i).GameObject.GetComponent<LineItem>() is { } slot)
                {
                    int k = slot.cloneObjs.FindIndex(t => t != null && t.Name == art);
                    if (k >= 0) return (slot, k);
                }
            throw new ArgumentException("no tray slot holds " + art);
        }

        /// <summary>Lets the window's inhabitant of <paramref name="species"/> in, as a first landing does on a roll of 1.</summary>
        public PlayerCtr LetIn(BuildingBoxCtr piece, int species)
        {
            var window = piece.Window!;
            window.OpenNow();
            window.openRoll = 1;
            window.isFirstCreate = false;
            window.BirthDin(InhabitantTemplates.FigureName(species));
            run.Frames(2);
            return piece.dinList[^1];
        }

        /// <summary>A dinosaur of <paramref name="species"/> seated on top of the piece, <paramref name="dx"/> from its middle.</summary>
        public PlayerCtr SeatOn(BuildingBoxCtr piece, int species, float dx = 0f)
        {
            var visual = piece.GetBlockObject()!;
            var p = piece.Transform.Position;
            var din = InhabitantTemplates.Spawn(species, new Vector3(p.X + dx, p.Y + 1f, 0f), visual.Transform)!;
            din.parentBlock = visual;
            din.SetPlayState(PlayState.onBox);
            piece.AddDin(din);
            run.Frames(2);
            return din;
        }

        /// <summary>The placed pieces of the scene by position.</summary>
        public List<BuildingBoxCtr> PlacedPieces() => EngineObject.FindObjectsOfType<BuildingBoxCtr>()
            .Where(p => p.GetBlockState() == BlockState.onScene)
            .OrderBy(p => p.Transform.Position.X).ThenBy(p => p.Transform.Position.Y).ToList();
    }

    /// <summary>A save file's text with one piece record, the rest of the keys as a restore needs them.</summary>
    public static string OneBox(SceneKind kind, string slot, int index, string pos, string extra = "", string dins = "[]", string camera = "0:3.6") =>
        $"{{\"sceneKind\":\"{kind}\",\"cameraPos\":\"{camera}\",\"boxes\":[{{\"traySlotName\":\"{slot}\",\"prototypeIndex\":{index},\"pos\":\"{pos}\"," +
        $"\"layerOrder\":300{extra},\"dins\":{dins}}}]}}\n";
}
