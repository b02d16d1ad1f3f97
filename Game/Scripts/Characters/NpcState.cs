// NpcState: where a character is in its life. Ragdoll and Despawned count as dead.
namespace Tessom.Game.Characters;

/// <summary>The state of a non-player character.</summary>
public enum NpcState
{
    /// <summary>Alive and not reacting; the head may turn towards the camera.</summary>
    Idle = 0,
    /// <summary>A near-miss reaction is in progress.</summary>
    Reacting = 1,
    /// <summary>Hit and falling as a physics ragdoll.</summary>
    Ragdoll = 2,
    /// <summary>Vanished; its object is switched off.</summary>
    Despawned = 3,
}
