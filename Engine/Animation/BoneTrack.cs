// BoneTrack and RootTrack: the keyframes of one bone's local rotation, and of the hips' offset from
// their neutral place. Content writes rotations as Euler degrees (z, then x, then y).
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Animation;

/// <summary>Keyframed local rotations of one humanoid bone, relative to the neutral T-pose.</summary>
[ContentRecord]
public sealed class BoneTrack
{
    /// <summary>The bone the track turns.</summary>
    public HumanoidBone Bone { get; set; } = HumanoidBone.None;

    /// <summary>Key times in seconds, rising.</summary>
    [NonNegative]
    public float[] Times { get; set; } = [];

    /// <summary>The local rotation at each key time.</summary>
    public Quaternion[] Rotations { get; set; } = [];
}

/// <summary>Keyframed offsets of the hips from their neutral place, in character space.</summary>
[ContentRecord]
public sealed class RootTrack
{
    /// <summary>Key times in seconds, rising.</summary>
    [NonNegative]
    public float[] Times { get; set; } = [];

    /// <summary>The hips' offset at each key time, units.</summary>
    [ContentRange(-10_000, 10_000)]
    public Vector3[] Positions { get; set; } = [];
}
