namespace Blockville.Game.Promo;

/// <summary>
/// The checks that keep what the promotion files say from steering the game anywhere else: store pages must be
/// http or https addresses of a host, and a picture name must stay one plain name inside the "Texture/" folder.
/// </summary>
public static class PromotionAddress
{
    /// <summary>Longer picture names than this are not names the server hands out.</summary>
    public const int MaxPictureNameLength = 128;

    /// <summary>An absolute http or https address of a host, with no user name in front of the host.</summary>
    public static bool IsStoreAddress(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        // "https://store.example@elsewhere.example" would open elsewhere while reading like the store.
        return uri.Host.Length > 0 && uri.UserInfo.Length == 0;
    }

    /// <summary>
    /// Letters, digits, spaces and "_-.()+" only: no slash, backslash, colon, query, fragment or percent sign, so
    /// the name can neither climb out of the folder nor turn into an address of its own.
    /// </summary>
    public static bool IsPictureName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxPictureNameLength || name[0] == '.') return false;
        foreach (char c in name)
            if (!char.IsLetterOrDigit(c) && c is not (' ' or '_' or '-' or '.' or '(' or ')' or '+')) return false;
        return true;
    }

    /// <summary>
    /// <paramref name="folder"/> + "Texture/" + name + extension, the name escaped as one path segment; null when
    /// the name is absent or not a plain picture name (nothing is fetched then).
    /// </summary>
    public static string? Picture(string folder, string? name, string extension)
    {
        if (!IsPictureName(name)) return null;
        return folder + PromotionServer.TextureFolder + Uri.EscapeDataString(name!) + extension;
    }
}
