using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Input;

/// <summary>
/// More gamepads than the windowing layer knows by itself: lines of the common game-controller
/// mapping format in "gamepads.txt" beside the save are added to its own when the window opens.
/// </summary>
internal static class GamepadMappings
{
    public const string FileName = "gamepads.txt";

    // The common table of every known pad is about half a megabyte.
    private const long MaxBytes = 4L << 20;

    public static void Load(string? folder, DevLog log)
    {
        if (folder is null) return;
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes) throw new InvalidDataException($"it is larger than {MaxBytes >> 20} MB");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write($"gamepad mappings {path} cannot be read ({e.Message}); the built-in ones stand");
            return;
        }
        var lines = text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        var mappings = lines.Where(IsMapping).ToList();
        var skipped = lines.Count - mappings.Count;
        var added = mappings.Count > 0 && Raylib.SetGamepadMappings(string.Join('\n', mappings)) > 0;
        log.Write(added
            ? $"gamepad mappings: {mappings.Count} lines of {path} added to the built-in ones" + (skipped > 0 ? $", {skipped} not in the mapping format skipped" : "")
            : $"gamepad mappings {path}: none added ({skipped} lines not in the mapping format); the built-in ones stand");
    }

    /// <summary>"GUID,name,button:binding,…": 32 hexadecimal digits, a name, then pairs.</summary>
    private static bool IsMapping(string line)
    {
        var fields = line.TrimEnd(',').Split(',');
        return fields.Length >= 3 && fields[0].Length == 32 && fields[0].All(char.IsAsciiHexDigit)
            && fields.Skip(2).All(f => f.IndexOf(':') > 0);
    }
}
