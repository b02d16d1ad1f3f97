// PropMeshes: the level props built from lathe profiles and boxes: barrel, cannon wheel and cannon barrel.
// Metal parts (hoops, rims, the muzzle ring) carry a darker vertex colour, so one material tints
// wood and iron together.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Generators of the barrel and cannon parts.</summary>
public static class PropMeshes
{
    static readonly Color Iron = new(0.45f, 0.45f, 0.48f);

    /// <summary>A barrel of height 1 and largest diameter 0.8, centred on the origin, with flat staves and two iron hoops.</summary>
    public static Mesh Barrel(string name, int staves = 14)
    {
        var b = new MeshBuilder();
        const int rows = 6;
        var profile = new Vector2[rows + 3];
        profile[0] = new Vector2(0f, 0.5f);
        for (int r = 0; r <= rows; r++)
        {
            float y = 0.5f - (float)r / rows;
            profile[r + 1] = new Vector2(StaveRadius(y), y);
        }
        profile[^1] = new Vector2(0f, -0.5f);
        Lathe.Revolve(b, profile, staves);

        b.VertexColor = Iron;
        foreach (float y in (ReadOnlySpan<float>)[0.3f, -0.3f])
        {
            float r = StaveRadius(y);
            // A hoop is a thin closed ring standing slightly proud of the staves.
            Lathe.Revolve(b, [new(r - 0.03f, y + 0.04f), new(r + 0.015f, y + 0.04f), new(r + 0.015f, y - 0.04f), new(r - 0.03f, y - 0.04f)], staves, closedLoop: true);
        }
        return b.BuildFaceted(name);
    }

    /// <summary>The radius of the barrel's bulging staves at height <paramref name="y"/> (-0.5..0.5).</summary>
    internal static float StaveRadius(float y) => 0.34f + 0.06f * (1f - 4f * y * y);

    /// <summary>A spoked cannon wheel of diameter 1 turning about the x axis, centred on the origin.</summary>
    public static Mesh Wheel(string name, int segments = 20, int spokes = 8)
    {
        var b = new MeshBuilder();
        var axisToX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        b.Placement = axisToX;
        b.VertexColor = Iron;
        // Rim: a rectangular ring; walking clockwise around its cross-section keeps it on the right.
        Lathe.Revolve(b, [new(0.4f, 0.06f), new(0.5f, 0.06f), new(0.5f, -0.06f), new(0.4f, -0.06f)], segments, closedLoop: true);
        b.VertexColor = Color.White;
        Lathe.Revolve(b, [new(0f, 0.1f), new(0.11f, 0.1f), new(0.11f, -0.1f), new(0f, -0.1f)], 10);
        for (int s = 0; s < spokes; s++)
        {
            b.Placement = Matrix4x4.CreateRotationY(s * MathF.Tau / spokes) * axisToX;
            b.Box(new Vector3(0f, 0f, 0.26f), new Vector3(0.05f, 0.06f, 0.32f));
        }
        return b.Build(name);
    }

    /// <summary>A tapered cannon barrel along +z from the breech at z = 0 to the muzzle at z = 1, with a bore and a muzzle ring.</summary>
    public static Mesh CannonBarrel(string name, int segments = 20)
    {
        var b = new MeshBuilder();
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        // Clockwise around the half cross-section: bore floor, bore wall, muzzle face, ring, taper, breech, knob.
        ReadOnlySpan<Vector2> profile =
        [
            new(0f, 0.7f), new(0.085f, 0.7f), new(0.085f, 1f), new(0.19f, 1f), new(0.19f, 0.92f),
            new(0.155f, 0.9f), new(0.2f, 0.2f), new(0.225f, 0.18f), new(0.225f, 0.1f), new(0.2f, 0.08f),
            new(0.17f, 0.03f), new(0.1f, 0f), new(0f, 0f),
        ];
        Lathe.Revolve(b, profile, segments, smoothAngle: 40f);
        return b.Build(name);
    }
}
