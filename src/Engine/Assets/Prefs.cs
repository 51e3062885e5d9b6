using System.Text.Json;
using System.Text.Json.Nodes;

namespace Blockville.Engine;

/// <summary>
/// Saved settings (key → int, float or string) in settings.json of the data folder. Every change is written through
/// at once, atomically. A missing or unreadable file starts empty (and is logged).
/// </summary>
public sealed class Prefs
{
    readonly string path;
    readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);

    public Prefs(string path)
    {
        this.path = path;
        Load();
    }

    public string FilePath => path;

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject obj)
                foreach (var (k, v) in obj) values[k] = v?.DeepClone();
            else Log.Warning($"settings file {path} holds no settings object, starting with defaults");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"settings file {path} could not be read, starting with defaults: {e.Message}");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<float>(out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetInt(string key, int value) { values[key] = JsonValue.Create(value); Save(); }
    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity: such a value would make the whole file unwritable.
        if (!float.IsFinite(value)) { Log.Warning($"setting '{key}' not saved: {value} is not a number that can be stored"); return; }
        values[key] = JsonValue.Create(value);
        Save();
    }
    public void SetString(string key, string value) { values[key] = JsonValue.Create(value); Save(); }
    public void DeleteKey(string key) { if (values.Remove(key)) Save(); }
    public void DeleteAll() { values.Clear(); Save(); }

    void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values) obj[k] = v?.DeepClone();
        AtomicFile.TryWriteAllText(path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
