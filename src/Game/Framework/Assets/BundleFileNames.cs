using System.Text;

namespace Blockville.Game.Framework;

/// <summary>
/// The file name of an asset's bundle: the name form-escaped for addresses, then every "%" removed. Whatever writes
/// the bundle files names them by the same rule. Escaping works on the UTF-8 bytes: a space becomes "+"; a byte
/// below 32 or above 126, and each reserved character, becomes "%" and two lower-case hex digits; every other byte
/// stays. After the "%" are dropped such a byte is left as its two digits ("a b/c" → "a+b2fc", "é" → "c3a9").
/// Slashes and backslashes thus never survive into a file name.
/// </summary>
public static class BundleFileNames
{
    const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";
    const string Hex = "0123456789abcdef";

    /// <summary>The form escaping alone ("a b/c" → "a+b%2fc").</summary>
    public static string FormEscape(string text)
    {
        var sb = new StringBuilder(text.Length * 2);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ') sb.Append('+');
            else if (b < 32 || b > 126 || Reserved.IndexOf((char)b) >= 0) sb.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 15]);
            else sb.Append((char)b);
        }
        return sb.ToString();
    }

    /// <summary>The bundle file name (without extension) for an asset name.</summary>
    public static string Of(string assetName) => FormEscape(assetName).Replace("%", "", StringComparison.Ordinal);
}
