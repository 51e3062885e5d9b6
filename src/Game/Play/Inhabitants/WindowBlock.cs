using System.Collections;
using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The window or door part of a building piece, on the piece's visual. It switches the piece between its closed look
/// (its first child) and its open look (its second), plays the door and window sounds, and lets the piece's
/// inhabitants out: a figure that shows in the window (<see cref="InsideDin"/>) with a draggable twin
/// (<see cref="PlayerCtr"/>) hidden behind it until the child pulls it out; or, from a prison or a pirate house, an
/// escaping criminal. Opening and spawning respect the scene's inhabitant budget, which it keeps up to date when the
/// window fills or empties.
/// <para>The piece's scene event calls <see cref="WindowOpen"/> or <see cref="SkeletShow"/> and then one of the
/// births (<see cref="BirthPlayer"/> … <see cref="BirthPirate"/>, <see cref="BirthCriminal"/>) when the piece lands
/// and when a saved piece is rebuilt.</para>
/// </summary>
public class WindowBlock : Component
{
    public const string TemplateFolder = InhabitantTemplates.Folder;
    public const float OpenDelay = 0.4f;
    public const string EscapeNotHappened = "当前是还原且越狱事件还未触发";

    public bool isFirstCreate;
    public bool isAreadyHaveDin;
    public bool canBirthDin;
    public bool isOpen;
    public GameObject? closedView;
    public GameObject? openView;
    public SkeletonAnimation? aloneSkelet;
    public string skeletAnimName = "animation";
    public bool isLoop = true;
    public List<ParticleSystem> explodePar = new();
    public GameObject? desTerr;
    public Vector3 specialPos;
    public bool isDoor;
    public bool threeSound;
    [NonSerialized] public BuildingBoxCtr? box;
    [NonSerialized] public InsideDin? _insideDin;
    public int openRoll;

    /// <summary>The opening a figure shows through, centred at <see cref="maskCentre"/> in the window's own space:
    /// the figure is cut to it (a door's figure stands whole in the doorway).</summary>
    public Vector2 maskSize = new(0.44f, 0.46f);
    public Vector2 maskCentre = new(0f, 0.56f);

    // Every change of look makes a waiting open or show stale.
    [NonSerialized] int lookVersion;
    [NonSerialized] bool viewsFound;

    protected override void Start()
    {
        FindViews();
        if (openView != null && !isOpen) openView.SetActive(false);
        box ??= PieceOwner.Of(GameObject);
    }

    void FindViews()
    {
        if (viewsFound) return;
        viewsFound = true;
        var t = Transform;
        if (closedView == null && t.ChildCount > 0) closedView = t.GetChild(0).GameObject;
        if (openView == null && t.ChildCount > 1) openView = t.GetChild(1).GameObject;
    }

    // ------------------------------------------------------------------ what others ask

    public BuildingBoxCtr? GetBox()
    {
        if (box == null) box = PieceOwner.Of(GameObject);
        return box;
    }

    public bool IsOpen() => isOpen;
    public InsideDin? GetInsideDin() => _insideDin != null ? _insideDin : null;

    bool Restored => GetBox() is { } b && b.GetIsRestored();
    static GameManage? Game => GameManage.GetInstance().OrNull();
    string PieceName => GetBox() is { } b ? b.GameObject.Name : GameObject.Name;
    string TypeId => GetBox() is { } b ? b.typeID : "";

    /// <summary>No inhabitant could be let in: the budget is full and no open window could be closed for room.</summary>
    public static bool OpeningBudgetExhausted(GameManage? game) =>
        game != null && game.GetDinCount() >= game.oneScreenDinoCount && game.GetOpenWindowBoxCount() <= 0;

    static bool BirthBudgetExhausted(GameManage? game) =>
        game != null && !game.IsRestoring()
        && (game.GetDinCount() >= game.oneScreenDinoCount || game.GetOnScreenDinCount() >= game.oneScreenDinoCount)
        && game.GetOpenWindowBoxCount() <= 0;

    // ------------------------------------------------------------------ opening

    /// <summary>Opens the window on a roll of 1 (every time while the piece is restored) when the budget has room;
    /// at once on a first landing, else after <see cref="OpenDelay"/>.</summary>
    public void WindowOpen()
    {
        if (isOpen) return;
        openRoll = Rng.Range(0, 2);
        bool restored = Restored;
        if (restored) openRoll = 1;
        else if (OpeningBudgetExhausted(Game) || openRoll == 0) return;
        isOpen = true;
        if (isFirstCreate || restored) OpenLook(!restored);
        else Later(OpenDelay, OpenLook);
    }

    /// <summary>A dinosaur enters or touches the window: it opens at once, without a roll or the budget.</summary>
    public void OpenNow()
    {
        if (isOpen) return;
        isOpen = true;
        OpenLook(!Restored);
    }

