// PlayState: a director's playback state.
namespace Tessom.Engine.Timeline;

/// <summary>Whether a director is stopped, playing or paused.</summary>
public enum PlayState
{
    /// <summary>No graph; nothing is driven.</summary>
    Stopped,
    /// <summary>Time advances and the bound objects are driven.</summary>
    Playing,
    /// <summary>Time holds; the bound objects keep the pose of the paused moment.</summary>
    Paused,
}
