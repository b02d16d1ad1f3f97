/*
 * Checks how the effect manager lends out copies of effect templates: when a copy is made or
 * reused, how long it plays, and what happens to trails, ground marks and confetti. A copy goes
 * from active to inactive when it returns to its pool, and the tests watch that switch while
 * running frames of a sixtieth of a second. Copies played with a parent follow it until
 * ReleaseTrail or Clear; the others return after a time taken from their particle systems. Most
 * tests start from Boot, whose fixture they must dispose themselves.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Vfx;

public sealed class VfxPoolTests
{
    /// <summary>A host with an effect manager on its own object and the shipped settings.</summary>
    static (GameFixture Game, VfxManager Manager) Boot()
    {
        // The fixture has to exist before the manager's object is created. It is handed to the
        // caller, who holds it in a using variable until the test ends.
        var game = GameFixture.Empty();
        var manager = new SceneObject("Effects Owner").AddComponent<VfxManager>();
        return (game, manager);
    }

    /// <summary>
    /// Builds a template that does not loop, so its playing time is the sum of delay, duration and
    /// lifetime before clamping.
    /// </summary>
    static Template EffectWith(float delay, float duration, float lifetime)
    {
        var root = SceneObject.CreateDormant("Timed");
        root.AddComponent(new ParticleSystem { StartDelay = delay, Duration = duration, StartLifetime = new MinMax(lifetime), Looping = false });
        return new Template("Timed", root);
    }

    static Template Empty() => new("Empty", SceneObject.CreateDormant("Empty"));

    /// <summary>
    /// A returned copy is switched off and kept, not destroyed, so inactive means back in the pool.
    /// </summary>
    static bool Idle(SceneObject instance) => !instance.ActiveSelf;

    [Fact]
    public void MissingTemplatePlaysNothingAndTwoPlaysInOneFrameGetTwoInstancesReusedInListOrder()
    {
        var (game, manager) = Boot();
        using var _ = game;
        // A null template is allowed: it gives null and is not counted as a spawn.
        Assert.Null(manager.PlayPrefab(null, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(0, manager.TotalSpawns);

        var template = EffectWith(0, 0.2f, 0.2f);
        var first = manager.PlayPrefab(template, Vector3.Zero, Quaternion.Identity)!;
        // The first copy is still playing, so a second one has to be made.
        var second = manager.PlayPrefab(template, Vector3.One, Quaternion.Identity)!;
        Assert.NotSame(first, second);
        Assert.Equal("Timed [VFX]", first.Name);
        Assert.Same(manager.Bucket, first.Transform.Parent);

        game.Frames(40); // 0.67 s: both returned after the 0.5 s floor
        Assert.True(Idle(first) && Idle(second));
        // Both copies are free now, and the one made first is taken.
        Assert.Same(first, manager.PlayPrefab(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, manager.PoolOf(template)!.Count);
        // Plays are counted, not copies: two copies served three plays.
        Assert.Equal(3, manager.TotalSpawns);
    }

    /// <summary>
    /// The sums are 0.2, 3 and 35 seconds; clamping to between 0.5 and 30 gives the expected 0.5, 3
    /// and 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.1f, 0.5f)]   // below the floor
    [InlineData(0.5f, 1f, 1.5f, 3f)]     // delay + duration + lifetime
    [InlineData(10f, 15f, 10f, 30f)]     // above the ceiling
    public void OneShotReturnsAfterItsClampedSpan(float delay, float duration, float lifetime, float expected)
    {
        var (game, manager) = Boot();
        using var _ = game;
        var instance = manager.PlayPrefab(EffectWith(delay, duration, lifetime), Vector3.Zero, Quaternion.Identity)!;
        float start = Time.GameTime;
        while (!Idle(instance) && Time.GameTime - start < 40f) game.Frames(1);
        // The copy can only be seen to return on a frame boundary, so the range leaves about two
        // frames above the expected time. The 40 s limit in the loop ends the wait if it never
        // returns.
        Assert.InRange(Time.GameTime - start, expected - 0.02f, expected + 0.04f);
    }

    [Fact]
    public void TemplateWithoutParticleSystemsPlaysHalfASecondAndAReleasedTrailComesBackAfterAFifth()
    {
        var (game, manager) = Boot();
        using var _ = game;
        var shot = manager.PlayPrefab(Empty(), Vector3.Zero, Quaternion.Identity)!;
        // 29 frames are 0.48 s and 31 are 0.52 s, on either side of the half second.
        game.Frames(29);
        Assert.False(Idle(shot));
        game.Frames(2);
        Assert.True(Idle(shot));

        var ball = new SceneObject("Ball");
        var trail = manager.PlayPrefab(Empty(), Vector3.Zero, Quaternion.Identity, ball.Transform)!;
        // A full second is twice what an unparented copy of this template gets.
        game.Frames(60);
        Assert.False(Idle(trail)); // following plays until released
        manager.ReleaseTrail(trail);
        // 11 frames are 0.18 s and 13 are 0.22 s, on either side of the fifth of a second.
        game.Frames(11);
        Assert.False(Idle(trail));
        game.Frames(2);
        Assert.True(Idle(trail));
    }

    [Fact]
    public void ReleasedTrailStaysWhereItWasStopsEmittingAndWaitsForItsLongestLifetime()
    {
        var (game, manager) = Boot();
        using var _ = game;
        var ball = new SceneObject("Ball");
        ball.Transform.LocalScale = new Vector3(0.3f);
        var template = EffectWith(0, 1, 0.6f);
        // Set on the template before it is played, so the copy starts as a looping emitter that
        // would not end by itself.
        template.Root.GetComponent<ParticleSystem>()!.Looping = true;
        template.Root.GetComponent<ParticleSystem>()!.EmissionRate = 50;
        var trail = manager.PlayPrefab(template, Vector3.Zero, Quaternion.Identity, ball.Transform)!;
        Assert.Same(ball.Transform, trail.Transform.Parent);
        Assert.Equal(Vector3.One, trail.Transform.LocalScale); // the template's own scale, under the scaled ball
        ball.Transform.Position = new Vector3(3, 1, 2);
        game.Frames(10);

        manager.ReleaseTrail(trail);
        // Moving the ball after the release shows that the trail is detached: it must stay at (3,
        // 1, 2).
        ball.Transform.Position = new Vector3(9, 9, 9);
        var system = trail.GetComponent<ParticleSystem>()!;
        Assert.Equal(new Vector3(3, 1, 2), trail.Transform.Position);
        Assert.False(system.IsEmitting);
        game.Frames(40); // 0.67 s < 0.6 + 0.1 ... still finishing
        Assert.False(Idle(trail));
        // 44 frames are 0.73 s, just past the 0.7 s made up of the longest lifetime and the extra
        // 0.1 s.
        game.Frames(4);
        Assert.True(Idle(trail));
    }

    [Fact]
    public void ClearReturnsAFollowingTrailAndALaterReleaseDoesNothing()
    {
        var (game, manager) = Boot();
        using var _ = game;
        var ball = new SceneObject("Ball");
        var trail = manager.PlayPrefab(EffectWith(0, 1, 0.5f), Vector3.Zero, Quaternion.Identity, ball.Transform)!;
        var oneShot = manager.PlayPrefab(EffectWith(0, 1, 0.5f), Vector3.Zero, Quaternion.Identity)!;
        manager.Clear();
        Assert.True(Idle(trail) && Idle(oneShot));
        // Clear takes the trail off the ball and puts it back under the manager's bucket, which is
        // why the ball can be destroyed below without it.
        Assert.Same(manager.Bucket, trail.Transform.Parent);
        // Releasing a trail that is already back must not start it again or disturb the pool.
        manager.ReleaseTrail(trail);
        game.Frames(60);
        Assert.True(Idle(trail));
        SceneObject.Destroy(ball);
        game.Frames(1);
        Assert.True(trail.Exists()); // the ball's destruction no longer takes the trail with it
    }

    [Fact]
    public void GroundMarkGoesOnGroundLayerAndOnAnythingThatIsNotATarget()
    {
        var (game, manager) = Boot();
        using var _ = game;
        var settings = manager.bindings!;
        var ground = new SceneObject("Ground") { Layer = 14 }.AddComponent<BoxCollider>();
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>();
        var target = new SceneObject("Target");
        target.AddComponent<DamageableTarget>();
        var targetPart = new SceneObject("Part", target.Transform).AddComponent<BoxCollider>();
        // On the ground layer and under a target at once, to show which of the two rules wins.
        var groundTarget = new SceneObject("GroundPart", target.Transform) { Layer = 14 }.AddComponent<BoxCollider>();

        // Counts the marks that are playing now; before the first mark there may be no pool, which
        // counts as zero.
        int Marks() => manager.PoolOf(settings.groundImpact!)?.Count(e => e.SceneObject.ActiveSelf) ?? 0;
        // The ground layer gets a mark even inside a target, other parts of a target get none, and
        // neither does an impact without a collider.
        var cases = new (Collider? Collider, bool Mark)[] { (ground, true), (wall, true), (targetPart, false), (groundTarget, true), (null, false) };
        foreach (var (collider, mark) in cases)
        {
            manager.Clear();
            manager.Impact(new Vector3(1, 2, 3), Vector3.UnitY, collider);
            Assert.True((Marks() == 1) == mark, $"{collider?.Name ?? "no collider"}: mark expected {mark}");
        }
        // Impacts without a mark are counted too, and Clear does not reset the count.
        Assert.Equal(cases.Length, manager.ImpactSpawns);

        manager.Clear();
        manager.Impact(new Vector3(1, 2, 3), Vector3.Zero, wall);
        var markInstance = manager.PoolOf(settings.groundImpact!)!.First(e => e.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), markInstance.Transform.Position); // no lift along a zero normal
        Assert.Equal(Quaternion.Identity, markInstance.Transform.Rotation);

        manager.Clear();
        manager.Impact(new Vector3(1, 2, 3), Vector3.UnitX, wall);
        markInstance = manager.PoolOf(settings.groundImpact!)!.First(e => e.SceneObject.ActiveSelf);
        // The mark is lifted 0.015 along the normal, so X goes from 1 to 1.015, and it faces the
        // way the normal points.
        Assert.True(Vector3.Distance(new Vector3(1.015f, 2, 3), markInstance.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, markInstance.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void ConfettiPlaysFourUnitsAheadAndHalfAUnitBelowTheCameraFacingItsWay()
    {
        var (game, manager) = Boot();
        using var _ = game;
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 5, -10);
        cameraObject.Transform.Rotation = Rotations.FromEulerDegrees(20, 30, 0);
        var camera = cameraObject.AddComponent<Tessom.Engine.Rendering.Camera>();
        manager.CompleteLevel(camera);
        var confetti = manager.PoolOf(manager.bindings!.completionConfetti!)![0];
        // The offset is in the camera's own space, so the camera's tilt and turn move the expected
        // point with it.
        Assert.True(Vector3.Distance(cameraObject.Transform.TransformPoint(new Vector3(0, -0.5f, 4)), confetti.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(cameraObject.Transform.Rotation, confetti.Transform.Rotation)) > 0.9999f);
        manager.CompleteLevel(null);
        // The call without a camera played nothing, so the count stays at one.
        Assert.Equal(1, manager.TotalSpawns);
    }

    [Fact]
    public void DestroyingTheManagerRemovesItsOwnEffectsNodeButNotAGivenRoot()
    {
        var (game, manager) = Boot();
        using var _ = game;
        var instance = manager.PlayPrefab(EffectWith(0, 1, 1), Vector3.Zero, Quaternion.Identity)!;
        var given = new SceneObject("Given Root");
        // The root is given before the manager joins the scene, so its copies go under that node
        // and not under one of its own.
        var second = new VfxManager { effectRoot = given.Transform };
        new SceneObject("Second").AddComponent(second);
        // The manager added last takes over as the active one.
        Assert.Same(second, VfxManager.Active);
        var kept = second.PlayPrefab(EffectWith(0, 1, 1), Vector3.Zero, Quaternion.Identity)!;

        SceneObject.Destroy(manager.SceneObject);
        game.Frames(1);
        Assert.False(instance.Exists());
        // Destroying the older manager takes its copies with it but must not clear Active, which
        // points to the other one.
        Assert.Same(second, VfxManager.Active);

        SceneObject.Destroy(second.SceneObject);
        game.Frames(1);
        // A root passed in belongs to the caller, so it outlives the manager together with the
        // copies under it.
        Assert.True(given.Exists() && kept.Exists());
        Assert.Null(VfxManager.Active);
    }
}
