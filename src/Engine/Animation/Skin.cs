namespace Blockville.Engine;

/// <summary>
/// A named look of a rig: palette swaps (a tint per part, standing in for the rig's setup tint of that part — paint
/// the parts light and give the rig their default colours, and a skin recolours them) and costume pictures
/// (a sprite per part and attachment name, shown instead of the default picture, or where the default look has
/// none, like a pirate's hat). The skin "default" is the rig as built and needs no entry.
/// </summary>
public sealed class Skin
{
    public const string DefaultName = "default";

    readonly Dictionary<string, Color> tints = new(StringComparer.Ordinal);
    readonly Dictionary<(string Part, string Attachment), Sprite> attachments = new();

    public string Name { get; }

    public Skin(string name) { Name = name; }

    public IReadOnlyDictionary<string, Color> Tints => tints;
    public IReadOnlyDictionary<(string Part, string Attachment), Sprite> Attachments => attachments;

    /// <summary>Gives <paramref name="part"/> the tint <paramref name="tint"/> in this skin, in place of its setup tint.</summary>
    public Skin Tint(string part, Color tint) { tints[part] = tint; return this; }

    /// <summary>Tints several parts alike (a body colour shared by body, legs and tail).</summary>
    public Skin Tint(Color tint, params string[] parts) { foreach (var p in parts) tints[p] = tint; return this; }

    /// <summary>Shows <paramref name="sprite"/> for the part's attachment (the part's own name when not given).</summary>
    public Skin Attach(string part, Sprite sprite, string? attachment = null) { attachments[(part, attachment ?? part)] = sprite; return this; }

    public bool TryGetAttachment(string part, string attachment, out Sprite sprite) =>
        attachments.TryGetValue((part, attachment), out sprite!);
}
