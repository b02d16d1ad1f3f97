/*
 * Tests inverse kinematics at two levels. The first tests call the two-bone solver directly on
 * loose joints and check reach, bone length and bend direction. The others run whole frames: the
 * animator samples its clip, calls OnAnimatorIK on the character's components, then blends the
 * limbs towards the goals they set. GoalSetter is the probe for that order, taking its target and
 * weight from the test and recording what it saw. Foot IK is tested with a moving hips track
 * against a character without it.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Tests.Animation;

public class IKTests
{
    [Fact]
    public void The_solver_reaches_random_reachable_goals_exactly_and_keeps_the_bones_rigid()
    {
        // A fixed seed, so a failing case comes back on every run.
        var random = new Random(7);
        float worst = 0f;
        for (int i = 0; i < 200; i++)
        {
            // Bones of 0.4 and 0.35 can span distances from 0.05 to 0.75. The goals below stay
            // between 0.07 and 0.74, so each one can be reached exactly.
            Vector3 a = RandomVector(random, 1f), b = a + RandomDirection(random) * 0.4f, c = b + RandomDirection(random) * 0.35f;
            var upper = RandomRotation(random);
            var middle = RandomRotation(random);
            // Goals between nearly folded and nearly straight.
            var goal = a + RandomDirection(random) * (0.07f + (float)random.NextDouble() * 0.67f);
            var hint = a + RandomVector(random, 1f);
            var (newUpper, newMiddle) = TwoBoneIK.Solve(a, b, c, upper, middle, goal, Vector3.UnitX, hint, 1f);

            // Move the joints rigidly with their bones' change of world rotation.
            var newB = a + Vector3.Transform(b - a, newUpper * Quaternion.Inverse(upper));
            var newC = newB + Vector3.Transform(c - b, newMiddle * Quaternion.Inverse(middle));
            worst = MathF.Max(worst, Vector3.Distance(newC, goal));
            // The solver returns rotations only; one that was not of unit length would stretch the
            // bone here.
            Assert.Equal(0.4f, Vector3.Distance(a, newB), 4);
        }
        Assert.True(worst < 1e-4f, $"worst miss {worst * 1000f:F3} mm");
    }

    [Fact]
    public void The_hint_decides_which_side_the_middle_joint_bends_to()
    {
        // The chain starts dead straight, so its own shape gives no side to bend to and the hint
        // has to decide.
        Vector3 a = new(0f, 1f, 0f), b = new(0f, 0.6f, 0f), c = new(0f, 0.2f, 0f);
        var goal = new Vector3(0f, 0.45f, 0f);
        foreach (var side in new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX })
        {
            var (upper, _) = TwoBoneIK.Solve(a, b, c, Quaternion.Identity, Quaternion.Identity, goal, Vector3.UnitX, b + side, 1f);
            var knee = a + Vector3.Transform(b - a, upper);
            // The goal is 0.55 away and both bones are 0.4 long, so the knee must stand out
            // sideways by √(0.4² - 0.275²), about 0.29.
            Assert.True(Vector3.Dot(knee - a, side) > 0.2f, $"knee towards {side}: {knee}");
        }
    }

    [Fact]
    public void The_IK_pass_runs_the_callback_after_the_clips_and_places_weighted_goals()
    {
        using var scene = new CharacterScene();
        var animator = scene.Character(new Vector3(2f, 0f, 1f), 30f, CharacterScene.OneState(CharacterScene.Nod()));
        var goals = animator.SceneObject.AddComponent<GoalSetter>();
        var hand = animator.GetBoneTransform(HumanoidBone.RightHand)!;
        var shoulder = animator.GetBoneTransform(HumanoidBone.RightUpperArm)!;
        scene.Frames(1);
        // Within a frame the flag is false during the callback and true by OnLateUpdate; once the
        // frame has ended it reads false again.
        Assert.True(goals.PassSeenByLateHook);
        Assert.False(animator.IKPassRanThisFrame, "the next frame has not run its pass yet");
        Assert.Equal(1, goals.Calls);

        // Weight is still 0, so this is the clip's own hand position. The clip moves only the
        // head, so the position stays a valid reference for later frames.
        var free = hand.Position;
        // Measured from the shoulder, so the goal stays within the arm's reach wherever the
        // character stands and faces.
        goals.Target = shoulder.Position + new Vector3(0.1f, -0.3f, 0.35f);
        goals.Rotation = Rotations.FromEulerDegrees(0f, 40f, 0f);
        goals.Weight = 1f;
        scene.Frames(1);
        Assert.True(Vector3.Distance(goals.Target, hand.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 passes.
        Assert.True(Quaternion.Dot(goals.Rotation, hand.Rotation) is > 0.9999f or < -0.9999f);

        goals.Weight = 0.5f;
        scene.Frames(1);
        float halfway = Vector3.Distance(goals.Target, hand.Position);
        // Half weight must land between the two: at least 0.02 short of the goal, and at least
        // 0.02 nearer to it than the free hand.
        Assert.InRange(halfway, 0.02f, Vector3.Distance(goals.Target, free) - 0.02f);

        goals.Weight = 0f;
        scene.Frames(1);
        Assert.True(Vector3.Distance(free, hand.Position) < 1e-4f, "without weight the clip's pose stands");
        Assert.Equal(4, goals.Calls);
    }

    [Fact]
    public void Foot_IK_keeps_the_feet_planted_while_the_hips_track_sways_the_pelvis()
    {
        // The track lowers the hips by 0.03 to 0.05 while shifting them sideways, which brings the
        // pelvis nearer the feet and leaves the legs room to reach.
        var sway = new AnimationClip("Sway", 2f, loop: true) { Root = new RootTrack { Times = [0f, 1f], Positions = [new Vector3(-0.04f, -0.03f, 0f), new Vector3(0.04f, -0.05f, 0f)] } };
        using var scene = new CharacterScene();
        var planted = scene.Character(controller: CharacterScene.OneState(sway, footIK: true));
        var loose = scene.Character(new Vector3(2f, 0f, 0f), controller: CharacterScene.OneState(sway));
        var plantedFoot = planted.GetBoneTransform(HumanoidBone.LeftFoot)!;
        var looseFoot = loose.GetBoneTransform(HumanoidBone.LeftFoot)!;
        var start = plantedFoot.Position;
        var looseStart = looseFoot.Position;
        for (int i = 0; i < 40; i++)
        {
            scene.Frames(1);
            // This character stands unturned at the origin, so world positions can be compared
            // directly with the skeleton's table.
            Assert.True(Vector3.Distance(HumanoidSkeleton.NeutralPositions[(int)HumanoidBone.LeftFoot], plantedFoot.Position) < 1e-4f, $"frame {i}: {plantedFoot.Position}");
        }
        Assert.True(Vector3.Distance(looseStart, looseFoot.Position) > 0.02f, "without foot IK the foot rides along");
        Assert.True(Vector3.Distance(start, plantedFoot.Position) < 1e-4f);
    }

    sealed class GoalSetter : Component
    {
        public Vector3 Target;
        public Quaternion Rotation = Quaternion.Identity;
        public float Weight;
        public int Calls;
        public bool PassSeenByLateHook;

        protected internal override void OnLateUpdate() => PassSeenByLateHook = GetComponent<Animator>()!.IKPassRanThisFrame;

        /// <summary>
        /// Sets goal, hint and weights afresh on each call, so a change to the fields takes effect
        /// in the next frame.
        /// </summary>
        protected internal override void OnAnimatorIK(int layer)
        {
            Calls++;
            var animator = GetComponent<Animator>()!;
            Assert.Equal(0, layer);
            Assert.False(animator.IKPassRanThisFrame);
            animator.SetIKPosition(IKGoal.RightHand, Target);
            animator.SetIKRotation(IKGoal.RightHand, Rotation);
            animator.SetIKPositionWeight(IKGoal.RightHand, Weight);
            animator.SetIKRotationWeight(IKGoal.RightHand, Weight);
            animator.SetIKHintPosition(IKHint.RightElbow, Transform.Position + new Vector3(1f, 1f, -1f));
            animator.SetIKHintPositionWeight(IKHint.RightElbow, Weight);
        }
    }

    /// <summary>
    /// Each component lies between -size and size.
    /// </summary>
    static Vector3 RandomVector(Random r, float size) => new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) * 2f * size;

    static Vector3 RandomDirection(Random r)
    {
        while (true)
        {
            // Draws from a cube and keeps only points inside the unit ball, so directions do not
            // crowd towards the corners. Very short vectors are dropped because normalising them
            // would magnify rounding.
            var v = RandomVector(r, 1f);
            if (v.LengthSquared() is > 0.01f and <= 1f) return Vector3.Normalize(v);
        }
    }

    static Quaternion RandomRotation(Random r) => Quaternion.CreateFromAxisAngle(RandomDirection(r), (float)r.NextDouble() * MathF.Tau);
}
