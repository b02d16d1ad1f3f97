/*
 * Plays clips whose samples do not exist yet through an AudioMixer and a HeadlessAudioDevice, and
 * compares the result with a clip that was ready from the start. Gated holds a clip's worker on
 * the shared release event; other cases use a short sleep or a factory that throws. The gated
 * playback tests depend on their order: play and render, set release, wait until the clip is
 * ready, render again. Rendered directly, the mixer gives silence while it waits, whereas the
 * device blocks in Pump until the samples are there.
 */
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Device;
using Tessom.Engine.Audio.Mixing;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

// Clips handed out while a worker still synthesises them: the mixer must neither fail nor skip them.
public sealed class PendingClipTests : IDisposable
{
    readonly AudioMixer mixer = new();
    /// <summary>
    /// Starts unset, so a gated worker blocks until the test or Dispose sets it; once set it stays
    /// set and lets later waits straight through.
    /// </summary>
    readonly ManualResetEventSlim release = new();

    public void Dispose()
    {
        release.Set(); // never leave a worker blocked behind a failed assertion
        release.Dispose();
    }

    // A clip whose synthesis finishes only when the test says so.
    AudioClip Gated(Func<AudioClip> make) => AudioClip.InBackground("Gated", () =>
    {
        release.Wait();
        return make();
    });

