// MinMaxColor: the colour a particle is born with: one colour, a random blend of two, or a random
// point on a gradient (confetti picks from a palette this way).
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Particles;

/// <summary>How a <see cref="MinMaxColor"/> picks its colour.</summary>
public enum MinMaxColorMode
{
    /// <summary>Always <see cref="MinMaxColor.Color"/>.</summary>
    Color,
    /// <summary>A random blend between <see cref="MinMaxColor.Min"/> and <see cref="MinMaxColor.Max"/>.</summary>
    RandomBetween,
    /// <summary>A random point of <see cref="MinMaxColor.Gradient"/>.</summary>
    RandomInGradient,
}

/// <summary>A colour, a random blend of two colours, or a random point of a gradient.</summary>
[ContentRecord]
public sealed class MinMaxColor
{
    /// <summary>White, as content reading creates it.</summary>
    public MinMaxColor() { }

    /// <summary>Always <paramref name="color"/>.</summary>
    public MinMaxColor(Color color) => Color = color;

    /// <summary>A random blend between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public MinMaxColor(Color min, Color max)
    {
        Mode = MinMaxColorMode.RandomBetween;
        Min = min;
        Max = max;
    }

    /// <summary>A random point of <paramref name="gradient"/>.</summary>
    public MinMaxColor(Gradient gradient)
    {
        Mode = MinMaxColorMode.RandomInGradient;
        Gradient = gradient;
    }

    /// <summary>Which of the values below is used.</summary>
    public MinMaxColorMode Mode { get; set; }

    /// <summary>The colour in <see cref="MinMaxColorMode.Color"/> mode.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>One end of the blend in <see cref="MinMaxColorMode.RandomBetween"/> mode.</summary>
    public Color Min { get; set; } = Color.White;

    /// <summary>The other end of the blend in <see cref="MinMaxColorMode.RandomBetween"/> mode.</summary>
    public Color Max { get; set; } = Color.White;

    /// <summary>The palette in <see cref="MinMaxColorMode.RandomInGradient"/> mode.</summary>
    public Gradient? Gradient { get; set; }

    /// <summary>The colour for a uniform random number <paramref name="random01"/> in 0..1.</summary>
    public Color Evaluate(float random01) => Mode switch
    {
        MinMaxColorMode.RandomBetween => Color.Lerp(Min, Max, random01),
        MinMaxColorMode.RandomInGradient => Gradient?.Evaluate(random01) ?? Color,
        _ => Color,
    };
}
