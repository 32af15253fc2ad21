using System.Globalization;

namespace Tuktuk.Desktop.CommandLine;

/// <summary>The program's command line, for testing and demos.</summary>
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

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>A TrueType font to draw text with instead of the system's.</summary>
    public string? FontPath { get; init; }

    public bool ShowHelp { get; init; }

    public const string Usage = """
        usage: tuktuk [options]
          --scene NAME        start in the scene NAME
          --frames N          run N frames and exit (each frame moves the game 1/60 s)
          --screenshot PATH   write a PNG of the last frame to PATH
          --headless          no window and no sound: run the same frames without drawing
          --size WxH          window size in pixels (default 1280x720)
          --font PATH         draw text with this TrueType font (the built-in one if it cannot be read)
          --autopilot         the level of --scene (default Level1) drives itself until it ends (or
                              for --frames N); the last line printed is its outcome; with
                              --headless as fast as the machine allows
          --log-console       copy the development log to the console
          --help              show this text
        """;

    /// <summary>Reads the arguments; a wrong one gives an error message instead of options.</summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail("--scene needs a scene name");
                    options = options with { Scene = scene };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail("--frames needs a whole number of frames, 1 or more");
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } path) return Fail("--screenshot needs a file path");
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail("--screenshot writes a PNG: give a path ending in .png");
                    options = options with { ScreenshotPath = path };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out var w, out var h))
                        return Fail("--size needs WIDTHxHEIGHT in pixels, each from 16 to 16384, such as 1280x720");
                    options = options with { Width = w, Height = h };
                    break;
                case "--headless": options = options with { Headless = true }; break;
                case "--font":
                    if (Value() is not { Length: > 0 } font) return Fail("--font needs a file path");
                    options = options with { FontPath = font };
                    break;
                case "--autopilot": options = options with { Autopilot = true }; break;
                case "--log-console": options = options with { LogToConsole = true }; break;
                case "--help" or "-h": options = options with { ShowHelp = true }; break;
                default: return Fail($"unknown option {arg}");
            }
        }
        if (options.Headless && options.ScreenshotPath is not null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (options.ScreenshotPath is not null && options.Frames is null) return Fail("--screenshot needs --frames N: the screenshot is of the last frame");
        if (options.Headless && options.Frames is null && !options.Autopilot) return Fail("--headless needs --frames N: without a window nothing else would end the run (or --autopilot, which ends with the level)");
        return (options, null);
    }

    private static (Options?, string?) Fail(string message) => (null, message);

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is [var a, var b]
            && int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 16 and <= 16384 && height is >= 16 and <= 16384;
    }
}
