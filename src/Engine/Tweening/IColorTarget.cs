namespace Blockville.Engine;

/// <summary>Anything with a tint that colour and fade tweens may drive (sprite renderers, widgets).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Anything with an overall opacity that fade tweens may drive (widgets and panels that fade their children).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
