// RasterisedFace: the half of loading a TrueType face that needs no graphics context: reading the file,
// rasterising its glyphs and packing them into an atlas image. It runs on a worker while the window
// opens; only the texture upload is left for the window thread. raylib's font loading does the same
// steps in one call, which put all of them in the first frame. The atlas keeps only the glyphs'
// coverage, one byte a texel where raylib's has two (its grey is always white): half the memory and
// half the upload (CoverageOnly).
using System.Buffers.Binary;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.UI.Raylib;

/// <summary>A face's glyphs and atlas in memory, waiting to become a <see cref="Font"/>.</summary>
internal sealed unsafe class RasterisedFace : IDisposable
{
    // raylib's own padding around each glyph of a TrueType atlas.
    const int GlyphPadding = 4;

    readonly int size, count;
    GlyphInfo* glyphs;
    Rectangle* rectangles;
    Raylib_cs.Image atlas;

    /// <summary>The font file the glyphs came from.</summary>
    public string Path { get; }

    RasterisedFace(string path, int size, int count, GlyphInfo* glyphs, Rectangle* rectangles, Raylib_cs.Image atlas)
    {
        Path = path;
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.rectangles = rectangles;
        this.atlas = atlas;
    }

    /// <summary>Any thread: rasterises <paramref name="codepoints"/> of the face at <paramref name="path"/> at <paramref name="size"/> pixels; null when the file cannot be read or is not a whole font.</summary>
    public static RasterisedFace? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!HasWholeTables(file)) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* rectangles = null;
        var atlas = GenImageFontAtlas(glyphs, &rectangles, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            MemFree(rectangles);
            return null;
        }
        // Each glyph's own bitmap is in the atlas now; raylib draws text from the atlas and needs the
        // copies only to draw text into images, which the UI never does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (CoverageOnly.Available) atlas = CoverageOnly.FromGrayAlpha(atlas);
        ImageMipmaps(&atlas);
        return new RasterisedFace(path, size, codepoints.Length, glyphs, rectangles, atlas);
    }

    // The rasteriser trusts its input and reads wherever a table's offset points: anything but a font
    // whose table directory lies within the file could crash the process. So: a TrueType or OpenType
    // signature, then every table inside the file (big-endian: offset at +8, length at +12 of a record).
    static bool HasWholeTables(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return false;
        uint signature = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (signature is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return false; // 1.0, "true", "OTTO"
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || 12 + 16L * tables > file.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length) return false;
        }
        return true;
    }

    /// <summary>Window thread: uploads the atlas, mipmapped with trilinear filtering; the font then owns the glyphs (free it with UnloadFont).</summary>
    public Font Upload()
    {
        var texture = LoadTextureFromImage(atlas);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        if (atlas.Format == PixelFormat.UncompressedGrayscale) CoverageOnly.ReadAsWhiteAlpha(texture.Id);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = rectangles, Glyphs = glyphs };
        UnloadImage(atlas);
        glyphs = null;
        rectangles = null;
        atlas = default;
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Dispose()
    {
        if (glyphs == null) return;
        UnloadFontData(glyphs, count);
        MemFree(rectangles);
        UnloadImage(atlas);
        glyphs = null;
        rectangles = null;
    }
}
