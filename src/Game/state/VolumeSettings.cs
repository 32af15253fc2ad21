using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.State;

/// <summary>
/// The player's volume: master, music and effects levels in percent (0 to 100) and mute,
/// kept in the store beside the progress. Every change goes through here, so it is stored
/// and heard at once; <see cref="Apply"/> hands the stored levels to the mixer at start.
/// </summary>
public static class VolumeSettings
{
    public const int MaxPercent = 100;

    public static readonly IntKey Master = new("volumeMaster", MaxPercent);
    public static readonly IntKey Music = new("volumeMusic", MaxPercent);
    public static readonly IntKey Effects = new("volumeEffects", MaxPercent);

    /// <summary>1 while the player has muted the game, 0 otherwise.</summary>
    public static readonly IntKey Muted = new("volumeMuted", 0);

    /// <summary>The three levels, in the order a settings screen lists them.</summary>
    public static IReadOnlyList<IntKey> Levels { get; } = [Master, Music, Effects];

    /// <summary>A level's stored percent, held to 0…100 whatever the file says.</summary>
    public static int Percent(KeyValueStore store, IntKey level) => Math.Clamp(level.Read(store), 0, MaxPercent);

    public static bool IsMuted(KeyValueStore store) => Muted.Read(store) != 0;

    /// <summary>Stores a level (held to 0…100) and applies it.</summary>
    public static void SetPercent(KeyValueStore store, AudioMixer mixer, IntKey level, int percent)
    {
        if (!Levels.Contains(level)) throw new ArgumentException($"{level.Name} is not a volume level", nameof(level));
        Store(store, level, Math.Clamp(percent, 0, MaxPercent));
        Apply(store, mixer);
    }

    public static void SetMuted(KeyValueStore store, AudioMixer mixer, bool muted)
    {
        Store(store, Muted, muted ? 1 : 0);
        Apply(store, mixer);
    }

    public static void ToggleMute(KeyValueStore store, AudioMixer mixer) => SetMuted(store, mixer, !IsMuted(store));

    // A dragged slider sends the same value many times; the file is written only when it changes.
    private static void Store(KeyValueStore store, IntKey key, int value)
    {
        if (!store.Holds(key.Name) || key.Read(store) != value) key.Write(store, value);
    }

    /// <summary>Gives the mixer the stored levels and mute.</summary>
    public static void Apply(KeyValueStore store, AudioMixer mixer)
    {
        mixer.Master = Percent(store, Master) / (float)MaxPercent;
        mixer.Music = Percent(store, Music) / (float)MaxPercent;
        mixer.Effects = Percent(store, Effects) / (float)MaxPercent;
        mixer.Muted = IsMuted(store);
    }
}
