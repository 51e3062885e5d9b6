namespace Blockville.Engine;

/// <summary>Rules for the names inside a bundle: asset names, never paths that could leave a folder.</summary>
internal static class BundleNames
{
    public const string Manifest = "manifest.json";

    /// <summary>
    /// A name is relative, uses '/' only, and has no empty, "." or ".." segment and no control characters. We never
    /// extract bundles to disk, but a name that looks like a path out of a folder is a sign of a forged file.
    /// </summary>
    public static bool IsSafe(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 512) return false;
        if (name[0] == '/' || name.Contains('\\') || name.Contains(':')) return false;
        foreach (char c in name) if (char.IsControl(c)) return false;
        foreach (var seg in name.Split('/'))
            if (seg.Length == 0 || seg == "." || seg == "..") return false;
        return true;
    }

    /// <summary>Splits "Textures/sun.png" into ("Textures/sun", "png"); a name without a dot in its last segment has no extension.</summary>
    public static (string name, string extension) Split(string entryName)
    {
        int slash = entryName.LastIndexOf('/');
        int dot = entryName.LastIndexOf('.');
        if (dot <= slash + 1) return (entryName, "");
        return (entryName[..dot], entryName[(dot + 1)..].ToLowerInvariant());
    }

    public static bool IsPicture(string ext) => ext is "png" or "jpg" or "jpeg";
    public static bool IsSound(string ext) => ext is "wav";
}
