// Spatializer: turns a voice's place relative to the listener into a left/right gain pair.
// Rolloff is inverse distance with full volume inside the reference distance and a floor at the
// maximum distance, so a far sound is quiet but never vanishes abruptly. Pan is constant-power from
// the direction's projection on the listener's right vector.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessom.Engine.Audio.Mixing;

/// <summary>Distance rolloff and stereo panning for positional voices.</summary>
public static class Spatializer
{
    /// <summary>Distance inside which a positional voice plays at full volume, in metres.</summary>
    public const float ReferenceDistance = 1f;

    /// <summary>Distance beyond which the rolloff stops falling, in metres.</summary>
    public const float MaximumDistance = 500f;

    /// <summary>Gain for a voice <paramref name="distance"/> metres from the listener.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistanceGain(float distance)
    {
        if (distance <= ReferenceDistance) return 1f;
        if (distance >= MaximumDistance) return ReferenceDistance / MaximumDistance;
        return ReferenceDistance / distance;
    }

    /// <summary>Left and right gains for a voice with the given blend between plain and positional playback.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float Left, float Right) Gains(float spatialBlend, Vector3 source, Vector3 listener, Vector3 listenerRight)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend == 0f) return (1f, 1f);

        Vector3 offset = source - listener;
        float distance = offset.Length();
        float pan = distance > 1e-5f ? Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f) : 0f;
        // Constant power: the angle sweeps a quarter circle so left² + right² stays 1 across the field.
        float angle = (pan + 1f) * (MathF.PI / 4f);
        float rolloff = DistanceGain(distance);
        float left = MathF.Cos(angle) * rolloff;
        float right = MathF.Sin(angle) * rolloff;
        float plain = 1f - blend;
        return (plain + blend * left, plain + blend * right);
    }
}
