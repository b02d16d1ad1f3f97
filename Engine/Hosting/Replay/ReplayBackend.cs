// ReplayBackend: a backend that plays a scanned replay: each frame gets the recorded delta time and
// input instead of the devices'. It draws nothing; the window viewer draws the scene itself between
// frames, so the same frames run in a window at real speed or headless as fast as they go. The game's
// window services meet stand-ins that answer as the window did and change nothing outside the game.
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>Feeds a recorded session's frames to the host.</summary>
public sealed class ReplayBackend : IHostBackend, IDisplayProvider
{
    readonly ReplayFile file;
    readonly StandInDisplay display = new();
    readonly FrameDecoder decoder = new();
    int cursor;
    float delta;

    /// <summary>Plays <paramref name="file"/> from its first frame.</summary>
    public ReplayBackend(ReplayFile file)
    {
        this.file = file ?? throw new ArgumentNullException(nameof(file));
        cursor = file.FirstRecord;
        NextRecordedDelta = Finished ? 0f : PeekDelta();
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Real seconds the played frames lasted when recorded.</summary>
    public double Elapsed { get; private set; }

    /// <summary>The recorded delta time of the next frame, or 0 when none is left.</summary>
    public float NextRecordedDelta { get; private set; }

    /// <summary>True when every whole frame has been played.</summary>
    public bool Finished => FramesPlayed >= file.FrameCount;

    /// <summary>The physics blend of the last frame, for drawing it.</summary>
    public float LastBlend { get; private set; }

    /// <inheritdoc />
    public bool ShouldClose => Finished;

    /// <inheritdoc />
    public void PollInput(InputState input)
    {
        if (Finished) throw new InvalidOperationException($"The replay '{file.Name}' has no frames left; check Finished before running a frame.");
        delta = decoder.Decode(NextFrame(), input);
        TakeAnswers();
        FramesPlayed++;
        Elapsed += delta;
        NextRecordedDelta = Finished ? 0f : PeekDelta();
    }

    /// <inheritdoc />
    public float NextFrameDelta() => delta;

    /// <inheritdoc />
    public void Render(Scene scene, float physicsBlend)
    {
        LastBlend = physicsBlend;
        display.FrameDrawn();
    }

    /// <inheritdoc />
    public IDisplayBackend? Display => file.Header.HasDisplay ? display : null;

    // The payload of the next frame record, skipping the error records between frames.
    ReadOnlySpan<byte> NextFrame()
    {
        var bytes = file.Bytes;
        while (true)
        {
            ReplayRecords.Read(bytes, cursor, out var record, out _);
            cursor = record.Next;
            if (record.Kind == ReplayFormat.FrameRecord) return bytes.Slice(record.PayloadStart, record.PayloadLength);
        }
    }

    // The screenshot answers recorded during this frame: the records between it and the next frame.
    void TakeAnswers()
    {
        var bytes = file.Bytes;
        while (cursor < bytes.Length && ReplayRecords.Read(bytes, cursor, out var record, out _) == RecordRead.Whole
               && record.Kind != ReplayFormat.FrameRecord)
        {
            if (record.Kind == ReplayFormat.ScreenshotRecord) display.AddAnswer(bytes[record.PayloadStart] == 1);
            cursor = record.Next;
        }
    }

    float PeekDelta()
    {
        var bytes = file.Bytes;
        for (int offset = cursor; ;)
        {
            ReplayRecords.Read(bytes, offset, out var record, out _);
            offset = record.Next;
            if (record.Kind == ReplayFormat.FrameRecord)
                return FrameDecoder.PeekDelta(bytes.Slice(record.PayloadStart, record.PayloadLength), delta);
        }
    }

    /// <summary>Nothing to release: the file is in memory.</summary>
    public void Dispose() { }
}
