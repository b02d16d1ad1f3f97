// Gradient: a colour that changes over 0..1, for particle colour over lifetime and random start colours.
// Colour keys give red, green and blue (and alpha when there are no alpha keys); alpha keys, when
// present, give alpha alone, so a fade can be authored without repeating the colours. Keys are kept
// in the order written; Evaluate expects them sorted by time, which the content author owns.
using Tessom.Engine.Core;

namespace Tessom.Engine.Rendering;

/// <summary>A colour key of a gradient.</summary>
[Core.ContentRecord]
public sealed class GradientColorKey
{
    /// <summary>Position of the key in 0..1.</summary>
    [ContentRange(0, 1)]
    public float Time { get; set; }

    /// <summary>Colour at the key.</summary>
    public Color Color { get; set; } = Color.White;
}

/// <summary>An alpha key of a gradient.</summary>
[Core.ContentRecord]
public sealed class GradientAlphaKey
{
    /// <summary>Position of the key in 0..1.</summary>
    [ContentRange(0, 1)]
    public float Time { get; set; }

    /// <summary>Alpha at the key.</summary>
    [ContentRange(0, 1)]
    public float Alpha { get; set; } = 1f;
}

/// <summary>Colour keys (and optional alpha keys) over 0..1, blended linearly.</summary>
[Core.ContentRecord]
public sealed class Gradient
{
    /// <summary>Colour keys in time order; none means white.</summary>
    public List<GradientColorKey> Keys { get; set; } = new();

    /// <summary>Alpha keys in time order; none means alpha comes from the colour keys.</summary>
    public List<GradientAlphaKey> AlphaKeys { get; set; } = new();

    /// <summary>A gradient from one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new()
    {
        Keys = [new GradientColorKey { Time = 0f, Color = from }, new GradientColorKey { Time = 1f, Color = to }],
    };

    /// <summary>The colour at <paramref name="t"/> (clamped to the first and last keys).</summary>
    public Color Evaluate(float t)
    {
        var color = EvaluateKeys(t);
        if (AlphaKeys.Count > 0) color = color with { A = EvaluateAlpha(t) };
        return color;
    }

    Color EvaluateKeys(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (t > next.Time) continue;
            var previous = keys[i - 1];
            float span = next.Time - previous.Time;
            return span <= 0f ? next.Color : Color.Lerp(previous.Color, next.Color, (t - previous.Time) / span);
        }
        return keys[^1].Color;
    }

    float EvaluateAlpha(float t)
    {
        var keys = AlphaKeys;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (t > next.Time) continue;
            var previous = keys[i - 1];
            float span = next.Time - previous.Time;
            return span <= 0f ? next.Alpha : previous.Alpha + (next.Alpha - previous.Alpha) * (t - previous.Time) / span;
        }
        return keys[^1].Alpha;
    }
}
