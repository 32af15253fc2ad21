namespace Tuktuk.Game.Level;

/// <summary>What a player can do in a level besides driving, by keyboard or gamepad as well as on screen.</summary>
public enum LevelAction
{
    Pause, CameraView, Horn, Respawn,
}
