/*
 * Tests character joints in a running physics world: hanging, swing and twist limits, collision
 * between joined bodies, removal, templates and refused settings. Most tests build limbs with
 * JointChain, step the world and compare transforms with positions worked out from the limb
 * length. Gap measures a joint from transforms alone, as a check that does not rely on the joint's
 * own Separation. A step lasts 0.02 s, so 50 steps make a second. Setup comes before the first
 * step, and tolerances leave room for the solver's small errors.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Tests.Content;

namespace Tessom.Engine.Tests.Physics;

public class JointTests
{
    static readonly Vector3 Top = new(0f, 3f, 0f);
    /// <summary>
    /// The limb's ends in its own space, 0.25 m either side of its centre. LimbTop is where
    /// JointChain puts the joint's anchor.
    /// </summary>
    static readonly Vector3 LimbTop = new(0f, JointChain.LimbLength / 2f, 0f);
    static readonly Vector3 LimbBottom = -LimbTop;

    [Fact]
    public void A_chain_hangs_from_a_kinematic_anchor_and_follows_it_with_small_joint_gaps()
    {
        using var scene = new PhysicsScene();
        var joints = scene.Chain(Top, 2, out var anchor);
        foreach (var joint in joints) joint.Body().LinearDamping = 2f; // so that the swing after the drag dies out
        scene.Steps(50);
        // The second limb's top is at 3 - 0.5 = 2.5, so its centre rests at 2.25.
        Assert.InRange(joints[1].Transform.Position.Y, 2.2f, 2.3f); // still hanging where it was built

        for (int i = 1; i <= 50; i++) // drag the anchor 1 m sideways over a second
        {
            // Height 3.1 is where Chain put the anchor, 0.1 above the top joint. Only x changes,
            // ending at 1 m, which is where the lower limb must come to hang.
            anchor.Transform.Position = new Vector3(i * 0.02f, 3.1f, 0f);
            scene.Steps(1);
        }
        // Three more seconds let the damped swing die out before positions are compared.
        scene.Steps(150);

        Assert.InRange(joints[1].Transform.Position.X, 0.9f, 1.1f);
        Assert.InRange(joints[1].Transform.Position.Y, 2.2f, 2.3f);
        // The gap measured on the transforms, independently of what the joint reports.
        Assert.InRange(Gap(anchor.Transform, new Vector3(0f, -0.1f, 0f), joints[0]), 0f, 0.03f);
        // The upper limb's lower end is the point to which the second limb is tied, so this
        // measures the joint between the two limbs.
        Assert.InRange(Gap(joints[0].Transform, LimbBottom, joints[1]), 0f, 0.03f);
        foreach (var joint in joints)
        {
            Assert.True(joint.IsJoined);
            Assert.InRange(joint.Separation, 0f, 0.03f);
        }
    }

    [Theory]
    [InlineData(0f, 1f, 40f)] // a push along z turns the limb about x, its swing axis: SwingLimit1
    [InlineData(1f, 0f, 20f)] // a push along x turns it about z: SwingLimit2
    public void Swing_under_a_constant_push_holds_at_the_limit_for_its_direction(float pushX, float pushZ, float limit)
    {
        using var scene = new PhysicsScene();
        var joint = scene.Limb(scene.Anchor(Top + new Vector3(0f, 0.1f, 0f)), Top);
        joint.SwingLimit1 = 40f;
        joint.SwingLimit2 = 20f;
        var limb = joint.Body();
        // Without gravity nothing pulls the limb back to vertical, so only the limit can stop the
        // push.
        limb.UseGravity = false;
        // An impulse is force times time, so 10 N over one 0.02 s step is 0.2 N·s. It has to be
        // applied again before every step to act as a constant force.
        var push = new Vector3(pushX, 0f, pushZ) * 10f * Time.FixedDeltaTime; // 10 N at the limb's end

        float peak = 0f, swing = 0f;
        for (int i = 0; i < 150; i++)
        {
            limb.ApplyImpulseAtPoint(push, joint.Transform.TransformPoint(LimbBottom));
            scene.Steps(1);
            // The anchor box stays upright, so the angle between the bone and world up is the
            // swing relative to the parent.
            swing = Degrees(Vector3.Dot(joint.BoneUp(), Vector3.UnitY));
            peak = MathF.Max(peak, swing);
        }

        Assert.InRange(swing, limit - 3f, limit + 3f);
        // The peak may overshoot by up to 6°, twice the tolerance on the final angle, because the
        // limb arrives at the limit with speed.
        Assert.InRange(peak, limit - 3f, limit + 6f);
        Assert.InRange(joint.Separation, 0f, 0.02f);
    }

    [Theory]
    [InlineData(1f, 35f)]
    [InlineData(-1f, -10f)]
    public void Twist_under_a_constant_torque_holds_at_the_limit_on_its_side(float direction, float limit)
    {
        using var scene = new PhysicsScene();
        var joint = scene.Limb(scene.Anchor(Top + new Vector3(0f, 0.1f, 0f)), Top);
        joint.TwistLimitLow = -10f;
        joint.TwistLimitHigh = 35f;
        var limb = joint.Body();
        limb.UseGravity = false;
        // A couple about the bone (y): no net force, 0.2 N·m of torque.
        var arm = new Vector3(0.1f, 0f, 0f);
        // The cross product of arm and impulse points along +y for direction 1, so a positive
        // direction twists towards TwistLimitHigh and a negative one towards TwistLimitLow.
        var impulse = new Vector3(0f, 0f, -direction) * Time.FixedDeltaTime;

        for (int i = 0; i < 100; i++)
        {
            // Read again in each step, since the two impulses cancel as a net force only when they
            // act at equal distances from the current centre of mass.
            var centre = limb.WorldCenterOfMass;
            limb.ApplyImpulseAtPoint(impulse, centre + arm);
            limb.ApplyImpulseAtPoint(-impulse, centre - arm);
            scene.Steps(1);
        }

        var rotation = joint.Transform.Rotation;
        // A pure turn by θ about y has Y = sin(θ/2) and W = cos(θ/2), so twice their arctangent is
        // the signed twist. At 35° they are about 0.301 and 0.954. The formula holds only without
        // swing, which the last assertion checks.
        float twist = 2f * MathF.Atan2(rotation.Y, rotation.W) * 180f / MathF.PI;
        Assert.InRange(twist, limit - 3f, limit + 3f);
        Assert.InRange(Degrees(Vector3.Dot(joint.BoneUp(), Vector3.UnitY)), 0f, 3f); // pure twist, no swing
    }

    [Theory]
    [InlineData(false, false, false)] // the default: the joined pair passes through each other
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]   // switched on while the shapes overlap: the pair touches at once
    public void The_joined_pair_collides_only_with_collision_enabled(bool enabledAtStart, bool enabledLater, bool collides)
    {
        using var scene = new PhysicsScene();
        var parent = scene.Anchor(Top);
        parent.Transform.LocalScale = new Vector3(5f); // a 1 m box
        // Centres 0.8 m apart with half heights of 0.5 m each give the overlap. The joint's
        // anchor, at the child's top, then lies at y = 2.7, inside the parent.
        var child = scene.Box(Top - new Vector3(0f, 0.8f, 0f), name: "Child"); // overlaps the parent by 0.2 m
        var hits = child.SceneObject.AddComponent<HitRecorder>();
        var joint = child.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.EnableCollision = enabledAtStart;
        scene.Steps(10);
        // Set between two runs of steps, so the third case switches collision on for a pair that
        // is already joined and overlapping.
        joint.EnableCollision = enabledLater;
        scene.Steps(10);

        // The recorder keeps hits from both runs, so the first case also proves that no contact
        // was reported before or after the assignment.
        Assert.Equal(collides, hits.Hits.Any(h => h.OtherRigidBody == parent));
        Assert.True(joint.IsJoined);
    }

    [Fact]
    public void Bodies_of_one_collision_group_pass_through_each_other_but_not_through_others()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var lower = scene.Box(new Vector3(0f, 0.5f, 0f), name: "Lower");
        var sameGroup = scene.Box(new Vector3(0.2f, 2f, 0f), name: "SameGroup");
        var otherGroup = scene.Box(new Vector3(-0.2f, 3.5f, 0f), name: "OtherGroup");
        // Only bodies with the same group number ignore each other: 7 and 7 pass through, 7 and 3
        // collide.
        lower.CollisionGroup = sameGroup.CollisionGroup = 7;
        otherGroup.CollisionGroup = 3;
        var lowerHits = lower.SceneObject.AddComponent<HitRecorder>();

        scene.Steps(150);

        Assert.InRange(sameGroup.Transform.Position.Y, 0.45f, 0.55f); // fell through onto the floor
        Assert.InRange(otherGroup.Transform.Position.Y, 1.4f, 1.6f);  // rests on top of the lower box
        // Has to be checked before the group changes, because the recorder accumulates hits and
        // the last assertion expects this very pair.
        Assert.DoesNotContain(lowerHits.Hits, h => h.OtherRigidBody == sameGroup);

        // Leaving the group while the two overlap: Jitter's pair cache is dropped and they meet.
        sameGroup.CollisionGroup = 0;
        scene.Steps(5);
        Assert.Contains(lowerHits.Hits, h => h.OtherRigidBody == sameGroup);
    }

    /// <summary>
    /// The ways the removal test can take a joint or a body away. It is public because a public
    /// test method has it as a parameter.
    /// </summary>
    public enum Removal { DestroyChildObject, DestroyChildImmediately, DestroyJoint, DisableJoint, DestroyParentObject }

    [Theory]
    [InlineData(Removal.DestroyChildObject)]
    [InlineData(Removal.DestroyChildImmediately)]
    [InlineData(Removal.DestroyJoint)]
    [InlineData(Removal.DisableJoint)]
    [InlineData(Removal.DestroyParentObject)]
    public void Removing_a_joint_or_its_body_from_a_collision_callback_leaves_the_world_consistent(Removal removal)
    {
        using var scene = new PhysicsScene();
        var joints = scene.Chain(Top, 2, out _);
        var upper = joints[0];
        var lower = joints[1];
        // Level with the lower limb's centre at y = 2.25 and aimed along x. Without gravity it
        // flies straight and covers the distance of under 1 m well within the 60 steps.
        var ball = scene.Ball(new Vector3(-1f, 2.25f, 0f));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(8f, 0f, 0f);
        var hits = lower.SceneObject.AddComponent<HitRecorder>();
        // The removal runs inside the collision callback, while the world is still handling the
        // contact. That is the moment at which changing bodies and joints is most delicate.
        hits.OnHit = _ =>
        {
            // Once a second hit has been recorded the callback does nothing, so later contacts do
            // not repeat the removal.
            if (hits.Hits.Count > 1) return;
            switch (removal)
            {
                case Removal.DestroyChildObject: SceneObject.Destroy(lower.SceneObject); break;
                case Removal.DestroyChildImmediately: SceneObject.DestroyImmediate(lower.SceneObject); break;
                case Removal.DestroyJoint: Component.Destroy(lower); break;
                case Removal.DisableJoint: lower.Enabled = false; break;
                case Removal.DestroyParentObject: SceneObject.Destroy(upper.SceneObject); break;
            }
        };

        scene.Steps(60);

        Assert.NotEmpty(hits.Hits);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        bool lowerGone = removal is Removal.DestroyChildObject or Removal.DestroyChildImmediately;
        bool upperGone = removal == Removal.DestroyParentObject;
        // The anchor and two limbs make 3. Destroying either limb's object leaves 2, while
        // destroying or disabling just the joint leaves all 3.
        Assert.Equal(3 - (lowerGone ? 1 : 0) - (upperGone ? 1 : 0), scene.World.BodyCount - 1); // less the ball
        // The lower joint is gone in each case, including the one where the body it was connected
        // to is destroyed.
        Assert.False(lower.IsJoined);
        if (!upperGone)
        {
            Assert.True(upper.IsJoined);
            Assert.InRange(upper.Separation, 0f, 0.03f);
        }
        // The scene has no floor, so a limb freed at y = 2.25 falls several metres in the second
        // or so that remains.
        if (!lowerGone) Assert.True(lower.Transform.Position.Y < 0f, $"the freed limb should fall, it is at {lower.Transform.Position}");
    }

    [Fact]
    public void A_joint_leaves_with_a_disabled_body_returns_with_it_and_survives_the_switch_from_kinematic_to_dynamic()
    {
        using var scene = new PhysicsScene();
        var joints = scene.Chain(Top, 2, out _);
        foreach (var joint in joints) joint.Body().IsKinematic = true; // animated until the hit
        scene.Steps(5);
        Assert.True(joints[1].IsJoined);

        // This body owns the first joint and is the connected body of the second. The assertions
        // follow without a step, so joints must leave and return as soon as Enabled is set.
        joints[0].Body().Enabled = false; // the middle body: both its joints go
        Assert.False(joints[0].IsJoined);
        Assert.False(joints[1].IsJoined);
        joints[0].Body().Enabled = true;
        Assert.True(joints[0].IsJoined);
        Assert.True(joints[1].IsJoined);

        // Both limbs become dynamic with their joints in place, and the sideways velocity then
        // loads those joints; they must hold without being rebuilt by the test.
        foreach (var joint in joints) joint.Body().IsKinematic = false;
        joints[1].Body().Velocity = new Vector3(2f, 0f, 0f);
        scene.Steps(100);

        foreach (var joint in joints)
        {
            Assert.True(joint.IsJoined);
            Assert.InRange(joint.Separation, 0f, 0.03f);
        }
        Assert.InRange(joints[1].Transform.Position.Y, 2.1f, 2.7f); // swinging below its joint, not falling away
    }

    [Fact]
    public void A_collider_added_to_a_joined_body_moves_its_centre_of_mass_but_not_its_joint()
    {
        using var scene = new PhysicsScene();
        var joints = scene.Chain(Top, 1, out var anchor);
        scene.Steps(10);
        // Parenting the weight to the limb makes its sphere part of the limb's body, which draws
        // the centre of mass towards the foot. A joint point held relative to the centre of mass
        // would shift with it.
        var weight = new SceneObject("Weight", joints[0].Transform);
        weight.Transform.LocalPosition = LimbBottom;
        weight.AddComponent<SphereCollider>().Radius = 0.15f;

        scene.Steps(50);

        Assert.InRange(Gap(anchor.Transform, new Vector3(0f, -0.1f, 0f), joints[0]), 0f, 0.02f);
        // The limb's transform must stay where it was built, at 3 - 0.25 = 2.75, although its mass
        // is now spread differently.
        Assert.InRange(joints[0].Transform.Position.Y, 2.7f, 2.8f);
    }

    [Fact]
    public void A_joint_without_a_connected_body_ties_its_limb_to_a_fixed_point_in_the_world()
    {
        using var scene = new PhysicsScene();
        var joint = scene.Limb(scene.Anchor(Top + new Vector3(0f, 0.1f, 0f)), Top);
        // Clearing the connected body ties the joint to the world. The limb stands with its foot
        // at y = 2.5, and that point has to stay put.
        joint.ConnectedBody = null;
        joint.Anchor = LimbBottom; // hangs from its foot: gravity swings it over to hang head down
        // The limb must be able to turn almost right over, and 179° is used because the setter
        // refuses 180°.
        joint.SwingLimit1 = joint.SwingLimit2 = 179f;
        // A limb balanced upright on its foot might not tip by itself, so a small spin about z
        // starts the fall.
        joint.Body().AngularVelocity = new Vector3(0f, 0f, 1f);

        scene.Steps(250);

        Assert.True(joint.IsJoined);
        Assert.InRange(Vector3.Distance(joint.Transform.TransformPoint(LimbBottom), Top - new Vector3(0f, JointChain.LimbLength, 0f)), 0f, 0.03f);
        Assert.True(joint.Transform.Position.Y < Top.Y - JointChain.LimbLength, $"the limb should hang below its foot, it is at {joint.Transform.Position}");
    }

    [Fact]
    public void A_settled_twelve_body_chain_steps_without_allocating()
    {
        using var scene = new PhysicsScene();
        var joints = scene.Chain(new Vector3(0f, 8f, 0f), 12, out var anchor);
        // With one shared group the limbs do not collide with each other, which leaves the joints
        // as the work being measured.
        foreach (var joint in joints) joint.Body().CollisionGroup = 1;
        scene.Steps(300);

        var bytes = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                anchor.Transform.Position = new Vector3(0.2f * MathF.Sin(i * 0.05f), 8.1f, 0f); // keeps the chain awake and its joints solved
                scene.Steps(1);
            }
        });

        Assert.True(bytes.Least == 0, $"bytes per round of 300 steps: {bytes.Figures}");
        // A sleeping chain could pass with zero bytes by doing no work, so the last limb must
        // still be awake.
        Assert.False(joints[^1].Body().IsSleeping);
        Assert.All(joints, j => Assert.InRange(j.Separation, 0f, 0.03f));
    }

    [Fact]
    public void A_limb_template_from_content_joins_each_copy_to_its_own_parent()
    {
        using var folder = new ContentFolder();
        // The id "shoulder" is what "#shoulder" refers to. The limb sits at -0.35, half the box
        // (0.1) plus half the capsule (0.25), so its top meets the underside of the box.
        folder.Write("Arm.template.json", """
            { "root": { "name": "Shoulder", "id": "shoulder", "components": [
                { "kind": "BoxCollider", "Size": [0.2, 0.2, 0.2] }, { "kind": "RigidBody", "IsKinematic": true } ],
              "children": [ { "name": "Upper", "position": [0, -0.35, 0], "components": [
                { "kind": "CapsuleCollider", "Radius": 0.08, "Height": 0.5 }, { "kind": "RigidBody", "Mass": 2 },
                { "kind": "CharacterJoint", "ConnectedBody": "#shoulder", "Anchor": [0, 0.25, 0],
                  "TwistAxis": [0, 1, 0], "SwingAxis": [0, 0, 1], "SwingLimit1": 30, "SwingLimit2": 50,
                  "TwistLimitLow": -5, "TwistLimitHigh": 60, "EnableCollision": true } ] } ] } }
            """);
        using var scene = new PhysicsScene();
        var template = folder.Store().TryLoad<Template>("Arm")!;
        var left = scene.Host.Scene.Instantiate(template, new Vector3(-1f, 3f, 0f), Quaternion.Identity);
        var right = scene.Host.Scene.Instantiate(template, new Vector3(1f, 3f, 0f), Quaternion.Identity);

        scene.Steps(50);

        foreach (var copy in new[] { left, right })
        {
            var joint = copy.Transform.Find("Upper")!.SceneObject.GetComponent<CharacterJoint>()!;
            // The reference must resolve within each copy: a joint tied to the template's body or
            // to the other copy's shoulder would fail here.
            Assert.Same(copy.GetComponent<RigidBody>(), joint.ConnectedBody);
            Assert.Equal((30f, 50f, -5f, 60f, true), (joint.SwingLimit1, joint.SwingLimit2, joint.TwistLimitLow, joint.TwistLimitHigh, joint.EnableCollision));
            Assert.True(joint.IsJoined);
            Assert.InRange(Gap(copy.Transform, new Vector3(0f, -0.1f, 0f), joint), 0f, 0.02f);
        }
    }

    [Fact]
    public void Misused_joints_are_refused_with_a_message_that_names_the_fix()
    {
        using var scene = new PhysicsScene();
        var joint = new SceneObject("Limb").AddComponent<CharacterJoint>();
        // Values outside a limit's range throw from the setter at once. Faults that depend on
        // other components or settings are logged as errors instead, and the joint stays unjoined.
        Assert.Throws<ArgumentOutOfRangeException>(() => joint.SwingLimit1 = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => joint.SwingLimit2 = 180f);
        Assert.Throws<ArgumentOutOfRangeException>(() => joint.TwistLimitHigh = 200f);
        Assert.Throws<ArgumentOutOfRangeException>(() => joint.TwistAxis = Vector3.Zero);

        var anchor = scene.Anchor(Top);
        var bodiless = new SceneObject("Bodiless").AddComponent<CharacterJoint>();
        bodiless.ConnectedBody = anchor;
        var parallel = scene.Limb(anchor, Top - new Vector3(1f, 0f, 0f));
        // The limb's twist axis runs along y, so a swing axis along y leaves no second direction
        // to measure swing from. Its length of 2 makes no difference to that.
        parallel.SwingAxis = new Vector3(0f, 2f, 0f);

        Assert.False(bodiless.IsJoined);
        Assert.False(parallel.IsJoined);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("needs a RigidBody"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("SwingAxis is parallel"));
    }

    /// <summary>Distance between a point fixed on the parent and the joint's anchor on the child, from transforms alone.</summary>
    static float Gap(Transform parent, Vector3 parentLocalPoint, CharacterJoint child) =>
        Vector3.Distance(parent.TransformPoint(parentLocalPoint), child.Transform.TransformPoint(child.Anchor));

    /// <summary>
    /// Turns the dot product of two unit vectors into an angle: 0.5 gives 60°. Rounding can push
    /// the product slightly past 1, where Acos returns NaN, hence the clamp.
    /// </summary>
    static float Degrees(float cosine) => MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 180f / MathF.PI;
}
