// SoftClipper: the last stage of the mix. Below the knee the signal passes untouched; above it the
// excess is bent smoothly towards full scale, so a pile-up of loud voices saturates instead of
// wrapping or hard-clipping into a harsh click.
using System.Runtime.CompilerServices;

namespace Tessom.Engine.Audio.Mixing;

/// <summary>Transparent below a knee, smoothly limited to ±1 above it.</summary>
public static class SoftClipper
{
    /// <summary>Level below which samples pass unchanged.</summary>
    public const float Knee = 0.8f;

    /// <summary>The clipped value of one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Apply(float sample)
    {
        float magnitude = MathF.Abs(sample);
        if (magnitude <= Knee) return sample;
        const float headroom = 1f - Knee;
        float bent = Knee + headroom * MathF.Tanh((magnitude - Knee) / headroom);
        return MathF.CopySign(bent, sample);
    }
}
