using System.Text.RegularExpressions;

namespace Blockville.Engine;

/// <summary>
/// Every file the game saves goes through here: written to a temporary file in the same folder, flushed to disk,
/// then renamed over the old one, so a failed write leaves the old file whole.
/// <para>The temporary file is ".NAME.xxxxxxxx.tmp" (eight hex digits), held locked while it is written. A run that
/// is killed mid-write leaves it behind; <see cref="RemoveAbandoned"/> clears such files at the next start.</para>
/// </summary>
public static partial class AtomicFile
{
    /// <summary>A temporary file left unlocked and untouched this long is no longer being written by anyone.</summary>
    public static readonly TimeSpan AbandonedAfter = TimeSpan.FromSeconds(30);

    /// <summary>Saves <paramref name="text"/> as UTF-8 (see <see cref="WriteAllBytes"/>).</summary>
    public static void WriteAllText(string path, string text, bool userPath = false) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text), userPath);

    /// <summary>
    /// Saves <paramref name="bytes"/> at <paramref name="path"/>. A file of the game's own replaces only a plain file
    /// (a link or a folder there is refused, see <see cref="OwnFile"/>); a <paramref name="userPath"/>, one the person
    /// named (a screenshot, an export), replaces whatever name is there.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool userPath = false)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        if (!userPath) OwnFile.Refuse(full);
        Directory.CreateDirectory(dir);
        var temp = TemporaryPath(full);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>A fresh temporary name beside <paramref name="fullPath"/>.</summary>
    internal static string TemporaryPath(string fullPath) =>
        Path.Combine(Path.GetDirectoryName(fullPath)!, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");

    /// <summary>Whether <paramref name="fileName"/> is one of our temporary names.</summary>
    public static bool IsTemporaryName(string fileName) => TemporaryName().IsMatch(fileName);

    [GeneratedRegex(@"^\..+\.[0-9a-f]{8}\.tmp$")]
    private static partial Regex TemporaryName();

    /// <summary>
    /// Removes the temporary files a killed run left in <paramref name="folder"/> (not its subfolders): only plain
    /// files with our temporary names, untouched for <see cref="AbandonedAfter"/>, that no one holds locked — a file
    /// another run of the game is writing right now is locked and left alone. Returns how many were removed; a
    /// file that cannot be removed is left quietly.
    /// </summary>
    public static int RemoveAbandoned(string folder, DateTime? nowUtc = null)
    {
        var now = nowUtc ?? DateTime.UtcNow;
        int removed = 0;
        IEnumerable<string> names;
        try { names = Directory.EnumerateFiles(folder, ".*.tmp").ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return 0; }
        foreach (var path in names)
        {
            if (!IsTemporaryName(Path.GetFileName(path))) continue;
            try
            {
                if (OwnFile.Refusal(path) is not null) continue;
                // A time ahead of the clock counts as just written.
                if (now - File.GetLastWriteTimeUtc(path) < AbandonedAfter) continue;
                // The writer holds the file locked; failing to take the lock means it is still at work.
                using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (removed > 0) Log.Info($"removed {removed} temporary file{(removed == 1 ? "" : "s")} left by an interrupted save in {folder}");
        return removed;
    }
}
