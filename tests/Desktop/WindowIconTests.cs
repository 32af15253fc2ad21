using Raylib_cs;
using Tuktuk.Desktop.Window;

namespace Tuktuk.Tests.Desktop;

public class WindowIconTests
{
    [Fact]
    public void The_icon_is_a_dark_tuk_tuk_on_a_yellow_rounded_square()
    {
        var image = WindowIcon.Draw();
        try
        {
            Assert.Equal((WindowIcon.Size, WindowIcon.Size), (image.Width, image.Height));
            Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);                      // a rounded corner
            AssertNear(WindowIcon.Yellow, Raylib.GetImageColor(image, 32, 4));          // the square
            AssertNear(WindowIcon.Ink, Raylib.GetImageColor(image, 30, 40));            // the cabin
            AssertNear(WindowIcon.Ink, Raylib.GetImageColor(image, 20, 53));            // a tyre
            AssertNear(WindowIcon.Yellow, Raylib.GetImageColor(image, 20, 47));         // its hub
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The icon is drawn large and scaled down, so an edge nearby may shade a pixel by a step or two.
    private static void AssertNear(Color expected, Color actual)
    {
        var off = new[] { expected.R - actual.R, expected.G - actual.G, expected.B - actual.B, expected.A - actual.A }.Max(Math.Abs);
        Assert.True(off <= 4, $"{actual} is not {expected}");
    }
}
