// ClipSpace: the matrices that take the left-handed world into the graphics library's right-handed,
// OpenGL-style clip space. This is the one place where z is mirrored: the view matrix flips z after
// moving into camera space, so models, normals and lighting stay in world numbers everywhere else.
// The mirror also reverses the on-screen winding, which the mesh upload undoes by swapping two indices
// per triangle. Matrices are System.Numerics row-vector matrices; the backend transposes them at the
// very last step. No window is needed, so tests check the conversion directly.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Rendering;

/// <summary>View and projection matrices from world space to right-handed OpenGL clip space.</summary>
public static class ClipSpace
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to right-handed eye space (x right, y up, looking along -z) for a viewer at a pose.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var worldToLocal);
        return worldToLocal * MirrorZ;
    }

    /// <summary>
    /// OpenGL perspective projection (depth -1..1) for a vertical field of view in degrees, with the view
    /// axis landing at <paramref name="lensShift"/> in normalised device units (zero: the centre).
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far, Vector2 lensShift = default)
    {
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        // Eye space looks along -z, so w = -z and the shift enters the z row negated.
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            -lensShift.X, -lensShift.Y, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL orthographic projection of a box centred on the view axis.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>The camera's view and projection for a screen of the given aspect (width over height).</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) ForCamera(Camera camera, float aspect) =>
        (View(camera.Transform.Position, camera.Transform.Rotation),
         Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip, camera.LensShift));

    /// <summary>
    /// The sun's view and orthographic projection for a shadow map of <paramref name="resolution"/> texels
    /// covering ±<paramref name="extent"/> around <paramref name="focus"/>. The focus is snapped to whole
    /// texels across the light, so shadow edges stay still while the camera moves or shakes.
    /// </summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) ForSun(Quaternion sunRotation, Vector3 focus, float extent, int resolution)
    {
        float texel = 2f * extent / resolution;
        var across = Vector3.Transform(focus, Quaternion.Inverse(sunRotation));
        across.X = MathF.Round(across.X / texel) * texel;
        across.Y = MathF.Round(across.Y / texel) * texel;
        var snapped = Vector3.Transform(across, sunRotation);
        // Deep enough that casters behind the camera and below the island still land in the map.
        float depth = extent * 2f;
        var forward = Vector3.Transform(Vector3.UnitZ, sunRotation);
        return (View(snapped - forward * depth, sunRotation), Orthographic(extent, extent, 0f, depth * 2f));
    }

    /// <summary>False when the box lies wholly outside one side of the view volume of <paramref name="viewProjection"/> (a conservative visibility test).</summary>
    public static bool MayBeVisible(in Bounds box, in Matrix4x4 viewProjection)
    {
        // One bit per clip plane that every corner so far lies outside of.
        int outsideAll = 0b111111;
        var min = box.Min;
        var max = box.Max;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector4((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z, 1f);
            var c = Vector4.Transform(corner, viewProjection);
            int outside = (c.X < -c.W ? 1 : 0) | (c.X > c.W ? 2 : 0) | (c.Y < -c.W ? 4 : 0) | (c.Y > c.W ? 8 : 0) | (c.Z < -c.W ? 16 : 0) | (c.Z > c.W ? 32 : 0);
            outsideAll &= outside;
            if (outsideAll == 0) return true;
        }
        return false;
    }

    /// <summary>Normalised device coordinates (each -1..1 when visible) of a world point.</summary>
    public static Vector3 ToNormalizedDevice(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
