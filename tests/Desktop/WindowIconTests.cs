/*
 * Draws the window icon and samples five of its pixels, so that a slipped shape or colour fails
 * here.
 */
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
            Assert.Equal(WindowIcon.Yellow, Raylib.GetImageColor(image, 32, 4));          // the square
            Assert.Equal(WindowIcon.Ink, Raylib.GetImageColor(image, 30, 40));            // the cabin
            Assert.Equal(WindowIcon.Ink, Raylib.GetImageColor(image, 20, 53));            // a tyre
            Assert.Equal(WindowIcon.Yellow, Raylib.GetImageColor(image, 20, 47));         // its hub
        }
        finally
        {
            // The image holds native memory that the garbage collector does not free, so it is
            // unloaded even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }
}
