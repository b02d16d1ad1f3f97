// DesktopShortcuts: the desktop's habits. F11 or Alt+Enter switch full-screen; F12 saves the frame as a
// PNG in the user's pictures folder and a toast says where (or that it failed). The toast hides while a
// picture is being taken, so it never appears in one.
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Input;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

/// <summary>Full-screen and screenshot keys, with a toast for saved screenshots.</summary>
public sealed class DesktopShortcuts : Component
{
    /// <summary>The toast shown after a screenshot.</summary>
    public Transform? toast;

    /// <summary>The toast's text.</summary>
    public TextLabel? toastText;

    /// <summary>Seconds (real time) the toast stays.</summary>
    public float toastSeconds = 4f;

    Action<string, bool>? onWritten;
    float toastUntil;

    /// <inheritdoc />
    protected override void OnCreate() => onWritten = ShowResult;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Enter))) Display.ToggleFullscreen();
        if (Input.GetKeyDown(Key.F12)) TakeScreenshot();
        if (toast.Exists() && toast.SceneObject.ActiveSelf && Time.RealTime >= toastUntil) toast.SceneObject.SetActive(false);
    }

    void TakeScreenshot()
    {
        if (!Display.Available) return;
        if (toast.Exists()) toast.SceneObject.SetActive(false);
        Display.RequestScreenshot(ScreenshotFolder.NextFile(ScreenshotFolder.ForThisUser(), DateTime.Now), onWritten);
    }

    void ShowResult(string path, bool written)
    {
        if (!toast.Exists()) return;
        var shown = ScreenshotFolder.ForDisplay(path, System.Environment.GetEnvironmentVariable("HOME"));
        if (toastText.Exists()) toastText.Text = written ? "Screenshot saved\n" + shown : "Could not save the screenshot\n" + shown;
        toast.SceneObject.SetActive(true);
        toastUntil = Time.RealTime + toastSeconds;
    }
}
