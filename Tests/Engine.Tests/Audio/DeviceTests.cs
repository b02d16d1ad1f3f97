/*
 * Checks that the headless audio device turns pumped seconds into frames up to a cap per pump,
 * ends voices on that clock whether or not it renders, and takes over when no device opens. The
 * playback tests start a voice on an AudioMixer and move time on only through Pump.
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
        // A sixtieth of a second is not exact in a float, yet sixty pumps must total exactly Rate
        // frames, so rounding may not lose or add one.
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

        // The clip lasts 0.1 s: after 0.05 s the voice still plays, after 0.11 s in all it has run
        // out.
        device.Pump(0.05f);
        Assert.True(mixer.IsPlaying(voice));
        Assert.Equal(0.5f, device.LastBlock[0]);
        device.Pump(0.06f);
        Assert.False(mixer.IsPlaying(voice));
    }

    // Each case plays a voice, perhaps changes it on the way, and records after which pump it ended:
    // a device that only moves playback on must agree with one that renders, block for block.
    [Theory]
    [InlineData(0.1f, 1f, false, false)] // a one-shot runs out
    [InlineData(0.3f, 2.5f, false, false)] // sooner at a higher pitch
    [InlineData(0.3f, 1f, false, true)] // a volume ramp on the way does not move its end
    [InlineData(0.1f, 1f, true, true)] // a loop never ends
    public void PlaybackMovesOnAlikeWhetherTheMixIsRenderedOrNot(float seconds, float pitch, bool loop, bool fade)
    {
        // Gives the pump, counted from 1, after which the voice had ended, or -1 if it outlasted
        // all 60. For example, 0.3 s at pitch 2.5 lasts 0.12 s, or 7.2 pumps, so it ends at about
        // the 8th.
        int EndingPump(bool renders)
        {
            var mixer = new AudioMixer();
            var device = new HeadlessAudioDevice(mixer) { RendersMix = renders };
            var voice = mixer.Play(Constant(0.5f, seconds), loop ? Looping(0.5f) : VoiceSettings.Default);
            mixer.SetPitch(voice, pitch);
            for (int pump = 1; pump <= 60; pump++)
            {
                if (fade && pump == 3) mixer.SetVolume(voice, 0.2f);
                device.Pump(1f / 60f);
                if (!mixer.IsPlaying(voice)) return pump;
            }
            return -1;
        }

        int rendered = EndingPump(renders: true);
        Assert.Equal(rendered, EndingPump(renders: false));
        // Two runs that both gave -1 would also agree, so only the loop may do so.
        Assert.Equal(loop, rendered < 0);
    }

    [Fact]
    public void AnUnrenderedMixLeavesNoBlockButCountsItsFrames()
    {
        var mixer = new AudioMixer();
        var device = new HeadlessAudioDevice(mixer) { RendersMix = false };
        mixer.Play(Constant(0.5f), VoiceSettings.Default);
        device.Pump(0.5f);
        Assert.True(device.LastBlock.IsEmpty);
        // Half a second is pumped, but the cap applies without rendering too.
        Assert.Equal((long)(HeadlessAudioDevice.MaximumPumpSeconds * Rate), device.FramesRendered);
    }

    [Fact]
    public void MissingDeviceMeansOneWarningAndASilentHeadlessOutput()
    {
        // Log is static: the echo setting is put back in the finally, and clearing first lets
        // Assert.Single count only this test's entries.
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
