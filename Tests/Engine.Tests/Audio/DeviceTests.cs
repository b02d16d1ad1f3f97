/*
 * Checks the headless output device, which renders the mixer by elapsed time instead of by
 * hardware demand, and the fallback to it when no real device opens. Pump turns seconds into
 * frames, so voices end in step with the time the caller passes in.
 */
using Tessom.Engine.Audio.Device;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Core;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class DeviceTests
{
    [Fact]
    public void HeadlessPumpsRenderExactlyTheFramesOfRealTime()
    {
        var mixer = new AudioMixer();
        var device = new HeadlessAudioDevice(mixer);
        // Each pump is 48,000 / 60 = 800 frames, and the sixty together must match one second to
        // the frame.
        for (int i = 0; i < 60; i++) device.Pump(1f / 60f);
        Assert.Equal(Rate, device.FramesRendered);

        device.Pump(10f); // a long stall is not caught up
        Assert.Equal(Rate + (long)(HeadlessAudioDevice.MaximumPumpSeconds * Rate), device.FramesRendered);
    }

    [Fact]
    public void HeadlessDeviceLetsVoicesEndInGameTime()
    {
        var mixer = new AudioMixer();
        var device = new HeadlessAudioDevice(mixer);
        var voice = mixer.Play(Constant(0.5f, 0.1f), VoiceSettings.Default);

        device.Pump(0.05f);
        Assert.True(mixer.IsPlaying(voice));
        Assert.Equal(0.5f, device.LastBlock[0]);
        // The pumps now total 0.11 s, past the clip's 0.1 s.
        device.Pump(0.06f);
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void MissingDeviceMeansOneWarningAndASilentHeadlessOutput()
    {
        // The log is shared static state: it is cleared first so only this warning counts, and
        // restored in the finally block even if an assertion fails.
        bool echo = Log.Echo;
        Log.Echo = false;
        Log.Clear();
        try
        {
            var device = AudioDevice.OpenOrHeadless(new AudioMixer(), static (AudioMixer _, out string failure) =>
            {
                failure = "no audio device is ready";
                return null;
            });

            Assert.IsType<HeadlessAudioDevice>(device);
            Assert.False(device.IsHardware);
            var warning = Assert.Single(Log.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("no audio device is ready", warning.Message);
        }
        finally
        {
            Log.Echo = echo;
            Log.Clear();
        }
    }
}
