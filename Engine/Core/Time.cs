// Time: the clock the game reads. The host advances it; scripts only read it.
namespace Tessom.Engine.Core;

/// <summary>Scaled game time, real time, frame deltas, the time scale and the frame counter.</summary>
public static class Time
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Most scaled time the fixed-step loop catches up in one frame, so a slow frame cannot spiral.</summary>
    public const float MaximumCatchUp = 0.333f;

    static float timeScale = 1f;

    /// <summary>Scaled seconds since the host started.</summary>
    public static float GameTime { get; private set; }

    /// <summary>Real seconds since the host started, unaffected by the time scale.</summary>
    public static float RealTime { get; private set; }

    /// <summary>Scaled seconds of this frame; inside physics-step hooks, the fixed step.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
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
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = realDelta * timeScale;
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
