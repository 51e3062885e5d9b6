using System.Collections;
using Blockville.Game.Framework;
using Blockville.Game.Toolkit;
namespace Blockville.Game.Frontend;

/// <summary>
/// The title page. The camera drifts to the right under its <see cref="CameraMove"/>; this page follows that speed
/// to know which panorama part the camera is in, drops each part's blocks as the camera comes near and enters,
/// and moves every part the camera has left to the far end of the ring, so the panorama never ends. It also plays
/// the title voice in the device's language and slides the start button in once the title has played.
/// </summary>
public sealed class HomePageManager : Component
{
    /// <summary>Units before the end of a part at which the next part's first group falls.</summary>
    public const float DropLead = 8f;

    /// <summary>The panorama parts in ring order.</summary>
    public List<FallDownEvent> partList = new();
    /// <summary>Width of each part in world units, in the same order.</summary>
    public List<float> eachPartWidth = new();

    [NonSerialized] CameraMove? mover;
    public int curPart;
    public float partDistance;
    public float totalWidth;
    [NonSerialized] GameObject? startButton;
    [NonSerialized] GameObject? chinese, chinese2, english;
    [NonSerialized] GameObject? title;
    public bool nextDropped;
    public bool waiting;

    /// <summary>The start button found under the camera (null when the scene has none).</summary>
    public GameObject? StartButton => startButton;
    /// <summary>The title picture shown for the device's language.</summary>
    public GameObject? TitlePicture => title;

    protected override void Start()
    {
        var bgm = App.GetMgrAudio().PlayPersistentSound("bgm", true, 1f, 1f);
        bgm?.VolumeTo(1f, 0.5f);

        curPart = 0;
        waiting = true;
        totalWidth = 0f;
        foreach (var w in eachPartWidth) totalWidth += w;

        var cam = Camera.Main;
        if (cam != null)
        {
            mover = cam.GetComponent<CameraMove>();
            startButton = cam.Transform.Find("StartBtn")?.GameObject;
            chinese = cam.Transform.Find("Chinese")?.GameObject;
            chinese2 = cam.Transform.Find("Chinese2")?.GameObject;
            english = cam.Transform.Find("English")?.GameObject;
        }
        ChooseTitle();

        if (partList.Count == 0 || eachPartWidth.Count < partList.Count)
        {
            // Nothing to scroll through: the page still plays its title and button.
            Log.Warning("the title page needs one width for each panorama part; the panorama stands still");
            partList.Clear();
        }
        else
        {
            DropNextPart();
            App.GetMgrTool().DelayInvoke(0.5f, AdvancePart);
            StartRoutine(RecyclePart(partList.Count - 1));
        }

        var anim = title != null ? title.GetComponent<SkeletonAnimation>() : null;
        if (anim != null) anim.AnimationState.Complete += ShowStartButton;
    }

    void ChooseTitle()
    {
        var language = Application.SystemLanguage;
        GameObject? shown;
        string voice;
        switch (language)
        {
            case SystemLanguage.Chinese or SystemLanguage.ChineseSimplified:
                shown = chinese; voice = "title_chs"; break;
            case SystemLanguage.ChineseTraditional:
                shown = chinese2; voice = "title_chs"; break;
            default:
                shown = english; voice = "title_en"; break;
        }
        foreach (var t in new[] { chinese, chinese2, english })
            if (t != null) t.SetActive(t == shown);
        App.GetMgrAudio().PlaySound(voice, false, 1f, 1f, null);
        title = shown;
    }

    protected override void Update()
    {
        if (waiting || partList.Count == 0 || curPart < 1) return;
        partDistance += (mover != null ? mover.speed : 0f) * Time.DeltaTime;
        float width = eachPartWidth[curPart - 1];
        if (partDistance >= width - DropLead && !nextDropped)
        {
            DropNextPart();
            nextDropped = true;
        }
        if (partDistance >= width)
        {
            partDistance = 0f;
            StartRoutine(RecyclePart(curPart - 1));
            AdvancePart();
        }
    }

    void DropNextPart()
    {
        var part = partList[curPart % partList.Count];
        if (part != null) part.DropPart1();
    }

    void AdvancePart()
    {
        if (partList.Count == 0) return;
        curPart = curPart % partList.Count + 1;
        var entered = partList[curPart - 1];
        if (entered != null) entered.DropPart2();
        var next = partList[curPart % partList.Count];
        if (next != null) next.GameObject.SetActive(true);
        nextDropped = false;
        waiting = false;
    }

    IEnumerator RecyclePart(int index)
    {
        yield return new WaitForSeconds(2f);
        if (index < 0 || index >= partList.Count) yield break;
        var part = partList[index];
        if (part == null) yield break;
        part.ResetParts();
        part.Transform.Position += new Vector3(totalWidth, 0f, 0f);
        part.GameObject.SetActive(false);
    }

    void ShowStartButton(TrackEntry entry)
    {
        _ = entry;
        if (startButton != null) startButton.Transform.LocalMoveYTo(0f, 1f);
    }

    /// <summary>The start button: a sound and a bounce on every tap, then the level-select page.</summary>
    public void TurnNext()
    {
        App.GetMgrAudio().PlaySound("button", false, 1f, 1f, null);
        if (startButton != null) App.GetMgrTool().PlayBigBounce(startButton, 0f);
        App.GetMgrTool().DelayInvoke(0.5f, LoadSelectPage);
    }

    void LoadSelectPage() => App.GetMgrLevel().LoadLevel("selectedpage", 0f, LevelTransition.LoadingCacheStreamFadeAsync);

    protected override void OnDestroy()
    {
        var anim = title != null ? title.GetComponent<SkeletonAnimation>() : null;
        if (anim != null) anim.AnimationState.Complete -= ShowStartButton;
    }
}
