// ProgramPair: the single-draw and instanced builds of one mesh program. They share the vertex stage
// source and differ only in where the model matrix comes from, so per-frame uniforms go to both.
namespace Tessom.Engine.Rendering.Raylib;

/// <summary>The single-draw and instanced variants of one mesh program.</summary>
internal sealed class ProgramPair : IDisposable
{
    /// <summary>Compiles both variants of a fragment program over the shared mesh vertex stage, optionally built with <paramref name="define"/>.</summary>
    public ProgramPair(string name, string fragmentFile, bool withFog, string? define = null)
    {
        Single = Compile(name, fragmentFile, withFog, define == null ? [] : [define]);
        Instanced = Compile(name + " (instanced)", fragmentFile, withFog, define == null ? ["INSTANCED"] : ["INSTANCED", define]);
        Both = [Single, Instanced];
    }

    /// <summary>The variant for one instance, with the model matrix as a uniform.</summary>
    public GpuProgram Single { get; }

    /// <summary>The variant for many instances, with the model matrix as a per-instance attribute.</summary>
    public GpuProgram Instanced { get; }

    /// <summary>Both variants, for setting shared uniforms without allocating.</summary>
    public GpuProgram[] Both { get; }

    /// <summary>Compiles one build of a fragment program over the shared mesh vertex stage.</summary>
    public static GpuProgram Compile(string name, string fragmentFile, bool withFog, string[] defines)
    {
        var vertex = ShaderSource.Compose(defines, "mesh.vs");
        // Surface programs (fogged) also take the texture-space patterns; the depth program needs neither.
        var fragment = withFog ? ShaderSource.Compose(defines, "fog.glsl", "pattern.glsl", fragmentFile) : ShaderSource.Compose(defines, fragmentFile);
        return new GpuProgram(name, vertex, fragment, instanced: Array.IndexOf(defines, "INSTANCED") >= 0);
    }

    /// <summary>Releases both variants.</summary>
    public void Dispose()
    {
        Single.Dispose();
        Instanced.Dispose();
    }
}
