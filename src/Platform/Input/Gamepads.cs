namespace Tuktuk.Platform.Input;

/// <summary>
/// Every gamepad the host can see, and which one drives. The first connected pad drives; a
/// button pressed on another connected pad hands it the game; a pad unplugged is dropped (the
/// game hears that its pad went away) and the next connected one, if any, takes over, as a pad
/// plugged in while none drives does at once. The host reports each pad once a frame,
/// then <see cref="Apply"/> gives the game the pad in use.
/// </summary>
public sealed class Gamepads
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly Pad[] pads;

    public Gamepads(int slots) => pads = [.. Enumerable.Range(0, slots).Select(_ => new Pad())];

    /// <summary>The slot of the pad in use; −1 for none.</summary>
    public int InUse { get; private set; } = -1;

    public int Slots => pads.Length;

    public bool IsConnected(int slot) => pads[slot].Connected;

    /// <summary>A pad is in the slot (plugged in now or before): its name and how it labels its buttons.</summary>
    public void Connect(int slot, string name, GamepadFamily family)
    {
        var pad = pads[slot];
        if (!pad.Connected) Array.Clear(pad.Held);
        pad.Connected = true;
        pad.Name = name;
        pad.Family = family;
    }

    public void Disconnect(int slot)
    {
        var pad = pads[slot];
        pad.Connected = false;
        Array.Clear(pad.Held);
        Array.Clear(pad.Axes);
    }

    public void SetButton(int slot, GamepadButton button, bool held) => pads[slot].Held[(int)button] = held;

    public void SetAxis(int slot, GamepadAxis axis, float value) => pads[slot].Axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Chooses the pad in use and gives its buttons and sticks to the game's input.</summary>
    public void Apply(InputState input)
    {
        var before = InUse;
        var wentAway = InUse >= 0 && !pads[InUse].Connected;
        if (wentAway) InUse = -1;
        for (var slot = 0; slot < pads.Length; slot++)
            if (slot != InUse && pads[slot].Connected && (InUse < 0 || PressedSinceLastFrame(pads[slot])))
            {
                InUse = slot;
                break;
            }
        foreach (var pad in pads) pad.Held.CopyTo(pad.HeldBefore, 0);

        var inUse = InUse >= 0 ? pads[InUse] : null;
        input.GamepadConnected = inUse is not null;
        input.SetGamepadInUse(inUse?.Name ?? "", inUse?.Family ?? GamepadFamily.Unknown, switched: InUse != before && InUse >= 0, wentAway);
        for (var b = 0; b < ButtonCount; b++) input.SetGamepadButton((GamepadButton)b, inUse?.Held[b] == true);
        for (var a = 0; a < AxisCount; a++) input.SetGamepadAxis((GamepadAxis)a, inUse is null ? 0f : inUse.Axes[a]);
    }

    private static bool PressedSinceLastFrame(Pad pad)
    {
        for (var b = 0; b < ButtonCount; b++)
            if (pad.Held[b] && !pad.HeldBefore[b]) return true;
        return false;
    }

    private sealed class Pad
    {
        public bool Connected;
        public string Name = "";
        public GamepadFamily Family;
        public readonly bool[] Held = new bool[ButtonCount];
        public readonly bool[] HeldBefore = new bool[ButtonCount];
        public readonly float[] Axes = new float[AxisCount];
    }
}
