// UIFonts: the UI's two faces. Finding them (an fc-match process) and rasterising their glyphs start on
// a worker as soon as the drawer exists, before the window opens, so the window thread is left only
// the texture uploads on first use. Glyphs are rasterised large and mipmapped with trilinear
// filtering, so text stays crisp from captions to titles. Without a TrueType file the built-in font
// stands in, after one warning.
using Raylib_cs;
using Tessom.Engine.Core;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.UI.Raylib;

/// <summary>The regular and bold fonts text labels draw with.</summary>
internal sealed class UIFonts : IDisposable
{
    const int GlyphSize = 96;

    readonly Task<(RasterisedFace? Regular, RasterisedFace? Bold)> rasterising =
        Task.Run(() => (Rasterise(bold: false), Rasterise(bold: true)));
    Font regular, bold;
    bool loaded, ownsRegular, ownsBold;

    /// <summary>The file the regular face was loaded from, once loaded; null while the built-in font stands in.</summary>
    public string? RegularPath { get; private set; }

    /// <summary>The face for a label, uploading both faces the first time (waiting for their glyphs if they are not ready).</summary>
    public Font For(bool useBold)
    {
        if (!loaded) Load();
        return useBold ? bold : regular;
    }

    void Load()
    {
        loaded = true;
        var (regularFace, boldFace) = rasterising.Result;
        ownsRegular = TryUpload(regularFace, out regular);
        if (ownsRegular) RegularPath = regularFace!.Path;
        ownsBold = TryUpload(boldFace, out bold);
        if (!ownsRegular && !ownsBold)
        {
            Log.Warning("No TrueType font found (looked for DejaVu Sans through fc-match and in the usual font folders); UI text uses raylib's built-in font. Install fonts-dejavu-core for the intended look.");
            regular = bold = GetFontDefault();
        }
        else if (!ownsRegular) regular = bold;
        else if (!ownsBold) bold = regular;
    }

    static RasterisedFace? Rasterise(bool bold) => FontLocator.Find(bold) is { } path ? RasterisedFace.Rasterise(path, GlyphSize, Codepoints) : null;

    static bool TryUpload(RasterisedFace? face, out Font font)
    {
        font = default;
        if (face == null) return false;
        font = face.Upload();
        if (font.Texture.Id != 0) return true;
        UnloadFont(font);
        return false;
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

    /// <summary>Frees the fonts this instance loaded (the built-in one belongs to raylib), or the glyphs never uploaded.</summary>
    public void Dispose()
    {
        if (!loaded)
        {
            loaded = true;
            var (regularFace, boldFace) = rasterising.Result;
            regularFace?.Dispose();
            boldFace?.Dispose();
            return;
        }
        if (ownsRegular) UnloadFont(regular);
        if (ownsBold) UnloadFont(bold);
        ownsRegular = ownsBold = false;
    }
}
