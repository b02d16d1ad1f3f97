// RecordingBackend: wraps the backend a session runs on and writes down, right after it polls,
// everything the frame will see from outside: the real delta time and the input. Errors logged while
// recording go into the file too, and the first one says where the file is, so a bug report can
// carry the session that led to it. Window services pass through to the inner backend's, recording
// each screenshot's answer; a backend without them offers none here either.
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>A backend decorator that records each frame's delta time and input to a replay file.</summary>
public sealed class RecordingBackend : IHostBackend, IDisplayProvider
{
    readonly IHostBackend inner;
    readonly RecordedDisplay? display;
    readonly Action<LogEntry> onLogged;
    float delta;
    bool errorReported;

    /// <summary>Records the frames run on <paramref name="inner"/> into <paramref name="writer"/>; owns both from now on.</summary>
    public RecordingBackend(IHostBackend inner, ReplayWriter writer)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        var window = Hosting.Display.Of(inner);
        if (writer.Header.HasDisplay != (window != null))
            throw new ArgumentException($"The replay header says HasDisplay = {writer.Header.HasDisplay}, but the backend {(window != null ? "has" : "has no")} window services.", nameof(writer));
        display = window != null ? new RecordedDisplay(window, writer) : null;
        Writer = writer ?? throw new ArgumentNullException(nameof(writer));
        onLogged = OnLogged;
        Log.Written += onLogged;
    }

    /// <summary>The file being written.</summary>
    public ReplayWriter Writer { get; }

    /// <summary>Number of errors logged since recording began.</summary>
    public int ErrorCount { get; private set; }

    /// <inheritdoc />
    public bool ShouldClose => inner.ShouldClose;

    /// <inheritdoc />
    public void PollInput(InputState input)
    {
        inner.PollInput(input);
        delta = inner.NextFrameDelta();
        Writer.WriteFrame(delta, input);
    }

    /// <inheritdoc />
    public float NextFrameDelta() => delta;

    /// <inheritdoc />
    public void Render(Scene scene, float physicsBlend) => inner.Render(scene, physicsBlend);

    /// <inheritdoc />
    public IDisplayBackend? Display => display;

    void OnLogged(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        ErrorCount++;
        Writer.WriteError(entry.Message);
        if (errorReported || Writer.Stopped) return;
        errorReported = true;
        Log.Info($"This session is being recorded to {Writer.Path}: keep that file with the bug report (--replay plays it back).");
    }

    /// <summary>Stops listening to the log and closes the file (a recording not finished reads as cut short), then disposes the inner backend.</summary>
    public void Dispose()
    {
        Log.Written -= onLogged;
        Writer.Dispose();
        inner.Dispose();
    }
}
