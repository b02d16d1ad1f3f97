// BevelledBoxMesh: a unit crate whose edges and corners are cut at a small bevel, so light catches
// the edges the way it does on a real crate. Flat faces, edge strips and corner triangles each get
// their own vertices, which keeps every facet crisp.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Generator of the bevelled unit box.</summary>
public static class BevelledBoxMesh
{
    /// <summary>A box one unit on each side whose edges are bevelled by <paramref name="bevel"/>.</summary>
    public static Mesh Build(string name, float bevel = 0.06f)
    {
        var b = new MeshBuilder();
        Add(b, bevel);
        return b.Build(name);
    }

    /// <summary>Adds the bevelled unit box to <paramref name="b"/> in its current placement and vertex colour.</summary>
    public static void Add(MeshBuilder b, float bevel)
    {
        const float h = 0.5f;
        float i = h - bevel;
        // The corner of face (axis, sign) that lies towards the signs (s1, s2) of the other two axes.
        Vector3 Corner(int axis, float sign, float s1, float s2)
        {
            Span<float> v = stackalloc float[3];
            v[axis] = sign * h;
            v[(axis + 1) % 3] = s1 * i;
            v[(axis + 2) % 3] = s2 * i;
            return new Vector3(v[0], v[1], v[2]);
        }

        for (int axis = 0; axis < 3; axis++)
            for (float sign = -1; sign <= 1; sign += 2)
                b.OutwardQuad(Corner(axis, sign, -1, -1), Corner(axis, sign, -1, 1), Corner(axis, sign, 1, 1), Corner(axis, sign, 1, -1), Vector3.Zero);

        // Edge strips join face (axis) and face (axis + 1) along the third axis.
        for (int axis = 0; axis < 3; axis++)
            for (float sa = -1; sa <= 1; sa += 2)
                for (float sb = -1; sb <= 1; sb += 2)
                {
                    int next = (axis + 1) % 3;
                    // On face 'axis' the other axes are (next, third); on face 'next' they are (third, axis).
                    b.OutwardQuad(Corner(axis, sa, sb, -1), Corner(axis, sa, sb, 1), Corner(next, sb, 1, sa), Corner(next, sb, -1, sa), Vector3.Zero);
                }

        for (float sx = -1; sx <= 1; sx += 2)
            for (float sy = -1; sy <= 1; sy += 2)
                for (float sz = -1; sz <= 1; sz += 2)
                    b.OutwardTriangle(Corner(0, sx, sy, sz), Corner(1, sy, sz, sx), Corner(2, sz, sx, sy), Vector3.Zero);
    }
}
