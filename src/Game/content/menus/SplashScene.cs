using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>The start-up splash: the game's title on a dusk-coloured road, for two seconds.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        SoundManagerContent.Menu(scene);
        var screen = scene.Create("Splash");
        screen.Add(new Picture { Stretch = true, Size = System.Numerics.Vector2.Zero, Colour = Palette.Panel });
        screen.CreateChild("Road").Add(new Picture { Size = new(1400, 120), Anchor = new(0.5f, 1), Pivot = new(0.5f, 1), Colour = Palette.Secondary });
        screen.CreateChild("Logo").Add(new Picture { Size = new(180, 180), Offset = new(0, -150), Sprite = scene.Runtime.Sprites.Get(SpriteNames.Logo), Colour = Palette.Button });
        UiKit.Text(screen, "Title", "Tuk-Tuk Taxi", 96, new(1000, 130), offset: new(0, 20), colour: Palette.Button, bold: true);
        UiKit.Text(screen, "Tagline", "Hill roads. Tight turns. Your passenger is waiting.", 30, new(1000, 50), offset: new(0, 100));
        screen.Add(new splash());
        screen.Add(new Listener());
        Ads.AdService.Create(scene);
        scene.Runtime.Log.Write("start-up scene ready");
    }
}
