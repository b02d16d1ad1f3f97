// DepthOnlyClear: clears the depth buffer and leaves the colour as it is. raylib clears both at once,
// but a frame whose sky paints every pixel the scene leaves empty needs no colour clear, and with
// multisampling on a software rasteriser that clear is millions of samples written for nothing.
// Where the system's glClear cannot be found the caller clears both as before.
namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Clears only the depth buffer of the current framebuffer, when the GL library is reachable.</summary>
internal static unsafe class DepthOnlyClear
{
    const uint DepthBufferBit = 0x00000100;

    /// <summary>True when the depth-only clear can run.</summary>
    public static bool Available => SystemGl.Clear != null;

    /// <summary>Clears the depth buffer; call only when <see cref="Available"/>.</summary>
    public static void Run() => SystemGl.Clear(DepthBufferBit);
}
