/*
 * Turns the program's arguments into an `Options` record or one error message, and produces the
 * help text. `Parse` lets the library split the arguments into named options, answers help,
 * version and parser errors first, then checks the values itself and last the combinations that
 * make no sense together. Nearly all the valued options are declared as strings, so their
 * conversion, ranges and messages live in `Apply` and its helpers and not in the library. The
 * option objects are static and serve as keys: the same instances are registered in `Command`,
 * looked up in the parse result and compared in `Apply`.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tuktuk.Desktop.CommandLine;

/// <summary>
/// Reads the command line with the standard parser, so "--scene=Level1" and "--scene Level1"
/// both work and a mistyped option gets a suggestion; the values are checked here, with the
/// game's own messages.
/// </summary>
internal static class OptionParser
{
    private static readonly Option<string> Scene = new("--scene") { HelpName = "NAME", Description = "start in the scene NAME" };
    /// <summary>
    /// Declared as a string although it ends up a number: text such as "abc" then passes the
    /// library and is refused by `Apply`, which can say that the count must be 1 or more. Size,
    /// scale and seed work the same way.
    /// </summary>
    private static readonly Option<string> Frames = new("--frames") { HelpName = "N", Description = "run N frames and exit (each frame moves the game 1/60 s)" };
    private static readonly Option<string> Screenshot = new("--screenshot") { HelpName = "PATH", Description = "write a PNG of the last frame to PATH" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "no window and no sound: run the same frames without drawing" };
    private static readonly Option<string> Size = new("--size") { HelpName = "WxH", Description = "window size in the display's units, pixels at a scale of 1 (default 1280x720)" };
    private static readonly Option<string> Scale = new("--display-scale") { HelpName = "S", Description = "size the window for a display of scale S (0.5 to 4, such as 1.5) instead of the scale the desktop reports" };
    private static readonly Option<string> Font = new("--font") { HelpName = "PATH", Description = "draw text with this TrueType font (the game's own if it cannot be used)" };
    private static readonly Option<bool> Autopilot = new("--autopilot") { Description = "the level of --scene (default Level1) drives itself until it ends (or for --frames N); the last line printed is its outcome; with --headless as fast as the machine allows" };
    private static readonly Option<bool> LogConsole = new("--log-console") { Description = "copy the development log to the console" };
    private static readonly Option<bool> HintsOption = new("--hints") { Description = "show the first ride's hints in a counted run (--frames) too" };
    /// <summary>
    /// One value per "--press", gathered over repeats: "--press F1@30 --press F2@40" gives an array
    /// of two, while in "--press F1@30 F2@40" the second value does not belong to the option.
    /// </summary>
    private static readonly Option<string[]> Press = new("--press") { HelpName = "KEY@FRAME", Description = "press KEY in frame FRAME of a counted run, such as F1@30 (may be given again)", Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false };
    private static readonly Option<string> Seed = new("--seed") { HelpName = "N", Description = "seed the game's random numbers, so a run draws the same ones every time" };
    private static readonly Option<string> Record = new("--record") { HelpName = "FILE", Description = "write the run file of every ride that ends to FILE (with --autopilot, the autopilot's ride)" };
    private static readonly Option<bool> ListBindings = new("--list-bindings") { Description = "print the keys and gamepad buttons of every action as the save of the data folder binds them, one action a line, and exit" };
    private static readonly Option<string> Replay = new("--replay") { HelpName = "FILE", Description = "play the run file FILE back; with --headless, print its outcome and exit 0 only if it ends where the file says" };

    /// <summary>Options that stand alone: each names its value, so a bare one is an error of its own.</summary>
    private static readonly Option<string>[] Valued = [Scene, Frames, Screenshot, Size, Scale, Font, Seed, Record, Replay];

    // "@file" would read more options from a file: an argument that names a scene or a path must never open one.
    private static readonly ParserConfiguration NoResponseFiles = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// One half of the returned pair is null and the other is set, so a caller can test either. The
    /// first problem found ends the reading; later ones are not collected.
    /// </summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var command = Command();
        var result = command.Parse(args, NoResponseFiles);
        // Help and version come before the error check, so asking for help works even beside a
        // mistyped option.
        if (Given<HelpOption>(result, command)) return (new Options { ShowHelp = true }, null);
        if (Given<VersionOption>(result, command)) return (new Options { ShowVersion = true }, null);
        if (result.Errors.Count > 0) return Fail(Describe(result));
        // Placed after the parser's errors but before the values are checked: "--list-bindings
        // --frames 0" still lists the bindings, while an unknown option beside it is an error.
        if (result.GetValue(ListBindings)) return (new Options { ShowBindings = true }, null);

        var options = new Options
        {
            Headless = result.GetValue(Headless),
            Autopilot = result.GetValue(Autopilot),
            LogToConsole = result.GetValue(LogConsole),
            Hints = result.GetValue(HintsOption),
        };
        if (result.GetValue(Press) is { Length: > 0 } presses)
        {
            var read = new List<ScriptedPress>();
            foreach (var press in presses)
            {
                // One bad press refuses the whole command line; the presses before it are dropped
                // with it.
                if (!TryParsePress(press, out var scripted)) return Fail("--press needs KEY@FRAME, a key the game knows and a frame from 1, such as F1@30");
                read.Add(scripted);
            }
            options = options with { Presses = read };
        }
        // Values are applied in the order of `Valued`, not as typed: with "--size 1x1 --frames 0"
        // the message is about "--frames". Options not given are skipped, which leaves the
        // defaults of `Options` in place.
        foreach (var option in Valued)
        {
            if (result.GetResult(option) is null) continue;
            var (next, error) = Apply(options, option, result.GetValue(option));
            if (next is null) return Fail(error!);
            options = next;
        }

        // These checks need the finished record, since they compare options with one another and
        // must not depend on the order in which they were typed.
        if (options.Headless && options.ScreenshotPath is not null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (options.ScreenshotPath is not null && options.Frames is null) return Fail("--screenshot needs --frames N: the screenshot is of the last frame");
        if (options.Presses.Count > 0 && options.Frames is null) return Fail("--press needs --frames N: the frames it names are those of a counted run");
        if (options.ReplayPath is not null && (options.Autopilot || options.Scene is not null)) return Fail("--replay plays the run file's own level by its own inputs: it cannot be used with --autopilot or --scene");
        // A run without a window has to have an end: "--headless --frames 60" passes, "--headless"
        // alone does not.
        if (options.Headless && options.Frames is null && !options.Autopilot && options.ReplayPath is null) return Fail("--headless needs --frames N: without a window nothing else would end the run (or --autopilot or --replay, which end with the level)");
        return (options, null);
    }

    /// <summary>
    /// Gets the text by parsing "--help" and running the resulting action into a string, so the
    /// help always matches the registered options. The width is fixed at 100 so that the wrapping
    /// does not follow the console.
    /// </summary>
    public static string Usage()
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        var command = Command();
        var result = command.Parse(["--help"]);
        if (result.Action is HelpAction help) help.MaxWidth = 100;
        result.Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// Returns a changed copy of the options, or null and a message. The option is recognised by
    /// reference, and whatever matches no branch is read as the seed, so a new entry in `Valued`
    /// needs its own branch above that last return.
    /// </summary>
    private static (Options?, string?) Apply(Options options, Option<string> option, string? value)
    {
        if (option == Scene)
            return value is { Length: > 0 } ? (options with { Scene = value }, null) : Fail("--scene needs a scene name");
        // `NumberStyles.None` admits digits only: "+60", " 60" and "1,000" fail, as does a number
        // too large for an int.
        if (option == Frames)
            return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
                ? (options with { Frames = frames }, null)
                : Fail("--frames needs a whole number of frames, 1 or more");
        if (option == Screenshot)
        {
            if (value is not { Length: > 0 } path) return Fail("--screenshot needs a file path");
            return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                ? (options with { ScreenshotPath = path }, null)
                : Fail("--screenshot writes a PNG: give a path ending in .png");
        }
        if (option == Size)
            return TryParseSize(value, out var w, out var h)
                ? (options with { Width = w, Height = h, SizeGiven = true }, null)
                : Fail("--size needs WIDTHxHEIGHT in the display's units, each from 16 to 16384, such as 1280x720");
        // The invariant culture makes the point the decimal sign on any machine: "1.5" passes,
        // "1,5" and "-1" do not. The limits are constants of `DisplayScale`, but the message and
        // the help text spell them out and have to be changed with them.
        if (option == Scale)
            return float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var scale) && scale is >= Window.DisplayScale.Least and <= Window.DisplayScale.Most
                ? (options with { DisplayScale = scale }, null)
                : Fail("--display-scale needs a scale from 0.5 to 4, such as 1.5");
        if (option == Font)
            return value is { Length: > 0 } ? (options with { FontPath = value }, null) : Fail("--font needs a file path");
        if (option == Record)
            return value is { Length: > 0 } ? (options with { RecordPath = value }, null) : Fail("--record needs a file path");
        if (option == Replay)
            return value is { Length: > 0 } ? (options with { ReplayPath = value }, null) : Fail("--replay needs a file path");
        // A sign is allowed here, so "-7" is a valid seed; 3000000000 overflows an int and is
        // refused.
        return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? (options with { Seed = seed }, null)
            : Fail("--seed needs a whole number");
    }

    /// <summary>Whether the standard option of that kind (help, version) is on the command line.</summary>
    private static bool Given<T>(ParseResult result, RootCommand command) where T : Option =>
        command.Options.OfType<T>().Any(option => result.GetResult(option) is not null);

    /// <summary>
    /// An option missing from this list is unknown to the parser, even if its field exists. Help
    /// and version are not listed because `RootCommand` brings them itself; `Given` finds them by
    /// type.
    /// </summary>
    private static RootCommand Command()
    {
        var command = new RootCommand("Tuk-Tuk Taxi: drive the passenger to the destination before the fuel, the tuk-tuk or the clock gives out.");
        foreach (var option in (ReadOnlySpan<Option>)[Scene, Frames, Screenshot, Headless, Size, Scale, Font, Autopilot, LogConsole, HintsOption, Seed, Press, Record, Replay, ListBindings])
            command.Options.Add(option);
        return command;
    }

    /// <summary>
    /// The errors in the game's words where it has them (a valued option given without its
    /// value); otherwise the parser's own, with its suggestion for a mistyped option.
    /// </summary>
    private static string Describe(ParseResult result)
    {
        // A bare "--frames" has a result but no tokens, which is how a missing value is told from
        // an absent option.
        foreach (var option in Valued)
            if (result.GetResult(option) is { } given && given.Tokens.Count == 0)
                return $"{option.Name} needs a value";
        if (result.Action is not ParseErrorAction errors) return result.Errors[0].Message;
        // Without this the whole help text would be written along with the errors and end up among
        // the suggestions below.
        errors.ShowHelp = false;
        errors.ShowTypoCorrections = true;
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        result.Invoke(new InvocationConfiguration { Output = text, Error = text });
        // The parser prints its suggestions before the errors; the errors read better first.
        var said = result.Errors.Select(e => e.Message).ToList();
        // The captured text repeats the error messages, so lines equal to one are removed and the
        // rest are taken as suggestions. Trimming also strips a carriage return that would spoil
        // the comparison.
        var suggestions = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(line => !said.Contains(line));
        return string.Join(Environment.NewLine, said.Concat(suggestions));
    }

    private static (Options?, string?) Fail(string message) => (null, message);

    private static bool TryParsePress(string text, out ScriptedPress press)
    {
        press = default;
        var at = text.LastIndexOf('@');
        if (at <= 0) return false;
        // `Enum.TryParse` also accepts plain numbers, so `IsDefined` is needed to turn away a
        // number that belongs to no key.
        if (!Enum.TryParse<Platform.Input.Key>(text[..at], ignoreCase: true, out var key) || key == Platform.Input.Key.None || !Enum.IsDefined(key)) return false;
        if (!int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1) return false;
        press = new ScriptedPress(key, frame);
        return true;
    }

    /// <summary>
    /// "1280x720" gives 1280 and 720; null, "1280" and "1280x720x2" do not split into two parts and
    /// fail. After a failure the out values may be half filled, as with "1280x8", so they count
    /// only when the result is true.
    /// </summary>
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
