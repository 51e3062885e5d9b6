namespace Blockville.Game.Toolkit;

/// <summary>
/// The look a renderer draws with: a shader, a main texture and a tint. Materials are shared assets: every
/// renderer given the same material changes with it, and cloning an object shares its materials rather than
/// copying them. <see cref="ApplyTo"/> hands the texture and tint to whichever of our renderers it is given.
/// </summary>
public sealed class Material
{
    public string Name;
    public Shader? Shader;
    public Texture? MainTexture;
    public Color Color = Color.White;

    public Material(Shader? shader, string name = "")
    {
        Shader = shader;
        Name = name;
    }

    public Material(string shaderName, string name = "") : this(Shader.Find(shaderName), name) { }

    /// <summary>A copy that can be changed without touching the original.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        Color = source.Color;
    }

    /// <summary>Draws <paramref name="renderer"/> with this material's texture and tint.</summary>
    public void ApplyTo(Renderer? renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m: m.Texture = MainTexture; m.Color = Color; break;
            case LineRenderer l: l.Texture = MainTexture; l.StartColor = Color; l.EndColor = Color; break;
            case ParticleSystem p: if (MainTexture is not null) p.Texture = MainTexture; break;
            case SpriteRenderer s: s.Color = Color; break;
        }
    }

    public override string ToString() => string.IsNullOrEmpty(Name) ? $"Material({Shader})" : Name;
}
