// Envelope: the time curves the recipes share, as pure functions of time in seconds.
namespace Tessom.Engine.Audio.Synthesis;

/// <summary>Attack-decay envelopes and exponential glides.</summary>
public static class Envelope
{
    /// <summary>Linear rise over <paramref name="attack"/> seconds, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float time, float attack, float decay)
    {
        if (time < 0f) return 0f;
        if (time < attack) return time / attack;
        return MathF.Exp(-(time - attack) / decay);
    }

    /// <summary>A value gliding exponentially from <paramref name="start"/> to <paramref name="end"/> with time constant <paramref name="tau"/>.</summary>
    public static float Glide(float time, float start, float end, float tau) =>
        end + (start - end) * MathF.Exp(-MathF.Max(0f, time) / tau);

    /// <summary>Straight-line interpolation from <paramref name="start"/> to <paramref name="end"/> between two times, held outside them.</summary>
    public static float Line(float time, float startTime, float endTime, float start, float end)
    {
        if (time <= startTime) return start;
        if (time >= endTime) return end;
        return start + (end - start) * (time - startTime) / (endTime - startTime);
    }
}
