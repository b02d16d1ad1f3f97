/*
 * Checks the geometry of CannonController on a cannon built from bare scene objects, with no level
 * loaded. Build places the yaw pivot one unit above the root and the pitch pivot at the same
 * point, so expected directions are measured from (0, 1, 0). Aim is judged by the pivots' forward
 * vectors, and Origin by the order in which its sources are tried.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

public sealed class CannonAimTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The pitch pivot is a child of the yaw pivot, so pitch has no effect when yaw is false.
    /// </summary>
    static CannonController Build(bool yaw = true, bool pitch = true)
    {
        var root = new SceneObject("Cannon");
        var cannon = root.AddComponent<CannonController>();
        if (yaw)
        {
            cannon.yawPivot = new SceneObject("Yaw", root.Transform).Transform;
            cannon.yawPivot.LocalPosition = new Vector3(0, 1, 0);
            if (pitch) cannon.pitchPivot = new SceneObject("Pitch", cannon.yawPivot).Transform;
        }
        return cannon;
    }

    [Fact]
    public void AimTurnsHeadingAboutTheVerticalAndPitchAlongTheFullDirection()
    {
        using var game = GameFixture.Empty();
        var cannon = Build();
        // Seen from the pivot at height 1, the offset is (10, 10, 0): the yaw pivot takes only its
        // flat part, +X, while the pitch pivot takes the full 45 degree climb.
        cannon.Aim(new Vector3(10, 11, 0));
        Near(Vector3.UnitX, cannon.yawPivot!.Forward);
        Near(Vector3.Normalize(new Vector3(10, 10, 0)), cannon.pitchPivot!.Forward);
    }

    [Fact]
    public void AimStraightUpKeepsHeadingAndTooCloseChangesNothing()
    {
        using var game = GameFixture.Empty();
        var cannon = Build();
        cannon.Aim(new Vector3(-5, 1, 0));
        var heading = cannon.yawPivot!.Rotation;
        // The offset is (0.05, 5, 0.05), about 0.07 across, so the heading holds while the pitch
        // pivot still follows the full direction.
        cannon.Aim(new Vector3(0.05f, 6, 0.05f)); // horizontal distance under 0.1
        Assert.Equal(heading, cannon.yawPivot.Rotation);
        Near(Vector3.Normalize(new Vector3(0.05f, 5, 0.05f)), cannon.pitchPivot!.Forward);

        var pitch = cannon.pitchPivot.Rotation;
        // Here the whole offset is only about 0.07 long, so neither pivot may turn.
        cannon.Aim(new Vector3(0.05f, 1.05f, 0)); // within 0.1 of the pivot
        Assert.Equal((heading, pitch), (cannon.yawPivot.Rotation, cannon.pitchPivot.Rotation));
    }

    [Fact]
    public void OriginPrefersSpawnPointThenMuzzleThenAPointAheadAndAbove()
    {
        using var game = GameFixture.Empty();
        var cannon = Build(yaw: false);
        cannon.Aim(new Vector3(3, 3, 3)); // no yaw pivot: never turns, never throws
        // With neither spawn point nor muzzle, the origin is one unit up and one forward of the
        // root.
        Near(new Vector3(0, 1, 1), cannon.Origin);
        cannon.muzzle = new SceneObject("Muzzle") { }.Transform;
        cannon.muzzle.Position = new Vector3(0, 2, 2);
        Near(new Vector3(0, 2, 2), cannon.Origin);
        cannon.spawnPoint = new SceneObject("Spawn").Transform;
        cannon.spawnPoint.Position = new Vector3(0, 3, 3);
        Near(new Vector3(0, 3, 3), cannon.Origin);
        // The field still refers to the destroyed transform, and Origin must treat that as missing
        // and fall back to the muzzle.
        SceneObject.DestroyImmediate(cannon.spawnPoint.SceneObject);
        Near(new Vector3(0, 2, 2), cannon.Origin);
    }
}
