// Crc32: the IEEE CRC-32 (the one zip and PNG use) that guards each replay record, and the CRC-8 that
// guards a record's kind and length on their own. Allocation-free, so the recorder can check every
// frame it writes.
namespace Tessom.Engine.Hosting.Replay;

/// <summary>The IEEE 802.3 CRC-32 and the SMBus CRC-8 of a byte span.</summary>
internal static class Crc32
{
    static readonly uint[] Table = BuildTable();

    /// <summary>The checksum of <paramref name="bytes"/>.</summary>
    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    /// <summary>The CRC-8 (polynomial 0x07) of <paramref name="bytes"/>: it catches any change within one byte.</summary>
    public static byte Of8(ReadOnlySpan<byte> bytes)
    {
        byte crc = 0;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (byte)((crc & 0x80) != 0 ? (crc << 1) ^ 0x07 : crc << 1);
        }
        return crc;
    }

    static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
