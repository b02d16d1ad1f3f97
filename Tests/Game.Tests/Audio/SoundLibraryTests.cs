/*
 * Holds each clip of the sound library to its length, level and shape, by measuring the samples
 * themselves. The clips come from the shared SynthesisedSounds fixture, so the tests only read
 * them. One-shot effects are judged by peak, clean edges and decay, while the music and the
 * ambient loops are judged by RMS and by how smoothly the last sample meets the first. The final
 * tests compare fixture clips with freshly created ones and match the tables here against the
 * library's own list of names.
 */
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Synthesis;
using Tessom.Game.Sounds;

namespace Tessom.Game.Tests.Sounds;

[Collection("Sounds")]
public sealed class SoundLibraryTests(SynthesisedSounds sounds)
{
    /// <summary>
    /// Besides feeding the theory below, the names here count towards
    /// EveryNameIsCoveredAndUnknownNamesGiveNothing, so a clip added to the library needs a row in
    /// one of the two tables.
    /// </summary>
    public static TheoryData<string, float, float> Specifications => new()
    {
        // name, duration in seconds, peak in dBFS
        { "CannonShot", 1.8f, -1f },
        { "BallHitWood", 0.45f, -1f },
        { "BallHitDirt", 0.7f, -1f },
        { "BallHitStone", 0.4f, -1f },
        { "CrateBreak", 1.3f, -1f },
        { "Explosion", 3f, -1f },
        { "UiClick", 0.035f, -6f },
        { "WinJingle", 2.5f, -1f },
        { "YelpOw", 0.5f, -1f },
        { "YelpAh", 0.45f, -1f },
        { "YelpOof", 0.42f, -1f },
        { "YelpEek", 0.38f, -1f },
        { "Bell", 4f, -1f },
        { "Chime", 1.6f, -6f },
    };

    public static TheoryData<string, float, float> AmbientLoops => new()
    {
        // name, duration in seconds, RMS in dBFS
        { "Surf", 8f, -20f },
        { "Fountain", 4f, -22f },
        { "BeaconHum", 4f, -24f },
    };

