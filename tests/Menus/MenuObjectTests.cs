/*
 * Checks what happens to the object that carries the menu tune as scenes change, on a headless
 * game stepped frame by frame. The route test reads its cases from Routes, and Take presses the
 * real menu handlers for one route and leaves its last scene change pending, so the caller waits
 * for the arrival scene and then compares objects by identity. The music tests read the playing
 * sources directly, either through a reference held from the main menu or by clip name through
 * MusicPlaying. The base class puts the process-wide values back after each test.
 */
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>"MM" lasts through the menus, ends before a level, and there is never more than one.</summary>
public class MenuObjectTests : MenuTest
{
    /// <summary>
    /// The outcome is judged against the object seen at the start: none left, the very same
    /// instance, or one instance that is not the first. A fresh one and the same one would look
    /// alike by count, so identity has to be compared.
    /// </summary>
    public enum Kept { None, TheSame, AFreshOne }

    /// <summary>Each way out of a menu screen, from the main menu's "MM" onwards.</summary>
    public static TheoryData<string, string, Kept> Routes => new()
    {
        { "showroom home", SceneNames.MainMenu, Kept.TheSame },
        { "level selection back", SceneNames.MainMenu, Kept.AFreshOne },
        { "back key", SceneNames.MainMenu, Kept.AFreshOne },
        { "first row level", SceneNames.Level(3), Kept.None },
        { "second row level", SceneNames.TimedLevel(3), Kept.None },
        { "level info start", SceneNames.Level(1), Kept.None },
        { "numbered level", SceneNames.NumberedLevels, Kept.TheSame },
        { "numbered home", SceneNames.MainMenu, Kept.TheSame },
        { "level home", SceneNames.MainMenu, Kept.AFreshOne },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_route_keeps_or_removes_the_menu_object_as_the_flow_says(string route, string arrives, Kept kept)
    {
        // The original is taken after one frame in the main menu and held through the route, so
        // that its destruction can still be checked once the scene has gone.
        var host = GameHost.Start(SceneNames.MainMenu);
        host.Frame();
        var original = Assert.Single(host.MenuObjects());
        Assert.Contains(original, host.Scenes.KeptObjects);

        Take(host, route);
        Assert.True(host.WaitForScene(arrives, 2f), $"{route} should lead to {arrives}, is in {host.Scenes.LoadedName}");
        // One frame in the arrival scene lets its start-up work run, so a duplicate object made
        // there would be counted.
        host.Frame();

        var now = host.MenuObjects();
        switch (kept)
        {
            case Kept.None:
                Assert.Empty(now);
                Assert.True(original.IsDestroyed);
                break;
            case Kept.TheSame:
                Assert.Same(original, Assert.Single(now));
                break;
            case Kept.AFreshOne:
                // A second object is not enough here: the first must also be destroyed, or two
                // tunes could overlap.
                Assert.NotSame(original, Assert.Single(now));
                Assert.True(original.IsDestroyed);
                break;
        }
        // Whichever instance is left has to be on the kept list as well, as the next scene load
        // would otherwise take it away.
        if (now.Count == 1) Assert.Contains(now[0], host.Scenes.KeptObjects);
    }

    [Fact]
    public void The_menu_tune_goes_quiet_in_the_numbered_level_and_plays_again_back_in_level_selection()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        host.Frame();
        // This reference stays valid in the numbered level because that route keeps the same
        // object; the tune is silenced there, not destroyed.
        var music = host.MenuObjects().Single().Get<SoundSource>()!;
        Assert.True(music.IsPlaying);

        Take(host, "numbered level");
        Assert.True(host.WaitForScene(SceneNames.NumberedLevels, 1f));
        host.Frame();
        Assert.False(music.IsPlaying);

        host.Scenes.Load(SceneNames.LevelSelection);
        host.Frames(2);
        Assert.True(music.IsPlaying);
    }

    /// <summary>The music-channel clips playing in the loaded scene and in "MM".</summary>
    private static string[] MusicPlaying(HeadlessHost host) =>
        [.. host.Runtime.Audio.Sources.Where(s => s.Channel == SoundChannel.Music && s.IsPlaying).Select(s => s.Clip!.Name).Distinct().Order()];

    /// <summary>
    /// Comparing the whole sorted list of distinct names, not just looking for one, also fails when
    /// a second tune plays on beside the expected one.
    /// </summary>
    [Fact]
    public void Each_place_plays_a_piece_of_its_own_the_showroom_its_own_and_the_timed_row_its_own()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        host.Frames(2);
        Assert.Equal([GameSounds.MenuMusic.Name], MusicPlaying(host));

        host.Scenes.Load(SceneNames.VehicleSelection);
        host.Frames(2);
        Assert.Equal([GameSounds.ShowroomMusic.Name], MusicPlaying(host));

        host.Scenes.Load(SceneNames.LevelSelection);
        host.Frames(2);
        Assert.Equal([GameSounds.MenuMusic.Name], MusicPlaying(host));

        // Each level is started in a host of its own, so its music is judged without a menu tune
        // carried in from earlier scenes.
        foreach (var (level, piece) in new[] { (SceneNames.Level(2), GameSounds.RideMusic), (SceneNames.TimedLevel(2), GameSounds.TimedMusic) })
        {
            var ride = GameHost.Start(level);
            ride.Frames(2);
            Assert.Equal([piece.Name], MusicPlaying(ride));
        }
        GameHost.PutBackProcessWideValues();
    }

    /// <summary>
    /// Starting straight in level selection skips the main menu, so the back button has to work
    /// with no menu object to clear up.
    /// </summary>
    [Fact]
    public void Level_selection_with_no_menu_object_still_goes_back()
    {
        var host = GameHost.Start(SceneNames.LevelSelection);
        host.Frame();

        host.LevelSelection().backButton();
        host.Frame();

        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
    }

    /// <summary>
    /// Returns straight after the last press, without waiting for the scene it leads to. An unknown
    /// route name throws, so a misspelt row in Routes fails plainly.
    /// </summary>
    private static void Take(HeadlessHost host, string route)
    {
        // Routes go on from the main menu through the showroom to level selection, as a player does.
        host.Only<Main_Menu_Script>().playButton();
        // The play button opens the showroom after about one second, so 1.2 s leaves a little
        // room.
        Assert.True(host.WaitForScene(SceneNames.VehicleSelection, 1.2f));
        if (route == "showroom home")
        {
            host.Only<rikshawSelection>().Home();
            return;
        }
        host.Only<rikshawSelection>().LoadLevelSelection();
        host.Frame();
        var selection = host.LevelSelection();
        switch (route)
        {
            case "level selection back": selection.backButton(); break;
            case "back key": host.PressKey(Key.Escape); break;
            case "first row level": selection.level3Button(); break;
            case "second row level": selection.level3ButtonNew(); break;
            case "level info start":
                // The start button on the info card goes by the picture shown, so the first
                // picture is put there to make it lead to level 1.
                selection.level_info_game_object!.Get<Picture>()!.Sprite = selection.level_info[0];
                selection.level_info_button_clicked();
                break;
            case "numbered level": host.Only<setlevel>().levels(2); break;
            case "numbered home": host.Only<setlevel>().home(); break;
            // Goes into level 1 first, which ends the menu object; that is why the main menu
            // reached from there is expected to hold a fresh one.
            case "level home":
                selection.level1Button();
                host.Frame();
                host.Controller().home();
                break;
            default: throw new ArgumentException(route);
        }
    }
}
