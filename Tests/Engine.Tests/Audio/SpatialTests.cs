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
        Assert.Equal(gain, Spatializer.DistanceGain(distance), 1e-6f);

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
        var gains = Spatializer.Gains(1f, source, Vector3.Zero, Vector3.UnitX);
        Assert.Equal(left, gains.Left, 1e-4f);
        Assert.Equal(right, gains.Right, 1e-4f);
    }

    [Fact]
    public void SpatialBlendMixesPlainAndPositionalGains()
    {
        var right = new Vector3(2, 0, 0);
        Assert.Equal((1f, 1f), Spatializer.Gains(0f, right, Vector3.Zero, Vector3.UnitX));
        var half = Spatializer.Gains(0.5f, right, Vector3.Zero, Vector3.UnitX);
        Assert.Equal(0.5f, half.Left, 1e-5f);
        Assert.Equal(0.5f + 0.5f * 0.5f, half.Right, 1e-5f);
    }

    [Fact]
    public void ToneTwoUnitsToTheRightArrivesOnTheRightAtHalfLevel()
    {
        var mixer = new AudioMixer();
        var settings = VoiceSettings.At(new Vector3(2, 0, 0));
        settings.Loop = true;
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
        Assert.True(LargestStep(left) < 0.5f / Voice.RampFrames * 1.01f, "the pan change must ramp, not jump");
    }
}
