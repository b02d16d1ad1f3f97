// ReplayFile: a replay read into memory and scanned whole before anything plays. The scan checks the
// header, the content version and every record (framing, check, and the frame's values, decoded into
// a scratch input state), so a damaged file or one of other content is refused with one clear line
// and never played wrong. A file cut short (a crash while recording) plays to its last whole frame.
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>An error the recorded session logged, and the frame it was logged in (-1: while starting).</summary>
public readonly record struct RecordedError(int Frame, string Message);

/// <summary>A scanned replay, ready to play.</summary>
public sealed class ReplayFile
{
    readonly byte[] bytes;
    readonly List<RecordedError> errors = new();

    ReplayFile(byte[] bytes, string name)
    {
        this.bytes = bytes;
        Name = name;
    }

    /// <summary>The file's name as given when it was opened.</summary>
    public string Name { get; }

    /// <summary>The session's starting conditions.</summary>
    public ReplayHeader Header { get; private set; } = null!;

    /// <summary>Number of whole frames.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Real seconds the whole frames lasted.</summary>
    public double Duration { get; private set; }

    /// <summary>The screen size of the first frame (the window a viewer opens), or a fresh input state's when there is none.</summary>
    public (int Width, int Height) FirstScreen { get; private set; }

    /// <summary>The digest the recording wrote when it ended cleanly, or null.</summary>
    public string? RecordedDigest { get; private set; }

    /// <summary>Errors the recorded session logged, in order.</summary>
    public IReadOnlyList<RecordedError> Errors => errors;

    /// <summary>Where the file stops inside a record (a crash or a cut), or null when it does not.</summary>
    public string? CutShort { get; private set; }

    internal ReadOnlySpan<byte> Bytes => bytes;

    internal int FirstRecord { get; private set; }

    /// <summary>Reads and scans the file at <paramref name="path"/>; throws <see cref="ReplayException"/> when it cannot be played on content <paramref name="contentVersion"/> (null accepts any content).</summary>
    public static ReplayFile Load(string path, string? contentVersion)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"'{path}' cannot be read: {e.Message}");
        }
        return Parse(bytes, path, contentVersion);
    }

    /// <summary>Scans replay bytes named <paramref name="name"/> in messages; throws <see cref="ReplayException"/> as <see cref="Load"/> does.</summary>
    public static ReplayFile Parse(byte[] bytes, string name, string? contentVersion)
    {
        var file = new ReplayFile(bytes, name);
        file.ScanHeader(contentVersion);
        file.ScanRecords();
        return file;
    }

    void ScanHeader(string? contentVersion)
    {
        var magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length && magic.StartsWith(bytes)) throw CutInHeader();
        if (!bytes.AsSpan().StartsWith(magic)) throw new ReplayException($"'{Name}' is not a Tessom replay.");
        if (bytes.Length < ReplayFormat.PreambleSize) throw CutInHeader();
        var preamble = new ByteSource(bytes.AsSpan(magic.Length, ReplayFormat.PreambleSize - magic.Length));
        ushort version = preamble.UInt16();
        if (version != ReplayFormat.Version)
            throw new ReplayException($"'{Name}' is a replay of format version {version}; this build plays version {ReplayFormat.Version}.");
        uint length = preamble.UInt32();
        if (length > ReplayFormat.MaxHeaderPayload) throw new ReplayException($"'{Name}' is damaged in its header: it claims {length} bytes.");
        int end = ReplayFormat.PreambleSize + (int)length;
        if (bytes.Length < end + 4) throw CutInHeader();
        if (Crc32.Of(bytes.AsSpan(0, end)) != System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(end, 4)))
            throw new ReplayException($"'{Name}' is damaged in its header: its check does not match.");
        var source = new ByteSource(bytes.AsSpan(ReplayFormat.PreambleSize, (int)length));
        try
        {
            Header = ReplayHeader.Read(ref source);
        }
        catch (ReplayException e)
        {
            throw new ReplayException($"'{Name}' is damaged in its header: {e.Message}.");
        }
        if (contentVersion != null && Header.ContentVersion != contentVersion)
            throw new ReplayException(
                $"'{Name}' was recorded on other content (version {Short(Header.ContentVersion)}, this game has {Short(contentVersion)}): " +
                "it would not play the same, so it is not played.");
        FirstRecord = end + 4;
    }

    void ScanRecords()
    {
        var decoder = new FrameDecoder();
        var scratch = new InputState();
        FirstScreen = (scratch.ScreenWidth, scratch.ScreenHeight);
        int offset = FirstRecord;
        while (offset < bytes.Length)
        {
            var read = ReplayRecords.Read(bytes, offset, out var record, out var reason);
            if (read == RecordRead.Cut)
            {
                CutShort = $"the file stops inside a record at byte {offset}, after frame {FrameCount}";
                return;
            }
            if (read == RecordRead.Damaged) throw DamagedAt(offset, reason!);
            if (RecordedDigest != null) throw DamagedAt(offset, "a record follows the end");
            var payload = bytes.AsSpan(record.PayloadStart, record.PayloadLength);
            try
            {
                Scan(record.Kind, payload, decoder, scratch);
            }
            catch (ReplayException e)
            {
                throw DamagedAt(offset, e.Message);
            }
            offset = record.Next;
        }
    }

    void Scan(byte kind, ReadOnlySpan<byte> payload, FrameDecoder decoder, InputState scratch)
    {
        var source = new ByteSource(payload);
        switch (kind)
        {
            case ReplayFormat.FrameRecord:
                scratch.BeginFrame();
                Duration += decoder.Decode(payload, scratch);
                if (FrameCount++ == 0) FirstScreen = (scratch.ScreenWidth, scratch.ScreenHeight);
                break;
            case ReplayFormat.ErrorRecord:
                errors.Add(new RecordedError(FrameCount - 1, WholeString(ref source)));
                break;
            case ReplayFormat.ScreenshotRecord:
                if (source.Byte() > 1 || !source.AtEnd) throw ByteSource.Damaged("a screenshot answer is neither written nor not");
                if (!Header.HasDisplay) throw ByteSource.Damaged("a screenshot answer in a session without a window");
                break;
            case ReplayFormat.EndRecord:
                RecordedDigest = WholeString(ref source);
                break;
        }
    }

    static string WholeString(ref ByteSource source)
    {
        var text = source.String(ReplayFormat.MaxRecordPayload);
        if (!source.AtEnd) throw ByteSource.Damaged("bytes left over after its text");
        return text;
    }

    ReplayException CutInHeader() => new($"'{Name}' is cut short inside its header ({bytes.Length} bytes): there is nothing to play.");

    ReplayException DamagedAt(int offset, string reason) => new($"'{Name}' is damaged at byte {offset}, after frame {FrameCount}: {reason}.");

    static string Short(string version) => version.Length > 12 ? version[..12] : version;
}
