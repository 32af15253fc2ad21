using Tuktuk.Game.Controls;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// Level selection: a mode choice (relax or timed), two rows of ten level buttons unlocked
/// from the stored counts, a level-info panel that starts a first-row level, and the way
/// back to the main menu (also by the back key).
/// </summary>
public sealed partial class LevelSelectionScript : Component, IFirstFrameHook, IFrameHook
{
    public const string InfoClickedLine = "Level Info Button Clicked.. ";
    private static readonly Wait OverlayStep = Wait.For(0.1f);

    public SceneObject?[] level = [];
    public SceneObject?[] levelNew = [];
    public SceneObject? RelaxMode, TimedMode, ModeSelection;
    public SceneObject? level_info_game_object;
    public Sprite?[] level_info = [];
    public SceneObject? loadingScreenObject;
    public int random_loading_number;
    public int length_loading_game_object;

    /// <summary>Usable buttons of the first and second row, as read on entry.</summary>
    public int FirstRowCount { get; private set; }
    public int SecondRowCount { get; private set; }

    protected override void OnCreated()
    {
        random_loading_number = Random.Range(0, 2);
        length_loading_game_object = SteppedOverlay.StepsOf(loadingScreenObject);
        loadScreenDisplay();
    }

    void IFirstFrameHook.OnFirstFrame()
    {
        StoredKeys.ChartBoastPart.Write(Store, 1);
        FirstRowCount = StoredKeys.UnlockLevel.Read(Store);
        Unlock(level, FirstRowCount);
        SecondRowCount = StoredKeys.UnlockLevelNew.Read(Store);
        Unlock(levelNew, SecondRowCount);
    }

    /// <summary>The screen's help: while it shows, the back key closes it and stays on this screen.</summary>
    public SceneObject? help;

    void IFrameHook.OnFrame()
    {
        // This component runs before the help's own keys, so an open help is still open here.
        if (Controls.WentDown(Input, GameControls.Back) && help is not { ActiveInTree: true }) backButton();
    }

    public void RelaxModeActive()
    {
        RelaxMode?.Activate();
        TimedMode?.Deactivate();
        ModeSelection?.Deactivate();
    }

    public void TimedModeActive()
    {
        TimedMode?.Activate();
        RelaxMode?.Deactivate();
        ModeSelection?.Deactivate();
    }

    public void BackToModeSelection()
    {
        RelaxMode?.Deactivate();
        TimedMode?.Deactivate();
        ModeSelection?.Activate();
    }

    public void level_info_button_clicked()
    {
        Log.Write(InfoClickedLine);
        MenuObject.Remove(Scenes);
        var shown = level_info_game_object?.Get<Picture>()?.Sprite;
        if (shown is null) return;
        for (var k = 0; k < level_info.Length; k++)
        {
            if (!ReferenceEquals(level_info[k], shown)) continue;
            Scenes.Load(SceneNames.Level(k + 1));
            return;
        }
    }

    public void backButton()
    {
        MenuObject.Remove(Scenes);
        Scenes.Load(SceneNames.MainMenu);
    }

    public void loadScreenDisplay() =>
        StartSequence(SteppedOverlay.Run(loadingScreenObject, random_loading_number, length_loading_game_object, OverlayStep), nameof(loadScreenDisplay));

    /// <summary>What every level button does: the overlay, "MM" let go and the level's scene.</summary>
    internal void StartLevel(string sceneName)
    {
        loadScreenDisplay();
        MenuObject.Remove(Scenes);
        Scenes.Load(sceneName);
    }

    /// <summary>Makes the first <paramref name="count"/> buttons of a row opaque and usable; it never locks.</summary>
    private static void Unlock(SceneObject?[] row, int count)
    {
        for (var i = 0; i < count && i < row.Length; i++)
        {
            if (row[i] is not { } button) continue;
            if (button.Get<Picture>() is { } image) image.Colour = image.Colour.WithAlpha(1f);
            if (button.Get<PushButton>() is { } control) control.Interactable = true;
        }
    }
}
