// SystemGl: a few GL entry points raylib does not wrap, taken straight from the system's GL library
// (the one GLFW made the context with). Each is null where the library or the export is missing, and
// every caller keeps a way to do without it.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>GL functions looked up once from the system library.</summary>
internal static unsafe class SystemGl
{
    static readonly nint Library = Load();

    /// <summary>glClear(mask), or null.</summary>
    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Find("glClear");

    /// <summary>glFlush(), or null.</summary>
    public static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)Find("glFlush");

    /// <summary>glTexParameteri(target, name, value), or null.</summary>
    public static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");

    const uint Texture2D = 0x0DE1; // GL_TEXTURE_2D

    /// <summary>Sets integer parameters of the 2D texture <paramref name="texture"/> (bound to slot 0 for it, unbound after); call only when <see cref="TexParameteri"/> is found.</summary>
    public static void SetTextureParameters(uint texture, ReadOnlySpan<(uint Name, int Value)> parameters)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        foreach (var (name, value) in parameters) TexParameteri(Texture2D, name, value);
        Rlgl.DisableTexture();
    }

    static nint Load()
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
            if (NativeLibrary.TryLoad(name, out var library)) return library;
        return 0;
    }

    static nint Find(string export) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, export, out var address) ? address : 0;
}
