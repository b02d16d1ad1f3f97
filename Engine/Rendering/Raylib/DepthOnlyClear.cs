// DepthOnlyClear: clears the depth buffer and leaves the colour as it is. raylib clears both at once,
// but a frame whose sky paints every pixel the scene leaves empty needs no colour clear, and with
// multisampling on a software rasteriser that clear is millions of samples written for nothing.
// glClear comes straight from the system's GL library (the one GLFW made the context with); where it
// cannot be found the caller clears both as before.
using System.Runtime.InteropServices;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Clears only the depth buffer of the current framebuffer, when the GL library is reachable.</summary>
internal static unsafe class DepthOnlyClear
{
    const uint DepthBufferBit = 0x00000100;
    static readonly delegate* unmanaged<uint, void> clear = Find();

    /// <summary>True when the depth-only clear can run.</summary>
    public static bool Available => clear != null;

    /// <summary>Clears the depth buffer; call only when <see cref="Available"/>.</summary>
    public static void Run() => clear(DepthBufferBit);

    static delegate* unmanaged<uint, void> Find()
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var address))
                return (delegate* unmanaged<uint, void>)address;
        return null;
    }
}
