/*
 * Keeps the level scene's sound clips as static read-only fields, so each clip is constructed once
 * and every use of a field gets that same instance.
 */
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Content.Level;

/// <summary>The sounds of a level scene.</summary>
internal static class LevelSounds
{
    public static readonly SoundClip Click = new("button_click", 0.08f);
    public static readonly SoundClip Horn = new("horn", 0.6f);
    public static readonly SoundClip Complete = new("level_complete", 2.2f);
    public static readonly SoundClip Fail = new("fail", 1.6f);
    public static readonly SoundClip Engine = new("engine", 1f);
    public static readonly SoundClip Music = new("music", 16f);
}
