/*
 * Wraps a Runtime with a fixed random seed that tests advance by hand. Only a folder it named
 * itself is deleted on dispose; one passed in stays, so its data can outlive this runtime.
 */
namespace Blockville.Engine.Tests;

/// <summary>A headless runtime with its own temporary data folder, removed on dispose.</summary>
public sealed class TestRuntime : IDisposable
{
    public Runtime Runtime { get; }
    public string DataFolder { get; }
    readonly bool ownsFolder;

    public TestRuntime(string? dataFolder = null, int seed = 1234)
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "blockville-test-" + Guid.NewGuid().ToString("N")[..8]);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, RandomSeed = seed });
    }

    public void Step(float seconds) => Runtime.Step(seconds);
    public void Frame(float dt = 1f / 60f) => Runtime.Frame(dt);

    public void Dispose()
    {
        // The runtime is shut down before its folder goes. A missing folder or an IO error is
        // ignored, so cleaning up does not fail a test.
        Runtime.Dispose();
        if (ownsFolder) try { Directory.Delete(DataFolder, true); } catch (DirectoryNotFoundException) { } catch (IOException) { }
    }
}
