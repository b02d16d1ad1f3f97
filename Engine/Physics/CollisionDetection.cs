// CollisionDetection: how a rigid body is tested against what it may hit during a step.
namespace Tessom.Engine.Physics;

/// <summary>How a rigid body's collisions are detected.</summary>
public enum CollisionDetection
{
    /// <summary>Tested at the end of each substep only; a fast body may pass through thin geometry.</summary>
    Discrete,

    /// <summary>Swept against what it may hit, so it cannot tunnel (Jitter's per-body CCD).</summary>
    Continuous,

    /// <summary>The same sweep as <see cref="Continuous"/>; Jitter makes no distinction between static and moving targets.</summary>
    ContinuousDynamic,

    /// <summary>The sweep of <see cref="Continuous"/>, but only in the steps where the body moves farther than its thinnest half-extent; slower, it is tested as <see cref="Discrete"/>.</summary>
    ContinuousSpeculative,
}
