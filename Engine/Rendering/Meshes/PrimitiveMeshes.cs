// PrimitiveMeshes: the basic unit shapes: box, sphere, ground plane and quad.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Generators of the basic unit-sized primitives.</summary>
public static class PrimitiveMeshes
{
    /// <summary>A box one unit on each side.</summary>
    public static Mesh Box(string name)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Each face: corners clockwise seen from outside.
        b.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h)); // -z
        b.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));     // +z
        b.Quad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h)); // -x
        b.Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));     // +x
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));     // +y
        b.Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h)); // -y
        return b.Build(name);
    }

    /// <summary>A sphere of diameter one with smooth normals.</summary>
    public static Mesh Sphere(string name, int segments, int rings)
    {
        // A half circle from the top pole to the bottom one, turned about y.
        var profile = new Vector2[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float polar = r * MathF.PI / rings;
            profile[r] = new Vector2(0.5f * MathF.Sin(polar), 0.5f * MathF.Cos(polar));
        }
        profile[0].X = profile[^1].X = 0f;
        var b = new MeshBuilder();
        Lathe.Revolve(b, profile, segments, smoothAngle: 60f);
        return b.Build(name);
    }

    /// <summary>A ground plane ten units square in x and z, facing +y, split into a grid for even fog and shadows.</summary>
    public static Mesh Plane(string name)
    {
        var b = new MeshBuilder();
        const int cells = 10;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Vertex(new Vector3(x - cells * 0.5f, 0f, z - cells * 0.5f), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * (cells + 1) + x, up = i + cells + 1;
                // Seen from above (+y, with +z up the view), (x, z) → (x, z + 1) → (x + 1, z + 1) runs clockwise.
                b.Triangle(i, up, up + 1);
                b.Triangle(i, up + 1, i + 1);
            }
        return b.Build(name);
    }

    /// <summary>A one-unit square in x and y facing -z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(string name)
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f));
        return b.Build(name);
    }
}
