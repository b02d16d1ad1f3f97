// ByteSource: little-endian reads from a replay's bytes. Running past the end or meeting a value that
// cannot be right throws ReplayException with the bare reason; the file scan adds where it was.
using System.Buffers.Binary;
using System.Text;

namespace Tessom.Engine.Hosting.Replay;

/// <summary>Reads numbers and strings from a byte span, refusing any read past its end.</summary>
internal ref struct ByteSource
{
    readonly ReadOnlySpan<byte> bytes;

    /// <summary>Reads <paramref name="bytes"/> from the start.</summary>
    public ByteSource(ReadOnlySpan<byte> bytes)
    {
        this.bytes = bytes;
        Position = 0;
    }

    /// <summary>Bytes read so far.</summary>
    public int Position { get; private set; }

    /// <summary>True when every byte has been read.</summary>
    public readonly bool AtEnd => Position == bytes.Length;

    /// <summary>Reads one byte.</summary>
    public byte Byte() => Take(1)[0];

    /// <summary>Reads a little-endian 16-bit number.</summary>
    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    /// <summary>Reads a little-endian 32-bit number.</summary>
    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    /// <summary>Reads a little-endian 32-bit signed number.</summary>
    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>Reads a float bit for bit.</summary>
    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>Reads a varint of at most five bytes.</summary>
    public uint VarUInt()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = Byte();
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw Damaged("a number runs on too long");
    }

    /// <summary>Reads a zigzag varint.</summary>
    public int VarInt()
    {
        uint raw = VarUInt();
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    /// <summary>Reads bytes preceded by their count, at most <paramref name="maxBytes"/> of them.</summary>
    public ReadOnlySpan<byte> Bytes(int maxBytes)
    {
        uint count = VarUInt();
        if (count > maxBytes) throw Damaged($"a length of {count} bytes is more than {maxBytes}");
        return Take((int)count);
    }

    /// <summary>Reads a UTF-8 string preceded by its byte count.</summary>
    public string String(int maxBytes) => Encoding.UTF8.GetString(Bytes(maxBytes));

    /// <summary>The refusal for a value that cannot be right here.</summary>
    public static ReplayException Damaged(string reason) => new(reason);

    ReadOnlySpan<byte> Take(int count)
    {
        if (count > bytes.Length - Position) throw Damaged("it ends in the middle of a value");
        var span = bytes.Slice(Position, count);
        Position += count;
        return span;
    }
}
