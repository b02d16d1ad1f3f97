// Lathe: turns a profile in the (radius, height) plane around the y axis. Most round props (cylinders,
// capsules, barrels, the cannon) are a profile and a segment count.
//
// Winding rule: walk the profile so the solid lies on the right of the walking direction (clockwise
// around the cross-section, with radius to the right and height up). The front of every band then faces
// out of the solid, and a point on the axis closes the solid without a hole.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Builds surfaces of revolution around the y axis.</summary>
public static class Lathe
{
    /// <summary>Revolves the profile (x = radius, y = height); neighbouring bands share normals where they meet at less than <paramref name="smoothAngle"/> degrees.</summary>
    public static void Revolve(MeshBuilder builder, ReadOnlySpan<Vector2> profile, int segments, float smoothAngle = 35f, bool closedLoop = false)
    {
        int bandCount = closedLoop ? profile.Length : profile.Length - 1;
        float smoothCos = MathF.Cos(smoothAngle * MathF.PI / 180f);
        for (int k = 0; k < bandCount; k++)
        {
            var p0 = profile[k];
            var p1 = profile[(k + 1) % profile.Length];
            if (Vector2.DistanceSquared(p0, p1) < 1e-12f) continue;
            var own = BandNormal(p0, p1);
            var n0 = own;
            var n1 = own;
            if (closedLoop || k > 0)
                n0 = Blend(own, BandNormal(profile[(k - 1 + profile.Length) % profile.Length], p0), smoothCos);
            if (closedLoop || k + 2 < profile.Length)
                n1 = Blend(own, BandNormal(p1, profile[(k + 2) % profile.Length]), smoothCos);
            Band(builder, p0, n0, p1, n1, segments, (float)k / bandCount, (float)(k + 1) / bandCount);
        }
    }

    // The outward normal of a band is the walking direction turned a quarter to the left.
    static Vector2 BandNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(-d.Y, d.X));
    }

    static Vector2 Blend(Vector2 own, Vector2 neighbour, float smoothCos)
    {
        if (neighbour == Vector2.Zero || Vector2.Dot(own, neighbour) < smoothCos) return own;
        return Vector2.Normalize(own + neighbour);
    }

    static void Band(MeshBuilder b, Vector2 p0, Vector2 n0, Vector2 p1, Vector2 n1, int segments, float v0, float v1)
    {
        int ring0 = Ring(b, p0, n0, segments, v0);
        int ring1 = Ring(b, p1, n1, segments, v1);
        bool point0 = p0.X < 1e-6f, point1 = p1.X < 1e-6f;
        for (int s = 0; s < segments; s++)
        {
            int a = ring0 + s, c = ring1 + s;
            if (!point0) b.Triangle(a, c + 1, a + 1);
            if (!point1) b.Triangle(a, c, c + 1);
        }
    }

    static int Ring(MeshBuilder b, Vector2 p, Vector2 n, int segments, float v)
    {
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float u = (float)s / segments;
            float azimuth = u * MathF.Tau;
            float sin = MathF.Sin(azimuth), cos = MathF.Cos(azimuth);
            b.Vertex(new Vector3(p.X * sin, p.Y, p.X * cos), new Vector3(n.X * sin, n.Y, n.X * cos), new Vector2(u, v));
        }
        return first;
    }
}
