// Routine: work that spans frames, written as an iterator that yields waits.
// Yield null (or Wait.NextFrame) to resume next frame, Wait.Seconds for scaled time, Wait.RealSeconds
// for real time. Routines resume after the every-frame hooks.
using System.Collections;

namespace Tessom.Engine.Core;

/// <summary>A running timed routine started on a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    internal IEnumerator Body { get; }

    internal Wait? Pending;

    internal float ResumeAt;

    internal int LastAdvancedFrame;

    /// <summary>True once the routine has finished or been stopped.</summary>
    public bool IsFinished { get; private set; }

    internal void Stop() => IsFinished = true;
}

/// <summary>What a routine waits for before it resumes.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new TimeWait(seconds, scaled: true);

    /// <summary>Resume once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new TimeWait(seconds, scaled: false);

    internal abstract float Duration { get; }

    internal abstract bool Scaled { get; }

    sealed class FrameWait : Wait
    {
        internal override float Duration => 0f;
        internal override bool Scaled => true;
    }

    sealed class TimeWait(float seconds, bool scaled) : Wait
    {
        internal override float Duration => seconds;
        internal override bool Scaled => scaled;
    }
}
