/*
 * Builds the level selection screen: a mode page with the missions, a relax and a timed page of
 * level buttons, and the level-info dialog. Build creates the components first, then the pages,
 * whose buttons call LevelSelectionScript or, for missions, setlevel; out parameters bring the
 * buttons back so that focus, best times and medals can be attached. A scene name made from the
 * level's number, counted from 1, ties a level button to its scene, its records and its best run.
 * The overlays follow the pages and help comes last, since later children are drawn over earlier
 * ones.
 */
using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// Level selection: the mode choice with the numbered missions under it, the relax row and
/// the timed row of ten level buttons each, and the level-info panel of the relax row.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Sets the step of the grid as well: five buttons 160 apart take 5 * 150 + 4 * 10 = 790 of the
    /// 1000-wide panel.
    /// </summary>
    private static readonly Vector2 LevelButton = new(150, 110);
    /// <summary>
    /// Ten of these with gaps of 16 take 924 of the 1160-wide mode panel, so a longer table soon
    /// needs smaller buttons.
    /// </summary>
    private static readonly Vector2 MissionButton = new(78, 78);

    /// <param name="table">The rides offered: a button each in both rows and among the missions.</param>
    public static LevelSelectionScript Build(Scene scene, IReadOnlyList<LevelRow> table)
    {
        var count = table.Count;
        var (screen, focus) = MenuPieces.Screen(scene);
        screen.Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = Palette.Panel });
        var chooser = screen.Add(new LevelSelectionScript());
        screen.Add(new PlaceMusic { piece = MenuPiece.Menus });
        var numbered = screen.Add(new setlevel());

        MenuPieces.Button(screen, "Home", "Home", new(190, 60), new(0, 0), new(120, 50), chooser.backButton, Palette.Secondary, SpriteNames.Home);

        chooser.ModeSelection = BuildModeChoice(screen, chooser, numbered, focus, count, out var missions);
        // The two rows differ in title, colour and the function that turns a level number into a
        // scene name; that function decides what a button starts and which best run it offers.
        chooser.RelaxMode = BuildRow(screen, "Relax mode", "Relax: drive at your own pace", Palette.Button, chooser, count, SceneNames.Level, out chooser.level);
        chooser.TimedMode = BuildRow(screen, "Timed mode", "Timed: beat the clock", Palette.TimedAccent, chooser, count, SceneNames.TimedLevel, out chooser.levelNew);
        // Leaves the mode choice as the one page showing at first. The pages are only hidden, so
        // the code below can still reach their buttons and content.
        chooser.RelaxMode.Deactivate();
        chooser.TimedMode.Deactivate();
        // Each row of levels opens on its first level.
        focus.MainButtons.Add(chooser.level[0]!.Get<PushButton>()!);
        // Index 0 is read in both rows, so an empty table fails here; the screen needs at least
        // one ride.
        focus.MainButtons.Add(chooser.levelNew[0]!.Get<PushButton>()!);

        // Built after the rows so that the dialog is drawn over them, and before its opener, which
        // has to be given the finished dialog.
        var info = BuildLevelInfo(screen, chooser, table);
        var opener = screen.Add(new size { korvel = info });
        MenuPieces.Button(ContentOf(chooser.RelaxMode), "Level info", "Level info", new(240, 64), new(0.5f, 1), new(0, -32), opener.Invoke, Palette.Secondary, SpriteNames.Info);

        numbered.load = MenuPieces.FillBarScreen(screen, SceneContract.KeptLoadingBar, setlevel.LevelWaitSeconds);
        chooser.loadingScreenObject = MenuPieces.SteppedOverlay(screen, "Level loading");
        focus.Back = chooser.backButton;
        // Help must stay the last child added to the screen itself; an overlay created below this
        // line would be drawn over it.
        chooser.help = HelpPanel.ForMenu(screen);
        screen.Add(new Services.selectionads());
        // The keys are made from the same scene names that the buttons start, so a button shows
        // the records of its own scene. Missions have best-time keys of their own, made from the
        // mission number.
        Leaderboard.BestTimesWidgets.OnButtons(chooser.level, n => State.BestTimeKeys.ForScene(SceneNames.Level(n)), n => State.MedalKeys.ForScene(SceneNames.Level(n)));
        Leaderboard.BestTimesWidgets.OnButtons(chooser.levelNew, n => State.BestTimeKeys.ForScene(SceneNames.TimedLevel(n)), n => State.MedalKeys.ForScene(SceneNames.TimedLevel(n)));
        Leaderboard.BestTimesWidgets.OnButtons(missions, State.BestTimeKeys.ForMission, below: true);
        State.IntKey[] relaxed = [.. Enumerable.Range(1, count).Select(n => State.MedalKeys.ForScene(SceneNames.Level(n)))];
        State.IntKey[] timed = [.. Enumerable.Range(1, count).Select(n => State.MedalKeys.ForScene(SceneNames.TimedLevel(n)))];
        // The mode page counts both rows together, so ten rides give 20 keys here and 10 on each
        // row's page; missions add none.
        MedalsLine(chooser.ModeSelection, [.. relaxed, .. timed]);
        MedalsLine(chooser.RelaxMode, relaxed);
        MedalsLine(chooser.TimedMode, timed);
        return chooser;
    }

    /// <summary>Under the page's title: the medals won of those its levels hold.</summary>
    private static void MedalsLine(SceneObject page, State.IntKey[] keys)
    {
        // A row page has its Modes button as an earlier child, so ContentOf looks for the picture
        // with FitInside instead of taking the first child. A page without such a child makes
        // First throw.
        var line = UiKit.Text(ContentOf(page), "Medals", "", 28, new(400, 40), new(0.5f, 0), new(0, 104), Palette.Text, bold: true);
        page.Add(new ProgressLine { text = line, read = store => Progress.JourneySummary.MedalsLine(store, keys) });
    }

    // The middle of a page, which fits itself to the window: its title, medals and buttons.
    private static SceneObject ContentOf(SceneObject page) => page.Children.First(c => c.Get<Picture>()?.FitInside is not null);

    private static SceneObject BuildModeChoice(SceneObject screen, LevelSelectionScript chooser, setlevel numbered, FocusNavigator focus, int count,
        out List<SceneObject?> missions)
    {
        var layer = screen.CreateChild("Mode selection");
        // Fills the window invisibly. It must not block the pointer, because the Home button was
        // built earlier and lies beneath this page.
        layer.Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = Colour.Clear, BlocksPointer = false });
        var panel = MenuPieces.Content(layer, "Mode choice", new(1160, 540));
        MenuPieces.Title(panel, "Choose a mode");
        // The chooser opens on Relax, so one Enter starts choosing a level, never going back.
        focus.MainButtons.Add(ModeCard(panel, "Relax", "Drive at your own pace", new(-230, -30), Palette.Button, chooser.RelaxModeActive));
        ModeCard(panel, "Timed", "Beat the clock", new(230, -30), Palette.TimedAccent, chooser.TimedModeActive);

        UiKit.Text(panel, "Missions title", "Missions", 34, new(400, 50), new(0.5f, 1), new(0, -160), Palette.Text, bold: true);
        var locked = new List<PushButton?>();
        missions = [];
        for (var n = 1; n <= count; n++)
        {
            // A for loop has one variable shared by its lambdas; without this copy, each mission
            // button would pass count + 1 once the loop has ended.
            var level = n;
            // Centres the row for odd and even counts alike: with ten missions, the first stands
            // at (1 - 5.5) * 94 = -423 and the last at 423.
            var offset = new Vector2((n - (count + 1) / 2f) * (MissionButton.X + 16), -80);
            var button = NumberButton(panel, $"Mission {n}", n, MissionButton, new(0.5f, 1), offset, Palette.Button, startsLocked: n > 1, fadeFace: true);
            button.WhenClicked(() => numbered.levels(level)).Clicks();
            missions.Add(button.Owner);
            if (n > 1) locked.Add(button);
        }
        // Mission 1 starts open and is left out, so index 0 here is mission 2, while in the
        // missions list index 0 is mission 1.
        numbered.lckedButtons = [.. locked];
        return layer;
    }

    private static PushButton ModeCard(SceneObject panel, string name, string line, Vector2 offset, Colour colour, Action onClick)
    {
        var (card, caption) = UiKit.ButtonWithCaption(panel, name, name, new(400, 200), new(0.5f, 0.5f), offset, onClick, colour);
        card.Clicks();
        caption.FontSize = 64;
        // Raises the name to make room for the line at 50, which spans 30 to 70 and so stays
        // inside the card's lower half of 100.
        caption.Offset = new(0, -25);
        card.Owner.CreateChild("Line").Add(new Label { Text = line, FontSize = 28, Size = new(380, 40), Offset = new(0, 50), Colour = Palette.ButtonText });
        return card;
    }

    private static SceneObject BuildRow(SceneObject screen, string name, string title, Colour colour, LevelSelectionScript chooser, int count, Func<int, string> sceneOf,
        out SceneObject?[] row)
    {
        var layer = screen.CreateChild(name);
        layer.Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = Colour.Clear, BlocksPointer = false });
        MenuPieces.Button(layer, "Modes", "Modes", new(190, 60), new(1, 0), new(-120, 50), chooser.BackToModeSelection, Palette.Secondary);
        var panel = MenuPieces.Content(layer, "Level grid", new(1000, 540));
        MenuPieces.Title(panel, title, colour);
        row = new SceneObject?[count];
        for (var i = 0; i < row.Length; i++)
        {
            // Five to a line, close enough together that Up from Level info, under the middle, reaches the first level.
            var offset = new Vector2((i % 5 - 2) * (LevelButton.X + 10), -85 + i / 5 * 135);
            // Locked until level selection opens it: faded and not clickable, as the scene draws it.
            var button = NumberButton(panel, $"Level {i + 1}", i + 1, LevelButton, new(0.5f, 0.5f), offset, colour, startsLocked: true, fadeFace: false);
            // Level numbers count from 1 and the row from 0. Declared inside the loop, so each
            // button's click keeps its own scene name.
            var scene = sceneOf(i + 1);
            button.WhenClicked(() => chooser.StartLevel(scene)).Clicks();
            row[i] = button.Owner;
        }
        BestRunShelf(panel, count, sceneOf);
        return layer;
    }

    /// <summary>Under the level buttons, one small button a level with a best run, to watch it; hidden while none has one.</summary>
    private static void BestRunShelf(SceneObject panel, int count, Func<int, string> sceneOf)
    {
        var shelf = panel.CreateChild("Best runs");
        var heading = UiKit.Text(shelf, "Best runs heading", "", 20, new(900, 26), new(0.5f, 0.5f), new(0, 128), Palette.Text, bold: true);
        var component = shelf.Add(new Game.Replay.BestRunShelf { heading = heading, newRuntime = GameCatalogue.Undrawn });
        // Runs parallel to the buttons array: index i in both is level i + 1, and Watch takes that
        // same zero-based index.
        component.levels = [.. Enumerable.Range(1, count).Select(sceneOf)];
        component.buttons = new PushButton?[count];
        for (var i = 0; i < count; i++)
        {
            // Copied for the click; the shared loop variable would have reached count by then, one
            // past the last button.
            var index = i;
            var button = UiKit.Button(shelf, $"Best run {i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new(80, 40),
                new(0.5f, 0.5f), new((i - (count - 1) / 2f) * 92, 168), () => component.Watch(index), Palette.Secondary).Clicks();
            // Buttons start hidden and the heading empty, so the shelf takes no visible room until
            // the component fills it.
            button.Owner.Deactivate();
            component.buttons[i] = button;
        }
    }

    /// <summary>
    /// A square button with its number and a padlock while it is locked. Its face fades while
    /// locked by itself when <paramref name="fadeFace"/>; otherwise whoever unlocks it brightens it.
    /// </summary>
    private static PushButton NumberButton(SceneObject parent, string name, int number, Vector2 size, Vector2 anchor, Vector2 offset, Colour colour,
        bool startsLocked, bool fadeFace)
    {
        var obj = parent.CreateChild(name);
        // Draws the starting state only: the alpha is lowered here for a locked button, and later
        // changes are up to LockedLook or whoever unlocks it.
        var face = obj.Add(new Picture { Size = size, Anchor = anchor, Offset = offset, Colour = startsLocked ? colour.WithAlpha(Palette.LockedButton.A) : colour, CornerRadius = 16 });
        var label = obj.CreateChild("Number").Add(new Label { Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = size.Y * 0.5f, Size = size, Colour = Palette.ButtonText, Bold = true });
        // While locked the number steps left and the padlock stands to its right, both inside the face.
        var padlock = obj.CreateChild("Padlock");
        // Keeps the padlock inside the face: on a 150-wide button it is 48 wide and centred at
        // 40.5, so it ends at 64.5 of 75, while the number moves 22.5 to the left.
        padlock.Add(new Picture { Size = size * 0.32f, Offset = new(size.X * 0.27f, 0), Sprite = parent.Runtime.Sprites.Get(SpriteNames.Padlock), Colour = Palette.Text });
        // Size, anchor and offset repeat those of the face, so that the area that takes clicks
        // lies exactly on the picture; change them together.
        var button = obj.Add(new PushButton { Size = size, Anchor = anchor, Offset = offset, Interactable = !startsLocked });
        obj.Add(new LockedLook { button = button, number = label, padlock = padlock, face = fadeFace ? face : null, NumberShift = size.X * 0.15f });
        return button;
    }

    private static SceneObject BuildLevelInfo(SceneObject screen, LevelSelectionScript chooser, IReadOnlyList<LevelRow> table)
    {
        var dialog = UiKit.Backdrop(screen, "Level info");
        var frame = UiKit.Panel(dialog, "Level info frame", new(820, 600));
        var picture = frame.CreateChild("Level picture").Add(new Picture { Size = new(520, 290), Offset = new(0, -60), CornerRadius = 12 });
        chooser.level_info_game_object = picture.Owner;
        // Filled before the picker below, which is given it. Pictures and lines both follow the
        // table's order, so one index must fit both.
        chooser.level_info = [.. table.Select(r => screen.Runtime.Sprites.Get(SpriteNames.LevelPicture(r.Number)))];
        var caption = UiKit.Text(frame, "Level caption", "Level 1", 40, new(400, 60), new(0.5f, 0), new(0, 40), Palette.Button, bold: true);
        var details = UiKit.Text(frame, "Level details", "", 28, new(600, 44), new(0.5f, 1), new(0, -130));
        var picker = dialog.Add(new LevelInfoPicker
        {
            infoImage = picture,
            pictures = chooser.level_info,
            caption = caption,
            details = details,
            lines = [.. table.Select(r => $"In timed mode: {r.TimeLimitSeconds / 60}:{r.TimeLimitSeconds % 60:00} on the clock")],
        });

        UiKit.HudButton(frame, "Previous", SpriteNames.ArrowLeft, 90, new(0, 0.5f), new(30, -60)).WhenClicked(picker.showPrevious).Clicks();
        UiKit.HudButton(frame, "Next", SpriteNames.ArrowRight, 90, new(1, 0.5f), new(-30, -60)).WhenClicked(picker.showNext).Clicks();
        // Start goes to the chooser, whereas Previous, Next and Close go to the picker; both hold
        // the same picture, which the picker's steps and the chooser's start have in common.
        MenuPieces.Button(frame, "Start", "Start", new(240, 70), new(0.5f, 1), new(-130, -60), chooser.level_info_button_clicked);
        MenuPieces.Button(frame, "Close", "Close", new(240, 70), new(0.5f, 1), new(130, -60), picker.close, Palette.Secondary);
        dialog.Deactivate();
        return dialog;
    }
}
