using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

/// <summary>Builds limbs hanging straight down from a kinematic anchor box, each tied to the one above by a character joint.</summary>
public static class JointChain
{
    public const float LimbLength = 0.5f;
    public const float LimbRadius = 0.08f;

    public static RigidBody Anchor(this PhysicsScene scene, Vector3 position)
    {
        var anchor = scene.Box(position, size: new Vector3(0.2f), name: "Anchor");
        anchor.IsKinematic = true;
        return anchor;
    }

    /// <summary>A capsule limb whose top end is at <paramref name="top"/> and whose joint sits there, tied to <paramref name="parent"/>.</summary>
    public static CharacterJoint Limb(this PhysicsScene scene, RigidBody parent, Vector3 top, string name = "Limb")
    {
        var o = new SceneObject(name);
        o.Transform.Position = top - new Vector3(0f, LimbLength / 2f, 0f);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = LimbRadius;
        capsule.Height = LimbLength;
        o.AddComponent<RigidBody>().Mass = 2f;
        var joint = o.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = new Vector3(0f, LimbLength / 2f, 0f);
        return joint;
    }

    /// <summary>A chain of <paramref name="count"/> limbs below an anchor at <paramref name="top"/>; element 0 is the top limb.</summary>
    public static List<CharacterJoint> Chain(this PhysicsScene scene, Vector3 top, int count, out RigidBody anchor)
    {
        anchor = scene.Anchor(top + new Vector3(0f, 0.1f, 0f));
        var joints = new List<CharacterJoint>(count);
        RigidBody parent = anchor;
        for (int i = 0; i < count; i++)
        {
            var joint = scene.Limb(parent, top - new Vector3(0f, i * LimbLength, 0f), $"Limb{i}");
            joints.Add(joint);
            parent = joint.GetComponent<RigidBody>()!;
        }
        return joints;
    }

    public static RigidBody Body(this CharacterJoint joint) => joint.GetComponent<RigidBody>()!;

    /// <summary>The limb's own up axis (its bone direction, pointing at its joint) in world space.</summary>
    public static Vector3 BoneUp(this CharacterJoint joint) => Vector3.Transform(Vector3.UnitY, joint.Transform.Rotation);
}
