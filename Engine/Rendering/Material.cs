// Material: a shader plus the values it draws with. Materials are assets shared by renderers.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>A shader with a colour and named values.</summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    /// <summary>Creates a material drawn with <paramref name="shader"/>.</summary>
    public Material(Shader shader, string name = "Material")
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader), "Look the shader up with Shader.Find and check that it exists.");
        Name = name;
    }

    /// <summary>Copies another material's shader and values.</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        Color = source.Color;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    /// <summary>The material's name (its asset name when loaded).</summary>
    public string Name { get; set; }

    /// <summary>The shader that draws it.</summary>
    public Shader Shader { get; set; }

    /// <summary>Main colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Offset of the main texture coordinates.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Tiling of the main texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>True once destroyed; renderers then draw nothing with it.</summary>
    public bool IsDestroyed { get; private set; }

    readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> textures = new(StringComparer.Ordinal);

    /// <summary>True when the material has a texture of that name (the main texture always exists).</summary>
    public bool HasTexture(string name) => name == SurfaceProperties.MainTexture || textures.ContainsKey(name);

    /// <summary>Sets the offset of a named texture's coordinates.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == SurfaceProperties.MainTexture) TextureOffset = offset;
        else textures[name] = (offset, GetTextureScale(name));
    }

    /// <summary>The offset of a named texture's coordinates.</summary>
    public Vector2 GetTextureOffset(string name) =>
        name == SurfaceProperties.MainTexture ? TextureOffset : textures.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    /// <summary>Sets the tiling of a named texture's coordinates.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == SurfaceProperties.MainTexture) TextureScale = scale;
        else textures[name] = (GetTextureOffset(name), scale);
    }

    /// <summary>The tiling of a named texture's coordinates.</summary>
    public Vector2 GetTextureScale(string name) =>
        name == SurfaceProperties.MainTexture ? TextureScale : textures.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    /// <summary>Sets a named float.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A named float, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string name, float fallback = 0f) => floats.GetValueOrDefault(name, fallback);

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>A named colour, or <paramref name="fallback"/>.</summary>
    public Color GetColor(string name, Color fallback) => colors.GetValueOrDefault(name, fallback);

    /// <summary>True when a float or colour of that name is set.</summary>
    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);

    /// <summary>Marks the material as destroyed.</summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>The material's name.</summary>
    public override string ToString() => Name;
}
