namespace Tuktuk.Desktop.CommandLine;

/// <summary>A key the run presses by itself in a frame of a counted run: "--press F1@30".</summary>
public readonly record struct ScriptedPress(Platform.Input.Key Key, int Frame)
{
    /// <summary>Presses the keys due in a frame (counted from 1), the same way in a window and without one.</summary>
    public static void TapDue(IReadOnlyList<ScriptedPress> presses, int frame, Platform.Input.InputState input)
    {
        for (var i = 0; i < presses.Count; i++)
            if (presses[i].Frame == frame) input.Tap(presses[i].Key);
    }
}

/// <summary>The program's command line, for testing and demos; <see cref="OptionParser"/> reads it.</summary>
public sealed record Options
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Scene to start in; null opens the program's usual first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Run this many frames and exit; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>No window, no sound: the same frames without drawing.</summary>
    public bool Headless { get; init; }

    /// <summary>The level plays itself along its route and the run ends with its outcome.</summary>
    public bool Autopilot { get; init; }

    public bool LogToConsole { get; init; }

    /// <summary>Show the first ride's hints in a counted run too (a player's run always has them).</summary>
    public bool Hints { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The command line chose the size (even the default one), so the one remembered from the last run gives way.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The display's scale to size the window for, instead of the one the desktop reports.</summary>
    public float? DisplayScale { get; init; }

    /// <summary>A TrueType font to draw text with instead of the system's.</summary>
    public string? FontPath { get; init; }

    /// <summary>Seed of the game's random numbers; null draws one, so runs differ.</summary>
    public int? Seed { get; init; }

    /// <summary>Every ride that ends is written here as a run file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A run file to play back instead of the usual first scene.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Keys pressed by the run itself at given frames, for demos and screenshots of a screen behind a key.</summary>
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = [];

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Print the bindings in force and exit.</summary>
    public bool ShowBindings { get; init; }

    public bool Equals(Options? other) =>
        other is not null && EqualityContract == other.EqualityContract
        && (Scene, Frames, ScreenshotPath, Headless, Autopilot, LogToConsole, Hints, Width, Height, SizeGiven, FontPath, Seed, ShowHelp, ShowVersion, RecordPath, ReplayPath, DisplayScale)
        == (other.Scene, other.Frames, other.ScreenshotPath, other.Headless, other.Autopilot, other.LogToConsole, other.Hints, other.Width, other.Height, other.SizeGiven, other.FontPath, other.Seed, other.ShowHelp, other.ShowVersion, other.RecordPath, other.ReplayPath, other.DisplayScale)
        && Presses.SequenceEqual(other.Presses);

    public override int GetHashCode() => HashCode.Combine(Scene, Frames, ScreenshotPath, Width, Height, Seed, Presses.Count);

    /// <summary>Reads the arguments; a wrong one gives an error message instead of options.</summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args) => OptionParser.Parse(args);

    /// <summary>What the options are and do, as --help prints it.</summary>
    public static string Usage => OptionParser.Usage();
}