    void OpenLook() => OpenLook(!Restored);

    void OpenLook(bool withSound)
    {
        if (withSound) PlayDoorWindow(open: true);
        ShowOpenLook();
        if (aloneSkelet != null && aloneSkelet.HasAnimation(skeletAnimName))
            aloneSkelet.AnimationState.SetAnimation(0, skeletAnimName, isLoop);
    }

    void ShowOpenLook()
    {
        FindViews();
        lookVersion++;
        if (closedView != null) closedView.SetActive(false);
        if (openView != null) openView.SetActive(true);
        showsOpenLook = true;
        if (_insideDin != null) _insideDin.OnWindowOpened();
    }

    [NonSerialized] bool showsOpenLook;

    /// <summary>The open look is shown (it may show before the window counts as open, or lag 0.4 s behind it).</summary>
    public bool ShowsOpenLook => showsOpenLook;

    void ShowClosedLook()
    {
        FindViews();
        lookVersion++;
        if (closedView != null) closedView.SetActive(true);
        if (openView != null) openView.SetActive(false);
        showsOpenLook = false;
    }

    /// <summary>Runs <paramref name="action"/> later, only while this window is still there, still open and has not
    /// changed its look in between.</summary>
    void Later(float seconds, Action action)
    {
        int version = lookVersion;
        App.GetMgrTool().DelayInvoke(seconds, () =>
        {
            if (this == null || !isOpen || version != lookVersion) return;
            action();
        });
    }

    void PlayDoorWindow(bool open)
    {
        var audio = Game?.GetAudioManager();
        if (audio == null) return;
        switch (TypeId)
        {
            case "2": audio.PlayDoorWindowSound(PieceName, 2, open); break;
            case "3": audio.PlayDoorWindowSound(PieceName, 3, open); break;
        }
    }

    /// <summary>
    /// For windows whose look is an animation: with <see cref="canBirthDin"/> it opens like <see cref="WindowOpen"/>
    /// (a roll of 0 still plays the animation); without, it shows the open look but stays closed. The window's own
    /// animations play, and the piece's own sound when it has one.
    /// </summary>
    public void SkeletShow()
    {
        bool restored = Restored;
        if (!isOpen)
        {
            if (canBirthDin)
            {
                openRoll = Rng.Range(0, 2);
                if (restored) openRoll = 1;
                else if (OpeningBudgetExhausted(Game)) return;
                if (openRoll != 0)
                {
                    isOpen = true;
                    if (isFirstCreate || restored) ShowLook(!restored);
                    else Later(OpenDelay, () => ShowLook(!Restored));
                }
            }
            else ShowLook(!restored);
        }
        PlayOwnSkeletons();
        if (!restored)
        {
            var audio = Game?.GetAudioManager();
            if (audio != null && audio.GetObjectSound(PieceName) != null) audio.PlayObjectSound(PieceName, 1f);
        }
    }

    void ShowLook(bool withSound)
    {
        if (withSound)
        {
            switch (TypeId)
            {
                case "2":
                case "3":
                    PlayDoorWindow(open: false);
                    break;
                default:
                    var audio = Game?.GetAudioManager();
                    if (audio != null)
                    {
                        float length = audio.PlayObjectSound(PieceName, 1f);
                        if (threeSound && length > 0f && GameObject.ActiveInHierarchy) StartRoutine(Echo(PieceName, length), EchoRoutine);
                    }
                    break;
            }
        }
        ShowOpenLook();
    }

    /// <summary>Plays the window's own animations: those of the window and its looks, not those of the figures and
    /// the dinosaurs that stand in or on the piece.</summary>
    void PlayOwnSkeletons()
    {
        foreach (var s in GetComponentsInChildren<SkeletonAnimation>())
        {
            if (s.GetComponentInParent<PlayerCtr>(true) != null || s.GetComponentInParent<DinBase>(true) != null
                || s.GetComponentInParent<CriminalDin>(true) != null) continue;
            if (s.HasAnimation(skeletAnimName)) s.AnimationState.SetAnimation(0, skeletAnimName, isLoop);
        }
    }

    const string EchoRoutine = nameof(Echo);

    /// <summary>The echo of a window that sounds three times: volume 0.25 one clip length after the first, 0.06 after that.</summary>
    public IEnumerator Echo(string name, float length)
    {
        yield return new WaitForSeconds(length);
        Game?.GetAudioManager()?.PlayObjectSound(name, 0.25f);
        yield return new WaitForSeconds(length);
        Game?.GetAudioManager()?.PlayObjectSound(name, 0.06f);
    }

