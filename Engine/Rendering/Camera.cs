// Camera: a perspective view of the scene, and the conversion of screen points into world rays.
// Screen points are pixels with the origin at the bottom-left, y up.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Engine.Rendering;

/// <summary>What a camera clears its background to.</summary>
public enum CameraClear
{
    /// <summary>The sky material of the render settings.</summary>
    Skybox,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
}

/// <summary>A perspective camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    [ContentRange(1, 179)]
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    [Positive(10_000)]
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    [Positive(1_000_000)]
    public float FarClip { get; set; } = 500f;

    /// <summary>What the background is cleared to.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Skybox;

    /// <summary>Background colour for <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// Where the view axis lands on screen, in normalised device units (each −1..1, 0 the centre): an
    /// off-centre lens that moves the picture up, down or sideways without turning the camera.
    /// </summary>
    public Vector2 LensShift { get; set; }

    /// <summary>Marks the scene's main camera.</summary>
    public bool IsMain { get; set; }

    /// <summary>Whether the renderer should also keep a depth texture for effects.</summary>
    public bool DepthTexture { get; set; }

    /// <summary>The first enabled main camera of the active scene, or else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = Scene.Active?.Enabled<Camera>();
            if (cameras == null) return null;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].IsMain) return cameras[i];
            return cameras.First;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>The world ray from the camera through a screen point (pixels, origin bottom-left; z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        float w = Math.Max(Screen.Width, 1), h = Math.Max(Screen.Height, 1);
        float x = screenPoint.X / w * 2f - 1f - LensShift.X;
        float y = screenPoint.Y / h * 2f - 1f - LensShift.Y;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(x * tan * Aspect, y * tan, 1f));
        var direction = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>Screen pixels (origin bottom-left) of a world point; z is the depth along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        float x = local.X / (depth * tan * Aspect) + LensShift.X;
        float y = local.Y / (depth * tan) + LensShift.Y;
        return new Vector3((x + 1f) * 0.5f * Screen.Width, (y + 1f) * 0.5f * Screen.Height, local.Z);
    }
}
