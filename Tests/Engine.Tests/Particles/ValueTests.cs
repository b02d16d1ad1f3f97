/*
 * Checks the value types behind particle settings: constant or random ranges, colour gradients and
 * lifetime curves. They are evaluated directly, with no scene or host, so the expected results are
 * plain interpolation between bounds or keys.
 */
using Tessom.Engine.Particles;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Particles;

public class ValueTests
{
    /// <summary>
    /// Constant, Min and Max all differ, so reading the wrong member cannot pass by chance.
    /// </summary>
    [Theory]
    [InlineData(MinMaxMode.Constant, 2f, 7f, 9f, 2f)]
    [InlineData(MinMaxMode.RandomBetween, 2f, 7f, 9f, 9f)]
    public void Upper_constant_is_the_constant_or_the_top_of_the_range(MinMaxMode mode, float constant, float min, float max, float upper)
    {
        var value = new MinMax { Mode = mode, Constant = constant, Min = min, Max = max };
        Assert.Equal(upper, value.UpperConstant);
    }

    [Fact]
    public void A_range_spans_its_bounds_and_a_constant_ignores_the_random_number()
    {
        // The argument is the random number from 0 to 1: 0 gives the lower bound, 1 the upper and
        // 0.5 the middle.
        Assert.Equal((1f, 3f, 2f), (new MinMax(1f, 3f).Evaluate(0f), new MinMax(1f, 3f).Evaluate(1f), new MinMax(1f, 3f).Evaluate(0.5f)));
        Assert.Equal(4f, new MinMax(4f).Evaluate(0.9f));
    }

    static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f), Green = new(0f, 1f, 0f);

    /// <summary>
    /// The first colour key sits at 0.2 and not at 0, which leaves a stretch before it to test.
    /// Only the green key has an alpha below 1, so it shows whether alpha came from the colour keys
    /// or from the alpha keys.
    /// </summary>
    static Gradient ThreeKeys(bool withAlpha) => new()
    {
        Keys =
        [
            new GradientColorKey { Time = 0.2f, Color = Red },
            new GradientColorKey { Time = 0.6f, Color = Blue },
            new GradientColorKey { Time = 1f, Color = Green with { A = 0.5f } },
        ],
        AlphaKeys = withAlpha ? [new GradientAlphaKey { Time = 0f, Alpha = 0f }, new GradientAlphaKey { Time = 0.5f, Alpha = 1f }] : [],
    };

    /// <summary>
    /// At 0.25 the colour is (0.25 - 0.2) / 0.4 = 0.125 of the way from red to blue, while alpha is
    /// 0.25 / 0.5 = 0.5 by its own keys. At 0.8 without alpha keys it lies halfway between 1 and
    /// 0.5, so 0.75. At 1 with alpha keys green's own 0.5 is ignored.
    /// </summary>
    public static TheoryData<string, bool, float, Color> GradientCases => new()
    {
        { "before the first key", false, 0f, Red },
        { "on a key", false, 0.6f, Blue },
        { "between keys", false, 0.4f, new Color(0.5f, 0f, 0.5f) },
        { "alpha from colour keys", false, 0.8f, new Color(0f, 0.5f, 0.5f, 0.75f) },
        { "after the last key", false, 2f, Green with { A = 0.5f } },
        { "alpha keys replace alpha", true, 0.25f, new Color(0.875f, 0f, 0.125f, 0.5f) },
        { "alpha holds after its last key", true, 1f, Green },
    };

    [Theory, MemberData(nameof(GradientCases))]
    public void Gradient_blends_between_its_keys(string @case, bool withAlpha, float t, Color expected)
    {
        var actual = ThreeKeys(withAlpha).Evaluate(t);
        // Channels are compared with a tolerance because key times such as 0.2 and 0.6 have no
        // exact float form.
        var close = MathF.Abs(actual.R - expected.R) < 1e-5f && MathF.Abs(actual.G - expected.G) < 1e-5f
            && MathF.Abs(actual.B - expected.B) < 1e-5f && MathF.Abs(actual.A - expected.A) < 1e-5f;
        Assert.True(close, $"{@case}: {actual}, expected {expected}");
    }

    [Fact]
    public void An_empty_gradient_is_white_and_an_empty_curve_is_one()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        Assert.Equal(1f, new LifetimeCurve().Evaluate(0.3f));
        Assert.Equal(1.25f, LifetimeCurve.Linear(0.5f, 2f).Evaluate(0.5f));
    }
}
