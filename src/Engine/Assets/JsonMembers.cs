using System.Text.Json;

namespace Blockville.Engine;

/// <summary>
/// Reads the members of a file that holds one JSON object, in the order written. A key written twice comes twice
/// (whoever keeps them by key keeps the last), never an exception. A damaged file gives the members that were whole
/// before the damage, with the reason: a member counts only once the comma or brace after it has been read, so a
/// file cut short never yields the half of a number or a text.
/// </summary>
public static class JsonMembers
{
    /// <summary>The file's members; <paramref name="error"/> is null when the whole file is one well-formed object.</summary>
    public static List<KeyValuePair<string, JsonElement>> Read(ReadOnlySpan<byte> utf8, out string? error)
    {
        var members = new List<KeyValuePair<string, JsonElement>>();
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        // The reader lets bytes that are not UTF-8 through inside texts (they throw only when read): the file ends there.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            int bad = FirstBadByte(utf8);
            Read(utf8[..bad], out _).ForEach(members.Add);
            error = $"the file is not UTF-8 text from byte {bad} on";
            return members;
        }
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 64 });
        KeyValuePair<string, JsonElement>? pending = null;
        long afterPending = 0;
        try
        {
            if (!reader.Read()) { error = "the file is empty"; return members; }
            if (reader.TokenType != JsonTokenType.StartObject) { error = "the file holds no JSON object"; return members; }
            while (reader.Read())
            {
                if (pending is { } whole) { members.Add(whole); pending = null; }
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    // Anything but white space after the object makes the reader throw here.
                    while (reader.Read()) { }
                    error = null;
                    return members;
                }
                var name = reader.GetString()!;
                if (!reader.Read()) break;
                pending = new(name, JsonElement.ParseValue(ref reader));
                afterPending = reader.BytesConsumed;
            }
            error = "the file ends before its object does";
        }
        catch (JsonException e) { error = e.Message; }
        if (pending is { } last && utf8[(int)afterPending..].TrimStart(" \t\r\n"u8) is [(byte)',' or (byte)'}', ..]) members.Add(last);
        return members;
    }

    static int FirstBadByte(ReadOnlySpan<byte> utf8)
    {
        for (int i = 0; i < utf8.Length;)
        {
            if (System.Text.Rune.DecodeFromUtf8(utf8[i..], out _, out int used) != System.Buffers.OperationStatus.Done) return i;
            i += used;
        }
        return -1;
    }
}
