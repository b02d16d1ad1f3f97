// WindowOptions: how the desktop window opens: a fixed size, the placement remembered from the last run,
// or else the largest of a few standard sizes of the chosen shape that fits the monitor with room to spare.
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
    // Standard 9:16 sizes, largest first; the landscape ones are the same turned on their side. Whole,
    // familiar sizes keep the UI's scale a round fraction of its 1080 x 1920 reference.
    static readonly (int Width, int Height)[] PortraitSizes = [(1080, 1920), (900, 1600), (720, 1280), (540, 960), (450, 800), (360, 640)];

    /// <summary>Share of the monitor's width and height a fitted window may take at most (the rest is left to panels and docks).</summary>
    public const float MonitorFraction = 0.9f;

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Tessom";

    /// <summary>Shape used when the size is fitted to the monitor.</summary>
    public WindowOrientation Orientation { get; init; } = WindowOrientation.Portrait;

    /// <summary>Width in pixels; 0 (with <see cref="Height"/> 0) fits the window to the monitor.</summary>
    public int Width { get; init; }

    /// <summary>Height in pixels; 0 (with <see cref="Width"/> 0) fits the window to the monitor.</summary>
    public int Height { get; init; }

    /// <summary>Where the window stood last time; used when it still fits on a monitor, instead of fitting a new size.</summary>
    public WindowPlacement? Remembered { get; init; }

    /// <summary>Open full-screen (borderless, at the desktop's resolution).</summary>
    public bool Fullscreen { get; init; }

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

    /// <summary>The window size for a monitor of the given size: the fixed size when set, else the largest standard size of the orientation within <see cref="MonitorFraction"/> of it.</summary>
    public (int Width, int Height) SizeFor(int monitorWidth, int monitorHeight)
    {
        if (Width > 0 && Height > 0) return (Width, Height);
        if (Width > 0 || Height > 0)
            throw new InvalidOperationException("Set both Width and Height for a fixed window size, or neither to fit the monitor.");
        float roomWidth = monitorWidth * MonitorFraction, roomHeight = monitorHeight * MonitorFraction;
        foreach (var (w, h) in PortraitSizes)
        {
            var (width, height) = Orientation == WindowOrientation.Portrait ? (w, h) : (h, w);
            if (width <= roomWidth && height <= roomHeight) return (width, height);
        }
        var smallest = PortraitSizes[^1];
        return Orientation == WindowOrientation.Portrait ? smallest : (smallest.Height, smallest.Width);
    }
}
