using Tuktuk.Game.Controls;
using Tuktuk.Platform.Input;

namespace Tuktuk.Game.Menus;

/// <summary>One line of the help: what it does, its keys, its gamepad buttons (and sticks).</summary>
public sealed record HelpLine(string Action, string Keys, string Gamepad);

/// <summary>
/// The help of each kind of screen, made from the bindings in force, so the help can never
/// say other than what the keys do: every action acting on the screen, those of one help
/// group (the four moves) on one line.
/// </summary>
public static class HelpLines
{
    public const ActionScreens Level = ActionScreens.Driving;
    public const ActionScreens Menu = ActionScreens.Menus;
    public const ActionScreens Showroom = ActionScreens.Menus | ActionScreens.OnFoot;

    /// <summary>The actions of each line of a screen's help, in the table's order.</summary>
    public static IReadOnlyList<InputAction[]> Groups(ActionScreens screens) =>
        [.. GameControls.All.Where(a => (a.Screens & screens) != 0).GroupBy(a => a.HelpGroup ?? a.Name).Select(g => g.ToArray())];

    /// <summary>The lines, the gamepad's buttons named as <paramref name="family"/> labels them.</summary>
    public static IReadOnlyList<HelpLine> For(ActionMap map, ActionScreens screens, GamepadFamily family = GamepadFamily.Lettered) =>
        [.. Groups(screens).Select(g => Line(map, g, family))];

    public static HelpLine Line(ActionMap map, IReadOnlyList<InputAction> group, GamepadFamily family)
    {
        var does = group[0].HelpGroup ?? group[0].Name;
        // A knob dragged on screen is neither a key nor a button: the help says it where the keys go.
        if (group[0].Fixed) return new HelpLine(does, group[0].Analog, "");
        var bindings = group.SelectMany(a => map.Of(a).ToArray()).Distinct().ToList();
        var keys = Together(bindings.Where(b => b.IsKey).Select(b => InputNames.Of(b)), "Arrow keys", "Up arrow", "Down arrow", "Left arrow", "Right arrow");
        var pad = Together(bindings.Where(b => b.IsButton).Select(b => InputNames.Of(b, family)), "D-pad", "D-pad up", "D-pad down", "D-pad left", "D-pad right")
            .Concat(group.Select(a => a.Analog).Where(a => a.Length > 0).Distinct());
        return new HelpLine(does, string.Join(", ", keys), string.Join(", ", pad));
    }

    // All four arrows (or the whole pad's cross) are named as one, so the line stays short enough to read in a small window.
    private static IEnumerable<string> Together(IEnumerable<string> names, string together, params string[] four)
    {
        var list = names.ToList();
        if (!four.All(list.Contains)) return list;
        var at = list.IndexOf(four[0]);
        list.RemoveAll(four.Contains);
        list.Insert(Math.Min(at, list.Count), together);
        return list;
    }
}
