namespace Blockville.Game.Framework;

/// <summary>The folders of the built-in resources.</summary>
public enum ResourceRoot
{
    /// <summary>No folder: the name is the path.</summary>
    Root = 0,
    JsonRoot = 1,
    PrefabRoot = 2,
    AnimationRoot = 3,
    TextureRoot = 4,
    AudioRoot = 5,
}

public static class ResourceRootExtensions
{
    /// <summary>The folder text that goes in front of a name ("" for <see cref="ResourceRoot.Root"/>).</summary>
    public static string Folder(this ResourceRoot root) => root switch
    {
        ResourceRoot.JsonRoot => "Jsons/",
        ResourceRoot.PrefabRoot => "Prefabs/",
        ResourceRoot.AnimationRoot => "Animations/",
        ResourceRoot.TextureRoot => "Textures/",
        ResourceRoot.AudioRoot => "Audios/",
        _ => "",
    };

    public static string PathOf(this ResourceRoot root, string name) => root.Folder() + name;
}
