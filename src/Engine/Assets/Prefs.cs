using System.Text.Json;

namespace Blockville.Engine;

/// <summary>
/// Saved settings (key → int, float or string) in settings.json of the data folder. Every change is written through
/// at once, atomically.
/// <para>A key written twice reads as its last value. A damaged file is never lost: the file as it was is kept as
/// "settings.json.bad" (one generation; the next damaged file replaces it), the settings that could still be read
/// are kept and saved at once, and the rest start from their defaults. A save that fails is logged once, and again
/// only after one has worked.</para>
/// </summary>
public sealed class Prefs
{
    /// <summary>Added to the file's name for the copy of a damaged file.</summary>
    public const string DamagedSuffix = ".bad";

    readonly string path;
    readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    bool saveFailing;
    // False when a damaged file could not be kept aside: saving would overwrite the only copy.
    bool mayOverwrite = true;

    public Prefs(string path)
    {
        this.path = path;
        Load();
    }

    public string FilePath => path;

    /// <summary>Where a damaged settings file is kept.</summary>
    public string DamagedFilePath => path + DamagedSuffix;

    void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its bytes can't be copied, but the file can still be moved aside whole.
            KeepAside($"settings file {path} could not be read ({e.Message})", () => File.Move(path, DamagedFilePath, overwrite: true));
            return;
        }
        var members = JsonMembers.Read(bytes, out var error);
        var repeated = new List<string>();
        foreach (var (key, value) in members)
        {
            if (values.ContainsKey(key) && !repeated.Contains(key)) repeated.Add(key);
            values[key] = value;
        }
        if (repeated.Count > 0)
            Log.Warning($"settings file {path} has {string.Join(", ", repeated)} more than once; the last value is used");
        if (error is null) return;
        if (KeepAside($"settings file {path} is damaged ({error})", () => AtomicFile.WriteAllBytes(DamagedFilePath, bytes)))
            Save();
    }

    /// <summary>Keeps the damaged file by <paramref name="keep"/> and says what happened in one warning.</summary>
    bool KeepAside(string what, Action keep)
    {
        try
        {
            keep();
            string kept = values.Count == 0 ? "no settings could be read" : $"{values.Count} settings that could still be read are kept";
            Log.Warning($"{what}; {kept}, the rest start from their defaults; the file as it was is kept as {DamagedFilePath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mayOverwrite = false;
            Log.Warning($"{what}; it could not be kept as {DamagedFilePath} ({e.Message}), so settings are not saved in this run");
            return false;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public void SetInt(string key, int value) { values[key] = JsonSerializer.SerializeToElement(value); Save(); }
    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity: such a value would make the whole file unwritable.
        if (!float.IsFinite(value)) { Log.Warning($"setting '{key}' not saved: {value} is not a number that can be stored"); return; }
        values[key] = JsonSerializer.SerializeToElement(value);
        Save();
    }
    public void SetString(string key, string value) { values[key] = JsonSerializer.SerializeToElement(value); Save(); }
    public void DeleteKey(string key) { if (values.Remove(key)) Save(); }
    public void DeleteAll() { values.Clear(); Save(); }

    void Save()
    {
        if (!mayOverwrite) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values)
            {
                w.WritePropertyName(k);
                v.WriteTo(w);
            }
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            if (saveFailing) Log.Info($"settings are saved to {path} again");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!saveFailing) Log.Warning($"could not save the settings to {path}: {e.Message}; changes stay for this run only");
            saveFailing = true;
        }
    }
}
