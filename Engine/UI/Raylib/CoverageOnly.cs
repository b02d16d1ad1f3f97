// CoverageOnly: a font atlas as one coverage byte a texel. raylib packs glyphs as grey and alpha with
// the grey always white; the texture keeps only the alpha, and GL's swizzle hands it to the text
// program as white with that alpha, so text draws exactly as from raylib's own atlas. Without the GL
// call that sets the swizzle the atlas stays as raylib made it.
using Raylib_cs;
using Tessom.Engine.Rendering.Raylib;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.UI.Raylib;

internal static unsafe class CoverageOnly
{
    const uint SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    const int One = 1, Red = 0x1903;

    /// <summary>True when the swizzle can be set, so a coverage-only atlas draws as white text.</summary>
    public static bool Available => SystemGl.TexParameteri != null;

    /// <summary>Any thread: the alpha of a grey-and-alpha image (mipmaps not made yet) as a new grayscale image; frees the old one.</summary>
    public static Raylib_cs.Image FromGrayAlpha(Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1) return image;
        int count = image.Width * image.Height;
        var coverage = (byte*)MemAlloc((uint)count);
        var pairs = (byte*)image.Data;
        for (int i = 0; i < count; i++) coverage[i] = pairs[2 * i + 1];
        UnloadImage(image);
        return new Raylib_cs.Image { Data = coverage, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>Window thread: makes the grayscale texture <paramref name="texture"/> read as white with its value as alpha.</summary>
    public static void ReadAsWhiteAlpha(uint texture) =>
        SystemGl.SetTextureParameters(texture, [(SwizzleR, One), (SwizzleG, One), (SwizzleB, One), (SwizzleA, Red)]);
}
