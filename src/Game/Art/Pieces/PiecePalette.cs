namespace Blockville.Game.Art;

/// <summary>How a scene kind's walls are built: each reads at a glance as a different kind of house.</summary>
public enum WallStyle { Brick, Stone, Planks, Logs, Tiles }

/// <summary>How a scene kind's roof segments look.</summary>
public enum RoofStyle { Tiles, Battlement, Planks, Leaves }

/// <summary>The colours of one scene kind's building pieces, plus what its ground strip and signboard show.</summary>
public sealed record PiecePalette(
    WallStyle Wall, Color WallColor, Color Mortar,
    Color Trim, Color Shutter, Color Glass,
    RoofStyle Roof, Color RoofColor,
    Color DoorWood, Color DoorMetal, Color Knob,
    Color Sign, Color SignRim, Color SignIcon,
    Color GroundTop, Color GroundBody, Color GroundDots)
{
    static Color H(string hex) => Color.Hex(hex);

    /// <summary>The palette of a scene kind; each kind has its own, so a child can tell the towns apart.</summary>
    public static PiecePalette Of(SceneKind kind) => kind switch
    {
        // Police: tidy blue bricks, white frames, navy shutters, a gold star on the sign.
        SceneKind.Police => new(WallStyle.Brick, H("#6d9de0"), H("#e3ecf8"), H("#ffffff"), H("#2f5aa8"), H("#bfe6ff"),
            RoofStyle.Tiles, H("#3d5aa6"), H("#8a5a36"), H("#8fa3bf"), H("#ffd35a"),
            H("#2f5aa8"), H("#ffffff"), H("#ffd35a"), H("#b9c2cf"), H("#8f9aab"), H("#a7b1c0")),
        // Fire station: red bricks, cream frames, sunny yellow shutters.
        SceneKind.FireStation => new(WallStyle.Brick, H("#ec5f4f"), H("#f8e0d0"), H("#fff3d6"), H("#ffc23a"), H("#c6ecff"),
            RoofStyle.Tiles, H("#9b3b33"), H("#a0643a"), H("#a5aebb"), H("#ffd35a"),
            H("#ffc23a"), H("#d63c33"), H("#ff7a2e"), H("#c9c4bd"), H("#9d968d"), H("#b3ada5")),
        // Pirate: sun-bleached planks, teal shutters, on the sand.
        SceneKind.Pirate => new(WallStyle.Planks, H("#c68c52"), H("#8a5a34"), H("#6d4426"), H("#35a59c"), H("#a9e3f0"),
            RoofStyle.Planks, H("#7c4b2a"), H("#8a5630"), H("#7d8a96"), H("#ffd35a"),
            H("#3a2a22"), H("#c68c52"), H("#ffffff"), H("#f7dc95"), H("#e7bf6c"), H("#fff0c8")),
        // Castle: soft lilac stone, gold frames, purple shutters and battlements.
        SceneKind.Castle => new(WallStyle.Stone, H("#c3bde0"), H("#948cc0"), H("#ffd35a"), H("#8a5cc7"), H("#cfe9ff"),
            RoofStyle.Battlement, H("#8a5cc7"), H("#a4683a"), H("#8c93a8"), H("#ffd35a"),
            H("#8a5cc7"), H("#ffd35a"), H("#ffd35a"), H("#8fd462"), H("#6cb44a"), H("#ffffff")),
        // Tree house: warm logs, leafy green frames and a leaf roof.
        SceneKind.TreeHouse => new(WallStyle.Logs, H("#c98d50"), H("#8c5a30"), H("#5cb85c"), H("#f0a23a"), H("#d4f2ff"),
            RoofStyle.Leaves, H("#4fb548"), H("#9a6336"), H("#8b9a8a"), H("#ffd35a"),
            H("#6b4427"), H("#5cb85c"), H("#ffe27a"), H("#86cf5a"), H("#8e6239"), H("#a9e07a")),
        // Hospital: clean white tiles, mint frames, a red cross on the sign.
        SceneKind.Hospital => new(WallStyle.Tiles, H("#f3f7fc"), H("#cfdcea"), H("#5fc1b0"), H("#6dd3c0"), H("#c9efff"),
            RoofStyle.Tiles, H("#e8615a"), H("#b07a4e"), H("#aebdcc"), H("#ffd35a"),
            H("#ffffff"), H("#e8615a"), H("#e8615a"), H("#d6dde6"), H("#aab4c2"), H("#c2cad6")),
        _ => Of(SceneKind.Police),
    };
}
