// LifetimeCurve: a multiplier over a particle's life (0 at birth, 1 at death), blended linearly
// between keys. Sizes that swell then fade, or shrink to nothing, need two or three keys.
using Tessom.Engine.Core;

namespace Tessom.Engine.Particles;

/// <summary>One key of a <see cref="LifetimeCurve"/>.</summary>
[ContentRecord]
public sealed class CurveKey
{
    /// <summary>Position of the key in the particle's life, 0..1.</summary>
    [ContentRange(0, 1)]
    public float Time { get; set; }

    /// <summary>Multiplier at the key.</summary>
    public float Value { get; set; } = 1f;
}

/// <summary>A multiplier over 0..1 of a particle's life.</summary>
[ContentRecord]
public sealed class LifetimeCurve
{
    /// <summary>Keys in time order; none means 1 throughout.</summary>
    public List<CurveKey> Keys { get; set; } = new();

    /// <summary>A straight line from <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static LifetimeCurve Linear(float start, float end) => new()
    {
        Keys = [new CurveKey { Time = 0f, Value = start }, new CurveKey { Time = 1f, Value = end }],
    };

    /// <summary>The multiplier at <paramref name="t"/> (clamped to the first and last keys).</summary>
    public float Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (t > next.Time) continue;
            var previous = keys[i - 1];
            float span = next.Time - previous.Time;
            return span <= 0f ? next.Value : previous.Value + (next.Value - previous.Value) * (t - previous.Time) / span;
        }
        return keys[^1].Value;
    }
}
