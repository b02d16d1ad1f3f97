using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

/// <summary>A rigid body switched off keeps its Jitter body aside; switched on again it must behave as a new one.</summary>
public class SwitchedOffBodyTests
{
    static readonly Vector3 Start = new(0f, 2f, -4f);
    static readonly Vector3 Throw = new(0f, 3f, 8f);

    /// <summary>The ball's path and the wall's hits over one throw.</summary>
    static (List<Vector3> Path, int Hits) Fly(PhysicsScene scene, RigidBody ball, HitRecorder wall)
    {
        int hits = wall.Hits.Count;
        var path = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            path.Add(ball.Transform.Position);
        }
        return (path, wall.Hits.Count - hits);
    }

    static void Launch(RigidBody ball)
    {
        ball.Transform.Position = Start;
        ball.Transform.Rotation = Quaternion.Identity;
        ball.Velocity = Throw;
        ball.AngularVelocity = Vector3.Zero;
    }

    [Theory]
    [InlineData(0)]  // its first step's gravity must not be given twice
    [InlineData(1)]  // put to sleep and woken in consecutive steps
    [InlineData(30)]
    public void ABodySwitchedOffAndOnAgainFliesAndStrikesLikeANewOne(int stepsOff)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var wall = scene.Box(new Vector3(0f, 1f, 2f), size: new Vector3(4f, 2f, 0.5f), name: "Wall");
        wall.IsKinematic = true;
        var recorder = wall.SceneObject.AddComponent<HitRecorder>();
        var ball = scene.Ball(Start);
        Launch(ball);
        var first = Fly(scene, ball, recorder); // a new body's throw

        // Off and on again between two steps, for one step and for longer: the same throw.

        ball.SceneObject.SetActive(false);
        scene.Steps(stepsOff);
        Launch(ball);
        ball.SceneObject.SetActive(true);
        var again = Fly(scene, ball, recorder);

        Assert.Equal(1, first.Hits);
        Assert.Equal(first.Hits, again.Hits);
        Assert.Equal(first.Path, again.Path);
    }

    [Fact]
    public void SwitchingABodyOffAndOnAllocatesNothingAndDestroyingItWhileOffLetsItGo()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball(Start);
        void Cycle()
        {
            ball.SceneObject.SetActive(false);
            scene.Steps(1);
            Launch(ball);
            ball.SceneObject.SetActive(true);
            scene.Steps(20);
        }
        Cycle(); // the library's lists of the ball and the floor reach their size
        Cycle();
        var bytes = SteadyAllocation.Least(() => { for (int i = 0; i < 10; i++) Cycle(); });
        Assert.True(bytes.Least == 0, $"bytes per round of ten switches: {bytes.Figures}");

        int live = scene.World.BodyCount;
        ball.SceneObject.SetActive(false);
        scene.Steps(1);
        Assert.Equal((live - 1, 1), (scene.World.BodyCount, scene.World.ParkedBodyCount));
        SceneObject.Destroy(ball.SceneObject);
        scene.Steps(2);
        Assert.Equal((live - 1, 0), (scene.World.BodyCount, scene.World.ParkedBodyCount));
    }
}
