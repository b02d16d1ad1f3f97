// PlaybackResult: how a headless replay ended, and its report lines.
namespace Tessom.Game.Replays;

/// <summary>The outcome of playing a replay headless.</summary>
/// <param name="Digest">The digest of the end state.</param>
/// <param name="RecordedDigest">The digest the recording ended with, or null when it did not end cleanly.</param>
/// <param name="FramesPlayed">Frames run.</param>
/// <param name="Errors">Errors logged while playing.</param>
/// <param name="Crash">The exception that stopped the frames, or null.</param>
public sealed record PlaybackResult(string Digest, string? RecordedDigest, int FramesPlayed, IReadOnlyList<string> Errors, Exception? Crash)
{
    /// <summary>Exit code of a replay whose end state differs from the recording's.</summary>
    public const int DiffersExitCode = 3;

    /// <summary>True when the recording's own digest is known and equal to this one.</summary>
    public bool MatchesRecording => RecordedDigest == Digest;

    /// <summary>0 when the replay ran (and agrees with the recording, if it knows its digest), 1 on a crash, 3 when the end states differ.</summary>
    public int ExitCode => Crash != null ? 1 : RecordedDigest != null && !MatchesRecording ? DiffersExitCode : 0;

    /// <summary>Writes the digest, how it compares with the recording's, and the errors logged.</summary>
    public void Report(TextWriter output)
    {
        if (Crash != null) output.WriteLine($"the replay stopped at frame {FramesPlayed} on an exception: {Crash}");
        output.WriteLine($"digest: {Digest}");
        output.WriteLine(RecordedDigest == null ? "the recording did not end cleanly, so it holds no digest to compare with."
            : MatchesRecording ? "the recording ended with the same digest."
            : $"the recording ended with another digest: {RecordedDigest}");
        output.WriteLine(Errors.Count == 0 ? "errors logged: none" : $"errors logged: {Errors.Count}");
        foreach (var error in Errors) output.WriteLine($"  {error}");
    }
}
