using Tuktuk.Game.Controls;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Menus;

/// <summary>
/// F1 shows and hides the help of the screen in use. In a level the help opens over the
/// pause panel, so the level pauses first; an ended level shows none.
/// </summary>
public sealed class HelpToggle : Component, IFrameHook
{
    public SceneObject? overlay;

    /// <summary>The level the help is shown over, when it is a level's.</summary>
    public GamePlay_Script? level;

    void IFrameHook.OnFrame()
    {
        if (overlay is null || !Controls.WentDown(Input, GameControls.Help)) return;
        if (overlay.ActiveInTree) Close();
        else Open();
    }

    public void Open()
    {
        if (overlay is null) return;
        if (level is not null)
        {
            if (level.level_complete_or_fail_event) return;
            if (level.pause_dailoug is { Activated: false }) level.pause_game_play();
        }
        overlay.Activate();
    }

    public void Close() => overlay?.Deactivate();
}
