namespace Blockville.Engine;

/// <summary>The project's sorting layers, back to front. Unknown names sort with "Default".</summary>
public static class SortingLayers
{
    static readonly List<string> layers = new() { "Background", "Default", "Foreground", "UI" };

    public static IReadOnlyList<string> All => layers;

    /// <summary>Replaces the layer list (back to front); "Default" is added when missing.</summary>
    public static void Set(params string[] names)
    {
        layers.Clear();
        layers.AddRange(names);
        if (!layers.Contains("Default")) layers.Insert(0, "Default");
        Version++;
    }

    /// <summary>Goes up whenever the list changes, so that a looked-up index can be kept until then.</summary>
    internal static int Version { get; private set; }

    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = "Default";
        int i = layers.IndexOf(name);
        return i >= 0 ? i : layers.IndexOf("Default");
    }
}
