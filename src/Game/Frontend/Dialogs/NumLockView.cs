using System.Collections;
using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// The parental gate in front of every outside page: an addition with three big answer buttons that a grown-up
/// answers and a four-year-old can't. Opened only through <see cref="MgrPrefab.OpenNumLockView(Action?, Action?)"/>,
/// which hands it its two actions before its first frame. Everything it does runs on real time, so it works the
/// same while the game is paused.
/// <para>
/// A child mustn't get through by luck, and with three buttons a guess is right one time in three. So a wrong
/// answer is never a second try: the gate shakes and closes (as its close button does). The grown-up answers
/// <see cref="_Rounds"/> sums in a row (three in the template: a lucky child gets through one time in 27), each
/// correct answer lighting one of the stars. A touch only counts as an answer when one finger went down on a
/// button while the gate was waiting and came up over that same button: a palm on all three buttons, a finger that
/// slides off, or one held through the change to the next sum is no answer.
/// </para>
/// </summary>
public sealed class NumLockView : Component, IParentalGate, IBackKeyDialog
{
    public const string ShakeState = "Shake";

    internal const float PunchSeconds = 0.2f;
    internal const float PunchFactor = 1.2f;
    internal const float PunchHold = 0.1f;
    internal const float FlySeconds = 0.3f;
    internal const float PassAfter = 0.5f;
    internal const float CloseAfter = 0.6f;
    /// <summary>After a correct answer that isn't the last, the next sum comes when the button has landed in the box.</summary>
    internal const float NextSumAfter = 0.5f;
    /// <summary>After a wrong answer the gate closes once it has shaken, so the grown-up sees why.</summary>
    internal const float CloseAfterMistake = 0.7f;
    const float PopSeconds = 0.15f;

    public GameObject? _Close;
    public UiLabel? _AddNum1;
    public UiLabel? _AddNum2;
    public GameObject? _QuePos;
    public GameObject? _HiEn;
    public GameObject? _HiCn;
    public GameObject? _HiCnTr;
    public GameObject[] _Anses = Array.Empty<GameObject>();
    public UiLabel[] _AnsNums = Array.Empty<UiLabel>();
    [NonSerialized] Action? m_OnPass;
    [NonSerialized] Action? m_OnClose;
    [NonSerialized] int m_CorrectIndex;
    [NonSerialized] PoseAnimation? m_ShakeAnim;
    [NonSerialized] Vector3 m_RestScale;

    /// <summary>Sums to answer in a row before the gate lets the grown-up through.</summary>
    public int _Rounds = 3;
    /// <summary>One lit star per sum, switched on as each sum is answered (the unlit star stays beneath it).</summary>
    public GameObject[] _RoundLights = Array.Empty<GameObject>();

    [NonSerialized] int m_Round;
    [NonSerialized] bool m_Busy;
    [NonSerialized] bool m_Finished;
    [NonSerialized] int m_HeldAnswers;
    [NonSerialized] GameObject? m_Armed;
    [NonSerialized] Vector3[] m_Home = Array.Empty<Vector3>();

    public Action? PassAction => m_OnPass;
    public Action? CloseAction => m_OnClose;

    internal int CorrectIndex => m_CorrectIndex;
    internal int RoundsAnswered => m_Round;
    int Rounds => Math.Max(1, _Rounds);

    /// <summary>What to run when the grown-up passes the gate, and when the gate is closed without a pass.</summary>
    public void SetCallbacks(Action? pass, Action? close)
    {
        m_OnPass = pass;
        m_OnClose = close;
    }

    protected override void Start()
    {
        m_Home = _Anses.Select(b => b != null ? b.Transform.LocalPosition : Vector3.Zero).ToArray();
        MakeQuestion();
        ShowHeader();
        m_ShakeAnim = GetComponent<PoseAnimation>();
        if (_Close != null) UiEventListener.Get(_Close).onPress += OnClosePress;
        foreach (var button in _Anses)
            if (button != null) UiEventListener.Get(button).onPress += OnAnswerPress;
        BackKeyDialogs.Opened(this);
    }

