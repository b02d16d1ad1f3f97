// ParticleSystem: emits, moves and retires camera-facing particles (dust, smoke, fire, trails,
// confetti). The component simulates itself in its every-frame hook, on scaled time, after physics
// has moved its object for the frame; the window backend draws the live particles afterwards. Each
// system draws from its own seeded random sequence, so a scripted run replays exactly.
// Play, Stop and Clear act on this system alone; effects made of several systems walk their children.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Particles;

/// <summary>A particle emitter and its live particles.</summary>
public sealed partial class ParticleSystem : Component
{
    Particle[] particles = [];
    int count;
    ParticleRandom random;
    bool seeded;
    bool playing;
    bool emitting;
    float cycleTime;
    float delayLeft;
    float rateDebt;

    /// <summary>Seconds of one emission cycle.</summary>
    [Positive]
    public float Duration { get; set; } = 5f;

    /// <summary>Whether the cycle repeats until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    [NonNegative]
    public float StartDelay { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    [Positive]
    public MinMax StartLifetime { get; set; } = new(5f);

    /// <summary>Speed at birth along the shape's direction, metres per second.</summary>
    public MinMax StartSpeed { get; set; } = new(5f);

    /// <summary>Diameter at birth, metres.</summary>
    [NonNegative(10_000)]
    public MinMax StartSize { get; set; } = new(1f);

    /// <summary>Angle at birth in the view plane, degrees; null starts every particle upright.</summary>
    public MinMax? StartRotation { get; set; }

    /// <summary>Spin in the view plane, degrees per second; null for none.</summary>
    public MinMax? RotationSpeed { get; set; }

    /// <summary>Colour at birth; may be replaced at run time (a dust puff tinted by the ground it rose from).</summary>
    public MinMaxColor StartColor { get; set; } = new();

    /// <summary>Particles emitted per second of the cycle.</summary>
    [NonNegative(100_000)]
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted together at moments of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Where particles are born and which way they move.</summary>
    public EmitterShape Shape { get; set; } = new();

    /// <summary>Multiple of standard gravity pulling particles down (negative floats them up).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of velocity lost per second (roughly), for puffs that burst out then hang.</summary>
    [NonNegative]
    public float Drag { get; set; }

    /// <summary>Whether particles stay where they were born or move with the object.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>Colour multiplier over each particle's life; null for none.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier over each particle's life; null for none.</summary>
    [NonNegative]
    public LifetimeCurve? SizeOverLifetime { get; set; }

    /// <summary>What happens to the object once the system has finished.</summary>
    public ParticleStopAction StopAction { get; set; }

    /// <summary>Whether the system restarts each time it becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Material drawn with; its shader picks alpha or additive blending, its colour tints every particle.</summary>
    public Material? Material { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    [ContentRange(0, 100_000)]
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Run-time scale on how many particles the rate and the bursts emit (1 as authored): one effect played big or small.</summary>
    public float EmissionMultiplier
    {
        get => emissionMultiplier;
        set => emissionMultiplier = Scale(value, nameof(EmissionMultiplier));
    }

    /// <summary>Run-time scale on every particle's start speed (1 as authored).</summary>
    public float StartSpeedMultiplier
    {
        get => startSpeedMultiplier;
        set => startSpeedMultiplier = Scale(value, nameof(StartSpeedMultiplier));
    }

    /// <summary>Run-time scale on every particle's start size (1 as authored).</summary>
    public float StartSizeMultiplier
    {
        get => startSizeMultiplier;
        set => startSizeMultiplier = Scale(value, nameof(StartSizeMultiplier));
    }

    /// <summary>Run-time tint multiplied into every particle's start colour (white as authored): one dust puff for many grounds.</summary>
    public Color StartColorTint { get; set; } = Color.White;

    float emissionMultiplier = 1f, startSpeedMultiplier = 1f, startSizeMultiplier = 1f;

    static float Scale(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite value of 0 or more (1 plays the system as authored).");

    /// <summary>Seed of the random sequence, replayed on each <see cref="Play"/>; 0 takes the next seed of the host's sequence once.</summary>
    public int RandomSeed { get; set; }

    /// <summary>True from <see cref="Play"/> until the system has finished: emission over and no particle left.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles are being emitted (the start delay counts).</summary>
    public bool IsEmitting => emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle (0 during the start delay).</summary>
    public float Time => cycleTime;

    /// <summary>Starts emitting from the beginning of the cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (emitting) return;
        if (RandomSeed != 0 || !seeded) Reseed();
        playing = emitting = true;
        cycleTime = 0f;
        delayLeft = StartDelay;
        rateDebt = 0f;
        hasEmitterPose = false;
    }

    /// <summary>Stops emission; the living particles finish or, with <see cref="ParticleStopBehavior.StopEmittingAndClear"/>, vanish.</summary>
    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
    }

    /// <summary>Removes every live particle; emission goes on if the system is emitting.</summary>
    public void Clear() => count = 0;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!PlayOnAwake) return;
        Stop(ParticleStopBehavior.StopEmittingAndClear);
        Play();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (!playing) return;
        float delta = Core.Time.DeltaTime;
        Simulate(delta);
        if (emitting) Advance(delta);
        if (!emitting && count == 0) Finish();
    }

    void Finish()
    {
        playing = false;
        switch (StopAction)
        {
            case ParticleStopAction.Disable: SceneObject.SetActive(false); break;
            case ParticleStopAction.Destroy: SceneObject.Destroy(SceneObject); break;
        }
    }

    void Reseed()
    {
        random = new ParticleRandom(RandomSeed != 0 ? (uint)RandomSeed : ParticleSeeds.Next());
        seeded = true;
    }

    /// <summary>Set once the renderer has warned that this system has no material to draw with.</summary>
    internal bool MissingMaterialReported;

    /// <summary>The live particles, in simulation space.</summary>
    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Diameter and colour of a particle now, after the lifetime curves.</summary>
    internal void Appearance(in Particle particle, out float size, out Color color)
    {
        float life = particle.NormalizedAge;
        size = SizeOverLifetime == null ? particle.StartSize : particle.StartSize * SizeOverLifetime.Evaluate(life);
        color = ColorOverLifetime == null ? particle.StartColor : particle.StartColor * ColorOverLifetime.Evaluate(life);
    }
}
