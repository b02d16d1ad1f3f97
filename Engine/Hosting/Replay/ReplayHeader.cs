// ReplayHeader: what a session starts from besides its frames: the content it ran on, the random
// seed, the switches it was launched with, the preference file as it was at launch (so a replay
// starts from the same settings and tally, in a store of its own), and whether the game had window
// services (full-screen, cursor, screenshots) to call on.
namespace Tessom.Engine.Hosting.Replay;

/// <summary>The starting conditions of a recorded session.</summary>
public sealed record ReplayHeader
{
    /// <summary>Largest preference file a header keeps; the store reads none larger either.</summary>
    public const int MaxPreferences = ReplayFormat.MaxPreferences;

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

    /// <summary>True when the session's backend offered window services.</summary>
    public bool HasDisplay { get; init; }

    /// <summary>Bytes <see cref="Write"/> may take at the most.</summary>
    internal int MaxSize => 2 * MaxArgumentBytes + 17 + MaxArguments * (MaxArgumentBytes + 5) + (Preferences?.Length ?? 0);

    internal void Write(ByteSink sink)
    {
        if (Preferences?.Length > ReplayFormat.MaxPreferences)
            throw new ArgumentException($"A preference file of {Preferences.Length} bytes is more than a replay keeps ({ReplayFormat.MaxPreferences}).");
        sink.String(ContentVersion, MaxArgumentBytes);
        sink.Int32(Seed);
        if (LaunchArguments.Count > MaxArguments) throw new InvalidOperationException($"At most {MaxArguments} launch arguments are recorded.");
        sink.Byte((byte)LaunchArguments.Count);
        foreach (var argument in LaunchArguments) sink.String(argument, MaxArgumentBytes);
        sink.Byte(Preferences != null ? (byte)1 : (byte)0);
        if (Preferences != null) sink.Bytes(Preferences);
        sink.Byte(HasDisplay ? (byte)1 : (byte)0);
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
        var preferences = hasPreferences == 1 ? source.Bytes(ReplayFormat.MaxPreferences).ToArray() : null;
        byte hasDisplay = source.Byte();
        if (hasDisplay > 1) throw ByteSource.Damaged($"window marker {hasDisplay}");
        if (!source.AtEnd) throw ByteSource.Damaged("bytes left over after the header");
        return new ReplayHeader { ContentVersion = content, Seed = seed, LaunchArguments = arguments, Preferences = preferences, HasDisplay = hasDisplay == 1 };
    }
}
