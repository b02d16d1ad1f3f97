/*
 * Checks how an impact becomes visible effects: which material effect answers a surface, how blow
 * strength and surface tint change the particles, and whether repeated impacts allocate. The first
 * and last tests play in the Meadow level, while the two between build bare colliders and their
 * own VfxManager in an empty game and call Impact directly. The first three judge the result by
 * looking into the manager's pools, so they run frames after the impact and read the pooled copies
 * while these still hold its particles.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Game.Gameplay;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Vfx;

public sealed class ImpactEffectTests
{
    /// <summary>Which material effect is playing right now, by template name, or "none".</summary>
    static string PlayingMaterialEffect(VfxManager manager)
    {
        var settings = manager.bindings!;
        // A template counts as playing when at least one copy in its pool is active; a null pool
        // counts as not playing. If several played at once, the first in the order wood, stone,
        // metal would be reported.
        foreach (var template in new[] { settings.woodImpact!, settings.stoneImpact!, settings.metalImpact! })
            if (manager.PoolOf(template)?.Any(e => e.SceneObject.ActiveSelf) == true) return template.Name;
        return "none";
    }

    public static TheoryData<string, string> ShotsOnTheMeadow => new()
    {
        // what the player clicks, the material effect that must answer
        { "Targets/Target/Body", "WoodImpact" },      // a target crate
        { "Props/Crate/Body", "WoodImpact" },         // a loose crate
        { "Props/Rock/Stone", "StoneImpact" },
        { "Props/BellPost/Bell/Dome", "MetalImpact" },
        { "Island/Ground", "none" },                  // ground has its ground mark only
    };

    [Theory]
    [MemberData(nameof(ShotsOnTheMeadow))]
    public void EachSurfaceAnswersAShotWithItsMaterialsEffect(string aimedAt, string effect)
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        game.LoadLevel("Meadow");
        game.Frames(20);
        var manager = VfxManager.Active!;
        var point = aimedAt == "Island/Ground" ? new Vector3(-1.5f, 0f, 0.5f) : c.Level!.Transform.Find(aimedAt)!.Position;
        var screen = c.gameCamera!.WorldToScreenPoint(point);
        game.Backend.Click(new Vector2(screen.X, screen.Y));

        // Stops at the first frame with an impact, so the effect is still active when its name is
        // read. After 60 frames without one the loop gives up and the count of 1 below fails.
        for (int i = 0; i < 60 && manager.ImpactSpawns == 0; i++) game.Frames(1);

        Assert.Equal(1, manager.ImpactSpawns);
        Assert.Equal(effect, PlayingMaterialEffect(manager));
    }

    [Fact]
    public void AHarderBlowThrowsMoreDebrisFasterFromTheSamePooledEffect()
    {
        using var game = GameFixture.Empty();
        var manager = new SceneObject("Effects Owner").AddComponent<VfxManager>();
        var crate = new SceneObject("Crate");
        // The material sits on the parent and the collider on its child, so the wood effect
        // answers only if the lookup climbs from the struck collider.
        crate.AddComponent<SurfaceMaterial>().material = SurfaceKind.Wood;
        var face = new SceneObject("Face", crate.Transform).AddComponent<BoxCollider>();

        (int Count, float Speed) Debris(float blow)
        {
            // Clearing first lets every blow reuse the one copy, which is why index 0 is the copy
            // that has just played.
            manager.Clear();
            manager.Impact(Vector3.Zero, -Vector3.UnitZ, face, blow);
            game.Frames(1);
            var splinters = manager.PoolOf(manager.bindings!.woodImpact!)![0].Transform.Find("Splinters")!.SceneObject.GetComponent<ParticleSystem>()!;
            float fastest = 0f;
            // Only the fastest splinter is kept, measured one frame after the blow.
            foreach (var p in splinters.Particles) fastest = MathF.Max(fastest, p.Velocity.Length());
            return (splinters.ParticleCount, fastest);
        }

        var graze = Debris(4f);
        var square = Debris(30f);
        var again = Debris(4f); // the same pooled copy, played small again

        // Three blows must have left one copy in the pool; otherwise the comparisons below would
        // not prove that a reused copy changes its size.
        Assert.Single(manager.PoolOf(manager.bindings!.woodImpact!)!);
        // Both limits are strict: if the graze threw 5 splinters, the square blow would need at
        // least 16.
        Assert.True(square.Count > 3 * graze.Count && square.Speed > graze.Speed * 1.5f, $"graze {graze}, square {square}");
        // Count and speed must match exactly, so scaling left over from the blow of 30 fails here,
        // as would any random difference between two plays of equal strength.
        Assert.Equal(graze, again);
    }

    [Fact]
    public void TheGroundMarkTakesTheDustOfTheSurfaceItRoseFrom()
    {
        using var game = GameFixture.Empty();
        var manager = new SceneObject("Effects Owner").AddComponent<VfxManager>();
        var rock = new SceneObject("Rock");
        var grey = new Color(0.78f, 0.78f, 0.8f);
        rock.AddComponent(new SurfaceMaterial { material = SurfaceKind.Stone, markTint = grey });
        var stone = new SceneObject("Stone", rock.Transform).AddComponent<SphereCollider>();
        var bare = new SceneObject("Bare").AddComponent<BoxCollider>();

        Color Mark(Collider collider)
        {
            manager.Clear();
            manager.Impact(Vector3.Zero, Vector3.UnitY, collider);
            game.Frames(1);
            var mark = manager.PoolOf(manager.bindings!.groundImpact!)![0].SceneObject.GetComponent<ParticleSystem>()!;
            // The colour is read from the first live particle, so the mark must have emitted
            // within the single frame above.
            return mark.Particles[0].StartColor;
        }

        var authored = Mark(bare);
        var tinted = Mark(stone);
        // The tint multiplies the authored colour: an authored red of 0.5 would become 0.39.
        Assert.Equal(authored.R * grey.R, tinted.R, 1e-4f);
        Assert.Equal(authored.B * grey.B, tinted.B, 1e-4f);
        Assert.Equal(authored, Mark(bare)); // the pooled copy forgets the tint
    }

    [Fact]
    public void ImpactsOfEveryMaterialAndSizeAllocateNothingOnceThePoolsHoldEnough()
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        var manager = VfxManager.Active!;
        game.LoadLevel("Meadow");
        var level = c.Level!.Transform;
        Collider[] surfaces =
        [
            level.Find("Props/Crate/Body")!.SceneObject.GetComponent<Collider>()!,
            level.Find("Props/Rock/Stone")!.SceneObject.GetComponent<Collider>()!,
            level.Find("Props/BellPost/Bell/Dome")!.SceneObject.GetComponent<Collider>()!,
            level.Find("Island/GroundCollider")!.SceneObject.GetComponent<Collider>()!,
        ];
        void Volley()
        {
            // With four surfaces and forty impacts, each surface is struck ten times. Impact
            // strength climbs from 2 to 41 and the blow's impulse from 2 to 119, so the warm-up
            // meets the same peak demand as the measured volley.
            for (int i = 0; i < 40; i++)
            {
                var surface = surfaces[i % surfaces.Length];
                var point = surface.Transform.Position;
                manager.Impact(point, Vector3.UnitY, surface, 2f + i);
                c.Blow(point, 2f + 3f * i);
                game.Frames(1);
            }
        }
        for (int warm = 0; warm < 3; warm++)
        {
            Volley(); // fills the pools and the particle stores
            game.Frames(200); // every copy back in its pool
        }
        // The measured action repeats the warm-up exactly, including the long wait; without that
        // wait, copies still playing would force the next volley to grow the pools.
        var bytes = SteadyAllocation.Least(() =>
        {
            Volley();
            game.Frames(200); // every copy back in its pool for the next round
        });
        Assert.True(bytes.Least == 0, $"bytes per volley: {bytes.Figures}");
    }
}
