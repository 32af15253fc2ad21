using System.Numerics;
using Raylib_cs;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Window;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop.Rendering;

/// <summary>The map's still picture, drawn a band of rows at a time so its depth buffer stays small.</summary>
// The drawing library holds one window per process: tests that open one in the test host take turns.
[Collection(ProcessWideState.Name)]
public class MapBackdropTests
{
    private static readonly BoxShape Block = new(20, 2, 20);

    [DisplayFact]
    public void A_picture_drawn_in_many_bands_is_the_one_drawn_whole_with_each_thing_where_it_stands()
    {
        // Red at the south end, green in the middle, blue at the north end, over ground 300 m long.
        var host = TestHost.With(scene =>
        {
            scene.Create("Map").Add(new CameraView { Orthographic = true, OrthographicHeight = 160f, Target = new RenderTarget(256, 256), StaticBackdrop = true, Background = Colour.Black });
            Place(scene.Create("Ground"), new BoxShape(60, 0.2f, 300), new Vector3(0, -1, 150), new Colour(0.5f, 0.5f, 0.5f, 1f));
            Place(scene.Create("South"), Block, new Vector3(0, 0, 10), new Colour(1f, 0f, 0f, 1f));
            Place(scene.Create("Middle"), Block, new Vector3(0, 0, 150), new Colour(0f, 1f, 0f, 1f));
            Place(scene.Create("North"), Block, new Vector3(0, 0, 290), new Colour(0f, 0f, 1f, 1f));
        });
        var log = new DevLog();
        using var window = GameWindow.Open(GameWindow.MinWidth, GameWindow.MinHeight, vsync: false, antiAliasing: false, log, out var failure);
        Assert.True(window is not null, failure);
        using var meshes = new GpuMeshes();
        using var shader = new LightingShader(instanced: false);
        var list = new DrawList();
        list.Gather(host.Scenes);
        var camera = host.Find("Map")!.Get<CameraView>()!;

        var whole = Drawn(new MapBackdrop(), list, meshes, shader, camera);
        // Bands of 7 rows: dozens of them, none lined up with a block's edge.
        var banded = Drawn(new MapBackdrop(bandPixels: 7 * whole.Width), list, meshes, shader, camera);

        Assert.Equal((whole.Width, whole.Height), (banded.Width, banded.Height));
        Assert.InRange(whole.Height, 300 * 1.5f, 300 * 1.7f);
        var differing = whole.Pixels.Zip(banded.Pixels).Count(p => Distance(p.First, p.Second) > 24);
        Assert.True(differing < whole.Pixels.Length / 200, $"{differing} of {whole.Pixels.Length} pixels differ between the whole and the banded picture");
        // The picture's first row is the south edge: red low, green in the middle, blue high, on the grey ground.
        var x = banded.Width / 2;
        Assert.Equal("red", Hue(banded.At(x, banded.Height * 10 / 300)));
        Assert.Equal("green", Hue(banded.At(x, banded.Height / 2)));
        Assert.Equal("blue", Hue(banded.At(x, banded.Height * 290 / 300)));
        Assert.Null(Hue(banded.At(x, banded.Height * 80 / 300)));
    }

    private static void Place(SceneObject obj, MeshShape shape, Vector3 at, Colour colour)
    {
        obj.Position = at;
        obj.Add(new Visual { Shape = shape, Colour = colour, Lit = false, Static = true });
    }

    private static Picture Drawn(MapBackdrop backdrop, DrawList list, GpuMeshes meshes, LightingShader shader, CameraView camera)
    {
        using (backdrop)
        {
            backdrop.Update(list, meshes, shader, camera);
            var image = Raylib.LoadImageFromTexture(backdrop.Picture!.Value);
            try
            {
                var colours = new Color[image.Width * image.Height];
                for (var row = 0; row < image.Height; row++)
                    for (var x = 0; x < image.Width; x++) colours[row * image.Width + x] = Raylib.GetImageColor(image, x, row);
                return new Picture(image.Width, image.Height, colours);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    // Which of the three block colours a pixel is, if any.
    private static string? Hue(Color c) =>
        c.R > 200 && c.G < 60 && c.B < 60 ? "red"
        : c.G > 200 && c.R < 60 && c.B < 60 ? "green"
        : c.B > 200 && c.R < 60 && c.G < 60 ? "blue"
        : null;

    private sealed record Picture(int Width, int Height, Color[] Pixels)
    {
        // Rows as the card keeps them: the first is the bottom of what was drawn.
        public Color At(int x, int row) => Pixels[Math.Clamp(row, 0, Height - 1) * Width + x];
    }
}
