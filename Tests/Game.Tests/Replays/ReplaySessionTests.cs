/*
 * Records short headless sessions with ScriptedSession, plays the replay files back through
 * SessionPlayback, and compares the digests that sum up where each run ended. Other cases shorten,
 * damage or mismatch a replay and check how it is received. Loading always needs the content
 * version of the game's own content folder, so a replay is tied to the content it was recorded on.
 * Each ScriptedSession owns a temporary folder with the replay and the player's preferences, and
 * deletes it on disposal, so a test must read its files before the session goes out of scope.
 */
using Tessom.Engine.Content;
using Tessom.Engine.Hosting.Replay;
using Tessom.Engine.Input;
using Tessom.Game.Replays;

namespace Tessom.Game.Tests.Replays;

public class ReplaySessionTests
{
    /// <summary>
    /// Worked out again from the content root at each use rather than kept.
    /// </summary>
    static string ContentVersionNow => ContentVersion.Of(GameBoot.DefaultContentRoot);

    [Fact]
    public void AHeadlessRecordingReplaysTwiceToTheDigestItEndedWithAndLeavesThePlayersSettingsAlone()
    {
        using var session = new ScriptedSession();
        // 800 frames take in the whole script: target clicks from frame 210, Right at frame 500,
        // and Escape at 640 and 700.
        var recorded = session.Record(frames: 800);
        Assert.Matches(@"^level [2-6], shots \d+, hits [1-9]\d*, tally [4-9]\d, ", recorded); // it played: hits, a level change, the tally on top of 40
        // Read after recording, because the recorded game may save to this file itself; only the
        // two playbacks must leave it alone.
        var settingsAfterRecording = File.ReadAllBytes(session.PreferencesPath);

        var file = ReplayFile.Load(session.ReplayPath, ContentVersionNow);
        // Both playbacks share one loaded file, so one that altered it, or left state behind in
        // the process, would show as a different second digest.
        var first = SessionPlayback.PlayHeadless(file);
        var second = SessionPlayback.PlayHeadless(file);

        Assert.Equal(recorded, first.Digest);
        Assert.True(first.MatchesRecording);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(first.Digest, second.Digest);
        Assert.Empty(first.Errors);
        Assert.Equal(settingsAfterRecording, File.ReadAllBytes(session.PreferencesPath)); // the replays saved elsewhere
    }

    [Fact]
    public void TheWindowsOwnKeysLeaveTheGameAsItWould()
    {
        // F3 shows the performance view in the window; the game sees the key in its input and must not act on it.
        string plain, withF3;
        using (var session = new ScriptedSession()) plain = session.Record(frames: 800);
        // A new session means a new folder whose tally starts at 40 again, so both recordings
        // begin alike and F3, tapped at frames 7, 52, 97 and so on, is the only difference.
        using (var session = new ScriptedSession())
        {
            withF3 = session.Record(frames: 800, alsoTapping: Key.F3);
            Assert.Equal(withF3, SessionPlayback.PlayHeadless(ReplayFile.Load(session.ReplayPath, ContentVersionNow)).Digest);
        }
        Assert.Equal(plain, withF3);
    }

    [Fact]
    public void TheSwitchesThatActOnTheGameArePlayedBackToo()
    {
        using var session = new ScriptedSession();
        // With clicks off, the single shot in the digest can only come from the switches, and 320
        // frames end before the script's level change at frame 500, so the level stays 3.
        var recorded = session.Record(frames: 320, ["--level", "3", "--seconds", "60", "--shot-at", "4"], clicks: false);
        Assert.StartsWith("level 3, shots 1, ", recorded); // started on level 3, and the showcase shot went off

        var played = SessionPlayback.PlayHeadless(ReplayFile.Load(session.ReplayPath, ContentVersionNow));
        Assert.Equal(recorded, played.Digest);
    }

    [Fact]
    public void RecordingAReplayAgainOnTheSameContentWritesTheSameBytes()
    {
        // Every frame's input comes back exactly as the recorder saw it, or the new file would differ.
        using var session = new ScriptedSession();
        session.Record(frames: 400);
        var again = session.ReplayPath + ".again";
        // The second argument makes the playback record itself to a new file while it runs.
        var result = SessionPlayback.PlayHeadless(ReplayFile.Load(session.ReplayPath, ContentVersionNow), again);
        Assert.True(result.MatchesRecording);
        Assert.Equal(File.ReadAllBytes(session.ReplayPath), File.ReadAllBytes(again));
    }

