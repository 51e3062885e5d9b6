namespace Blockville.Game.Toolkit;

/// <summary>
/// A flip-book on the UI sprite of the same object: the atlas's sprites whose names begin with
/// <see cref="m_Prefix"/>, sorted by character code, shown one after another with a delay per frame, forwards or
/// backwards, once or looping, ending on the last frame, on nothing, or on the first frame.
/// A looping play wraps in the direction it runs, so a backwards loop goes round all the frames too.
/// </summary>
public class SpriteAnimation : Component
{
    /// <summary>Seconds before the sprite shows after <see cref="Play"/>, and extra time on the first frame.</summary>
    public float m_Delay;
    public string m_Prefix = "";
    public bool m_Loop = true;
    public bool m_AutoPlay = true;
    public bool m_StartHide;
    public bool m_PixelPerfect;
    public LastFrameType m_LastFrameType = LastFrameType.Null;
    /// <summary>Per-frame delay when <see cref="m_FixedDeltas"/> is empty, and for frames it has no entry for.</summary>
    public float m_DefaultDelta = 0.1f;
    public int m_StartFrame;
    public List<float> m_FixedDeltas = new();

    [NonSerialized] protected bool playing;
    [NonSerialized] protected int currentFrame;
    [NonSerialized] protected UiSprite? sprite;
    [NonSerialized] protected List<string> frameNames = new();
    [NonSerialized] float frameTime;
    [NonSerialized] bool forward = true;

    /// <summary>Index of the frame shown now.</summary>
    public int CurrentFrame => currentFrame;
    /// <summary>Frame names in playing order.</summary>
    public IReadOnlyList<string> FrameNames => frameNames;
    public bool IsForward => forward;

    public string GetPrefix() => m_Prefix;

    public void SetPrefix(string? prefix)
    {
        prefix ??= "";
        if (prefix == m_Prefix) return;
        m_Prefix = prefix;
        RebuildFrames();
    }

    public bool IsPlaying() => playing;

    public bool IsHidden() => sprite != null && sprite.Alpha == 0f;

    /// <summary>Collects the frame names from the sprite's atlas and makes sure every frame has a delay.</summary>
    public void RebuildFrames()
    {
        if (sprite == null) sprite = GetComponent<UiSprite>();
        frameNames.Clear();
        var atlas = sprite?.Atlas;
        if (atlas is not null)
        {
            foreach (var n in atlas.SpriteNames)
                if (string.IsNullOrEmpty(m_Prefix) || n.StartsWith(m_Prefix, StringComparison.Ordinal)) frameNames.Add(n);
            frameNames.Sort(StringComparer.Ordinal);
        }
        if (m_FixedDeltas.Count == 0) FillDefaultDeltas();
        // A list shorter than the frames would run off its end: the frames without an entry wait the default.
        while (m_FixedDeltas.Count < frameNames.Count) m_FixedDeltas.Add(m_DefaultDelta);
    }

    public void FillDefaultDeltas()
    {
        m_FixedDeltas = new List<float>(frameNames.Count);
        for (int i = 0; i < frameNames.Count; i++) m_FixedDeltas.Add(m_DefaultDelta);
    }

    protected override void Start()
    {
        RebuildFrames();
        if (m_LastFrameType is LastFrameType.Empty or LastFrameType.FirstFrame) m_Loop = false;
        if (m_StartHide) Hide();
        if (m_AutoPlay) Play();
    }

    public void Play(bool forward = true)
    {
        this.forward = forward;
        RebuildFrames();
        CancelInvoke(nameof(Show));
        Invoke(nameof(Show), Show, m_Delay);
        playing = true;
        frameTime = -m_Delay;
        if (forward) currentFrame = StartFrame;
        else if (currentFrame <= 0 || currentFrame >= frameNames.Count) currentFrame = frameNames.Count - 1;
        ShowFrame(currentFrame);
    }

    public void Pause() => playing = false;

    public void Resume() => playing = true;

    public void Hide()
    {
        if (sprite == null) sprite = GetComponent<UiSprite>();
        if (sprite != null) sprite.Alpha = 0f;
    }

    public void Show()
    {
        if (sprite == null) sprite = GetComponent<UiSprite>();
        if (sprite != null) sprite.Alpha = 1f;
    }

    public void GoToFrame(int index)
    {
        playing = false;
        if (frameNames.Count == 0) return;
        currentFrame = Math.Clamp(index, 0, frameNames.Count - 1);
        ShowFrame(currentFrame);
        Show();
        if (m_PixelPerfect) sprite?.MakePixelPerfect();
    }

    public void ResetToFirstFrame()
    {
        playing = false;
        currentFrame = 0;
        ShowFrame(0);
    }

    protected override void Update()
    {
        if (!playing || frameNames.Count < 2) return;
        frameTime += Time.DeltaTime;
        if (m_FixedDeltas.Count < 2) return;
        float delay = currentFrame < m_FixedDeltas.Count ? m_FixedDeltas[currentFrame] : m_DefaultDelta;
        if (!(frameTime > delay)) return;
        frameTime = 0f;
        currentFrame += forward ? 1 : -1;
        if (currentFrame < 0 || currentFrame >= frameNames.Count)
        {
            if (m_LastFrameType == LastFrameType.FirstFrame) ResetToFirstFrame();
            else if (m_LastFrameType == LastFrameType.Empty) Hide();
            currentFrame = forward ? StartFrame : frameNames.Count - 1;
            playing = m_Loop;
            if (!playing) return;
        }
        ShowFrame(currentFrame);
        if (m_PixelPerfect) sprite?.MakePixelPerfect();
    }

    int StartFrame => frameNames.Count == 0 ? 0 : Math.Clamp(m_StartFrame, 0, frameNames.Count - 1);

    void ShowFrame(int index)
    {
        if (sprite == null || (uint)index >= (uint)frameNames.Count) return;
        sprite.SpriteName = frameNames[index];
    }
}
