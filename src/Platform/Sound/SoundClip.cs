namespace Tuktuk.Platform.Sound;

/// <summary>A sound by name and length; the desktop makes the samples for it.</summary>
public sealed record SoundClip(string Name, float Length);
