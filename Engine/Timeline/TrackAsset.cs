// TrackAsset: what every track kind shares: a name (the key a director binds by) and its clips.
namespace Tessom.Engine.Timeline;

/// <summary>Base of the tracks of a timeline asset.</summary>
public abstract class TrackAsset
{
    /// <summary>The track's name; directors bind scene objects to top-level tracks by it.</summary>
    public string Name { get; set; } = "";

    /// <summary>The clips in timeline order; where they overlap, the later one wins.</summary>
    public List<TimelineClip> Clips { get; set; } = new();

    /// <summary>End of the last clip on this track and its children, in seconds.</summary>
    public virtual double Duration
    {
        get
        {
            double end = 0.0;
            foreach (var clip in Clips) end = Math.Max(end, clip.End);
            return end;
        }
    }

    /// <summary>The last clip containing <paramref name="time"/>, or null.</summary>
    public TimelineClip? ActiveClip(double time, bool endInclusive)
    {
        for (int i = Clips.Count - 1; i >= 0; i--)
            if (Clips[i].Contains(time, endInclusive)) return Clips[i];
        return null;
    }
}
