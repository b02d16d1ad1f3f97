// PixelFont: the UI's regular face rasterised at exactly the size it is drawn at, for small text
// that must stay sharp (the UI's own atlas is rasterised large and filtered down, which softens
// figures a few pixels high). Loaded on first use and again when the size changes; printable ASCII
// only, which is all the diagnostics print. Window thread only.
using Raylib_cs;
using Tessom.Engine.UI.Raylib;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Hosting.Window;

/// <summary>A font atlas made for one pixel size.</summary>
internal sealed class PixelFont(UIFonts faces) : IDisposable
{
    static readonly int[] Ascii = Enumerable.Range(32, 95).ToArray();

    Font font;
    int size;
    bool owned;

    /// <summary>The face at <paramref name="pixels"/> pixels, loading it when the size differs from the last one asked for.</summary>
    public Font At(int pixels)
    {
        if (pixels == size) return font;
        Dispose();
        size = pixels;
        font = faces.For(useBold: false); // the UI's own face when no file can be loaded at this size
        if (faces.RegularPath is { } path)
        {
            var sized = LoadFontEx(path, pixels, Ascii, Ascii.Length);
            if (IsFontValid(sized) && sized.Texture.Id != 0)
            {
                SetTextureFilter(sized.Texture, TextureFilter.Bilinear);
                (font, owned) = (sized, true);
            }
        }
        return font;
    }

    /// <summary>Frees the atlas this instance loaded.</summary>
    public void Dispose()
    {
        if (owned) UnloadFont(font);
        owned = false;
        size = 0;
    }
}
