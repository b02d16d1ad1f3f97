// SkyInputs: everything the sky's picture depends on apart from the clouds' drift, gathered once a
// frame. The renderer keeps the sky as a picture and paints it again only when these change (the
// camera turns or shakes, the window is resized, a level brings its own sky) or when the clouds have
// drifted for a while, since painting it costs more than any other shading of a frame at rest on a
// software rasteriser.
using System.Numerics;

namespace Tessom.Engine.Rendering;

/// <summary>The sky program's inputs for one frame, the drift time left out.</summary>
public readonly record struct SkyInputs(
    Vector2 Resolution, Vector2 LensShift, Vector3 Right, Vector3 Up, Vector3 Forward, Vector2 TanHalfView,
    Color Top, Color Horizon, Color Bottom, float Exponent, float SunGlow, Vector3 TowardSun, Color SunColor,
    float SunDisc, Color CloudColor, float CloudCover, bool Fog, Color FogColor)
{
    /// <summary>Seconds the clouds may drift before the picture is painted again: a twentieth of a second moves them about a pixel.</summary>
    public const float DriftInterval = 0.05f;

    /// <summary>The inputs for <paramref name="sky"/> seen from <paramref name="camera"/> in a <paramref name="width"/>×<paramref name="height"/> view; <paramref name="sun"/> may be null.</summary>
    public static SkyInputs For(Material sky, Camera camera, int width, int height, Light? sun)
    {
        var pose = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float discRadius = sun != null ? Math.Clamp(sky.GetFloat(SkyProperties.SunSize, 0f), 0f, 20f) : 0f;
        return new SkyInputs(
            new Vector2(width, height), camera.LensShift, pose.Right, pose.Up, pose.Forward, new Vector2(tan * width / Math.Max(height, 1), tan),
            sky.GetColor(SkyProperties.TopColor, new Color(0.35f, 0.6f, 0.95f)),
            sky.GetColor(SkyProperties.HorizonColor, new Color(0.85f, 0.9f, 0.95f)),
            sky.GetColor(SkyProperties.BottomColor, new Color(0.6f, 0.65f, 0.7f)),
            MathF.Max(sky.GetFloat(SkyProperties.Exponent, 1.5f), 0.01f),
            sun != null ? sky.GetFloat(SkyProperties.SunGlow, 1f) : 0f,
            SkyProperties.TowardSun(sky, sun),
            sun != null ? sun.Color * sun.Intensity : Color.Black,
            MathF.Cos(discRadius * MathF.PI / 180f),
            sky.GetColor(SkyProperties.CloudColor, Color.White),
            Math.Clamp(sky.GetFloat(SkyProperties.CloudCover, 0f), 0f, 1f),
            RenderSettings.Fog, RenderSettings.FogColor);
    }

    /// <summary>
    /// True when a picture painted from <paramref name="painted"/> at <paramref name="paintedAt"/> no longer
    /// shows the sky for these inputs at <paramref name="now"/> (seconds of real time); always true without a picture.
    /// </summary>
    public bool NeedsPainting(SkyInputs? painted, float paintedAt, float now) =>
        painted != this || (CloudCover > 0f && (now - paintedAt >= DriftInterval || now < paintedAt));
}
