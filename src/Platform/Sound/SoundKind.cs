namespace Tuktuk.Platform.Sound;

/// <summary>What a clip is, which sets the loudness it is made at.</summary>
public enum SoundKind
{
    /// <summary>Things in the world: engines, horns, hits, wind, falling rock.</summary>
    Effect,

    /// <summary>People and animals: a scream, a bark.</summary>
    Voice,

    /// <summary>Tunes, which sit under everything else.</summary>
    Music,

    /// <summary>The screens' own sounds: clicks, chimes and the outcome stings.</summary>
    Interface,
}
