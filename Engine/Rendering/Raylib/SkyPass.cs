// SkyPass: the sky, kept as a picture of the window's size and copied into the pixels nothing covers
// after the opaque scene, at the far end of the depth range. Painting it (the view ray rebuilt from
// the camera axes and the lens shift, the gradient, the sun, the drifting clouds) is the costliest
// shading of a frame at rest on a software rasteriser, while the picture changes only when the camera
// or the sky does, and the clouds by about a pixel a twentieth of a second; so it is painted only
// then (SkyInputs), and every other frame pays for a copy.
using System.Numerics;
using Raylib_cs;
using Tessom.Engine.Core;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Draws the sky behind the scene.</summary>
internal sealed class SkyPass : IDisposable
{
    readonly Raylib_cs.Shader shader, copy;
    readonly int resolution, lensShift, right, up, forward, tanHalfView, top, horizon, bottom, exponent, sunGlow, towardSun, sunColor,
        sunDisc, cloudColor, cloudCover, time, fogOn, fogColor;
    RenderTexture2D picture;
    SkyInputs? painted;
    float paintedAt;

    /// <summary>Compiles the sky's programs.</summary>
    public SkyPass()
    {
        shader = LoadShaderFromMemory(ShaderSource.Compose(false, "sky.vs"), ShaderSource.Compose(false, "sky.fs"));
        copy = LoadShaderFromMemory(ShaderSource.Compose(false, "sky.vs"), ShaderSource.Compose(false, "skycopy.fs"));
        if (!IsShaderValid(shader) || !IsShaderValid(copy)) throw new InvalidOperationException("The sky shader did not compile; the GL log above names the line.");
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

    /// <summary>Paints the sky's picture again when it no longer shows <paramref name="inputs"/>. Call outside the 3D pass, before it.</summary>
    public void Prepare(in SkyInputs inputs)
    {
        int width = (int)inputs.Resolution.X, height = (int)inputs.Resolution.Y;
        if (width < 1 || height < 1) return; // a minimised window shows nothing
        if (picture.Id == 0 || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            Release();
            picture = ColourTarget(width, height);
        }
        float now = Time.RealTime;
        if (!inputs.NeedsPainting(painted, paintedAt, now)) return;
        painted = inputs;
        paintedAt = now;

        Set(resolution, inputs.Resolution);
        Set(lensShift, inputs.LensShift);
        Set(right, inputs.Right);
        Set(up, inputs.Up);
        Set(forward, inputs.Forward);
        Set(tanHalfView, inputs.TanHalfView);
        Set(top, inputs.Top);
        Set(horizon, inputs.Horizon);
        Set(bottom, inputs.Bottom);
        Set(exponent, inputs.Exponent);
        Set(sunGlow, inputs.SunGlow);
        Set(towardSun, inputs.TowardSun);
        Set(sunColor, inputs.SunColor);
        Set(sunDisc, inputs.SunDisc);
        Set(cloudColor, inputs.CloudColor);
        Set(cloudCover, inputs.CloudCover);
        Set(time, now);
        SetShaderValue(shader, fogOn, inputs.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(fogColor, inputs.FogColor);
        BeginTextureMode(picture);
        Cover(shader, 0);
        EndTextureMode();
    }

    /// <summary>Copies the picture <see cref="Prepare"/> left into the pixels the scene left empty. Call inside the 3D pass.</summary>
    public void Draw()
    {
        if (painted == null) return;
        Cover(copy, picture.Texture.Id);
    }

    // The vertex stage places the corners of the unit rectangle itself; which way round they wind depends on nothing.
    // The texture is the program's texture0 (0 for none).
    static void Cover(Raylib_cs.Shader program, uint texture)
    {
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(program);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.Vertex2f(0f, 1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.Vertex2f(1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    // Colour alone: the sky is one rectangle and needs no depth.
    static RenderTexture2D ColourTarget(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint colour;
        unsafe { colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1); }
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException("The sky's framebuffer is incomplete on this GL driver.");
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new RenderTexture2D { Id = framebuffer, Texture = texture };
    }

    void Release()
    {
        if (picture.Id == 0) return;
        Rlgl.UnloadTexture(picture.Texture.Id);
        Rlgl.UnloadFramebuffer(picture.Id);
        picture = default;
        painted = null;
    }

    void Set(int location, float value) => SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    void Set(int location, Vector2 value) => SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);

    void Set(int location, Vector3 value) => SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    void Set(int location, Color value) => Set(location, new Vector3(value.R, value.G, value.B));

    /// <summary>Frees the sky's programs and picture.</summary>
    public void Dispose()
    {
        Release();
        UnloadShader(shader);
        UnloadShader(copy);
    }
}
