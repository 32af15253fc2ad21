using System.Runtime.InteropServices;
using Tuktuk.Desktop.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

/// <summary>Clicks that go down and up between two frames, as a touchpad's tap does.</summary>
public sealed class QuickClicksTests
{
    [LinuxDisplayFact]
    public void A_click_down_and_up_between_two_frames_is_seen_once()
    {
        using var clicks = QuickClicks.Watch();
        Assert.NotNull(clicks);
        var mouse = XOpenDisplay(0);
        try
        {
            // In the top left corner, where no window of a test runs beside this one: the
            // clicks must not land on another test's game.
            _ = XTestFakeMotionEvent(mouse, -1, 0, 0, 0);
            _ = XSync(mouse, 0);
            clicks.ClickedSinceLastFrame(); // whatever came before

            Button(mouse, press: true);
            Button(mouse, press: false);
            clicks.WaitForServer();
            Assert.True(clicks.ClickedSinceLastFrame());
            Assert.False(clicks.ClickedSinceLastFrame());

            Button(mouse, press: true); // held over the frame: the drawing library sees that one itself
            clicks.WaitForServer();
            Assert.False(clicks.ClickedSinceLastFrame());
            Button(mouse, press: false);
            clicks.WaitForServer();
            Assert.False(clicks.ClickedSinceLastFrame());
        }
        finally
        {
            _ = XCloseDisplay(mouse);
        }
    }

    [Fact]
    public void A_tap_of_the_pointer_clicks_the_button_under_it()
    {
        var clicked = 0;
        var host = TestHost.With(scene => scene.Create("Play").Add(new PushButton { Size = new(200, 80) }).WhenClicked(() => clicked++));
        host.Frame();

        host.Input.TapPointer(host.Input.ScreenSize / 2);
        host.Frame();
        host.Frame();

        Assert.Equal(1, clicked);
        Assert.False(host.Input.PointerHeld);
    }

    private static void Button(nint display, bool press)
    {
        _ = XTestFakeButtonEvent(display, 1, press ? 1 : 0, 0);
        _ = XSync(display, 0);
    }

    // The test's own connection plays the mouse through the display's test extension.
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
