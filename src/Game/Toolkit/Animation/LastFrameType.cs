namespace Blockville.Game.Toolkit;

/// <summary>What a <see cref="SpriteAnimation"/> shows after its last frame.</summary>
public enum LastFrameType
{
    /// <summary>Keep showing the last frame.</summary>
    Null = 0,
    /// <summary>Make the sprite invisible.</summary>
    Empty = 1,
    /// <summary>Show frame 0.</summary>
    FirstFrame = 2,
}
