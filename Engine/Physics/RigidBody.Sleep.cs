// When a body may fall asleep. Jitter lets an island rest once every body in it has stayed below a
// speed for a while; a body that settles sooner than the world's defaults allow (a ragdoll, whose
// joints keep it trembling just above them) can ask for a higher speed or a shorter wait, and game
// code can put a settled island to sleep at once.
using System.Numerics;
using Jitter2.Dynamics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>Jitter's default sleep speed, √0.1 m/s and rad/s.</summary>
    public const float DefaultSleepSpeed = 0.31622776f;

    float sleepDelay = 1f;
    float sleepSpeed = DefaultSleepSpeed;
    float sleepSpin = DefaultSleepSpeed;

    /// <summary>Seconds the body must stay below <see cref="SleepSpeed"/> before its island may sleep (1 by default).</summary>
    [ContentRange(0, 60)]
    public float SleepDelay
    {
        get => sleepDelay;
        set { sleepDelay = RequireSleepSetting(value, nameof(SleepDelay)); ApplySleep(); }
    }

    /// <summary>Speed (m/s) below which the body counts as resting.</summary>
    [ContentRange(0, 100)]
    public float SleepSpeed
    {
        get => sleepSpeed;
        set { sleepSpeed = RequireSleepSetting(value, nameof(SleepSpeed)); ApplySleep(); }
    }

    /// <summary>Angular speed (rad/s) below which the body counts as resting; a thin limb rolling about its length moves its surface little.</summary>
    [ContentRange(0, 100)]
    public float SleepSpin
    {
        get => sleepSpin;
        set { sleepSpin = RequireSleepSetting(value, nameof(SleepSpin)); ApplySleep(); }
    }

    /// <summary>
    /// Puts the body to sleep now, with everything it touches or is joined to, when every moving body
    /// of that group is slower than <paramref name="speed"/> (m/s) and turns slower than <paramref name="spin"/>
    /// (rad/s); a sleeper wakes as soon as something awake strikes it. Returns whether it slept.
    /// </summary>
    public bool TrySleep(float speed, float spin)
    {
        if (SyncedBody() is not { IsDynamic: true } s || !s.Body.IsActive || s.Body.World is not { } world) return false;
        var island = s.Body.Island;
        foreach (var body in island.Bodies)
        {
            if (body.MotionType == MotionType.Static) continue;
            if (((Vector3)body.Velocity).LengthSquared() > speed * speed || ((Vector3)body.AngularVelocity).LengthSquared() > spin * spin) return false;
        }
        world.ForceSleepIsland(island);
        return true;
    }

    void ApplySleep()
    {
        if (Simulated is { } s) ApplySleep(s.Body);
    }

    void ApplySleep(Jitter2.Dynamics.RigidBody body)
    {
        if (sleepDelay == 1f && sleepSpeed == DefaultSleepSpeed && sleepSpin == DefaultSleepSpeed) return; // Jitter's own defaults, left exactly as it sets them
        body.DeactivationTime = TimeSpan.FromSeconds(sleepDelay);
        body.DeactivationThreshold = (sleepSpin, sleepSpeed);
    }

    static float RequireSleepSetting(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or positive.");
        return value;
    }
}
