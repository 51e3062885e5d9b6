namespace Blockville.Desktop;

/// <summary>
/// Saves what the window shows as a PNG file. A file that cannot be written (an empty name, a folder that cannot be
/// made, no permission, a full disk) is one clear error line, never an exception: the run still quits the normal
/// way and the host then exits non-zero.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Writes <paramref name="rgba"/> (rows from the top) to <paramref name="path"/>; null when saved, else the reason.</summary>
    public static string? Save(string path, int width, int height, byte[] rgba)
    {
        if (string.IsNullOrWhiteSpace(path)) return "could not save the screenshot: no file name";
        try
        {
            var full = Path.GetFullPath(path);
            var png = PngCodec.EncodePng(new Texture(width, height, rgba, "screenshot"));
            if (png is null) return $"could not save the screenshot to {full}: the picture could not be encoded";
            AtomicFile.WriteAllBytes(full, png, userPath: true);
            Log.Info($"screenshot saved to {full}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not save the screenshot to {path}: {e.Message}";
        }
    }
}
