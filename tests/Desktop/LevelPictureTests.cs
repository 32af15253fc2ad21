using Raylib_cs;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Desktop.Window;
using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Tests.Desktop;

/// <summary>The level pictures, drawn as the program draws them at start: each a view of its own ride.</summary>
// The drawing library holds one window per process: tests that open one in the test host take turns.
[Collection(Tuktuk.Tests.Support.ProcessWideState.Name)]
public class LevelPictureTests
{
    [DisplayFact]
    public void Every_level_picture_is_a_render_of_a_place_of_its_own()
    {
        var log = new DevLog();
        using var window = GameWindow.Open(GameWindow.MinWidth, GameWindow.MinHeight, vsync: false, antiAliasing: false, log, out var failure);
        Assert.True(window is not null, failure);
        using var sprites = new SpriteTextures(log);
        LevelPictures.Render(sprites, log);

        var pictures = Enumerable.Range(1, SceneNames.LevelsPerRow).Select(n => Pixels(sprites.For(SpriteNames.LevelPicture(n)))).ToList();
        Assert.All(pictures, p => Assert.Equal(LevelPictureScene.Width * LevelPictureScene.Height, p.Length));
        for (var a = 0; a < pictures.Count; a++)
            for (var b = a + 1; b < pictures.Count; b++)
            {
                var differing = pictures[a].Zip(pictures[b]).Count(pair => Far(pair.First, pair.Second));
                Assert.True(differing > pictures[a].Length / 10, $"the pictures of levels {a + 1} and {b + 1} differ in only {differing} pixels");
            }
        // Each shows its route: the route's orange, which nothing else in the world has, covers a part of the picture.
        for (var n = 0; n < pictures.Count; n++)
            Assert.True(pictures[n].Count(IsRoute) > 200, $"level {n + 1}'s picture shows no route");
    }

    [Fact]
    public void Each_level_picture_camera_frames_its_whole_route_from_the_stop_to_the_destination()
    {
        var host = Tuktuk.Tests.Support.TestHost.With(LevelPictureScene.Build);
        var size = new System.Numerics.Vector2(LevelPictureScene.Width, LevelPictureScene.Height);
        foreach (var row in LevelTable.Rows)
        {
            var group = host.Scenes.Current.Roots.Single(r => r.Name == SpriteNames.LevelPicture(row.Number));
            var camera = group.Children.Select(c => c.Get<Tuktuk.Platform.Rendering.CameraView>()).Single(c => c is not null)!;
            Assert.All(row.Route.Append(row.Stop).Append(row.Destination), p =>
            {
                Assert.True(camera.ToScreen(p, size, out var at), $"level {row.Number}: {p} is behind the camera");
                Assert.InRange(at.X, 0f, size.X);
                Assert.InRange(at.Y, 0f, size.Y);
            });
            // Only the group being drawn is active, so no picture shows another level's route.
            Assert.False(group.Activated);
        }
    }

    private static bool Far(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40;

    private static bool IsRoute(Color c) => c.R > 220 && c.G is > 110 and < 170 && c.B < 60;

    internal static Color[] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++) pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
