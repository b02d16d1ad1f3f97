using Tessom.Engine.Hosting.Window;

namespace Tessom.Engine.Tests.Hosting;

public class WindowOptionsTests
{
    [Theory]
    [InlineData(WindowOrientation.Portrait, 1920, 1080, 547, 972)]   // height binds: 90% of 1080, 9:16
    [InlineData(WindowOrientation.Landscape, 1920, 1080, 1728, 972)] // height binds: 90% of 1080, 16:9
    [InlineData(WindowOrientation.Landscape, 1280, 1024, 1152, 648)] // a squarish monitor: width binds
    [InlineData(WindowOrientation.Portrait, 800, 2560, 720, 1280)]   // a rotated monitor: width binds
    public void Fitted_windows_keep_their_shape_inside_the_monitor(WindowOrientation orientation, int monitorWidth, int monitorHeight, int width, int height)
    {
        var size = new WindowOptions { Orientation = orientation }.SizeFor(monitorWidth, monitorHeight);
        Assert.Equal((width, height), size);
    }

    [Fact]
    public void A_fixed_size_wins_and_a_half_given_size_is_refused()
    {
        Assert.Equal((800, 600), new WindowOptions { Width = 800, Height = 600 }.SizeFor(1920, 1080));
        var error = Assert.Throws<InvalidOperationException>(() => new WindowOptions { Width = 800 }.SizeFor(1920, 1080));
        Assert.Contains("both Width and Height", error.Message);
    }
}
