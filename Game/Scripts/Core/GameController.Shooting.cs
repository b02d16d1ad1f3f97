// Shooting and hit accounting: ballistic shots at the aim point, defeats and impacts.
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Game.Characters;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Core;

public sealed partial class GameController
{
    const float ShotInterval = 0.2f;
    const float ShotSpeed = 30f;
    const float MinimumFlightTime = 0.1f;
    const float BallScale = 0.3f;

    float nextFire;
    readonly CannonballPool cannonballs = new();
    readonly List<Collider> cannonColliders = new();
    readonly List<Collider> ballColliders = new();

    /// <summary>Fires one shot at <paramref name="point"/>; true when a ball was launched.</summary>
    public bool FireAt(Vector3 point)
    {
        if (!cannon.Exists()) return false;
        if (Time.GameTime < nextFire) return false;
        nextFire = Time.GameTime + ShotInterval; // a refused shot still starts a new wait
        cannon.Aim(point);
        var origin = cannon.Origin;
        var delta = point - origin;
        float distance = delta.Length();
        if (distance < 0.1f) return false;

        var ball = MakeBall(origin);
        var body = ball.GetComponent<RigidBody>()!;
        body.Mass = 1f;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.CollisionDetection = CollisionDetection.ContinuousDynamic;
        body.Interpolation = RigidBodyInterpolation.Interpolate;
        body.Velocity = LaunchVelocity(delta, Physics.Gravity);

        var projectile = ball.GetComponent<CannonProjectile>()!;
        projectile.previousPosition = origin;
        if (vfx.Exists())
        {
            vfx.Fire(cannon);
            projectile.vfxTrail = vfx.AttachTrail(ball.Transform);
        }

        IgnoreCannon(ball);
        cannon.Recoil();
        Shots++;
        if (fireSound != null) sound?.PlayOneShot(fireSound, 0.6f);
        return true;
    }

    /// <summary>The launch velocity that brings a ball to <paramref name="delta"/> away under gravity <paramref name="gravity"/>.</summary>
    internal static Vector3 LaunchVelocity(Vector3 delta, Vector3 gravity)
    {
        // Distant points are reached at an average of 30 units per second, near ones never in under 0.1 s.
        float flight = MathF.Max(delta.Length() / ShotSpeed, MinimumFlightTime);
        return delta / flight - gravity * flight / 2f;
    }

    // A ball from the pool where one is idle, else a new one that joins it; placed while still off,
    // so the body joins the world at the muzzle and the flight starts there.
    SceneObject MakeBall(Vector3 origin)
    {
        var ball = cannonballs.TakeIdle()?.SceneObject ?? NewBall(origin);
        ball.Transform.Position = origin;
        ball.Transform.Rotation = Quaternion.Identity;
        ball.Transform.LocalScale = new Vector3(BallScale);
        ball.SetActive(true);
        return ball;
    }

    SceneObject NewBall(Vector3 origin)
    {
        SceneObject ball;
        bool primitive = projectilePrefab == null;
        if (primitive) ball = Primitives.CreateSphere();
        else ball = SceneObject.Scene!.Instantiate(projectilePrefab!, origin, Quaternion.Identity);
        ball.Name = "Cannonball";
        if (projectileRoot.Exists()) ball.Transform.SetParent(projectileRoot, keepWorldPose: true);
        if (primitive && ball.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = ballMaterial;
        ball.SetActive(false); // the body and the flight begin when the ball is switched on at the muzzle
        if (ball.GetComponent<RigidBody>() == null) ball.AddComponent<RigidBody>();
        cannonballs.Add(ball.GetComponent<CannonProjectile>() ?? ball.AddComponent<CannonProjectile>());
        return ball;
    }

    // Rules stay with a collider for its life, so a ball back from the pool already has them.
    void IgnoreCannon(SceneObject ball)
    {
        cannonColliders.Clear();
        ballColliders.Clear();
        cannon!.SceneObject.GetComponentsInChildren(cannonColliders);
        ball.GetComponentsInChildren(ballColliders);
        foreach (var a in cannonColliders)
            foreach (var b in ballColliders)
                if (!Physics.GetIgnoreCollision(a, b)) Physics.IgnoreCollision(a, b);
        cannonColliders.Clear();
        ballColliders.Clear();
    }

    /// <summary>Counts a defeat, recounts, and once the level became complete records the win and plays the completion effect.</summary>
    public void TargetHit(DamageableTarget target)
    {
        TotalHits++;
        if (ui.Exists()) ui.NotifyHit(target);
        RecountTargets();
        if (Complete && !celebrated)
        {
            celebrated = true;
            RecordWin();
            if (vfx.Exists()) vfx.CompleteLevel(gameCamera);
            BeginSlowMotion();
        }
    }

    /// <summary>Plays the hit sound of the <paramref name="struck"/> surface's material for a ball's impact at <paramref name="point"/>.</summary>
    public void Impact(Vector3 point, Collider? struck = null)
    {
        if (HitSound(SurfaceMaterial.Of(struck)) is { } clip) sound?.PlayOneShot(clip, 0.55f);
        NpcController.NotifyImpact(point);
    }

    AudioClip? HitSound(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Ground => groundHitSound ?? hitSound,
        SurfaceKind.Stone => stoneHitSound ?? hitSound,
        _ => hitSound,
    };
}
