/*
 * Checks the conversion of a grey-and-alpha image to a single coverage byte a texel, and that an
 * image in another format passes through with its pixel buffer unchanged.
 */
using Raylib_cs;
using Tessom.Engine.UI.Raylib;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Tests.UI;

// The font atlas keeps one byte a texel: the coverage from raylib's grey-and-alpha pairs. Taking the
// grey (always white there) would draw every glyph as a solid box.
public sealed unsafe class CoverageOnlyTests
{
    [Fact]
    public void TheAtlasKeepsEachTexelsCoverageAndNothingElse()
    {
        const int width = 7, height = 5;
        // Allocated by raylib because UnloadImage frees image data with raylib's own allocator.
        var pairs = (byte*)MemAlloc(2 * width * height);
        for (int i = 0; i < width * height; i++)
        {
            pairs[2 * i] = 255;
            // The 35 texels get 0, 7, 14 up to 238: all different and none equal to the grey of
            // 255, so a shifted texel or a grey taken by mistake fails the comparison.
            pairs[2 * i + 1] = (byte)(i * 7 % 256);
        }
        var atlas = new Raylib_cs.Image { Data = pairs, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };

        var coverage = CoverageOnly.FromGrayAlpha(atlas);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, coverage.Format);
            Assert.Equal((width, height, 1), (coverage.Width, coverage.Height, coverage.Mipmaps));
            var texels = new ReadOnlySpan<byte>(coverage.Data, width * height);
            for (int i = 0; i < texels.Length; i++) Assert.Equal((byte)(i * 7 % 256), texels[i]);
        }
        finally
        {
            UnloadImage(coverage);
        }
    }

    [Fact]
    public void AnImageOfAnotherFormatIsLeftAsItIs()
    {
        var colour = GenImageColor(4, 4, Color.Red);
        var same = CoverageOnly.FromGrayAlpha(colour);
        // Both images share one buffer, so it is unloaded once, through the returned image.
        Assert.True(same.Data == colour.Data);
        UnloadImage(same);
    }
}
