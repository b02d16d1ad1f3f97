// Writing one system's particles into rlgl's batch as camera-facing quads, optionally back to front.
using System.Numerics;
using Raylib_cs;
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Transform = Tessom.Engine.Core.Transform;

namespace Tessom.Engine.Rendering.Raylib;

internal sealed partial class ParticlePass
{
    /// <summary>
    /// Scratch shared by all systems and reused between calls. The three arrays grow together, so
    /// checking the length of one covers them all.
    /// </summary>
    Vector3[] positions = new Vector3[256];
    float[] depths = new float[256];
    int[] order = new int[256];

    /// <summary>
    /// Only queues vertices: DrawGroup sets blend mode, shader and uniforms beforehand, and a later
    /// batch flush does the drawing.
    /// </summary>
    void WriteQuads(ParticleSystem system, Transform camera, bool backToFront)
    {
        var live = system.Particles;
        int n = live.Length;
        if (positions.Length < n)
        {
            // Old contents are not copied, since the loop below refills the first n entries.
            int size = Math.Max(n, positions.Length * 2);
            positions = new Vector3[size];
            depths = new float[size];
            order = new int[size];
        }
        var toWorld = system.SimulationToWorld;
        var eye = camera.Position;
        var forward = camera.Forward;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(live[i].Position, toWorld);
            positions[i] = p;
            depths[i] = -Vector3.Dot(p - eye, forward); // ascending sort puts the farthest first
            order[i] = i;
        }
        // Sorting moves depths and order together but leaves positions in particle order, so both
        // positions and live are indexed through order[k].
        if (backToFront) Array.Sort(depths, order, 0, n);

        var right = camera.Right;
        var up = camera.Up;
        Rlgl.Begin(DrawMode.Quads);
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            ref readonly var particle = ref live[i];
            system.Appearance(particle, out float size, out var color);
            float half = size * 0.5f;
            if (half <= 0f || color.A <= 0f) continue;
            Vector3 r, u;
            if (particle.Rotation == 0f) { r = right * half; u = up * half; }
            else
            {
                var (sin, cos) = MathF.SinCos(particle.Rotation);
                // Rotation is in radians, turning right towards up: at a quarter turn r is up *
                // half and u is -right * half.
                r = (right * cos + up * sin) * half;
                u = (up * cos - right * sin) * half;
            }
            // Flushes first if four more vertices would not fit, so no quad is split.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
            var c = positions[i];
            Corner(c - r - u, 0f, 0f);
            Corner(c + r - u, 1f, 0f);
            Corner(c + r + u, 1f, 1f);
            Corner(c - r + u, 0f, 1f);
        }
        Rlgl.End();
        LastParticleCount += n;
    }

    static void Corner(Vector3 position, float u, float v)
    {
        // The texture coordinate must come first, because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
