/*
 * Checks which voice gives way when all of the mixer's slots are taken, and that handles to
 * replaced or finished voices lose their hold. Fill occupies the slots in order with looping
 * voices, so a voice's index is also its age, and the tests then play one more sound and look at
 * the handle or the rendered output.
 */
using Tessom.Engine.Audio.Mixing;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class VoiceStealingTests
{
    readonly AudioMixer mixer = new();

    /// <summary>
    /// Returns the handles in starting order, oldest first. The voices loop, so none ends by itself
    /// and frees a slot during the test.
    /// </summary>
    VoiceHandle[] Fill(Func<int, int> priorityOf, float level = 0.01f)
    {
        var handles = new VoiceHandle[AudioMixer.VoiceCount];
        for (int i = 0; i < handles.Length; i++)
        {
            var settings = Looping(level);
            settings.Priority = priorityOf(i);
            handles[i] = mixer.Play(Constant(1f), settings);
        }
        return handles;
    }

    [Fact]
    public void WhenFullTheOldestVoiceOfTheLowestPriorityIsReplaced()
    {
        // Slots 10 and 20 are the low-priority ones; 20 is older only if started earlier, so it is 10.
        var handles = Fill(i => i is 10 or 20 ? 0 : 5);
        Render(mixer, 480);

        var newcomer = mixer.Play(Constant(1f), VoiceSettings.Default);

        Assert.True(mixer.IsPlaying(newcomer));
        Assert.Equal(10, newcomer.Slot);
        Assert.False(mixer.IsPlaying(handles[10]));
        Assert.True(mixer.IsPlaying(handles[20]));
        Assert.Equal(AudioMixer.VoiceCount, mixer.PlayingVoiceCount);

        // Slot 10 now holds the youngest voice, so the next one to go is slot 20.
        var second = mixer.Play(Constant(1f), VoiceSettings.Default);
        Assert.Equal(20, second.Slot);
    }

    [Fact]
    public void ARequestNeverStealsAHigherPriorityVoice()
    {
        Fill(_ => 3);
        var quiet = VoiceSettings.Default;
        quiet.Priority = 1;
        Assert.Equal(VoiceHandle.None, mixer.Play(Constant(1f), quiet));
    }

    [Fact]
    public void StolenVoiceFadesOutWhileTheNewOneStartsAtOnce()
    {
        var handles = Fill(_ => 0, level: 0f);
        // The other voices are silent, so the left channel carries this one alone. It is also the
        // oldest of equal priority, which makes it the one replaced below.
        mixer.SetVolume(handles[0], 0.5f);
        Render(mixer, 480);

        var settings = Looping(0.25f);
        mixer.Play(Constant(1f), settings);
        var left = Channel(Render(mixer, 480), 0);

        // The first sample holds both voices: the old one still near 0.5 at the start of its fade,
        // and the new one already at its full 0.25.
        Assert.Equal(0.5f + 0.25f, left[0], 0.01f);
        Assert.Equal(0.25f, left[^1], 1e-5f);
        Assert.True(LargestStep(left) <= 0.5f / Voice.RampFrames * 1.05f);
    }

    [Fact]
    public void StaleHandleCannotSteerTheVoiceNowInItsSlot()
    {
        // This clip lasts a thousandth of a second, so it ends within the next render and its slot
        // becomes free for the second voice.
        var old = mixer.Play(Constant(0.5f, 0.001f), VoiceSettings.Default);
        Render(mixer, 480);
        var current = mixer.Play(Constant(0.5f), Looping());
        Assert.Equal(old.Slot, current.Slot);

        mixer.SetVolume(old, 0f);
        mixer.Stop(old);
        Render(mixer, 480);

        Assert.True(mixer.IsPlaying(current));
        Assert.Equal(0.5f, Render(mixer, 1)[0]);
    }
}
