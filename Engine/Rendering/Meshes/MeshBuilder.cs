// MeshBuilder: accumulates vertices and triangles for the procedural mesh generators.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Collects vertices and clockwise-front triangles, then makes a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose vertices run clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat quad from four corners given clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // Clockwise corners in a left-handed world give a normal of Cross(b - a, c - a) pointing to the viewer.
        int i0 = Vertex(a, normal, new Vector2(0, 0));
        int i1 = Vertex(b, normal, new Vector2(0, 1));
        int i2 = Vertex(c, normal, new Vector2(1, 1));
        int i3 = Vertex(d, normal, new Vector2(1, 0));
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
