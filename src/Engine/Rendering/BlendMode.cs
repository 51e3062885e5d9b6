namespace Blockville.Engine;

/// <summary>How a renderer's pixels mix with what is already drawn. Pictures hold straight (not premultiplied)
/// alpha, and every mode reads them that way.</summary>
public enum BlendMode
{
    /// <summary>Over what is there, by the picture's alpha.</summary>
    Alpha,
    /// <summary>Adds its colour (times its alpha): glows, sparks.</summary>
    Additive,
    /// <summary>Multiplies what is there by its colour: shadows, tints.</summary>
    Multiply,
}
