// ReplayHeader: what a session starts from besides its frames: the content it ran on, the random
// seed, the switches it was launched with, and the preference file as it was at launch (so a replay
// starts from the same settings and tally, in a store of its own).
namespace Tessom.Engine.Hosting.Replay;

/// <summary>The starting conditions of a recorded session.</summary>
public sealed record ReplayHeader
{
    const int MaxArguments = 64;
    const int MaxArgumentBytes = 4096;

    /// <summary>The version of the content folder the session ran on (<see cref="Content.ContentVersion"/>).</summary>
    public required string ContentVersion { get; init; }

    /// <summary>The seed of the game's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>The command-line switches of the recorded run, for the record.</summary>
    public IReadOnlyList<string> LaunchArguments { get; init; } = [];

    /// <summary>The preference file's bytes at launch, or null when there was none.</summary>
    public byte[]? Preferences { get; init; }

    internal void Write(ByteSink sink)
    {
        sink.String(ContentVersion, MaxArgumentBytes);
        sink.Int32(Seed);
        if (LaunchArguments.Count > MaxArguments) throw new InvalidOperationException($"At most {MaxArguments} launch arguments are recorded.");
        sink.Byte((byte)LaunchArguments.Count);
        foreach (var argument in LaunchArguments) sink.String(argument, MaxArgumentBytes);
        sink.Byte(Preferences != null ? (byte)1 : (byte)0);
        if (Preferences != null) sink.Bytes(Preferences);
    }

    internal static ReplayHeader Read(ref ByteSource source)
    {
        var content = source.String(MaxArgumentBytes);
        int seed = source.Int32();
        int count = source.Byte();
        if (count > MaxArguments) throw ByteSource.Damaged($"{count} launch arguments");
        var arguments = new string[count];
        for (int i = 0; i < count; i++) arguments[i] = source.String(MaxArgumentBytes);
        byte hasPreferences = source.Byte();
        if (hasPreferences > 1) throw ByteSource.Damaged($"preference marker {hasPreferences}");
        var preferences = hasPreferences == 1 ? source.Bytes(ReplayFormat.MaxHeaderPayload).ToArray() : null;
        if (!source.AtEnd) throw ByteSource.Damaged("bytes left over after the header");
        return new ReplayHeader { ContentVersion = content, Seed = seed, LaunchArguments = arguments, Preferences = preferences };
    }
}
