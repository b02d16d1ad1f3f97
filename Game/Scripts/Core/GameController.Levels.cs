// Level loading and the target count.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Game.Environment;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Core;

public sealed partial class GameController
{
    readonly List<LevelStage> stageBuffer = new();
    readonly List<DamageableTarget> targetBuffer = new();
    readonly List<CannonProjectile> projectileBuffer = new();
    readonly List<FramedProp> propBuffer = new();

    /// <summary>Loads the level at <paramref name="index"/> after wrapping it into the template list.</summary>
    public void LoadLevel(int index)
    {
        if (levelPrefabs == null || levelPrefabs.Length == 0)
        {
            Log.Error("No level prefabs assigned.");
            return;
        }
        if (vfx.Exists()) vfx.Clear(); // trails come home before their projectiles are destroyed
        celebrated = false;
        EndSlowMotion();
        DestroyFlyingProjectiles();

        bool reuse = !levelInitialized && level.Exists() && index == startLevel;
        levelInitialized = true;
        if (level.Exists() && !reuse)
        {
            level.SetActive(false);
            SceneObject.Destroy(level);
        }
        targets.Clear();

        int n = levelPrefabs.Length;
        LevelIndex = ((index % n) + n) % n;
        Shots = 0;

        var template = levelPrefabs[LevelIndex];
        if (!reuse) level = SceneObject.Scene!.Instantiate(template, levelRoot.Exists() ? levelRoot : null);
        level!.Name = template.Name;
        level.SetActive(true);

        ApplyEnvironment(level);
        CurrentEnvironment = RenderSettings.Skybox?.Name ?? "No skybox";
        if (gameCamera.Exists()) gameCamera.Clear = CameraClear.Skybox;

        PlaceCannon(level);
        ArmTargets(level);
        ReadPar(level);
        RecountTargets();
        AimCameraAtTargets();
        if (ui.Exists()) ui.OnLevelLoaded();
    }

    void DestroyFlyingProjectiles()
    {
        projectileBuffer.Clear();
        SceneObject.Scene!.FindAll(projectileBuffer);
        // Off at once, like the old level: a load from a UI click comes before this frame's physics
        // steps, and a spent ball left in them would strike the fresh level's targets.
        foreach (var projectile in projectileBuffer) projectile.EndFlight();
        projectileBuffer.Clear();
    }

    void ApplyEnvironment(SceneObject levelObject)
    {
        var environment = levelObject.GetComponentInChildren<LevelEnvironment>(includeInactive: true);
        if (environment != null)
            environment._settings?.Apply(updateLighting: true); // without settings the previous environment stays
        else
            defaultEnvironment.Apply(updateLighting: true);
    }

    void PlaceCannon(SceneObject levelObject)
    {
        stageBuffer.Clear();
        levelObject.GetComponentsInChildren(stageBuffer, includeInactive: true);
        if (cannon.Exists() && stageBuffer.Count > 0 && stageBuffer[0].cannonAnchor.Exists())
        {
            var anchor = stageBuffer[0].cannonAnchor!;
            cannon.Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        }
        stageBuffer.Clear();
    }

    void ArmTargets(SceneObject levelObject)
    {
        targetBuffer.Clear();
        levelObject.GetComponentsInChildren(targetBuffer, includeInactive: true);
        foreach (var target in targetBuffer)
        {
            target.Arm();
            if (target.isTarget && !target.indestructible) targets.Add(target);
        }
        targetBuffer.Clear();
    }

    void AimCameraAtTargets()
    {
        if (targets.Count == 0 || !gameCamera.Exists()) return;
        var sum = Vector3.Zero;
        foreach (var t in targets) sum += t.AimPoint;
        var mean = sum / targets.Count;
        // The framing may move the camera back and up to fit the window; it still looks at the mean.
        if (gameCamera.GetComponent<CameraFraming>() is { } framing)
        {
            propBuffer.Clear();
            level!.GetComponentsInChildren(propBuffer);
            framing.Frame(mean, cannon, targets, propBuffer);
            propBuffer.Clear();
        }
        gameCamera.Transform.LookAt(mean);
        aimPoint = mean;
    }

    /// <summary>Recomputes how many counted targets still stand.</summary>
    void RecountTargets()
    {
        int remaining = 0;
        foreach (var t in targets)
            if (t.Exists() && t.SceneObject.ActiveInHierarchy && !t.Defeated) remaining++;
        RemainingTargets = remaining;
    }
}
