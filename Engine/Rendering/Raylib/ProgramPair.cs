// ProgramPair: the single-draw and instanced builds of one mesh program. They share the vertex stage
// source and differ only in where the model matrix comes from, so per-frame uniforms go to both.
namespace Tessom.Engine.Rendering.Raylib;

/// <summary>The single-draw and instanced variants of one mesh program.</summary>
internal sealed class ProgramPair : IDisposable
{
    /// <summary>Compiles both variants of a fragment program over the shared mesh vertex stage.</summary>
    public ProgramPair(string name, string fragmentFile, bool withFog)
    {
        Single = Compile(name, fragmentFile, withFog, instanced: false);
        Instanced = Compile(name + " (instanced)", fragmentFile, withFog, instanced: true);
        Both = [Single, Instanced];
    }

    /// <summary>The variant for one instance, with the model matrix as a uniform.</summary>
    public GpuProgram Single { get; }

    /// <summary>The variant for many instances, with the model matrix as a per-instance attribute.</summary>
    public GpuProgram Instanced { get; }

    /// <summary>Both variants, for setting shared uniforms without allocating.</summary>
    public GpuProgram[] Both { get; }

    static GpuProgram Compile(string name, string fragmentFile, bool withFog, bool instanced)
    {
        var vertex = ShaderSource.Compose(instanced, "mesh.vs");
        var fragment = withFog ? ShaderSource.Compose(instanced, "fog.glsl", fragmentFile) : ShaderSource.Compose(instanced, fragmentFile);
        return new GpuProgram(name, vertex, fragment, instanced);
    }

    /// <summary>Releases both variants.</summary>
    public void Dispose()
    {
        Single.Dispose();
        Instanced.Dispose();
    }
}
