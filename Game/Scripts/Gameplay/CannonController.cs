// CannonController: the player's cannon, its pivots and the point shots leave from.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Game.Gameplay;

/// <summary>Turns the cannon towards an aim point and names the shot origin.</summary>
public sealed class CannonController : Component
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
