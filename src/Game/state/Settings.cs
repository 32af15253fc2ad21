using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.State;

/// <summary>
/// The player's settings, kept in the same store as the progress under keys of their own
/// (all beginning "setting."), so they are saved whole with every change and read back on start.
/// </summary>
public static class Settings
{
    private static string OnOff(int value) => value != 0 ? "On" : "Off";
    private static string Percent(int value) => $"{value} %";
    private static int[] Steps(int from, int to, int by) => Enumerable.Range(0, (to - from) / by + 1).Select(i => from + i * by).ToArray();

    // The volume keys are the sound's own; the screen steps them in tens.
    public static readonly Setting MasterVolume = Volume("Volume", VolumeSettings.Master);
    public static readonly Setting MusicVolume = Volume("Music", VolumeSettings.Music);
    public static readonly Setting EffectsVolume = Volume("Effects", VolumeSettings.Effects);
    public static readonly Setting Mute = new("Sound", VolumeSettings.Muted, [0, 1], v => v != 0 ? "Muted" : "On");

    public static readonly Setting Fullscreen = new("Full screen", new("setting.fullscreen", 0), [0, 1], OnOff);

    /// <summary>0 draws as fast as the display takes frames.</summary>
    public static readonly Setting FrameRateCap = new("Frame rate", new("setting.frameRateCap", 60), [30, 60, 120, 0],
        v => v == 0 ? "Unlimited" : $"{v} per second");

    /// <summary>Smoothed edges; the window is made with it, so a change shows from the next start.</summary>
    public static readonly Setting AntiAliasing = new("Smooth edges", new("setting.antiAliasing", 1), [0, 1],
        v => v != 0 ? "On (next start)" : "Off (next start)");

    public static readonly Setting InterfaceSize = new("Interface size", new("setting.interfaceSize", 100), Steps(90, 150, 10), Percent);

    /// <summary>1: arrow buttons; 2: a steering wheel with pedals.</summary>
    public static readonly Setting ControlScheme = new("On-screen controls", new("setting.controlScheme", 1), [1, 2],
        v => v == 2 ? "Wheel and pedals" : "Arrow buttons");

    /// <summary>1, 2, 3: the chase, side and overhead views of the level's cameras.</summary>
    public static readonly Setting StartCamera = new("Camera at start", new("setting.startCamera", 1), [1, 2, 3],
        v => v switch { 2 => "Side", 3 => "Overhead", _ => "Chase" });

    /// <summary>How fast held keys and buttons turn the steering, against the tuk-tuk's own rate.</summary>
    public static readonly Setting SteeringSensitivity = new("Steering", new("setting.steering", 100), Steps(50, 150, 10), Percent);

    /// <summary>
    /// 1 draws the cues a colour tells with blue and orange instead of green and red: the guide arrow
    /// (blue near the goal), the fuel gauge and the damage bar.
    /// </summary>
    public static readonly Setting ColourBlindGoal = new("Colour cues", new("setting.colourBlindGoal", 0), [0, 1],
        v => v != 0 ? "Blue to orange" : "Green to red");

    /// <summary>1 makes the driving screen's panels solid behind their text and gauges, for reading over a bright road.</summary>
    public static readonly Setting HighContrastHud = new("HUD contrast", new("setting.hudContrast", 0), [0, 1],
        v => v != 0 ? "High" : "Normal");

    /// <summary>1 writes a short line on the driving screen for each sound that carries meaning, and for the clock's last seconds.</summary>
    public static readonly Setting Captions = new("Captions", new("setting.captions", 0), [0, 1], OnOff);

    /// <summary>1 cuts to the side view while the passenger gets in or out; 0 keeps the view the player drives with.</summary>
    public static readonly Setting BoardingView = new("Boarding view", new("setting.boardingView", 1), [1, 0],
        v => v != 0 ? "Side view" : "Keep my view");

    /// <summary>How far the camera shakes (a landslide, a hit), in percent of the full jitter; 0 keeps it still.</summary>
    public static readonly Setting CameraShake = new("Camera shake", new("setting.cameraShake", 100), [0, 25, 50, 75, 100],
        v => v == 0 ? "Off" : $"{v} %");

