/*
 * Checks how a level's sky and fog reach the static RenderSettings, both by loading levels through
 * a GameController and by calling EnvironmentSettings.Apply directly. Synthetic levels come from
 * LevelWith and are handed to LevelLoadingTests.MakeController as the level list. Because
 * RenderSettings is global, the tests compare it with values they set themselves or read just
 * before the step under test.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Game.Core;
using Tessom.Game.Environment;
using Tessom.Game.Tests.Core;

namespace Tessom.Game.Tests.Environment;

public sealed class EnvironmentTests
{
    /// <summary>
    /// Puts the environment on a child, so a lookup on the level's root alone would miss it. Null
    /// settings give a level that has the component but no record, which is a different case from a
    /// level without the component. With inactive set, only a search that includes inactive objects
    /// finds it.
    /// </summary>
    static Template LevelWith(EnvironmentSettings? settings, bool inactive = false)
    {
        var root = SceneObject.CreateDormant("Env");
        var holder = SceneObject.CreateDormant("Deep");
        holder.Transform.SetParent(root.Transform);
        if (inactive) holder.SetActive(false);
        holder.AddComponent(new LevelEnvironment { _settings = settings });
        return new Template("Env", root);
    }

    [Fact]
    public void EveryShippedLevelBringsItsOwnSkyAndFogAndNoTwoNeighboursShareASky()
    {
        using var game = GameFixture.MainScene();
        var c = game.Controller;
        // Starts as null, so the first level only needs some environment name. Just consecutive
        // levels are compared; the last and the first may share a sky.
        string? previous = null;
        for (int i = 0; i < c.levelPrefabs!.Length; i++)
        {
            c.LoadLevel(i);
            var environment = c.Level!.GetComponentInChildren<LevelEnvironment>(includeInactive: true);
            Assert.True(environment?._settings?.Skybox != null, $"{c.Level.Name} has no sky of its own.");
            Assert.True(RenderSettings.Fog, $"{c.Level.Name} has no fog.");
            Assert.NotEqual(previous, c.CurrentEnvironment);
            previous = c.CurrentEnvironment;
        }
    }

    [Fact]
    public void LevelWithoutEnvironmentGetsTheConstructionDefaults()
    {
        using var game = GameFixture.Empty();
        // Leaves a stale sky and fog behind on purpose, so the defaults asserted below can only
        // come from loading the bare level.
        RenderSettings.Skybox = new Material(Shader.Find("Sky/Gradient")!, "Old");
        RenderSettings.Fog = true;
        var controller = LevelLoadingTests.MakeController(game, null, 0, [new Template("Bare", SceneObject.CreateDormant("Bare"))]);
        game.Frames(1);
        Assert.Equal("No skybox", controller.CurrentEnvironment);
        Assert.Null(RenderSettings.Skybox);
        Assert.Equal((false, Color.Gray, FogMode.ExponentialSquared, 0.01f, 0f, 300f),
            (RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.FogMode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        Assert.Equal(CameraClear.Skybox, controller.gameCamera!.Clear);
    }

    [Fact]
    public void EnvironmentWithoutSettingsKeepsThePreviousSkyAndInactiveOnesAreFound()
    {
        using var game = GameFixture.Empty();
        var sky = game.Store.TryLoad<Material>("SkyDusk")!;
        // Level 0 has its settings on an inactive holder; level 1 has the component with null
        // settings.
        var controller = LevelLoadingTests.MakeController(game, null, 0,
            [LevelWith(new EnvironmentSettings { Skybox = sky, FogEnabled = true, FogDensity = 0.05f }, inactive: true), LevelWith(null)]);
        game.Frames(1);
        Assert.Equal(("SkyDusk", 0.05f), (controller.CurrentEnvironment, RenderSettings.FogDensity));
        controller.LoadLevel(1);
        // The null record leaves level 0's sky, fog and 0.05 density in place, whereas a level
        // with no environment component resets them to the defaults.
        Assert.Equal(("SkyDusk", 0.05f, true), (controller.CurrentEnvironment, RenderSettings.FogDensity, RenderSettings.Fog));
    }

    [Fact]
    public void ApplyWritesEveryValueAndRefreshesLightingOnlyWhenAsked()
    {
        using var game = GameFixture.Empty();
        var sky = game.Store.TryLoad<Material>("SkyMeadow")!;
        var settings = new EnvironmentSettings { Skybox = sky, FogEnabled = true, FogMode = FogMode.Linear, FogStartDistance = 3, FogEndDistance = 9, FogColor = Color.White };
        // The counter is static and may already have counted updates, so only its change is
        // checked.
        int before = RenderSettings.EnvironmentLightingUpdates;
        settings.Apply(updateLighting: false);
        Assert.Equal((sky, true, FogMode.Linear, 3f, 9f, Color.White),
            (RenderSettings.Skybox, RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogColor));
        Assert.Equal(before, RenderSettings.EnvironmentLightingUpdates);
        // Read after the Apply that skipped lighting, so a difference further down comes from the
        // second Apply alone.
        var ambientBefore = RenderSettings.AmbientSky;
        settings.Apply(updateLighting: true);
        Assert.Equal(before + 1, RenderSettings.EnvironmentLightingUpdates);
        Assert.NotEqual(ambientBefore, RenderSettings.AmbientSky); // ambient now follows the meadow sky

        new EnvironmentSettings().Apply(true);
        Assert.Null(RenderSettings.Skybox); // a record without a sky removes the previous one
    }
}
