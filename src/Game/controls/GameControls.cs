/*
 * Declares the player's actions once as shared static InputAction objects, each tied to the
 * screens where it acts, then gathers the same objects into a list for display and into bundles
 * for driving and for menu focus. Static initialisers run from top to bottom, so the list and
 * bundles must stay below the actions they name, or they would capture nulls. A new action has to
 * be added to the list by hand as well. Of leads from a level's on-screen button to its action,
 * with Respawn as the answer for values it doesn't name.
 */
using Tuktuk.Game.Level;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Controls;

/// <summary>
/// Every action a player can take, in one table: its name as shown, the screens where it
/// acts, its default keys and gamepad button, and the sticks that do it too. The help, the
/// controls page and every reader of keys take them from here through the runtime's map;
/// no key is named anywhere else.
/// </summary>
public static class GameControls
{
    /// <summary>
    /// Defaults are kept distinct within one screen group but repeat across groups: Space is
    /// Handbrake when driving, Confirm in menus and Jump on foot. Check a new default against its
    /// own group and against Everywhere, which overlaps them all.
    /// </summary>
    private const ActionScreens Driving = ActionScreens.Driving;
    private const ActionScreens Menus = ActionScreens.Menus;
    private const ActionScreens OnFoot = ActionScreens.OnFoot;
    private const ActionScreens Everywhere = ActionScreens.Everywhere;

    public static readonly InputAction SteerLeft = new("steer-left", "Steer left", Driving, [Key.Left, Key.A], GamepadButton.DpadLeft, "left stick");
    public static readonly InputAction SteerRight = new("steer-right", "Steer right", Driving, [Key.Right, Key.D], GamepadButton.DpadRight, "left stick");
    public static readonly InputAction Accelerate = new("accelerate", "Accelerate", Driving, [Key.Up, Key.W], analog: "right trigger, left stick up");
    public static readonly InputAction Brake = new("brake", "Brake and reverse", Driving, [Key.Down, Key.S], analog: "left trigger, left stick down");
    public static readonly InputAction Handbrake = new("handbrake", "Handbrake", Driving, [Key.Space], GamepadButton.South);
    public static readonly InputAction Horn = new("horn", "Horn", Driving, [Key.H], GamepadButton.West);
    public static readonly InputAction CameraView = new("camera", "Camera view", Driving, [Key.C], GamepadButton.North);
    public static readonly InputAction Respawn = new("respawn", "Back on the road", Driving, [Key.R], GamepadButton.Select);
    public static readonly InputAction Pause = new("pause", "Pause and resume", Driving, [Key.Escape, Key.P], GamepadButton.Start);
    /// <summary>
    /// Enter and East mean Confirm and Back in the menus, so this action relies on being limited to
    /// Driving.
    /// </summary>
    public static readonly InputAction HideHint = new("hide-hint", "Hide the hint", Driving, [Key.Enter], GamepadButton.East);

    /// <summary>
    /// The four directions share this one constant, so their HelpGroup values stay identical when
    /// the wording changes.
    /// </summary>
    private const string MoveHelp = "Move between buttons";

    public static readonly InputAction MenuUp = new("menu-up", "Button above", Menus, [Key.Up], GamepadButton.DpadUp, "left stick") { HelpGroup = MoveHelp };
    public static readonly InputAction MenuDown = new("menu-down", "Button below", Menus, [Key.Down], GamepadButton.DpadDown, "left stick") { HelpGroup = MoveHelp };
    public static readonly InputAction MenuLeft = new("menu-left", "Button to the left", Menus, [Key.Left], GamepadButton.DpadLeft, "left stick") { HelpGroup = MoveHelp };
    public static readonly InputAction MenuRight = new("menu-right", "Button to the right", Menus, [Key.Right], GamepadButton.DpadRight, "left stick") { HelpGroup = MoveHelp };
    public static readonly InputAction MenuNext = new("menu-next", "Next button", Menus, [Key.Tab]);
    public static readonly InputAction Confirm = new("confirm", "Press the button in focus", Menus, [Key.Enter, Key.Space], GamepadButton.South);
    public static readonly InputAction Back = new("back", "Back", Menus, [Key.Escape], GamepadButton.East);

    /// <summary>
    /// With no keys and Fixed set, BindingLines prints the analog text alone: "Walk the driver:
    /// drag the knob (mouse or touch)".
    /// </summary>
    public static readonly InputAction Walk = new("walk", "Walk the driver", OnFoot, [], analog: "drag the knob (mouse or touch)") { Fixed = true };
    public static readonly InputAction Jump = new("jump", "Jump", OnFoot, [Key.Space]);
    public static readonly InputAction Wave = new("wave", "Wave", OnFoot, [Key.D]);

    public static readonly InputAction Mute = new("mute", "Sound off and on", Everywhere, [Key.M]);
    public static readonly InputAction Help = new("help", "Show or hide the help", Everywhere, [Key.F1]);
    /// <summary>
    /// Enter alone already serves Confirm and HideHint, so the second binding carries Alt.
    /// </summary>
    public static readonly InputAction FullScreen = new("fullscreen", "Full screen", Everywhere, [Key.F11, Binding.AltWith(Key.Enter)]);
    public static readonly InputAction Screenshot = new("screenshot", "Screenshot", Everywhere, [Key.F12]);

    /// <summary>The table, in the order the help and the controls page list it.</summary>
    public static readonly IReadOnlyList<InputAction> All =
    [
        SteerLeft, SteerRight, Accelerate, Brake, Handbrake, Horn, CameraView, Respawn, Pause, HideHint,
        MenuUp, MenuDown, MenuLeft, MenuRight, MenuNext, Confirm, Back,
        Walk, Jump, Wave,
        Mute, Help, FullScreen, Screenshot,
    ];

    /// <summary>
    /// Arguments go by position and share one type, so swapping two still compiles and exchanges
    /// their controls.
    /// </summary>
    public static readonly DrivingActions ForDriving = new(SteerLeft, SteerRight, Accelerate, Brake, Handbrake);
    /// <summary>
    /// Directions come first, in the order up, down, left, right, then next, confirm and back.
    /// </summary>
    public static readonly FocusActions ForFocus = new(MenuUp, MenuDown, MenuLeft, MenuRight, MenuNext, Confirm, Back);

    /// <summary>The action of the level's table that does what its on-screen button does.</summary>
    public static InputAction Of(LevelAction action) => action switch
    {
        LevelAction.Pause => Pause,
        LevelAction.CameraView => CameraView,
        LevelAction.Horn => Horn,
        _ => Respawn,
    };
}
