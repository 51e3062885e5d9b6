using System.Collections;
using Blockville.Game.Art;
using Blockville.Game.Framework;

namespace Blockville.Game.Play;

// The controller's side of the save file: the record of the city (WriteJsonData), the restore of a record read at
// start-up (ApplySaveData) with its placement routines, and the skins of the dinosaurs.
//
// A restore first checks every record against the scene (the tray slot, the template, the positions, the
// inhabitants' states) and only then builds anything; records that do not fit are skipped one by one. Each accepted
// piece is made at its saved place at once and finished 0.8 s later by its placement routine, which runs on the
// controller (a piece that is gone meanwhile only counts down). The count, the end of the restore and the fade-in
// come from finally blocks, so no fault leaves the screen white or the scene restoring.
public sealed partial class GameManage
{
    /// <summary>How long a restored piece waits before it is finished, and the fade-in after the last one.</summary>
    public const float RestorePlacementDelay = 0.8f, RestoreFadeDelay = 0.2f;
    /// <summary>How long the tray takes to come up after a restore.</summary>
    public const float RestoreTrayMove = 0.1f;

    public const string SavedStateOnBox = nameof(PlayState.onBox);

    static readonly WaitForSeconds PlacementWait = new(RestorePlacementDelay);

    [NonSerialized] bool traysBuilt;

    /// <summary>A record that passed the checks, with what it was checked against.</summary>
    sealed record RestoredPiece(LineItem Slot, int Index, GameObject Template, Vector2 Position, BoxSaveData Box,
        List<(DinSaveData din, Vector2 local)> Dins);

    // ------------------------------------------------------------------ writing

    /// <summary>
    /// Writes the scene kind's save file (quit and the home buttons): one record per placed piece. While a restore
    /// is still placing pieces the file is left as it is — it holds the city that is being rebuilt. Nothing that goes
    /// wrong here reaches the caller.
    /// </summary>
    public void WriteJsonData()
    {
        try
        {
            if (jsonManager == null) return;
            if (isRestoring)
            {
                Log.Info("the city is still being rebuilt: its save file is left as it was");
                return;
            }
            jsonManager.WriteSceneData(BuildSceneSaveData());
        }
        catch (Exception e)
        {
            Log.Warning("the city could not be saved: " + e.Message);
        }
    }

    /// <summary>The record of the city as it stands: pieces set down a moment ago with riders still waiting to be set
    /// down are finished first, so the whole stack is placed and saved.</summary>
    public SceneSaveData BuildSceneSaveData()
    {
        var pieces = FindObjectsOfType<BuildingBoxCtr>();
        foreach (var p in pieces) p.FinishPendingRelease();
        var cam = mainCamera != null ? mainCamera : Camera.Main;
        var at = cam != null ? cam.Transform.Position : Vector3.Zero;
        var data = new SceneSaveData(currentKind.ToString(), new Vector2(at.X, at.Y));
        foreach (var p in pieces)
        {
            if (p == null || p.GetBlockState() != BlockState.onScene || p.isRiding || IsDoomed(p.GameObject)) continue;
            data.boxes.Add(p.BuildSaveRecord());
        }
        return data;
    }

    // ------------------------------------------------------------------ skins

    /// <summary>The skin of a species in this scene kind, from the skin table ("default" for a dinosaur of no species).</summary>
    public string GetDinSkin(string dinType)
    {
        if (string.IsNullOrEmpty(dinType)) return DinConfig.DefaultSkin;
        string scene = currentKind.ToString().ToLowerInvariant();
        return jsonManager != null ? jsonManager.GetSkin(scene, dinType) : DinConfig.GetSkin(scene, dinType);
    }

    /// <summary>A draggable dinosaur of the species ("Player/player{code}0"; an unknown species is code 0), with no
    /// parent; null when the template is missing.</summary>
    public PlayerCtr? SpawnDin(string? species) => InhabitantTemplates.Spawn(InhabitantTemplates.SpeciesCode(species), Vector3.Zero);

    // ------------------------------------------------------------------ restore

