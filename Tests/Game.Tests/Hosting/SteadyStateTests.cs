using System.Numerics;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Hosting;

public sealed class SteadyStateTests
{
    [Theory]
    [InlineData("Meadow")]        // an idling villager, trees, a bell
    [InlineData("Carousel")]      // a turning carousel carrying its targets
    [InlineData("Stage")]         // a looping timeline with activation tracks and a pause watching its cast
    [InlineData("Lagoon")]        // scrolling water, a pulsing lamp, looping surf and hum, a rocking boat
    [InlineData("MagicGarden")]   // a fountain of particles whose colour cycles
    public void SettledLevelRunsHundredsOfFramesWithoutAllocating(string level)
    {
        using var game = GameFixture.MainScene();
        game.LoadLevel(level);
        game.Frames(240); // JIT, first loads, props settling
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SameScriptedShotsGiveTheSameWorldTwice()
    {
        Assert.Equal(Run(), Run());

        static List<Vector3> Run()
        {
            using var game = GameFixture.MainScene();
            var c = game.Controller;
            game.LoadLevel("Harbour"); // the barrel chain: many bodies, explosions
            game.Frames(20);
            foreach (var target in c.Targets.ToArray())
            {
                c.FireAt(target.AimPoint);
                game.Frames(15);
            }
            game.Frames(60);
            var poses = new List<Vector3>();
            foreach (var body in c.Level!.GetComponentsInChildren<RigidBody>()) poses.Add(body.Transform.Position);
            poses.Add(new Vector3(c.Shots, c.TotalHits, c.RemainingTargets));
            return poses;
        }
    }
}
