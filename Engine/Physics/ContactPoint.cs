// ContactPoint: one point where two colliders touch, as seen from one of them.
using System.Numerics;

namespace Tessom.Engine.Physics;

/// <summary>A world-space contact point and the surface normal pointing from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
