/*
 * Checks that gain changes on sounding voices are spread over Voice.RampFrames samples, while a
 * new voice starts at full gain. Constant clips make each output sample show the gain directly, so
 * LargestStep exposes a click.
 */
using Tessom.Engine.Audio.Mixing;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class RampTests
{
    readonly AudioMixer mixer = new();

    [Fact]
    public void StartIsAtFullGainSoAttacksStaySharp()
    {
        mixer.Play(Constant(0.7f), VoiceSettings.Default);
        Assert.Equal(0.7f, Render(mixer, 1)[0]);
    }

    [Fact]
    public void StopFadesOutOverFiveMillisecondsWithoutAClick()
    {
        var voice = mixer.Play(Constant(0.5f), Looping());
        Render(mixer, 480);
        mixer.Stop(voice);
        Assert.False(mixer.IsPlaying(voice)); // released at once for the game side

        var left = Channel(Render(mixer, 960), 0);

        // A linear fade from 0.5 moves 0.5 / RampFrames a sample; the extra 1% allows for
        // rounding.
        Assert.True(LargestStep(left) <= 0.5f / Voice.RampFrames * 1.01f);
        Assert.True(left[Voice.RampFrames / 2] is > 0.2f and < 0.3f);
        Assert.All(left[Voice.RampFrames..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void VolumeChangesRampToTheNewLevel()
    {
        var voice = mixer.Play(Constant(0.5f), Looping());
        Render(mixer, 100);
        mixer.SetVolume(voice, 0.2f);
        var left = Channel(Render(mixer, 480), 0);

        Assert.True(left[0] > 0.49f);
        // The target is 0.5 * 0.2 = 0.1, so the ramp covers 0.4.
        Assert.True(LargestStep(left) <= 0.4f / Voice.RampFrames * 1.01f);
        Assert.Equal(0.1f, left[^1], 1e-5f);
    }

    [Fact]
    public void MasterVolumeRampsTheSameWayAtTinyBlockSizes()
    {
        mixer.Play(Constant(0.5f), Looping());
        Render(mixer, 100);
        mixer.MasterVolume = 0f;
        // Blocks of 45 frames split the ramp, which must carry on across their edges instead of
        // restarting.
        var left = Channel(Render(mixer, 480, blockFrames: 45), 0);

        Assert.True(LargestStep(left) <= 0.5f / Voice.RampFrames * 1.01f);
        Assert.Equal(0f, left[Voice.RampFrames]);
    }

    [Fact]
    public void StoppingAMutedVoiceStillEndsIt()
    {
        var voice = mixer.Play(Constant(1f), Looping());
        mixer.SetMute(voice, true);
        // This render lets the mute ramp finish, so Stop finds the gain already at zero with
        // nothing left to fade, yet must still free the voice.
        Render(mixer, 480);
        mixer.Stop(voice);
        var left = Channel(Render(mixer, 480), 0);

        Assert.All(left, s => Assert.InRange(s, 0f, 1e-6f));
        Assert.Equal(0, mixer.PlayingVoiceCount);
    }
}
