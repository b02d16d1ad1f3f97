// Utf8Line: writes one zero-terminated line of UTF-8 into a fixed buffer, piece by piece. Numbers go
// through their own TryFormat, never through a generic formatting path that boxes them in code the JIT
// has not yet optimised, so even the first refreshes of a view allocate nothing.
using System.Globalization;

namespace Tessom.Engine.Diagnostics;

/// <summary>A line of text written in place into a byte buffer that keeps one byte for the terminating zero.</summary>
internal ref struct Utf8Line
{
    readonly Span<byte> buffer;
    int length;
    bool overflowed;

    public Utf8Line(Span<byte> buffer)
    {
        this.buffer = buffer;
        buffer[0] = 0;
    }

    public Utf8Line Text(ReadOnlySpan<byte> text)
    {
        if (!overflowed && text.TryCopyTo(Free)) length += text.Length;
        else overflowed = true;
        return this;
    }

    public Utf8Line Number(float value, ReadOnlySpan<char> format) => Written(value.TryFormat(Free, out int n, format, CultureInfo.InvariantCulture), n);

    public Utf8Line Number(long value) => Written(value.TryFormat(Free, out int n, default, CultureInfo.InvariantCulture), n);

    /// <summary>Ends the line; a line too long for its buffer ends empty rather than cut inside a character.</summary>
    public void End() => buffer[overflowed ? 0 : length] = 0;

    Span<byte> Free => overflowed ? default : buffer[length..^1];

    Utf8Line Written(bool fitted, int count)
    {
        if (fitted && !overflowed) length += count;
        else overflowed = true;
        return this;
    }
}
