// HumanoidSkeleton: the fixed hierarchy and proportions of the 1.7-unit toy figure. Every parent
// precedes its child in the numbering, so forward kinematics is one pass in index order.
//
// The neutral pose (every local rotation identity) is a T-pose whose bone frames line up with the
// character's axes; clips store local rotations relative to it, which keeps mirroring a simple swap.
// The mesh is bound in an A-pose (upper arms lowered 40°), which distorts the shoulders less in idles.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Animation;

/// <summary>Hierarchy, mirror partners and proportions of the humanoid skeleton.</summary>
public static class HumanoidSkeleton
{
    /// <summary>Number of bones (ids 0 to 18).</summary>
    public const int BoneCount = 19;

    /// <summary>How far the upper arms are lowered from the T-pose in the bind pose, degrees.</summary>
    public const float BindArmAngle = 40f;

    static readonly int[] parents = [-1, 0, 0, 1, 2, 3, 4, 0, 7, 8, 9, 8, 8, 11, 12, 13, 14, 15, 16];

    static readonly int[] mirrors = [0, 2, 1, 4, 3, 6, 5, 7, 8, 9, 10, 12, 11, 14, 13, 16, 15, 18, 17];

    // Neutral joint positions in character space (feet at y = 0, facing +z, left is -x).
    static readonly Vector3[] neutralPositions =
    [
        new(0f, 0.95f, 0f),
        new(-0.092f, 0.90f, 0f), new(0.092f, 0.90f, 0f),
        new(-0.092f, 0.50f, 0f), new(0.092f, 0.50f, 0f),
        new(-0.092f, 0.09f, 0f), new(0.092f, 0.09f, 0f),
        new(0f, 1.07f, 0f), new(0f, 1.23f, 0f), new(0f, 1.43f, 0f), new(0f, 1.50f, 0f),
        new(-0.035f, 1.385f, 0f), new(0.035f, 1.385f, 0f),
        new(-0.175f, 1.38f, 0f), new(0.175f, 1.38f, 0f),
        new(-0.445f, 1.38f, 0f), new(0.445f, 1.38f, 0f),
        new(-0.695f, 1.38f, 0f), new(0.695f, 1.38f, 0f),
    ];

    static readonly Vector3[] localOffsets = BuildLocalOffsets();
    static readonly Quaternion[] bindLocalRotations = BuildBindRotations();
    static readonly Vector3[] bindPositions = new Vector3[BoneCount];
    static readonly Quaternion[] bindRotations = new Quaternion[BoneCount];

    static HumanoidSkeleton() => ForwardKinematics(Vector3.Zero, bindLocalRotations, bindPositions, bindRotations);

    /// <summary>The parent of <paramref name="bone"/>, or -1 for the hips.</summary>
    public static int Parent(int bone) => parents[bone];

    /// <summary>The bone's partner on the other side (itself for bones on the middle line).</summary>
    public static int MirrorOf(int bone) => mirrors[bone];

    /// <summary>The bone's name, as its scene object is named.</summary>
    public static string Name(int bone) => ((HumanoidBone)bone).ToString();

    /// <summary>Offset of the bone's joint from its parent's joint (from the character's origin for the hips).</summary>
    public static Vector3 LocalOffset(int bone) => localOffsets[bone];

    /// <summary>Joint positions of the neutral T-pose in character space.</summary>
    public static ReadOnlySpan<Vector3> NeutralPositions => neutralPositions;

    /// <summary>Local rotations of the bind pose (the A-pose the figure mesh is modelled in).</summary>
    public static ReadOnlySpan<Quaternion> BindLocalRotations => bindLocalRotations;

    /// <summary>Joint positions of the bind pose in character space.</summary>
    public static ReadOnlySpan<Vector3> BindPositions => bindPositions;

    /// <summary>Bone rotations of the bind pose in character space.</summary>
    public static ReadOnlySpan<Quaternion> BindRotations => bindRotations;

    /// <summary>
    /// Character-space joint positions and rotations from local rotations, in one pass (parents first).
    /// <paramref name="hipsOffset"/> moves the hips from their neutral place (root motion kept in place).
    /// </summary>
    public static void ForwardKinematics(Vector3 hipsOffset, ReadOnlySpan<Quaternion> localRotations, Span<Vector3> positions, Span<Quaternion> rotations)
    {
        for (int b = 0; b < BoneCount; b++)
        {
            int p = parents[b];
            if (p < 0)
            {
                positions[b] = localOffsets[b] + hipsOffset;
                rotations[b] = localRotations[b];
                continue;
            }
            // System.Numerics multiplies right to left: the child's own turn happens inside its parent's.
            rotations[b] = rotations[p] * localRotations[b];
            positions[b] = positions[p] + Vector3.Transform(localOffsets[b], rotations[p]);
        }
    }

    static Vector3[] BuildLocalOffsets()
    {
        var offsets = new Vector3[BoneCount];
        for (int b = 0; b < BoneCount; b++)
            offsets[b] = parents[b] < 0 ? neutralPositions[b] : neutralPositions[b] - neutralPositions[parents[b]];
        return offsets;
    }

    static Quaternion[] BuildBindRotations()
    {
        var rotations = new Quaternion[BoneCount];
        Array.Fill(rotations, Quaternion.Identity);
        // A positive roll lowers the left arm (it points along -x); the right arm mirrors it.
        rotations[(int)HumanoidBone.LeftUpperArm] = Rotations.FromEulerDegrees(0f, 0f, BindArmAngle);
        rotations[(int)HumanoidBone.RightUpperArm] = Rotations.FromEulerDegrees(0f, 0f, -BindArmAngle);
        return rotations;
    }
}
