using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Level;

/// <summary>Plays the sound source of a scene object found by name, as buttons and outcomes do.</summary>
internal static class SoundOf
{
    /// <summary>No such active object, or no source on it: nothing plays.</summary>
    public static void Play(Component from, string objectName) => from.Find(objectName)?.Get<SoundSource>()?.Play();
}
