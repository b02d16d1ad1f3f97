// RaycastHit: the result of a ray or sweep query against the physics world.
using System.Numerics;

namespace Tessom.Engine.Physics;

/// <summary>Where a ray or sweep touched a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body of the collider that was hit, or null for static geometry.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
