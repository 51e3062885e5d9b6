using System.Text.Json;
using System.Text.Json.Nodes;

namespace Blockville.Game.Framework;

/// <summary>
/// Reads a settings file of the data folder: one JSON object keyed by field names, every key optional. Each key is
/// handed to the caller with its value and, when the value is a JSON string, its text; the caller checks the value
/// and logs what does not fit. A missing file is no news; an unreadable or broken one, or one that is not an
/// object, is logged and read as empty, so the caller's defaults stand.
/// </summary>
internal static class SettingsFile
{
    /// <param name="path">The file.</param>
    /// <param name="what">What the defaults are called in the log line ("edition settings").</param>
    /// <param name="setting">Called once per key, in file order, with the key, its value and its text (or null).</param>
    public static void Read(string path, string what, Action<string, JsonNode?, string?> setting)
    {
        if (!File.Exists(path)) return;
        JsonObject? obj;
        try
        {
            obj = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{path} could not be read; using the built-in {what}: {e.Message}");
            return;
        }
        if (obj is null)
        {
            Log.Warning($"{path} is not a JSON object; using the built-in {what}");
            return;
        }
        foreach (var (key, node) in obj)
        {
            string? text = node is JsonValue v && v.TryGetValue<string>(out var str) ? str : null;
            setting(key, node, text);
        }
    }
}
