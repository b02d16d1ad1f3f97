// Playback: the running graph's life (Play builds it, Stop ends it), the per-frame step and what
// happens at the end of the timeline.
using Tessom.Engine.Core;
using EngineTime = Tessom.Engine.Core.Time;

namespace Tessom.Engine.Timeline;

public sealed partial class TimelineDirector
{
    TimelineGraph? graph;
    double time;
    double duration;

    /// <summary>The running graph; <see cref="TimelineGraph.Invalid"/> while stopped.</summary>
    public TimelineGraph Graph => graph ?? TimelineGraph.Invalid;

    /// <summary>The timeline moment in seconds; setting it while playing or paused poses the bound objects at once.</summary>
    [RuntimeOnly]
    public double Time
    {
        get => time;
        set
        {
            if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Timeline time must be a finite number of seconds.");
            time = value;
            if (graph != null) EvaluateNow();
        }
    }

    /// <summary>Starts playing from <see cref="Time"/> (or resumes when paused); the bound objects are posed at once.</summary>
    public void Play()
    {
        if (State == PlayState.Paused)
        {
            State = PlayState.Playing;
            return;
        }
        if (State == PlayState.Playing) return;
        if (asset == null)
            throw new InvalidOperationException($"The director on '{SceneObject.Name}' has no timeline; set Asset before Play.");
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"The director on '{SceneObject.Name}' is inactive; activate its object and enable it before Play.");
        asset.CheckOutputNames();
        CheckActivationTargets(asset);
        BuildOutputs(previousActivations: null);
        graph = new TimelineGraph(asset.Name, valid: true);
        State = PlayState.Playing;
        EvaluateNow();
    }

    /// <summary>Holds the timeline at its current moment; the bound objects keep that pose until Play or Stop.</summary>
    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    /// <summary>Ends playback: the graph becomes invalid, animators play their controllers again, activated objects are restored, time returns to 0.</summary>
    public void Stop()
    {
        if (graph == null) return;
        ReleaseOutputs();
        graph.Invalidate();
        graph = null;
        State = PlayState.Stopped;
        time = 0.0;
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (State != PlayState.Playing || graph == null) return;
        time += EngineTime.DeltaTime * graph.RootSpeed;
        // A timeline made only of infinite clips has no end to wrap at: its time simply runs.
        if (duration > 0.0 && time >= duration)
        {
            switch (WrapMode)
            {
                case DirectorWrapMode.Loop:
                    time %= duration;
                    break;
                case DirectorWrapMode.Hold:
                    time = duration;
                    break;
                case DirectorWrapMode.None:
                    Stop();
                    return;
            }
        }
        EvaluateNow();
    }

    void EvaluateNow()
    {
        // Held at the very end, clips ending there still show their last pose instead of dropping out.
        bool endInclusive = WrapMode == DirectorWrapMode.Hold && duration > 0.0 && time >= duration;
        foreach (var player in animationPlayers) player.Evaluate(time, endInclusive);
        // Switching an object runs its enable and disable hooks, which may stop or rebind this director.
        for (int i = 0; i < activationPlayers.Count && graph != null; i++) activationPlayers[i].Evaluate(time, endInclusive);
    }
}
