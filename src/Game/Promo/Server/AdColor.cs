using System.Text.Json.Serialization;

namespace Blockville.Game.Promo;

/// <summary>
/// A colour as the promotion files write it: an object with the whole-number keys "r", "g", "b" and "a", each 0 to
/// 255. A value outside a byte makes the whole file unreadable rather than a wrapped-around colour.
/// </summary>
public struct AdColor : IEquatable<AdColor>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public AdColor(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    [JsonIgnore] public readonly Color Color => Color.FromBytes(r, g, b, a);

    public readonly bool Equals(AdColor other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is AdColor c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(AdColor x, AdColor y) => x.Equals(y);
    public static bool operator !=(AdColor x, AdColor y) => !x.Equals(y);
    public override readonly string ToString() => $"({r}, {g}, {b}, {a})";
}
