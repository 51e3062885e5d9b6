using System.Runtime.InteropServices;
using System.Text.Json;
using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The play scene's save file, one per scene kind: "&lt;kind&gt;.json" in the game's data folder (the --data-dir
/// folder, else the XDG data folder), one line holding the <see cref="SceneSaveData"/> record. It is read once when
/// the scene starts (the controller then rebuilds the city, or starts a fresh one) and written when the app quits
/// or the child goes home.
/// <para>What a file holds is never lost: a file that cannot be a save of this scene kind (not JSON, cut short,
/// another kind, larger than <see cref="MaxFileBytes"/>, more than <see cref="MaxRecords"/> records) is moved aside
/// as "&lt;kind&gt;.json.bad" and a fresh city starts; when some records of a file could not be rebuilt, the file
/// is copied to "&lt;kind&gt;.json.bak" before it is first written over. Writes are atomic, so a write that fails or
/// is cut off leaves the previous file whole; a failure is logged and never reaches the caller.</para>
/// </summary>
public sealed class JsonManager : Component
{
    public const long MaxFileBytes = 16L * 1024 * 1024;
    public const int MaxRecords = 10_000;
    public const string DamagedSuffix = ".bad", BackupSuffix = ".bak";
    /// <summary>How many copies of one kind's file are kept aside under numbered names before none is made.</summary>
    public const int MaxKeptCopies = 20;

    public const string ReadFrom = "读取地址:", FileThere = "该路径存在", NoFile = "该路径不存在", ReadFailed = "读取异常:";
    public const string WriteOver = "json write over ";

    // The file as it was read, while some of its records did not make it into the city: copied aside before the
    // first write replaces it.
    [NonSerialized] byte[]? pendingBackup;
    // False when a file that could not be read could not be moved aside either: writing would destroy it.
    [NonSerialized] bool mayOverwrite = true;
    [NonSerialized] bool writeFailing;

    public static string FileName(SceneKind kind) => kind + ".json";
    public static string SavePath(SceneKind kind) => Path.Combine(Application.PersistentDataPath, FileName(kind));

    /// <summary>The skin of <paramref name="species"/> in the scene kind named <paramref name="scene"/> (lower case), from "DinConfig".</summary>
    public string GetSkin(string scene, string species) => DinConfig.GetSkin(scene, species);

    // ------------------------------------------------------------------ reading

    /// <summary>
    /// Reads the scene kind's save file, once, on the controller's first frame, and hands it to the controller's
    /// restore; a missing, unreadable or damaged file starts a fresh city. Either way the scene fades in.
    /// </summary>
    public void LoadSceneData()
    {
        var game = GetComponent<GameManage>() ?? GameManage.GetInstance();
        if (game == null)
        {
            FadeScene.FadeIn();
            return;
        }
        var kind = game.GetSceneKind();
        string path = SavePath(kind);
        byte[]? bytes = null;
        try
        {
            Log.Info(ReadFrom + path);
            var read = ReadSaveFile(path, out bytes, out string why);
            if (read != FileRead.Whole || bytes == null)
            {
                if (read == FileRead.Missing) Log.Info(NoFile);
                else if (read == FileRead.Refused) Log.Warning($"{path}: {why}; a fresh city starts");
                else KeepAside(path, why);
                game.ApplySaveData(null);
                return;
            }
            Log.Info($"{path}: {bytes.Length} bytes read");
            var skips = new SkippedRecords(path);
            var data = Parse(bytes, kind, skips, out string? problem);
            if (data == null)
            {
                KeepAside(path, problem ?? "it does not read");
                game.ApplySaveData(null);
                return;
            }
            game.ApplySaveData(data, skips);
            skips.Summarise();
            if (skips.Count > 0) pendingBackup = bytes;
            Log.Info(FileThere);
        }
        catch (Exception e)
        {
            Log.Warning(ReadFailed + e.Message);
            if (bytes != null) pendingBackup = bytes;
            if (!game.IsRestoring() && game.GetLoadState() != 2)
            {
                game.SetLoadState(1);
                FadeScene.FadeIn();
            }
        }
    }

    public enum FileRead { Missing, Refused, Damaged, Whole }

    /// <summary>
    /// The file's bytes, read whole and closed before anyone looks at them. A link or a folder at the name is
    /// refused; a file that is empty, larger than <see cref="MaxFileBytes"/> or cannot be read is damaged (an empty
    /// name is never opened, so a pipe there cannot hold the game up).
    /// </summary>
    public static FileRead ReadSaveFile(string path, out byte[]? bytes, out string why)
    {
        bytes = null;
        why = "";
        if (OwnFile.Refusal(path) is { } refusal) { why = refusal; return FileRead.Refused; }
        var info = new FileInfo(path);
        if (!info.Exists) return FileRead.Missing;
        long length = info.Length;
        if (length > MaxFileBytes) { why = $"it is {length} bytes long, more than a save file can be"; return FileRead.Damaged; }
        if (length == 0) { why = "it is empty"; return FileRead.Damaged; }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[length];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            // Grown meanwhile: whatever came after the length seen is not part of the file that was measured.
            if (total < buffer.Length) Array.Resize(ref buffer, total);
            bytes = buffer;
            return FileRead.Whole;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = "it cannot be read (" + e.Message + ")";
            return FileRead.Damaged;
        }
    }

    /// <summary>
    /// The record in a save file's bytes, or null with the <paramref name="problem"/> when the file is no save of
    /// <paramref name="kind"/>: not one whole JSON object, no scene kind or another one, no list of pieces, or more
    /// than <see cref="MaxRecords"/> records. A piece record that does not read (a wrong type, a number out of range)
    /// is skipped on its own. A key written twice reads as its last value; unknown keys are passed over.
    /// </summary>
    public static SceneSaveData? Parse(ReadOnlySpan<byte> utf8, SceneKind kind, SkippedRecords skips, out string? problem)
    {
        var members = JsonMembers.Read(utf8, out var error);
        if (error != null) { problem = "it is not a whole JSON object (" + error + ")"; return null; }
        JsonElement sceneKind = default, cameraPos = default, boxes = default;
        foreach (var (key, value) in members)
        {
            switch (key)
            {
                case "sceneKind": sceneKind = value; break;
                case "cameraPos": cameraPos = value; break;
                case "boxes": boxes = value; break;
            }
        }
        if (sceneKind.ValueKind != JsonValueKind.String) { problem = "it names no scene kind"; return null; }
        string? named = sceneKind.GetString();
        if (named != kind.ToString()) { problem = $"it is the save of the scene kind \"{named}\", not of {kind}"; return null; }
        if (boxes.ValueKind != JsonValueKind.Array) { problem = "it holds no list of pieces"; return null; }
        int records = 0;
        foreach (var box in boxes.EnumerateArray())
        {
            records++;
            if (box.ValueKind == JsonValueKind.Object && box.TryGetProperty("dins", out var dins) && dins.ValueKind == JsonValueKind.Array)
                records += dins.GetArrayLength();
        }
        if (records > MaxRecords) { problem = $"it holds {records} records, more than {MaxRecords}"; return null; }

        var data = new SceneSaveData
        {
            sceneKind = named,
            cameraPos = cameraPos.ValueKind == JsonValueKind.String ? cameraPos.GetString() ?? "" : "",
        };
        int i = 0;
        foreach (var element in boxes.EnumerateArray())
        {
            i++;
            if (element.ValueKind != JsonValueKind.Object) { skips.Skip($"piece {i}: no record"); continue; }
            try
            {
                var box = JsonSerializer.Deserialize(JsonMarshal.GetRawUtf8Value(element), SaveJsonContext.Default.BoxSaveData);
                if (box != null) data.boxes.Add(box);
                else skips.Skip($"piece {i}: no record");
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                skips.Skip($"piece {i}: {e.Message}");
            }
        }
        problem = null;
        return data;
    }

    // ------------------------------------------------------------------ writing

    /// <summary>The file's bytes for a record: one line of JSON.</summary>
    public static byte[] Serialize(SceneSaveData data)
    {
        using var buffer = new MemoryStream(4096 + 256 * (data.boxes?.Count ?? 0));
        JsonSerializer.Serialize(buffer, data, SaveJsonContext.Default.SceneSaveData);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the record to its scene kind's file, atomically; the kind must be one of the scene kinds (it names
    /// the file). A failure is one warning until a write works again, and leaves the file there whole.
    /// </summary>
    public void WriteSceneData(SceneSaveData data)
    {
        string path = "";
        try
        {
            if (data == null || !Enum.TryParse<SceneKind>(data.sceneKind, false, out var kind) || kind.ToString() != data.sceneKind)
            {
                Log.Warning($"a save record of the scene kind \"{data?.sceneKind}\" is not written: there is no such kind");
                return;
            }
            path = SavePath(kind);
            if (!mayOverwrite)
            {
                Log.Warning($"{path} is not written: the file there could not be kept aside");
                return;
            }
            var bytes = Serialize(data);
            if (pendingBackup != null)
            {
                if (!KeepBackup(path, pendingBackup)) return;
                pendingBackup = null;
            }
            AtomicFile.WriteAllBytes(path, bytes);
            if (writeFailing) Log.Info($"the city is saved to {path} again");
            writeFailing = false;
            Log.Info(WriteOver + path + " (" + bytes.Length + " bytes)");
        }
        catch (Exception e)
        {
            if (!writeFailing) Log.Warning($"the city could not be saved to {path}: {e.Message}; the file there is left as it was");
            writeFailing = true;
        }
    }

    /// <summary>Copies the file as it was read before it is replaced, under the first free backup name.</summary>
    bool KeepBackup(string path, byte[] bytes)
    {
        var target = FreeName(path + BackupSuffix);
        if (target == null)
        {
            Log.Warning($"{path}: {MaxKeptCopies} backups are there already; the records that could not be rebuilt are not kept again");
            return true;
        }
        try
        {
            AtomicFile.WriteAllBytes(target, bytes);
            Log.Warning($"{path}: some of its records could not be rebuilt; the file as it was is kept as {target}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"{path}: the file as it was could not be kept as {target} ({e.Message}), so it is not written over");
            return false;
        }
    }

    /// <summary>Moves a file that is no save aside, under the first free damaged-file name; when it cannot be moved,
    /// it is not written over in this visit.</summary>
    void KeepAside(string path, string why)
    {
        var target = FreeName(path + DamagedSuffix);
        if (target != null)
        {
            try
            {
                File.Move(path, target, overwrite: false);
                Log.Warning($"{path}: {why}; a fresh city starts and the file is kept as {target}");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why += " (it could not be moved aside: " + e.Message + ")";
            }
        }
        mayOverwrite = false;
        Log.Warning($"{path}: {why}; a fresh city starts, and it is not saved in this visit so that the file stays");
    }

    /// <summary>The name itself, else the name with ".2", ".3" … — the first that nothing holds; null when all are taken.</summary>
    static string? FreeName(string name)
    {
        for (int i = 1; i <= MaxKeptCopies; i++)
        {
            string candidate = i == 1 ? name : name + "." + i;
            if (OwnFile.Refusal(candidate) == null && !File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
