// AudioDevice: where the mixer's output goes. The hardware device pulls from the mixer on its own
// thread; the headless device is pumped by the frame loop, so voices still start, advance and end in
// game time when there is no sound card (tests, or a machine without audio).
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Core;

namespace Tessom.Engine.Audio.Device;

/// <summary>An output for one <see cref="AudioMixer"/>: the sound card, or nothing.</summary>
public abstract class AudioDevice : IDisposable
{
    /// <summary>True when the output reaches a real sound device.</summary>
    public abstract bool IsHardware { get; }

    /// <summary>Game thread, once per frame: lets a device without its own thread render <paramref name="realSeconds"/> of the mix.</summary>
    public abstract void Pump(float realSeconds);

    /// <summary>Stops the output and releases what it holds.</summary>
    public abstract void Dispose();

    /// <summary>Opens the sound card for <paramref name="mixer"/>; when that fails, logs one warning and returns a headless device.</summary>
    public static AudioDevice OpenHardwareOrHeadless(AudioMixer mixer) => OpenOrHeadless(mixer, RaylibAudioDevice.TryOpen);

    internal delegate AudioDevice? Opener(AudioMixer mixer, out string failure);

    internal static AudioDevice OpenOrHeadless(AudioMixer mixer, Opener open)
    {
        var device = open(mixer, out string failure);
        if (device != null) return device;
        Log.Warning($"Audio device unavailable ({failure}); the game runs without sound.");
        return new HeadlessAudioDevice(mixer, waitForClips: false);
    }
}
