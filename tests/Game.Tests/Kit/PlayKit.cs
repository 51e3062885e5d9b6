using Blockville.Game.Framework;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Kit;

/// <summary>
/// The play scene's set-up: a framework run with the six play scenes and their piece templates registered, long
/// silent clips under the names the tray and the controller play (so a played sound is still there to be
/// counted), started in the plain scene "a". A scene entered here runs two frames: it wakes, then its controller
/// starts.
/// </summary>
public static class PlayKit
{
    public static readonly string[] Sounds =
        { "item_bop01", "item_bop02", "item_bop03", "item_bop04", "item_switch", "item_blockapp", "bgm", "bgm_stage02" };

    public static readonly string[] Pops = { "item_bop01", "item_bop02", "item_bop03", "item_bop04" };

    /// <summary>The six scene kinds, for a theory run once per play scene.</summary>
    public static TheoryData<SceneKind> Kinds => new(Enum.GetValues<SceneKind>());

    public static TestRun Run(int width = 1280, int height = 720)
    {
        var run = new TestRun(new RunOptions { Width = width, Height = height, Seed = 1234, EnterFrames = 2 });
        var rt = run.Runtime;
        FrameworkContent.Register(rt, null);
        foreach (var name in Sounds) rt.Resources.Register(FrameworkAudioContent.OrdinaryFolder + name, Tones.Silent(name, 30f));
        PlayScenes.Register(rt);
        PlayContent.Register(rt);
        run.AddPlainScenes();
        run.Enter("a");
        return run;
    }

    /// <summary>
    /// A placed piece (or pirate house) at x, y, as a restore leaves it: a kinematic body, a trigger box on <paramref name="layer"/>, and a
    /// visual "block" with a window part whose first child is its closed look and second its open one.
    /// </summary>
    public static T PlacedPiece<T>(string name, float x, float y = 0f, int layer = 9) where T : BuildingBoxCtr, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0f);
        var piece = go.AddComponent<T>();
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Offset = new Vector2(0f, 0.5f);
        var visual = new GameObject("block");
        visual.Transform.SetParent(go.Transform, false);
        visual.AddComponent<WindowBlock>();
        new GameObject("closed").Transform.SetParent(visual.Transform, false);
        var open = new GameObject("open");
        open.Transform.SetParent(visual.Transform, false);
        open.SetActive(false);
        piece.blockObject = visual;
        piece.bodyCollider = box;
        // Set down as a saved city is rebuilt: a restored piece does not start in the tray.
        piece.isRestored = true;
        piece.blockState = BlockState.onScene;
        return piece;
    }

    /// <summary>A tray built by hand under its own camera: the manager, its "Sublist", the slots and the finger guide.</summary>
    public sealed record TestTray(LineItemManager Tray, List<LineItem> Slots, GameObject Sublist, GameObject Guide, Camera Camera);

    extension(TestRun run)
    {
        /// <summary>Enters a play scene and, unless told not to, lets its intro, the tray's rise and build and the first recycling run.</summary>
        public GameManage EnterPlay(SceneKind kind, bool settle = true)
        {
            run.Enter(kind.SceneName());
            var game = GameManage.GetInstance()!;
            if (settle) run.Step(game.cameraMoveDuration + GameManage.TrayBuildDelay + LineItemManager.ReadyDelay + 1f);
            return game;
        }

        /// <summary>Sounds now sounding under that clip name.</summary>
        public int Sounding(string name) => run.Runtime.GetService<AudioSystem>().Voices.Count(v => v.Clip.Name == name);
        public int SoundingAny(IEnumerable<string> names) => names.Sum(n => run.Sounding(n));

        /// <summary>Warnings whose text holds <paramref name="part"/>.</summary>
        public int WarningsWith(string part) => run.Lines.Count(l => l.type == LogType.Warning && l.text.Contains(part, StringComparison.Ordinal));
        public IEnumerable<string> Errors => run.Lines.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.text);

        /// <summary>A press, a move and a release at world points of the main camera's view.</summary>
        public void DownAt(Vector3 world) => run.Down(run.ScreenOf(world));
        public void UpAt(Vector3 world) => run.Up(run.ScreenOf(world));

        /// <summary>
        /// A tray of one slot per width (in world units at tray scale 1), each with <paramref name="templatesPerSlot"/>
        /// templates named "w{width}_{k}", under a camera at x <paramref name="cameraX"/>; built and let run a frame.
        /// </summary>
        public TestTray BuildTray(float[] widths, int showCount = 8, float space = 0.5f, int templatesPerSlot = 1, float cameraX = 0f, bool build = true)
        {
            var cam = SceneKit.MainCamera(null, 6f, new Vector3(cameraX, 0f, -10f));
            var root = new GameObject("TrayRoot");
            root.Transform.SetParent(cam.Transform, false);
            root.Transform.LocalPosition = new Vector3(0f, -5f, 10f);
            var tray = root.AddComponent<LineItemManager>();
            tray.showCount = showCount;
            tray.space = space;
            var sublist = new GameObject(LineItemManager.SublistName);
            sublist.Transform.SetParent(root.Transform, false);
            var guide = new GameObject("FingerGuide");
            guide.Transform.SetParent(root.Transform, false);
            tray.fingerGuide = guide;
            var slots = new List<LineItem>();
            for (int i = 0; i < widths.Length; i++)
            {
                string name = "Slot" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                var slot = new GameObject(name).AddComponent<LineItem>();
                slot.Transform.SetParent(root.Transform, false);
                slot.subParent = sublist;
                for (int k = 0; k < templatesPerSlot; k++) slot.cloneObjs.Add(run.PieceTemplate(widths[i], k));
                var holder = new GameObject(name);
                holder.Transform.SetParent(sublist.Transform, false);
                holder.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(4, 4, Color.White), 4f / MathF.Max(0.1f, widths[i]));
                holder.AddComponent<LineSlider>();
                tray.lineList.Add(slot);
                slots.Add(slot);
            }
            if (build) { tray.BuildTray(); run.Frame(); }
            return new TestTray(tray, slots, sublist, guide, cam);
        }

        /// <summary>A template that is no piece (a tab's entry, say): one plain object.</summary>
        public GameObject PlainTemplate(string name)
        {
            var resources = run.Runtime.Resources;
            if (!resources.HasTemplate("TestEntries/" + name)) resources.RegisterTemplate("TestEntries/" + name, () => new GameObject(name));
            return resources.Load<GameObject>("TestEntries/" + name)!;
        }

        /// <summary>A plain piece template of a width: a piece and its trigger box; its tray scale is 1.</summary>
        public GameObject PieceTemplate(float width, int variant)
        {
            string path = $"TestPieces/w{width}_{variant}";
            var resources = run.Runtime.Resources;
            if (!resources.HasTemplate(path))
                resources.RegisterTemplate(path, () =>
                {
                    var go = new GameObject($"w{width}_{variant}");
                    go.AddComponent<BuildingBoxCtr>();
                    var box = go.AddComponent<BoxCollider2D>();
                    box.IsTrigger = true;
                    box.Size = new Vector2(width, 1f);
                    box.Offset = new Vector2(0f, 0.5f);
                    return go;
                });
            return resources.Load<GameObject>(path)!;
        }
    }
}
