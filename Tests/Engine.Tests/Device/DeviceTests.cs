/*
 * Checks which addresses OpenUrl hands to the system opener and that vibration is reported through
 * an event and a counter. The opener is a static hook, so the constructor swaps in one that only
 * collects addresses, and Dispose takes it out again.
 */
using Tessom.Engine.Hosting;
using DeviceServices = Tessom.Engine.Device.Device;

namespace Tessom.Engine.Tests.Device;

public sealed class DeviceTests : IDisposable
{
    readonly Host host = new(new HeadlessBackend());
    readonly List<string> opened = new();

    public DeviceTests()
    {
        Tessom.Engine.Core.Log.Echo = false;
        // Returning true reports a successful open, so a false from OpenUrl can only mean that the
        // address was turned down.
        DeviceServices.OpenerOverride = url => { opened.Add(url); return true; };
    }

    public void Dispose()
    {
        DeviceServices.OpenerOverride = null;
        host.Dispose();
    }

    [Theory]
    [InlineData("https://example.com/privacy-policy/", true)]
    [InlineData("http://example.com/privacy-policy/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/a; rm -rf ~", true)] // one argument to the opener: nothing is run by a shell
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyHttpsAddressesReachTheOpenerAndEachAsOneArgument(string url, bool opens)
    {
        Assert.Equal(opens, DeviceServices.OpenUrl(url));
        // The result alone would not show whether the opener ran, so the collected addresses are
        // compared too.
        Assert.Equal(opens ? [url] : [], opened);
    }

    [Fact]
    public void VibrationRaisesItsStandInEventEveryTime()
    {
        int shakes = 0;
        DeviceServices.Vibrated += () => shakes++;
        DeviceServices.Vibrate();
        DeviceServices.Vibrate();
        Assert.Equal((2, 2), (shakes, DeviceServices.VibrationCount));
    }
}
