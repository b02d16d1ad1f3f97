// Primitives: ready-made scene objects with a mesh and a matching collider.
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Content;

/// <summary>Creates primitive objects in the active scene.</summary>
public static class Primitives
{
    /// <summary>The white standard material every primitive starts with (shared, like any asset).</summary>
    public static Material DefaultMaterial { get; } = new(Shader.Find("Standard")!, "Default");

    /// <summary>A sphere of diameter one with a sphere mesh and a sphere collider, drawn with the standard shader.</summary>
    public static SceneObject CreateSphere(string name = "Sphere")
    {
        var o = new SceneObject(name);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshLibrary.Get("Sphere");
        renderer.Material = DefaultMaterial;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        return o;
    }
}