    /// <summary>Stops the piece's own sound and every routine of the window (the echo).</summary>
    public void StopWindowSounds()
    {
        Game?.GetAudioManager()?.StopObjectSound(PieceName);
        StopAllRoutines();
    }

    // ------------------------------------------------------------------ closing

    /// <summary>Closes the window: the closed look, the figure hidden (destroyed during a restore) and every twin
    /// still waiting inside taken out of the budget and destroyed.</summary>
    public void WindowClose()
    {
        bool restored = Restored;
        if (!restored && isOpen && TypeId is "2" or "3") PlayDoorWindow(open: false);
        if (!isOpen) return;
        ShowClosedLook();
        isOpen = false;
        if (_insideDin != null)
        {
            if (restored)
            {
                Destroy(_insideDin.GameObject);
                _insideDin = null;
            }
            else _insideDin.GameObject.SetActive(false);
        }
        var game = Game;
        RemoveWaitingTwins(game);
        if (game != null && GetBox() is { } piece) game.RemoveOpenWindowBox(piece);
        isAreadyHaveDin = false;
    }

    /// <summary>Takes every twin still waiting in the window out of the budget and the piece and destroys it.</summary>
    int RemoveWaitingTwins(GameManage? game)
    {
        var piece = GetBox();
        if (piece == null) return 0;
        var dins = piece.dinList;
        int removed = 0;
        for (int i = dins.Count - 1; i >= 0; i--)
        {
            var d = dins[i];
            if (d == null) { dins.RemoveAt(i); continue; }
            if (d.GetPlayState() != PlayState.inWindow) continue;
            InhabitantBudget.CountOut(game, d);
            dins.RemoveAt(i);
            Destroy(d.GameObject);
            removed++;
        }
        return removed;
    }

    // ------------------------------------------------------------------ births

    public void BirthPlayer() => BirthDin(InhabitantTemplates.FigureName(0));
    public void BirthXunmeng() => BirthDin(InhabitantTemplates.FigureName(1));
    public void BirthSiniao() => BirthDin(InhabitantTemplates.FigureName(2));
    public void BirthFuzhi() => BirthDin(InhabitantTemplates.FigureName(4));
    public void BirthSanjiao() => BirthDin(InhabitantTemplates.FigureName(5));

    /// <summary>A pirate: a dinosaur of species 1, 2 or 3.</summary>
    public void BirthPirate() => BirthDin(InhabitantTemplates.FigureName(Rng.Range(1, 4)));

    /// <summary>
    /// Lets the window's inhabitant in on its first landing, when the last roll was 1 and the budget has room: the
    /// figure in the window and its hidden draggable twin. A window that already holds an inhabitant gets no second.
    /// With the budget full nothing happens at all, so the next landing tries again.
    /// </summary>
    public void BirthDin(string name)
    {
        var game = Game;
        if (BirthBudgetExhausted(game)) return;
        if (!isFirstCreate && canBirthDin && openRoll == 1 && !isAreadyHaveDin)
            Spawn(name, game, count: game == null || !game.IsRestoring(), tyrannosaurusSkin: null);
        isFirstCreate = true;
    }

    /// <summary>The figure and its twin for the template name (under "Player/"); false when the templates are missing.</summary>
    bool Spawn(string name, GameManage? game, bool count, string? tyrannosaurusSkin)
    {
        var figure = MakeFigure(name);
        if (figure == null) return false;
        if (figure.isTyrannosaurus) figure.SetSkinName(tyrannosaurusSkin ?? RandomPlaySkin(game, figure.dinType));

        var twinTemplate = Resources.Load<GameObject>(TemplateFolder + name + "0");
        if (twinTemplate == null)
        {
            Log.Warning($"window: no template {TemplateFolder}{name}0");
            return false;
        }
        var twinObject = Instantiate(twinTemplate, Transform, false);
        twinObject.Name = name + "0";
        twinObject.Transform.LocalPosition = Vector3.Zero;
        var twin = twinObject.GetComponent<PlayerCtr>();
        if (twin == null) return false;
        if (twin.isTyrannosaurus)
        {
            twin.SetSkinName(figure.GetSkinName());
            twin.ApplySkin();
        }
        twin.parentBlock = GameObject;
        var piece = GetBox();
        piece?.AddDin(twin);
        // One born in a piece out of view is counted by the piece when it comes into view.
        if (count && piece != null && InhabitantBudget.IsSeen(piece)) InhabitantBudget.CountIn(game, twin, piece);
        isAreadyHaveDin = true;
        return true;
    }

    InsideDin? MakeFigure(string name)
    {
        var template = Resources.Load<GameObject>(TemplateFolder + name);
        if (template == null)
        {
            Log.Warning($"window: no template {TemplateFolder}{name}");
            return null;
        }
        var go = Instantiate(template, Transform, false);
        go.Name = name;
        _insideDin = go.GetComponent<InsideDin>();
        return _insideDin;
    }

