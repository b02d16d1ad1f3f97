// MinMax: a number a particle draws when it is born: always the same constant, or a fresh random
// value between two constants for each particle.
using Tessom.Engine.Core;

namespace Tessom.Engine.Particles;

/// <summary>How a <see cref="MinMax"/> picks its value.</summary>
public enum MinMaxMode
{
    /// <summary>Always <see cref="MinMax.Constant"/>.</summary>
    Constant,
    /// <summary>Uniformly random between <see cref="MinMax.Min"/> and <see cref="MinMax.Max"/>.</summary>
    RandomBetween,
}

/// <summary>A constant, or a random value between two constants.</summary>
[ContentRecord]
public sealed class MinMax
{
    /// <summary>An empty value (constant zero), as content reading creates it.</summary>
    public MinMax() { }

    /// <summary>Always <paramref name="constant"/>.</summary>
    public MinMax(float constant) => Constant = constant;

    /// <summary>Random between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public MinMax(float min, float max)
    {
        Mode = MinMaxMode.RandomBetween;
        Min = min;
        Max = max;
    }

    /// <summary>Which of the values below is used.</summary>
    public MinMaxMode Mode { get; set; }

    /// <summary>The value in <see cref="MinMaxMode.Constant"/> mode.</summary>
    public float Constant { get; set; }

    /// <summary>Lower bound in <see cref="MinMaxMode.RandomBetween"/> mode.</summary>
    public float Min { get; set; }

    /// <summary>Upper bound in <see cref="MinMaxMode.RandomBetween"/> mode.</summary>
    public float Max { get; set; }

    /// <summary>The largest value it can give: the constant, or the upper bound of the range.</summary>
    public float UpperConstant => Mode == MinMaxMode.Constant ? Constant : Max;

    /// <summary>The value for a uniform random number <paramref name="random01"/> in 0..1.</summary>
    public float Evaluate(float random01) => Mode == MinMaxMode.Constant ? Constant : Min + (Max - Min) * random01;
}
