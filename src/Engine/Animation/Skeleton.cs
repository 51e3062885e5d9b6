namespace Blockville.Engine;

/// <summary>
/// The live pose of one part: its local position, rotation, scale, tint and shown picture, and its placement in the
/// skeleton's space once <see cref="Skeleton.UpdateWorld"/> has run.
/// </summary>
public sealed class SkeletonPart
{
    readonly Skeleton skeleton;

    internal SkeletonPart(Skeleton skeleton, RigPart data, SkeletonPart? parent)
    {
        this.skeleton = skeleton; Data = data; Parent = parent;
    }

    public RigPart Data { get; }
    public string Name => Data.Name;
    public SkeletonPart? Parent { get; }
    public int Index => Data.Index;

    public Vector2 Position;
    public float Rotation;
    public Vector2 Scale;
    public Color Color;

    /// <summary>The attachment name shown, null when the part shows nothing.</summary>
    public string? Attachment { get; private set; }
    /// <summary>The picture shown: the skin's for the attachment, else the default look's; null shows nothing.</summary>
    public Sprite? Sprite { get; private set; }

    /// <summary>Placement in the skeleton's space (before the object's transform).</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;
    public Vector2 WorldPosition => World.Translation;

    /// <summary>Shows another attachment of the part (null hides it).</summary>
    public void SetAttachment(string? name)
    {
        if (Attachment == name) return;
        Attachment = name;
        Sprite = skeleton.Resolve(this, name);
        skeleton.Touch();
    }

    internal void ResolveAgain() => Sprite = skeleton.Resolve(this, Attachment);

    internal void SetupPose()
    {
        Position = Data.Position; Rotation = Data.Rotation; Scale = Data.Scale; Color = skeleton.SetupColorOf(this);
        if (Attachment != Data.Attachment) { Attachment = Data.Attachment; Sprite = skeleton.Resolve(this, Attachment); }
    }

    public override string ToString() => Name;
}

/// <summary>
/// One character's instance of a rig: the live pose of every part and the skin it wears. The animation state poses
/// it every frame from the setup pose; code may move parts after that (in LateUpdate) to aim a head or a cannon.
/// </summary>
public sealed class Skeleton
{
    readonly SkeletonPart[] parts;
    readonly SkeletonPart[] drawOrder;
    readonly Dictionary<string, SkeletonPart> byName = new(StringComparer.Ordinal);
    readonly Color[] setupColors;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        var rigParts = data.Rig.Parts;
        parts = new SkeletonPart[rigParts.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var rp = rigParts[i];
            parts[i] = new SkeletonPart(this, rp, rp.ParentIndex >= 0 ? parts[rp.ParentIndex] : null);
            byName[rp.Name] = parts[i];
        }
        // A stable sort: equal draw orders keep the order the rig added the parts in.
        drawOrder = parts.OrderBy(p => p.Data.DrawOrder).ToArray();
        setupColors = new Color[parts.Length];
        Skin = data.FindSkin(Skin.DefaultName);
        ApplySkinColors();
        SetToSetupPose();
        UpdateWorld();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<SkeletonPart> Parts => parts;
    internal SkeletonPart[] PartArray => parts;
    /// <summary>Parts back to front.</summary>
    public IReadOnlyList<SkeletonPart> DrawOrder => drawOrder;
    internal SkeletonPart[] DrawOrderArray => drawOrder;

    /// <summary>The skin worn; null for the plain default look.</summary>
    public Skin? Skin { get; private set; }
    public string SkinName { get; private set; } = Skin.DefaultName;

    /// <summary>Tint of the whole character.</summary>
    public Color Color = Color.White;
    /// <summary>Mirrors the character left to right (as a negative x scale of its object would).</summary>
    public bool FlipX;

    /// <summary>Bumped whenever the pose or the look changes, so the renderer knows when to rebuild its quads.</summary>
    public int Version { get; private set; }
    internal void Touch() => Version++;

    public SkeletonPart? FindPart(string name) => byName.TryGetValue(name, out var p) ? p : null;

    /// <summary>
    /// Wears the skin of that name ("default" or an empty name: the default look). An unknown name is logged and the
    /// current skin stays. Attachments shown keep their names and take the new skin's pictures.
    /// </summary>
    public bool SetSkin(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = Skin.DefaultName;
        if (!Data.HasSkin(name))
        {
            Log.Warning($"{Data.Name}: no skin \"{name}\"; keeping \"{SkinName}\"");
            return false;
        }
        Skin = Data.FindSkin(name);
        SkinName = name;
        ApplySkinColors();
        foreach (var p in parts) { p.ResolveAgain(); p.Color = setupColors[p.Index]; }
        Touch();
        return true;
    }

    // A skin's tint stands in for the rig's setup tint of the part: that is the palette swap.
    void ApplySkinColors()
    {
        for (int i = 0; i < parts.Length; i++)
            setupColors[i] = Skin is not null && Skin.Tints.TryGetValue(parts[i].Name, out var t) ? t : parts[i].Data.Color;
    }

    internal Color SetupColorOf(SkeletonPart part) => setupColors[part.Index];

    internal Sprite? Resolve(SkeletonPart part, string? attachment)
    {
        if (attachment is null) return null;
        if (Skin is not null && Skin.TryGetAttachment(part.Name, attachment, out var s)) return s;
        return part.Data.Attachments.TryGetValue(attachment, out var d) ? d : null;
    }

    /// <summary>The tint a part is drawn with: the character's times the part's posed one.</summary>
    public Color DrawColorOf(SkeletonPart part) => Color * part.Color;

    public void SetToSetupPose()
    {
        foreach (var p in parts) p.SetupPose();
        Touch();
    }

    /// <summary>Works out every part's placement in the skeleton's space, parents first.</summary>
    public void UpdateWorld()
    {
        var root = FlipX ? Matrix3x2.CreateScale(-1f, 1f) : Matrix3x2.Identity;
        foreach (var p in parts)
        {
            var local = Matrix3x2.CreateScale(p.Scale) * Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.Position);
            p.World = local * (p.Parent is null ? root : p.Parent.World);
        }
        Touch();
    }
}
