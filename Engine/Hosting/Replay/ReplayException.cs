// ReplayException: a replay file that cannot be played as it was recorded. The message is the one
// line shown to the player or developer, naming the file and the reason.
namespace Tessom.Engine.Hosting.Replay;

/// <summary>Thrown when a replay file is refused: damaged, cut in its header, of another version or of other content.</summary>
public sealed class ReplayException : Exception
{
    /// <summary>Creates the exception with its one-line reason.</summary>
    public ReplayException(string message) : base(message) { }
}
