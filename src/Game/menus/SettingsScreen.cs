using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The settings screen: each setting steps up or down through its choices, is stored at
/// once and takes effect at once; "Defaults" puts every one back; "Back" returns to the
/// main menu, or, over a level's pause panel, closes the screen.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The value label of each setting, refreshed whenever a setting changes.</summary>
    public readonly List<(Setting Setting, Label Value)> rows = [];

    /// <summary>Set when the screen is shown over a level: Back hides this object instead of leaving.</summary>
    public SceneObject? overlay;

    protected override void OnActivated() => Refresh();

    public void Step(Setting setting, int direction)
    {
        setting.Step(Store, direction);
        Log.Write($"setting {setting.Key.Name} is now {setting.Read(Store)}");
        Changed();
    }

    public void Defaults()
    {
        foreach (var (setting, _) in rows) setting.Reset(Store);
        Log.Write("the settings are back to their defaults");
        Changed();
    }

    public void Back()
    {
        if (overlay is not null) overlay.Deactivate();
        else Scenes.Load(SceneNames.MainMenu);
    }

    private void Changed()
    {
        SettingsEffects.ApplyToRuntime(Runtime);
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (setting, value) in rows) value.Text = setting.Shown(Store);
    }
}
