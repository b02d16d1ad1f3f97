// ActivationTrackPlayer: keeps one scene object active exactly during its track's clips, and puts it
// back as it was when the graph ends, so stopping a sequence leaves the level as the level made it.
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

internal sealed class ActivationTrackPlayer
{
    readonly ActivationTrack track;

    public ActivationTrackPlayer(ActivationTrack track, SceneObject target, bool activeBefore)
    {
        this.track = track;
        Target = target;
        ActiveBefore = activeBefore;
    }

    /// <summary>The object switched.</summary>
    public SceneObject Target { get; }

    /// <summary>The object's own active flag from before playback, restored when the graph ends.</summary>
    public bool ActiveBefore { get; }

    /// <summary>Switches the object on inside a clip and off outside every clip.</summary>
    public void Evaluate(double time, bool endInclusive)
    {
        if (!Target.Exists()) return;
        bool active = track.ActiveClip(time, endInclusive) != null;
        if (Target.ActiveSelf != active) Target.SetActive(active);
    }

    /// <summary>Restores the object's own active flag from before playback.</summary>
    public void Restore()
    {
        if (Target.Exists()) Target.SetActive(ActiveBefore);
    }
}
