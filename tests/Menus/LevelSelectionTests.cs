/*
 * Exercises the level selection screen on a headless host: how stored counts open its buttons, how
 * its panels switch, and which scene each button or operation leads to. Tests that need saved
 * progress pass it to Open, which stores the values and then runs the first frame, so the screen
 * meets them as it starts. From there a test either calls the script directly or clicks by name,
 * runs frames, and reads the loaded scene's name. Two choosers live in the same scene:
 * LevelSelectionScript with its two rows of levels, and setlevel with the numbered missions. A
 * second class measures the locked buttons, comparing the estimated extent of each number with its
 * padlock and button.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

public class LevelSelectionTests : MenuTest
{
    /// <summary>
    /// A null argument writes nothing, so the key stays as a fresh host has it. The writes must
    /// come before Frame: values stored after it would miss whatever the screen reads in its first
    /// frame.
    /// </summary>
    private static (HeadlessHost Host, LevelSelectionScript Chooser) Open(int? unlockLevel = null, int? unlockLevelNew = null, int? unlockStatus = null)
    {
        var host = GameHost.Start(SceneNames.LevelSelection);
        var store = host.Runtime.Store;
        // Stored as a save file may hold them, damaged or edited values included.
        if (unlockLevel is { } a) store.WriteInt(StoredKeys.UnlockLevel.Name, a);
        if (unlockLevelNew is { } b) store.WriteInt(StoredKeys.UnlockLevelNew.Name, b);
        if (unlockStatus is { } c) store.WriteInt(StoredKeys.UnlockStatus.Name, c);
        host.Frame();
        return (host, host.LevelSelection());
    }

    /// <summary>
    /// Counts the usable buttons and checks on the way that look and state agree: full alpha
    /// exactly when the button takes clicks. The count alone does not say which buttons are open.
    /// </summary>
    private static int Usable(SceneObject?[] row)
    {
        var usable = 0;
        foreach (var button in row)
        {
            var open = button!.Get<PushButton>()!.Interactable;
            Assert.Equal(open, button.Get<Picture>()!.Colour.A == 1f);
            if (open) usable++;
        }
        return usable;
    }

    /// <summary>
    /// Both ends are clamped: nothing stored opens one button, a stored 12 opens ten, and negative
    /// counts down to int.MinValue still open one. The rows are independent, as 3 with no second
    /// count gives 3 and 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, 1)]
    [InlineData(3, null, 3, 1)]
    [InlineData(0, 12, 1, 10)] // a count below 1 still opens the first level of its row
    [InlineData(-2, -7, 1, 1)]
    [InlineData(int.MinValue, 2, 1, 2)]
    public void The_stored_counts_open_the_first_buttons_of_each_row(int? unlockLevel, int? unlockLevelNew, int firstRow, int secondRow)
    {
        var (host, chooser) = Open(unlockLevel, unlockLevelNew);

        Assert.Equal(firstRow, Usable(chooser.level));
        Assert.Equal(secondRow, Usable(chooser.levelNew));
        // Together with the count above, this proves that the open buttons are the leading ones:
        // with a stored 3, indices 0 to 2 are open and nothing after them is.
        for (var i = 0; i < firstRow; i++) Assert.True(chooser.level[i]!.Get<PushButton>()!.Interactable, $"button {i + 1} is open");
        Assert.Equal(1, StoredKeys.ChartBoastPart.Read(host.Runtime.Store));
    }

    [Fact]
    public void Locked_buttons_show_a_padlock_and_ignore_clicks()
    {
        // Two open levels put the boundary between buttons 2 and 3, so one padlock is checked on
        // each side of it. The relax panel has to be showing before its buttons can be clicked.
        var (host, chooser) = Open(unlockLevel: 2);
        chooser.RelaxModeActive();
        host.Frame();

        // The padlock is the child at index 1, so reordering a level button's children breaks this
        // check.
        Assert.False(host.Find("Level 2")!.Child(1)!.Activated);
        Assert.True(host.Find("Level 3")!.Child(1)!.Activated);
        host.ClickWhenFree("Level 3");
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.LoadedName);

        // The same kind of click on an open button does load, which shows that the locked click
        // was refused and not merely lost.
        host.ClickWhenFree("Level 2");
        Assert.Equal(SceneNames.Level(2), host.Scenes.LoadedName);
    }

    /// <summary>
    /// The stored number opens that many of the nine locked missions, and 25 is cut to 9. Mission 1
    /// is outside the array: with nothing stored, no array entry is open, yet Mission 1 is.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(25, 9)]
    public void The_numbered_chooser_opens_as_many_locked_missions_as_the_highest_numbered_level_completed(int? unlockStatus, int opened)
    {
        var (host, _) = Open(unlockStatus: unlockStatus);
        var missions = host.Only<setlevel>().lckedButtons;

        Assert.Equal(9, missions.Length);
        Assert.Equal(opened, missions.Count(b => b!.Interactable));
        Assert.All(missions.Take(opened), b => Assert.True(b!.Interactable));
        Assert.True(host.Button("Mission 1").Interactable);
    }

    [Fact]
    public void The_mode_panels_switch_between_choice_relax_and_timed()
    {
        var (_, chooser) = Open();
        // Read anew at each call, in the order choice, relax, timed. Comparing the whole triple
        // catches a panel left on as well as one that failed to appear.
        bool[] Shown() => [chooser.ModeSelection!.Activated, chooser.RelaxMode!.Activated, chooser.TimedMode!.Activated];

        Assert.Equal([true, false, false], Shown());
        chooser.RelaxModeActive();
        Assert.Equal([false, true, false], Shown());
        chooser.TimedModeActive();
        Assert.Equal([false, false, true], Shown());
        chooser.BackToModeSelection();
        Assert.Equal([true, false, false], Shown());
    }

    /// <summary>
    /// Builds two rows per level number, so 1 gives level1Button with Level(1) and level1ButtonNew
    /// with TimedLevel(1). The operations are plain strings: renaming a method on the script still
    /// compiles and fails only when the test runs.
    /// </summary>
    public static TheoryData<string, string> LevelOperations()
    {
        var data = new TheoryData<string, string>();
        for (var n = 1; n <= SceneNames.LevelsPerRow; n++)
        {
            data.Add($"level{n}Button", SceneNames.Level(n));
            data.Add($"level{n}ButtonNew", SceneNames.TimedLevel(n));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelOperations))]
    public void Each_level_operation_loads_its_own_scene(string operation, string scene)
    {
        var (host, chooser) = Open();

        // Nothing is stored here, so only the first button of each row is open, yet every
        // operation loads its scene. The lock belongs to the button and not to the operation
        // behind it.
        host.Runtime.Send(chooser.Owner, operation);
        host.Frame();

        Assert.Equal(scene, host.Scenes.LoadedName);
    }

    /// <summary>
    /// A copied sprite looks the same but is another object, so it matches no level and the scene
    /// stays. The logged line proves that the click was handled. Putting back the object at index 2
    /// starts level 3, the index being one below the level number.
    /// </summary>
    [Fact]
    public void The_info_start_goes_by_the_picture_object_shown_not_by_its_look()
    {
        var (host, chooser) = Open();
        var image = chooser.level_info_game_object!.Get<Picture>()!;

        image.Sprite = chooser.level_info[2]!.Copy();
        chooser.level_info_button_clicked();
        host.Frame();
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.LoadedName);
        Assert.Contains(LevelSelectionScript.InfoClickedLine, host.Runtime.Log.Recent);

        image.Sprite = chooser.level_info[2];
        chooser.level_info_button_clicked();
        host.Frame();
        Assert.Equal(SceneNames.Level(3), host.Scenes.LoadedName);
    }

    /// <summary>
    /// With three levels open the panel begins at index 2, the highest one. Next wraps to 0, the
    /// first Previous wraps back to 2, and the second reaches 1, which is level 2 in both the
    /// caption and the scene started.
    /// </summary>
    [Fact]
    public void The_info_panel_shows_only_opened_levels_and_starts_the_one_chosen()
    {
        var (host, chooser) = Open(unlockLevel: 3);
        chooser.RelaxModeActive();
        host.ClickWhenFree("Level info");
        var image = chooser.level_info_game_object!.Get<Picture>()!;
        Assert.Same(chooser.level_info[2], image.Sprite);

        host.ClickWhenFree("Next");
        Assert.Same(chooser.level_info[0], image.Sprite);
        host.ClickWhenFree("Previous");
        host.ClickWhenFree("Previous");
        Assert.Same(chooser.level_info[1], image.Sprite);
        Assert.Equal("Level 2", host.Find("Level caption")!.Get<Label>()!.Text);

        host.ClickWhenFree("Start");
        Assert.Equal(SceneNames.Level(2), host.Scenes.LoadedName);
    }

    [Fact]
    public void A_mission_button_sets_the_number_shows_the_loading_screen_and_opens_the_numbered_scene_after_300_ms()
    {
        // A stored 4 opens the first four locked missions, 2 to 5, so Mission 5 is the last one
        // that can be clicked.
        var (host, _) = Open(unlockStatus: 4);
        var chooser = host.Only<setlevel>();

        host.ClickWhenFree("Mission 5");
        Assert.Equal(5, setlevel.levelnum);
        Assert.True(chooser.load!.Activated);

        // The two waits bracket the delay: nothing has loaded after 0.2 s, and the scene must be
        // there by about 0.4 s.
        host.RunFor(0.2f);
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.LoadedName);
        Assert.True(host.WaitForScene(SceneNames.NumberedLevels, 0.2f));
    }

    [Fact]
    public void The_numbered_home_restores_time_and_opens_the_main_menu_after_a_second()
    {
        var (host, _) = Open();
        var chooser = host.Only<setlevel>();
        // Time is all but frozen. A one-second wait in scaled time could not end at this rate, so
        // home has to restore the scale itself, which is checked before any frame runs.
        host.Runtime.Clock.TimeScale = 1e-7f;

        chooser.home();

        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.True(chooser.load!.Activated);
        host.RunFor(0.9f);
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.LoadedName);
        Assert.True(host.WaitForScene(SceneNames.MainMenu, 0.2f));
    }
}

/// <summary>A locked level button still says which level it is: its number beside the padlock, never under it.</summary>
public class LockedButtonLookTests : MenuTest
{
    [Theory]
    [InlineData("relax")]
    [InlineData("timed")]
    [InlineData("missions")]
    public void The_padlock_sits_beside_a_readable_number(string row)
    {
        var host = GameHost.Start(SceneNames.LevelSelection);
        host.Frame();
        var chooser = host.LevelSelection();
        // The missions row needs no call, since its buttons are looked for in the view the screen
        // opens with.
        if (row == "relax") chooser.RelaxModeActive();
        if (row == "timed") chooser.TimedModeActive();
        host.Frame();

        var window = host.Input.ScreenSize;
        // Buttons on hidden panels are not running and drop out. The check for a non-empty list
        // keeps the loop below from passing with nothing to measure.
        var locked = host.Scenes.FindAll<LockedLook>().Where(l => l.IsRunning && !l.button!.Interactable).ToList();
        Assert.NotEmpty(locked);
        foreach (var look in locked)
        {
            var number = look.number!;
            var padlock = look.padlock!.Get<Picture>()!.RectIn(window);
            var face = look.button!.RectIn(window);
            // The number's letters: about 0.6 of the font size each, centred in its box.
            var box = number.RectIn(window);
            // Two digits at font size 30 and scale 1 come to 2 × 30 × 0.6 = 36 wide, so the number
            // ends 18 to the right of its box's centre.
            var width = number.Text.Length * number.FontSize * 0.6f * number.ScaleIn(window);
            var right = box.Centre.X + width / 2f;
            Assert.True(right <= padlock.Min.X, $"{look.Owner.Name}: the number reaches {right}, the padlock starts at {padlock.Min.X}");
            // Moving the two apart must not push either one out: the padlock is held to the
            // button's right edge, the number to its left.
            Assert.True(padlock.Max.X <= face.Max.X && box.Centre.X - width / 2f >= face.Min.X, $"{look.Owner.Name}: number or padlock leaves the button");
            Assert.True(number.Colour.A >= 0.7f, $"{look.Owner.Name}: a locked number fades to {number.Colour.A}");
        }
    }
}
