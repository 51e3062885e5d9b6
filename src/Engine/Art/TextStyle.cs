namespace Blockville.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// How a string is rasterised. <see cref="Size"/> is the font size in pixels; <see cref="OutlineWidth"/> is how far
/// the outline reaches beyond the glyphs; <see cref="LineSpacing"/> multiplies the font's natural line height.
/// Being a record struct it is also (with the text) the label cache key.
/// </summary>
public readonly record struct TextStyle(
    float Size,
    Color Color,
    Color OutlineColor = default,
    float OutlineWidth = 0f,
    bool Bold = false,
    float LineSpacing = 1f,
    TextAlign Align = TextAlign.Left)
{
    public static TextStyle Plain(float size, Color color) => new(size, color);

    /// <summary>The look of a button or sign label: bold, with a warm dark outline.</summary>
    public static TextStyle Outlined(float size, Color color, float outlineWidth = -1f) =>
        new(size, color, Outline.WarmDark, outlineWidth < 0f ? MathF.Max(1f, size * 0.09f) : outlineWidth, Bold: true);

    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;
}
