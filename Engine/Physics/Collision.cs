// Collision: what a component learns when one of its colliders begins touching another. A value type
// filled from buffers copied inside the physics step, so raising it allocates nothing per contact;
// keeping one after the callback is safe.
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

/// <summary>The start of contact between one of this object's colliders and another collider.</summary>
public readonly struct Collision
{
    readonly ContactBuffer contacts;

    internal Collision(Collider collider, Collider other, RigidBody? otherRigidBody, Vector3 relativeVelocity,
        int contactCount, in ContactBuffer contacts)
    {
        Collider = collider;
        OtherCollider = other;
        OtherRigidBody = otherRigidBody;
        RelativeVelocity = relativeVelocity;
        ContactCount = contactCount;
        this.contacts = contacts;
    }

    /// <summary>This side's collider: the one that was struck.</summary>
    public Collider Collider { get; }

    /// <summary>The collider it touched.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The scene object of the collider it touched.</summary>
    public SceneObject OtherSceneObject => OtherCollider.SceneObject;

    /// <summary>The rigid body of the collider it touched, or null for static geometry.</summary>
    public RigidBody? OtherRigidBody { get; }

    /// <summary>Velocity of the other surface relative to this one at the first contact, m/s, taken before the solver acted (the impact velocity).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Number of contact points, at most 4; 0 when continuous detection reported the pair just before the shapes touched.</summary>
    public int ContactCount { get; }

    /// <summary>The contact point at <paramref name="index"/> (0 to <see cref="ContactCount"/> − 1).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"This collision has {ContactCount} contact points.");
        return contacts[index];
    }
}

/// <summary>Room for the at most four contacts Jitter keeps per shape pair, stored inline.</summary>
[InlineArray(4)]
internal struct ContactBuffer
{
    ContactPoint first;
}
