// MixScenario: the real game past its splash, with a meter on everything the headless device renders.
// Events are measured solo: the sounds that would share the moment (the music, the cannon's boom, the
// ball's knock) can be switched off, so a figure belongs to one event and not to what masks it.
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Device;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Core;
using Tessom.Game.Core;

namespace Tessom.Game.Tests.Sounds;

sealed class MixScenario : IDisposable
{
    readonly GameFixture game = GameFixture.PastSplash();
    readonly AudioClip? fireSound, hitSound, groundHitSound, stoneHitSound;

    public MixScenario()
    {
        fireSound = Controller.fireSound;
        hitSound = Controller.hitSound;
        groundHitSound = Controller.groundHitSound;
        stoneHitSound = Controller.stoneHitSound;
    }

    public MixMeter Meter { get; } = new();

    public GameController Controller => game.Controller;

    public GameFixture Game => game;

    HeadlessAudioDevice Device => (HeadlessAudioDevice)AudioSystem.Current!.Device;

    /// <summary>Loads a level, lets it settle and leaves only the named sounds audible.</summary>
    public void Load(int level, bool music = false, bool cannon = false, bool ballHit = false)
    {
        Controller.LoadLevel(level);
        Audio.SetBusVolume(AudioBus.Music, music ? 1f : 0f);
        Controller.fireSound = cannon ? fireSound : null;
        Controller.hitSound = ballHit ? hitSound : null;
        Controller.groundHitSound = ballHit ? groundHitSound : null;
        Controller.stoneHitSound = ballHit ? stoneHitSound : null;
        Frames(40);
        Meter.Reset();
    }

    /// <summary>Clicks where <paramref name="world"/> shows on screen, as a player aiming at it would.</summary>
    public void ClickAt(Vector3 world)
    {
        var screen = Controller.gameCamera!.WorldToScreenPoint(world);
        game.Backend.Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Runs frames, metering each one's audio.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            game.Host.RunFrame();
            Meter.Add(Device.LastBlock);
        }
    }

    /// <summary>The live level object at <paramref name="path"/>.</summary>
    public SceneObject Find(string path) =>
        Controller.Level!.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"No {path} in {Controller.Level.Name}.");

    public void Dispose() => game.Dispose();
}
