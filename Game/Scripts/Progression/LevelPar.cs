// LevelPar: how many shots a level is meant to take, set in the level file and rated by StarRating.
// A level without one is rated against one shot per counted target.
using Tessom.Engine.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Progression;

/// <summary>The par of the level it sits in.</summary>
public sealed class LevelPar : Component
{
    /// <summary>Shots a well-aimed run takes.</summary>
    [ContentRange(1, 999)]
    public int par = 1;

    static readonly List<DamageableTarget> targetBuffer = new();

    /// <summary>The par of the level rooted at <paramref name="level"/>, live or a dormant template.</summary>
    public static int Of(SceneObject level)
    {
        if (level.GetComponentInChildren<LevelPar>(includeInactive: true) is { } declared) return declared.par;
        targetBuffer.Clear();
        level.GetComponentsInChildren(targetBuffer, includeInactive: true);
        int counted = 0;
        foreach (var target in targetBuffer)
            if (target.isTarget && !target.indestructible) counted++;
        targetBuffer.Clear();
        return Math.Max(counted, 1);
    }
}
