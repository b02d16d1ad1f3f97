using Tessom.Engine.Content;
using Tessom.Engine.Hosting.Replay;
using Tessom.Game.Replays;

namespace Tessom.Game.Tests.Replays;

/// <summary>
/// Regression replays: sessions recorded in the window and committed under Replays/Sessions. Each
/// must still play headless to the digest its recording printed when it ended. When a change to the
/// game or its content is meant to change them, record them again (README: "Replays").
/// </summary>
public class RecordedSessionTests
{
    [Theory]
    [InlineData("MinuteOfPlay.replay")] // aiming, a level won by a click, level changes by key and picker, a restart, settings, over 75 s
    public void ACommittedWindowSessionStillEndsWhereItsRecordingDid(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Replays", "Sessions", name);
        ReplayFile file;
        try
        {
            file = ReplayFile.Load(path, ContentVersion.Of(GameBoot.DefaultContentRoot));
        }
        catch (ReplayException e)
        {
            throw new ReplayException($"{e.Message}\nIf the content change is meant, record the session's input again: " +
                $"dotnet run --project Game -- --replay Tests/Game.Tests/Replays/Sessions/{name} --rerecord Tests/Game.Tests/Replays/Sessions/{name}");
        }
        var result = SessionPlayback.PlayHeadless(file);

        Assert.Null(result.Crash);
        Assert.Empty(result.Errors);
        Assert.NotNull(file.RecordedDigest);
        Assert.True(result.MatchesRecording,
            $"The session now ends at\n  {result.Digest}\nbut its recording ended at\n  {file.RecordedDigest}\n" +
            "If the game is meant to play differently now, record it again with --rerecord (README: \"Replays\").");
    }
}
