// ReplayFormat: the layout of a replay file, fixed in one place. A file is
//   magic "TSREPLAY", u16 version, u32 header length, header, u32 CRC-32 of everything before it;
// then records, each
//   u8 kind, varint payload length, u8 CRC-8 of kind and length, payload, u32 CRC-32 of all before it.
// Every record is written whole and on its own, so a file cut anywhere (a crash) still holds every
// record before the cut, and a damaged byte fails a check instead of playing wrong. The length has a
// check of its own so that a damaged length is not taken for a file that merely stops early.
// Numbers are little-endian; floats are stored bit for bit so a replay feeds exactly what was seen.
namespace Tessom.Engine.Hosting.Replay;

/// <summary>Constants of the replay file layout.</summary>
internal static class ReplayFormat
{
    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Magic => "TSREPLAY"u8;

    /// <summary>The layout version this build writes and reads.</summary>
    public const ushort Version = 1;

    /// <summary>Magic, version and header length.</summary>
    public const int PreambleSize = 8 + 2 + 4;

    /// <summary>Largest preference file a header holds (the store itself reads none larger).</summary>
    public const int MaxPreferences = 1 << 20;

    /// <summary>Largest header payload: the preference file and room for the switches.</summary>
    public const int MaxHeaderPayload = MaxPreferences + (1 << 20);

    /// <summary>Largest record payload; a frame of every key, button and touch stays far below it.</summary>
    public const int MaxRecordPayload = 4096;

    /// <summary>Longest error message kept in a recording, in UTF-8 bytes.</summary>
    public const int MaxErrorMessage = 1024;

    /// <summary>Kind byte, a length of up to two varint bytes, the length's check and the record's.</summary>
    public const int MaxRecordOverhead = 1 + 2 + 1 + 4;

    /// <summary>One frame: its real delta time and the input the backend polled.</summary>
    public const byte FrameRecord = 1;

    /// <summary>An error logged during the frame before it (UTF-8 message).</summary>
    public const byte ErrorRecord = 2;

    /// <summary>The clean end of a recording, holding the end state's digest (UTF-8).</summary>
    public const byte EndRecord = 3;

    /// <summary>The window answered a screenshot the game asked for, during the frame before (a byte: written or not).</summary>
    public const byte ScreenshotRecord = 4;

    /// <summary>The highest record kind this version knows.</summary>
    public const byte LastRecord = ScreenshotRecord;
}
