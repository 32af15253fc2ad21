using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The menus' music on "MM": the menu piece on the menu screens, the showroom's own in the
/// showroom, and quiet in a level, which the numbered chooser enters without removing "MM".
/// The one that stops fades out as the other comes in.
/// </summary>
public sealed class MenuMusic : Component, IFrameHook
{
    private static readonly HashSet<string> MenuScenes =
        new([SceneNames.MainMenu, SceneNames.LevelSelection], StringComparer.Ordinal);

    public SoundSource? music;
    public SoundSource? showroom;

    void IFrameHook.OnFrame()
    {
        var scene = Scenes.LoadedName;
        Keep(music, MenuScenes.Contains(scene));
        // Without a piece of its own the showroom hears the menus'.
        if (showroom is null) Keep(music, MenuScenes.Contains(scene) || scene == SceneNames.VehicleSelection);
        else Keep(showroom, scene == SceneNames.VehicleSelection);
    }

    private static void Keep(SoundSource? source, bool wanted)
    {
        if (source is null) return;
        if (wanted && !source.IsPlaying) source.Play();
        else if (!wanted && source.IsPlaying) source.Stop();
    }
}
