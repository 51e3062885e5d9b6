namespace Blockville.Engine;

/// <summary>Where text sits in its rectangle in the immediate-mode layer.</summary>
public enum GuiAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// The look of an immediate-mode label or button: font size in screen pixels, text colour, wrapping, alignment,
/// background colours (clear = none) and inner padding. <see cref="RichText"/> lets <c>&lt;color=#rrggbb&gt;</c>
/// tags colour parts of the text — only for our own text (the console); it is off by default.
/// </summary>
public sealed class GuiStyle
{
    public int FontSize = 14;
    public Color TextColor = Color.White;
    public bool Bold;
    public bool WordWrap;
    public bool RichText;
    public GuiAnchor Alignment = GuiAnchor.UpperLeft;
    public Color Background = Color.Clear;
    /// <summary>Buttons: background while the mouse is over them.</summary>
    public Color HoverBackground = Color.Clear;
    /// <summary>Buttons: background while pressed.</summary>
    public Color ActiveBackground = Color.Clear;
    public float Padding = 2f;

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();

    public static GuiStyle DefaultLabel() => new() { WordWrap = true };

    public static GuiStyle DefaultButton() => new()
    {
        FontSize = 14,
        Alignment = GuiAnchor.MiddleCenter,
        Background = new Color(0.2f, 0.2f, 0.22f, 0.85f),
        HoverBackground = new Color(0.3f, 0.3f, 0.33f, 0.9f),
        ActiveBackground = new Color(0.12f, 0.12f, 0.14f, 0.95f),
        Padding = 4f,
    };

    internal TextAlign TextAlign => Alignment switch
    {
        GuiAnchor.UpperCenter or GuiAnchor.MiddleCenter or GuiAnchor.LowerCenter => TextAlign.Center,
        GuiAnchor.UpperRight or GuiAnchor.MiddleRight or GuiAnchor.LowerRight => TextAlign.Right,
        _ => TextAlign.Left,
    };

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    internal float VerticalAnchor => Alignment switch
    {
        GuiAnchor.MiddleLeft or GuiAnchor.MiddleCenter or GuiAnchor.MiddleRight => 0.5f,
        GuiAnchor.LowerLeft or GuiAnchor.LowerCenter or GuiAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    internal float HorizontalAnchor => TextAlign switch { TextAlign.Center => 0.5f, TextAlign.Right => 1f, _ => 0f };

    internal TextStyle ToTextStyle() =>
        new(Size: FontSize, Color: new Color(TextColor.R, TextColor.G, TextColor.B, 1f), Bold: Bold, Align: TextAlign);
}

/// <summary>The default styles of the immediate-mode layer (one set per runtime); change them to restyle every call that passes no style.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label = GuiStyle.DefaultLabel();
    public GuiStyle Button = GuiStyle.DefaultButton();
    /// <summary>Colour of the scroll view's thumb.</summary>
    public Color ScrollThumb = new(1f, 1f, 1f, 0.35f);
    public float ScrollThumbWidth = 6f;
}
