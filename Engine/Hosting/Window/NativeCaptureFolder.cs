// NativeCaptureFolder: raylib answers F12 (and Ctrl+F12) on its own, writing screenshot000.png (or a GIF)
// into the folder that was current when the window opened, over any file of that name there. The game
// has its own screenshot key that saves where the user keeps pictures, so the window opens with a
// private scratch folder current: raylib keeps that path for its captures, the process gets its own
// working folder back at once, and the scratch folder goes with the window.
namespace Tessom.Engine.Hosting.Window;

/// <summary>A scratch folder made current while the window opens, so raylib's own captures land there.</summary>
internal sealed class NativeCaptureFolder : IDisposable
{
    readonly DirectoryInfo folder;
    readonly string previous;
    bool restored;

    NativeCaptureFolder()
    {
        previous = Directory.GetCurrentDirectory();
        folder = Directory.CreateTempSubdirectory("tessom-capture-");
        Directory.SetCurrentDirectory(folder.FullName);
    }

    /// <summary>Makes a new scratch folder the working folder until <see cref="Restore"/>.</summary>
    public static NativeCaptureFolder Enter() => new();

    /// <summary>Gives the process its own working folder back.</summary>
    public void Restore()
    {
        if (restored) return;
        restored = true;
        Directory.SetCurrentDirectory(previous);
    }

    /// <summary>Restores the working folder and removes the scratch folder with whatever raylib wrote there.</summary>
    public void Dispose()
    {
        Restore();
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // Left in the temporary folder for the system to clear: nothing of the user's is in it.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
