// MeshBuilder: accumulates vertices and triangles for the procedural mesh generators. Generators may
// place parts with a placement matrix and orient convex faces against a point inside, so each part is
// written in its own convenient frame without hand-checking every winding.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Collects vertices and clockwise-front triangles, then makes a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();
    Matrix4x4 placement = Matrix4x4.Identity;
    Matrix4x4 normalPlacement = Matrix4x4.Identity;
    bool hasColors;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Colour given to the vertices added from now on (white unless set).</summary>
    public Color VertexColor { get; set; } = Color.White;

    /// <summary>Matrix applied to vertices added from now on; it must not mirror, or fronts would turn into backs.</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            if (value.GetDeterminant() <= 0f)
                throw new ArgumentException("A placement must keep handedness (positive determinant); mirror by building the part mirrored instead.", nameof(value));
            placement = value;
            Matrix4x4.Invert(value, out var inverse);
            normalPlacement = Matrix4x4.Transpose(inverse);
        }
    }

    /// <summary>Adds a vertex (placed by <see cref="Placement"/>) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, placement));
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, normalPlacement)));
        uvs.Add(uv);
        colors.Add(VertexColor);
        if (VertexColor != Color.White) hasColors = true;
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
        // Clockwise corners in a left-handed world give a normal of Cross(b - a, c - a) pointing to the viewer.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = Vertex(a, normal, new Vector2(0, 0));
        int i1 = Vertex(b, normal, new Vector2(0, 1));
        int i2 = Vertex(c, normal, new Vector2(1, 1));
        int i3 = Vertex(d, normal, new Vector2(1, 0));
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>Adds a flat quad of a convex solid, turning its front away from <paramref name="inside"/>.</summary>
    public void OutwardQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), a - inside) < 0f) Quad(d, c, b, a);
        else Quad(a, b, c, d);
    }

    /// <summary>Adds a flat triangle of a convex solid, turning its front away from <paramref name="inside"/>.</summary>
    public void OutwardTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), a - inside) < 0f) (b, c) = (c, b);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Triangle(Vertex(a, normal, new Vector2(0, 0)), Vertex(b, normal, new Vector2(0, 1)), Vertex(c, normal, new Vector2(1, 1)));
    }

    /// <summary>Adds a closed box of the given centre and size in the current placement.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        OutwardQuad(c[0], c[2], c[3], c[1], center); // -z
        OutwardQuad(c[4], c[5], c[7], c[6], center); // +z
        OutwardQuad(c[0], c[4], c[6], c[2], center); // -x
        OutwardQuad(c[1], c[3], c[7], c[5], center); // +x
        OutwardQuad(c[2], c[6], c[7], c[3], center); // +y
        OutwardQuad(c[0], c[1], c[5], c[4], center); // -y
    }

    /// <summary>Makes the mesh with the normals as given (vertex colours only when some were set).</summary>
    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), hasColors ? colors.ToArray() : null);

    /// <summary>Makes a faceted mesh: every triangle gets its own vertices and its geometric normal, the low-poly look.</summary>
    public Mesh BuildFaceted(string name)
    {
        int count = indices.Count;
        var p = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        var col = hasColors ? new Color[count] : null;
        var idx = new int[count];
        for (int t = 0; t < count; t += 3)
        {
            var a = positions[indices[t]];
            var faceNormal = Vector3.Normalize(Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a));
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                p[t + k] = positions[source];
                n[t + k] = faceNormal;
                uv[t + k] = uvs[source];
                if (col != null) col[t + k] = colors[source];
                idx[t + k] = t + k;
            }
        }
        return new Mesh(name, p, n, uv, idx, col);
    }
}
