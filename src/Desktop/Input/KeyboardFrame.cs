using Tuktuk.Platform.Input;

namespace Tuktuk.Desktop.Input;

/// <summary>
/// Turns what the keyboard did since the last frame into the game's keys. Presses come from
/// the device's queue of press events, so a key pressed and let go between two frames still
/// counts, once, in the next frame. The window's own keys (those of the full-screen action, F11
/// and Alt+Enter at first) are taken out: the game never sees them, nor their release. A chord
/// is judged from the same queue as its key: Alt held since the last frame, or pressed before
/// Enter in the queue, makes that Enter the window's, however quickly both were let go again.
/// </summary>
internal sealed class KeyboardFrame
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] keptByWindow = new bool[KeyCount];
    private readonly Key[] keys;
    private readonly ActionMap map;
    private readonly InputAction fullScreen;
    private bool altHeld;

    /// <param name="keys">The keys the keyboard has; the others are left as they are.</param>
    /// <param name="map">The bindings in force, whose <paramref name="fullScreen"/> keys are the window's.</param>
    public KeyboardFrame(IEnumerable<Key> keys, ActionMap map, InputAction fullScreen)
    {
        this.keys = [.. keys];
        this.map = map;
        this.fullScreen = fullScreen;
    }

    /// <summary>Whether the full-screen key was pressed in this frame.</summary>
    public bool FullScreenAsked { get; private set; }

    /// <param name="pressedSinceLastFrame">Keys whose press was queued since the last frame, in order; a key may repeat.</param>
    /// <param name="downNow">Whether each key is held now, indexed by key.</param>
    public void Apply(InputState input, ReadOnlySpan<Key> pressedSinceLastFrame, ReadOnlySpan<bool> downNow)
    {
        FullScreenAsked = false;
        Array.Clear(pressed);
        // Alt as it was before the first press of the queue; an Alt pressed after Enter makes no chord of it.
        var alt = altHeld;
        foreach (var key in pressedSinceLastFrame)
        {
            if (key is Key.LeftAlt or Key.RightAlt) alt = true;
            if (!map.Listening && IsFullScreenKey(key, alt))
            {
                FullScreenAsked = true;
                keptByWindow[(int)key] = true;
                input.SetKey(key, false); // were it held for the game before, the game lets go of it
            }
            else pressed[(int)key] = true;
        }
        foreach (var key in keys)
        {
            var i = (int)key;
            if (keptByWindow[i])
            {
                keptByWindow[i] = downNow[i]; // the window keeps the key until it is let go
                continue;
            }
            if (!pressed[i]) input.SetKey(key, downNow[i]);
            else Press(input, key, downNow[i]);
        }
        altHeld = downNow[(int)Key.LeftAlt] || downNow[(int)Key.RightAlt];
    }

    private bool IsFullScreenKey(Key key, bool alt)
    {
        foreach (var binding in map.Of(fullScreen))
            if (binding.IsKey && binding.Key == key && (alt || !binding.WithAlt)) return true;
        return false;
    }

    private static void Press(InputState input, Key key, bool stillHeld)
    {
        // Held before and pressed again since: it went up in between.
        if (input.Held(key)) input.SetKey(key, false);
        if (stillHeld) input.SetKey(key, true);
        else input.Tap(key);
    }
}
