using System.Numerics;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Platform;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Tests.Desktop.Rendering;

/// <summary>What a camera can see decides which tiles of the world are sent to the card.</summary>
public class ViewVolumeTests
{
    private static readonly BoundingBox UnitBox = new(new Vector3(-1), new Vector3(1));

    private static CameraView Camera(bool orthographic = false)
    {
        var runtime = new Runtime(new SceneCatalogue().Add("View", _ => { }));
        runtime.Scenes.LoadNow("View");
        var eye = runtime.Scenes.Current!.Create("Eye");
        eye.Position = new Vector3(0, 2, 0);
        return eye.Add(new CameraView { FieldOfView = 60f, Near = 0.1f, Far = 300f, Orthographic = orthographic, OrthographicHeight = 100f });
    }

    [Theory]
    [InlineData(0, 2, 50, true)]      // straight ahead
    [InlineData(0, 2, -50, false)]    // behind the camera
    [InlineData(0, 2, 310, false)]    // past the far plane
    [InlineData(0, 2, 299, true)]     // just inside it
    [InlineData(120, 2, 50, false)]   // far off to the right of a 16:9 picture
    [InlineData(51, 2, 50, true)]     // at its right edge (the half-width at 50 m is about 51 m)
    [InlineData(55, 2, 50, false)]    // just past it
    [InlineData(0, 60, 50, false)]    // high above the picture's top
    public void A_perspective_camera_sees_only_what_lies_in_its_view(float x, float y, float z, bool seen)
    {
        var sees = ViewVolume.Of(Camera(), 16f / 9f);

        Assert.Equal(seen, sees.MaySee(Matrix4x4.CreateTranslation(x, y, z), UnitBox));
        // A speck of the same reach, as the storm's sand is judged.
        Assert.Equal(seen, sees.MaySee(new Vector3(x, y, z), 1f));
    }

    [Fact]
    public void A_box_is_judged_where_its_transform_puts_it_and_at_its_full_size()
    {
        var sees = ViewVolume.Of(Camera(), 1f);
        // Behind the camera but stretched 200 m forward it reaches into view.
        var stretched = Matrix4x4.CreateScale(1, 1, 100) * Matrix4x4.CreateTranslation(0, 2, -50);
        var turnedAway = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 2, -50);

        Assert.True(sees.MaySee(stretched, UnitBox));
        Assert.False(sees.MaySee(turnedAway, UnitBox));
        Assert.False(sees.MaySee(Matrix4x4.Identity, BoundingBox.Nothing));
    }

    [Theory]
    [InlineData(0, 40, true)]
    [InlineData(60, 40, false)]   // the map shows 50 m either side of its middle
    [InlineData(45, 40, true)]
    public void A_map_camera_sees_a_square_without_perspective(float x, float z, bool seen)
    {
        var sees = ViewVolume.Of(Camera(orthographic: true), 1f);

        Assert.Equal(seen, sees.MaySee(Matrix4x4.CreateTranslation(x, 2, z), UnitBox));
    }
}
