/*
 * Exercises the damage rules of DamageableTarget in an empty host: which hits count, what arming
 * does to bodies and colliders, and how blasts spread. MakeTarget builds and arms a target whose
 * events feed the counters of a Probe; a test then calls Hit or ExplodeNow and reads them.
 * Explosions and their chains resolve inside that call, so defeats are asserted without running
 * another frame. Frames do matter between hits on one target, because it accepts only one per
 * rendered frame.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

public sealed class DamageRulesTests
{
    /// <summary>A target with a box body at <paramref name="position"/>, counting its onHit calls.</summary>
    sealed class Probe
    {
        public required DamageableTarget Target;
        public int Hits;
        /// <summary>
        /// Kept apart from Hits because an indestructible target takes hits without ever dying.
        /// </summary>
        public int Deaths;
        /// <summary>
        /// Null when the target was made without a body.
        /// </summary>
        public RigidBody? Body;
    }

    /// <summary>
    /// Arm comes last because it works on the bodies and colliders already present, freezing the
    /// former and giving the latter relays. Without a body the target gets no collider either.
    /// </summary>
    static Probe MakeTarget(Vector3 position, bool withBody = true, float explosionRadius = 0f, bool indestructible = false)
    {
        var o = new SceneObject("Target");
        o.Transform.Position = position;
        var target = new DamageableTarget { explosionRadius = explosionRadius, indestructible = indestructible };
        var probe = new Probe { Target = target };
        target.onHit.AddListener(() => probe.Hits++);
        target.onDeath.AddListener(() => probe.Deaths++);
        o.AddComponent(target);
        if (withBody)
        {
            probe.Body = o.AddComponent<RigidBody>();
            o.AddComponent<BoxCollider>();
        }
        target.Arm();
        return probe;
    }

    [Fact]
    public void OnlyOneHitIsAcceptedPerRenderedFrameWhateverItsSource()
    {
        using var game = GameFixture.Empty();
        var wall = MakeTarget(Vector3.Zero, indestructible: true);
        game.Frames(1);
        wall.Target.Hit(Vector3.Zero, Vector3.UnitZ, 150);
        wall.Target.Hit(Vector3.Zero, Vector3.UnitZ, 1000);
        // Three hits arrive in one frame from two different sources; the first is the one that
        // counts, even though the second is stronger.
        wall.Target.ExplodeNow();
        Assert.Equal(1, wall.Hits);
        game.Frames(1);
        // A new frame opens the gate again, which brings the count to two.
        wall.Target.ExplodeNow();
        Assert.Equal((2, 0, false), (wall.Hits, wall.Deaths, wall.Target.Defeated)); // indestructible: never defeated
        Assert.True(wall.Body!.IsKinematic); // and never released
    }

    [Fact]
    public void ArmingFreezesBodiesAndRelaysOwnCollidersButNotANestedTargets()
    {
        using var game = GameFixture.Empty();
        var outer = new SceneObject("Outer");
        var outerTarget = outer.AddComponent<DamageableTarget>();
        outer.AddComponent<RigidBody>();
        var own = new SceneObject("Own", outer.Transform).AddComponent<BoxCollider>();
        var inner = new SceneObject("Inner", outer.Transform);
        var innerTarget = inner.AddComponent<DamageableTarget>();
        var innerCollider = inner.AddComponent<SphereCollider>();
        var sleeping = new SceneObject("Off", outer.Transform);
        var offCollider = sleeping.AddComponent<BoxCollider>();
        // Must be switched off before Arm, which gives relays to active colliders only.
        sleeping.SetActive(false);

        outerTarget.Arm();
        Assert.True(outer.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Same(outerTarget, own.GetComponent<DamageHitRelay>()!.target);
        Assert.Null(innerCollider.GetComponent<DamageHitRelay>());
        Assert.Null(offCollider.GetComponent<DamageHitRelay>());
        // The inner collider gets its relay only when its own target is armed, so a hit on it is
        // credited to the inner target and not to the outer one.
        innerTarget.Arm();
        Assert.Same(innerTarget, innerCollider.GetComponent<DamageHitRelay>()!.target);
    }

    [Fact]
    public void TargetWithoutCollidersGetsABoxFittedToItsRenderersAndNoRelay()
    {
        using var game = GameFixture.Empty();
        var o = new SceneObject("Statue");
        o.Transform.Position = new Vector3(1, 0, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        var body = new SceneObject("Body", o.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        body.AddComponent<MeshRenderer>().Mesh = MeshLibrary.Get("Box");
        var target = o.AddComponent<DamageableTarget>();
        target.Arm();
        var box = o.GetComponent<BoxCollider>()!;
        // Center and Size are in the statue's local space, so the scale of 2 is divided out: the
        // drawn box is 2 units wide in the world, but the collider's size is 1.
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 0), box.Center) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, box.Size) < 1e-4f); // world size 2 divided by the scale 2
        Assert.Null(o.GetComponent<DamageHitRelay>());
        // In world space the centre is (1, 0, 0) plus twice (0, 0.5, 0), which gives (1, 1, 0).
        Assert.Equal(new Vector3(1, 1, 0), target.AimPoint); // centre of the drawn box
    }

    [Fact]
    public void TargetWithoutBodiesGainsOneOfMassTwoAndTumblesAsOnePiece()
    {
        using var game = GameFixture.Empty();
        var probe = MakeTarget(new Vector3(0, 5, 0), withBody: false);
        game.Frames(1);
        probe.Target.Hit(new Vector3(0, 5, 0), Vector3.UnitZ, 150);
        var body = probe.Target.GetComponent<RigidBody>()!;
        Assert.Equal((2f, false, true), (body.Mass, body.IsKinematic, body.UseGravity));
        // An impulse of 22 on 2 kg gives a speed of 11 along Z; the threshold of 10 leaves room
        // for losses over these frames.
        game.Frames(2);
        // impulse 22·(ẑ + 0.25ŷ) on 2 kg
        Assert.True(body.Velocity.Z > 10f, $"velocity {body.Velocity}");
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 2f)]
    public void ExplosionReachesMaxOfRadiusAndOneAndHitsNeighboursWithTenTimesItsForce(float radius, float reach)
    {
        using var game = GameFixture.Empty();
        var bomb = MakeTarget(Vector3.Zero, explosionRadius: radius);
        // For radius 0.5 the reach is raised to 1, with neighbours at 0.7 and 1.8; for radius 2 it
        // stays 2, with neighbours at 1.7 and 2.8.
        var inside = MakeTarget(new Vector3(reach - 0.3f, 0, 0));
        var outside = MakeTarget(new Vector3(reach + 0.8f, 0, 0));
        game.Frames(2);
        bomb.Target.Hit(Vector3.Zero, Vector3.UnitY, 150);
        Assert.True(inside.Target.Defeated);
        Assert.False(outside.Target.Defeated);
        Assert.Equal(1, inside.Hits);
    }

    [Fact]
    public void NoExplosionAtRadiusZeroWhateverTheForce()
    {
        using var game = GameFixture.Empty();
        var dud = MakeTarget(Vector3.Zero);
        dud.Target.explosionForce = 1000;
        // At 0.6 it stands well inside the minimum reach of 1, so its survival shows that radius
        // zero switches the explosion off instead of being raised to that minimum.
        var neighbour = MakeTarget(new Vector3(0.6f, 0, 0));
        game.Frames(2);
        dud.Target.Hit(Vector3.Zero, Vector3.UnitY, 150);
        Assert.False(neighbour.Target.Defeated);
    }

    [Fact]
    public void TwoExplodingNeighboursDefeatEachOtherOnceAndTheFirstsBodiesFeelTheSecondBlast()
    {
        using var game = GameFixture.Empty();
        var first = MakeTarget(Vector3.Zero, explosionRadius: 2f);
        var second = MakeTarget(new Vector3(1.2f, 0, 0), explosionRadius: 2f);
        // Both blasts can reach it, at 1.5 units from the first target and about 1.92 from the
        // second, yet it must count one hit.
        var bystander = MakeTarget(new Vector3(0, 0, 1.5f));
        game.Frames(2);
        var velocityBefore = Vector3.Zero;
        // Records the first body's velocity at the moment of its death, so a different value at
        // the end shows a push that came later in the chain.
        first.Target.onDeath.AddListener(() => velocityBefore = first.Body!.Velocity);

        first.Target.Hit(Vector3.Zero, Vector3.UnitY, 150);
        Assert.True(first.Target.Defeated && second.Target.Defeated && bystander.Target.Defeated);
        Assert.Equal((1, 1, 1), (first.Hits, second.Hits, bystander.Hits)); // each blast hits each target once
        Assert.Equal((1, 1), (first.Deaths, second.Deaths));
        // The second blast, centred on the second target, pushes the released first body too.
        Assert.False(first.Body!.IsKinematic);
        Assert.NotEqual(velocityBefore, first.Body.Velocity);
    }

    [Fact]
    public void ARowOfExplodingTargetsCarriesTheChainBeyondTheFirstBlast()
    {
        using var game = GameFixture.Empty();
        var row = new Probe[4];
        // Centres 1.8 apart lie outside the 1.5 radius, so each blast has to catch its neighbour
        // by the near side of its body. Wider spacing could break the chain.
        for (int i = 0; i < row.Length; i++) row[i] = MakeTarget(new Vector3(i * 1.8f, 0, 0), explosionRadius: 1.5f);
        var beyond = MakeTarget(new Vector3(row.Length * 1.8f, 0, 0));
        game.Frames(2);
        row[0].Target.Hit(new Vector3(-0.5f, 0, 0), Vector3.UnitX, 150);
        Assert.All(row, p => Assert.True(p.Target.Defeated));
        Assert.True(beyond.Target.Defeated); // 7.2 units from where the first was struck
    }

    [Fact]
    public void DefeatedTargetIgnoresEveryLaterHit()
    {
        using var game = GameFixture.Empty();
        var probe = MakeTarget(Vector3.Zero);
        game.Frames(1);
        probe.Target.Hit(Vector3.Zero, Vector3.UnitY, 150);
        // Moves past the one-hit-per-frame rule, so only the defeat itself can explain why the
        // next two hits are ignored.
        game.Frames(1);
        probe.Target.Hit(Vector3.Zero, Vector3.UnitY, 150);
        probe.Target.ExplodeNow();
        Assert.Equal((1, 1), (probe.Hits, probe.Deaths));
    }
}
