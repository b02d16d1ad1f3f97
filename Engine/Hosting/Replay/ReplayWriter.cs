// ReplayWriter: writes a session as it runs. Each record is built in a reused buffer and handed to
// the operating system in one unbuffered write, so a crash loses at most the frame being written and
// nothing is allocated per frame. A failing disk stops the recording with one warning; the game goes on.
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>Appends a session's frames, logged errors and end digest to a replay file.</summary>
public sealed class ReplayWriter : IDisposable
{
    readonly FileStream file;
    readonly FrameEncoder encoder = new();
    readonly ByteSink payload = new(ReplayFormat.MaxRecordPayload);
    readonly ByteSink record = new(ReplayFormat.MaxRecordPayload + ReplayFormat.MaxRecordOverhead);
    bool stopped;

    /// <summary>Creates (or replaces) the file at <paramref name="path"/> and writes the header; throws <see cref="IOException"/> when it cannot.</summary>
    public ReplayWriter(string path, ReplayHeader header)
    {
        Path = System.IO.Path.GetFullPath(path);
        Header = header;
        var headerPayload = new ByteSink(header.MaxSize);
        header.Write(headerPayload);
        var preamble = new ByteSink(ReplayFormat.PreambleSize + headerPayload.Length + 4);
        preamble.Append(ReplayFormat.Magic);
        preamble.UInt16(ReplayFormat.Version);
        preamble.UInt32((uint)headerPayload.Length);
        preamble.Append(headerPayload.Written);
        preamble.UInt32(Crc32.Of(preamble.Written));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        file.Write(preamble.Written);
    }

    /// <summary>The starting conditions written at the top of the file.</summary>
    public ReplayHeader Header { get; }

    /// <summary>The file written, as a full path.</summary>
    public string Path { get; }

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once the end record is written or writing failed; later writes do nothing.</summary>
    public bool Stopped => stopped;

    /// <summary>Records one frame: its real delta time and the input polled for it.</summary>
    public void WriteFrame(float delta, InputState input)
    {
        if (stopped) return;
        payload.Clear();
        encoder.Encode(delta, input, payload);
        if (WriteRecord(ReplayFormat.FrameRecord)) FrameCount++;
    }

    /// <summary>Records an error logged during the last frame written.</summary>
    public void WriteError(string message)
    {
        if (stopped) return;
        payload.Clear();
        payload.String(message, ReplayFormat.MaxErrorMessage);
        WriteRecord(ReplayFormat.ErrorRecord);
    }

    /// <summary>Records the window's answer to a screenshot the game asked for (during the last frame written).</summary>
    public void WriteScreenshotAnswer(bool written)
    {
        if (stopped) return;
        payload.Clear();
        payload.Byte(written ? (byte)1 : (byte)0);
        WriteRecord(ReplayFormat.ScreenshotRecord);
    }

    /// <summary>Ends the recording cleanly with the digest of the end state, and closes the file.</summary>
    public void Finish(string digest)
    {
        if (stopped) return;
        payload.Clear();
        payload.String(digest, ReplayFormat.MaxErrorMessage);
        WriteRecord(ReplayFormat.EndRecord);
        stopped = true;
        file.Dispose();
    }

    bool WriteRecord(byte kind)
    {
        record.Clear();
        record.Byte(kind);
        record.VarUInt((uint)payload.Length);
        record.Byte(Crc32.Of8(record.Written));
        record.Append(payload.Written);
        record.UInt32(Crc32.Of(record.Written));
        try
        {
            file.Write(record.Buffer, 0, record.Length);
            return true;
        }
        catch (IOException e)
        {
            stopped = true;
            Log.Warning($"Recording to {Path} stopped after {FrameCount} frames: {e.Message}");
            return false;
        }
    }

    /// <summary>Closes the file; without <see cref="Finish"/> it reads as a recording cut short.</summary>
    public void Dispose()
    {
        stopped = true;
        file.Dispose();
    }
}
