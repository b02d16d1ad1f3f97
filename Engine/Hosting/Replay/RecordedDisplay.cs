// RecordedDisplay: the window services of a recorded session, passed through to the real ones, with
// each screenshot's answer (written or not) written into the recording as it arrives: the answer comes
// from outside the game (the disk) and changes what the game shows, so a replay must get it too.
namespace Tessom.Engine.Hosting.Replay;

/// <summary>Window services that record the answers the game receives from them.</summary>
internal sealed class RecordedDisplay : IDisplayBackend
{
    readonly IDisplayBackend window;
    readonly ReplayWriter writer;

    public RecordedDisplay(IDisplayBackend window, ReplayWriter writer)
    {
        this.window = window;
        this.writer = writer;
    }

    /// <inheritdoc />
    public bool Fullscreen
    {
        get => window.Fullscreen;
        set => window.Fullscreen = value;
    }

    /// <inheritdoc />
    public WindowPlacement Placement => window.Placement;

    /// <inheritdoc />
    public bool CursorVisible
    {
        get => window.CursorVisible;
        set => window.CursorVisible = value;
    }

    /// <inheritdoc />
    public void RequestScreenshot(string path, Action<string, bool>? written = null) =>
        window.RequestScreenshot(path, (file, ok) => // one closure per screenshot, never per frame
        {
            writer.WriteScreenshotAnswer(ok);
            written?.Invoke(file, ok);
        });
}
