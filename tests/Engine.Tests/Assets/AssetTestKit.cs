namespace Blockville.Engine.Tests.Assets;

/// <summary>A run whose assets folder is a fresh temporary folder, for the bundle and download tests.</summary>
internal sealed class AssetTestKit : IDisposable
{
    readonly TestRun run = new(new RunOptions { OwnAssets = true });

    public Runtime Runtime => run.Runtime;
    public string StreamingAssets => Runtime.Application.StreamingAssetsPath;
    public IReadOnlyList<(string text, LogType type)> Logged => run.Lines;
    public IEnumerable<string> Errors => Logged.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.text);

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of real time.</summary>
    public bool PumpUntil(Func<bool> done, float seconds = 5f) => run.RunUntil(done, 0f, seconds);

    /// <summary>A 3×2 picture with a different colour in each pixel, one of them half transparent.</summary>
    public static Texture Picture(string name = "pic")
    {
        var t = new Texture(3, 2, name);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 10 + 5);
        for (int p = 3; p < t.Pixels.Length; p += 4) t.Pixels[p] = 255;
        t.Pixels[7] = 128; // one half-transparent pixel: its colour must come back unpremultiplied
        return t;
    }

    public void Dispose() => run.Dispose();
}
