// GameController: owns the level templates, the live level, the shot and target counters and the
// completion test. Level loading lives here; the every-frame play loop is in GameController.Play.cs.
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Game.Environment;
using Tessom.Game.Gameplay;
using Tessom.Game.UI;
using Tessom.Game.Vfx;

namespace Tessom.Game.Core;

/// <summary>The centre of the game: levels, counters and completion.</summary>
public sealed partial class GameController : Component
{
    /// <summary>The live controller, or null.</summary>
    public static GameController? Instance { get; private set; }

    /// <summary>The levels in play order.</summary>
    public Template[]? levelPrefabs;

    /// <summary>Optional projectile template.</summary>
    public Template? projectilePrefab;

    /// <summary>The player's cannon.</summary>
    public CannonController? cannon;

    /// <summary>The camera that renders the game and turns the pointer into rays.</summary>
    public Camera? gameCamera;

    /// <summary>Played on each shot.</summary>
    public AudioClip? fireSound;

    /// <summary>Played on each projectile impact whose surface has no sound of its own below.</summary>
    public AudioClip? hitSound;

    /// <summary>Played instead of <see cref="hitSound"/> when a ball lands on ground.</summary>
    public AudioClip? groundHitSound;

    /// <summary>Played instead of <see cref="hitSound"/> when a ball strikes stone.</summary>
    public AudioClip? stoneHitSound;

    /// <summary>The effect manager; found or added on this object on creation when empty.</summary>
    public VfxManager? vfx;

    /// <summary>The UI controller; never looked up by code.</summary>
    public GameUIController? ui;

    /// <summary>Environment for levels without a <see cref="LevelEnvironment"/>.</summary>
    public EnvironmentSettings defaultEnvironment = new();

    /// <summary>Name of the sky material in force after the last load, or "No skybox".</summary>
    public string? CurrentEnvironment { get; private set; }

    /// <summary>Index loaded before the first frame.</summary>
    public int startLevel;

    /// <summary>A level instance already placed in the scene, adopted as the first level.</summary>
    public Transform? initialLevel;

    /// <summary>Index of the current level.</summary>
    public int LevelIndex { get; private set; }

    /// <summary>Shots fired since the current level was loaded.</summary>
    public int Shots { get; private set; }

    /// <summary>Counted targets still standing.</summary>
    public int RemainingTargets { get; private set; }

    /// <summary>Defeats reported since the controller was created.</summary>
    public int TotalHits { get; private set; }

    /// <summary>Parent of level instances.</summary>
    public Transform? levelRoot;

    /// <summary>Parent of projectiles.</summary>
    public Transform? projectileRoot;

    readonly List<DamageableTarget> targets = new();
    SceneObject? level;
    bool levelInitialized;
    Vector3 aimPoint;
    bool aimOnSurface;
    Material? ballMaterial;
    AudioSource? sound;
    bool celebrated;

    /// <summary>True when at least one counted target exists and none is standing.</summary>
    public bool Complete => RemainingTargets == 0 && targets.Count > 0;

    /// <summary>The live level instance.</summary>
    internal SceneObject? Level => level;

    /// <summary>The counted targets of the current level.</summary>
    internal IReadOnlyList<DamageableTarget> Targets => targets;

    /// <summary>The last aim point in world space.</summary>
    internal Vector3 AimPointWorld => aimPoint;

    /// <summary>True when the last aim ray met a surface (false: the aim point hangs in the air).</summary>
    internal bool AimOnSurface => aimOnSurface;

    /// <summary>The fallback cannonball material.</summary>
    internal Material? BallMaterial => ballMaterial;

    /// <summary>Whether the completion effect has played for this level.</summary>
    internal bool Celebrated => celebrated;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Instance = this;
        Application.RunInBackground = true;
        if (initialLevel.Exists()) level = initialLevel.SceneObject;
        sound = SceneObject.AddComponent<AudioSource>();
        sound.SpatialBlend = 0f;
        if (!vfx.Exists()) vfx = GetComponent<VfxManager>() ?? SceneObject.AddComponent<VfxManager>();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(0, layer, false);
        ballMaterial = new Material(Shader.Find("Standard")!, "Cannonball") { Color = new Color(0.15f, 0.17f, 0.22f, 1f) };
        if (!gameCamera.Exists()) gameCamera = Camera.Main;
        LoadLevel(startLevel);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        EndSlowMotion(); // a world left slowed would outlive the controller that slowed it
        ballMaterial?.Destroy();
    }
}
