using Tuktuk.Desktop.Widgets;
using Tuktuk.Desktop.Window;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Tests.Desktop;

/// <summary>The glyphs made at each pixel size text is drawn at: made once for what is drawn, and let go when a size is no longer drawn.</summary>
// The drawing library holds one window per process: tests that open one in the test host take turns.
[Collection(Tuktuk.Tests.Support.ProcessWideState.Name)]
public class SizedGlyphsTests
{
    [DisplayFact]
    public void A_size_holds_every_character_drawn_at_it_and_is_let_go_once_no_longer_drawn()
    {
        using var window = GameWindow.Open(GameWindow.MinWidth, GameWindow.MinHeight, vsync: false, antiAliasing: false, new DevLog(), out var failure);
        Assert.True(window is not null, failure);
        using var glyphs = new SizedGlyphs(ShippedFont.Regular());

        var clock = glyphs.For(30, "Time 1:0");
        Assert.False(clock.Holds("Time 1:09"), "a digit never drawn is not made");
        Assert.Same(clock, glyphs.For(30, "Time 1:09"));
        // Line breaks take no glyph, and a character outside the set is drawn as the question mark: neither makes the atlas again each frame.
        Assert.True(clock.Holds("Time\n1:09"));
        glyphs.For(30, "5 €");
        Assert.True(clock.Holds("€ ?"));
        Assert.Equal(1, glyphs.For(0, "x").Pixels);

        // A window dragged through sizes: the sizes no longer drawn are let go, the one drawn each frame is kept.
        glyphs.For(44, "Play");
        for (var frame = 0; frame < 1200; frame++)
        {
            glyphs.For(30, "Time 1:09");
            glyphs.EndFrame();
        }
        Assert.Equal(1, glyphs.Sizes);
        Assert.Same(clock, glyphs.For(30, "Time 1:09"));
    }
}
