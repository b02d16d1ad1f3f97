// EncodedText: a label's text as zero-terminated UTF-8 lines, ready for the graphics library. The
// binding's string overloads encode on every call; this is redone only when the text changes.
using System.Text;

namespace Tessom.Engine.UI;

/// <summary>Text split into lines and encoded once, each line zero-terminated in one shared buffer.</summary>
internal sealed class EncodedText
{
    byte[] bytes = new byte[32];
    int[] lineStarts = new int[4];

    /// <summary>The encoded lines; line i starts at <see cref="LineStart"/>(i) and ends with a zero byte.</summary>
    public byte[] Bytes => bytes;

    /// <summary>Number of lines (at least one, possibly empty).</summary>
    public int LineCount { get; private set; } = 1;

    /// <summary>Byte offset of line <paramref name="index"/>.</summary>
    public int LineStart(int index) => lineStarts[index];

    /// <summary>Encodes <paramref name="text"/>, splitting at line feeds.</summary>
    public void Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (bytes.Length < needed) bytes = new byte[needed];
        int written = Encoding.UTF8.GetBytes(text, bytes);
        bytes[written] = 0;
        LineCount = 0;
        int start = 0;
        for (int i = 0; i <= written; i++)
        {
            if (i < written && bytes[i] != (byte)'\n') continue;
            bytes[i] = 0;
            AddLine(start);
            start = i + 1;
        }
    }

    void AddLine(int start)
    {
        if (LineCount == lineStarts.Length) Array.Resize(ref lineStarts, LineCount * 2);
        lineStarts[LineCount++] = start;
    }
}
