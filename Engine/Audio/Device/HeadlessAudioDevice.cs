// HeadlessAudioDevice: renders the mix on the game thread in step with real frame time and throws it
// away (keeping the last block for inspection), or only moves playback on when nobody listens. It
// never touches raylib. Tests and benchmarks use it to get the same mix every run, so by default it
// waits for clips still being synthesised; standing in for a missing sound card in the window, where
// nobody hears it, it must not hold up the frame.
using Tessom.Engine.Audio.Mixing;

namespace Tessom.Engine.Audio.Device;

/// <summary>A device with no output: the frame loop pumps the mixer so playback still advances.</summary>
public sealed class HeadlessAudioDevice : AudioDevice
{
    /// <summary>Longest stretch one pump renders; longer frames (a debugger pause) are not caught up.</summary>
    public const float MaximumPumpSeconds = 0.25f;

    readonly AudioMixer mixer;
    readonly bool waitForClips;
    readonly float[] block = new float[2 * (int)(AudioClip.SampleRate * MaximumPumpSeconds)];
    double pendingFrames;
    int lastFrames;

    /// <summary>Creates a headless output for <paramref name="mixer"/>.</summary>
    /// <param name="mixer">The mixer to pump.</param>
    /// <param name="waitForClips">Wait for clips being synthesised, so the mix never depends on how fast that was.</param>
    public HeadlessAudioDevice(AudioMixer mixer, bool waitForClips = true)
    {
        this.mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        this.waitForClips = waitForClips;
    }

    /// <inheritdoc />
    public override bool IsHardware => false;

    /// <summary>
    /// Whether pumps render the mix (the default, for tests that listen to it). Off, playback moves on
    /// exactly as far and voices end when they would, but no samples are made and <see cref="LastBlock"/>
    /// stays empty: a window game mixes on the audio device's own thread, so a headless run that stands
    /// for the game thread leaves that work out.
    /// </summary>
    public bool RendersMix { get; set; } = true;

    /// <summary>Total frames played since creation, rendered or not.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The interleaved stereo block the last pump rendered.</summary>
    public ReadOnlySpan<float> LastBlock => block.AsSpan(0, 2 * lastFrames);

    /// <inheritdoc />
    public override void Pump(float realSeconds)
    {
        // Fractional frames carry over, so 60 pumps of 1/60 s render exactly one second.
        pendingFrames += Math.Clamp(realSeconds, 0f, MaximumPumpSeconds) * AudioClip.SampleRate;
        int frames = Math.Min((int)pendingFrames, block.Length / 2);
        pendingFrames -= frames;
        if (RendersMix)
        {
            lastFrames = frames;
            mixer.Render(block.AsSpan(0, 2 * frames), waitForClips);
        }
        else
        {
            lastFrames = 0;
            mixer.Skip(frames, waitForClips);
        }
        FramesRendered += frames;
    }

    // Holds only managed buffers; nothing to release.
    /// <inheritdoc />
    public override void Dispose() { }
}
