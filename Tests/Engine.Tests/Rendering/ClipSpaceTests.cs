// The conversion into the graphics library's right-handed clip space is the one place where the
// left-handed world is mirrored; a sign slip here shows the whole game mirrored or upside down.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Rendering;

public class ClipSpaceTests
{
    static Vector3 Project(Camera camera, Vector3 world, float aspect = 9f / 16f)
    {
        var (view, projection) = ClipSpace.ForCamera(camera, aspect);
        return ClipSpace.ToNormalizedDevice(world, view * projection);
    }

    static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var o = new SceneObject("Camera");
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    public static TheoryData<Vector3, Vector3> Poses() => new()
    {
        { Vector3.Zero, Vector3.Zero },                     // looking along +z
        { new(3f, 5f, -10f), new(20f, 0f, 0f) },            // pitched down at a level
        { new(-2f, 1f, 4f), new(-10f, 135f, 0f) },          // turned right past the side
        { new(0f, 2f, 0f), new(0f, -90f, 15f) },            // looking along -x, rolled
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Camera_right_lands_right_and_camera_up_lands_up(Vector3 position, Vector3 euler)
    {
        using var host = new Host(new HeadlessBackend());
        var camera = MakeCamera(position, euler);
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 10f;

        var centre = Project(camera, ahead);
        var right = Project(camera, ahead + t.Right * 2f);
        var up = Project(camera, ahead + t.Up * 2f);

        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        Assert.True(right.X > 0.1f && MathF.Abs(right.Y) < 1e-4f, $"right of the camera projected to {right}");
        Assert.True(up.Y > 0.1f && MathF.Abs(up.X) < 1e-4f, $"above the camera projected to {up}");
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane_and_behind_is_rejected()
    {
        using var host = new Host(new HeadlessBackend());
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.NearClip = 0.5f;
        camera.FarClip = 80f;
        Assert.Equal(-1f, Project(camera, new Vector3(0f, 0f, 0.5f)).Z, 4);
        Assert.Equal(1f, Project(camera, new Vector3(0f, 0f, 80f)).Z, 3);
        Assert.True(Project(camera, new Vector3(0f, 0f, 40f)).Z < Project(camera, new Vector3(0f, 0f, 41f)).Z);

        var (view, projection) = ClipSpace.ForCamera(camera, 1f);
        var behind = Vector4.Transform(new Vector4(0f, 0f, -5f, 1f), view * projection);
        Assert.True(behind.W < 0f, "a point behind the camera must have negative w so the GPU clips it");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.3f)]     // the view axis raised, as the framing does to put targets in the upper middle
    [InlineData(-0.2f, -0.1f)]
    public void Projection_agrees_with_the_cameras_own_screen_mapping_and_rays(float shiftX, float shiftY)
    {
        // Camera.WorldToScreenPoint and ScreenPointToRay are what input and UI use; the GPU must put
        // things at the same pixels, and the ray through a thing's pixel must pass through the thing.
        using var host = new Host(new HeadlessBackend(screenWidth: 1080, screenHeight: 1920));
        host.RunFrame();
        var camera = MakeCamera(new Vector3(1f, 4f, -9f), new Vector3(15f, 10f, 0f));
        camera.FieldOfView = 50f;
        camera.LensShift = new Vector2(shiftX, shiftY);
        foreach (var world in (ReadOnlySpan<Vector3>)[new(0f, 0f, 0f), new(3f, 1f, 2f), new(-2f, 3f, 5f)])
        {
            var ndc = Project(camera, world, 1080f / 1920f);
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * 1080f, 1);
            Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * 1920f, 1);
            var ray = camera.ScreenPointToRay(screen);
            var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
            Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"the ray through {screen} misses {world} by {Vector3.Distance(closest, world)}");
        }
        var axis = Project(camera, camera.Transform.Position + camera.Transform.Forward * 10f, 1080f / 1920f);
        Assert.Equal(shiftX, axis.X, 4);
        Assert.Equal(shiftY, axis.Y, 4);
    }

    [Fact]
    public void Sun_map_contains_its_focus_and_stays_put_while_the_focus_moves_less_than_a_texel()
    {
        var sun = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.9f, 0f);
        var focus = new Vector3(2f, 0f, 5f);
        var (view, projection) = ClipSpace.ForSun(sun, focus, extent: 20f, resolution: 2048);
        var ndc = ClipSpace.ToNormalizedDevice(focus, view * projection);
        Assert.InRange(ndc.X, -0.01f, 0.01f);
        Assert.InRange(ndc.Y, -0.01f, 0.01f);
        Assert.InRange(ndc.Z, -1f, 1f);

        // A fixed point must keep its place across the map (depth may shift) while the focus drifts.
        var probe = new Vector3(-3f, 1f, 8f);
        var before = ClipSpace.ToNormalizedDevice(probe, view * projection);
        var (nudgedView, _) = ClipSpace.ForSun(sun, focus + new Vector3(0.001f, 0f, 0.001f), extent: 20f, resolution: 2048);
        var after = ClipSpace.ToNormalizedDevice(probe, nudgedView * projection);
        Assert.Equal(before.X, after.X, 5);
        Assert.Equal(before.Y, after.Y, 5);
    }
}
