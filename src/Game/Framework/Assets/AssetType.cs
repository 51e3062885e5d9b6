namespace Blockville.Game.Framework;

/// <summary>Where templates, streamed sounds and streamed scenes come from.</summary>
public enum AssetType
{
    /// <summary>Built-in resources registered in code.</summary>
    Resource = 0,
    /// <summary>Bundle files in the streaming-assets folder.</summary>
    Bundle = 1,
}
