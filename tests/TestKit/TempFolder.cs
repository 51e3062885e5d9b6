namespace Blockville.TestKit;

/// <summary>A fresh folder under the system's temporary folder, removed (quietly) on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string kind) => Path = New(kind);

    public string Path { get; }

    /// <summary>Makes a new empty folder named after <paramref name="kind"/> and returns its path.</summary>
    public static string New(string kind)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"blockville-{kind}-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// The folder of that name under the temporary folder, made when missing and kept after the run: for files a
    /// person looks at or listens to afterwards. The same name gives the same folder every time.
    /// </summary>
    public static string Kept(string name)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "blockville-" + name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Removes a folder and everything in it; one that is gone or still held open is left be.</summary>
    public static void Delete(string path)
    {
        try { Directory.Delete(path, true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public void Dispose() => Delete(Path);
}
