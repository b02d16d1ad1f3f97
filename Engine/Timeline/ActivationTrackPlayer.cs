// ActivationTrackPlayer: keeps one scene object active exactly during its track's clips, and puts it
// back as it was when the graph ends, so stopping a sequence leaves the level as the level made it.
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

internal sealed class ActivationTrackPlayer
{
    readonly ActivationTrack track;
    readonly SceneObject target;
    readonly bool activeBefore;

    public ActivationTrackPlayer(ActivationTrack track, SceneObject target)
    {
        this.track = track;
        this.target = target;
        activeBefore = target.ActiveSelf;
    }

    /// <summary>Switches the object on inside a clip and off outside every clip.</summary>
    public void Evaluate(double time, bool endInclusive)
    {
        if (!target.Exists()) return;
        bool active = track.ActiveClip(time, endInclusive) != null;
        if (target.ActiveSelf != active) target.SetActive(active);
    }

    /// <summary>Restores the object's own active flag from before playback.</summary>
    public void Restore()
    {
        if (target.Exists()) target.SetActive(activeBefore);
    }
}
