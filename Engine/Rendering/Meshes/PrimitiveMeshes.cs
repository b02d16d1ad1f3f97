// PrimitiveMeshes: unit box and sphere, centred on the origin.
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
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float polar = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float azimuth = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                b.Vertex(n * 0.5f, n, new Vector2(u, v));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = a + stride;
                b.Triangle(a, c + 1, a + 1);
                b.Triangle(a, c, c + 1);
            }
        return b.Build(name);
    }
}
