using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.View;

public sealed class TargetVisibilityTests
{
    // Every counted target of every shipped level must be seen from the camera as the level starts:
    // most of its sample points reachable without an indestructible blocker (a rock, a pillar, the
    // ground) in the way, some of them in plain sight of everything, and its aim point on screen.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void EveryCountedTargetIsInSightWhenItsLevelStarts(int width, int height) =>
        FramingProbe.AssertEveryLevel(width, height, SightProblems);

    static IEnumerable<string> SightProblems(Tessom.Game.Core.GameController controller, string level)
    {
        var camera = controller.gameCamera!;
        float width = Tessom.Engine.Input.Screen.Width, height = Tessom.Engine.Input.Screen.Height;
        foreach (var target in controller.Targets)
        {
            var (reachable, seen, samples) = Sight(camera.Transform.Position, target);
            var aim = camera.WorldToScreenPoint(target.AimPoint);
            string where = $"{level} {target.SceneObject.Name} at {target.Transform.Position}";
            if (reachable * 2 < samples) yield return $"{where}: only {reachable}/{samples} points free of indestructible blockers";
            if (seen * 4 < samples) yield return $"{where}: only {seen}/{samples} points in plain sight";
            if (aim.Z <= 0f || aim.X < 0f || aim.X > width || aim.Y < 0f || aim.Y > height) yield return $"{where}: aim point off screen at {aim}";
        }
    }

    // Sample points inside each of the target's drawn boxes: the centre and a point towards each face.
    static (int Reachable, int Seen, int Samples) Sight(Vector3 eye, DamageableTarget target)
    {
        int reachable = 0, seen = 0, samples = 0;
        var renderers = target.SceneObject.GetComponentsInChildren<Tessom.Engine.Rendering.Renderer>();
        var hits = new List<RaycastHit>();
        foreach (var renderer in renderers)
        {
            var box = renderer.Bounds;
            for (int i = 0; i < 7; i++)
            {
                var offset = i == 0 ? Vector3.Zero : ((i - 1) / 2) switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * (i % 2 == 0 ? -0.6f : 0.6f);
                var point = box.Center + offset * box.Extents;
                samples++;
                var (blockedBySolid, blockedByAnything) = Blockers(eye, point, target, hits);
                if (!blockedBySolid) reachable++;
                if (!blockedByAnything) seen++;
            }
        }
        return (reachable, seen, samples);
    }

    // What lies between the eye and the point, or the target's own surface if the ray meets it first.
    static (bool Solid, bool Any) Blockers(Vector3 eye, Vector3 point, DamageableTarget target, List<RaycastHit> hits)
    {
        var toPoint = point - eye;
        float distance = toPoint.Length();
        hits.Clear();
        Physics.SphereCastAll(eye, 0.01f, toPoint / distance, distance, hits);
        float reach = distance;
        foreach (var hit in hits)
            if (hit.Collider.GetComponentInParent<DamageableTarget>() == target) reach = MathF.Min(reach, hit.Distance);
        bool solid = false, any = false;
        foreach (var hit in hits)
        {
            if (hit.Distance >= reach - 1e-3f || hit.Collider.GetComponentInParent<DamageableTarget>() == target) continue;
            any = true;
            var owner = hit.Collider.GetComponentInParent<DamageableTarget>();
            bool knockable = owner != null ? !owner.indestructible : hit.RigidBody.Exists();
            if (!knockable) solid = true;
        }
        return (solid, any);
    }
}
