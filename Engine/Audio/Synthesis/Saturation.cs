// Saturation: soft non-linearity that thickens low thumps and glues explosion layers together.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>Soft saturation curves.</summary>
public static class Saturation
{
    /// <summary>Hyperbolic-tangent drive, scaled so full-scale input stays at full scale.</summary>
    public static float Tanh(float input, float drive) => MathF.Tanh(input * drive) / MathF.Tanh(drive);

    /// <summary>Applies <see cref="Tanh"/> to a whole buffer.</summary>
    public static void Apply(Span<float> signal, float drive)
    {
        for (int i = 0; i < signal.Length; i++) signal[i] = Tanh(signal[i], drive);
    }
}
