namespace Blockville.Game.Art;

/// <summary>
/// The skins of the dinosaur species. Palettes recolour body, belly and the crest/spikes: "green", "blue",
/// "pink", "purple", "yellow", "orange". Costumes keep the species' colours and dress it for a scene kind:
/// "police", "fireman", "haidao" (pirate), "crown" (castle), "explorer" (tree house), "doctor" (hospital); and the
/// special looks "zuifandalao" (the convict boss in stripes) and "haijunshangjiang" (the navy admiral).
/// </summary>
public static class DinoSkins
{
    public static readonly string[] Palettes = { "green", "blue", "pink", "purple", "yellow", "orange" };
    public static readonly string[] CostumeSkins = { "police", "fireman", "haidao", "crown", "explorer", "doctor", "zuifandalao", "haijunshangjiang" };

    /// <summary>Every skin a species rig has besides "default".</summary>
    public static IEnumerable<string> All => Palettes.Concat(CostumeSkins);

    /// <summary>A skin per scene kind (lower-cased kind name), a ready column for the skin table.</summary>
    public static readonly IReadOnlyDictionary<string, string> ForSceneKind = new Dictionary<string, string>
    {
        ["police"] = "police", ["firestation"] = "fireman", ["pirate"] = "haidao",
        ["castle"] = "crown", ["treehouse"] = "explorer", ["hospital"] = "doctor",
    };

    static readonly (string Name, string Body, string Belly, string Accent)[] PaletteColours =
    {
        ("green", "#6fcf4f", "#fff3b0", "#ffb23f"),
        ("blue", "#5aa8ff", "#e9f4ff", "#ffd34d"),
        ("pink", "#ff9fcb", "#fff0f7", "#b48cff"),
        ("purple", "#b08cff", "#f4eeff", "#7fe0c0"),
        ("yellow", "#ffd84d", "#fffbe6", "#ff7b6e"),
        ("orange", "#ff9d57", "#fff1df", "#5fc7ff"),
    };

    internal static void AddAll(DinoRig.Built b)
    {
        foreach (var (name, body, belly, accent) in PaletteColours)
            b.Data.Add(new Skin(name).Tint(Color.Hex(body), DinoRig.BodyParts).Tint("belly", Color.Hex(belly))
                .Tint("back", Color.Hex(accent)).Tint(DinoRig.Crest, Color.Hex(accent)));
        b.Data.Add(Costume(b, "police", "police", "police", null));
        b.Data.Add(Costume(b, "fireman", "fireman", "fireman", null));
        b.Data.Add(Costume(b, "haidao", "haidao", "haidao", "sword").Attach(DinoRig.EyePatchPart, Patch(b.Shape)));
        b.Data.Add(Costume(b, "crown", "crown", null, null));
        b.Data.Add(Costume(b, "explorer", "explorer", "explorer", null));
        b.Data.Add(Costume(b, "doctor", "doctor", "doctor", null));
        b.Data.Add(Costume(b, "zuifandalao", "prison", "prison", null));
        b.Data.Add(Costume(b, "haijunshangjiang", "admiral", "admiral", "sword"));
    }

    // Hats, props and the eye patch are the same picture on every species, so they are painted once and shared.
    static readonly ArtShelf<Texture> Shared = new();

    internal static Sprite Patch(DinoShape d) =>
        DinoPaint.S(Shared.Get("patch", Costumes.EyePatch), 0.5f, 0.5f, d.EyeRadius / 14f);

    /// <summary>A costume skin: a hat (by hat name), an outfit (by outfit name) and a held prop, each optional.</summary>
    internal static Skin Costume(DinoRig.Built b, string skinName, string? hat, string? outfit, string? prop)
    {
        var skin = new Skin(skinName);
        var d = b.Shape;
        if (hat is not null)
            skin.Attach(DinoRig.Hat, DinoPaint.S(Shared.Get("hat:" + hat, () => Costumes.Hat(hat)), 0.5f, 1f - 84f / Costumes.HatH, d.HatScale * 0.8f));
        if (outfit is not null && Costumes.Outfit(d, b.Id, outfit) is { } o) skin.Attach(DinoRig.Outfit, o);
        if (prop is not null) skin.Attach(DinoRig.Prop, DinoPaint.S(Shared.Get("prop:" + prop, () => Costumes.Prop(prop)), 0.5f, 1f - 62f / 90f, 1.05f));
        return skin;
    }
}
