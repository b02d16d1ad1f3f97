// AudioClip: a named, immutable piece of mono sound held in memory at the mixer's rate.
// The sample array carries one guard sample past the end, a copy of the first sample, so the mixer's
// linear interpolation reads across a loop seam without a wrap test per sample.
// A clip can also be handed out before its samples exist (InBackground): synthesising the music takes
// most of a second, which is too long to hold up loading. Until the worker publishes the samples, a
// voice on the clip waits silently in the mixer and starts from the beginning once they are there;
// game-thread code that reads the samples or the length waits for them instead.
namespace Tessom.Engine.Audio;

/// <summary>A named clip of mono 32-bit float PCM at <see cref="SampleRate"/> Hz, kept in memory.</summary>
public sealed class AudioClip
{
    /// <summary>The one sample rate every clip and the mixer use, in hertz.</summary>
    public const int SampleRate = 48000;

    // Written once (by the constructor or the worker), read by the game and audio threads.
    volatile float[]? samples;
    readonly Task? synthesis;

    /// <summary>Creates a clip from a copy of <paramref name="pcm"/> (mono, at <see cref="SampleRate"/>).</summary>
    public AudioClip(string name, ReadOnlySpan<float> pcm)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        samples = Guarded(name, pcm);
    }

    AudioClip(string name, float[] guarded)
    {
        Name = name;
        samples = guarded;
    }

    /// <summary>A clip that takes <paramref name="guarded"/> as its own array (samples, then a slot the guard sample is written to) instead of copying it.</summary>
    internal static AudioClip Adopt(string name, float[] guarded)
    {
        var pcm = guarded.AsSpan(0, guarded.Length - 1);
        CheckSamples(name, pcm);
        guarded[^1] = pcm[0];
        return new AudioClip(name, guarded);
    }

    AudioClip(string name, Func<AudioClip> synthesise, TaskScheduler scheduler)
    {
        Name = name;
        synthesis = Task.Factory.StartNew(() => samples = synthesise().WaitForSamples(), CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler);
    }

    /// <summary>
    /// A clip called <paramref name="name"/> whose samples <paramref name="synthesise"/> makes on a worker thread.
    /// It can be played at once: it sounds when the samples are ready.
    /// </summary>
    /// <param name="name">The clip's name.</param>
    /// <param name="synthesise">Makes the clip; runs once, on a worker.</param>
    /// <param name="scheduler">Where the work runs (a scheduler of limited concurrency keeps it from crowding the main thread); the thread pool by default.</param>
    public static AudioClip InBackground(string name, Func<AudioClip> synthesise, TaskScheduler? scheduler = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(synthesise);
        return new AudioClip(name, synthesise, scheduler ?? TaskScheduler.Default);
    }

    /// <summary>The clip's name, as sound recipes and content refer to it.</summary>
    public string Name { get; }

    /// <summary>True once the samples exist (always, for a clip made from samples).</summary>
    public bool IsReady => samples != null;

    /// <summary>Number of samples, not counting the guard sample; waits for a clip still being synthesised.</summary>
    public int SampleCount => WaitForSamples().Length - 1;

    /// <summary>Duration in seconds; waits for a clip still being synthesised.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The clip's samples, without the guard sample; waits for a clip still being synthesised.</summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            var guarded = WaitForSamples();
            return guarded.AsSpan(0, guarded.Length - 1);
        }
    }

    /// <summary>The samples followed by the guard sample, or null while they are being made; the mixer reads this array directly and never waits.</summary>
    internal float[]? GuardedSamples => samples;

    /// <summary>True when the synthesis threw: the clip will never be ready.</summary>
    internal bool HasFailed => synthesis is { IsFaulted: true };

    /// <summary>Blocks until the samples exist; throws, naming the clip, when their synthesis failed.</summary>
    public void WaitUntilReady() => WaitForSamples();

    /// <summary>Blocks until the samples exist; null instead of an exception when their synthesis failed (the headless mixer's wait).</summary>
    internal float[]? TryWaitForSamples()
    {
        try
        {
            return WaitForSamples();
        }
        catch (InvalidOperationException)
        {
            return null; // the game thread hears of the failure when it reads the clip; the mixer just never plays it
        }
    }

    float[] WaitForSamples()
    {
        if (samples is { } ready) return ready;
        try
        {
            synthesis!.Wait();
        }
        catch (AggregateException e)
        {
            throw new InvalidOperationException($"Audio clip '{Name}' could not be synthesised: {e.InnerException?.Message}", e.InnerException);
        }
        return samples!;
    }

    static float[] Guarded(string name, ReadOnlySpan<float> pcm)
    {
        CheckSamples(name, pcm);
        var guarded = new float[pcm.Length + 1];
        pcm.CopyTo(guarded);
        guarded[pcm.Length] = pcm[0];
        return guarded;
    }

    static void CheckSamples(string name, ReadOnlySpan<float> pcm)
    {
        if (pcm.IsEmpty)
            throw new ArgumentException($"Audio clip '{name}' has no samples; synthesise or load at least one sample.", nameof(pcm));
        for (int i = 0; i < pcm.Length; i++)
        {
            if (!float.IsFinite(pcm[i]))
                throw new ArgumentException($"Audio clip '{name}' has a non-finite sample at index {i}; check the generator that produced it.", nameof(pcm));
        }
    }

    /// <summary>Name and duration, for messages (no wait: a clip being made says so).</summary>
    public override string ToString() => samples is { } ready ? $"{Name} ({(ready.Length - 1) / (float)SampleRate:0.000} s)" : $"{Name} (being synthesised)";
}
