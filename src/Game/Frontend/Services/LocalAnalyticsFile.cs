using System.Text;
using System.Text.Json;

namespace Blockville.Game.Frontend;

/// <summary>
/// The desktop's analytics service: each event becomes one JSON line (<c>{"event":"Enter_title","time":"…"}</c>)
/// appended to <see cref="FileName"/> in the data folder.
/// <para>The line is built by a JSON writer, so a name with quotes, line breaks or control characters can't break
/// the file into extra records; it goes to disk in one append and one flush, so a crash leaves at most a missing
/// line, never half of one inside the next. The file never grows past <see cref="MaxBytes"/>: when full it is moved
/// to "analytics.jsonl.1" (replacing the older one) and a new file starts. Names longer than
/// <see cref="MaxNameLength"/> are cut there (before a character that would be split). Only a plain file is written:
/// a link or a folder at the name is refused (see <see cref="OwnFile"/>), and the event throws.</para>
/// </summary>
public sealed class LocalAnalyticsFile : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 1024 * 1024;
    public const int MaxNameLength = 200;

    readonly string path;
    readonly Func<DateTime> clock;

    public LocalAnalyticsFile(string path, Func<DateTime>? clock = null)
    {
        this.path = Path.GetFullPath(path);
        this.clock = clock ?? (() => DateTime.UtcNow);
    }

    public string Name => "LocalAnalytics";
    public string FilePath => path;
    public string OlderFilePath => path + ".1";

    public void LogEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (eventName.Length > MaxNameLength)
        {
            // Never cut between the two halves of one character: half a character can't be written as JSON.
            int cut = char.IsHighSurrogate(eventName[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
            eventName = eventName[..cut];
        }
        var line = Line(eventName, clock());

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        OwnFile.Refuse(path);
        var info = new FileInfo(path);
        if (info.Exists && info.Length + line.Length > MaxBytes) File.Move(path, OlderFilePath, overwrite: true);

        using var fs = OwnFile.OpenAppend(path);
        fs.Write(line);
        fs.Flush(flushToDisk: true);
    }

    static byte[] Line(string eventName, DateTime when)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", eventName);
            w.WriteString("time", when.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    /// <summary>The event names of a file written by this class, oldest first; lines that don't read are skipped.</summary>
    public static List<string> ReadEvents(string path)
    {
        var names = new List<string>();
        if (!File.Exists(path)) return names;
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.TryGetProperty("event", out var e) && e.ValueKind == JsonValueKind.String) names.Add(e.GetString()!);
            }
            catch (JsonException) { }
        }
        return names;
    }
}
