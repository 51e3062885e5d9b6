namespace Blockville.Game.Toolkit;

/// <summary>
/// Points each shared material of the object's renderer back at the shader of its own shader's name. Materials
/// that came out of a bundle carry a copy of a shader; this makes them use the game's one.
/// </summary>
public sealed class ApplyCustomShader : Component
{
    [NonSerialized] Material?[] materials = Array.Empty<Material?>();
    [NonSerialized] string?[] shaderNames = Array.Empty<string?>();

    protected override void Start()
    {
        materials = GetComponent<RendererMaterials>()?.Materials ?? Array.Empty<Material?>();
        shaderNames = materials.Select(m => m?.Shader?.Name).ToArray();
        for (int i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            if (m is null) continue;
            var found = Shader.Find(shaderNames[i]);
            if (found is not null) m.Shader = found;
        }
    }
}
