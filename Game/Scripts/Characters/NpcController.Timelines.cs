// Timelines: a character whose animator a timeline binds follows that timeline; its idle then does
// not restart the animator, and its current clip is the one the timeline plays. Dying or playing a
// clip of its own detaches it from every timeline at once.
using Tessom.Engine.Core;
using Tessom.Engine.Timeline;

namespace Tessom.Game.Characters;

public sealed partial class NpcController
{
    /// <summary>Whether a timeline bound this character's animator at the last refresh.</summary>
    [RuntimeOnly] public bool controlledByTimeline;

    /// <summary>Name of the timeline asset found binding the animator, or the empty string.</summary>
    [RuntimeOnly] public string? timelineSequence;

    TimelineDirector[] directors = [];

    void FindDirectors()
    {
        var top = Transform;
        while (top.Parent != null) top = top.Parent;
        directors = top.SceneObject.GetComponentsInChildren<TimelineDirector>(includeInactive: true).ToArray();
    }

    void RefreshTimelineAnimation()
    {
        timelineSequence = "";
        controlledByTimeline = false;
        foreach (var director in directors)
        {
            if (!director.Exists() || director.Asset is not { } asset) continue;
            foreach (var output in asset.Outputs)
            {
                if (!BindsAnimator(director.GetBinding(output.Source))) continue;
                controlledByTimeline = true;
                timelineSequence = asset.Name;
                if (output.Source is AnimationTrack track) FindTimelineClip(track, director.Time);
            }
        }
    }

    void FindTimelineClip(AnimationTrack track, double time)
    {
        if (track.InfiniteClip != null) currentAnimation = track.InfiniteClip;
        foreach (var clip in track.Clips)
            if (clip.Start <= time && time < clip.End && clip.Asset?.Clip is { } animation) currentAnimation = animation; // the last match wins
        foreach (var child in track.Children) FindTimelineClip(child, time);
    }

    void DetachFromDirectors()
    {
        foreach (var director in directors)
        {
            if (!director.Exists() || director.Asset is not { } asset) continue;
            bool changed = false;
            foreach (var output in asset.Outputs)
            {
                if (!BindsAnimator(director.GetBinding(output.Source))) continue;
                director.ClearBinding(output.Source);
                changed = true;
            }
            if (changed) director.RebindOutputs(); // stop driving the animator at once
        }
        timelineSequence = "";
        controlledByTimeline = false;
    }

    bool BindsAnimator(object? bound) =>
        animator.Exists() && (ReferenceEquals(bound, animator) || ReferenceEquals(bound, animator.SceneObject));
}
