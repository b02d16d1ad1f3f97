// RigidBodyInterpolation: whether the drawn pose of a dynamic body is blended between physics steps.
namespace Tessom.Engine.Physics;

/// <summary>How a dynamic body's transform is placed between fixed steps.</summary>
public enum RigidBodyInterpolation
{
    /// <summary>The transform jumps to the new pose after each step.</summary>
    None,

    /// <summary>The transform is blended between the last two step poses before each render.</summary>
    Interpolate,
}
