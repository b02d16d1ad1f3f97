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

    [Fact]
    public void ALevelLoadedMidShakeLeavesTheCameraWhereTheNewLevelFramedIt()
    {
        // A defeat shakes the camera; the completion may load the next level before the shake ends,
        // and the new framing must win over the place the shake started from.
        using var game = GameFixture.PastSplash();
        var camera = Camera.Main!;
        DeviceServices.Vibrate();
        game.Frames(3);
        game.Controller.LoadLevel(4);
        var framed = camera.Transform.Position;
        game.Frames(30);
        Assert.Equal(framed, camera.Transform.Position);
    }
}
