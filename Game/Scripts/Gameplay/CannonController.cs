// CannonController: the player's cannon, its pivots and the point shots leave from. The barrel's
// kick on each shot is in CannonController.Recoil.cs.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Game.Gameplay;

/// <summary>Turns the cannon towards an aim point and names the shot origin.</summary>
public sealed partial class CannonController : Component
{
    /// <summary>Turned about the vertical only; aim directions are measured from it.</summary>
    public Transform? yawPivot;

    /// <summary>Given the full aim direction.</summary>
    public Transform? pitchPivot;

    /// <summary>Mouth of the barrel.</summary>
    public Transform? muzzle;

    /// <summary>Preferred shot origin.</summary>
    public Transform? spawnPoint;

    /// <summary>The cannon's visual model.</summary>
    public Transform? visual;

    /// <summary>Turns the pivots towards the world point <paramref name="target"/>, outright and without limits.</summary>
    public void Aim(Vector3 target)
    {
        if (!yawPivot.Exists()) return;
        var d = target - yawPivot.Position;
        if (d.LengthSquared() <= 0.01f) return; // too close to the pivot to give a direction
        if (d.X * d.X + d.Z * d.Z > 0.01f)
            yawPivot.Rotation = Rotations.LookRotation(new Vector3(d.X, 0f, d.Z), Vector3.UnitY);
        // Elevation is measured from the yaw pivot, so the pitch pivot's rotation already holds the heading.
        if (pitchPivot.Exists())
            pitchPivot.Rotation = Rotations.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>The world point where projectiles are created.</summary>
    public Vector3 Origin
    {
        get
        {
            if (spawnPoint.Exists()) return spawnPoint.Position;
            if (muzzle.Exists()) return muzzle.Position;
            return Transform.Position + Transform.Forward + Vector3.UnitY;
        }
    }
}
