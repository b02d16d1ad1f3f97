// PreferenceSaver: writes changed preferences at most once a second of real time, on a worker, and on
// shutdown, so a run of changes (a chain of defeats each bumping a tally) costs one file write and no
// frame waits for the disk.
using Tessom.Engine.Hosting;

namespace Tessom.Engine.Preferences;

/// <summary>A frame stage that saves the store when it has changed.</summary>
public sealed class PreferenceSaver(PreferenceStore store) : IFrameStage, IDisposable
{
    const float Interval = 1f;
    float nextSave;

    /// <inheritdoc />
    public void RunFrame()
    {
        if (!store.HasUnsavedChanges || Core.Time.RealTime < nextSave) return;
        store.SaveInBackground();
        nextSave = Core.Time.RealTime + Interval;
    }

    /// <summary>Saves what is still pending.</summary>
    public void Dispose() => store.Save();
}
