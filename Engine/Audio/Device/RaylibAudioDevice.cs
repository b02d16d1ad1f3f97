// RaylibAudioDevice: the sound card through raylib's audio stream callback (miniaudio underneath).
// Fill runs on miniaudio's device thread while raylib holds its global audio lock, so inside it there
// is no raylib call, lock, allocation or I/O, and no exception may escape (it would abort the process).
// Raylib applies 0.6875 per channel to a centred stream; the stream volume undoes that for unity gain.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessom.Engine.Audio.Mixing;

namespace Tessom.Engine.Audio.Device;

/// <summary>Feeds an <see cref="AudioMixer"/> to the default sound device, stereo float at 48 kHz.</summary>
public sealed unsafe class RaylibAudioDevice : AudioDevice
{
    const float CentredPanCompensation = 1f / 0.6875f;

    // The callback is a static function pointer, so the mixer it pulls from is static too: one open device per process.
    static AudioMixer? callbackMixer;

    AudioStream stream;
    bool open;

    RaylibAudioDevice(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    /// <inheritdoc />
    public override bool IsHardware => true;

    /// <summary>Opens the device and starts pulling from <paramref name="mixer"/>; null with a reason when there is no usable device.</summary>
    public static RaylibAudioDevice? TryOpen(AudioMixer mixer, out string failure)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (Volatile.Read(ref callbackMixer) != null)
            throw new InvalidOperationException("An audio device is already open; dispose the current AudioSystem before creating another with a device.");
        try
        {
            var stream = OpenStream(out failure);
            if (failure.Length > 0) return null;
            Raylib.SetAudioStreamVolume(stream, CentredPanCompensation);
            AudioMixer.WarmUp();
            Volatile.Write(ref callbackMixer, mixer);
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = $"the native audio library could not be loaded: {e.Message}";
            return null;
        }
    }

    // A failure is reported by the caller in one line, so raylib's and ALSA's own lines are kept quiet
    // while the device opens; raylib's log goes back to the level the window opened it at.
    static AudioStream OpenStream(out string failure)
    {
        AlsaErrorOutput.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                failure = "no audio device is ready";
                return default;
            }
            var stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                failure = "the audio stream could not be created";
                return default;
            }
            failure = "";
            return stream;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <inheritdoc />
    // The device pulls from the mixer on its own thread; there is nothing to do per frame.
    public override void Pump(float realSeconds) { }

    /// <inheritdoc />
    public override void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref callbackMixer, null);
        stream = default;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)(frames * 2));
        try
        {
            var mixer = Volatile.Read(ref callbackMixer);
            if (mixer == null) output.Clear();
            else mixer.Render(output);
        }
        catch
        {
            output.Clear();
        }
    }
}
