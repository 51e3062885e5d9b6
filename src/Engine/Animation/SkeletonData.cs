namespace Blockville.Engine;

/// <summary>
/// Everything a character's animation needs that does not change while it plays: the rig, its named animations and
/// skins. One instance is shared by every character made from the same template.
/// </summary>
public sealed class SkeletonData
{
    readonly Dictionary<string, RigAnimation> animations = new(StringComparer.Ordinal);
    readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);
    readonly Dictionary<(string From, string To), float> mixes = new();

    public string Name { get; }
    public SkeletonRig Rig { get; }

    /// <summary>Crossfade in seconds when one animation replaces another on a track, unless a pair says otherwise.</summary>
    public float DefaultMix = 0.1f;

    public SkeletonData(string name, SkeletonRig rig) { Name = name; Rig = rig; }

    public IReadOnlyDictionary<string, RigAnimation> Animations => animations;
    public IReadOnlyDictionary<string, Skin> Skins => skins;

    /// <summary>Adds (or replaces) an animation; its keys are tied to this rig's parts.</summary>
    public SkeletonData Add(RigAnimation animation)
    {
        animation.Bind(Rig, Name);
        animations[animation.Name] = animation;
        return this;
    }

    public SkeletonData Add(Skin skin)
    {
        foreach (var part in skin.Tints.Keys)
            if (Rig.Find(part) is null) Log.Warning($"{Name}: skin \"{skin.Name}\" tints the unknown part \"{part}\"");
        foreach (var key in skin.Attachments.Keys)
            if (Rig.Find(key.Part) is null) Log.Warning($"{Name}: skin \"{skin.Name}\" dresses the unknown part \"{key.Part}\"");
        skins[skin.Name] = skin;
        return this;
    }

    /// <summary>Crossfade time from one named animation to another.</summary>
    public SkeletonData SetMix(string from, string to, float seconds) { mixes[(from, to)] = seconds; return this; }

    public float GetMix(string? from, string to) =>
        from is not null && mixes.TryGetValue((from, to), out var m) ? m : DefaultMix;

    public RigAnimation? FindAnimation(string? name) => name is not null && animations.TryGetValue(name, out var a) ? a : null;
    public bool HasAnimation(string? name) => name is not null && animations.ContainsKey(name);

    /// <summary>
    /// The skin of that name. "default" (or an empty name) is the rig as built, dressed by a skin named "default"
    /// when one was added; it gives null when none was.
    /// </summary>
    public Skin? FindSkin(string? name) => skins.TryGetValue(string.IsNullOrEmpty(name) ? Skin.DefaultName : name, out var s) ? s : null;

    public bool HasSkin(string? name) => string.IsNullOrEmpty(name) || name == Skin.DefaultName || skins.ContainsKey(name);
}