    [Fact]
    public void AVoiceWaitsSilentlyThenPlaysTheWholeClipFromItsStart()
    {
        var clip = Gated(() => Ramp(480));
        var voice = mixer.Play(clip, VoiceSettings.Default);

        var waiting = Render(mixer, 4800);
        Assert.All(waiting, sample => Assert.Equal(0f, sample));
        Assert.True(mixer.IsPlaying(voice));
        Assert.False(clip.IsReady);

        release.Set();
        // Setting the event only unblocks the worker, which still has to build the samples;
        // rendering without this wait would race with it.
        clip.WaitUntilReady();
        var heard = Render(mixer, 960);

        // The first block after the clip is ready sounds exactly as a ready clip played just then.
        var fresh = new AudioMixer();
        fresh.Play(Ramp(480), VoiceSettings.Default);
        Assert.Equal(Render(fresh, 960), heard);
        // Index 2 is the left sample of the second frame. The ramp's first sample is 0, so the
        // second, 1/480, is the earliest that can show sound.
        Assert.True(heard[2] > 0f);
        // The 960 rendered frames are twice the clip's length, so a voice that does not loop has
        // run out by now.
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void AWaitingLoopKeepsItsSettingsAndLoopsOnceReady()
    {
        var clip = Gated(() => Constant(0.5f, 0.01f));
        var settings = Looping(0.5f);
        settings.SpatialBlend = 0f;
        var voice = mixer.Play(clip, settings);
        // Raised from 0.5 to 1 while the clip is still pending, so the later comparison with a
        // loop started at volume 1 shows that the change was kept.
        mixer.SetVolume(voice, 1f);
        Render(mixer, 480);

        release.Set();
        clip.WaitUntilReady();
        var output = Render(mixer, 4800); // ten times the clip's length

        var fresh = new AudioMixer();
        var louder = Looping(1f);
        louder.SpatialBlend = 0f;
        fresh.Play(Constant(0.5f, 0.01f), louder);
        // Compares the left sample of the last frame, nine clip lengths after the first pass, so
        // sound there also proves that the voice looped.
        Assert.Equal(Render(fresh, 4800)[^2], output[^2], 1e-4f);
        Assert.True(output[^2] > 0f);
        Assert.True(mixer.IsPlaying(voice));
    }

    [Fact]
    public void StoppingAWaitingVoiceEndsItWithoutASound()
    {
        var clip = Gated(() => Constant(1f, 0.1f));
        var voice = mixer.Play(clip, VoiceSettings.Default);
        Render(mixer, 480);
        mixer.Stop(voice);
        Render(mixer, 480);

        release.Set();
        clip.WaitUntilReady();
        Assert.All(Render(mixer, 4800), sample => Assert.Equal(0f, sample));
        Assert.Equal(0, mixer.PlayingVoiceCount);
    }

    [Fact]
    public void TheHeadlessDeviceWaitsSoItsMixIsTheSameAsWithAReadyClip()
    {
        var ready = Ramp(2400);
        var waitingMixer = new AudioMixer();
        var device = new HeadlessAudioDevice(waitingMixer);
        var slowClip = AudioClip.InBackground("Slow", () =>
        {
            // Keeps the clip unfinished when the pump comes, so a device that did not wait would
            // mix silence here.
            Thread.Sleep(50);
            return Ramp(2400);
        });
        waitingMixer.Play(slowClip, VoiceSettings.Default);
        mixer.Play(ready, VoiceSettings.Default);

        // Pumping 0.01 s must yield the same 480 frames that the plain mixer renders below, or the
        // two arrays would differ in length.
        device.Pump(0.01f);
        var expected = Render(mixer, 480);
        Assert.Equal(expected, device.LastBlock.ToArray());
        Assert.True(expected[2] > 0f);
    }

    [Fact]
    public void AHeadlessDeviceThatDoesNotMixStillWaitsSoTheVoiceEndsWhenAReadyOneWould()
    {
        // Counts from 1 the pump after which the voice is no longer playing, or gives -1 if it
        // outlasts 30 pumps, half a second of device time.
        int EndingPump(AudioClip clip)
        {
            var quiet = new AudioMixer();
            var device = new HeadlessAudioDevice(quiet) { RendersMix = false };
            var voice = quiet.Play(clip, VoiceSettings.Default);
            for (int pump = 1; pump <= 30; pump++)
            {
                device.Pump(1f / 60f);
                if (!quiet.IsPlaying(voice)) return pump;
            }
            return -1;
        }

        var slowClip = AudioClip.InBackground("SlowSkipped", () =>
        {
            Thread.Sleep(50);
            return Ramp(4800);
        });
        Assert.Equal(EndingPump(Ramp(4800)), EndingPump(slowClip));
    }

    [Fact]
    public void AFailedSynthesisNeverPlaysAndNamesTheClipWhenRead()
    {
        // The worker's exception does not reach Play or Pump; it surfaces when Length is read,
        // wrapped in an error that carries both the clip's name and the cause.
        var broken = AudioClip.InBackground("Broken", () => throw new InvalidDataException("recipe out of range"));
        var voice = mixer.Play(broken, VoiceSettings.Default);
        var device = new HeadlessAudioDevice(mixer);

        device.Pump(0.01f); // the waiting device must not hang or throw on it
        Assert.All(device.LastBlock.ToArray(), sample => Assert.Equal(0f, sample));
        Assert.False(mixer.IsPlaying(voice));
        var error = Assert.Throws<InvalidOperationException>(() => broken.Length);
        Assert.Contains("Broken", error.Message);
        Assert.Contains("recipe out of range", error.Message);
    }

    [Fact]
    public void ReadingAClipBeingMadeWaitsForIt()
    {
        var clip = Gated(() => Constant(1f, 0.25f));
        Assert.Equal("Gated (being synthesised)", clip.ToString());
        float length = 0f;
        var reader = new Thread(() => length = clip.Length);
        reader.Start();
        // False means the reader is still blocked in Length after 50 ms, which is what the test
        // wants to see before it opens the gate.
        Assert.False(reader.Join(50));

        release.Set();
        // The limit turns a hang into a failed assertion, and a finished Join makes the reader's
        // write to length visible here.
        Assert.True(reader.Join(10_000));
        Assert.Equal(0.25f, length, 1e-6f);
        Assert.True(clip.IsReady);
    }

    /// <summary>
    /// Rises from 0 to just below 1, so each position has its own value and playback from a wrong
    /// offset would show in a comparison.
    /// </summary>
    static AudioClip Ramp(int length)
    {
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = i / (float)length;
        return new AudioClip("Ramp", samples);
    }
}
