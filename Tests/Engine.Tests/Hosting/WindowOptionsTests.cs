/*
 * Checks how WindowOptions.SizeFor picks a window size from an orientation and a monitor size, and
 * how explicit Width and Height override that choice.
 */
using Tessom.Engine.Hosting.Window;

namespace Tessom.Engine.Tests.Hosting;

public class WindowOptionsTests
{
    /// <summary>
    /// The usable area is 90% of the monitor on both axes: 1920x1080 leaves 1728x972, so landscape
    /// gets 1600x900. At 800x2560 the width leaves exactly 720, which still counts as fitting.
    /// </summary>
    [Theory]
    [InlineData(WindowOrientation.Portrait, 1920, 1080, 540, 960)]    // 960 of 972 usable rows
    [InlineData(WindowOrientation.Portrait, 2560, 1440, 720, 1280)]
    [InlineData(WindowOrientation.Portrait, 3840, 2160, 1080, 1920)]  // the reference size itself
    [InlineData(WindowOrientation.Landscape, 1920, 1080, 1600, 900)]
    [InlineData(WindowOrientation.Landscape, 1280, 1024, 960, 540)]   // a squarish monitor: width binds
    [InlineData(WindowOrientation.Portrait, 800, 2560, 720, 1280)]    // a rotated monitor: width binds
    [InlineData(WindowOrientation.Portrait, 300, 500, 360, 640)]      // nothing fits: the smallest standard size
    public void Fitted_windows_take_the_largest_standard_size_that_fits(WindowOrientation orientation, int monitorWidth, int monitorHeight, int width, int height)
    {
        var size = new WindowOptions { Orientation = orientation }.SizeFor(monitorWidth, monitorHeight);
        Assert.Equal((width, height), size);
    }

    [Fact]
    public void A_fixed_size_wins_and_a_half_given_size_is_refused()
    {
        Assert.Equal((800, 600), new WindowOptions { Width = 800, Height = 600 }.SizeFor(1920, 1080));
        // The exception comes from SizeFor, not from the initializer, so a lone Width can be
        // assigned without error.
        var error = Assert.Throws<InvalidOperationException>(() => new WindowOptions { Width = 800 }.SizeFor(1920, 1080));
        Assert.Contains("both Width and Height", error.Message);
    }
}
