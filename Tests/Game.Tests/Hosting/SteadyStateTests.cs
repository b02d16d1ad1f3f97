using System.Numerics;
using Tessom.Engine.Input;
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
        var bytes = SteadyAllocation.Least(() => game.Frames(300));
        Assert.True(bytes.Least == 0, $"bytes per round of 300 frames: {bytes.Figures}");
    }

    [Fact]
    public void ShotsOnAPlayedLevelAllocateNothingOnceWarm()
    {
        // The meadow clicked on as a player does, four shots a second at ground and rocks short of the
        // targets: balls, trails, impacts of two materials, sounds, shake, the villager's flinch, the HUD.
        Vector3[] marks = [new(0f, 0f, 2f), new(3.9f, 0.8f, -1f), new(-4.1f, 0.5f, -4.5f), new(1.5f, 0f, -2f), new(-1.5f, 0f, -1f), new(2f, 0f, 2f)];
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        game.LoadLevel("Meadow");
        game.Frames(30);
        long Volley(int shots)
        {
            long bytes = 0;
            for (int shot = 0; shot < shots; shot++)
            {
                var screen = c.gameCamera!.WorldToScreenPoint(marks[shot % marks.Length]);
                game.Backend.Click(new Vector2(screen.X, screen.Y)); // the scripted click itself is not the game's
                for (int frame = 0; frame < 15; frame++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    game.Frames(1);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
            return bytes;
        }
        Volley(80); // pools of balls and effects, particle stores, the HUD's counts up to 80
        game.Backend.TapKey(Key.R); // the level again, as a player restarts it
        game.Frames(30);
        Volley(30); // the physics library sizes its contact and island stores for the fresh level's bodies

        int shotsBefore = c.Shots;
        var bytes = SteadyAllocation.Least(() => Volley(40));
        Assert.Equal(40 * bytes.Count, c.Shots - shotsBefore);
        Assert.Equal(0, c.TotalHits); // no target fell: every shot is the same steady work
        Assert.True(bytes.Least == 0, $"bytes per round of 40 shots: {bytes.Figures}");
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
