/*
 * Plays the game's menus from end to end in one headless host per test, so that state left by one
 * screen is carried into the next. The first walk clicks buttons by name from the splash to level
 * 2 and back home; the second goes from the main menu to level 1 with keys and gamepad buttons,
 * checking the focus on the way. The order of steps matters, since each press needs the screen the
 * one before it opened.
 */
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>A new player goes through the whole game by its menus.</summary>
public class PlayerWalkTests : MenuTest
{
    [Fact]
    public void A_new_player_goes_from_the_splash_through_two_levels_and_home_with_the_mouse()
    {
        var host = GameHost.Start(GameCatalogue.StartUpScene);

        // Together with the wait below this brackets the splash: still there at 1.95 s, gone by
        // 2.05 s.
        host.RunFor(1.95f);
        Assert.Equal(GameCatalogue.StartUpScene, host.Scenes.LoadedName);
        Assert.True(host.WaitForScene(SceneNames.MainMenu, 0.1f), "the splash did not open the main menu at 2 s");

        host.ClickWhenFree("Play");
        // Taken on the game clock right after the click, so the range below measures the play
        // button's own delay of about one second.
        var pressedAt = host.Runtime.Clock.GameTime;
        Assert.True(host.WaitForScene(SceneNames.VehicleSelection, 1.2f));
        Assert.InRange(host.Runtime.Clock.GameTime - pressedAt, 0.95, 1.05);
        var music = host.MenuObjects().Single().Get<SoundSource>()!;
        Assert.True(music.IsPlaying, "the menu tune should play on in the showroom");

        // The choice counts from zero, so two steps right go from 0 to 2, which is the third body.
        host.ClickWhenFree("Right");
        host.ClickWhenFree("Right");
        Assert.Equal(2, rikshawSelection.Body_no);
        host.ClickWhenFree("Next");
        Assert.True(host.WaitForScene(SceneNames.LevelSelection, 0.1f));

        // The house interstitial has loaded by now and greets the selection screen; the player closes it.
        host.Frame();
        Assert.True(host.Find("Advert")?.ActiveInTree, "the selection screen should show the loaded interstitial");
        host.ClickWhenFree("Advert close");
        host.ClickWhenFree("Relax");
        Assert.True(host.LevelSelection().RelaxMode!.Activated);
        host.ClickWhenFree("Level 1");
        Assert.Equal(SceneNames.Level(1), host.Scenes.LoadedName);
        Assert.Empty(host.MenuObjects());

        var level = host.Controller();
        // Body number 2 from the showroom has to arrive as body3, with the other two switched off.
        Assert.True(level.body3!.Activated && !level.body1!.Activated && !level.body2!.Activated);
        host.StartPlaying();
        // Calls the completion handler directly instead of driving the level; it stores the
        // unlock, which goes up to 2.
        level.level_complete_dailoug();
        Assert.Equal(2, StoredKeys.UnlockLevel.Read(host.Runtime.Store));
        host.ClickWhenFree("Next");
        Assert.True(host.WaitForScene(SceneNames.Level(2), 0.1f));

        host.StartPlaying();
        // Escape pauses the level, and the Home button pressed next belongs to the pause panel.
        host.PressKey(Key.Escape);
        host.ClickWhenFree("Home");
        Assert.True(host.WaitForScene(SceneNames.MainMenu, 0.1f));
        host.Frame();

        var kept = Assert.Single(host.MenuObjects());
        Assert.Contains(kept, host.Scenes.KeptObjects);
        // Pausing slows the clock almost to a stop, so going home has to set it back to 1 or the
        // menus would hardly move.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_same_road_is_travelled_with_keyboard_and_gamepad_alone()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        // Keys and gamepad are mixed from here on, so the focus has to stay in step whichever of
        // them moves it.
        host.Input.GamepadConnected = true;
        host.RunFor(1f);

        host.PressKey(Key.Enter);                       // shows the focus, on play
        Assert.True(host.Button("Play").IsFocused);
        host.PressKey(Key.Enter);
        Assert.True(host.WaitForScene(SceneNames.VehicleSelection, 1.2f));

        host.PressKey(Key.Right);                       // focus onto the screen
        host.PressKey(Key.Right);                       // to the right arrow
        host.Tap(GamepadButton.South);
        Assert.Equal(1, rikshawSelection.Body_no);
        host.Tap(GamepadButton.DpadDown);               // down to next
        host.Tap(GamepadButton.South);
        Assert.True(host.WaitForScene(SceneNames.LevelSelection, 0.1f));

        host.RunFor(0.5f);
        Assert.Equal("Relax", host.Only<FocusNavigator>().Focused?.Owner.Name); // the chooser opens on Relax
        host.PressKey(Key.Enter);                       // the card goes; the focus moves to the nearest level
        host.Frame();
        Assert.Equal("Level 1", host.Only<FocusNavigator>().Focused?.Owner.Name);
        host.PressKey(Key.Down);                        // past the locked level 6
        Assert.Equal("Level info", host.Only<FocusNavigator>().Focused?.Owner.Name);
        host.PressKey(Key.Up);
        Assert.Equal("Level 1", host.Only<FocusNavigator>().Focused?.Owner.Name);
        host.PressKey(Key.Space);
        Assert.Equal(SceneNames.Level(1), host.Scenes.LoadedName);
    }
}
