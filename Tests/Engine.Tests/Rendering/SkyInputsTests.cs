// The sky is kept as a picture and painted again only when what it shows has changed; a rule that
// misses a change leaves a stale sky on screen (behind a turned camera, at the old window size).
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Rendering;

public class SkyInputsTests
{
    static (Material Sky, Camera Camera) Scene(float cloudCover)
    {
        var sky = new Material(Shader.Find("Sky/Gradient")!);
        sky.SetFloat(SkyProperties.CloudCover, cloudCover);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 6f, -12f);
        camera.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        return (sky, camera);
    }

    [Fact]
    public void The_picture_is_painted_first_then_only_when_the_view_or_the_sky_changes()
    {
        using var host = new Host(new HeadlessBackend());
        var (sky, camera) = Scene(cloudCover: 0f);
        var painted = SkyInputs.For(sky, camera, 720, 1280, sun: null);
        Assert.True(painted.NeedsPainting(null, 0f, 0f));
        Assert.False(SkyInputs.For(sky, camera, 720, 1280, null).NeedsPainting(painted, 0f, 60f)); // clear sky: no drift to follow

        Assert.True(SkyInputs.For(sky, camera, 1280, 720, null).NeedsPainting(painted, 0f, 0.01f)); // window turned landscape
        camera.Transform.LocalEulerAngles = new Vector3(25f, 0.5f, 0f); // a shake's worth of turn
        Assert.True(SkyInputs.For(sky, camera, 720, 1280, null).NeedsPainting(painted, 0f, 0.01f));
        camera.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        sky.SetColor(SkyProperties.TopColor, new Color(0.1f, 0.1f, 0.3f)); // another level's sky
        Assert.True(SkyInputs.For(sky, camera, 720, 1280, null).NeedsPainting(painted, 0f, 0.01f));
    }

    [Theory]
    [InlineData(0.01f, false)]                        // within a twentieth of a second: the clouds have not moved a pixel
    [InlineData(SkyInputs.DriftInterval, true)]
    [InlineData(-1f, true)]                           // the clock started again (a new host): painted at another time
    public void Clouds_are_followed_a_twentieth_of_a_second_at_a_time(float sincePainted, bool paints)
    {
        using var host = new Host(new HeadlessBackend());
        var (sky, camera) = Scene(cloudCover: 0.5f);
        var painted = SkyInputs.For(sky, camera, 720, 1280, null);
        Assert.Equal(paints, painted.NeedsPainting(painted, 10f, 10f + sincePainted));
    }
}
