namespace Tuktuk.Platform.Sound;

/// <summary>Which of the player's volume levels a source follows.</summary>
public enum SoundChannel
{
    Effects,
    Music,
}