    /// <summary>The back key on the gate: as its close button.</summary>
    public void CloseByBackKey() => CloseWithoutPass();

    // ------------------------------------------------------------------ the question

    /// <summary>Draws a new sum (a from 1 to 5, b from 1 to 4) and spreads it and two other numbers over the buttons.</summary>
    public void MakeQuestion()
    {
        if (_Anses.Length < 3 || _AnsNums.Length < 3 || _AnsNums.Take(3).Any(l => l == null))
        {
            Log.Warning($"NumLockView '{Name}' needs three answer buttons with a label each; the gate can only be closed");
            m_Busy = true;
            return;
        }
        int a = Rng.Range(1, 6);
        int b = Rng.Range(1, 5);
        int sum = a + b;
        int wrong1;
        do wrong1 = Rng.Range(1, 10); while (wrong1 == sum);
        int wrong2;
        do wrong2 = Rng.Range(1, 10); while (wrong2 == sum || wrong2 == wrong1);

        m_CorrectIndex = Rng.Range(0, 3);
        int slot1;
        do slot1 = Rng.Range(0, 3); while (slot1 == m_CorrectIndex);
        int slot2 = 3 - m_CorrectIndex - slot1;

        if (_AddNum1 != null) _AddNum1.Text = a.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_AddNum2 != null) _AddNum2.Text = b.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _AnsNums[m_CorrectIndex].Text = sum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _AnsNums[slot1].Text = wrong1.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _AnsNums[slot2].Text = wrong2.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A finger still down from the last sum is not an answer to this one.
        m_Armed = null;
    }

    /// <summary>A whole number in [low, high) other than <paramref name="x"/> (low when there is none).</summary>
    public static int RandomExcept(int low, int high, int x) => RandomExceptTwo(low, high, x, x);

    /// <summary>A whole number in [low, high) other than <paramref name="x"/> and <paramref name="y"/> (low when there is none).</summary>
    public static int RandomExceptTwo(int low, int high, int x, int y)
    {
        // Drawn among the allowed values only, so a range holding nothing else can't spin for ever.
        var allowed = new List<int>();
        for (int v = low; v < high; v++) if (v != x && v != y) allowed.Add(v);
        if (allowed.Count == 0) return low;
        return allowed[Rng.Range(0, allowed.Count)];
    }

    void ShowHeader()
    {
        var shown = Application.SystemLanguage switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => _HiCn,
            SystemLanguage.ChineseTraditional => _HiCnTr,
            _ => _HiEn,
        };
        foreach (var header in new[] { _HiEn, _HiCn, _HiCnTr })
            if (header != null) header.SetActive(header == shown);
    }

    // ------------------------------------------------------------------ presses

    void OnAnswerPress(GameObject button, bool pressed)
    {
        int slot = Array.IndexOf(_Anses, button);
        if (slot < 0) return;
        if (pressed)
        {
            m_HeldAnswers++;
            // A second finger on the buttons spoils the touch: mashing with a palm must not find the answer.
            if (m_HeldAnswers > 1) m_Armed = null;
            else if (!m_Busy && !m_Finished) m_Armed = button;
            if (m_Busy || m_Finished) return;
            PunchScale(button, true, PunchSeconds, PunchFactor);
            if (slot != m_CorrectIndex) WrongAnswer();
            return;
        }

        m_HeldAnswers = Math.Max(0, m_HeldAnswers - 1);
        bool armed = m_Armed == button;
        if (armed) m_Armed = null;
        if (!armed || m_Busy || m_Finished || slot != m_CorrectIndex || !ReleasedOver(button)) return;
        RightAnswer(button);
    }

    // The release always reaches the button that was pressed; it is an answer only when the finger is still on it.
    static bool ReleasedOver(GameObject button)
    {
        var events = Runtime.Current.TryGetService<PointerEvents>();
        if (events is null || events.CurrentPointerId < 0) return false;
        return events.Pick(events.CurrentScreenPosition) == button;
    }

    void RightAnswer(GameObject button)
    {
        m_Busy = true;
        if (_QuePos != null)
            TweenPosition.Begin(button, FlySeconds, _QuePos.Transform.LocalPosition).IgnoreTimeScale = true;
        if (m_Round < _RoundLights.Length && _RoundLights[m_Round] != null) _RoundLights[m_Round].SetActive(true);
        m_Round++;
        if (m_Round < Rounds)
        {
            StartRoutine(WaitRealtimeThen(NextSum, NextSumAfter));
            return;
        }
        StartRoutine(WaitRealtimeThen(RunPass, PassAfter));
        StartRoutine(WaitRealtimeThen(CloseGate, CloseAfter));
    }

    void WrongAnswer()
    {
        m_Busy = true;
        m_Armed = null;
        if (m_ShakeAnim != null)
        {
            m_ShakeAnim.Play(ShakeState);
            m_ShakeAnim.UnscaledTime = true;
        }
        StartRoutine(WaitRealtimeThen(CloseWithoutPass, CloseAfterMistake));
    }

    void NextSum()
    {
        var rest = m_RestScale == Vector3.Zero ? Vector3.One : m_RestScale;
        for (int i = 0; i < _Anses.Length; i++)
        {
            var button = _Anses[i];
            if (button == null) continue;
            var fly = button.GetComponent<TweenPosition>();
            if (fly != null) fly.Enabled = false;
            button.Transform.LocalPosition = i < m_Home.Length ? m_Home[i] : button.Transform.LocalPosition;
            // The new numbers pop in, so the grown-up sees that the sum has changed.
            button.Transform.LocalScale = rest * 0.6f;
            TweenScale.Begin(button, PopSeconds, rest).IgnoreTimeScale = true;
        }
        MakeQuestion();
        m_Busy = false;
    }

    void OnClosePress(GameObject button, bool pressed)
    {
        _ = button;
        if (pressed) CloseWithoutPass();
    }

    // The gate ends once: closed (the close action runs) or passed (the pass action runs); a close after the pass only
    // takes the gate away.
    void CloseWithoutPass()
    {
        try
        {
            if (m_Finished) return;
            m_Finished = true;
            m_OnClose?.Invoke();
        }
        finally { CloseGate(); }
    }

    void RunPass()
    {
        if (m_Finished) return;
        m_Finished = true;
        m_OnPass?.Invoke();
    }

    void CloseGate()
    {
        BackKeyDialogs.Closed(this);
        Destroy(GameObject);
    }

    // ------------------------------------------------------------------ effects and waits

    /// <summary>
    /// The press effect: the target grows to its rest scale times <paramref name="factor"/> over
    /// <paramref name="duration"/>, and 0.1 s of real time later shrinks back over the same duration. The rest scale
    /// is taken once per gate, from the first button pressed.
    /// </summary>
    public void PunchScale(GameObject target, bool ignoreTimeScale, float duration, float factor)
    {
        if (target == null) return;
        if (m_RestScale == Vector3.Zero) m_RestScale = target.Transform.LocalScale;
        TweenScale.Begin(target, duration, m_RestScale * factor).IgnoreTimeScale = ignoreTimeScale;
        StartRoutine(WaitRealtimeThen(() => RestoreScale(target, ignoreTimeScale, duration), PunchHold));
    }

    void RestoreScale(GameObject target, bool ignoreTimeScale, float duration)
    {
        if (target == null) return;
        TweenScale.Begin(target, duration, m_RestScale).IgnoreTimeScale = ignoreTimeScale;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, as a routine on the gate.</summary>
    public void RunAfterRealtime(Action? action, float seconds) => StartRoutine(WaitRealtimeThen(action, seconds));

    /// <summary>Waits the seconds of real time, then runs the action if there is one.</summary>
    public IEnumerator WaitRealtimeThen(Action? action, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action?.Invoke();
    }
}
