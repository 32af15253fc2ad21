/*
 * Runs the real program headless on Linux with its home and XDG folders pointed into a temporary
 * folder, then reads the files it left there. A save in the old layout is planted first, so one
 * run checks both where each file lands and that a setting held in the save moves to the settings
 * file.
 */
using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Tests.Desktop;

public sealed class FoldersRunTests : IDisposable
{
    private readonly GameProcess game = new();
    private readonly Support.TempFolder home = new();

    public void Dispose()
    {
        game.Dispose();
        home.Dispose();
    }

    [Fact]
    public void The_save_settings_and_log_go_to_the_data_configuration_and_state_folders_and_the_first_line_names_them()
    {
        if (!OperatingSystem.IsLinux()) return; // the folders of the Linux desktop
        var (data, config, state) = (Path.Combine(home.Path, "d"), Path.Combine(home.Path, "c"), Path.Combine(home.Path, "s"));
        // Null removes the variable from the child's environment. GameProcess applies these
        // entries after its own data-folder variable, so they have the last word.
        game.Environment[GameFiles.Folders.OverrideVariable] = null;
        game.Environment["HOME"] = home.Path;
        game.Environment["XDG_DATA_HOME"] = data;
        game.Environment["XDG_CONFIG_HOME"] = config;
        game.Environment["XDG_STATE_HOME"] = state;
        // The old layout: the settings inside the save.
        Directory.CreateDirectory(Path.Combine(data, "tuktuk-taxi"));
        File.WriteAllText(Path.Combine(data, "tuktuk-taxi", GameFiles.SaveName), """{ "version": 1, "ints": { "LevelsCount": 4, "setting.interfaceSize": 120 } }""");

        var (code, _, errors) = game.Run("--headless", "--frames", "30", "--scene", "MainMenu");

        Assert.True(code == 0, errors);
        var log = File.ReadAllLines(Path.Combine(state, "tuktuk-taxi", "development.log"));
        Assert.Contains($"folders: data {data}/tuktuk-taxi, settings {config}/tuktuk-taxi, log {state}/tuktuk-taxi", log[0]);
        Assert.Contains("\"setting.interfaceSize\": 120", File.ReadAllText(Path.Combine(config, "tuktuk-taxi", GameFiles.SettingsName)));
        var save = File.ReadAllText(Path.Combine(data, "tuktuk-taxi", GameFiles.SaveName));
        Assert.Contains("\"LevelsCount\": 4", save);
        // The planted save held one game value and one setting: the first must survive here, the
        // second must be gone from this file.
        Assert.DoesNotContain("setting.", save);
        Assert.False(File.Exists(Path.Combine(data, "tuktuk-taxi", "development.log")));
    }
}
