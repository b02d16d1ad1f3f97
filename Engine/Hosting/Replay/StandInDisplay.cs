// StandInDisplay: the window services a replay offers the game, alike in the window viewer and
// headless: full-screen and the cursor are flags, the placement is the recorded screen, and each
// screenshot the game asks for gets the answer the recording holds, at the end of the frame it came
// in, without a file being written. The game's reactions (a toast) then happen as they did.
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>Window services that touch no window: flags, and screenshots answered from the recording.</summary>
internal sealed class StandInDisplay : IDisplayBackend
{
    readonly Queue<(string Path, Action<string, bool>? Written)> screenshots = new();
    readonly Queue<bool> answers = new();

    /// <inheritdoc />
    public bool Fullscreen { get; set; }

    /// <inheritdoc />
    public WindowPlacement Placement => new(0, 0, Screen.Width, Screen.Height);

    /// <inheritdoc />
    public bool CursorVisible { get; set; } = true;

    /// <inheritdoc />
    public void RequestScreenshot(string path, Action<string, bool>? written = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        screenshots.Enqueue((path, written));
    }

    /// <summary>An answer the recording holds for the frame being played.</summary>
    public void AddAnswer(bool written) => answers.Enqueue(written);

    /// <summary>At the end of the frame: gives the waiting screenshots, oldest first, the answers this frame holds.</summary>
    public void FrameDrawn()
    {
        while (answers.Count > 0 && screenshots.Count > 0)
        {
            var (path, written) = screenshots.Dequeue();
            written?.Invoke(path, answers.Dequeue());
        }
        answers.Clear();
    }
}
