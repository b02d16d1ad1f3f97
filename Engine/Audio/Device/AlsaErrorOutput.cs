// AlsaErrorOutput: libasound writes its own errors straight to the standard error stream, dozens of
// lines on a machine without a sound card, while miniaudio probes it. The game reports a missing device
// in one line of its own, so ALSA's error handler is replaced by one that drops everything. The library
// is loaded here by the soname miniaudio loads, so both share one handler, and it is never unloaded,
// so the handler outlives miniaudio closing its own handle.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessom.Engine.Audio.Device;

/// <summary>Silences libasound's own error printing.</summary>
internal static unsafe class AlsaErrorOutput
{
    static bool silenced;

    /// <summary>Installs the silent handler once; without libasound (or off Linux) there is nothing to silence.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the arguments after the format are never read, so declaring none is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
