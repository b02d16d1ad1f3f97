// TimelineAsset: a scripted sequence as data (Name.asset.json, { "kind": "TimelineAsset", ... }).
// Its top-level tracks are its outputs: a director binds one scene object to each by track name.
using Tessom.Engine.Content;
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

/// <summary>A timeline: animation and activation tracks laid out in seconds.</summary>
public sealed class TimelineAsset : DataAsset, IContentChecked
{
    /// <summary>The top-level animation tracks, each bound to one animator.</summary>
    public List<AnimationTrack> Tracks { get; set; } = new();

    /// <summary>The activation tracks, each bound to one scene object.</summary>
    public List<ActivationTrack> ActivationTracks { get; set; } = new();

    /// <summary>End of the last clip of any track, in seconds (infinite clips do not count).</summary>
    public double Duration
    {
        get
        {
            double end = 0.0;
            foreach (var track in Tracks) end = Math.Max(end, track.Duration);
            foreach (var track in ActivationTracks) end = Math.Max(end, track.Duration);
            return end;
        }
    }

    /// <summary>The bindable outputs: the animation tracks, then the activation tracks.</summary>
    public TimelineOutputList Outputs => new(this);

    /// <summary>The top-level track named <paramref name="name"/>, or null.</summary>
    public TrackAsset? FindTrack(string name)
    {
        foreach (var track in Tracks)
            if (track.Name == name) return track;
        foreach (var track in ActivationTracks)
            if (track.Name == name) return track;
        return null;
    }

    /// <inheritdoc />
    public void CheckContent() => CheckOutputNames();

    // Bindings go by name, so two outputs sharing one would silently share a binding.
    internal void CheckOutputNames()
    {
        var outputs = Outputs;
        for (int i = 0; i < outputs.Count; i++)
        {
            var name = outputs[i].Name;
            if (name.Length == 0)
                throw new InvalidOperationException($"Timeline '{Name}': output {i} has no name; name every top-level track so it can be bound.");
            for (int j = 0; j < i; j++)
                if (outputs[j].Name == name)
                    throw new InvalidOperationException($"Timeline '{Name}': two top-level tracks are named '{name}'; give each a name of its own.");
        }
    }
}
