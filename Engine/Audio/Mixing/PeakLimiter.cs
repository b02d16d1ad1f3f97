// PeakLimiter: the master bus's guard against pile-ups. When several loud voices land together (a
// chain of explosions) the summed peak would drive the soft clipper deep into saturation, which turns
// a blast into buzz. The limiter instead pulls the whole mix down at once to its ceiling and lets the
// gain recover over a release time, so the waveform keeps its shape; below the ceiling it does
// nothing at all. Stereo-linked: one gain for both channels keeps the image from shifting.
using System.Runtime.CompilerServices;

namespace Tessom.Engine.Audio.Mixing;

/// <summary>Zero-latency peak limiter: instant attack, a short hold, exponential release; a default value is at rest.</summary>
internal struct PeakLimiter
{
    /// <summary>Highest level the limiter lets through (−1 dBFS).</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Seconds the gain stays down after the last peak that pushed it, before it recovers.</summary>
    /// <remarks>Longer than one cycle of the deepest rumble, so each crest meets the same gain instead of being flattened afresh.</remarks>
    public const float HoldSeconds = 0.04f;

    /// <summary>Seconds the gain takes to recover about two thirds of the way back to 1.</summary>
    public const float ReleaseSeconds = 0.15f;

    const int HoldFrames = (int)(HoldSeconds * AudioClip.SampleRate);

    // exp(−1 / (ReleaseSeconds × 48 000)) per frame, written out: the render path is compiled before
    // any static initialiser would have run, and a constant costs it nothing.
    const float ReleaseDecay = 0.99986112f;

    // Kept as the distance below unity: near 1 a float cannot hold the tiny steps of the release, and
    // the gain would stall a little short of it.
    float reduction;
    int holdLeft;

    /// <summary>The gain in force after the last frame (1 when idle).</summary>
    public readonly float Gain => 1f - reduction;

    /// <summary>Advances one frame whose louder channel is <paramref name="peak"/>; returns the gain for that frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float peak)
    {
        // Snapping the last millionth makes the limiter exactly transparent once it has recovered.
        if (holdLeft > 0) holdLeft--;
        else if (reduction > 0f) reduction = reduction < 1e-6f ? 0f : reduction * ReleaseDecay;
        float gain = 1f - reduction;
        if (peak * gain > Ceiling)
        {
            gain = Ceiling / peak;
            reduction = 1f - gain;
            holdLeft = HoldFrames;
        }
        return gain;
    }
}
