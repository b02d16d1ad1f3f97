using System.Diagnostics;

namespace Tessom.Game.Tests.Window;

/// <summary>Keys pressed on a display through xdotool, as a player presses them.</summary>
static class Keys
{
    /// <summary>Holds the key for a quarter of a second, as a hand does, so it spans several frames.</summary>
    public static void Press(string display, string key)
    {
        XDoTool(display, "keydown", key);
        Thread.Sleep(250);
        XDoTool(display, "keyup", key);
    }

    static void XDoTool(string display, string action, string key)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        start.ArgumentList.Add(action);
        start.ArgumentList.Add(key);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started.");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {action} {key} failed: {process.StandardError.ReadToEnd()}");
    }
}
