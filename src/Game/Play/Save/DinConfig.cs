using System.Text.Json;
using Blockville.Game.Art;
using Blockville.Game.Framework;

namespace Blockville.Game.Play;

/// <summary>
/// The skin table "DinConfig", a built-in JSON text under "Jsons/": which skin each dinosaur species wears in each
/// scene kind. Its root holds "data", a list of scene entries, each with "scenename" (a kind's name in lower case)
/// and "scene", a list of items with "dinname" (a species) and "skinname". The species that live in a scene's
/// windows wear its costume, the others a colour of their own; the entry "default" lists the plain look.
/// </summary>
public static class DinConfig
{
    public const string Name = "DinConfig";
    public const string DefaultSkin = "default";
    public const string NoMatch = "场景名{0}或恐龙名{1}有误";

    /// <summary>Skins per scene entry, in the order of <see cref="CharacterArt.SpeciesNames"/>.</summary>
    static readonly (string scene, string[] skins)[] Table =
    {
        ("police", new[] { "police", "police", "blue", "orange", "police", "green" }),
        ("firestation", new[] { "fireman", "pink", "fireman", "yellow", "blue", "fireman" }),
        ("pirate", new[] { "haidao", "haidao", "haidao", "haidao", "purple", "orange" }),
        ("castle", new[] { "pink", "purple", "crown", "green", "crown", "crown" }),
        ("treehouse", new[] { "green", "explorer", "explorer", "blue", "yellow", "explorer" }),
        ("hospital", new[] { "doctor", "doctor", "pink", "purple", "doctor", "blue" }),
        ("default", new[] { DefaultSkin, DefaultSkin, DefaultSkin, DefaultSkin, DefaultSkin, DefaultSkin }),
    };

    public static string ResourcePath => ResourceRoot.JsonRoot.PathOf(Name);

    public static void Register(Runtime runtime) => runtime.Resources.Register(ResourcePath, new TextAsset(Name, Json()));

    /// <summary>The table as the JSON text of the resource.</summary>
    public static string Json()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("data");
            foreach (var (scene, skins) in Table)
            {
                w.WriteStartObject();
                w.WriteString("scenename", scene);
                w.WriteStartArray("scene");
                for (int i = 0; i < skins.Length; i++)
                {
                    w.WriteStartObject();
                    w.WriteString("dinname", CharacterArt.SpeciesNames[i]);
                    w.WriteString("skinname", skins[i]);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    // The resource read last and its entries: the text is built in, so it is read once per resource, not per call.
    sealed record Parsed(TextAsset Asset, List<(string scene, string din, string skin)> Items);
    static Parsed? parsed;
    static TextAsset? reportedBroken;
    static bool reportedMissing;

    /// <summary>
    /// The skin of <paramref name="species"/> in the scene entry <paramref name="scene"/>: the first item that names
    /// both exactly, entries of the same name searched one after the other; "default" (and an error line) when none
    /// does. Without a readable table every species wears "default".
    /// </summary>
    public static string GetSkin(string scene, string species)
    {
        var items = Items();
        if (items == null) return DefaultSkin;
        foreach (var (s, d, skin) in items)
            if (s == scene && d == species) return skin;
        DebugTool.LogError(string.Format(NoMatch, scene, species));
        return DefaultSkin;
    }

    static List<(string, string, string)>? Items()
    {
        var asset = Resources.Load<TextAsset>(ResourcePath);
        if (asset == null)
        {
            if (!reportedMissing) Log.Warning($"no skin table {ResourcePath}: every dinosaur wears \"{DefaultSkin}\"");
            reportedMissing = true;
            return null;
        }
        var cached = parsed;
        if (cached != null && ReferenceEquals(cached.Asset, asset)) return cached.Items;
        try
        {
            var items = Read(asset.Bytes);
            parsed = new Parsed(asset, items);
            return items;
        }
        catch (JsonException e)
        {
            if (!ReferenceEquals(reportedBroken, asset)) Log.Warning($"skin table {ResourcePath} does not read ({e.Message}): every dinosaur wears \"{DefaultSkin}\"");
            reportedBroken = asset;
            return null;
        }
    }

    static List<(string, string, string)> Read(byte[] bytes)
    {
        var items = new List<(string, string, string)>();
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("data", out var data)
            || data.ValueKind != JsonValueKind.Array) return items;
        foreach (var entry in data.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) continue;
            string? scene = Text(entry, "scenename");
            if (scene == null || !entry.TryGetProperty("scene", out var list) || list.ValueKind != JsonValueKind.Array) continue;
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) continue;
                string? din = Text(item, "dinname"), skin = Text(item, "skinname");
                if (din != null && skin != null) items.Add((scene, din, skin));
            }
        }
        return items;
    }

    static string? Text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
