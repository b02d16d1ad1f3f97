// WindowOptions: how the desktop window opens. By default it fits a portrait 9:16 window to the monitor.
namespace Tessom.Engine.Hosting.Window;

/// <summary>The shape of the window when it is fitted to the monitor.</summary>
public enum WindowOrientation
{
    /// <summary>Taller than wide, 9:16 (the game's reference layout).</summary>
    Portrait,
    /// <summary>Wider than tall, 16:9.</summary>
    Landscape,
}

/// <summary>Settings for opening the game window.</summary>
public sealed record WindowOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Tessom";

    /// <summary>Shape used when the size is fitted to the monitor.</summary>
    public WindowOrientation Orientation { get; init; } = WindowOrientation.Portrait;

    /// <summary>Width in pixels; 0 (with <see cref="Height"/> 0) fits the window to the monitor.</summary>
    public int Width { get; init; }

    /// <summary>Height in pixels; 0 (with <see cref="Width"/> 0) fits the window to the monitor.</summary>
    public int Height { get; init; }

    /// <summary>Share of the monitor's height (or width, whichever binds first) a fitted window takes.</summary>
    public float MonitorFraction { get; init; } = 0.9f;

    /// <summary>Request 4x multisampling.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>Wait for the display's refresh when presenting.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frame rate cap (0 for none).</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Open the window hidden (rendering and screenshots still work), for automated checks.</summary>
    public bool Hidden { get; init; }

    /// <summary>Side of the sun's square shadow map in texels.</summary>
    public int ShadowMapSize { get; init; } = 2048;

    /// <summary>The window size for a monitor of the given size: the fixed size when set, else the orientation's shape fitted inside it.</summary>
    public (int Width, int Height) SizeFor(int monitorWidth, int monitorHeight)
    {
        if (Width > 0 && Height > 0) return (Width, Height);
        if (Width > 0 || Height > 0)
            throw new InvalidOperationException("Set both Width and Height for a fixed window size, or neither to fit the monitor.");
        float aspect = Orientation == WindowOrientation.Portrait ? 9f / 16f : 16f / 9f;
        float maxWidth = Math.Max(monitorWidth, 320) * MonitorFraction;
        float maxHeight = Math.Max(monitorHeight, 320) * MonitorFraction;
        float height = maxHeight, width = height * aspect;
        if (width > maxWidth) (width, height) = (maxWidth, maxWidth / aspect);
        return ((int)MathF.Round(width), (int)MathF.Round(height));
    }
}
