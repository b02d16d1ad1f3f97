// AudioSystem: the mixer and its device, owned by the host. Creating one makes it current, which is how
// components and the Audio facade find it; the host adds it to its after-render stages so the
// headless device advances once per frame.
using Tessom.Engine.Audio.Device;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.Audio;

/// <summary>The running audio service: one mixer and the device it plays on.</summary>
public sealed class AudioSystem : IFrameStage, IDisposable
{
    AudioSystem(AudioMixer mixer, AudioDevice device)
    {
        Mixer = mixer;
        Device = device;
        Current = this;
    }

    /// <summary>The audio system sources and the facade play through, or null when none was created.</summary>
    public static AudioSystem? Current { get; private set; }

    /// <summary>The software mixer.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Where the mix goes.</summary>
    public AudioDevice Device { get; }

    /// <summary>Opens the sound card; without one, logs a single warning and runs silently.</summary>
    public static AudioSystem CreateWithDevice()
    {
        var mixer = new AudioMixer();
        return new AudioSystem(mixer, AudioDevice.OpenHardwareOrHeadless(mixer));
    }

    /// <summary>Creates a system that never touches the sound card (tests, benchmarks).</summary>
    public static AudioSystem CreateHeadless()
    {
        var mixer = new AudioMixer();
        return new AudioSystem(mixer, new HeadlessAudioDevice(mixer));
    }

    /// <summary>Once per frame after rendering: advances a headless device by the frame's real time.</summary>
    public void RunFrame() => Device.Pump(Time.RealDeltaTime);

    /// <summary>Stops the device; the system stops being current.</summary>
    public void Dispose()
    {
        Device.Dispose();
        if (Current == this) Current = null;
    }
}
