// The IK pass: after the clips, components on the animator's object set goals in OnAnimatorIK; the
// pass then pins the feet for foot IK and moves each weighted limb with the two-bone solver. Goals
// and hints keep their values from frame to frame until code changes them; positions and rotations
// are in world space.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Animation;

public sealed partial class Animator
{
    struct GoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    struct HintState
    {
        public Vector3 Position;
        public float Weight;
    }

    // Per goal: upper, middle and end bone, and the middle bone's local axis of flexion
    // (knees bend by +pitch; the left elbow by +yaw, the right by -yaw).
    static readonly (int Upper, int Middle, int End, Vector3 Flex)[] Chains =
    [
        (1, 3, 5, Vector3.UnitX), (2, 4, 6, Vector3.UnitX),
        (13, 15, 17, Vector3.UnitY), (14, 16, 18, -Vector3.UnitY),
    ];

    readonly GoalState[] goals = [Idle(), Idle(), Idle(), Idle()];
    readonly HintState[] hints = new HintState[4];
    readonly Vector3[] footPins = new Vector3[2];
    bool footPinsActive;
    int ikPassFrame = -1;

    /// <summary>True once the IK pass has run for this animator in the current frame.</summary>
    public bool IKPassRanThisFrame => ikPassFrame == Time.FrameCount;

    /// <summary>How much the goal's position moves the limb (0 to 1).</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => goals[Check(goal)].PositionWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>How much the goal's rotation turns the limb's end (0 to 1).</summary>
    public void SetIKRotationWeight(IKGoal goal, float weight) => goals[Check(goal)].RotationWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>Where the goal puts the limb's end joint, world space.</summary>
    public void SetIKPosition(IKGoal goal, Vector3 position) => goals[Check(goal)].Position = position;

    /// <summary>The world rotation the goal gives the limb's end bone.</summary>
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => goals[Check(goal)].Rotation = Quaternion.Normalize(rotation);

    /// <summary>How much the hint steers its middle joint (0 to 1).</summary>
    public void SetIKHintPositionWeight(IKHint hint, float weight) => hints[Check(hint)].Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>A world point the middle joint should point towards (a knee forward, an elbow out).</summary>
    public void SetIKHintPosition(IKHint hint, Vector3 position) => hints[Check(hint)].Position = position;

    /// <summary>The goal's position weight.</summary>
    public float GetIKPositionWeight(IKGoal goal) => goals[Check(goal)].PositionWeight;

    /// <summary>The goal's rotation weight.</summary>
    public float GetIKRotationWeight(IKGoal goal) => goals[Check(goal)].RotationWeight;

    /// <summary>The goal's position.</summary>
    public Vector3 GetIKPosition(IKGoal goal) => goals[Check(goal)].Position;

    /// <summary>The goal's rotation.</summary>
    public Quaternion GetIKRotation(IKGoal goal) => goals[Check(goal)].Rotation;

    /// <summary>The hint's weight.</summary>
    public float GetIKHintPositionWeight(IKHint hint) => hints[Check(hint)].Weight;

    /// <summary>The hint's position.</summary>
    public Vector3 GetIKHintPosition(IKHint hint) => hints[Check(hint)].Position;

    internal void RunIKPass()
    {
        var f = Figure;
        if (f == null || !f.HasBones) return;
        var components = SceneObject.Components;
        // Callbacks may add components; those join from the next frame.
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & HookSet.AnimatorIK) != 0 && c.IsActiveAndEnabled) Invoke.Guarded(c, static x => x.OnAnimatorIK(0));
        }
        if (footPinsActive)
            for (int leg = 0; leg < 2; leg++) Reach(f, leg, footPins[leg], 1f, keepEndWorldRotation: true);
        for (int g = 0; g < 4; g++)
        {
            ref var goal = ref goals[g];
            if (goal.PositionWeight > 0f) Reach(f, g, goal.Position, goal.PositionWeight, keepEndWorldRotation: false);
            if (goal.RotationWeight > 0f)
            {
                var end = f.Bone(Chains[g].End);
                end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
            }
        }
        ikPassFrame = Time.FrameCount;
    }

    void Reach(HumanoidFigure f, int chain, Vector3 target, float weight, bool keepEndWorldRotation)
    {
        var (upperBone, middleBone, endBone, flex) = Chains[chain];
        Transform upper = f.Bone(upperBone), middle = f.Bone(middleBone), end = f.Bone(endBone);
        var endRotation = end.Rotation;
        var hint = hints[chain];
        var (upperRotation, middleRotation) = TwoBoneIK.Solve(
            upper.Position, middle.Position, end.Position, upper.Rotation, middle.Rotation,
            target, Vector3.Transform(flex, middle.Rotation), hint.Position, hint.Weight);
        upper.Rotation = weight >= 1f ? upperRotation : Quaternion.Slerp(upper.Rotation, upperRotation, weight);
        middle.Rotation = weight >= 1f ? middleRotation : Quaternion.Slerp(middle.Rotation, middleRotation, weight);
        if (keepEndWorldRotation) end.Rotation = endRotation;
    }

    // Foot IK: where the feet would be if the hips track had not moved the pelvis.
    void PinFeet(HumanoidFigure f)
    {
        var hips = f.Bone(0);
        var shift = hips.Position - hips.Parent!.TransformPoint(HumanoidSkeleton.LocalOffset(0));
        footPins[0] = f.Bone(HumanoidBone.LeftFoot).Position - shift;
        footPins[1] = f.Bone(HumanoidBone.RightFoot).Position - shift;
        footPinsActive = true;
    }

    static GoalState Idle() => new() { Rotation = Quaternion.Identity };

    static int Check(IKGoal goal) =>
        (uint)goal < 4 ? (int)goal : throw new ArgumentOutOfRangeException(nameof(goal), goal, "Goals are LeftFoot, RightFoot, LeftHand and RightHand.");

    static int Check(IKHint hint) =>
        (uint)hint < 4 ? (int)hint : throw new ArgumentOutOfRangeException(nameof(hint), hint, "Hints are LeftKnee, RightKnee, LeftElbow and RightElbow.");
}
