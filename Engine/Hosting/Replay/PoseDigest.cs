// PoseDigest: one number for where every rigid body in a scene is, so two runs can be compared in a
// line. It hashes each body's world position and rotation bit for bit (FNV-1a), in hierarchy order,
// inactive bodies included; the slightest drift in any body changes it.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>A hash of every rigid body's pose in a scene.</summary>
public static class PoseDigest
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    /// <summary>The hash of every body's pose in <paramref name="scene"/>, and how many bodies it covers.</summary>
    public static ulong Of(Scene scene, out int bodyCount)
    {
        var bodies = new List<RigidBody>();
        scene.FindAll(bodies, includeInactive: true);
        ulong hash = Offset;
        foreach (var body in bodies)
        {
            var transform = body.Transform;
            hash = Add(hash, transform.Position);
            var rotation = transform.Rotation;
            hash = Add(hash, new Vector3(rotation.X, rotation.Y, rotation.Z));
            hash = Add(hash, rotation.W);
        }
        bodyCount = bodies.Count;
        return hash;
    }

    static ulong Add(ulong hash, Vector3 value) => Add(Add(Add(hash, value.X), value.Y), value.Z);

    static ulong Add(ulong hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xFF;
            hash *= Prime;
        }
        return hash;
    }
}
