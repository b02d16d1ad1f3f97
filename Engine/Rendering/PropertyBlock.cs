// PropertyBlock: values that override a renderer's materials for that renderer alone, so one shared
// material can draw many renderers at different stages of an effect.
namespace Tessom.Engine.Rendering;

/// <summary>Named float overrides for one renderer.</summary>
public sealed class PropertyBlock
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>Sets a named float.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A named float, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string name, float fallback = 0f) => floats.GetValueOrDefault(name, fallback);

    /// <summary>True when no value is set.</summary>
    public bool IsEmpty => floats.Count == 0;

    /// <summary>Removes every value.</summary>
    public void Clear() => floats.Clear();

    /// <summary>Replaces this block's values with <paramref name="source"/>'s.</summary>
    public void CopyFrom(PropertyBlock source)
    {
        floats.Clear();
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
    }
}

/// <summary>Names of the values the standard shader reads from property blocks.</summary>
public static class SurfaceProperties
{
    /// <summary>How far a surface has dissolved, 0 to 1.</summary>
    public const string Dissolve = "_Dissolve";

    /// <summary>How strongly a surface is marked as something to aim at (a pulsing rim), 0 to 1.</summary>
    public const string Highlight = "_Highlight";

    /// <summary>Material value: how dark contact shading gets where a surface meets what it stands on (0 off; lit materials default to <see cref="DefaultOcclusion"/>).</summary>
    public const string Occlusion = "_Occlusion";

    /// <summary>Contact shading strength of lit materials that set no <see cref="Occlusion"/>.</summary>
    public const float DefaultOcclusion = 0.45f;

    /// <summary>The main texture's name.</summary>
    public const string MainTexture = "_MainTex";
}
