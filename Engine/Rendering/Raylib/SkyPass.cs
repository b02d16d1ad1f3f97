// SkyPass: the sky as one screen rectangle drawn after the opaque scene, at the far end of the depth
// range, so only the pixels nothing covers pay for it (the clouds are the costliest shading in the
// frame on a software rasteriser). The shader rebuilds each pixel's view ray from the camera axes and
// the lens shift, then paints the gradient, the sun and the drifting clouds.
using System.Numerics;
using Tessom.Engine.Core;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Draws the sky behind the scene.</summary>
internal sealed class SkyPass : IDisposable
{
    readonly Raylib_cs.Shader shader;
    readonly int resolution, lensShift, right, up, forward, tanHalfView, top, horizon, bottom, exponent, sunGlow, towardSun, sunColor,
        sunDisc, cloudColor, cloudCover, time, fogOn, fogColor;

    /// <summary>Compiles the sky program.</summary>
    public SkyPass()
    {
        shader = LoadShaderFromMemory(ShaderSource.Compose(false, "sky.vs"), ShaderSource.Compose(false, "sky.fs"));
        if (!IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile; the GL log above names the line.");
        resolution = GetShaderLocation(shader, "resolution");
        lensShift = GetShaderLocation(shader, "lensShift");
        right = GetShaderLocation(shader, "cameraRight");
        up = GetShaderLocation(shader, "cameraUp");
        forward = GetShaderLocation(shader, "cameraForward");
        tanHalfView = GetShaderLocation(shader, "tanHalfView");
        top = GetShaderLocation(shader, "topColor");
        horizon = GetShaderLocation(shader, "horizonColor");
        bottom = GetShaderLocation(shader, "bottomColor");
        exponent = GetShaderLocation(shader, "exponent");
        sunGlow = GetShaderLocation(shader, "sunGlow");
        towardSun = GetShaderLocation(shader, "towardSun");
        sunColor = GetShaderLocation(shader, "sunColor");
        sunDisc = GetShaderLocation(shader, "sunDisc");
        cloudColor = GetShaderLocation(shader, "cloudColor");
        cloudCover = GetShaderLocation(shader, "cloudCover");
        time = GetShaderLocation(shader, "time");
        fogOn = GetShaderLocation(shader, "fogOn");
        fogColor = GetShaderLocation(shader, "skyFogColor");
    }

    /// <summary>Draws the sky material for a camera into the pixels the scene left empty; <paramref name="sun"/> may be null. Call inside the 3D pass.</summary>
    public void Draw(Material sky, Camera camera, int width, int height, Light? sun)
    {
        var pose = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Set(resolution, new Vector2(width, height));
        Set(lensShift, camera.LensShift);
        Set(right, pose.Right);
        Set(up, pose.Up);
        Set(forward, pose.Forward);
        Set(tanHalfView, new Vector2(tan * width / Math.Max(height, 1), tan));
        Set(top, sky.GetColor(SkyProperties.TopColor, new Color(0.35f, 0.6f, 0.95f)));
        Set(horizon, sky.GetColor(SkyProperties.HorizonColor, new Color(0.85f, 0.9f, 0.95f)));
        Set(bottom, sky.GetColor(SkyProperties.BottomColor, new Color(0.6f, 0.65f, 0.7f)));
        Set(exponent, MathF.Max(sky.GetFloat(SkyProperties.Exponent, 1.5f), 0.01f));
        Set(sunGlow, sun != null ? sky.GetFloat(SkyProperties.SunGlow, 1f) : 0f);
        Set(towardSun, SkyProperties.TowardSun(sky, sun));
        Set(sunColor, sun != null ? sun.Color * sun.Intensity : Color.Black);
        float discRadius = sun != null ? Math.Clamp(sky.GetFloat(SkyProperties.SunSize, 0f), 0f, 20f) : 0f;
        Set(sunDisc, MathF.Cos(discRadius * MathF.PI / 180f));
        Set(cloudColor, sky.GetColor(SkyProperties.CloudColor, Color.White));
        Set(cloudCover, Math.Clamp(sky.GetFloat(SkyProperties.CloudCover, 0f), 0f, 1f));
        Set(time, Time.RealTime);
        SetShaderValue(shader, fogOn, RenderSettings.Fog ? 1 : 0, Raylib_cs.ShaderUniformDataType.Int);
        Set(fogColor, RenderSettings.FogColor);

        // The vertex stage places the corners itself; which way round they wind depends on nothing.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        BeginShaderMode(shader);
        DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.White);
        EndShaderMode();
        Raylib_cs.Rlgl.EnableBackfaceCulling();
    }

    void Set(int location, float value) => SetShaderValue(shader, location, value, Raylib_cs.ShaderUniformDataType.Float);

    void Set(int location, Vector2 value) => SetShaderValue(shader, location, value, Raylib_cs.ShaderUniformDataType.Vec2);

    void Set(int location, Vector3 value) => SetShaderValue(shader, location, value, Raylib_cs.ShaderUniformDataType.Vec3);

    void Set(int location, Color value) => Set(location, new Vector3(value.R, value.G, value.B));

    /// <summary>Frees the sky program.</summary>
    public void Dispose() => UnloadShader(shader);
}
