// Spatializer: turns a voice's place relative to the listener into a left/right gain pair. Rolloff
// follows the mixer's distance model; pan is constant-power from the direction's projection on the
// listener's right vector.
using System.Numerics;

namespace Tessom.Engine.Audio.Mixing;

/// <summary>Distance rolloff and stereo panning for positional voices.</summary>
public static class Spatializer
{
    /// <summary>Left and right gains for a voice with the given blend between plain and positional playback.</summary>
    public static (float Left, float Right) Gains(float spatialBlend, Vector3 source, Vector3 listener, Vector3 listenerRight, in DistanceModel distanceModel)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend == 0f) return (1f, 1f);

        Vector3 offset = source - listener;
        float distance = offset.Length();
        float pan = distance > 1e-5f ? Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f) : 0f;
        // Constant power: the angle sweeps a quarter circle so left² + right² stays 1 across the field.
        float angle = (pan + 1f) * (MathF.PI / 4f);
        float rolloff = distanceModel.Gain(distance);
        float left = MathF.Cos(angle) * rolloff;
        float right = MathF.Sin(angle) * rolloff;
        float plain = 1f - blend;
        return (plain + blend * left, plain + blend * right);
    }
}
