/*
 * Checks that SpriteArt knows each sprite name the game lists, and refuses a level picture whose
 * number is missing, a letter or zero.
 */
using Tuktuk.Desktop.Widgets;

namespace Tuktuk.Tests.Desktop;

public class SpriteArtTests
{
    [Fact]
    public void Every_sprite_the_game_names_has_a_picture()
    {
        var missing = Tuktuk.Game.Content.Ui.SpriteNames.All.Where(n => !SpriteArt.Knows(n));

        Assert.Empty(missing);
        Assert.False(SpriteArt.Knows("level_picture_"));
        Assert.False(SpriteArt.Knows("level_picture_x"));
        Assert.False(SpriteArt.Knows("level_picture_0"));
    }
}
