// Time: the clock the game reads. The host advances it; scripts only read it.
namespace Tessom.Engine.Core;

/// <summary>Scaled game time, real time, frame deltas, the time scale and the frame counter.</summary>
public static class Time
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the clocks count: a slower frame (a stall) advances real time, scaled time and physics by no more, so nothing jumps and the fixed-step loop cannot spiral.</summary>
    public const float MaximumCatchUp = 0.333f;

    static float timeScale = 1f;

    /// <summary>Scaled seconds since the host started.</summary>
    public static float GameTime { get; private set; }

    /// <summary>Seconds since the host started, unaffected by the time scale; the sum of <see cref="RealDeltaTime"/>.</summary>
    public static float RealTime { get; private set; }

    /// <summary>Scaled seconds of this frame, at most <see cref="MaximumCatchUp"/>; inside physics-step hooks, the fixed step.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame unaffected by the time scale, at most <see cref="MaximumCatchUp"/>.</summary>
    public static float RealDeltaTime { get; private set; }

    /// <summary>Number of frames completed before this one; the first frame is 0.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while physics-step hooks run.</summary>
    public static bool InPhysicsStep { get; private set; }

    /// <summary>Multiplier from real to game time; 0 pauses gameplay, UI timing goes on.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            timeScale = value;
        }
    }

    internal static void Reset()
    {
        GameTime = RealTime = DeltaTime = RealDeltaTime = 0f;
        FrameCount = 0;
        timeScale = 1f;
        InPhysicsStep = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        // The physics loop catches up at most this much; every clock stops at the same place, so timers,
        // tweens and routines (UI ones in real time included) never leap past what the world did.
        RealDeltaTime = MathF.Min(realDelta, MaximumCatchUp);
        RealTime += RealDeltaTime;
        DeltaTime = MathF.Min(RealDeltaTime * timeScale, MaximumCatchUp);
        GameTime += DeltaTime;
    }

    internal static void BeginPhysicsStep(float stepStartGameTime)
    {
        InPhysicsStep = true;
        frameDeltaDuringStep = DeltaTime;
        frameTimeDuringStep = GameTime;
        DeltaTime = FixedDeltaTime;
        GameTime = stepStartGameTime;
    }

    internal static void EndPhysicsStep()
    {
        InPhysicsStep = false;
        DeltaTime = frameDeltaDuringStep;
        GameTime = frameTimeDuringStep;
    }

    internal static void EndFrame() => FrameCount++;

    static float frameDeltaDuringStep;
    static float frameTimeDuringStep;
}
