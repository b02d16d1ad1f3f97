// IDisplayProvider: a backend that offers window services through another object rather than being
// the window: a decorator over the window (recording) or a replay's stand-ins. The Display facade
// looks through it, so game code never learns which backend it runs on.
namespace Tessom.Engine.Hosting;

/// <summary>A backend whose window services live in another object.</summary>
public interface IDisplayProvider
{
    /// <summary>The window services, or null when there are none.</summary>
    IDisplayBackend? Display { get; }
}
