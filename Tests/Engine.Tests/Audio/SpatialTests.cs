/*
 * Checks how distance and direction turn into left and right gains, first as plain arithmetic on
 * DistanceModel and Spatializer, then through a mixer that renders sound. The tests that change
 * something during playback render one block, alter the listener or the distance model, and render
 * again. In that second block the last sample shows the new level, and the largest step between
 * samples shows that the gain got there gradually.
 */
using System.Numerics;
using Tessom.Engine.Audio.Mixing;
using static Tessom.Engine.Tests.Audio.MixerProbe;

namespace Tessom.Engine.Tests.Audio;

public sealed class SpatialTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(10f, 0.1f)]
    [InlineData(250f, 0.004f)]
    [InlineData(500f, 0.002f)]
    [InlineData(5000f, 0.002f)]
    public void RolloffIsFullInsideOneThenInverseDistanceFlooredAtFiveHundred(float distance, float gain) =>
        Assert.Equal(gain, DistanceModel.Default.Gain(distance), 1e-6f);

    /// <summary>
    /// With a minimum of 40 and a maximum of 400, the gain is 40 divided by the distance after
    /// clamping to that range: 80 gives 40/80 = 0.5, and 4000 counts as 400 and gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(18f, 1f)]   // the near and far sides of a scene inside the minimum distance sound alike
    [InlineData(40f, 1f)]
    [InlineData(80f, 0.5f)]
    [InlineData(400f, 0.1f)]
    [InlineData(4000f, 0.1f)]
    public void MinimumDistanceHoldsFullLevelThenRollsOffRelativeToIt(float distance, float gain) =>
        Assert.Equal(gain, new DistanceModel(40f, 400f).Gain(distance), 1e-6f);

    /// <summary>
    /// NaN makes ordinary comparisons false, so a guard that rejects on "minimum &lt;= 0" alone
    /// would let it through; its row pins that case.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(10f, 5f)]
    [InlineData(10f, float.PositiveInfinity)]
    public void DistanceModelRefusesRangesThatCannotRollOff(float minimum, float maximum) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new DistanceModel(minimum, maximum));

    /// <summary>
    /// The listener sits at the origin with its right side along +X. A source 4 units straight
    /// ahead has distance gain 0.25, split by cos 45° = 0.70711 to each side, so the squares of
    /// both sides still add up to 0.25².
    /// </summary>
    public static TheoryData<Vector3, float, float> Directions => new()
    {
        { new Vector3(3, 0, 0), 0f, 1f / 3f },                       // hard right
        { new Vector3(-3, 0, 0), 1f / 3f, 0f },                      // hard left
        { new Vector3(0, 0, 4), 0.25f * 0.70711f, 0.25f * 0.70711f }, // straight ahead: −3 dB each side
        { new Vector3(0, 0.5f, 0), 0.70711f, 0.70711f },             // inside the reference distance, overhead
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void PositionalGainsPanWithConstantPower(Vector3 source, float left, float right)
    {
        var gains = Spatializer.Gains(1f, source, Vector3.Zero, Vector3.UnitX, DistanceModel.Default);
        Assert.Equal(left, gains.Left, 1e-4f);
        Assert.Equal(right, gains.Right, 1e-4f);
    }

    [Fact]
    public void SpatialBlendMixesPlainAndPositionalGains()
    {
        var right = new Vector3(2, 0, 0);
        Assert.Equal((1f, 1f), Spatializer.Gains(0f, right, Vector3.Zero, Vector3.UnitX, DistanceModel.Default));
        // Fully positional, this source gives 0 left and 0.5 right. Half blend averages that with
        // the plain gain of 1: left 0.5 + 0 = 0.5, right 0.5 + 0.25 = 0.75.
        var half = Spatializer.Gains(0.5f, right, Vector3.Zero, Vector3.UnitX, DistanceModel.Default);
        Assert.Equal(0.5f, half.Left, 1e-5f);
        Assert.Equal(0.5f + 0.5f * 0.5f, half.Right, 1e-5f);
    }

    [Fact]
    public void ToneTwoUnitsToTheRightArrivesOnTheRightAtHalfLevel()
    {
        var mixer = new AudioMixer();
        var settings = VoiceSettings.At(new Vector3(2, 0, 0));
        settings.Loop = true;
        // A sine of amplitude √2/2 has an RMS of 0.5, which the distance gain of 1/2 brings down
        // to the 0.25 expected below.
        mixer.Play(Tone(1000f, MathF.Sqrt(2f) * 0.5f), settings);
        var output = Render(mixer, Rate / 4);

        Assert.Equal(0.25f, Rms(Channel(output, 1)), 0.003f);
        Assert.Equal(0f, Rms(Channel(output, 0)), 1e-4f);
    }

    [Fact]
    public void TurningTheListenerSwapsTheSidesSmoothly()
    {
        var mixer = new AudioMixer();
        var settings = VoiceSettings.At(new Vector3(2, 0, 0));
        settings.Loop = true;
        mixer.Play(Constant(1f), settings);
        Render(mixer, 480);

        mixer.SetListener(Vector3.Zero, -Vector3.UnitX); // turned round: the source is now on the left
        var output = Render(mixer, 480);
        var left = Channel(output, 0);

        Assert.Equal(0.5f, left[^1], 1e-5f);
        Assert.Equal(0f, Channel(output, 1)[^1], 1e-5f);
        // The left side climbs by 0.5 in all, so an even ramp moves 0.5 / RampFrames per sample;
        // the extra 1 percent absorbs rounding.
        Assert.True(LargestStep(left) < 0.5f / Voice.RampFrames * 1.01f, "the pan change must ramp, not jump");
    }

    [Fact]
    public void ChangingTheDistanceModelRampsPlayingVoicesToTheirNewLevel()
    {
        var mixer = new AudioMixer();
        var settings = VoiceSettings.At(new Vector3(0, 0, 20));
        settings.Loop = true;
        mixer.Play(Constant(1f), settings);
        float before = Channel(Render(mixer, 480), 0)[^1];

        // The source is 20 units away, so the default model gave 1/20 = 0.05. A minimum distance
        // of 25 puts it inside the full-level zone, and just the pan factor 0.70711 remains.
        mixer.DistanceModel = new DistanceModel(25f, 500f);
        var after = Channel(Render(mixer, 480), 0);

        Assert.Equal(0.05f * 0.70711f, before, 1e-5f);
        Assert.Equal(0.70711f, after[^1], 1e-4f);
        Assert.True(LargestStep(after) < 0.70711f / Voice.RampFrames * 1.01f, "the level change must ramp, not jump");
    }
}
