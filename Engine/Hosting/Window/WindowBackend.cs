// WindowBackend: the desktop platform over Raylib-cs: one native window, its devices and its frames.
// Every call must come from the thread that created it (raylib ignores calls from any other). A frame
// is BeginDrawing → scene (shadow pass, sky, 3D; not on a first frame the UI covers whole) → overlays (the UI canvases first, the performance
// view last) → optional screenshot → EndDrawing, where raylib presents and samples the next input; the
// running host's timings get the draw and the present as separate phases. Window mode, placement, cursor and screenshots are in
// WindowBackend.Display.cs.
using Raylib_cs;
using Tessom.Engine.Core;
using Tessom.Engine.Diagnostics;
using Tessom.Engine.Input;
using Tessom.Engine.Rendering.Raylib;
using Tessom.Engine.UI;
using Tessom.Engine.UI.Raylib;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Hosting.Window;

/// <summary>A backend with a native window, drawing through Raylib-cs.</summary>
public sealed partial class WindowBackend : IHostBackend, IDisplayBackend
{
    const float MaxFrameDelta = 0.25f;

    readonly WindowInput input = new();
    // Made with the scene's first draw: its programs compile then, not while the window opens.
    SceneRenderer? renderer;
    readonly UIOverlayDrawer ui = new();
    readonly NativeCaptureFolder nativeCaptures;
    bool disposed, presentedOnce;

    /// <summary>Opens the window; throws when there is no display to open it on.</summary>
    /// <param name="options">How the window opens.</param>
    /// <param name="placement">
    /// Called once the native window exists and before it is placed, with <paramref name="options"/>: the
    /// remembered placement and full-screen mode it returns are the ones used (size, flags and title are
    /// already spent). Where they come from may be read while the window opens.
    /// </param>
    public WindowBackend(WindowOptions? options = null, Func<WindowOptions, WindowOptions>? placement = null)
    {
        Options = options ?? new WindowOptions();
        using var probe = X11Display.Require();
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        if (Options.Hidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        // The monitor is only known once a window exists: open small, then fit and centre.
        nativeCaptures = NativeCaptureFolder.Enter();
        try
        {
            InitWindow(Math.Max(Options.Width, 360), Math.Max(Options.Height, 640), Options.Title);
        }
        finally
        {
            nativeCaptures.Restore();
        }
        if (!IsWindowReady())
        {
            nativeCaptures.Dispose();
            throw new InvalidOperationException("The window could not be created; raylib's log above says why.");
        }
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to raylib
        try
        {
            if (placement?.Invoke(Options) is { } placed) Options = Options with { Remembered = placed.Remembered, Fullscreen = placed.Fullscreen };
        }
        catch
        {
            CloseWindow();
            nativeCaptures.Dispose();
            throw;
        }
        PlaceOnMonitor();
        SetWindowMinSize(240, 240);
        if (Options.TargetFrameRate > 0) SetTargetFPS(Options.TargetFrameRate);
        Overlays.Add(ui); // the UI first, so overlays a game adds (debug text) draw on top of it
        Performance = new PerformanceOverlay(ui.Fonts);
        if (Options.Fullscreen) Fullscreen = true;
    }

    /// <summary>The options the window was opened with.</summary>
    public WindowOptions Options { get; private set; }

    /// <summary>Screen-space drawers run after the 3D pass, in list order; the UI canvases are the first.</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>The performance view F3 toggles, drawn after every other overlay.</summary>
    public PerformanceOverlay Performance { get; }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int LastRendererCount => renderer?.LastRendererCount ?? 0;

    /// <summary>Mesh draw calls issued in the last frame, shadow pass included.</summary>
    public int LastDrawCalls => renderer?.LastDrawCalls ?? 0;

    /// <summary>Triangles drawn in the main pass of the last frame (opaque and skinned meshes).</summary>
    public int LastTriangleCount => renderer?.LastTriangleCount ?? 0;

    /// <inheritdoc />
    public bool ShouldClose => WindowShouldClose();

    /// <summary>Resizes the window's drawable area to <paramref name="width"/>×<paramref name="height"/>.</summary>
    public void SetSize(int width, int height) => SetWindowSize(width, height);

    /// <inheritdoc />
    public float NextFrameDelta() => Math.Clamp(GetFrameTime(), 0f, MaxFrameDelta);

    /// <inheritdoc />
    public void PollInput(InputState state)
    {
        input.Poll(state);
        // The window's own view: whoever polls the window (the game, a recording, the replay viewer)
        // toggles it, and the key stays in the input as pressed, so a game that ignores it runs the same.
        if (state.WasPressed(Key.F3)) Performance.Visible = !Performance.Visible;
    }

    /// <inheritdoc />
    public void Render(Scene scene, float physicsBlend)
    {
        int width = GetRenderWidth(), height = GetRenderHeight();
        var timings = Host.Current?.Timings;
        BeginDrawing();
        // The first frame on screen is the one a start-up waits for: when the UI hides all of it, the
        // scene's first draw (its programs, mesh uploads, shader variants, the shadow map) waits a frame, still under cover.
        if (presentedOnce || UIEventSystem.Current?.CoversScreen(width, height) != true)
        {
            renderer ??= new SceneRenderer(Options.ShadowMapSize);
            renderer.Render(scene, width, height);
        }
        else ClearBackground(Raylib_cs.Color.Black);
        foreach (var overlay in Overlays) overlay.DrawOverlay(width, height);
        Performance.DrawOverlay(width, height);
        if (screenshots.Count > 0) WriteScreenshots();
        timings?.Lap(FramePhase.Draw);
        EndDrawing();
        presentedOnce = true;
        timings?.Lap(FramePhase.Present);
        RememberPlacement();
    }

    /// <summary>Frees GPU resources and closes the window.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        renderer?.Dispose();
        Performance.Dispose();
        ui.Dispose();
        CloseWindow();
        nativeCaptures.Dispose();
    }
}
