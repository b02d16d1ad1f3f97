// VfxManager statistics: how many pooled copies are playing, for the performance view. Walks every
// pool, so it is asked a few times a second while the view shows, never by gameplay.
using Tessom.Engine.Core;
using Tessom.Engine.Diagnostics;

namespace Tessom.Game.Vfx;

public sealed partial class VfxManager
{
    /// <summary>Copies playing and copies made, over every pool of the live manager; null without one.</summary>
    public static PoolUse? LivePoolUse()
    {
        if (Active is not { } manager) return null;
        int inUse = 0, pooled = 0;
        foreach (var pool in manager.pools.Values)
            foreach (var entry in pool)
            {
                if (!entry.Exists()) continue;
                pooled++;
                if (entry.SceneObject.ActiveSelf) inUse++;
            }
        return new PoolUse(inUse, pooled);
    }
}
