namespace Tuktuk.Platform.Input;

public enum BindingKind : byte
{
    None, Key, Button,
}

/// <summary>
/// One key (with Alt held, for a chord such as Alt+Enter) or one gamepad button that does an
/// action; the default is no binding at all. Keys and buttons convert to bindings, so a table
/// of actions lists them as they are.
/// </summary>
public readonly record struct Binding(BindingKind Kind, Key Key, GamepadButton Button, bool WithAlt)
{
    public static readonly Binding None = default;

    public bool IsNone => Kind == BindingKind.None;
    public bool IsKey => Kind == BindingKind.Key;
    public bool IsButton => Kind == BindingKind.Button;

    public static Binding AltWith(Key key) => new(BindingKind.Key, key, default, WithAlt: true);

    public static implicit operator Binding(Key key) => key == Key.None ? None : new(BindingKind.Key, key, default, false);
    public static implicit operator Binding(GamepadButton button) => new(BindingKind.Button, Key.None, button, false);

    public bool Held(InputState input) => Kind switch
    {
        BindingKind.Key => input.Held(Key) && (!WithAlt || AltHeld(input)),
        BindingKind.Button => input.Held(Button),
        _ => false,
    };

    public bool WentDown(InputState input) => Kind switch
    {
        BindingKind.Key => input.WentDown(Key) && (!WithAlt || AltHeld(input)),
        BindingKind.Button => input.WentDown(Button),
        _ => false,
    };

    /// <summary>As <see cref="WentDown"/>, read by a layer over the screens (an advert) while they are withheld.</summary>
    public bool WentDownForLayer(InputState input) => Kind switch
    {
        BindingKind.Key => input.WentDownForLayer(Key),
        BindingKind.Button => input.WentDownForLayer(Button),
        _ => false,
    };

    private static bool AltHeld(InputState input) => input.Held(Key.LeftAlt) || input.Held(Key.RightAlt);
}
