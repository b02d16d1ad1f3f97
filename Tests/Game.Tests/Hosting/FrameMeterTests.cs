using Tessom.Engine.Hosting;

namespace Tessom.Game.Tests.Hosting;

public sealed class FrameMeterTests
{
    // A live run stops after the frames it was given and writes its statistics when it shuts down; a
    // replay of a session started that way ends where its recording does and writes nothing.
    [Theory]
    [InlineData(false, 12, true)]
    [InlineData(true, 40, false)]
    public void FramesEndALiveRunAndItsStatisticsAreWrittenAtShutdown(bool replaying, int framesRun, bool written)
    {
        string path = Path.Combine(Path.GetTempPath(), $"frame-meter-{Guid.NewGuid():N}.json");
        try
        {
            using (var game = GameFixture.MainScene())
            {
                LaunchActions.Apply(game.Host, LaunchOptions.Parse(["--frames", "12", "--frame-stats", path]), replaying);
                int frames = 0;
                while (!Application.QuitRequested && frames < 40) { game.Host.RunFrame(); frames++; }
                Assert.Equal(framesRun, frames);
            }
            Assert.Equal(written, File.Exists(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
