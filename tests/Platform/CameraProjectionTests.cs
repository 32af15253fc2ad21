using System.Numerics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

public class CameraProjectionTests
{
    private static CameraView Camera(bool orthographic = false)
    {
        CameraView? camera = null;
        TestHost.With(scene => camera = scene.Create("Camera").Add(new CameraView { FieldOfView = 90f, Orthographic = orthographic, OrthographicHeight = 20f }));
        return camera!;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]      // straight ahead: the middle
    [InlineData(0f, 10f, 10f, 640f, 0f)]       // 45 degrees up with a 90-degree view: the top edge
    [InlineData(10f, 0f, 10f, 1000f, 360f)]    // to the right: across by the view's height, as the view is 16:9
    public void A_point_in_view_lands_where_the_camera_draws_it(float x, float y, float z, float screenX, float screenY)
    {
        var camera = Camera();

        Assert.True(camera.ToScreen(new Vector3(x, y, z), new Vector2(1280, 720), out var point));
        Assert.Equal(screenX, point.X, 0.5f);
        Assert.Equal(screenY, point.Y, 0.5f);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_on_the_screen()
    {
        Assert.False(Camera().ToScreen(new Vector3(0, 0, -5), new Vector2(1280, 720), out _));
    }

    [Fact]
    public void A_map_camera_has_no_perspective()
    {
        var camera = Camera(orthographic: true);

        Assert.True(camera.ToScreen(new Vector3(0, 5, 100), new Vector2(1280, 720), out var point));
        Assert.Equal(180f, point.Y, 0.5f); // half way up the upper half of 20 units
    }
}