    /// <summary>A skin from the scene's list for a tyrannosaurus figure; the species' own when the list is empty.</summary>
    static string RandomPlaySkin(GameManage? game, string dinType)
    {
        if (game == null) return "";
        var skins = game.playSkinName;
        if (skins == null || skins.Count == 0) return game.GetDinSkin(dinType);
        return skins[Rng.Range(0, skins.Count)];
    }

    /// <summary>A dragged dinosaur enters this free window: the window shows a figure of its kind (and skin).</summary>
    public void ReplaceInsideDin(PlayerCtr din)
    {
        if (_insideDin != null) Destroy(_insideDin.GameObject);
        _insideDin = null;
        int k = InhabitantTemplates.SpeciesCode(din.dinType);
        var figure = MakeFigure(InhabitantTemplates.FigureName(k));
        if (figure != null && figure.isTyrannosaurus) figure.SetSkinName(din.GetSkinName());
        isAreadyHaveDin = true;
    }

    /// <summary>A twin hiding in its window at start marks the window as created and occupied (or neither).</summary>
    public void SetCreatedState(bool created)
    {
        isAreadyHaveDin = created;
        isFirstCreate = created;
    }

    /// <summary>Shows or hides the figure; hiding frees the window.</summary>
    public void SetInsideDinVisible(bool visible)
    {
        if (_insideDin == null) return;
        _insideDin.GameObject.SetActive(visible);
        if (!visible) isAreadyHaveDin = false;
    }

    /// <summary>
    /// A saved piece of the pirate bay is placed: its waiting inhabitants are replaced by one of the saved species
    /// and skin. The new one is not counted (the piece counts its inhabitants when it is seen); the ones removed are
    /// uncounted one by one.
    /// </summary>
    public void ResetInhabitants(string dinType, string skin)
    {
        if (_insideDin != null) Destroy(_insideDin.GameObject);
        _insideDin = null;
        var game = Game;
        if (RemoveWaitingTwins(game) > 0 && game != null && GetBox() is { } piece) game.RemoveOpenWindowBox(piece);
        isFirstCreate = false;
        if (canBirthDin)
            Spawn(InhabitantTemplates.FigureName(InhabitantTemplates.SpeciesCode(dinType)), game, count: false, tyrannosaurusSkin: skin ?? "");
        isFirstCreate = true;
    }

    // ------------------------------------------------------------------ criminals

    /// <summary>The prison window breaks: a criminal gets out (once per piece), dust flies and the window stays open.</summary>
    public void BirthCriminal()
    {
        if (isOpen) return;
        var piece = GetBox();
        if (piece != null && !piece.GetIsTriggerEvent()) ReleaseCriminal();
        foreach (var p in explodePar)
        {
            if (p == null) continue;
            p.Stop();
            p.Play();
        }
        if (!Restored) App.GetMgrAudio().PlaySound("blast_ironbar", false, 1f, 1f, null);
        if (desTerr != null)
        {
            float walk = Game?.GetWalkLineY() ?? 0f;
            desTerr.Transform.Position = new Vector3(Transform.Position.X, walk + 0.5f, 0f);
        }
        ShowOpenLook();
        piece?.SetIsTriggerEvent(true);
        canBirthDin = false;
        isOpen = true;
    }

    /// <summary>
    /// The pirate house's captain breaks out, unless a timed event runs: once per house (the house remembers it),
    /// the house shows its open look and the bay's next event starts. A restored house that had escaped only shows
    /// its open look.
    /// </summary>
    public void BirthPirateBoss()
    {
        var game = Game;
        if (game != null && game.IsEventActive()) return;
        var piece = GetBox();
        if (!Restored)
        {
            if (piece != null && !piece.GetIsTriggerEvent()) ReleaseCriminal();
            piece?.SetIsTriggerEvent(true);
            EscapedLook();
            game?.StartTimedEvent(true);
            return;
        }
        if (piece != null && piece.GetIsTriggerEvent()) EscapedLook();
        else DebugTool.LogError(EscapeNotHappened);
    }

    void EscapedLook()
    {
        ShowOpenLook();
        canBirthDin = false;
        isOpen = true;
    }

    void ReleaseCriminal()
    {
        var template = Resources.Load<GameObject>(TemplateFolder + InhabitantTemplates.CriminalName);
        if (template == null)
        {
            Log.Warning($"window: no template {TemplateFolder}{InhabitantTemplates.CriminalName}");
            return;
        }
        var go = Instantiate(template, Transform, false);
        go.Name = InhabitantTemplates.CriminalName;
        go.Transform.LocalPosition = specialPos;
    }
}
