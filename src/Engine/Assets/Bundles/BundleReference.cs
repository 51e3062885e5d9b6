namespace Blockville.Engine;

public enum BundleReferenceKind { Template, Scene, Resource }

/// <summary>
/// A bundle entry that names something built in code instead of carrying bytes: a registered template path, a
/// registered scene name, or any registered resource path. Loading resolves it in the runtime that loads the bundle.
/// </summary>
public sealed record BundleReference(BundleReferenceKind Kind, string Target)
{
    public static BundleReference Template(string path) => new(BundleReferenceKind.Template, path);
    public static BundleReference Scene(string name) => new(BundleReferenceKind.Scene, name);
    public static BundleReference Resource(string path) => new(BundleReferenceKind.Resource, path);

    internal string KindText => Kind switch
    {
        BundleReferenceKind.Template => "template",
        BundleReferenceKind.Scene => "scene",
        _ => "resource",
    };

    internal static BundleReferenceKind? ParseKind(string? text) => text switch
    {
        "template" => BundleReferenceKind.Template,
        "scene" => BundleReferenceKind.Scene,
        "resource" => BundleReferenceKind.Resource,
        _ => null,
    };
}
