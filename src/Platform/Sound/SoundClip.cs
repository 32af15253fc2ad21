namespace Tuktuk.Platform.Sound;

/// <summary>
/// A sound by name and length; the desktop makes the samples for it, at the loudness of its
/// <paramref name="Kind"/>, so clips of one kind sound equally loud at the same volume.
/// </summary>
public sealed record SoundClip(string Name, float Length, SoundKind Kind = SoundKind.Effect);
