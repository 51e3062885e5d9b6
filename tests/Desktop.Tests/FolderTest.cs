namespace Blockville.Desktop.Tests;

/// <summary>A test class with a fresh folder of its own (the kit's temporary folder), removed afterwards.</summary>
public abstract class FolderTest : IDisposable
{
    readonly TempFolder temp = new("desktop");

    protected string folder => temp.Path;

    /// <summary>An empty file in the folder: a path under it can never be made.</summary>
    protected string Blocker()
    {
        var path = Path.Combine(folder, "a-file");
        File.WriteAllText(path, "");
        return path;
    }

    public void Dispose()
    {
        temp.Dispose();
        GC.SuppressFinalize(this);
    }
}
