/*
 * Checks the icon geometry and the font search against whatever the VectorIcon enum and the
 * machine hold, so a value added to the enum is tested without touching this code.
 */
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public class FontAndIconTests
{
    [Fact]
    public void EveryNamedIconHasGeometryInsideItsSquare()
    {
        foreach (var icon in Enum.GetValues<VectorIcon>())
        {
            var parts = IconGeometry.For(icon);
            // None is the one value that must have no parts, and continue keeps it away from the
            // NotEmpty check below.
            if (icon == VectorIcon.None) { Assert.Empty(parts); continue; }
            Assert.NotEmpty(parts);
            foreach (var part in parts)
                foreach (var point in new[] { part.A, part.B, part.C, part.D })
                    Assert.True(MathF.Abs(point.X) <= 1f && MathF.Abs(point.Y) <= 1f, $"{icon} has a point outside the unit square: {point}.");
        }
    }

    [Fact]
    public void FoundFontsAreOutlineFilesThatExist()
    {
        foreach (bool bold in new[] { false, true })
        {
            var path = FontLocator.Find(bold);
            if (path == null) continue; // a machine without fonts falls back to the built-in one
            Assert.True(File.Exists(path), path);
            Assert.True(FontLocator.IsLoadable(path), path);
        }
    }
}
