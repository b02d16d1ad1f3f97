// TimelineOutput: one bindable output of a timeline asset; its source object is the track it plays.
namespace Tessom.Engine.Timeline;

/// <summary>A bindable output of a timeline: a top-level track and the name a director binds it by.</summary>
public readonly struct TimelineOutput
{
    internal TimelineOutput(TrackAsset source) => Source = source;

    /// <summary>The track that feeds this output; pass it to <see cref="TimelineDirector.GetBinding"/> and <see cref="TimelineDirector.SetBinding"/>.</summary>
    public TrackAsset Source { get; }

    /// <summary>The output's name (its track's name).</summary>
    public string Name => Source.Name;
}
