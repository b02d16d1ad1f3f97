using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Audio.Synthesis;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class LimiterTests
{
    readonly AudioMixer mixer = new();

    [Fact]
    public void LoudPileUpIsHeldAtTheCeilingBelowFullScale()
    {
        for (int i = 0; i < 8; i++) mixer.Play(Constant(0.9f), Looping());
        var output = Render(mixer, 480);
        float held = SoftClipper.Apply(PeakLimiter.Ceiling);
        Assert.All(output, s => Assert.Equal(held, s, 1e-5f));
        Assert.True(held < 0.9f);
    }

    [Fact]
    public void StaggeredBlastsKeepTheirShapeInsteadOfSaturating()
    {
        // Four loud low tones landing in phase 50 ms apart, like a chain of barrels: summed they would
        // reach 3.6. The limiter scales the mix down instead of letting the clipper flatten its crests.
        for (int i = 0; i < 4; i++)
        {
            Render(mixer, Rate * 50 / 1000);
            mixer.Play(Tone(60f, 0.9f, 0.5f), VoiceSettings.Default);
        }
        var output = new float[Rate];
        float lowest = 1f;
        for (int start = 0; start < output.Length; start += 960)
        {
            mixer.Render(output.AsSpan(start, 960));
            lowest = MathF.Min(lowest, mixer.LimiterGain);
        }

        Assert.True(lowest < 0.5f, $"limiter gain fell only to {lowest}");
        float peak = Signal.Peak(output);
        int sounding = 0, crest = 0;
        foreach (float s in output)
        {
            if (MathF.Abs(s) > 1e-4f) sounding++;
            if (MathF.Abs(s) >= 0.98f * peak) crest++;
        }
        Assert.True(peak <= SoftClipper.Apply(PeakLimiter.Ceiling) + 1e-5f, $"peak {peak}");
        // A sine spends 13% of its time within 2% of its crest; a pile-up saturated into a square wave
        // spends most of it there.
        Assert.True(crest < sounding * 0.2f, $"{100f * crest / sounding:F1}% of the sound sits on the crest");
    }

    [Fact]
    public void AfterAPileUpTheGainRecoversAndQuietSoundsPassUntouched()
    {
        var voices = new VoiceHandle[6];
        for (int i = 0; i < voices.Length; i++) voices[i] = mixer.Play(Constant(0.9f), Looping());
        Render(mixer, 4800);
        foreach (var voice in voices) mixer.Stop(voice);
        Render(mixer, Rate * 3);

        mixer.Play(Constant(0.4f), Looping());
        var left = Channel(Render(mixer, 480), 0);

        Assert.Equal(1f, mixer.LimiterGain);
        Assert.All(left, s => Assert.Equal(0.4f, s));
    }
}
