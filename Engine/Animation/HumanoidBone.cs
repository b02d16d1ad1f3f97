// HumanoidBone: the standard numbering of a humanoid skeleton, shared by clips, the animator's bone
// queries, IK goals and (later) ragdolls. The numbers are part of the game's vocabulary: keep them.
namespace Tessom.Engine.Animation;

/// <summary>A bone of the humanoid skeleton, by its standard number.</summary>
public enum HumanoidBone
{
    /// <summary>The pelvis, root of the skeleton.</summary>
    Hips = 0,
    /// <summary>Left thigh.</summary>
    LeftUpperLeg = 1,
    /// <summary>Right thigh.</summary>
    RightUpperLeg = 2,
    /// <summary>Left shin (the knee joint).</summary>
    LeftLowerLeg = 3,
    /// <summary>Right shin (the knee joint).</summary>
    RightLowerLeg = 4,
    /// <summary>Left foot (the ankle joint).</summary>
    LeftFoot = 5,
    /// <summary>Right foot (the ankle joint).</summary>
    RightFoot = 6,
    /// <summary>Lower back.</summary>
    Spine = 7,
    /// <summary>Upper back and ribcage.</summary>
    Chest = 8,
    /// <summary>Neck.</summary>
    Neck = 9,
    /// <summary>Head.</summary>
    Head = 10,
    /// <summary>Left collarbone.</summary>
    LeftShoulder = 11,
    /// <summary>Right collarbone.</summary>
    RightShoulder = 12,
    /// <summary>Left upper arm.</summary>
    LeftUpperArm = 13,
    /// <summary>Right upper arm.</summary>
    RightUpperArm = 14,
    /// <summary>Left forearm (the elbow joint).</summary>
    LeftLowerArm = 15,
    /// <summary>Right forearm (the elbow joint).</summary>
    RightLowerArm = 16,
    /// <summary>Left hand (the wrist joint).</summary>
    LeftHand = 17,
    /// <summary>Right hand (the wrist joint).</summary>
    RightHand = 18,
    /// <summary>No bone.</summary>
    None = 55,
}
