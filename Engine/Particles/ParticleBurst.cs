// ParticleBurst: a number of particles emitted at once when the system's time passes a moment of
// each cycle (an explosion's flash, a dust puff on impact).
using Tessom.Engine.Core;

namespace Tessom.Engine.Particles;

/// <summary>Particles emitted together at one moment of each cycle.</summary>
[ContentRecord]
public sealed class ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    [NonNegative]
    public float Time { get; set; }

    /// <summary>How many particles.</summary>
    [ContentRange(0, 100_000)]
    public int Count { get; set; } = 10;
}