    [Fact]
    public void AReplayCutShortPlaysToItsLastWholeFrameAndEndsWhereTheSessionWasThen()
    {
        using var session = new ScriptedSession();
        session.Record(frames: 320);
        var bytes = File.ReadAllBytes(session.ReplayPath);
        var whole = ReplayFile.Parse(bytes, "whole", ContentVersionNow);
        // The first cut loses only the last byte, which spoils the ending but little else; the
        // second loses nearly half the session.
        foreach (int cut in new[] { bytes.Length - 1, bytes.Length / 2 + 3 })
        {
            var file = ReplayFile.Parse(bytes[..cut], "cut", ContentVersionNow);
            var played = SessionPlayback.PlayHeadless(file);
            Assert.Null(played.Crash);
            Assert.Equal(file.FrameCount, played.FramesPlayed);
            // The cut removes the recorded digest, so the expected one comes from running the
            // whole replay for the same number of frames.
            Assert.Null(played.RecordedDigest);
            Assert.Equal(DigestAfter(whole, file.FrameCount), played.Digest);
        }
    }

    [Fact]
    public void AReplayOfOtherContentIsRefusedWithOneLine()
    {
        using var session = new ScriptedSession();
        session.Record(frames: 5);
        var copy = Directory.CreateTempSubdirectory("tessom-content-");
        try
        {
            foreach (var source in Directory.GetFiles(GameBoot.DefaultContentRoot, "*", SearchOption.AllDirectories))
            {
                // Relative paths keep the folder layout, so the appended newline is the only
                // change to the content.
                var target = Path.Combine(copy.FullName, Path.GetRelativePath(GameBoot.DefaultContentRoot, source));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(source, target);
            }
            var level = Directory.GetFiles(copy.FullName, "*.template.json", SearchOption.AllDirectories)[0];
            File.AppendAllText(level, "\n"); // a change a diff barely shows still changes the content
            var refused = Assert.Throws<ReplayException>(() => ReplayFile.Load(session.ReplayPath, ContentVersion.Of(copy.FullName)));
            Assert.Contains("was recorded on other content", refused.Message);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheCommandLineRefusesADamagedOrForeignReplayWithOneLineAndNoGame()
    {
        using var session = new ScriptedSession();
        session.Record(frames: 30);
        var foreign = session.ReplayPath + ".foreign";
        // This replay has a header and an ending but no frames; its content version alone gets it
        // refused.
        new ReplayWriter(foreign, new ReplayHeader { ContentVersion = "0123456789abcdef" }).Finish("nothing");
        var damaged = session.ReplayPath + ".damaged";
        var bytes = File.ReadAllBytes(session.ReplayPath);
        // Flips one bit halfway through and keeps the length, so the damage cannot be noticed by
        // size.
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(damaged, bytes);

        foreach (var (path, expected) in new[] { (foreign, "was recorded on other content"), (damaged, "is damaged at byte") })
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            int code = SessionPlayback.Run(new ReplaySwitches(null, path, Headless: true, null), output, errors);
            Assert.Equal(1, code);
            Assert.Contains(expected, errors.ToString());
            // TrimEnd drops the closing line break, which would otherwise count as a second, empty
            // line.
            Assert.Single(errors.ToString().TrimEnd().Split('\n'));
            Assert.DoesNotContain("digest", output.ToString());
        }
    }

    /// <summary>
    /// Starts the game on the recorded preferences and seed, feeds it the replay's input for the
    /// given number of frames, and takes the digest while the host still runs. The host is declared
    /// last and so disposed first, before the preferences it was started on.
    /// </summary>
    static string DigestAfter(ReplayFile file, int frames)
    {
        using var preferences = new IsolatedPreferences(file.Header.Preferences);
        var replay = new ReplayBackend(file);
        using var host = GameBoot.Start(replay, preferencesPath: preferences.Path, seed: file.Header.Seed);
        host.RunFrames(frames);
        return GameDigest.Of(host);
    }
}
