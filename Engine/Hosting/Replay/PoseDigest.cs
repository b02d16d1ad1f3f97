// PoseDigest: one number for where everything that moves in a scene is, so two runs can be compared
// in a line. It hashes, bit for bit (FNV-1a) and in hierarchy order, every rigid body's world pose
// and every bone pose of every skinned figure, inactive ones included; the slightest drift in any
// body or limb changes it.
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>A hash of every rigid body's and every figure bone's pose in a scene.</summary>
public static class PoseDigest
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    /// <summary>The hash of <paramref name="scene"/>'s poses, with the number of bodies and of skinned figures it covers.</summary>
    public static ulong Of(Scene scene, out int bodyCount, out int figureCount)
    {
        ulong hash = Offset;
        var bodies = new List<RigidBody>();
        scene.FindAll(bodies, includeInactive: true);
        foreach (var body in bodies) hash = Add(hash, body.Transform);
        var figures = new List<SkinnedMeshRenderer>();
        scene.FindAll(figures, includeInactive: true);
        foreach (var figure in figures)
            foreach (var bone in figure.Bones)
                if (bone.Exists()) hash = Add(hash, bone);
        bodyCount = bodies.Count;
        figureCount = figures.Count;
        return hash;
    }

    static ulong Add(ulong hash, Transform transform)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        hash = Add(Add(Add(hash, position.X), position.Y), position.Z);
        return Add(Add(Add(Add(hash, rotation.X), rotation.Y), rotation.Z), rotation.W);
    }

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
