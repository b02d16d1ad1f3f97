// FigureShapes: ring stacks for the figure's two kinds of surface. A tube runs along a line with a
// smooth radius profile (Catmull-Rom through a few samples), a superelliptic cross-section (2 is
// round, higher is boxier) and rounded caps; an ellipsoid is a turned ellipse.
using System.Numerics;

namespace Tessom.Engine.Animation;

/// <summary>One sample of a tube's profile: where along it (0 to 1) and its two half-widths there.</summary>
internal readonly record struct TubeSample(float At, float Across, float Deep);

/// <summary>Adds tubes and ellipsoids to a <see cref="FigureMeshBuilder"/>.</summary>
internal static class FigureShapes
{
    const int CapRings = 3;

    /// <summary>A tube from <paramref name="from"/> to <paramref name="to"/>; <paramref name="acrossAxis"/> gives the direction of the first half-width.</summary>
    public static void Tube(FigureMeshBuilder builder, Vector3 from, Vector3 to, Vector3 acrossAxis, TubeSample[] profile,
        int rings, int segments, float squareness, FigureSlot slot, Func<Vector3, FigureMeshBuilder.Influence> weigh)
    {
        var along = Vector3.Normalize(to - from);
        float length = Vector3.Distance(from, to);
        var across = Vector3.Normalize(acrossAxis - along * Vector3.Dot(acrossAxis, along));
        var deep = Vector3.Cross(along, across);
        var start = Sample(profile, 0f);
        var end = Sample(profile, 1f);
        float startCap = MathF.Min(start.Across, start.Deep), endCap = MathF.Min(end.Across, end.Deep);

        int total = rings + 2 * CapRings;
        var points = new Vector3[total * segments];
        int ring = 0;
        // Rounded caps: quarter circles from the pole out to the profile's first and last rings.
        for (int k = 1; k <= CapRings; k++, ring++)
        {
            float angle = MathF.PI / 2f * k / (CapRings + 1);
            AddRing(points, ring, segments, from - along * startCap * MathF.Cos(angle), across, deep, start.Across * MathF.Sin(angle), start.Deep * MathF.Sin(angle), squareness);
        }
        for (int r = 0; r < rings; r++, ring++)
        {
            float t = (float)r / (rings - 1);
            var s = Sample(profile, t);
            AddRing(points, ring, segments, from + along * (t * length), across, deep, s.Across, s.Deep, squareness);
        }
        for (int k = CapRings; k >= 1; k--, ring++)
        {
            float angle = MathF.PI / 2f * k / (CapRings + 1);
            AddRing(points, ring, segments, to + along * endCap * MathF.Cos(angle), across, deep, end.Across * MathF.Sin(angle), end.Deep * MathF.Sin(angle), squareness);
        }
        builder.Surface(points, total, segments, from - along * startCap, to + along * endCap, slot, weigh);
    }

    /// <summary>An ellipsoid of half-widths <paramref name="radii"/> along the axes of <paramref name="rotation"/>.</summary>
    public static void Ellipsoid(FigureMeshBuilder builder, Vector3 center, Vector3 radii, Quaternion rotation,
        int rings, int segments, FigureSlot slot, Func<Vector3, FigureMeshBuilder.Influence> weigh)
    {
        var points = new Vector3[rings * segments];
        var across = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var deep = Vector3.Transform(Vector3.UnitZ, rotation);
        for (int r = 0; r < rings; r++)
        {
            float latitude = MathF.PI * (r + 1) / (rings + 1);
            var ringCentre = center - up * (radii.Y * MathF.Cos(latitude));
            AddRing(points, r, segments, ringCentre, across, deep, radii.X * MathF.Sin(latitude), radii.Z * MathF.Sin(latitude), 2f);
        }
        builder.Surface(points, rings, segments, center - up * radii.Y, center + up * radii.Y, slot, weigh);
    }

    static void AddRing(Vector3[] points, int ring, int segments, Vector3 centre, Vector3 across, Vector3 deep, float a, float b, float squareness)
    {
        float power = 2f / squareness;
        for (int s = 0; s < segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            float c = MathF.Cos(angle), n = MathF.Sin(angle);
            float x = MathF.CopySign(MathF.Pow(MathF.Abs(c), power), c);
            float z = MathF.CopySign(MathF.Pow(MathF.Abs(n), power), n);
            points[ring * segments + s] = centre + across * (x * a) + deep * (z * b);
        }
    }

    // Catmull-Rom through the samples (ends repeated), so the silhouette has no kinks at samples.
    static TubeSample Sample(TubeSample[] profile, float t)
    {
        int last = profile.Length - 1;
        int k = 0;
        while (k < last - 1 && t > profile[k + 1].At) k++;
        var p0 = profile[Math.Max(k - 1, 0)];
        var p1 = profile[k];
        var p2 = profile[Math.Min(k + 1, last)];
        var p3 = profile[Math.Min(k + 2, last)];
        float span = p2.At - p1.At;
        float u = span <= 0f ? 0f : Math.Clamp((t - p1.At) / span, 0f, 1f);
        return new TubeSample(t, CatmullRom(p0.Across, p1.Across, p2.Across, p3.Across, u), CatmullRom(p0.Deep, p1.Deep, p2.Deep, p3.Deep, u));
    }

    static float CatmullRom(float a, float b, float c, float d, float u) =>
        0.5f * (2f * b + (c - a) * u + (2f * a - 5f * b + 4f * c - d) * u * u + (3f * b - a - 3f * c + d) * u * u * u);
}
