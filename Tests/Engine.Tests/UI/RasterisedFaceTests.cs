using Tessom.Engine.UI;
using Tessom.Engine.UI.Raylib;

namespace Tessom.Engine.Tests.UI;

// The glyphs are made off the window thread, before any window exists: that must work, and anything
// that is not a font must give nothing rather than a crash in native code.
public sealed class RasterisedFaceTests
{
    static readonly int[] Letters = [.. Enumerable.Range('A', 26)];

    [Fact]
    public async Task AFoundFaceRasterisesOnAWorkerWithoutAWindow()
    {
        var path = FontLocator.Find(bold: false);
        if (path == null) return; // a machine without fonts falls back to the built-in one
        using var face = await Task.Run(() => RasterisedFace.Rasterise(path!, 48, Letters));
        Assert.NotNull(face);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a font")]
    [InlineData("empty")]
    public void WhatIsNotAFontGivesNothing(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), $"tessom-face-{Guid.NewGuid():N}.ttf");
        try
        {
            if (kind == "not a font") File.WriteAllText(path, "glyphs live elsewhere");
            if (kind == "empty") File.WriteAllBytes(path, []);
            Assert.Null(RasterisedFace.Rasterise(path, 48, Letters));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
