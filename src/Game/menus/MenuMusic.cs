using Tuktuk.Game.Content;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The menu tune on "MM": it plays while a menu screen is loaded and stays quiet in a level,
/// which the numbered chooser enters without removing "MM".
/// </summary>
public sealed class MenuMusic : Component
{
    private static readonly HashSet<string> MenuScenes =
        new([SceneNames.MainMenu, SceneNames.VehicleSelection, SceneNames.LevelSelection], StringComparer.Ordinal);

    public SoundSource? music;

    protected override void OnFrame()
    {
        if (music is null) return;
        var wanted = MenuScenes.Contains(Scenes.LoadedName);
        if (wanted && !music.IsPlaying) music.Play();
        else if (!wanted && music.IsPlaying) music.Stop();
    }
}
