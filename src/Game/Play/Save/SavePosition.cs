using System.Globalization;

namespace Blockville.Game.Play;

/// <summary>
/// Positions in the save file: "x:y", each number written the same on every device (a dot for the decimals, the
/// shortest form that reads back to the same value). Reading also takes the device's own number form and a comma
/// for the decimals, so a file written on a device that writes "1,5" still loads; thousands separators are never
/// taken ("1,5" is one and a half, not fifteen).
/// </summary>
public static class SavePosition
{
    /// <summary>Coordinates further out than this lie nowhere near a street: the number is taken for damage.</summary>
    public const float MaxCoordinate = 100_000f;

    public static string Format(Vector2 p) =>
        p.X.ToString(CultureInfo.InvariantCulture) + ":" + p.Y.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads "x:y"; false for anything else, and for numbers that are not finite or lie beyond
    /// <see cref="MaxCoordinate"/>.</summary>
    public static bool TryParse(string? text, out Vector2 p)
    {
        p = default;
        if (string.IsNullOrEmpty(text)) return false;
        int colon = text.IndexOf(':');
        if (colon < 0 || text.IndexOf(':', colon + 1) >= 0) return false;
        if (!TryCoordinate(text.AsSpan(0, colon), out float x) || !TryCoordinate(text.AsSpan(colon + 1), out float y)) return false;
        p = new Vector2(x, y);
        return true;
    }

    static bool TryCoordinate(ReadOnlySpan<char> s, out float v)
    {
        s = s.Trim();
        bool read = float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v)
                    || float.TryParse(s, NumberStyles.Float, CultureInfo.CurrentCulture, out v)
                    || s.Contains(',') && float.TryParse(s.ToString().Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out v);
        return read && float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate;
    }
}
