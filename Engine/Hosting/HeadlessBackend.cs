// HeadlessBackend: no window, a fixed frame time and scripted input per frame. Tests and benchmarks
// run the real engine on it; it must never touch drawing, meshes or shaders. Its window services only
// record what was asked (mode, cursor, screenshot requests), so tests can assert on them.
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting;

/// <summary>A backend without a window: fixed frame time, scripted input, nothing drawn.</summary>
public sealed class HeadlessBackend : IHostBackend, IDisplayBackend
{
    readonly List<Action<InputState>> nextFrame = new();
    readonly List<Action<InputState>> applying = new();

    /// <summary>Creates a headless backend with the given real seconds per frame.</summary>
    public HeadlessBackend(float frameTime = 1f / 60f, int screenWidth = 1080, int screenHeight = 1920)
    {
        FrameTime = frameTime;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Reported screen width.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Reported screen height.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Number of frames rendered (drawn as nothing).</summary>
    public int FramesRendered { get; private set; }

    /// <inheritdoc />
    public bool ShouldClose { get; set; }

    /// <inheritdoc />
    public bool Fullscreen { get; set; }

    /// <summary>Where the pretend window stands; its size follows the reported screen size.</summary>
    public (int X, int Y) WindowPosition { get; set; }

    /// <inheritdoc />
    public WindowPlacement Placement => new(WindowPosition.X, WindowPosition.Y, ScreenWidth, ScreenHeight);

    /// <inheritdoc />
    public bool CursorVisible { get; set; } = true;

    /// <summary>Paths of the screenshots asked for, oldest first; nothing is drawn, so nothing is written.</summary>
    public List<string> ScreenshotRequests { get; } = new();

    readonly List<(string Path, Action<string, bool>? Written)> pendingScreenshots = new();

    /// <inheritdoc />
    public void RequestScreenshot(string path, Action<string, bool>? written = null)
    {
        ScreenshotRequests.Add(path);
        pendingScreenshots.Add((path, written));
    }

    /// <summary>Answers every pending screenshot request as a window would once the frame is written (or failed).</summary>
    public void CompleteScreenshots(bool written)
    {
        foreach (var (path, callback) in pendingScreenshots) callback?.Invoke(path, written);
        pendingScreenshots.Clear();
    }

    /// <summary>Queues an input change for the next frame (applied before anything reads input).</summary>
    public void OnNextFrame(Action<InputState> change) => nextFrame.Add(change);

    /// <summary>Presses a key during the next frame and releases it in the one after.</summary>
    public void TapKey(Key key)
    {
        OnNextFrame(s => s.PressKey(key));
        releaseNext.Add(key);
    }

    /// <summary>Moves the mouse to a screen point (origin bottom-left) and clicks the primary button in the next frame.</summary>
    public void Click(System.Numerics.Vector2 screenPoint)
    {
        OnNextFrame(s => { s.MousePosition = screenPoint; s.PressButton(0); });
        releaseButtonNext = true;
    }

    readonly List<Key> releaseNext = new();
    readonly List<Key> releasing = new();
    bool releaseButtonNext;
    bool releasingButton;

    /// <inheritdoc />
    public float NextFrameDelta() => FrameTime;

    /// <inheritdoc />
    public void PollInput(InputState input)
    {
        input.ScreenWidth = ScreenWidth;
        input.ScreenHeight = ScreenHeight;
        foreach (var key in releasing) input.ReleaseKey(key);
        releasing.Clear();
        if (releasingButton) { input.ReleaseButton(0); releasingButton = false; }

        applying.AddRange(nextFrame);
        nextFrame.Clear();
        foreach (var change in applying) change(input);
        applying.Clear();

        releasing.AddRange(releaseNext);
        releaseNext.Clear();
        releasingButton = releaseButtonNext;
        releaseButtonNext = false;
    }

    /// <inheritdoc />
    public void Render(Scene scene, float physicsBlend) => FramesRendered++;

    /// <inheritdoc />
    public void Dispose() { }
}
