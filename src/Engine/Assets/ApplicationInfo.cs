using System.Diagnostics;

namespace Blockville.Engine;

public enum SystemLanguage { Other, English, Chinese, ChineseSimplified, ChineseTraditional, Japanese, Korean }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// Facts about the running program and the services it may call: language, platform, folders, frame rate,
/// network reachability, opening addresses. Each can be replaced for tests.
/// </summary>
public sealed class ApplicationInfo
{
    readonly Runtime runtime;

    internal ApplicationInfo(Runtime runtime, RuntimeOptions options)
    {
        this.runtime = runtime;
        Platform = options.Platform;
        PersistentDataPath = ResolveDataFolder(options.DataFolder);
        AssetsPath = options.AssetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets");
        LanguageTag = options.Language ?? SystemLocale(Environment.GetEnvironmentVariable);
        SystemLanguage = ParseLanguage(LanguageTag);
    }

    public string Platform { get; set; }
    public bool IsMobilePlatform => Platform is "Android" or "IPhonePlayer";
    public string PersistentDataPath { get; set; }
    /// <summary>Folder of data files shipped with the game.</summary>
    public string AssetsPath { get; set; }
    public string StreamingAssetsPath => Path.Combine(AssetsPath, "StreamingAssets");
    public SystemLanguage SystemLanguage { get; set; }
    /// <summary>The locale as found (e.g. "zh_CN.UTF-8" or "zh-Hant").</summary>
    public string LanguageTag { get; }
    public int TargetFrameRate { get; set; } = 60;
    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "blockville";
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Opens an address in the system browser; the default hands http/https addresses to xdg-open without a shell.</summary>
    public Func<string, bool> UrlOpener { get; set; } = DefaultOpen;

    /// <summary>Addresses opened so far (for tests and the log).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Opens <paramref name="url"/> if it is an http or https address; anything else is refused and logged.</summary>
    public bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        return UrlOpener(uri.AbsoluteUri);
    }

    public void Quit() => runtime.Quit();

    static bool DefaultOpen(string url)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }

    static string ResolveDataFolder(string? explicitFolder)
    {
        if (!string.IsNullOrEmpty(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var env = Environment.GetEnvironmentVariable("BLOCKVILLE_DATA");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "blockville");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "blockville");
    }

    /// <summary>The locale the system speaks, from LANGUAGE (its first entry), LC_ALL, LC_MESSAGES, then LANG; "C" and
    /// "POSIX" say nothing and are passed over. "en" when none says anything.</summary>
    internal static string SystemLocale(Func<string, string?> env)
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            if (string.IsNullOrEmpty(v)) continue;
            // LANGUAGE is a list of preferences ("zh_TW:zh:en"); an empty entry stands for nothing.
            if (name == "LANGUAGE") v = v.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (string.IsNullOrEmpty(v) || v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) continue;
            return v;
        }
        return "en";
    }

    /// <summary>"zh_CN" / "zh-Hans" → Simplified, "zh_TW" / "zh_HK" / "zh-Hant" → Traditional, "zh" → Chinese, "ja", "ko", "en".</summary>
    public static SystemLanguage ParseLanguage(string tag)
    {
        var t = tag.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        if (t.StartsWith("zh"))
        {
            if (t.Contains("hant") || t.Contains("-tw") || t.Contains("-hk") || t.Contains("-mo")) return SystemLanguage.ChineseTraditional;
            if (t.Contains("hans") || t.Contains("-cn") || t.Contains("-sg")) return SystemLanguage.ChineseSimplified;
            return SystemLanguage.Chinese;
        }
        if (t.StartsWith("ja")) return SystemLanguage.Japanese;
        if (t.StartsWith("ko")) return SystemLanguage.Korean;
        if (t.StartsWith("en")) return SystemLanguage.English;
        return SystemLanguage.Other;
    }
}

/// <summary>Static access to the current runtime's application facts.</summary>
public static class Application
{
    static ApplicationInfo A => Runtime.Current.Application;
    public static string Platform => A.Platform;
    public static SystemLanguage SystemLanguage => A.SystemLanguage;
    public static string PersistentDataPath => A.PersistentDataPath;
    public static string StreamingAssetsPath => A.StreamingAssetsPath;
    public static int TargetFrameRate { get => A.TargetFrameRate; set => A.TargetFrameRate = value; }
    public static NetworkReachability InternetReachability => A.InternetReachability;
    public static bool OpenURL(string url) => A.OpenURL(url);
    public static void Quit() => A.Quit();
}
