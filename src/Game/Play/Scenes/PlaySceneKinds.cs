using Blockville.Game.Art;

namespace Blockville.Game.Play;

/// <summary>What differs from one play scene to the next: its sky, its first tune and its special pieces.</summary>
public sealed record PlaySceneLook(SceneKind Kind, Color Sky, string FirstBgm, string? PirateHouse);

/// <summary>The six play scenes' looks, one line per kind.</summary>
public static class PlaySceneKinds
{
    static readonly PlaySceneLook[] Looks =
    {
        new(SceneKind.Police, Color.Hex("#8fd3ff"), "bgm_stage02", null),
        new(SceneKind.FireStation, Color.Hex("#ffd9a8"), "bgm_stage01", null),
        // The pirate bay's cabin door is a pirate house: its captain escapes in the bay's timed event.
        new(SceneKind.Pirate, Color.Hex("#7fd0f0"), "bgm_stage02", PieceArt.NameOf(SceneKind.Pirate, PieceKind.Door, 0, "cabin")),
        new(SceneKind.Castle, Color.Hex("#c7c2ff"), "bgm_stage03", null),
        new(SceneKind.TreeHouse, Color.Hex("#b8f0b0"), "bgm_stage04", null),
        new(SceneKind.Hospital, Color.Hex("#bfe8ff"), "bgm_stage05", null),
    };

    public static PlaySceneLook Of(SceneKind kind) => Looks[Math.Clamp((int)kind, 0, Looks.Length - 1)];

    /// <summary>The tray's catalogue, in the order of its tabs.</summary>
    public static readonly IReadOnlyList<PieceKind> Categories =
        new[] { PieceKind.Wall, PieceKind.Window, PieceKind.Door, PieceKind.Signboard, PieceKind.Roof };

    /// <summary>
    /// The pieces of one tab in a scene, grouped into slots: pieces of one width share a slot and take turns in it
    /// (a slot is as wide as its first piece, so its pieces must be alike in size).
    /// </summary>
    public static List<List<PieceArtInfo>> SlotGroups(SceneKind kind, PieceKind category)
    {
        var groups = new List<List<PieceArtInfo>>();
        foreach (var info in PieceArt.Pieces)
        {
            if (info.Scene != kind || info.Kind != category || info.Open) continue;
            var group = groups.Find(g => g[0].Width == info.Width && g[0].Height == info.Height);
            if (group == null) groups.Add(new List<PieceArtInfo> { info });
            else group.Add(info);
        }
        groups.Sort((a, b) => a[0].Width.CompareTo(b[0].Width));
        return groups;
    }
}
