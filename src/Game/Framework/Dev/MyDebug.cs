namespace Blockville.Game.Framework;

/// <summary>
/// The on-screen half of the developer console: a "Clear" button, a show/hide button and, while shown, a scroll
/// view with every captured log line, numbered from 1. It lays itself out at a whole-number scale of the screen
/// width over 720 pixels, fixed on its first frame, so it reads the same on a phone and a tablet.
/// </summary>
public sealed class MyDebug : Component
{
    [NonSerialized] Vector2 scrollPosition;
    [NonSerialized] bool shown;
    [NonSerialized] string toggleCaption = "Show";
    [NonSerialized] public float scale;
    [NonSerialized] GuiStyle? buttonStyle, labelStyle;
    [NonSerialized] float styleScale;

    // A light backdrop behind the list: the lines are dark text and must read over any scene.
    static readonly Color Backdrop = new(1f, 1f, 1f, 0.92f);

    static ConsoleLines Lines => ConsoleLines.Current;

    /// <summary>First column of each line (the message), oldest first.</summary>
    public static IReadOnlyList<string> names => Lines.Lines.Select(l => l.Name).ToList();

    /// <summary>Second column of each line (the stack trace), oldest first.</summary>
    public static IReadOnlyList<string> messages => Lines.Lines.Select(l => l.Message).ToList();

    /// <summary>Appends one line to the console of the run.</summary>
    public static void AddLine(string name, string message) => Lines.Add(name, message);

    /// <summary>Each line as the list shows it: " &lt;n&gt; " + name + " : " + message.</summary>
    public static IReadOnlyList<string> FormattedLines => Lines.Lines.Select(l => l.Text).ToList();

    public bool IsShown => shown;
    public string ToggleCaption => toggleCaption;

    /// <summary>Empties the list; the next line is number 1 again.</summary>
    public void ClearLines() => Lines.Clear();

    public void Show() { shown = true; toggleCaption = "Hide"; }

    public void Hide() { shown = false; toggleCaption = "Show"; }

    /// <summary>The layout scale for a screen width: whole multiples of 720 pixels; narrower screens give 0.</summary>
    public static float ScaleFor(int screenWidth) => MathF.Floor(screenWidth / 720f);

    protected override void Start() => scale = ScaleFor(Runtime.Current.ScreenWidth);

    protected override void OnGUI()
    {
        float s = scale;
        // Under 720 pixels the buttons have no size and the text no height: there is nothing to draw.
        if (s <= 0f) return;
        float w = Runtime.Current.ScreenWidth, h = Runtime.Current.ScreenHeight;

        // The styles are made once for the scale: the console draws every frame and must not feed the collector.
        if (buttonStyle is null || labelStyle is null || styleScale != s)
        {
            buttonStyle = Gui.Skin.Button.Clone();
            buttonStyle.FontSize = (int)(20 * s);
            labelStyle = new GuiStyle { FontSize = (int)(10 * s), WordWrap = true, RichText = true, TextColor = Color.Black, Padding = 0f };
            styleScale = s;
        }
        var button = buttonStyle;
        if (Gui.Button(new Rect(w - 140 * s, h - 70 * s, 50 * s, 50 * s), "Clear", button)) ClearLines();
        if (Gui.Button(new Rect(w - 70 * s, h - 70 * s, 50 * s, 50 * s), toggleCaption, button))
        {
            if (shown) Hide(); else Show();
        }

        if (!shown) return;
        var view = new Rect(25 * s, 10 * s, 0.8f * w, 0.5f * h);
        Gui.DrawRect(view, Backdrop);
        var content = new Rect(0, 0, 0.8f * w, 300 * s + 75000);
        scrollPosition = Gui.BeginScrollView(view, scrollPosition, content);

        var label = labelStyle;
        float y = 50 * s;
        var lines = Lines.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float lh = HeightOf(line, w, label);
            Gui.Label(new Rect(0, y, w, lh), line.Text, label);
            y += lh;
        }
        Gui.EndScrollView();
    }

    static float HeightOf(ConsoleLines.Line line, float width, GuiStyle style)
    {
        if (line.Height < 0f || line.MeasuredWidth != width || line.MeasuredSize != style.FontSize)
        {
            line.Height = Gui.CalcHeight(line.Text, width, style);
            line.MeasuredWidth = width;
            line.MeasuredSize = style.FontSize;
        }
        return line.Height;
    }
}
