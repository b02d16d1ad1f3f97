/*
 * Checks that physics steps and queries allocate nothing once a scene has warmed up. The test
 * settles a stack of boxes, runs the queries once, then measures rounds that move a kinematic
 * body, step and query again with the same result lists.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using PhysicsQueries = Tessom.Engine.Physics.Physics;

namespace Tessom.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void A_settled_scene_steps_and_answers_queries_without_allocating()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // A second floor 5 m down carries a recorder that should stay empty: a hit there would
        // mean a body had fallen through the upper floor.
        var listener = scene.Floor(top: -5f).SceneObject.AddComponent<HitRecorder>();
        for (int i = 0; i < 20; i++)
        {
            // Four rows of five: i = 7 gives x = 0 and y = 1.55. Small gaps remain, so the boxes
            // drop a little before they settle.
            var body = scene.Box(new Vector3((i % 5) * 1.2f - 2.4f, 0.5f + (i / 5) * 1.05f, 0f), size: new Vector3(0.5f));
            body.Interpolation = i % 2 == 0 ? RigidBodyInterpolation.Interpolate : RigidBodyInterpolation.None;
        }
        var kinematic = scene.Box(new Vector3(0f, 3f, 4f), name: "Lift");
        kinematic.IsKinematic = true;
        var hits = new List<RaycastHit>(16);
        var overlaps = new List<Collider>(16);
        scene.Steps(300); // settle, and let every list and pool reach its size
        // A first run outside the measurement lets the queries and both lists grow to the size
        // they need.
        RunQueries(hits, overlaps);

        var bytes = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                kinematic.Transform.Position = new Vector3(MathF.Sin(i * 0.02f), 3f, 4f); // keeps one body moving
                scene.Steps(1);
                RunQueries(hits, overlaps);
            }
        });

        Assert.True(bytes.Least == 0, $"bytes per round of 300 steps: {bytes.Figures}");
        Assert.Empty(listener.Hits);
    }

    static void RunQueries(List<RaycastHit> hits, List<Collider> overlaps)
    {
        PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 50f, out _);
        PhysicsQueries.SphereCastAll(new Vector3(-5f, 0.25f, 0f), 0.15f, Vector3.UnitX, 10f, hits);
        PhysicsQueries.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.5f, overlaps);
    }
}
