using Tuktuk.Platform.Input;

namespace Tuktuk.Game.Level;

/// <summary>What a player can do in a level besides driving, by keyboard or gamepad as well as on screen.</summary>
public enum LevelAction
{
    Pause, CameraView, Horn, Respawn,
}

/// <summary>One action of a level: a line of help, the keys and the gamepad buttons that do it.</summary>
public sealed record LevelKey(LevelAction Action, string Help, IReadOnlyList<Key> Keys, IReadOnlyList<GamepadButton> Buttons);

/// <summary>
/// The level's action keys, in one table that the level controller reads and a help screen
/// can show. The driving keys are the driving controls' own. A key does what its on-screen
/// button does, and only while that button could be pressed; pause works in any state
/// but an ended level.
/// </summary>
public static class LevelKeys
{
    public static readonly IReadOnlyList<LevelKey> All =
    [
        new(LevelAction.Pause, "Pause; P and Start also resume", [Key.Escape, Key.P], [GamepadButton.Start]),
        new(LevelAction.CameraView, "Change the camera view", [Key.C], [GamepadButton.North]),
        new(LevelAction.Horn, "Sound the horn", [Key.H], [GamepadButton.West]),
        new(LevelAction.Respawn, "Back on the road at the last safe spot", [Key.R], [GamepadButton.Select]),
    ];

    public static LevelKey Of(LevelAction action) => All[(int)action];

    /// <summary>A key or button of the action went down this frame.</summary>
    public static bool WentDown(InputState input, LevelAction action) => WentDown(input, action, out _);

    /// <summary>As <see cref="WentDown(InputState, LevelAction)"/>, and which key it was (None for a gamepad button).</summary>
    public static bool WentDown(InputState input, LevelAction action, out Key key)
    {
        var entry = Of(action);
        // Index loops: the lists are seen through interfaces, whose enumerators would allocate.
        for (var i = 0; i < entry.Keys.Count; i++)
        {
            if (!input.WentDown(entry.Keys[i])) continue;
            key = entry.Keys[i];
            return true;
        }
        key = Key.None;
        for (var i = 0; i < entry.Buttons.Count; i++)
            if (input.WentDown(entry.Buttons[i])) return true;
        return false;
    }
}