    [Theory]
    [MemberData(nameof(Specifications))]
    public void EffectIsAudiblePeakNormalisedAndCleanAtTheEdges(string name, float seconds, float peakDecibels)
    {
        var clip = sounds[name];
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 0.001f);
        // Peak is compared as linear gain: -1 dBFS is about 0.891 and -6 dBFS about 0.501.
        Assert.Equal(Signal.DecibelsToGain(peakDecibels), Signal.Peak(samples), 0.001f);
        // A single spike could satisfy the peak check alone, so the RMS must also lie within 30 dB
        // of the peak: above -31 dBFS for a -1 dBFS clip.
        Assert.True(Signal.Rms(samples) > Signal.DecibelsToGain(peakDecibels - 30f), $"{name} is nearly silent");
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{name} would click at its start or end");
        Assert.True(MathF.Abs(Mean(samples)) < 0.01f, $"{name} carries DC");
    }

    [Theory]
    [InlineData("CannonShot")]
    [InlineData("BallHitWood")]
    [InlineData("BallHitDirt")]
    [InlineData("BallHitStone")]
    [InlineData("CrateBreak")]
    [InlineData("Explosion")]
    [InlineData("WinJingle")]
    [InlineData("Bell")]
    public void StruckSoundsHitHardThenDecay(string name)
    {
        var samples = sounds[name].Samples;
        int tenth = samples.Length / 10;
        float opening = Signal.Rms(samples[..tenth]);
        float closing = Signal.Rms(samples[^tenth..]);
        // A factor of 4 in RMS is about 12 dB. For the 0.45 s BallHitWood this sets the first 45
        // ms against the last 45 ms.
        Assert.True(opening > 4f * closing, $"{name}: opening RMS {opening} against closing {closing}");
    }

    [Fact]
    public void MusicLoopsSeamlesslyForTwentyFourSecondsAtItsLevel()
    {
        var music = sounds["MusicLoop"];
        var samples = music.Samples;

        // The sample count must match exactly, whereas the other clips' lengths are allowed a
        // millisecond either way.
        Assert.Equal(24f * AudioClip.SampleRate, samples.Length);
        Assert.Equal(-17f, Signal.GainToDecibels(Signal.Rms(samples)), 0.1f);
        Assert.True(Signal.Peak(samples) < 1f);
        // Across the seam the wave moves no more than it does anywhere inside the loop.
        float seamStep = MathF.Abs(samples[0] - samples[^1]);
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(seamStep <= largestStep * 0.5f, $"seam step {seamStep} against largest step {largestStep}");
        // The loop's start carries the previous cycle's tails: it is not a fade-in from silence.
        Assert.True(Signal.Rms(samples[..4800]) > 0.3f * Signal.Rms(samples));
    }

    [Theory]
    [MemberData(nameof(AmbientLoops))]
    public void AmbientLoopsRunWithoutASeamAtTheirLevel(string name, float seconds, float rmsDecibels)
    {
        var samples = sounds[name].Samples;
        Assert.Equal(seconds, sounds[name].Length, 0.001f);
        Assert.Equal(rmsDecibels, Signal.GainToDecibels(Signal.Rms(samples)), 0.1f);
        Assert.True(Signal.Peak(samples) < 1f);
        Assert.True(MathF.Abs(Mean(samples)) < 0.01f, $"{name} carries DC");
        // Across the seam the wave moves no more than it does just before and after it.
        float seamStep = MathF.Abs(samples[0] - samples[^1]);
        float localStep = 0f;
        // Takes the 63 steps after the start and the 63 before the end, so a loud passage in
        // mid-loop cannot excuse a jump at the seam.
        for (int i = 1; i < 64; i++)
            localStep = MathF.Max(localStep, MathF.Max(MathF.Abs(samples[i] - samples[i - 1]), MathF.Abs(samples[^i] - samples[^(i + 1)])));
        Assert.True(seamStep <= localStep * 1.5f, $"{name}: seam step {seamStep} against {localStep} around it");
        // A loop that fades to silence at its ends would pulse each time it wraps.
        int tenth = samples.Length / 10;
        // Each end is checked separately; 0.3 of the whole clip's RMS is roughly 10 dB below it.
        Assert.True(Signal.Rms(samples[..tenth]) > 0.3f * Signal.Rms(samples) && Signal.Rms(samples[^tenth..]) > 0.3f * Signal.Rms(samples), $"{name} dips at its seam");
    }

    // The library's clips come from worker threads, two at a time: they must equal a recipe run here.
    [Fact]
    public void RecipesAreDeterministic()
    {
        // ToArray makes this an element-by-element comparison with no tolerance, so a single
        // differing sample fails.
        Assert.Equal(sounds["BallHitDirt"].Samples.ToArray(), SoundLibrary.Create("BallHitDirt")!.Samples.ToArray());
        Assert.Equal(sounds["CrateBreak"].Samples.ToArray(), SoundLibrary.Create("CrateBreak")!.Samples.ToArray());
    }

    [Fact]
    public void EveryNameIsCoveredAndUnknownNamesGiveNothing()
    {
        // Both lists are sorted, so order is irrelevant, but a missing, surplus or twice-listed
        // name fails. The tables and the music make 18 names.
        var covered = Specifications.Concat(AmbientLoops).Select(row => (string)row[0]).Append("MusicLoop");
        Assert.Equal(SoundLibrary.Names.Order(), covered.Order());
        Assert.Null(SoundLibrary.Create("Kazoo"));
        Assert.Null(SoundLibrary.Get("Kazoo"));
    }

    static float Mean(ReadOnlySpan<float> samples)
    {
        // Summed in double because a float total would lose small samples over a long clip and
        // could pass for DC.
        double sum = 0;
        foreach (float s in samples) sum += s;
        return (float)(sum / samples.Length);
    }
}
