// RoundMeshes: solids of revolution about the y axis: cylinder, capsule, cone and torus.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Generators of the round unit primitives.</summary>
public static class RoundMeshes
{
    /// <summary>A cylinder of height 2 and radius 0.5 along y, centred on the origin.</summary>
    public static Mesh Cylinder(string name, int segments = 24)
    {
        var b = new MeshBuilder();
        Lathe.Revolve(b, [new(0f, 1f), new(0.5f, 1f), new(0.5f, -1f), new(0f, -1f)], segments);
        return b.Build(name);
    }

    /// <summary>A capsule of height 2 and radius 0.5 along y: two half spheres joined by a cylinder.</summary>
    public static Mesh Capsule(string name, int segments = 24, int capRings = 8)
    {
        var profile = new Vector2[capRings * 2 + 2];
        for (int i = 0; i <= capRings; i++)
        {
            float angle = i * MathF.PI * 0.5f / capRings;
            profile[i] = new Vector2(0.5f * MathF.Sin(angle), 0.5f + 0.5f * MathF.Cos(angle));
            profile[profile.Length - 1 - i] = new Vector2(0.5f * MathF.Sin(angle), -0.5f - 0.5f * MathF.Cos(angle));
        }
        var b = new MeshBuilder();
        Lathe.Revolve(b, profile, segments, smoothAngle: 60f);
        return b.Build(name);
    }

    /// <summary>A cone of height 1 with a base of radius 0.5 at y = -0.5 and the tip at y = 0.5.</summary>
    public static Mesh Cone(string name, int segments = 16)
    {
        var b = new MeshBuilder();
        Lathe.Revolve(b, [new(0f, 0.5f), new(0.5f, -0.5f), new(0f, -0.5f)], segments);
        return b.Build(name);
    }

    /// <summary>A ring of outer diameter 1 lying in the x-z plane: a tube of radius <paramref name="tube"/> round a circle of radius 0.5 − tube.</summary>
    public static Mesh Torus(string name, float tube = 0.15f, int segments = 32, int tubeSegments = 12)
    {
        float middle = 0.5f - tube;
        var profile = new Vector2[tubeSegments];
        for (int i = 0; i < tubeSegments; i++)
        {
            // Clockwise around the tube's cross-section keeps the tube on the right of the walk.
            float angle = -i * MathF.Tau / tubeSegments;
            profile[i] = new Vector2(middle + tube * MathF.Cos(angle), tube * MathF.Sin(angle));
        }
        var b = new MeshBuilder();
        Lathe.Revolve(b, profile, segments, smoothAngle: 60f, closedLoop: true);
        return b.Build(name);
    }
}
