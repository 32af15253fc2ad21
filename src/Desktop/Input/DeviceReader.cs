using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tuktuk.Game.Controls;
using Tuktuk.Platform.Input;
using GamepadAxis = Tuktuk.Platform.Input.GamepadAxis;

namespace Tuktuk.Desktop.Input;

/// <summary>Reads keyboard, mouse, touches and every gamepad into the platform's input state.</summary>
internal sealed class DeviceReader : IDisposable
{
    private readonly QuickClicks? quickClicks = QuickClicks.Watch();
    private readonly TouchTracker touches = new();
    private readonly KeyboardFrame keyboard;
    private readonly Key[] pressed = new Key[KeyMap.MostPressesAFrame];
    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    private bool hadFocus = true;

    /// <summary>The drawing library's gamepad slots; the pads read from them choose the one in use.</summary>
    private readonly Gamepads pads = new(4);

    /// <summary>The slot of the gamepad in use; −1 for none.</summary>
    public int PadInUse => pads.InUse;

    public DeviceReader(ActionMap map) => keyboard = new KeyboardFrame(KeyMap.Keys.Select(k => k.Key), map, GameControls.FullScreen);

    public static RunningPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? RunningPlatform.Windows
        : OperatingSystem.IsMacOS() ? RunningPlatform.MacOS
        : RunningPlatform.Linux;

    public void Read(InputState input)
    {
        input.Platform = CurrentPlatform;
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // Keys held when the window lost focus would stay held for ever: let go of everything.
        var focused = Raylib.IsWindowFocused();
        if (hadFocus && !focused) input.ReleaseAll();
        hadFocus = focused;

        ReadKeyboard(input);

        ReadPointer(input);
        ReadTouches(input);
        ReadGamepad(input);
        ReadDrops(input);
    }

    /// <summary>Whether a key of the full-screen action was pressed in the frame read last; the game never sees it.</summary>
    public bool FullScreenAsked => keyboard.FullScreenAsked;

    public void Dispose() => quickClicks?.Dispose();

    private void ReadPointer(InputState input)
    {
        var position = Raylib.GetMousePosition();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The library samples the button once a frame; a click over before the frame (a
        // touchpad's tap) only shows in the raw events, and only when the library saw none.
        var quick = quickClicks?.ClickedSinceLastFrame() == true;
        if (quick && !held && !input.PointerHeld && !Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.IsCursorOnScreen())
            input.TapPointer(position);
        else input.SetPointer(position, held);
        input.TurnWheel(Raylib.GetMouseWheelMove());
    }

    private void ReadKeyboard(InputState input)
    {
        // The device queues every press, however short: a key down and up between two frames
        // is in the queue though it is no longer held.
        var count = 0;
        for (var device = Raylib.GetKeyPressed(); device != 0; device = Raylib.GetKeyPressed())
            if (KeyMap.FromDevice(device) is { } key && count < pressed.Length) pressed[count++] = key;
        foreach (var (key, device) in KeyMap.Keys) down[(int)key] = Raylib.IsKeyDown(device);
        keyboard.Apply(input, pressed.AsSpan(0, count), down);
        // Typed text comes as characters with the keyboard's layout applied; those outside the first plane are dropped.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= char.MaxValue && !char.IsSurrogate((char)c)) input.Type((char)c);
    }

    /// <summary>Files dropped on the window reach the game as their paths; what it does with them is its own.</summary>
    private static unsafe void ReadDrops(InputState input)
    {
        if (!Raylib.IsFileDropped()) return;
        var files = Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < files.Count; i++)
                if (Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path) input.Drop(path);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    private void ReadTouches(InputState input)
    {
        // The desktop windowing layer reports the held mouse as finger 0; the pointer already
        // carries it, and routing it twice would click a button twice.
        touches.BeginFrame();
        if (input.IsTouchDevice)
        {
            var count = Raylib.GetTouchPointCount();
            for (var i = 0; i < count; i++) touches.Report(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        }
        input.SetTouches(touches.EndFrame());
    }

    private void ReadGamepad(InputState input)
    {
        for (var slot = 0; slot < pads.Slots; slot++)
        {
            if (!Raylib.IsGamepadAvailable(slot))
            {
                if (pads.IsConnected(slot)) pads.Disconnect(slot);
                continue;
            }
            // The name is read once, as the pad comes: it is text made anew each time it is asked for.
            if (!pads.IsConnected(slot))
            {
                var name = Raylib.GetGamepadName_(slot) ?? "";
                pads.Connect(slot, name, PadFamilies.Of(name));
            }
            foreach (var (button, device) in KeyMap.Buttons) pads.SetButton(slot, button, Raylib.IsGamepadButtonDown(slot, device));
            foreach (var (axis, device) in KeyMap.Axes)
            {
                var value = Raylib.GetGamepadAxisMovement(slot, device);
                // Triggers rest at −1 and travel to +1; the game reads them from 0 to 1.
                if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) value = (value + 1f) / 2f;
                pads.SetAxis(slot, axis, value);
            }
        }
        pads.Apply(input);
    }
}
