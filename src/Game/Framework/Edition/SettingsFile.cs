using System.Text.Json;

namespace Blockville.Game.Framework;

/// <summary>
/// Reads a settings file of the data folder: one JSON object keyed by field names, every key optional. Each key is
/// handed to the caller with its value and, when the value is a JSON string, its text; the caller checks the value
/// and logs what does not fit. A key written twice is handed over twice, in file order, so its last value that fits
/// stands (and the repeat is logged once). A missing file is no news; an unreadable or broken one, or one that is
/// not an object, is logged and read as empty, so the caller's defaults stand.
/// </summary>
internal static class SettingsFile
{
    /// <param name="path">The file.</param>
    /// <param name="what">What the defaults are called in the log line ("edition settings").</param>
    /// <param name="setting">Called once per key, in file order, with the key, its value and its text (or null).</param>
    public static void Read(string path, string what, Action<string, JsonElement, string?> setting)
    {
        if (!File.Exists(path)) return;
        List<KeyValuePair<string, JsonElement>> members;
        string? error;
        try
        {
            members = JsonMembers.Read(File.ReadAllBytes(path), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read; using the built-in {what}: {e.Message}");
            return;
        }
        if (error is not null)
        {
            Log.Warning($"{path} is not a whole JSON object; using the built-in {what}: {error}");
            return;
        }
        var repeated = members.GroupBy(m => m.Key, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (repeated.Count > 0) Log.Warning($"{path} has {string.Join(", ", repeated)} more than once; the last one that fits is used");
        foreach (var (key, value) in members)
            setting(key, value, value.ValueKind == JsonValueKind.String ? value.GetString() : null);
    }
}
