// FramePhase: the parts a frame's time is split into. Whatever no phase claims (polling input, the
// audio flush, the caller's own loop between frames) is the frame's remainder.
namespace Tessom.Engine.Diagnostics;

/// <summary>A timed part of one frame.</summary>
public enum FramePhase
{
    /// <summary>Component code: UI events, starts, physics-step, every-frame and late hooks, routines, end-of-frame destruction.</summary>
    Update,

    /// <summary>The physics simulation steps (their collision callbacks included) and the interpolation of drawn poses.</summary>
    Physics,

    /// <summary>Clips, then the IK pass.</summary>
    Animation,

    /// <summary>Issuing the scene and overlay drawing.</summary>
    Draw,

    /// <summary>Showing the frame: the buffer swap, with any wait for the display or the frame-rate cap.</summary>
    Present,
}