    /// <summary>1 shows a see-through tuk-tuk driving the level's best run beside the player.</summary>
    public static readonly Setting Ghost = new("Ghost of best run", new("setting.ghost", 1), [0, 1], OnOff);

    /// <summary>1 lets a gamepad rumble at a hit and the device buzz at a level's end; 0 keeps both still.</summary>
    public static readonly Setting Vibration = new("Vibration", new("setting.vibration", 1), [0, 1], OnOff);

    /// <summary>
    /// The first ride's hints already seen, one bit a hint: stepping down shows them all again,
    /// stepping up marks them all seen (no more hints).
    /// </summary>
    public static readonly Setting ResetHints = new("Reset hints", Game.Hints.Hints.Seen, Steps(0, Game.Hints.Hints.AllSeen, 1), Game.Hints.Hints.Describe)
    {
        Stride = Game.Hints.Hints.AllSeen,
    };

    /// <summary>How far the stick and the triggers travel before they steer, drive or brake, in percent; the controls page sets it.</summary>
    public static readonly Setting StickDeadZone = new("Dead zone", new("setting.stickDeadZone", 15), Steps(0, 40, 5), Percent);

    /// <summary>The power of the travel beyond the dead zone, in hundredths: above 100 is finer near the centre and as quick at the end.</summary>
    public static readonly Setting StickResponse = new("Response", new("setting.stickResponse", 150), [100, 150, 200, 300],
        v => v switch { 100 => "Even", 200 => "Finer still", 300 => "Finest at centre", _ => "Finer at centre" });

    /// <summary>The leaderboard server's address; empty (the default) keeps the game offline: it never reaches out.</summary>
    public static readonly TextSetting LeaderboardAddress = new("Leaderboard", "setting.leaderboard", 200,
        Services.Leaderboard.LeaderboardAddress.Fault, "None (offline)");

    /// <summary>The player's name on the boards; the server says whether it is free.</summary>
    public static readonly TextSetting PlayerName = new("Name", "setting.leaderboardName", 20, _ => null, "None");

    /// <summary>The leaderboard's rows, on a page of their own.</summary>
    public static readonly TextSetting[] Leaderboard = [LeaderboardAddress, PlayerName];

    // The window's size and place, remembered when it is closed; 0 wide means none yet.
    public static readonly IntKey WindowWidth = new("setting.windowWidth", 0);
    public static readonly IntKey WindowHeight = new("setting.windowHeight", 0);
    public static readonly IntKey WindowX = new("setting.windowX", 0);
    public static readonly IntKey WindowY = new("setting.windowY", 0);

    /// <summary>Every setting of the screen, in the order shown.</summary>
    public static readonly Setting[] All =
    [
        MasterVolume, MusicVolume, EffectsVolume, Mute, Fullscreen, FrameRateCap,
        AntiAliasing, InterfaceSize, ControlScheme, StartCamera, SteeringSensitivity, Ghost, ColourBlindGoal,
        HighContrastHud, Captions, CameraShake, BoardingView, Vibration, ResetHints,
    ];

    /// <summary>The gamepad's settings, on the controls page.</summary>
    public static readonly Setting[] Gamepad = [StickDeadZone, StickResponse];

    private static Setting Volume(string title, IntKey key) =>
        new(title, key, Steps(0, VolumeSettings.MaxPercent, 1), Percent) { Stride = 10 };

    /// <summary>Whether a stored key is a setting rather than progress: a counted run (a test, a demo) keeps its changes to these to itself.</summary>
    public static bool IsSetting(string key) => key.StartsWith("setting.", StringComparison.Ordinal) || Array.Exists(All, s => s.Key.Name == key);

    public static float InterfaceScale(KeyValueStore store) => InterfaceSize.Read(store) / 100f;

    /// <summary>Says once, on start, which stored settings are out of range and read as their defaults.</summary>
    public static void Check(KeyValueStore store, DevLog log)
    {
        foreach (var setting in All.Concat(Gamepad))
            if (store.Holds(setting.Key.Name) && !setting.IsChoice(setting.Key.Read(store)))
                log.Write($"setting {setting.Key.Name} holds {setting.Key.Read(store)}, which is not one of its choices; using {setting.Default}");
    }
}
