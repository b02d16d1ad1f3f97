using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Physics;

namespace Tessom.Engine.Tests.Physics;

/// <summary>A real host on the headless backend, one physics step per frame, with builders for test props.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Log.Echo = false;
        Log.Clear();
        Host = new Host(new HeadlessBackend(frameTime: Time.FixedDeltaTime));
        World = new PhysicsWorld(Host.Scene);
        Host.Physics = World;
    }

    public Host Host { get; }

    public PhysicsWorld World { get; }

    public void Steps(int count) => Host.RunFrames(count);

    /// <summary>A static slab whose top face lies at y = <paramref name="top"/>, 1 m thick as static floors should be.</summary>
    public BoxCollider Floor(float top = 0f, float size = 20f)
    {
        var o = new SceneObject("Floor");
        o.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public RigidBody Box(Vector3 position, Vector3? size = null, float mass = 1f, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public RigidBody Ball(Vector3 position, float radius = 0.15f, string name = "Ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<RigidBody>();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Echo = true;
    }
}

/// <summary>Counts collision-begin callbacks and keeps the last one.</summary>
public sealed class HitRecorder : Component
{
    public readonly List<Collision> Hits = new();
    public Action<Collision>? OnHit;

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Hits.Add(collision);
        OnHit?.Invoke(collision);
    }
}
