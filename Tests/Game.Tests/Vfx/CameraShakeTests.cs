using Tessom.Engine.Rendering;
using Tessom.Game.Vfx;
using DeviceServices = Tessom.Engine.Device.Device;

namespace Tessom.Game.Tests.Vfx;

public sealed class CameraShakeTests
{
    [Fact]
    public void AVibrationShakesTheCameraBrieflyAndItComesBackToRest()
    {
        using var game = GameFixture.PastSplash();
        var camera = Camera.Main!;
        Assert.NotNull(camera.GetComponent<CameraShake>());
        var rest = camera.Transform.Position;
        DeviceServices.Vibrate();
        game.Frames(3);
        Assert.NotEqual(rest, camera.Transform.Position);
        game.Frames(30);
        Assert.Equal(rest, camera.Transform.Position);
    }
}
