using Tuktuk.Game.Controls;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Desktop.CommandLine;

/// <summary>"--list-bindings": the bindings the save of the data folder in use holds, one action a line, the save untouched.</summary>
internal static class BindingsListing
{
    public static void Print(string? dataFolder, SettingsFile? settings, IReadOnlyCollection<string> savedKeys)
    {
        using var log = new DevLog();
        log.AddSink(Console.Error, "console"); // a stored binding dropped is said where the player looks
        var map = new ActionMap();
        map.Use(GameControls.All);
        if (dataFolder is not null)
        {
            var store = KeyValueStore.ReadOnly(log, Path.Combine(dataFolder, GameFiles.SaveName), savedKeys, settings);
            StoredBindings.Read(store, map, log);
        }
        foreach (var line in BindingLines.Of(map)) Console.WriteLine(line);
    }
}
