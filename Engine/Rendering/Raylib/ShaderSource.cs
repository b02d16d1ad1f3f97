// ShaderSource: assembles GLSL programs from the sources embedded in the engine assembly. Each program
// is a version line, optional defines, shared snippets and a body; this runs once at start-up.
using System.Reflection;
using System.Text;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Reads and assembles the embedded GLSL sources.</summary>
internal static class ShaderSource
{
    /// <summary>The source text of one embedded shader file.</summary>
    public static string Read(string fileName)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Tessom.Shaders." + fileName)
            ?? throw new InvalidOperationException($"The shader source '{fileName}' is not embedded in the engine assembly; check Engine.csproj.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>A GLSL 3.30 program text from files, in order, optionally built with INSTANCED.</summary>
    public static string Compose(bool instanced, params string[] files) => Compose(instanced ? "INSTANCED" : null, files);

    /// <summary>A GLSL 3.30 program text from an optional define and files, in order.</summary>
    public static string Compose(string? define, params string[] files) => Compose(define == null ? [] : [define], files);

    /// <summary>A GLSL 3.30 program text from defines and files, in order.</summary>
    public static string Compose(string[] defines, params string[] files)
    {
        var text = new StringBuilder("#version 330\n");
        foreach (var define in defines) text.Append("#define ").Append(define).Append('\n');
        foreach (var file in files) text.Append(Read(file)).Append('\n');
        return text.ToString();
    }
}
