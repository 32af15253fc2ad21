using System.Collections;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The chooser of the numbered levels played in the one scene "SampleScene": a button per
/// number, the locked ones opened as far as the highest numbered level completed.
/// </summary>
public sealed class setlevel : Component, IFirstFrameHook
{
    public const float LevelWaitSeconds = 0.3f;
    public const float HomeWaitSeconds = 1f;
    private static readonly Wait LevelWait = Wait.For(LevelWaitSeconds);
    private static readonly Wait HomeWait = Wait.For(HomeWaitSeconds);

    /// <summary>The numbered level to play, 1 to 10 once one was chosen in this run; 0 before.</summary>
    public static int levelnum;

    public SceneObject? load;

    /// <summary>The buttons that start locked, in level order.</summary>
    public PushButton?[] lckedButtons = [];

    void IFirstFrameHook.OnFirstFrame()
    {
        Clock.TimeScale = 1f;
        for (var i = 0; i < lckedButtons.Length && i < StoredKeys.UnlockStatus.Read(Store); i++)
            if (lckedButtons[i] is { } button) button.Interactable = true;
    }

    public void levels(int i)
    {
        levelnum = i;
        load?.Activate();
        StartSequence(wait(), nameof(wait));
    }

    public IEnumerator wait()
    {
        yield return LevelWait;
        Scenes.Load(SceneNames.NumberedLevels);
    }

    public void home()
    {
        Clock.TimeScale = 1f;
        load?.Activate();
        StartSequence(waited(), nameof(waited));
    }

    public IEnumerator waited()
    {
        yield return HomeWait;
        Scenes.Load(SceneNames.MainMenu);
    }
}
