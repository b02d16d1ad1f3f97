// EnvironmentSettings: a level's sky and fog, written into the global render settings on load.
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Environment;

/// <summary>Sky material and fog values applied together.</summary>
[ContentRecord]
public sealed class EnvironmentSettings
{
    /// <summary>Sky material; none leaves the scene without one.</summary>
    public Material? Skybox;

    /// <summary>Whether fog is drawn.</summary>
    public bool FogEnabled;

    /// <summary>Fog colour.</summary>
    public Color FogColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>How fog thickens with distance.</summary>
    public FogMode FogMode = FogMode.ExponentialSquared;

    /// <summary>Density of the exponential modes.</summary>
    [NonNegative]
    public float FogDensity = 0.01f;

    /// <summary>Where linear fog begins.</summary>
    [NonNegative]
    public float FogStartDistance;

    /// <summary>Where linear fog is complete.</summary>
    [NonNegative]
    public float FogEndDistance = 300f;

    /// <summary>Writes every value into the render settings; refreshes ambient light when asked.</summary>
    public void Apply(bool updateLighting)
    {
        RenderSettings.Skybox = Skybox;
        RenderSettings.Fog = FogEnabled;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogMode = FogMode;
        RenderSettings.FogDensity = FogDensity;
        RenderSettings.FogStartDistance = FogStartDistance;
        RenderSettings.FogEndDistance = FogEndDistance;
        if (updateLighting) RenderSettings.UpdateEnvironmentLighting();
    }
}
