using Tuktuk.Game.Level;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>One line of the help: what it does, its keys, its gamepad buttons (and sticks).</summary>
public sealed record HelpLine(string Action, string Keys, string Gamepad);

/// <summary>
/// The help of each kind of screen, made from the same key tables the game reads, so the
/// help can never say other than what the keys do.
/// </summary>
public static class HelpLines
{
    public const Key HelpKey = Key.F1;

    /// <summary>A level: the driving keys, then the level's own, mute and help.</summary>
    public static IReadOnlyList<HelpLine> Level() =>
    [
        .. Merge(DrivingKeys.All.Select(k => (k.Help, k.Keys, k.Buttons, k.Analog))),
        .. LevelKeys.All.Select(k => Line(k.Help, k.Keys, k.Buttons, "")),
        .. Shared(),
    ];

    /// <summary>A menu screen: the focus keys, then mute and help.</summary>
    public static IReadOnlyList<HelpLine> Menu() => [.. Focus(), .. Shared()];

    /// <summary>The showroom: the menu's keys, and the driver's walk, jump and wave.</summary>
    public static IReadOnlyList<HelpLine> Showroom() =>
    [
        .. Focus(),
        new HelpLine("Walk the driver", "drag the knob (mouse or touch)", ""),
        Line("Jump", [Ride.PlayerJoyStickMouse.JumpKey], [], ""),
        Line("Wave", [Ride.PlayerJoyStickMouse.WaveKey], [], ""),
        .. Shared(),
    ];

    private static IEnumerable<HelpLine> Focus() =>
        Merge(FocusKeys.All.Select(k => (k.Help, k.Keys, k.Buttons, k.Action is FocusAction.Up or FocusAction.Down or FocusAction.Left or FocusAction.Right ? "left stick" : "")));

    private static IEnumerable<HelpLine> Shared() =>
    [
        Line("Sound off and on", [AudioScript.MuteKey], [], ""),
        Line("Show or hide this help", [HelpKey], [], ""),
    ];

    /// <summary>Entries with the same help (the four moves, two ways to steer) make one line.</summary>
    private static IEnumerable<HelpLine> Merge(IEnumerable<(string Help, IReadOnlyList<Key> Keys, IReadOnlyList<GamepadButton> Buttons, string Analog)> entries) =>
        entries.GroupBy(e => e.Help).Select(g => Line(g.Key,
            g.SelectMany(e => e.Keys).Distinct().ToList(),
            g.SelectMany(e => e.Buttons).Distinct().ToList(),
            string.Join(", ", g.Select(e => e.Analog).Where(a => a.Length > 0).Distinct())));

    private static HelpLine Line(string action, IReadOnlyList<Key> keys, IReadOnlyList<GamepadButton> buttons, string analog)
    {
        var pad = buttons.Select(InputNames.Of).ToList();
        if (analog.Length > 0) pad.Add(analog);
        return new HelpLine(action, string.Join(", ", keys.Select(InputNames.Of)), string.Join(", ", pad));
    }
}
