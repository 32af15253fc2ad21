using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Content.Sound;

/// <summary>
/// "HudCamera" with the sound manager. It is built with its scene, never later, so its first
/// frame (which puts the time scale back to 1) is the scene's first frame, before anything can
/// pause. Clip fields of sounds the game has no use for (the animals) stay empty and silent.
/// </summary>
public static class SoundManagerContent
{
    /// <summary>A menu screen's manager: the click and the music.</summary>
    public static AudioScript Menu(Scene scene) =>
        scene.Create(SceneContract.SoundManager).Add(new AudioScript { buttonClick = GameSounds.ButtonClick, bgMusic = GameSounds.MenuMusic });

    /// <summary>A level's manager, with its row's music: also the outcome stings, the splash into the river, the crash and a gust of wind.</summary>
    public static AudioScript Level(Scene scene, SoundClip music) =>
        scene.Create(SceneContract.SoundManager).Add(new AudioScript
        {
            buttonClick = GameSounds.ButtonClick,
            bgMusic = music,
            LevelCompleteClip = GameSounds.LevelComplete,
            LevelFailClip = GameSounds.LevelFail,
            waterSplashClip = GameSounds.WaterSplash,
            crashClip = GameSounds.Crash,
            HowlingClip = GameSounds.Wind,
        });
}
