/*
 * Checks the samples the mixer produces for known clips: pitch, looping, voice end, muting,
 * volumes and block size. Tests queue voices and settings on the mixer, render interleaved stereo
 * through MixerProbe and measure one channel at a time. xUnit builds a new instance for each test
 * case, so the mixer field starts fresh.
 */
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Mixing;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class MixerOutputTests
{
    readonly AudioMixer mixer = new();

    [Theory]
    [InlineData(440f, 1f, 440f)]
    [InlineData(440f, 2f, 880f)]
    [InlineData(1000f, 0.5f, 500f)]
    [InlineData(300f, 1.25f, 375f)]
    public void PlainToneKeepsItsLevelAndPitchShiftsItsFrequency(float hertz, float pitch, float expectedHertz)
    {
        var settings = Looping();
        settings.Pitch = pitch;
        mixer.Play(Tone(hertz, 0.5f), settings);
        var output = Render(mixer, Rate / 2);

        foreach (int channel in new[] { 0, 1 })
        {
            var samples = Channel(output, channel);
            // A sine's RMS is its amplitude over the square root of 2, here about 0.354. Both
            // channels must reach it, so a plain voice isn't attenuated for being centred.
            Assert.Equal(0.5f / MathF.Sqrt(2f), Rms(samples), 0.005f);
            Assert.Equal(expectedHertz, Frequency(samples), expectedHertz * 0.005f);
        }
    }

    [Fact]
    public void LoopSeamIsAsSmoothAsTheToneItself()
    {
        // A 0.01 s clip of 100 Hz wraps 50 times in half a second, at pitches that land between samples.
        var clip = Tone(100f, 0.5f, 0.01f);
        var settings = Looping();
        settings.Pitch = 1.37f;
        mixer.Play(clip, settings);
        var left = Channel(Render(mixer, Rate / 2), 0);

        // The steepest step of a sine is amplitude * 2π * frequency / rate: at 137 Hz about 0.009
        // a sample. A bad seam would jump further than that.
        float slope = 0.5f * 2f * MathF.PI * 100f * 1.37f / Rate;
        Assert.True(LargestStep(left) <= slope * 1.02f, $"largest step {LargestStep(left)} exceeds the tone's slope {slope}");
        Assert.Equal(137f, Frequency(left), 1f);
    }

    [Fact]
    public void OneShotEndsAndFreesItsVoice()
    {
        var voice = mixer.Play(Constant(0.5f, 0.01f), VoiceSettings.Default);
        Assert.True(mixer.IsPlaying(voice));

        var left = Channel(Render(mixer, 1000), 0);

        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.PlayingVoiceCount);
        Assert.Equal(0.5f, left[0]);
        // 0.01 s is 480 samples, so index 479 is the last one of the clip and 480 must already be
        // silent.
        Assert.Equal(0.5f, left[479]);
        Assert.Equal(0f, left[480]);
    }

    [Fact]
    public void MutedVoiceKeepsTimeAndComesBackInPlace()
    {
        // A rising ramp: the sample value tells where the voice is.
        var ramp = new float[Rate];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / (float)Rate;
        var voice = mixer.Play(new AudioClip("Ramp", ramp), Looping());
        Render(mixer, 1000);
        mixer.SetMute(voice, true);
        var muted = Render(mixer, 10_000);
        mixer.SetMute(voice, false);
        var back = Channel(Render(mixer, 2000), 0);

        // The first RampFrames samples are skipped because muting fades out rather than cutting.
        Assert.Equal(0f, Rms(Channel(muted, 0).AsSpan(Voice.RampFrames)));
        Assert.True(mixer.IsPlaying(voice));
        // After the 5 ms unmute ramp the ramp value is where an unmuted voice would be.
        Assert.Equal((11_000 + 1000) / (float)Rate, back[1000], 1e-4f);
    }

    [Fact]
    public void BusAndMasterVolumesScaleTheMix()
    {
        mixer.Play(Constant(0.5f), Looping());
        var music = Looping();
        music.Bus = AudioBus.Music;
        mixer.Play(Constant(0.25f), music);
        mixer.SetBusVolume(AudioBus.Music, 0.5f);
        mixer.MasterVolume = 0.8f;

        var left = Channel(Render(mixer, 2000), 0);

        // (0.5 + 0.125) * 0.8 = 0.5. The last sample is read so that any ramp is over.
        Assert.Equal((0.5f + 0.25f * 0.5f) * 0.8f, left[^1], 1e-5f);
        Assert.Equal(0.5f, mixer.GetBusVolume(AudioBus.Music));
    }

    [Fact]
    public void AnyBlockSizeGivesTheSameOutput()
    {
        var other = new AudioMixer();
        var settings = Looping();
        settings.Pitch = 0.77f;
        mixer.Play(Tone(440f), settings);
        other.Play(Tone(440f), settings);

        // 45 divides neither 480 nor 4,800, so block edges fall elsewhere and the last block has
        // only 30 frames. The samples must still match exactly, so position and gain can't depend
        // on where a block ends.
        Assert.Equal(Render(mixer, 4800, blockFrames: 480), Render(other, 4800, blockFrames: 45));
    }

    /// <summary>
    /// NaN has its own case because it compares false with everything: a check for pitch &lt;= 0
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void InvalidPitchIsRefusedWithAMessage(float pitch)
    {
        var settings = VoiceSettings.Default;
        settings.Pitch = pitch;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Play(Tone(440f), settings));
        Assert.Contains("Pitch", error.Message);
    }
}
