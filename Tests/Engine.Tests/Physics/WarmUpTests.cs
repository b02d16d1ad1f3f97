using System.Numerics;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

// The window game warms the physics library up on a worker before its own world exists. The library
// hands out ids from one counter per process, so the warm-up shifts every id the game's bodies get:
// the game must simulate the same whatever ids it is given.
public sealed class WarmUpTests
{
    [Fact]
    public void APileTumblesTheSameWithOrWithoutAWarmUpBeforeItsWorld()
    {
        var cold = Tumble();
        PhysicsWorld.WarmUp();
        PhysicsWorld.WarmUp();
        var warm = Tumble();
        Assert.Equal(cold, warm);
    }

    // Boxes dropped askew onto each other, a ball thrown into them: many contacts begin in one step.
    static Vector3[] Tumble()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 6; i++)
        {
            var box = scene.Box(new Vector3(0.3f * (i % 2), 0.6f + 1.05f * i, 0.2f * (i % 3)), mass: 1f + 0.2f * i);
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.1f * i, 0.05f);
            bodies.Add(box);
        }
        var ball = scene.Ball(new Vector3(-4f, 2f, 0f), radius: 0.3f);
        bodies.Add(ball);
        scene.Steps(1);
        ball.Velocity = new Vector3(12f, 1f, 0f);
        scene.Steps(150);
        return bodies.Select(b => b.Transform.Position).ToArray();
    }
}
