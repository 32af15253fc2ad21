/*
 * Gives each level button a method without parameters that picks a scene name and passes it to
 * StartLevel, which starts the loading overlay, removes the menu object and loads the scene. The
 * methods keep no state and differ only in the number and in whether Level or TimedLevel makes the
 * name.
 */
using Tuktuk.Game.Data;

namespace Tuktuk.Game.Menus;

// The twenty level buttons, one operation each, as the scene's buttons call them.
public sealed partial class LevelSelectionScript
{
    /// <summary>
    /// Numbers count from 1, as in level_info_button_clicked, where picture index 0 loads Level(1).
    /// </summary>
    public void level1Button() => StartLevel(SceneNames.Level(1));
    public void level2Button() => StartLevel(SceneNames.Level(2));
    public void level3Button() => StartLevel(SceneNames.Level(3));
    public void level4Button() => StartLevel(SceneNames.Level(4));
    public void level5Button() => StartLevel(SceneNames.Level(5));
    public void level6Button() => StartLevel(SceneNames.Level(6));
    public void level7Button() => StartLevel(SceneNames.Level(7));
    public void level8Button() => StartLevel(SceneNames.Level(8));
    public void level9Button() => StartLevel(SceneNames.Level(9));
    public void level10Button() => StartLevel(SceneNames.Level(10));

    /// <summary>
    /// Numbering restarts at 1 for the timed scenes, so level3ButtonNew loads TimedLevel(3), not a
    /// thirteenth Level.
    /// </summary>
    public void level1ButtonNew() => StartLevel(SceneNames.TimedLevel(1));
    public void level2ButtonNew() => StartLevel(SceneNames.TimedLevel(2));
    public void level3ButtonNew() => StartLevel(SceneNames.TimedLevel(3));
    public void level4ButtonNew() => StartLevel(SceneNames.TimedLevel(4));
    public void level5ButtonNew() => StartLevel(SceneNames.TimedLevel(5));
    public void level6ButtonNew() => StartLevel(SceneNames.TimedLevel(6));
    public void level7ButtonNew() => StartLevel(SceneNames.TimedLevel(7));
    public void level8ButtonNew() => StartLevel(SceneNames.TimedLevel(8));
    public void level9ButtonNew() => StartLevel(SceneNames.TimedLevel(9));
    public void level10ButtonNew() => StartLevel(SceneNames.TimedLevel(10));
}
