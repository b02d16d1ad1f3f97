using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Timeline;
using Tessom.Game.Gameplay;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.EndToEnd;

/// <summary>Every component the game defines is seen in play: in the main scene or on some shipped level.</summary>
public sealed class ComponentCoverageTests
{
    // Made by code while playing, never placed: the ball the cannon fires and the pooled effect copies.
    static readonly Type[] MadeWhilePlaying = [typeof(CannonProjectile), typeof(PooledVfxInstance)];

    // Engine components a level is there to show off, beside the game's own.
    static readonly Type[] ShownByLevels = [typeof(CharacterJoint), typeof(TimelineDirector), typeof(Engine.Particles.ParticleSystem)];

    [Fact]
    public void EveryGameComponentAppearsInTheMainSceneOrOnALevel()
    {
        using var game = GameFixture.MainScene();
        var placed = new HashSet<Type>();
        foreach (var root in game.Host.Scene.Roots) Collect(root, placed);
        var onLevels = new HashSet<Type>();
        foreach (var level in game.Controller.levelPrefabs!) Collect(level.Root, onLevels);
        placed.UnionWith(onLevels);

        var components = typeof(GameBoot).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !MadeWhilePlaying.Contains(t));
        Assert.Empty(components.Where(t => !placed.Contains(t)).Select(t => t.Name));
        Assert.Empty(ShownByLevels.Where(t => !onLevels.Contains(t)).Select(t => t.Name));
    }

    static void Collect(SceneObject node, HashSet<Type> seen)
    {
        foreach (var component in node.Components) seen.Add(component.GetType());
        for (int i = 0; i < node.Transform.ChildCount; i++) Collect(node.Transform.GetChild(i).SceneObject, seen);
    }
}
