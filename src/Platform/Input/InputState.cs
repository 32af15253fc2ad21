using System.Numerics;

namespace Tuktuk.Platform.Input;

/// <summary>
/// The devices' state for the current frame, filled by the host before the frame runs.
/// "Went down" and "went up" hold for exactly the frame in which they happened.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly bool[] padHeld = new bool[ButtonCount];
    private readonly bool[] padDown = new bool[ButtonCount];
    private readonly float[] padAxes = new float[AxisCount];
    private readonly char[] typed = new char[MaxTyped];
    private const int MaxTyped = 32;
    private readonly List<string> dropped = new(MaxDropped);
    private const int MaxDropped = 8;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }

    public int TouchCount { get; private set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>How far the mouse wheel turned this frame, in notches: positive away from the player (up).</summary>
    public float Wheel { get; private set; }
    public RunningPlatform Platform { get; set; } = RunningPlatform.Linux;
    public bool GamepadConnected { get; set; }

    /// <summary>The name the pad in use gives itself, and how it labels its buttons; empty and unknown without one.</summary>
    public string GamepadName { get; private set; } = "";
    public GamepadFamily GamepadFamily { get; private set; }

    /// <summary>The pad in use was unplugged in this frame.</summary>
    public bool GamepadWentAway { get; private set; }

    /// <summary>Another pad (or the first one) came into use in this frame.</summary>
    public bool GamepadSwitched { get; private set; }

    /// <summary>Whether the game's window has the keyboard; a host without a window leaves it true.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus in this frame.</summary>
    public bool FocusWentAway { get; private set; }

    public bool IsTouchDevice => Platform is RunningPlatform.Android or RunningPlatform.IPhone;

    /// <summary>
    /// While a full-screen layer covers the game (an advert), the screens under it read every
    /// key, gamepad button and stick as idle, so nothing under the layer acts on them. The
    /// layer itself reads the keys through <see cref="WentDownForLayer(Key)"/>.
    /// </summary>
    public bool Withheld { get; private set; }

    private bool withholdingEnds;

    public void Withhold()
    {
        Withheld = true;
        withholdingEnds = false;
    }

    /// <summary>The screens get the devices back from the next frame: keys of this frame stay withheld.</summary>
    public void EndWithholding() => withholdingEnds = Withheld;

    public bool WentDownForLayer(Key key) => down[(int)key];
    public bool WentDownForLayer(GamepadButton button) => GamepadConnected && padDown[(int)button];

    public bool Held(Key key) => !Withheld && held[(int)key];
    public bool WentDown(Key key) => !Withheld && down[(int)key];
    public bool WentUp(Key key) => !Withheld && up[(int)key];

    /// <summary>The characters typed in this frame, in order (the keyboard's layout applied); held keys do not repeat here.</summary>
    public ReadOnlySpan<char> Typed => Withheld ? default : typed.AsSpan(0, TypedCount);

    private int TypedCount { get; set; }

    /// <summary>The host reports a typed character; past a frame's room the rest are dropped.</summary>
    public void Type(char c)
    {
        if (TypedCount < MaxTyped) typed[TypedCount++] = c;
    }

    /// <summary>The full paths of the files dropped on the game's window in this frame, in order.</summary>
    public IReadOnlyList<string> Dropped => Withheld ? [] : dropped;

    /// <summary>The host reports a file dropped on its window; past a frame's room the rest are dropped unread.</summary>
    public void Drop(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (dropped.Count < MaxDropped) dropped.Add(path);
    }

    public Touch TouchAt(int index) => index >= 0 && index < TouchCount ? touches[index] : default;

    public bool Held(GamepadButton button) => !Withheld && GamepadConnected && padHeld[(int)button];
    public bool WentDown(GamepadButton button) => !Withheld && GamepadConnected && padDown[(int)button];
    public float Axis(GamepadAxis axis) => !Withheld && GamepadConnected ? padAxes[(int)axis] : 0f;

    /// <summary>Clears the one-frame events; held keys and buttons stay held.</summary>
    public void BeginFrame()
    {
        if (withholdingEnds) Withheld = withholdingEnds = false;
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(padDown);
        PointerWentDown = false;
        PointerWentUp = false;
        TypedCount = 0;
        dropped.Clear();
        FocusWentAway = false;
        Wheel = 0f;
        GamepadWentAway = false;
        GamepadSwitched = false;
    }

    /// <summary>The host's pads say which one is in use now: its name and labels, and whether it was unplugged or another took over.</summary>
    public void SetGamepadInUse(string name, GamepadFamily family, bool switched, bool wentAway)
    {
        GamepadName = name;
        GamepadFamily = family;
        GamepadSwitched |= switched;
        GamepadWentAway |= wentAway;
    }

    public void TurnWheel(float notches) => Wheel += notches;

    /// <summary>The host reports whether its window has the focus, once a frame.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus && !focused) FocusWentAway = true;
        HasFocus = focused;
    }

    public void SetKey(Key key, bool isHeld)
    {
        var i = (int)key;
        if (held[i] == isHeld) return;
        held[i] = isHeld;
        if (isHeld) down[i] = true; else up[i] = true;
    }

    /// <summary>A key that went down and up within one frame.</summary>
    public void Tap(Key key)
    {
        down[(int)key] = true;
        up[(int)key] = true;
    }

    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        if (PointerHeld == isHeld) return;
        PointerHeld = isHeld;
        if (isHeld) PointerWentDown = true; else PointerWentUp = true;
    }

    /// <summary>A click that went down and up within one frame: both events, the button not held after.</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = false;
        PointerWentDown = true;
        PointerWentUp = true;
    }

    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        TouchCount = Math.Min(current.Length, MaxTouches);
        current[..TouchCount].CopyTo(touches);
    }

    public void SetGamepadButton(GamepadButton button, bool isHeld)
    {
        var i = (int)button;
        if (padHeld[i] == isHeld) return;
        padHeld[i] = isHeld;
        if (isHeld) padDown[i] = true;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>
    /// Holds what the other holds, with no event: the devices handed from one reader to another
    /// (a replay's viewer back to the game) do not press again what was already down.
    /// </summary>
    public void HoldAsIn(InputState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.held.CopyTo(held, 0);
        other.padHeld.CopyTo(padHeld, 0);
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        BeginFrame();
    }

    /// <summary>Releases everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (var k = 0; k < KeyCount; k++) SetKey((Key)k, false);
        for (var b = 0; b < ButtonCount; b++) SetGamepadButton((GamepadButton)b, false);
        Array.Clear(padAxes);
        SetPointer(PointerPosition, false);
        TouchCount = 0;
    }
}
