// MaterialEffect: animates materials of its object: a dissolve value run from a start to an end value
// (once, or back and forth) on every listed renderer, and a texture that scrolls (and optionally
// pulses its tiling) on one material of one renderer. Its operations suit event lists.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Vfx;

/// <summary>Drives "_Dissolve" on renderers and scrolls a texture.</summary>
public sealed class MaterialEffect : Component
{
    const float Pi = 3.1415927f;

    /// <summary>Renderers that receive "_Dissolve"; the object's switched-on renderers when empty.</summary>
    public List<Renderer>? _renderers;

    /// <summary>Renderer whose material scrolls; the renderer on this object when not set.</summary>
    public Renderer? _renderer;

    /// <summary>Index of the scrolled material among that renderer's materials.</summary>
    public int _materialIndex;

    /// <summary>Name of the texture to scroll.</summary>
    public string _textureProperty = "_MainTex";

    /// <summary>Texture offset change per second.</summary>
    public Vector2 _scrollSpeed;

    /// <summary>Amplitude of the tiling pulse.</summary>
    public Vector2 _tilingAmplitude;

    /// <summary>Whether the tiling pulses.</summary>
    public bool _pulseTiling;

    /// <summary>Use real frame time instead of scaled game time.</summary>
    public bool _useUnscaledTime;

    /// <summary>Reverse at each end instead of stopping.</summary>
    public bool _loop;

    /// <summary>Whether the value run plays from the first frame on.</summary>
    public bool _playOnStart;

    /// <summary>Tiling pulses per second.</summary>
    public float _tilingFrequency = 1f;

    /// <summary>Value at the start of a run.</summary>
    public float _startValue;

    /// <summary>Value at the end of a run.</summary>
    public float _endValue = 1f;

    /// <summary>Value change per second.</summary>
    public float _speed = 0.5f;

    /// <summary>Invoked when a run that does not loop reaches its end.</summary>
    public EventList _onComplete = new();

    float value;
    float time;
    float direction = 1f;
    bool playing;
    Material? scrollMaterial;
    string scrolledTexture = SurfaceProperties.MainTexture;
    Vector2 initialOffset;
    Vector2 initialTiling;

    /// <summary>The current value, 0 to 1.</summary>
    public float Value => value;

    /// <summary>Whether the run advances.</summary>
    public bool Playing => playing;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!_renderer.Exists()) _renderer = GetComponent<Renderer>();
        if (_renderer != null)
        {
            var materials = _renderer.InstanceMaterials();
            if (_materialIndex >= 0 && _materialIndex < materials.Length)
            {
                scrollMaterial = materials[_materialIndex];
                initialOffset = scrollMaterial.GetTextureOffset(SurfaceProperties.MainTexture);
                initialTiling = scrollMaterial.GetTextureScale(SurfaceProperties.MainTexture);
                // The material is this renderer's own copy, so the texture found now is the one to move
                // every frame (two lookups by name a frame, for each scrolling effect, otherwise).
                scrolledTexture = scrollMaterial.HasTexture(_textureProperty) ? _textureProperty
                    : scrollMaterial.HasTexture("_BaseMap") ? "_BaseMap" : SurfaceProperties.MainTexture;
            }
        }
        if (_renderers == null || _renderers.Count == 0) _renderers = GetComponentsInChildren<Renderer>();
        SetValue(_startValue);
        playing = _playOnStart;
    }

    /// <summary>Sets the value (clamped to 0..1) and writes it to every listed renderer.</summary>
    public void SetValue(float v)
    {
        value = Math.Clamp(v, 0f, 1f);
        if (_renderers == null) return;
        foreach (var renderer in _renderers)
            if (renderer.Exists()) renderer.SetOverride(SurfaceProperties.Dissolve, value);
    }

    /// <summary>Restarts the run from the start value.</summary>
    public void Play()
    {
        direction = 1f;
        SetValue(_startValue);
        playing = true;
    }

    /// <summary>Pauses the run.</summary>
    public void Stop() => playing = false;

    /// <summary>Continues the run from where it paused.</summary>
    public void Resume() => playing = true;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        float dt = _useUnscaledTime ? Time.RealDeltaTime : Time.DeltaTime;
        time += dt;
        if (scrollMaterial != null) Scroll();
        if (!playing) return;
        float target = direction > 0f ? _endValue : _startValue;
        float step = dt * _speed;
        float next = MathF.Abs(target - value) <= step ? target : value + (target >= value ? step : -step);
        SetValue(next);
        if (!ApproximatelyEqual(value, target)) return;
        if (_loop)
        {
            direction = -direction;
            return;
        }
        playing = false;
        _onComplete.Invoke();
    }

    void Scroll()
    {
        scrollMaterial!.SetTextureOffset(scrolledTexture, initialOffset + _scrollSpeed * time);
        if (_pulseTiling)
            scrollMaterial.SetTextureScale(scrolledTexture, initialTiling + _tilingAmplitude * MathF.Sin(time * _tilingFrequency * 2f * Pi));
    }

    static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <inheritdoc />
    protected override void OnDestroy() => scrollMaterial?.Destroy();
}
