using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Particles;

namespace Tessom.Engine.Tests.Particles;

/// <summary>A headless host at 50 frames per second with helpers for building particle systems.</summary>
public sealed class ParticleScene : IDisposable
{
    public const float FrameTime = 0.02f;

    public Host Host { get; } = new(new HeadlessBackend(FrameTime));

    /// <summary>A system on a new object that emits nothing until configured and keeps its particles a long time.</summary>
    public ParticleSystem System(Action<ParticleSystem> configure, string name = "Effect")
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var system = o.AddComponent<ParticleSystem>();
        system.EmissionRate = 0f;
        system.StartLifetime = new MinMax(100f);
        system.Duration = 100f;
        configure(system);
        o.SetActive(true); // plays on becoming active, with the configuration in place
        return system;
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / FrameTime));

    public void Dispose() => Host.Dispose();
}
