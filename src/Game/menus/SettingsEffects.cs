using Tuktuk.Game.State;
using Tuktuk.Platform;

namespace Tuktuk.Game.Menus;

/// <summary>The settings that the platform carries out itself; the desktop program reads the window's settings on its own.</summary>
public static class SettingsEffects
{
    public static void ApplyToRuntime(Runtime runtime)
    {
        runtime.InterfaceScale = Settings.InterfaceScale(runtime.Store);
        VolumeSettings.Apply(runtime.Store, runtime.Audio);
    }
}
