namespace Blockville.Game.Toolkit;

/// <summary>
/// The shared materials of the renderer on the same object. Our renderers take a texture and a tint directly;
/// this keeps the material they came from, so that scene helpers (<see cref="ApplyCustomShader"/>,
/// <see cref="FillSprite"/>) can find it again. A copied object shares its materials with the original.
/// </summary>
public sealed class RendererMaterials : Component
{
    public Material?[] Materials = Array.Empty<Material?>();

    /// <summary>The first material, or null.</summary>
    public Material? SharedMaterial => Materials.Length > 0 ? Materials[0] : null;

    /// <summary>Gives <paramref name="renderer"/> the material (its texture and tint) and remembers it as its shared material.</summary>
    public static void SetShared(Renderer? renderer, Material? material)
    {
        if (renderer == null) return;
        var holder = renderer.GameObject.GetOrAddComponent<RendererMaterials>();
        holder.Materials = new[] { material };
        material?.ApplyTo(renderer);
    }

    /// <summary>The shared material of <paramref name="renderer"/>, or null when it was never given one.</summary>
    public static Material? GetShared(Renderer? renderer) =>
        renderer == null ? null : renderer.GameObject.GetComponent<RendererMaterials>()?.SharedMaterial;
}
