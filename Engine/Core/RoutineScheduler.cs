// RoutineScheduler: resumes routines whose wait is over, once per frame after the every-frame hooks.
using System.Collections;

namespace Tessom.Engine.Core;

internal sealed class RoutineScheduler
{
    readonly List<Routine> running = new();
    readonly List<Routine> snapshot = new();
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        running.Add(routine);
        // The body runs up to its first yield before Start returns, so a short routine can come
        // back already finished; it then stays in running until the next Resume prunes it.
        Advance(routine);
        return routine;
    }

    public void Resume()
    {
        snapshot.Clear();
        // Bodies may start further routines, which adds to running; looping over a copy keeps the
        // enumeration valid.
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (r.IsFinished) continue;
            if (r.LastAdvancedFrame == Time.FrameCount) continue; // a wait always spans at least one frame
            float now = r.Pending is { Scaled: false } ? Time.RealTime : Time.GameTime;
            if (now < r.ResumeAt) continue;
            Advance(r);
        }
        snapshot.Clear();
        running.RemoveAll(static r => r.IsFinished);
    }

    void Advance(Routine r)
    {
        r.LastAdvancedFrame = Time.FrameCount;
        bool more;
        try
        {
            more = !r.Owner.IsDestroyed && r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {r.Owner}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            more = false;
        }
        // A body can be stopped during its own MoveNext, so the flag is checked again before a new
        // wait is stored.
        if (!more || r.IsFinished)
        {
            Finish(r);
            return;
        }
        // Null and any yielded value that is not a Wait mean next frame.
        var wait = r.Body.Current as Wait ?? Wait.NextFrame;
        r.Pending = wait;
        float now = wait.Scaled ? Time.GameTime : Time.RealTime;
        // Seconds(0.5f) yielded at game time 2.0 gives 2.5, which Resume compares against the same
        // clock.
        r.ResumeAt = now + wait.Duration;
    }

    static void Finish(Routine r)
    {
        r.Stop();
        // Only the owner's list is updated here; Resume drops finished routines from running after
        // its loop.
        r.Owner.Routines?.Remove(r);
    }
}
