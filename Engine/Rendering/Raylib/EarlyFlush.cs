// EarlyFlush: hands what has been drawn so far to the GL driver to start on now, instead of at the
// buffer swap. Mesa's software rasteriser only begins rasterising at a flush, so without one the whole
// frame waited for the window thread to finish submitting, UI included; flushed after the shadow map
// and after the scene, its rasterising threads work while the thread goes on submitting (level 1 at
// rest: about a millisecond a frame). A hardware driver takes the hint and costs next to nothing.
using Raylib_cs;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Submits raylib's pending batch and flushes the GL command stream.</summary>
internal static unsafe class EarlyFlush
{
    /// <summary>Draws raylib's pending batch and flushes, where the GL library is reachable.</summary>
    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        if (SystemGl.Flush != null) SystemGl.Flush();
    }
}
