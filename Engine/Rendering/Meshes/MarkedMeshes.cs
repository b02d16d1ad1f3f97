// MarkedMeshes: props whose meaning is painted on in vertex colours, so it reads under any level's
// palette and any material tint: the target crate's bullseyes and the explosive barrel's hazard
// stripes. Their materials are meant to be white; the colours live here.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>Generators of the target crate, its plinth and the explosive barrel.</summary>
public static class MarkedMeshes
{
    // The signature colour of things to aim at; nothing else in a level is this red.
    static readonly Color TargetRed = new(0.93f, 0.1f, 0.14f);

    static readonly Color TargetWhite = new(0.98f, 0.97f, 0.94f);
    static readonly Color HazardYellow = new(1f, 0.78f, 0.08f);
    static readonly Color HazardBlack = new(0.09f, 0.09f, 0.1f);

    /// <summary>A bevelled unit box in the target red with a white bullseye on every face but the bottom.</summary>
    public static Mesh TargetCrate(string name, int segments = 28)
    {
        var b = new MeshBuilder { VertexColor = TargetRed };
        BevelledBoxMesh.Add(b, 0.06f);
        b.VertexColor = TargetWhite;
        // Two white rings on red make the bullseye: red centre, white, red, white, red border.
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY];
        foreach (var normal in faces)
        {
            var across = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var along = Vector3.Cross(normal, across);
            // Each ring is a thin closed slab standing just proud of the face, so it never fights the
            // face for depth and the mesh stays a closed solid.
            Ring(b, normal * 0.5f, normal * 0.004f, across, along, 0.29f, 0.39f, segments);
            Ring(b, normal * 0.5f, normal * 0.004f, across, along, 0.1f, 0.19f, segments);
        }
        // The rings stand only millimetres proud, so outlines and shadows need just the box, without
        // the two thousand triangles of paint.
        var crate = b.Build(name);
        return new Mesh(crate.Name, crate.Positions, crate.Normals, crate.Uvs, crate.Indices, crate.Colors)
        {
            Silhouette = BevelledBoxMesh.Build(name + " (silhouette)", 0.06f),
        };
    }

    /// <summary>
    /// A bevelled unit box in the target red with a white band round its sides and no bullseye: the
    /// lower blocks of a target built of several, so the target shows one bullseye, as it counts one.
    /// </summary>
    public static Mesh TargetPlinth(string name)
    {
        var b = new MeshBuilder { VertexColor = TargetRed };
        BevelledBoxMesh.Add(b, 0.06f);
        b.VertexColor = TargetWhite;
        // A closed belt standing just proud of the four sides, clear of the bevelled top and bottom edges.
        b.Box(Vector3.Zero, new Vector3(1.008f, 0.2f, 1.008f));
        return b.Build(name);
    }

    static void Ring(MeshBuilder b, Vector3 face, Vector3 lift, Vector3 across, Vector3 along, float inner, float outer, int segments)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = across * MathF.Cos(a0) + along * MathF.Sin(a0);
            var d1 = across * MathF.Cos(a1) + along * MathF.Sin(a1);
            // Every quad of the cell turns away from the middle of the cell, which is inside the ring.
            var middle = face + lift * 0.5f + (d0 + d1) * 0.25f * (inner + outer);
            Vector3 P(Vector3 d, float r, bool raised) => face + d * r + (raised ? lift : Vector3.Zero);
            b.OutwardQuad(P(d0, inner, true), P(d0, outer, true), P(d1, outer, true), P(d1, inner, true), middle);
            b.OutwardQuad(P(d0, inner, false), P(d0, outer, false), P(d1, outer, false), P(d1, inner, false), middle);
            b.OutwardQuad(P(d0, outer, false), P(d1, outer, false), P(d1, outer, true), P(d0, outer, true), middle);
            b.OutwardQuad(P(d0, inner, false), P(d1, inner, false), P(d1, inner, true), P(d0, inner, true), middle);
        }
    }

    /// <summary>
    /// A barrel of height 1 and largest diameter 0.8, centred on the origin, in hazard yellow with black
    /// hoops and a band of black diagonal stripes round its belly.
    /// </summary>
    public static Mesh ExplosiveBarrel(string name, int staves = 24)
    {
        var b = new MeshBuilder { VertexColor = HazardYellow };
        const float bandTop = 0.17f, bandBottom = -0.17f;
        const int bandRows = 4;
        Lathe.Revolve(b, [new(0f, 0.5f), new(PropMeshes.StaveRadius(0.5f), 0.5f), new(PropMeshes.StaveRadius(0.33f), 0.33f), new(PropMeshes.StaveRadius(bandTop), bandTop)], staves);
        Lathe.Revolve(b, [new(PropMeshes.StaveRadius(bandBottom), bandBottom), new(PropMeshes.StaveRadius(-0.33f), -0.33f), new(PropMeshes.StaveRadius(-0.5f), -0.5f), new(0f, -0.5f)], staves);

        // Each row of the band shifts the stripes by one stave, which steps them into diagonals.
        for (int row = 0; row < bandRows; row++)
        {
            float y0 = bandTop - row * (bandTop - bandBottom) / bandRows, y1 = y0 - (bandTop - bandBottom) / bandRows;
            float r0 = PropMeshes.StaveRadius(y0), r1 = PropMeshes.StaveRadius(y1);
            for (int s = 0; s < staves; s++)
            {
                float a0 = s * MathF.Tau / staves, a1 = (s + 1) * MathF.Tau / staves;
                b.VertexColor = ((s + row) / 2) % 2 == 0 ? HazardBlack : HazardYellow;
                b.OutwardQuad(OnStave(r0, a0, y0), OnStave(r0, a1, y0), OnStave(r1, a1, y1), OnStave(r1, a0, y1), new Vector3(0f, (y0 + y1) * 0.5f, 0f));
            }
        }

        b.VertexColor = HazardBlack;
        foreach (float y in (ReadOnlySpan<float>)[0.36f, -0.36f])
        {
            float r = PropMeshes.StaveRadius(y);
            Lathe.Revolve(b, [new(r - 0.03f, y + 0.035f), new(r + 0.015f, y + 0.035f), new(r + 0.015f, y - 0.035f), new(r - 0.03f, y - 0.035f)], staves, closedLoop: true);
        }
        return b.BuildFaceted(name);
    }

    // The lathe puts azimuth 0 on +z and turns towards +x.
    static Vector3 OnStave(float radius, float azimuth, float y) => new(radius * MathF.Sin(azimuth), y, radius * MathF.Cos(azimuth));
}
