// VectorIcon: the named icons drawn from lines, triangles, discs and rings (see IconGeometry).
namespace Tessom.Engine.UI;

/// <summary>A named vector icon.</summary>
public enum VectorIcon
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>A cog wheel (settings).</summary>
    Gear,
    /// <summary>A diagonal cross (close).</summary>
    Close,
    /// <summary>A loudspeaker with sound waves.</summary>
    Speaker,
    /// <summary>A loudspeaker crossed out (muted).</summary>
    SpeakerOff,
    /// <summary>Two beamed notes (music).</summary>
    Music,
    /// <summary>A phone shaking (vibration).</summary>
    Vibrate,
    /// <summary>Three by three squares (level picker).</summary>
    Grid,
    /// <summary>A tick mark.</summary>
    Check,
    /// <summary>An arrow pointing right (next).</summary>
    ArrowRight,
    /// <summary>A right-pointing triangle (play).</summary>
    Play,
    /// <summary>Two upright bars (pause).</summary>
    Pause,
    /// <summary>A ring with cross hairs and a dot (aim).</summary>
    Crosshair,
    /// <summary>A circled letter i (information, privacy).</summary>
    Info,
    /// <summary>A bullseye (a target to knock down).</summary>
    Target,
    /// <summary>A cup with handles (a lifetime record).</summary>
    Trophy,
    /// <summary>A cannon on its wheel, barrel raised to the right.</summary>
    Cannon,
    /// <summary>A camera body with its lens (screenshots).</summary>
    Camera,
}
