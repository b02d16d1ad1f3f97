// IOverlayDrawer: the hook through which screen-space drawing (the UI) joins a window frame. The window
// backend calls every registered drawer after the 3D pass and before the frame is shown.
namespace Tessom.Engine.Hosting;

/// <summary>Draws on top of the 3D scene once per rendered frame.</summary>
public interface IOverlayDrawer
{
    /// <summary>
    /// Draws the overlay for a drawable area of <paramref name="width"/>×<paramref name="height"/> pixels.
    /// Runs on the window thread inside the frame, after the 3D pass, in registration order; drawing
    /// uses the backend's 2D screen space.
    /// </summary>
    void DrawOverlay(int width, int height);
}
