namespace Blockville.Game.Framework;

/// <summary>Loads built-in resources from the fixed folders of <see cref="ResourceRoot"/>. It holds no state.</summary>
public sealed class MgrResource : Component
{
    /// <summary>The resource at the folder's path followed by the name, whatever its kind, or null.</summary>
    public object? Load(string name, ResourceRoot root) => Runtime.Current.Resources.Load(root.PathOf(name), typeof(object));

    public T? Load<T>(string name, ResourceRoot root) where T : class => Resources.Load<T>(root.PathOf(name));

    /// <summary>The text of "Jsons/" + name; a missing or empty text gives null and a warning.</summary>
    public string? LoadJsonText(string name)
    {
        var asset = Load<TextAsset>(name, ResourceRoot.JsonRoot);
        var text = asset?.Text;
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("this is jsons is null !");
            return null;
        }
        return text;
    }
}
