namespace Blockville.Desktop.Tests;

/// <summary>A fresh folder of a test's own, removed afterwards.</summary>
public abstract class TempFolder : IDisposable
{
    protected readonly string folder = Path.Combine(Path.GetTempPath(), "blockville-desktop-" + Guid.NewGuid().ToString("N")[..8]);

    protected TempFolder() => Directory.CreateDirectory(folder);

    /// <summary>An empty file in the folder: a path under it can never be made.</summary>
    protected string Blocker()
    {
        var path = Path.Combine(folder, "a-file");
        File.WriteAllText(path, "");
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
