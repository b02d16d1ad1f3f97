// RenderSettings: the scene-wide sky, fog and ambient light that every draw reads.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From the start distance to the end distance.</summary>
    Linear = 1,
    /// <summary>1 − e^(−density·d).</summary>
    Exponential = 2,
    /// <summary>1 − e^(−(density·d)²).</summary>
    ExponentialSquared = 3,
}

/// <summary>Global sky, fog and environment lighting.</summary>
public static class RenderSettings
{
    /// <summary>The sky material, or null for none.</summary>
    public static Material? Skybox { get; set; }

    /// <summary>Whether fog is drawn.</summary>
    public static bool Fog { get; set; }

    /// <summary>Fog colour.</summary>
    public static Color FogColor { get; set; } = Color.Gray;

    /// <summary>Fog mode.</summary>
    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>Density of the exponential modes.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Start of linear fog.</summary>
    public static float FogStartDistance { get; set; }

    /// <summary>End of linear fog.</summary>
    public static float FogEndDistance { get; set; } = 300f;

    /// <summary>Ambient light from above (derived from the sky).</summary>
    public static Color AmbientSky { get; private set; } = new(0.55f, 0.6f, 0.7f);

    /// <summary>Ambient light from the horizon.</summary>
    public static Color AmbientEquator { get; private set; } = new(0.45f, 0.45f, 0.45f);

    /// <summary>Ambient light from below.</summary>
    public static Color AmbientGround { get; private set; } = new(0.3f, 0.28f, 0.25f);

    /// <summary>How many times the environment lighting has been recomputed.</summary>
    public static int EnvironmentLightingUpdates { get; private set; }

    /// <summary>Recomputes ambient light from the current sky material (or neutral values without one).</summary>
    public static void UpdateEnvironmentLighting()
    {
        EnvironmentLightingUpdates++;
        if (Skybox == null)
        {
            AmbientSky = new Color(0.5f, 0.5f, 0.5f);
            AmbientEquator = new Color(0.4f, 0.4f, 0.4f);
            AmbientGround = new Color(0.25f, 0.25f, 0.25f);
            return;
        }
        // The gradient sky's own colours, softened: ambient is the sky seen from everywhere at once.
        var top = Skybox.GetColor(SkyProperties.TopColor, Color.Gray);
        var horizon = Skybox.GetColor(SkyProperties.HorizonColor, Color.Gray);
        var bottom = Skybox.GetColor(SkyProperties.BottomColor, Color.Gray);
        AmbientSky = Color.Lerp(top, horizon, 0.35f) * 0.9f;
        AmbientEquator = horizon * 0.75f;
        AmbientGround = Color.Lerp(bottom, horizon, 0.3f) * 0.55f;
    }

    /// <summary>Restores the defaults (a new host starts from these).</summary>
    public static void Reset()
    {
        Skybox = null;
        Fog = false;
        FogColor = Color.Gray;
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        EnvironmentLightingUpdates = 0;
        UpdateEnvironmentLighting();
        EnvironmentLightingUpdates = 0;
    }
}

/// <summary>Names of the gradient sky material's values.</summary>
public static class SkyProperties
{
    /// <summary>Colour straight up.</summary>
    public const string TopColor = "_TopColor";

    /// <summary>Colour at the horizon.</summary>
    public const string HorizonColor = "_HorizonColor";

    /// <summary>Colour straight down.</summary>
    public const string BottomColor = "_BottomColor";

    /// <summary>Sharpness of the blend from horizon to top (higher: thinner horizon band).</summary>
    public const string Exponent = "_Exponent";

    /// <summary>Strength of the sun's glow in the sky.</summary>
    public const string SunGlow = "_SunGlow";

    /// <summary>Angular radius of the sun's disc in degrees (0 or unset: glow only).</summary>
    public const string SunSize = "_SunSize";

    /// <summary>
    /// Compass bearing of the sky's sun in degrees (0 along +z, 90 along +x). With <see cref="SunElevation"/>
    /// it places the disc where the picture wants it; without both the sky's sun sits where the light comes from.
    /// </summary>
    public const string SunAzimuth = "_SunAzimuth";

    /// <summary>Height of the sky's sun above the horizon in degrees.</summary>
    public const string SunElevation = "_SunElevation";

    /// <summary>Colour of the clouds' lit tops.</summary>
    public const string CloudColor = "_CloudColor";

    /// <summary>How much of the sky the clouds cover, 0 clear to 1 overcast (unset: clear).</summary>
    public const string CloudCover = "_CloudCover";

    /// <summary>The unit direction from the viewer towards the sky's sun: the material's own placement, else against the light.</summary>
    public static Vector3 TowardSun(Material sky, Light? light)
    {
        if (sky.HasProperty(SunAzimuth) && sky.HasProperty(SunElevation))
        {
            float azimuth = sky.GetFloat(SunAzimuth) * MathF.PI / 180f, elevation = sky.GetFloat(SunElevation) * MathF.PI / 180f;
            return new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
        }
        return light != null ? -light.Transform.Forward : Vector3.UnitY;
    }
}
