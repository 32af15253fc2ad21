using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>The help's table: its cells say the bindings in force while it shows, and again whenever one changes.</summary>
public sealed class HelpList : Component, IFrameHook
{
    public ActionScreens screens;

    /// <summary>The three cells of each line, in the order of <see cref="HelpLines.Groups"/>.</summary>
    public readonly List<(Label Does, Label Keys, Label Gamepad)> cells = [];

    protected override void OnActivated()
    {
        Controls.Changed += Refresh;
        Refresh();
    }

    protected override void OnDeactivated() => Controls.Changed -= Refresh;

    // Another pad in use may label its buttons otherwise.
    void IFrameHook.OnFrame()
    {
        if (Input.GamepadSwitched) Refresh();
    }

    private void Refresh()
    {
        var lines = HelpLines.For(Controls, screens, InputNames.FamilyOf(Input));
        for (var i = 0; i < cells.Count && i < lines.Count; i++)
        {
            cells[i].Does.Text = lines[i].Action;
            cells[i].Keys.Text = lines[i].Keys;
            cells[i].Gamepad.Text = lines[i].Gamepad;
        }
    }
}
