// MeshLibrary: the procedural meshes that content names (unit sized: scale them with the transform).
namespace Tessom.Engine.Rendering;

/// <summary>Named procedural meshes, built once on first use.</summary>
public static class MeshLibrary
{
    static readonly Dictionary<string, Func<Mesh>> generators = new(StringComparer.Ordinal)
    {
        ["Box"] = () => PrimitiveMeshes.Box("Box"),
        ["Sphere"] = () => PrimitiveMeshes.Sphere("Sphere", 24, 16),
    };

    static readonly Dictionary<string, Mesh> built = new(StringComparer.Ordinal);

    /// <summary>The mesh named <paramref name="name"/>, or null when no generator has that name.</summary>
    public static Mesh? Get(string name)
    {
        lock (built)
        {
            if (built.TryGetValue(name, out var mesh)) return mesh;
            if (!generators.TryGetValue(name, out var make)) return null;
            mesh = make();
            built[name] = mesh;
            return mesh;
        }
    }

    /// <summary>Every mesh name the library can build.</summary>
    public static IEnumerable<string> Names => generators.Keys;
}
