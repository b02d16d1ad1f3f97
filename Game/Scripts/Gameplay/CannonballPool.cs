// CannonballPool: the cannon's balls, kept switched off between flights, so that once as many balls
// have flown as are ever in the air at once a shot makes nothing new: no scene object, no components,
// no collider rules against the cannon.
using Tessom.Engine.Core;

namespace Tessom.Game.Gameplay;

/// <summary>Reusable cannonballs; a ball is idle while switched off.</summary>
public sealed class CannonballPool
{
    readonly List<CannonProjectile> balls = new();

    /// <summary>Balls made so far that still exist, idle or flying.</summary>
    public int Count => balls.Count;

    /// <summary>The first idle ball, or null when every ball is flying; balls destroyed elsewhere are dropped.</summary>
    public CannonProjectile? TakeIdle()
    {
        for (int i = balls.Count - 1; i >= 0; i--)
            if (!balls[i].Exists()) balls.RemoveAt(i);
        foreach (var ball in balls)
            if (!ball.SceneObject.ActiveSelf) return ball;
        return null;
    }

    /// <summary>Adopts a newly made ball: it comes back here at the end of each flight.</summary>
    public void Add(CannonProjectile ball)
    {
        ball.pool = this;
        balls.Add(ball);
    }
}
