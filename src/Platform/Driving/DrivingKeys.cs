using Tuktuk.Platform.Input;

namespace Tuktuk.Platform.Driving;

/// <summary>What the player's hands do to the vehicle.</summary>
public enum DrivingAction
{
    SteerLeft, SteerRight, Accelerate, Brake, Handbrake,
}

/// <summary>
/// One driving action: a line of help, the keys and gamepad buttons that do it, and in words
/// the gamepad's sticks and triggers that do it too (their amounts are read as such).
/// </summary>
public sealed record DrivingKey(DrivingAction Action, string Help, IReadOnlyList<Key> Keys, IReadOnlyList<GamepadButton> Buttons, string Analog);

/// <summary>The driving keys, in one table that <see cref="DrivingControls"/> reads and a help screen shows.</summary>
public static class DrivingKeys
{
    public static readonly IReadOnlyList<DrivingKey> All =
    [
        new(DrivingAction.SteerLeft, "Steer left", [Key.Left, Key.A], [GamepadButton.DpadLeft], "left stick"),
        new(DrivingAction.SteerRight, "Steer right", [Key.Right, Key.D], [GamepadButton.DpadRight], "left stick"),
        new(DrivingAction.Accelerate, "Accelerate", [Key.Up, Key.W], [], "right trigger, left stick up"),
        new(DrivingAction.Brake, "Brake and reverse", [Key.Down, Key.S], [], "left trigger, left stick down"),
        new(DrivingAction.Handbrake, "Handbrake", [Key.Space], [GamepadButton.South], ""),
    ];

    public static DrivingKey Of(DrivingAction action) => All[(int)action];

    /// <summary>A key or button of the action is held.</summary>
    public static bool Held(InputState input, DrivingAction action)
    {
        var entry = Of(action);
        // Index loops: the lists are seen through interfaces, whose enumerators would allocate.
        for (var i = 0; i < entry.Keys.Count; i++)
            if (input.Held(entry.Keys[i])) return true;
        for (var i = 0; i < entry.Buttons.Count; i++)
            if (input.Held(entry.Buttons[i])) return true;
        return false;
    }
}