    /// <summary>
    /// Rebuilds the city of a record, or starts a fresh one when there is nothing to rebuild (no record, another
    /// scene kind, no pieces, or no piece that fits this scene).
    /// </summary>
    public void ApplySaveData(SceneSaveData? data) => ApplySaveData(data, new SkippedRecords("save record"));

    internal void ApplySaveData(SceneSaveData? data, SkippedRecords skips)
    {
        if (data != null) DebugTool.Log("当前场景：" + sceneName + "数据场景：" + data.sceneKind);
        if (data == null || data.sceneKind != currentKind.ToString() || data.boxes == null || data.boxes.Count == 0)
        {
            StartFresh();
            return;
        }
        List<RestoredPiece> plan;
        try { plan = PlanRestore(data, skips); }
        catch (Exception e)
        {
            Log.Exception(e);
            for (int i = 0; i < data.boxes.Count; i++) skips.Skip($"piece {i + 1}: the check failed");
            plan = new List<RestoredPiece>();
        }
        if (plan.Count == 0)
        {
            StartFresh();
            return;
        }
        CommitRestore(plan, data.cameraPos);
    }

    void StartFresh()
    {
        isRestoring = false;
        FadeScene.FadeIn();
        loadState = 1;
    }

    /// <summary>Every record checked against the scene before anything is built.</summary>
    List<RestoredPiece> PlanRestore(SceneSaveData data, SkippedRecords skips)
    {
        var plan = new List<RestoredPiece>();
        int records = data.boxes.Count;
        foreach (var b in data.boxes) records += b?.dins?.Count ?? 0;
        if (records > JsonManager.MaxRecords)
        {
            Log.Warning($"the save record holds {records} records, more than {JsonManager.MaxRecords}: a fresh city starts");
            for (int i = 0; i < data.boxes.Count; i++) skips.Skip($"piece {i + 1}: too many records");
            return plan;
        }
        var slots = TraySlotsByName();
        var taken = new HashSet<Vector2>();
        for (int i = 0; i < data.boxes.Count; i++)
        {
            var box = data.boxes[i];
            string which = $"piece {i + 1}";
            if (box == null) { skips.Skip(which + ": no record"); continue; }
            if (box.traySlotName == null || !slots.TryGetValue(box.traySlotName, out var slot))
            {
                skips.Skip($"{which}: no tray slot \"{box.traySlotName}\"");
                continue;
            }
            var templates = slot.cloneObjs;
            var template = box.prototypeIndex >= 0 && box.prototypeIndex < templates.Count ? templates[box.prototypeIndex] : null;
            if (template == null || template.GetComponent<BuildingBoxCtr>() == null)
            {
                skips.Skip($"{which}: tray slot \"{box.traySlotName}\" has no piece {box.prototypeIndex}");
                continue;
            }
            if (!SavePosition.TryParse(box.pos, out var at))
            {
                skips.Skip($"{which}: \"{box.pos}\" is no position");
                continue;
            }
            if (box.dins == null)
            {
                skips.Skip($"{which}: no list of inhabitants");
                continue;
            }
            if (!taken.Add(at))
            {
                skips.Skip($"{which}: another piece stands at {box.pos}");
                continue;
            }
            var dins = new List<(DinSaveData, Vector2)>();
            for (int k = 0; k < box.dins.Count; k++)
            {
                var d = box.dins[k];
                string who = $"{which}, inhabitant {k + 1}";
                if (d == null) skips.Skip(who + ": no record");
                else if (d.playState != SavedStateOnBox) skips.Skip($"{who}: \"{d.playState}\" is no state a saved inhabitant has");
                else if (!SavePosition.TryParse(d.pos, out var local)) skips.Skip($"{who}: \"{d.pos}\" is no position");
                else dins.Add((d, local));
            }
            plan.Add(new RestoredPiece(slot, box.prototypeIndex, template, at, box, dins));
        }
        return plan;
    }

