using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Tests.Gameplay;

/// <summary>
/// A game controller over a level built in code, on the real physics world: a camera at (0, 1, −10)
/// looking along +z, a cannon without pivots whose shots leave from exactly <see cref="Origin"/>, and
/// no ground. One physics step per frame unless told otherwise, so a frame is a step. The hit sound is
/// a long silent clip, so the mixer's voice count is the number of impacts.
/// </summary>
sealed class ShootingRange : IDisposable
{
    public static readonly Vector3 Origin = new(0, 1, 0);
    public static readonly Vector3 CameraPosition = new(0, 1, -10);

    public GameFixture Game { get; } = GameFixture.Empty();

    public GameController Controller { get; }

    public Camera Camera { get; }

    /// <param name="buildLevel">Adds the level's objects under its dormant root.</param>
    public ShootingRange(Action<SceneObject>? buildLevel = null, float frameTime = Time.FixedDeltaTime)
    {
        Game.Backend.FrameTime = frameTime;
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = CameraPosition;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.IsMain = true;

        var cannon = new SceneObject("Cannon").AddComponent<CannonController>();
        cannon.spawnPoint = new SceneObject("Spawn", cannon.Transform).Transform;
        cannon.spawnPoint.Position = Origin;

        var level = SceneObject.CreateDormant("Range");
        buildLevel?.Invoke(level);
        Controller = new GameController
        {
            levelPrefabs = [new Template("Range", level)],
            cannon = cannon,
            gameCamera = Camera,
            hitSound = new AudioClip("SilentHit", new float[AudioClip.SampleRate * 30]),
        };
        new SceneObject("Game").AddComponent(Controller);
        Game.Frames(1);
        // The load turned the camera towards the targets; tests aim from a known view.
        Camera.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Impacts reported to the controller so far (each plays the silent hit sound).</summary>
    public static int Impacts => AudioSystem.Current!.Mixer.PlayingVoiceCount;

    /// <summary>Every cannonball in the scene.</summary>
    public List<CannonProjectile> Balls()
    {
        var balls = new List<CannonProjectile>();
        Game.Host.Scene.FindAll(balls);
        return balls;
    }

    /// <summary>The live instance of the level object called <paramref name="name"/>.</summary>
    public SceneObject Find(string name) =>
        Controller.Level!.Transform.Find(name)?.SceneObject ?? throw new InvalidOperationException($"No {name} in the level.");

    public void Frames(int count) => Game.Frames(count);

    public void Dispose() => Game.Dispose();

    /// <summary>A dormant object under <paramref name="parent"/>, for level building.</summary>
    public static SceneObject Add(SceneObject parent, string name, Vector3 position)
    {
        var o = SceneObject.CreateDormant(name);
        o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A target made of one static box collider of <paramref name="size"/> centred on <paramref name="position"/>.</summary>
    public static SceneObject AddBoxTarget(SceneObject parent, string name, Vector3 position, Vector3 size, bool indestructible = false)
    {
        var o = Add(parent, name, position);
        o.AddComponent(new DamageableTarget { isTarget = true, indestructible = indestructible });
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
