using Tessom.Game.Core;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Hosting;

public sealed class ShutdownTests
{
    [Fact]
    public void DisposingTheHostDestroysTheSceneSoSingletonsAreCleared()
    {
        var game = GameFixture.MainScene();
        var level = game.Controller.Level!;
        Assert.NotNull(VfxManager.Active);
        game.Dispose();
        Assert.Null(GameController.Instance);
        Assert.Null(VfxManager.Active);
        Assert.True(level.IsDestroyed);
    }
}
