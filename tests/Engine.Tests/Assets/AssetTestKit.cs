using System.Diagnostics;

namespace Blockville.Engine.Tests.Assets;

/// <summary>A headless runtime whose assets folder is a fresh temporary folder.</summary>
internal sealed class AssetTestKit : IDisposable
{
    public AssetTestKit()
    {
        Folder = Path.Combine(Path.GetTempPath(), "bv-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "assets", "StreamingAssets"));
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Folder, "data"), AssetsFolder = Path.Combine(Folder, "assets") });
        Log.MessageReceived += Collect;
    }

    public string Folder { get; }
    public Runtime Runtime { get; }
    public string StreamingAssets => Runtime.Application.StreamingAssetsPath;
    public List<(string text, LogType type)> Logged { get; } = new();
    public IEnumerable<string> Errors => Logged.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.text);

    void Collect(string text, string stack, LogType type) { lock (Logged) Logged.Add((text, type)); }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of real time.</summary>
    public bool PumpUntil(Func<bool> done, float seconds = 5f)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Runtime.Frame(1f / 60f);
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>A 3×2 picture with a different colour in each pixel, one of them half transparent.</summary>
    public static Texture Picture(string name = "pic")
    {
        var t = new Texture(3, 2, name);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 10 + 5);
        for (int p = 3; p < t.Pixels.Length; p += 4) t.Pixels[p] = 255;
        t.Pixels[7] = 128; // one half-transparent pixel: its colour must come back unpremultiplied
        return t;
    }

    public void Dispose()
    {
        Log.MessageReceived -= Collect;
        Runtime.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
