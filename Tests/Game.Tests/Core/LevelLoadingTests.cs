/*
 * Checks how GameController loads, wraps, reloads and replaces levels, and how its target count
 * leads to completion. Some tests boot the full main scene, while others build a bare controller
 * with MakeController and choose its templates, start index and placed level. A controller does
 * its start-up load during the first frame, so those tests run a frame before they inspect it or
 * ask for another level. Destroyed objects are checked only after a further frame has run.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.Rendering;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.Core;

public sealed class LevelLoadingTests
{
    /// <summary>
    /// With three templates the index is the remainder by 3, plus 3 when negative: 3 gives 0, 7
    /// gives 1, -1 gives 2, and -4 leaves -1 and so also gives 2.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    [InlineData(-4, 2)]
    [InlineData(7, 1)]
    [InlineData(int.MinValue, 1)] // (−2147483648 mod 3) = −2, +3 = 1
    public void IndexWrapsAtBothEnds(int requested, int loaded)
    {
        using var game = GameFixture.Empty();
        var controller = MakeController(game, null, 0); // three templates
        game.Frames(1);
        controller.LoadLevel(requested);
        Assert.Equal(loaded, controller.LevelIndex);
        Assert.Equal(controller.levelPrefabs![loaded].Name, controller.Level!.Name);
    }

    [Fact]
    public void StartUpLoadsLevelOnePlacesCannonAndTurnsCameraTowardsTargets()
    {
        using var game = GameFixture.MainScene();
        var c = game.Controller;
        Assert.Equal(0, c.LevelIndex);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((4, 4, false), (c.Targets.Count, c.RemainingTargets, c.Complete)); // three crates and a villager
        var anchor = c.Level!.Transform.Find("CannonAnchor")!;
        Assert.True(Vector3.Distance(anchor.Position, c.cannon!.Transform.Position) < 1e-4f);

        // The expected view direction goes from the camera to the average of all aim points. A dot
        // product above 0.9999 between unit vectors allows an error of roughly 0.8 degrees.
        var mean = Vector3.Zero;
        foreach (var t in c.Targets) mean += t.AimPoint;
        mean /= c.Targets.Count;
        var toMean = Vector3.Normalize(mean - c.gameCamera!.Transform.Position);
        Assert.True(Vector3.Dot(toMean, c.gameCamera.Transform.Forward) > 0.9999f);
        c.LoadLevel(0); // the load stores the mean as the aim point; the next frame's pointer replaces it
        var fresh = Vector3.Zero;
        foreach (var t in c.Targets) fresh += t.AimPoint;
        Assert.Equal(fresh / c.Targets.Count, c.AimPointWorld);
        Assert.Equal(new Color(0.15f, 0.17f, 0.22f, 1f), c.BallMaterial!.Color);
        Assert.Equal("Standard", c.BallMaterial.Shader.Name);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void LevelKeysReloadAndStepThroughLevelsWrappingBothWays()
    {
        using var game = GameFixture.PastSplash();
        var first = game.Controller.Level!;
        game.Backend.TapKey(Key.R);
        game.Frames(1);
        var reloaded = game.Controller.Level!;
        Assert.NotSame(first, reloaded);
        Assert.False(first.ActiveSelf); // off at once, gone at the frame's end
        Assert.False(first.Exists());
        Assert.Equal(0, game.Controller.LevelIndex);

        int n = game.Controller.levelPrefabs!.Length;
        var seen = new List<int>();
        for (int i = 0; i < n + 1; i++)
        {
            game.Backend.TapKey(Key.Right);
            game.Frames(2);
            seen.Add(game.Controller.LevelIndex);
        }
        game.Backend.TapKey(Key.Left);
        game.Frames(2);
        seen.Add(game.Controller.LevelIndex);
        game.Backend.TapKey(Key.Left);
        game.Frames(2);
        seen.Add(game.Controller.LevelIndex);
        // Right is tapped n + 1 times from level 0, then Left twice. With n = 3 that gives 1, 2,
        // 0, 1 and then 0, 2, so both ends are crossed.
        var expected = Enumerable.Range(1, n - 1).Append(0).Append(1).Append(0).Append(n - 1);
        Assert.Equal(expected, seen);
        // Only one level instance is ever alive under the level root.
        Assert.Equal(1, game.Controller.levelRoot!.ChildCount);
    }

    [Theory]
    [InlineData("picker")]
    [InlineData("R")]
    public void ReloadingRightAfterAHitGivesAnUntouchedLevel(string how)
    {
        using var game = GameFixture.PastSplash();
        var c = game.Controller;
        bool picker = how == "picker";
        int struck = 0;
        // Each target in turn: where the spent ball lingers depends on what it struck.
        for (int index = 0; index < c.Targets.Count; index++)
        {
            var target = c.Targets[index];
            Player.ShootAt(game, target.AimPoint);
            if (picker) Player.ClickNode(game, NodePaths.LevelSelectButton); // opened while the ball flies
            for (int i = 0; i < 60 && !target.Defeated; i++) game.Frames(1);
            if (!target.Defeated)
            {
                // Something stands in front of it from the cannon.
                if (picker) Player.ClickNode(game, NodePaths.LevelSelectButton);
                // The same button shuts the picker again, so the next round starts with it closed
                // and can aim at the level.
                continue;
            }
            struck++;
            // Both values are taken before the reload: the hit total is the baseline for spotting
            // extra defeats, and the time shows that the reload came early enough.
            int hits = c.TotalHits;
            float hitAt = Time.GameTime;

            // The spent ball stays 0.15 s by the struck target: reload well inside that.
            if (picker) Player.ClickNode(game, NodePaths.LevelGrid + "/Level_001");
            else
            {
                game.Backend.TapKey(Key.R);
                game.Frames(1);
            }
            Assert.True(Time.GameTime - hitAt < 0.15f);
            // Targets now lists the new level's objects, so the same index must give a different
            // instance.
            Assert.NotSame(target, c.Targets[index]);
            // Thirty frames, about half a second, outlast the 0.15 s for which the spent ball
            // stays, so a ball carried over would have had time to strike the new target.
            game.Frames(30);
            Assert.True((c.Targets.Count, hits) == (c.RemainingTargets, c.TotalHits),
                $"after hitting {target.Name} ({index}): {c.RemainingTargets} of {c.Targets.Count} standing, {c.TotalHits - hits} phantom defeats");
        }
        // Blocked targets are skipped above, so without this minimum the test could pass with
        // nothing struck.
        Assert.True(struck >= 2, $"only {struck} targets could be struck from the cannon");
    }

    [Fact]
    public void ShotsResetPerLevelWhileTheTargetCountFollowsDeactivation()
    {
        using var game = GameFixture.MainScene();
        var c = game.Controller;
        c.Targets[0].SceneObject.SetActive(false);
        game.Frames(1);
        Assert.Equal(c.Targets.Count - 1, c.RemainingTargets);
        // Target 0 is already off and the last is left for Destroy below, so both ways of removing
        // a target are covered. With four targets this loop switches off 1 and 2.
        for (int i = 1; i < c.Targets.Count - 1; i++) c.Targets[i].SceneObject.SetActive(false);
        SceneObject.Destroy(c.Targets[^1].SceneObject);
        game.Frames(2);
        Assert.Equal(0, c.RemainingTargets);
        Assert.True(c.Complete);
        Assert.False(c.Celebrated); // completion by deactivation plays no celebration
        c.LoadLevel(c.LevelIndex);
        Assert.False(c.Complete);
    }

    [Fact]
    public void SceneLevelIsReusedOnlyForTheFirstLoadOfTheStartIndex()
    {
        using var game = GameFixture.Empty();
        // The placed object comes from Level02 while the start index 0 stands for Level01, so the
        // rename below can only come from reusing this very object.
        var placed = game.Host.Scene.Instantiate(game.Template("Level02"));
        placed.Name = "Placed";
        var controller = MakeController(game, placed.Transform, startLevel: 0);
        game.Frames(1);

        Assert.Same(placed, controller.Level);
        Assert.Equal("Level01", placed.Name); // renamed after the template at the start index
        Assert.Single(game.Host.Scene.Roots, r => r.Name.StartsWith("Level"));

        // Asking for the same index again must build a new instance, because the placed level is
        // reused only once.
        controller.LoadLevel(controller.LevelIndex);
        game.Frames(1);
        Assert.False(placed.Exists());
        Assert.NotSame(placed, controller.Level);
    }

    [Fact]
    public void PlacedLevelIsReplacedWhenTheFirstLoadAsksForAnotherIndex()
    {
        using var game = GameFixture.Empty();
        var placed = game.Host.Scene.Instantiate(game.Template("Level01"));
        var controller = MakeController(game, placed.Transform, startLevel: 0);
        game.Frames(1);
        // The first frame has already done the start-up load of index 0 with the placed level;
        // this load of index 2 must remove it, and the next frame completes the removal.
        controller.LoadLevel(2);
        game.Frames(1);
        Assert.False(placed.Exists());
        Assert.Equal("Level03", controller.Level!.Name);
    }

    [Fact]
    public void EmptyTemplateListLogsOncePerAttemptAndChangesNothing()
    {
        using var game = GameFixture.Empty();
        var controller = MakeController(game, null, 0, templates: []);
        game.Frames(1);
        controller.LoadLevel(1);
        // One error comes from the start-up load in the first frame and one from the explicit
        // LoadLevel call.
        Assert.Equal(2, Log.Entries.Count(e => e is { Level: LogLevel.Error, Message: "No level prefabs assigned." }));
        Assert.Null(controller.Level);
        Assert.Equal(0, controller.LevelIndex);
    }

    [Fact]
    public void TargetsThatAreAllIndestructibleOrUncountedNeverComplete()
    {
        using var game = GameFixture.Empty();
        var level = SceneObject.CreateDormant("Props");
        AddTarget(level, isTarget: true, indestructible: true, new Vector3(5, 0, 5));
        AddTarget(level, isTarget: false, indestructible: false, new Vector3(-5, 0, 5));
        var controller = MakeController(game, null, 0, templates: [new Template("Props", level)]);
        var cameraBefore = Camera.Main!.Transform.Rotation;
        game.Frames(2);
        // Neither target counts, so zero remain from the start; that zero must not be taken for a
        // win.
        Assert.Equal((0, false), (controller.RemainingTargets, controller.Complete));
        // With no counted target there is no average point to face, so the camera keeps its
        // rotation.
        Assert.Equal(cameraBefore, controller.gameCamera!.Transform.Rotation);
    }

    /// <summary>
    /// Adds a bare target under the given parent. The position is set after parenting, so it is
    /// relative to the level root.
    /// </summary>
    static void AddTarget(SceneObject parent, bool isTarget, bool indestructible, Vector3 position)
    {
        var o = SceneObject.CreateDormant("T");
        o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = position;
        o.AddComponent(new DamageableTarget { isTarget = isTarget, indestructible = indestructible });
    }

    /// <summary>
    /// Builds a main camera and a controller without the main scene. The controller is given no
    /// camera, so it has to pick up the one marked IsMain. Its fields are filled before it is
    /// attached, ready for the start-up load. Only a null templates argument falls back to the
    /// three shipped levels; an empty array stays empty, which the empty-list test needs.
    /// </summary>
    internal static GameController MakeController(GameFixture game, Transform? initialLevel, int startLevel, Template[]? templates = null)
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 3, -12);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        var controller = new GameController
        {
            levelPrefabs = templates ?? [game.Template("Level01"), game.Template("Level02"), game.Template("Level03")],
            initialLevel = initialLevel,
            startLevel = startLevel,
        };
        new SceneObject("Game").AddComponent(controller);
        return controller;
    }
}
