// ReplayRecords: walks the record framing of a replay's bytes (kind, length and its check, payload,
// check).
// The file scan uses it with every check; playback walks the same framing over a scanned file.
namespace Tessom.Engine.Hosting.Replay;

/// <summary>How reading one record ended.</summary>
internal enum RecordRead
{
    /// <summary>A whole record whose check matches.</summary>
    Whole,
    /// <summary>The bytes end inside the record: the file was cut here.</summary>
    Cut,
    /// <summary>The record is whole but wrong: bad kind, length or check.</summary>
    Damaged,
}

/// <summary>One record's place in the file.</summary>
internal readonly record struct RecordSpan(byte Kind, int PayloadStart, int PayloadLength, int Next);

/// <summary>Reads record framing.</summary>
internal static class ReplayRecords
{
    /// <summary>Reads the record at <paramref name="offset"/>; <paramref name="reason"/> says why when it is damaged.</summary>
    public static RecordRead Read(ReadOnlySpan<byte> bytes, int offset, out RecordSpan record, out string? reason)
    {
        record = default;
        reason = null;
        int position = offset;
        byte kind = bytes[position++];
        if (kind is < ReplayFormat.FrameRecord or > ReplayFormat.LastRecord)
        {
            reason = $"no record has the kind {kind}";
            return RecordRead.Damaged;
        }
        uint length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (position >= bytes.Length) return RecordRead.Cut;
            if (shift > 7)
            {
                reason = "a record length runs on too long";
                return RecordRead.Damaged;
            }
            byte b = bytes[position++];
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (position >= bytes.Length) return RecordRead.Cut;
        if (Crc32.Of8(bytes[offset..position]) != bytes[position++])
        {
            reason = "its length's check does not match";
            return RecordRead.Damaged;
        }
        if (length > ReplayFormat.MaxRecordPayload)
        {
            reason = $"a record of {length} bytes is longer than any this game writes";
            return RecordRead.Damaged;
        }
        int end = position + (int)length;
        if (end + 4 > bytes.Length) return RecordRead.Cut;
        uint stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(end, 4));
        if (Crc32.Of(bytes[offset..end]) != stored)
        {
            reason = "its check does not match";
            return RecordRead.Damaged;
        }
        record = new RecordSpan(kind, position, (int)length, end + 4);
        return RecordRead.Whole;
    }
}
