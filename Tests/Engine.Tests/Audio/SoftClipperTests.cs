/*
 * Checks that the soft clipper passes samples through unchanged at 0.5 and at its knee, then bends
 * louder ones without falling back or passing 1, with negative input mirroring positive.
 */
using Tessom.Engine.Audio.Mixing;

namespace Tessom.Engine.Tests.Audio;

public sealed class SoftClipperTests
{
    [Fact]
    public void PassesQuietSignalsAndBendsLoudOnesMonotonicallyUpToFullScale()
    {
        Assert.Equal(0.5f, SoftClipper.Apply(0.5f));
        Assert.Equal(-SoftClipper.Knee, SoftClipper.Apply(-SoftClipper.Knee));
        float previous = 0f;
        for (float x = 0f; x < 20f; x += 0.01f)
        {
            float y = SoftClipper.Apply(x);
            Assert.True(y >= previous && y <= 1f, $"clipper output {y} at {x}");
            Assert.Equal(-y, SoftClipper.Apply(-x));
            previous = y;
        }
    }
}
