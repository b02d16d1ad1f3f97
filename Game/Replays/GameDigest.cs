// GameDigest: the end state of a session in one line: where the player is (level, shots, hits, the
// lifetime tally, targets left), how far the session ran, and a hash of every body's and every
// character limb's pose. Two runs
// that agree on this line ended in the same world.
using System.Globalization;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Hosting.Replay;
using Tessom.Game.Core;
using Tessom.Game.UI;

namespace Tessom.Game.Replays;

/// <summary>Describes the state a session ended in.</summary>
public static class GameDigest
{
    /// <summary>The digest line of <paramref name="host"/>'s scene as it is now.</summary>
    public static string Of(Host host)
    {
        var game = GameController.Instance;
        var ui = host.Scene.FindFirst<GameUIController>();
        ulong poses = PoseDigest.Of(host.Scene, out int bodies, out int figures);
        return string.Create(CultureInfo.InvariantCulture,
            $"level {(game != null ? game.LevelIndex + 1 : 0)}, shots {game?.Shots ?? 0}, hits {game?.TotalHits ?? 0}, " +
            $"tally {ui?.DestroyedTargetCount ?? 0}, targets left {game?.RemainingTargets ?? 0}, frames {Time.FrameCount}, " +
            $"bodies {bodies}, figures {figures} #{poses:x16}");
    }
}
