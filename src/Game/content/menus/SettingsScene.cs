using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>The settings as a screen of their own, reached from the main menu; back leads there again.</summary>
public static class SettingsScene
{
    public static SettingsScreen Build(Scene scene)
    {
        SoundManagerContent.Menu(scene);
        var screen = scene.Create("Screen");
        screen.Add(new Picture { Stretch = true, Size = System.Numerics.Vector2.Zero, Colour = Palette.Sky });
        var settings = SettingsPanel.Build(screen, overLevel: false);
        HelpPanel.ForMenu(screen);
        return settings;
    }
}
