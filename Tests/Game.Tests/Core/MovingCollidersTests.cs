using Tessom.Engine.Physics;

namespace Tessom.Game.Tests.Core;

public sealed class MovingCollidersTests
{
    // A collider that drifts with an animated prop (a bobbing islet's tree, a ship's deck) but has no
    // body of its own is static geometry placed afresh every step: its contacts dropped each time and
    // its broad-phase entry rebuilt, in every level that shows it.
    [Fact]
    public void NoLevelAtRestMovesAStaticCollider()
    {
        using var game = GameFixture.PastSplash();
        var world = (PhysicsWorld)game.Host.Physics!;
        var moving = new List<string>();
        for (int i = 0; i < game.Controller.levelPrefabs!.Length; i++)
        {
            game.Controller.LoadLevel(i);
            game.Frames(10);
            long placed = world.StaticPlacements;
            game.Frames(30);
            if (world.StaticPlacements != placed) moving.Add($"{game.Controller.Level!.Name}: {(world.StaticPlacements - placed) / 30.0:F1} a step");
        }
        Assert.Empty(moving);
    }
}
