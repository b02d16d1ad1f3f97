// ShowcaseShot: the tooling shot behind --shot-at, so screenshots can show a level in action without
// driving the pointer. It aims where a player would for the most spectacle: an explosive barrel when
// the level has one (the chain is the show), otherwise the first counted target.
using Tessom.Engine.Core;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Game;

/// <summary>Fires one shot at the current level's showpiece.</summary>
public static class ShowcaseShot
{
    /// <summary>Fires at the first explosive prop, else the first counted target; false when there is neither or the cannon refused.</summary>
    public static bool Fire()
    {
        var controller = GameController.Instance;
        if (controller == null || controller.Level is not { } level) return false;
        var pieces = new List<DamageableTarget>();
        level.GetComponentsInChildren(pieces);
        DamageableTarget? pick = null;
        foreach (var piece in pieces)
            if (piece.explosionRadius > 0f && !piece.Defeated) { pick = piece; break; }
        if (pick == null && controller.Targets.Count > 0) pick = controller.Targets[0];
        return pick != null && controller.FireAt(pick.AimPoint);
    }
}
