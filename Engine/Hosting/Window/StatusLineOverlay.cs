// StatusLineOverlay: one line of text over a dark band at the top centre of the window, for tools
// that run in the window (the replay viewer). Its owner writes the UTF-8 text into the buffer only
// when it changes; drawing passes the bytes to raylib as they are, so a frame allocates nothing.
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Hosting.Window;

/// <summary>A line of status text drawn on top of the frame.</summary>
public sealed class StatusLineOverlay : IOverlayDrawer
{
    readonly byte[] text = new byte[256];

    /// <summary>Where the owner writes the text's UTF-8 bytes before calling <see cref="SetLength"/>.</summary>
    public Span<byte> Buffer => text.AsSpan(0, text.Length - 1);

    /// <summary>Ends the text after <paramref name="length"/> bytes of <see cref="Buffer"/>.</summary>
    public void SetLength(int length) => text[Math.Clamp(length, 0, text.Length - 1)] = 0;

    /// <inheritdoc />
    public unsafe void DrawOverlay(int width, int height)
    {
        if (text[0] == 0) return;
        int size = Math.Max(14, Math.Min(width, height) / 40);
        int margin = size / 4;
        fixed (byte* bytes = text)
        {
            int textWidth = MeasureText((sbyte*)bytes, size);
            int left = Math.Max(0, (width - textWidth) / 2 - margin);
            DrawRectangle(left, 0, textWidth + 2 * margin, size + 2 * margin, new Color(0, 0, 0, 170));
            DrawText((sbyte*)bytes, left + margin, margin, size, new Color(245, 245, 245, 255));
        }
    }
}