    /// <summary>The tray slots: the direct children of the tray root that carry a slot, by name.</summary>
    Dictionary<string, LineItem> TraySlotsByName()
    {
        var slots = new Dictionary<string, LineItem>(StringComparer.Ordinal);
        if (firstUIParent == null) return slots;
        var root = firstUIParent.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (child.GetComponent<LineItem>() is { } slot) slots.TryAdd(child.Name, slot);
        }
        return slots;
    }

    void CommitRestore(List<RestoredPiece> plan, string? cameraPos)
    {
        isRestoring = true;
        pendingRestoreCount = plan.Count;
        Safely(() =>
        {
            if (staticObjsParent != null && staticObjsParent.GetComponent<TweenPosition>() is { } entrance) entrance.Duration = 0.01f;
            SetGuideDone(true);
            oneScreenDinList.Clear();
            currentDinCount = 0;
            ClearOpenWindowBoxes();
        });
        loadState = 2;
        Safely(() => PlaceRestoredCamera(cameraPos));
        Safely(() =>
        {
            screenSlider?.SetSlideEnabled(true);
            if (mainCamera != null)
                foreach (var child in mainCamera.Transform.Children.ToArray()) child.GameObject.SetActive(true);
        });
        Safely(ShowTrayAfterRestore);
        foreach (var p in plan)
        {
            BuildingBoxCtr? piece = null;
            try
            {
                piece = CreateRestoredPiece(p);
                if (piece != null) StartRoutine(IE_PlaceRestored(piece, p));
            }
            catch (Exception e)
            {
                Log.Exception(e);
                if (piece != null && piece.IsAlive) Destroy(piece.GameObject);
                piece = null;
            }
            if (piece == null) CountDownRestore(fade: true);
        }
    }

    /// <summary>The saved camera's x and y, kept inside the scroller's limits (clear of the strips it glides back
    /// from) and the intro's heights; its z stays
    /// what the view was measured for. A position that does not read leaves the camera where it is.</summary>
    void PlaceRestoredCamera(string? cameraPos)
    {
        if (mainCamera == null || !SavePosition.TryParse(cameraPos, out var at)) return;
        float x = KeepInScroll(at.X), y = at.Y;
        if (yMoveRange != Vector2.Zero)
            y = Math.Clamp(y, MathF.Min(yMoveRange.X, yMoveRange.Y), MathF.Max(yMoveRange.X, yMoveRange.Y));
        var t = mainCamera.Transform;
        t.Position = new Vector3(x, y, t.Position.Z);
    }

    void ShowTrayAfterRestore()
    {
        if (firstUIParent == null) return;
        var tray = firstUIParent.Transform;
        tray.LocalPosition = new Vector3(0f, tray.LocalPosition.Y, 10f);
        tray.LocalMoveYTo(firstUITargetY, RestoreTrayMove).OnComplete(() => { if (IsAlive) BuildTrays(); });
    }

    /// <summary>A piece of a record, made at its saved place and set down as placed (no landing event); its
    /// placement routine finishes it.</summary>
    BuildingBoxCtr? CreateRestoredPiece(RestoredPiece p)
    {
        var at = new Vector3(p.Position.X, p.Position.Y, 0f);
        var go = Instantiate(p.Template, at, Quaternion.Identity);
        go.Name = p.Template.Name;
        go.Tag = BuildingBoxCtr.PulledTag;
        var piece = go.GetComponent<BuildingBoxCtr>();
        if (piece == null)
        {
            Destroy(go);
            return null;
        }
        piece.SetIsRestored(true);
        piece.SetIsTriggerEvent(p.Box.eventTriggered);
        piece.SetUpBlock();
        piece.CreateTweenParent(go);
        go.Transform.Position = at;
        piece.SetBlockState(BlockState.onScene);
        piece.BindTraySlot(p.Slot, p.Index);
        piece.SetSortingOrder(p.Box.layerOrder);
        return piece;
    }

    IEnumerator IE_PlaceRestored(BuildingBoxCtr piece, RestoredPiece p)
    {
        bool waited = false;
        try
        {
            yield return PlacementWait;
            waited = true;
            try { PlaceRestored(piece, p); }
            catch (Exception e) { Log.Exception(e); }
        }
        finally
        {
            if (piece != null && piece.IsAlive) piece.SetIsRestored(false);
            // A routine stopped before its time (the scene is going) ends the restore but fades nothing in.
            CountDownRestore(fade: waited);
        }
    }

    /// <summary>Finishes a restored piece: its window as it was, its inhabitants back on it, its neighbours linked.</summary>
    void PlaceRestored(BuildingBoxCtr piece, RestoredPiece p)
    {
        // Gone meanwhile (the kill zone): nothing to finish.
        if (piece == null || !piece.IsAlive || IsDoomed(piece.GameObject)) return;
        var box = p.Box;
        piece.Transform.Position = new Vector3(p.Position.X, p.Position.Y, 0f);
        var window = piece.Window;
        if (window != null && !window.isFirstCreate) Safely(piece.onSceneEvent.Invoke);
        if (piece.typeID is "2" or "3" && !piece.specialBox)
        {
            // A broken prison window or an escaped pirate house stays open.
            if (box.dinsInWindow <= 0) { if (!piece.GetIsTriggerEvent()) Safely(piece.CloseWindow); }
            // Who was saved in the window comes back, not whoever its piece lets in (in the pirate bay a pirate of
            // any kind; elsewhere a dinosaur the child carried in from another house, or a tyrannosaurus' colour).
            else if (currentKind == SceneKind.Pirate || !string.IsNullOrEmpty(box.insideDinType))
                Safely(() => piece.ResetInhabitants(box.insideDinType ?? "", KnownFigureSkin(box)));
        }
        if (piece is PirateBuildingBoxCtr && piece.GetIsTriggerEvent() && window != null) Safely(window.BirthPirateBoss);
        piece.canDropDin = box.canDrop;
        foreach (var (din, local) in p.Dins) Safely(() => SeatRestoredDin(piece, din, local));
        piece.LinkNeighbours();
    }

    /// <summary>The saved skin of a window's figure, or "" (the template's) when its species has no such skin.</summary>
    static string KnownFigureSkin(BoxSaveData box)
    {
        string skin = box.insideDinSkin ?? "";
        if (skin.Length == 0 || CharacterArt.Rig(box.insideDinType).HasSkin(skin)) return skin;
        Log.Warning($"restore: a {box.insideDinType} has no skin \"{skin}\"; it keeps its own");
        return "";
    }

    void SeatRestoredDin(BuildingBoxCtr piece, DinSaveData saved, Vector2 local)
    {
        var din = SpawnDin(saved.species);
        if (din == null) return;
        din.InitComponents();
        if (din.isTyrannosaurus && !string.IsNullOrEmpty(saved.skin))
        {
            if (din.skeletalAnim?.SkeletonData is { } rig && rig.HasSkin(saved.skin))
            {
                din.SetSkinName(saved.skin);
                din.ApplySkin();
            }
            else Log.Warning($"restore: a {din.dinType} has no skin \"{saved.skin}\"; it keeps its own");
        }
        var visual = piece.GetBlockObject() ?? piece.GameObject;
        din.parentBlock = visual;
        din.Transform.SetParent(visual.Transform, false);
        din.SetPlayState(PlayState.onBox);
        din.SetSortingOrder(saved.layerOrder);
        din.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        piece.AddDin(din);
        if (InhabitantBudget.IsSeen(piece)) InhabitantBudget.CountIn(this, din);
    }

    /// <summary>One restored piece is done (or gone): the last one ends the restore and fades the scene in.</summary>
    void CountDownRestore(bool fade)
    {
        if (pendingRestoreCount > 0) pendingRestoreCount--;
        if (pendingRestoreCount > 0 || !isRestoring) return;
        isRestoring = false;
        if (!fade || !IsAlive) return;
        App.GetMgrTool().DelayInvoke(RestoreFadeDelay, () => { if (IsAlive) FadeScene.FadeIn(); });
    }
}
