namespace Blockville.Engine;

/// <summary>
/// One part of a rig in its setup pose: a bone and the picture hung on it in one. <see cref="Position"/> is where the
/// part's pivot sits in its parent's space (the skeleton's own space for a root part), <see cref="Rotation"/> is in
/// degrees counter-clockwise. A part shows the sprite of its current attachment; the attachment names a sprite of
/// <see cref="Attachments"/> or of the skin being worn, so a costume part (a hat) can be empty in the default look.
/// </summary>
public sealed class RigPart
{
    public string Name { get; }
    public string? Parent { get; internal set; }
    public Vector2 Position;
    public float Rotation;
    public Vector2 Scale = Vector2.One;
    /// <summary>Lower is drawn first (further back); ties keep the order the parts were added in.</summary>
    public int DrawOrder;
    /// <summary>Setup tint of the part's picture.</summary>
    public Color Color = Color.White;
    /// <summary>Attachment shown in the setup pose; null shows nothing.</summary>
    public string? Attachment;
    /// <summary>Normalised pivot of the picture (0,0 bottom-left); null uses the sprite's own pivot.</summary>
    public Vector2? Pivot;
    /// <summary>Pictures of the default look, by attachment name.</summary>
    public readonly Dictionary<string, Sprite> Attachments = new(StringComparer.Ordinal);

    internal int Index;
    internal int ParentIndex = -1;

    public RigPart(string name) { Name = name; }
}

/// <summary>
/// The parts of a character, parents before children. Built in code, shared by every character made from it:
/// <code>
/// var rig = new SkeletonRig()
///     .Add("body", null, bodySprite, new Vector2(0, 0.6f), drawOrder: 1)
///     .Add("head", "body", headSprite, new Vector2(0.3f, 0.5f), drawOrder: 2);
/// </code>
/// </summary>
public sealed class SkeletonRig
{
    readonly List<RigPart> parts = new();
    readonly Dictionary<string, RigPart> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<RigPart> Parts => parts;

    /// <summary>
    /// Adds a part. Its parent must already be in the rig (or null for a root part). A sprite becomes the part's
    /// attachment of the same name as the part. A bad parent or a repeated name is logged and the part is skipped.
    /// </summary>
    public SkeletonRig Add(string name, string? parent, Sprite? sprite, Vector2 position, float rotation = 0f, int drawOrder = 0,
        Vector2? scale = null, Vector2? pivot = null, Color? color = null)
    {
        var part = new RigPart(name)
        {
            Position = position, Rotation = rotation, DrawOrder = drawOrder, Scale = scale ?? Vector2.One, Pivot = pivot,
            Color = color ?? Color.White,
        };
        if (sprite is not null) { part.Attachments[name] = sprite; part.Attachment = name; }
        TryAdd(part, parent);
        return this;
    }

    /// <summary>Adds a prepared part (a costume part without a default picture, say) under <paramref name="parent"/>.</summary>
    public SkeletonRig Add(RigPart part, string? parent)
    {
        TryAdd(part, parent);
        return this;
    }

    /// <summary>Adds a prepared part under <paramref name="parent"/>; false (and a log line) when it cannot be placed.</summary>
    public bool TryAdd(RigPart part, string? parent)
    {
        if (string.IsNullOrEmpty(part.Name) || byName.ContainsKey(part.Name))
        {
            Log.Warning($"rig: part name \"{part.Name}\" is empty or used twice; part skipped");
            return false;
        }
        int parentIndex = -1;
        if (!string.IsNullOrEmpty(parent))
        {
            if (!byName.TryGetValue(parent, out var p))
            {
                Log.Warning($"rig: part \"{part.Name}\" names the unknown parent \"{parent}\"; part skipped");
                return false;
            }
            parentIndex = p.Index;
        }
        part.Parent = string.IsNullOrEmpty(parent) ? null : parent;
        part.ParentIndex = parentIndex;
        part.Index = parts.Count;
        parts.Add(part);
        byName[part.Name] = part;
        return true;
    }

    /// <summary>An extra picture a part can switch to (an open mouth, closed eyes).</summary>
    public SkeletonRig Attach(string part, string attachment, Sprite sprite)
    {
        if (byName.TryGetValue(part, out var p)) p.Attachments[attachment] = sprite;
        else Log.Warning($"rig: no part \"{part}\" for attachment \"{attachment}\"");
        return this;
    }

    public RigPart? Find(string name) => byName.TryGetValue(name, out var p) ? p : null;

    public int IndexOf(string name) => byName.TryGetValue(name, out var p) ? p.Index : -1;
}
