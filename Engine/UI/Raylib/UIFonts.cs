// UIFonts: the UI's two faces, loaded once on first use from the window thread. Glyphs are rasterised
// large and mipmapped with trilinear filtering, so text stays crisp from captions to titles. Without
// a TrueType file the built-in font stands in, after one warning.
using Raylib_cs;
using Tessom.Engine.Core;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.UI.Raylib;

/// <summary>The regular and bold fonts text labels draw with.</summary>
internal sealed class UIFonts : IDisposable
{
    const int GlyphSize = 96;

    Font regular, bold;
    bool loaded, ownsRegular, ownsBold;

    /// <summary>The file the regular face was loaded from, once loaded; null while the built-in font stands in.</summary>
    public string? RegularPath { get; private set; }

    /// <summary>The face for a label, loading both faces the first time.</summary>
    public Font For(bool useBold)
    {
        if (!loaded) Load();
        return useBold ? bold : regular;
    }

    void Load()
    {
        loaded = true;
        var regularPath = FontLocator.Find(bold: false);
        ownsRegular = TryLoad(regularPath, out regular);
        if (ownsRegular) RegularPath = regularPath;
        ownsBold = TryLoad(FontLocator.Find(bold: true), out bold);
        if (!ownsRegular && !ownsBold)
        {
            Log.Warning("No TrueType font found (looked for DejaVu Sans through fc-match and in the usual font folders); UI text uses raylib's built-in font. Install fonts-dejavu-core for the intended look.");
            regular = bold = GetFontDefault();
        }
        else if (!ownsRegular) regular = bold;
        else if (!ownsBold) bold = regular;
    }

    static bool TryLoad(string? path, out Font font)
    {
        font = default;
        if (path == null) return false;
        font = LoadFontEx(path, GlyphSize, Codepoints, Codepoints.Length);
        if (!IsFontValid(font) || font.Texture.Id == 0) return false;
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    // Printable ASCII and Latin-1, plus the typographic marks UI copy tends to use.
    static readonly int[] Codepoints = BuildCodepoints();

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2713, 0x2715]);
        return list.ToArray();
    }

    /// <summary>Frees the fonts this instance loaded (the built-in one belongs to raylib).</summary>
    public void Dispose()
    {
        if (ownsRegular) UnloadFont(regular);
        if (ownsBold) UnloadFont(bold);
        ownsRegular = ownsBold = loaded = false;
    }
}
