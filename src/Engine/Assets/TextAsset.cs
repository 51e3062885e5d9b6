namespace Blockville.Engine;

/// <summary>A text or binary data file shipped with the game (JSON tables and the like).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes) { Name = name; Bytes = bytes; }
    public TextAsset(string name, string text) : this(name, new System.Text.UTF8Encoding(false).GetBytes(text)) { }

    public string Name { get; }
    public byte[] Bytes { get; }
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
