// DistanceModel: how a positional voice's level falls with its distance from the listener. Inside the
// minimum distance it plays at full level, so a whole scene in front of the listener can sound as
// close as it looks; beyond it the level falls as minimum / distance, and it stops falling at the
// maximum distance, so a far sound is quiet but never vanishes abruptly.
using System.Runtime.CompilerServices;

namespace Tessom.Engine.Audio.Mixing;

/// <summary>Inverse-distance rolloff between a minimum and a maximum distance, in metres.</summary>
public readonly struct DistanceModel
{
    /// <summary>Creates a model; throws unless 0 &lt; <paramref name="minimumDistance"/> ≤ <paramref name="maximumDistance"/>, both finite.</summary>
    public DistanceModel(float minimumDistance, float maximumDistance)
    {
        if (!float.IsFinite(minimumDistance) || minimumDistance <= 0f)
            throw new ArgumentOutOfRangeException(nameof(minimumDistance), minimumDistance, "The minimum distance must be a finite number of metres above 0.");
        if (!float.IsFinite(maximumDistance) || maximumDistance < minimumDistance)
            throw new ArgumentOutOfRangeException(nameof(maximumDistance), maximumDistance, "The maximum distance must be finite and not below the minimum distance.");
        MinimumDistance = minimumDistance;
        MaximumDistance = maximumDistance;
    }

    /// <summary>Full level within one metre, inverse distance out to 500 m.</summary>
    public static DistanceModel Default { get; } = new(1f, 500f);

    /// <summary>Distance inside which a voice plays at full level.</summary>
    public float MinimumDistance { get; }

    /// <summary>Distance beyond which the level stops falling.</summary>
    public float MaximumDistance { get; }

    /// <summary>Gain for a voice <paramref name="distance"/> metres from the listener.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Gain(float distance)
    {
        if (distance <= MinimumDistance) return 1f;
        return MinimumDistance / MathF.Min(distance, MaximumDistance);
    }
}
