using Tessom.Engine.UI;
using Tessom.Engine.UI.Raylib;

namespace Tessom.Engine.Tests.UI;

// The glyphs are made off the window thread, before any window exists: that must work, and anything
// that is not a font must give nothing rather than a crash in native code.
public sealed class RasterisedFaceTests
{
    static readonly int[] Letters = [.. Enumerable.Range('A', 26)];

    [Fact]
    public void AFoundFaceRasterisesOnAWorkerWithoutAWindow()
    {
        var path = FontLocator.Find(bold: false);
        if (path == null) return; // a machine without fonts falls back to the built-in one
        RasterisedFace? face = null;
        var worker = new Thread(() => face = RasterisedFace.Rasterise(path, 48, Letters));
        worker.Start();
        worker.Join();
        Assert.NotNull(face);
        face.Dispose();
    }

    // The native rasteriser reads wherever a file points it; handed one of these unchecked, it crashed the test host.
    [Theory]
    [InlineData("missing")]
    [InlineData("not a font")]
    [InlineData("empty")]
    [InlineData("font signature, garbage after")]
    [InlineData("real font cut short")]
    public void WhatIsNotAWholeFontGivesNothing(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), $"tessom-face-{Guid.NewGuid():N}.ttf");
        var real = FontLocator.Find(bold: false);
        try
        {
            switch (kind)
            {
                case "not a font": File.WriteAllText(path, "glyphs live elsewhere"); break;
                case "empty": File.WriteAllBytes(path, []); break;
                case "font signature, garbage after":
                    var garbage = new byte[4096];
                    new Random(3).NextBytes(garbage);
                    garbage[0] = 0; garbage[1] = 1; garbage[2] = 0; garbage[3] = 0;
                    File.WriteAllBytes(path, garbage);
                    break;
                case "real font cut short":
                    if (real == null) return;
                    File.WriteAllBytes(path, File.ReadAllBytes(real)[..2048]);
                    break;
            }
            Assert.Null(RasterisedFace.Rasterise(path, 48, Letters));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
