namespace Blockville.Engine;

/// <summary>
/// A whole texture (a downloaded picture, a painted one) stretched over the widget. <see cref="UvRect"/> picks the
/// part shown, in normalised texture coordinates with (0, 0) at the texture's top-left like its pixel rows.
/// </summary>
public sealed class UiTexture : UiWidget
{
    public Texture? Texture;
    public Rect UvRect = new(0f, 0f, 1f, 1f);
    public UiFlip Flip = UiFlip.None;

    /// <summary>Sizes the widget to the shown part of the texture, one pixel per UI unit.</summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        if (Texture is null) return;
        Width = MathF.Round(Texture.Width * MathF.Abs(UvRect.Width));
        Height = MathF.Round(Texture.Height * MathF.Abs(UvRect.Height));
    }

    internal override void Fill(DrawList list, Color color)
    {
        if (Texture is null) return;
        var r = LocalRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        float u0 = UvRect.X, u1 = UvRect.XMax, vTop = UvRect.Y, vBottom = UvRect.YMax;
        if ((Flip & UiFlip.Horizontally) != 0) (u0, u1) = (u1, u0);
        if ((Flip & UiFlip.Vertically) != 0) (vTop, vBottom) = (vBottom, vTop);
        AddLocalQuad(list, Texture, r.X, r.Y, r.XMax, r.YMax, u0, vBottom, u1, vTop, color);
    }
}
