// MeshLibrary: the procedural meshes that content names (unit sized: scale them with the transform).
// Every mesh is built on first use and then shared; callers must not edit library meshes in place.
namespace Tessom.Engine.Rendering;

/// <summary>Named procedural meshes, built once on first use.</summary>
public static class MeshLibrary
{
    static readonly Dictionary<string, Func<Mesh>> generators = new(StringComparer.Ordinal)
    {
        ["Box"] = () => PrimitiveMeshes.Box("Box"),
        ["BevelledBox"] = () => BevelledBoxMesh.Build("BevelledBox"),
        ["Sphere"] = () => PrimitiveMeshes.Sphere("Sphere", 24, 16),
        ["Capsule"] = () => RoundMeshes.Capsule("Capsule"),
        ["Cylinder"] = () => RoundMeshes.Cylinder("Cylinder"),
        ["Cone"] = () => RoundMeshes.Cone("Cone"),
        ["Torus"] = () => RoundMeshes.Torus("Torus"),
        ["Ring"] = () => RoundMeshes.Torus("Ring", tube: 0.05f, segments: 48, tubeSegments: 8),
        ["Plane"] = () => PrimitiveMeshes.Plane("Plane"),
        ["Quad"] = () => PrimitiveMeshes.Quad("Quad"),
        ["Barrel"] = () => PropMeshes.Barrel("Barrel"),
        ["ExplosiveBarrel"] = () => MarkedMeshes.ExplosiveBarrel("ExplosiveBarrel"),
        ["TargetCrate"] = () => MarkedMeshes.TargetCrate("TargetCrate"),
        ["TargetPlinth"] = () => MarkedMeshes.TargetPlinth("TargetPlinth"),
        ["Wheel"] = () => PropMeshes.Wheel("Wheel"),
        ["CannonBarrel"] = () => PropMeshes.CannonBarrel("CannonBarrel"),
        ["Island"] = () => NatureMeshes.Island("Island"),
        ["Rock"] = () => NatureMeshes.Rock("Rock"),
        ["TreeTop"] = () => NatureMeshes.TreeTop("TreeTop"),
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
