// Shader: a drawing program known by name. The scene side only names shaders; the window backend
// owns the compiled programs behind these names.
namespace Tessom.Engine.Rendering;

/// <summary>A named shader that materials draw with.</summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> known = new(StringComparer.Ordinal)
    {
        ["Standard"] = new("Standard", ShaderKind.Lit),
        ["Unlit"] = new("Unlit", ShaderKind.Unlit),
        ["Sky/Gradient"] = new("Sky/Gradient", ShaderKind.Sky),
        ["Particles/Alpha"] = new("Particles/Alpha", ShaderKind.ParticlesAlpha),
        ["Particles/Additive"] = new("Particles/Additive", ShaderKind.ParticlesAdditive),
    };

    Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
    }

    /// <summary>The shader's name.</summary>
    public string Name { get; }

    /// <summary>Which program of the backend draws it.</summary>
    public ShaderKind Kind { get; }

    /// <summary>The shader named <paramref name="name"/>, or null when there is none.</summary>
    public static Shader? Find(string name) => known.GetValueOrDefault(name);

    /// <summary>Every shader name the engine knows.</summary>
    public static IEnumerable<string> Names => known.Keys;
}

/// <summary>The drawing programs of the backend.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the sun and the ambient sky, with shadows and fog.</summary>
    Lit,
    /// <summary>Flat colour, with fog.</summary>
    Unlit,
    /// <summary>Full-screen gradient sky.</summary>
    Sky,
    /// <summary>Camera-facing quads blended by alpha.</summary>
    ParticlesAlpha,
    /// <summary>Camera-facing quads blended additively.</summary>
    ParticlesAdditive,
}
