/*
 * Checks the skeleton's tables and its forward kinematics, which turn local bone rotations into
 * joint positions in character space. One test feeds in the neutral pose and compares the result
 * with the table. The other bends a few joints, poses real bone objects the same way and requires
 * both routes to agree, then checks that the signs of pitch, yaw and roll move the limbs as
 * expected.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Tests.Animation;

public class KinematicsTests
{
    [Fact]
    public void The_neutral_pose_puts_every_joint_at_its_table_position_and_parents_come_first()
    {
        Span<Quaternion> identity = stackalloc Quaternion[HumanoidSkeleton.BoneCount];
        // Stack memory starts as zeros at best, and a zero quaternion is not a rotation, so each
        // bone needs the identity.
        identity.Fill(Quaternion.Identity);
        Span<Vector3> positions = stackalloc Vector3[HumanoidSkeleton.BoneCount];
        Span<Quaternion> rotations = stackalloc Quaternion[HumanoidSkeleton.BoneCount];
        HumanoidSkeleton.ForwardKinematics(Vector3.Zero, identity, positions, rotations);

        for (int b = 0; b < HumanoidSkeleton.BoneCount; b++)
        {
            // Parents before children lets a single forward loop find each parent already placed.
            // For bone 0 this also means its parent index is negative.
            Assert.True(HumanoidSkeleton.Parent(b) < b);
            Assert.True(Vector3.Distance(HumanoidSkeleton.NeutralPositions[b], positions[b]) < 1e-6f, ((HumanoidBone)b).ToString());
            // Mirroring twice must lead back to the same bone. Together with the reflection check
            // below, a bone that is its own partner must lie at X = 0.
            Assert.Equal(b, HumanoidSkeleton.MirrorOf(HumanoidSkeleton.MirrorOf(b)));
            var mirrored = HumanoidSkeleton.NeutralPositions[HumanoidSkeleton.MirrorOf(b)];
            Assert.Equal(HumanoidSkeleton.NeutralPositions[b], mirrored with { X = -mirrored.X });
        }
        Assert.Equal(1.7f, HumanoidSkeleton.NeutralPositions[(int)HumanoidBone.Head].Y + 0.2f, 2);
    }

    [Fact]
    public void Turns_follow_the_world_conventions_and_bone_objects_match_the_one_pass_kinematics()
    {
        using var scene = new CharacterScene();
        // Placed off the origin and turned, so that mixing up character space and world space
        // would show.
        var figure = scene.Character(new Vector3(1f, 0f, 2f), yawDegrees: 90f).Figure!;
        Span<Quaternion> locals = stackalloc Quaternion[HumanoidSkeleton.BoneCount];
        locals.Fill(Quaternion.Identity);
        locals[(int)HumanoidBone.LeftLowerArm] = Rotations.FromEulerDegrees(0f, 90f, 0f);   // left elbow flexion is +yaw
        locals[(int)HumanoidBone.RightLowerArm] = Rotations.FromEulerDegrees(0f, -90f, 0f);
        locals[(int)HumanoidBone.LeftLowerLeg] = Rotations.FromEulerDegrees(90f, 0f, 0f);   // knee bend is +pitch
        locals[(int)HumanoidBone.LeftUpperArm] = Rotations.FromEulerDegrees(0f, 0f, 90f);   // +roll lowers the left arm
        for (int b = 0; b < HumanoidSkeleton.BoneCount; b++) figure.Bone(b).LocalRotation = locals[b];

        Span<Vector3> positions = stackalloc Vector3[HumanoidSkeleton.BoneCount];
        Span<Quaternion> rotations = stackalloc Quaternion[HumanoidSkeleton.BoneCount];
        HumanoidSkeleton.ForwardKinematics(Vector3.Zero, locals, positions, rotations);
        // The kinematics pass knows nothing of the character's place, so its positions go through
        // the figure's transform before being compared with the world positions of the bones.
        for (int b = 0; b < HumanoidSkeleton.BoneCount; b++)
            Assert.True(Vector3.Distance(figure.Transform.TransformPoint(positions[b]), figure.Bone(b).Position) < 1e-5f, ((HumanoidBone)b).ToString());

        // In character space: the right hand comes forward, the left arm hangs down with its forearm forward,
        // the left foot goes back behind the knee.
        Assert.True(positions[(int)HumanoidBone.RightHand].Z > 0.2f);
        // The left arm points along -x at rest. The elbow's yaw turns the forearm to +z, and the
        // upper arm's roll about z then leaves that direction alone while it swings the upper arm
        // down.
        Assert.True(positions[(int)HumanoidBone.LeftLowerArm].Y < 1.2f && positions[(int)HumanoidBone.LeftHand].Z > 0.2f);
        // At +90° pitch the lower leg, which hung along -y, points along -z.
        Assert.True(positions[(int)HumanoidBone.LeftFoot].Z < -0.3f);
    }
}
