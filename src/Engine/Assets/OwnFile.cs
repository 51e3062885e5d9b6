namespace Blockville.Engine;

/// <summary>
/// The game writes only plain files of its own in its data folder. A name there that is a symbolic link, a folder
/// or a special file (a pipe, a device) was not made by the game: writing through it could overwrite a file
/// somewhere else, or hang. Such a name is refused, and the caller says so once.
/// </summary>
public static class OwnFile
{
    /// <summary>Why the game will not write at <paramref name="path"/>, or null when nothing is there or a plain file is.
    /// The name itself is looked at, never what a link points to.</summary>
    public static string? Refusal(string path)
    {
        FileAttributes attributes;
        try { attributes = File.GetAttributes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
        if ((attributes & FileAttributes.ReparsePoint) != 0) return $"{path} is a link, not a file of the game's own";
        if ((attributes & FileAttributes.Directory) != 0) return $"{path} is a folder, not a file of the game's own";
        return null;
    }

    /// <summary>Opens the plain file at <paramref name="path"/> for appending (made when missing); a link, a folder or a
    /// special file is refused with an <see cref="IOException"/>.</summary>
    public static FileStream OpenAppend(string path)
    {
        Refuse(path);
        // Opening a pipe for writing alone would wait for a reader: an empty name is looked at first the way that
        // never waits (read and write), and nothing that cannot seek is a plain file.
        if (new FileInfo(path) is { Exists: true, Length: 0 })
            using (var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
                if (!probe.CanSeek) throw new IOException(NotPlain(path));
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        if (!stream.CanSeek) { stream.Dispose(); throw new IOException(NotPlain(path)); }
        return stream;
    }

    /// <summary>
    /// A new, empty plain file at <paramref name="path"/>, open for writing, replacing the plain file that was there.
    /// It is made under a temporary name first and then renamed into place, so whatever is swapped in at that name
    /// meanwhile is replaced, never written through. A link, a folder or a special file there is refused.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        var full = Path.GetFullPath(path);
        Refuse(full);
        var temp = AtomicFile.TemporaryPath(full);
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        try
        {
            File.Move(temp, full, overwrite: true);
            return stream;
        }
        catch
        {
            stream.Dispose();
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Throws an <see cref="IOException"/> naming the fault when <paramref name="path"/> is not ours to write.</summary>
    public static void Refuse(string path)
    {
        if (Refusal(path) is { } why) throw new IOException(why);
    }

    static string NotPlain(string path) => $"{path} is a special file, not a file of the game's own";
}
