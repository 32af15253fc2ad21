/*
 * Pairs the game's keys, pad buttons and pad axes with Raylib's, as fixed tables built once when
 * the class is first used. The keyboard pairs are also turned round into an array indexed by
 * device code, so that a key code is looked up in one step instead of by a search. The pad tables
 * are plain lists of pairs with no such reverse lookup.
 */
using Raylib_cs;
using Tuktuk.Platform.Input;
using GamepadAxis = Tuktuk.Platform.Input.GamepadAxis;
using GamepadButton = Tuktuk.Platform.Input.GamepadButton;
using PadAxis = Raylib_cs.GamepadAxis;
using PadButton = Raylib_cs.GamepadButton;

namespace Tuktuk.Desktop.Input;

/// <summary>The device's key and button for each of the game's keys and buttons.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Device)[] Keys = BuildKeys();

    /// <summary>The device queues at most this many presses between two frames.</summary>
    public const int MostPressesAFrame = 16;

    /// <summary>
    /// Must stay below Keys: static fields are initialised in the order they are written, and
    /// BuildByDevice reads Keys, which would still be null if this ran first.
    /// </summary>
    private static readonly Key?[] ByDevice = BuildByDevice();

    /// <summary>The game's key for a device key code; null for keys the game does not read.</summary>
    public static Key? FromDevice(int device) => device >= 0 && device < ByDevice.Length ? ByDevice[device] : null;

    /// <summary>
    /// The shoulders pair with Raylib's Trigger1 buttons; the analogue triggers are in Axes
    /// instead.
    /// </summary>
    public static readonly (GamepadButton Button, PadButton Device)[] Buttons =
    [
        (GamepadButton.South, PadButton.RightFaceDown),
        (GamepadButton.East, PadButton.RightFaceRight),
        (GamepadButton.West, PadButton.RightFaceLeft),
        (GamepadButton.North, PadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, PadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, PadButton.RightTrigger1),
        (GamepadButton.Start, PadButton.MiddleRight),
        (GamepadButton.Select, PadButton.MiddleLeft),
        (GamepadButton.DpadUp, PadButton.LeftFaceUp),
        (GamepadButton.DpadDown, PadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, PadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, PadButton.LeftFaceRight),
    ];

    public static readonly (GamepadAxis Axis, PadAxis Device)[] Axes =
    [
        (GamepadAxis.LeftX, PadAxis.LeftX),
        (GamepadAxis.LeftY, PadAxis.LeftY),
        (GamepadAxis.RightX, PadAxis.RightX),
        (GamepadAxis.RightY, PadAxis.RightY),
        (GamepadAxis.LeftTrigger, PadAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, PadAxis.RightTrigger),
    ];

    private static Key?[] BuildByDevice()
    {
        // One slot more than the highest device code, so that code is itself a valid index: with
        // right Alt at 346 the array has 347 slots. Codes without a pair stay null.
        var byDevice = new Key?[Keys.Max(k => (int)k.Device) + 1];
        // Were two pairs to share a device key, the later one would win here.
        foreach (var (key, device) in Keys) byDevice[(int)device] = key;
        return byDevice;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var named = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        // Counts on both enums listing the letters without gaps, so i = 25 pairs Z with Z; the
        // digits and function keys below rely on the same.
        for (var i = 0; i < 26; i++) named.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) named.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) named.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. named];
    }
}
