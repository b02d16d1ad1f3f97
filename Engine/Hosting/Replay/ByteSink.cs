// ByteSink: little-endian writes into a reused byte array, for building replay records without
// allocating. The array is sized for the largest record up front; overrunning it is a bug, not input.
using System.Buffers.Binary;
using System.Text;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>Appends numbers and strings to a fixed byte buffer.</summary>
internal sealed class ByteSink
{
    readonly byte[] buffer;

    /// <summary>Creates a sink that holds at most <paramref name="capacity"/> bytes.</summary>
    public ByteSink(int capacity) => buffer = new byte[capacity];

    /// <summary>Bytes written since the last <see cref="Clear"/>.</summary>
    public int Length { get; private set; }

    /// <summary>The bytes written.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    /// <summary>The backing array (valid up to <see cref="Length"/>).</summary>
    public byte[] Buffer => buffer;

    /// <summary>Starts over.</summary>
    public void Clear() => Length = 0;

    /// <summary>Drops everything written after the first <paramref name="length"/> bytes.</summary>
    public void Truncate(int length) => Length = length;

    /// <summary>Overwrites the byte at <paramref name="offset"/> (a count known only after its items).</summary>
    public void Patch(int offset, byte value) => buffer[offset] = value;

    /// <summary>Writes one byte.</summary>
    public void Byte(byte value) => buffer[Length++] = value;

    /// <summary>Writes a little-endian 16-bit number.</summary>
    public void UInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);

    /// <summary>Writes a little-endian 32-bit number.</summary>
    public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    /// <summary>Writes a little-endian 32-bit signed number.</summary>
    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    /// <summary>Writes a float bit for bit.</summary>
    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    /// <summary>Writes an unsigned number in 7-bit groups, low group first.</summary>
    public void VarUInt(uint value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>Writes a signed number zigzag-encoded as a varint, so small negatives stay short.</summary>
    public void VarInt(int value) => VarUInt((uint)((value << 1) ^ (value >> 31)));

    /// <summary>Writes bytes as they are.</summary>
    public void Append(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>Writes bytes preceded by their count.</summary>
    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        VarUInt((uint)bytes.Length);
        Append(bytes);
    }

    /// <summary>Writes a string as UTF-8 preceded by the byte count, cut to whole characters within <paramref name="maxBytes"/>.</summary>
    public void String(string text, int maxBytes)
    {
        var bytes = Encoding.UTF8.GetBytes(text); // error messages and the header only, never per frame
        int count = bytes.Length;
        if (count > maxBytes)
        {
            count = maxBytes;
            while (count > 0 && (bytes[count] & 0xC0) == 0x80) count--; // back off a continuation byte
        }
        Bytes(bytes.AsSpan(0, count));
    }

    Span<byte> Take(int count)
    {
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
