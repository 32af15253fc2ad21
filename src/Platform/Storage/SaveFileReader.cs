using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Platform.Storage;

/// <summary>
/// Reads the save file into the store's values. Nothing the game cannot use is ever lost
/// unseen: a file that cannot be read, or one from a newer game, is moved aside and the game
/// starts with defaults; a file read only in part is copied aside before anything is dropped.
/// Every such case is one log line saying why.
/// </summary>
internal static class SaveFileReader
{
    // A real save is well under a kilobyte; anything this big is not one, and reading it would stall start-up.
    private const long MaxBytes = 64L << 20;
    private const int NamesShown = 8;

    // The game's texts are a few words; a longer one is not the game's.
    private const int MaxTextChars = 1000;
    private const int NameShownChars = 64;

    /// <param name="keys">The keys the game keeps; null keeps every key.</param>
    /// <param name="mayMoveFiles">False for a copy of the game that does not own the save: it reads and leaves the files alone.</param>
    /// <returns>True when the file was read in part: it should be written again without what was dropped.</returns>
    public static bool Load(string path, StoreSnapshot into, IReadOnlySet<string>? keys, DevLog log, bool mayMoveFiles)
    {
        if (OwnedFiles.WhyNotWritable(path) is { } why)
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                log.Write($"save file {path} is a folder: progress cannot be saved until it is moved away");
                return false;
            }
            // Not followed: what a link or a pipe leads to is not the game's to read, nor to copy into its folder.
            var aside = mayMoveFiles ? KeepAside(path, "unreadable") : null;
            log.Write($"save file {path} {why}: it is not read; starting with defaults, {Kept(aside)}");
            return false;
        }
        if (!File.Exists(path)) return false;

        // Everything read from the file is under this guard: a name or a version that is not valid
        // text, or any other surprise, makes the file unreadable, never a crash at every start.
        try
        {
            return Read(path, into, keys, log, mayMoveFiles);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException
            or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            into.Ints.Clear();
            into.Floats.Clear();
            into.Texts.Clear();
            var aside = mayMoveFiles ? KeepAside(path, "unreadable") : null;
            log.Write($"save file {path} is unreadable ({e.Message}); starting with defaults, {Kept(aside)}");
            return false;
        }
    }

    private static bool Read(string path, StoreSnapshot into, IReadOnlySet<string>? keys, DevLog log, bool mayMoveFiles)
    {
        var length = new FileInfo(path).Length;
        if (length > MaxBytes) throw new InvalidDataException($"{length} bytes is too large for a save");
        var bytes = File.ReadAllBytes(path);
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..]; // a byte-order mark some editors add
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the file holds {document.RootElement.ValueKind}, not an object");

        var dropped = new List<string>();
        var version = ReadVersion(document.RootElement, dropped);
        if (version is null)
        {
            var aside = mayMoveFiles ? KeepAside(path, "unreadable") : null;
            log.Write($"save file {path} has a version the game does not understand; starting with defaults, {Kept(aside)}");
            return false;
        }
        if (version > StoreSnapshot.CurrentVersion)
        {
            var aside = mayMoveFiles ? KeepAside(path, "newer") : null;
            log.Write($"save file {path} was written by a newer version of the game (version {version}, this game writes {StoreSnapshot.CurrentVersion}); starting with defaults, {Kept(aside)}");
            return false;
        }

        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!TryName(property, out var name))
            {
                dropped.Add($"{name} (a name that is not valid text)");
                continue;
            }
            switch (name)
            {
                case "version": break;
                case "ints": ReadSection(property, name, keys, into.Ints, dropped, ReadInt); break;
                case "floats": ReadSection(property, name, keys, into.Floats, dropped, ReadFloat); break;
                case "texts": ReadSection(property, name, keys, into.Texts, dropped, ReadText); break;
                default: dropped.Add($"\"{Shown(name)}\" (not a part of a save)"); break;
            }
        }
        if (dropped.Count == 0) return false;
        var copy = mayMoveFiles ? KeepAside(path, "partly-read", copyOf: bytes) : null;
        var shown = string.Join(", ", dropped.Take(NamesShown));
        if (dropped.Count > NamesShown) shown += $" and {dropped.Count - NamesShown} more";
        log.Write($"save file {path}: not used: {shown}; {Kept(copy)}");
        return copy is not null;
    }

    private static int? ReadVersion(JsonElement root, List<string> dropped)
    {
        if (!root.TryGetProperty("version", out var element)) return StoreSnapshot.CurrentVersion;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number)) return number;
        if (element.ValueKind == JsonValueKind.String && int.TryParse(element.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            dropped.Add("the version written as text");
            return number;
        }
        return null;
    }

    private delegate bool ValueReader<T>(JsonElement element, out T value);

    private static void ReadSection<T>(JsonProperty section, string sectionName, IReadOnlySet<string>? keys, SortedDictionary<string, T> into, List<string> dropped, ValueReader<T> read)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{sectionName}\" (not a list of keys)");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (!TryName(entry, out var name)) dropped.Add($"{name} (a name that is not valid text)");
            else if (keys is not null && !keys.Contains(name)) dropped.Add($"{Shown(name)} (not a key of this game)");
            else if (read(entry.Value, out var value)) into[name] = value;
            else dropped.Add($"{Shown(name)} (a value of the wrong type)");
        }
    }

    /// <summary>
    /// The property's name; false, with its raw bytes written out, for a name that is not valid
    /// text (an invalid byte, a lone surrogate escape), which cannot be read as a string.
    /// </summary>
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            var raw = JsonMarshal.GetRawUtf8PropertyName(property);
            var text = new StringBuilder("\"");
            foreach (var b in raw[..Math.Min(raw.Length, NameShownChars)])
                text.Append(b is >= 0x20 and < 0x7F and not (byte)'\\' and not (byte)'"' ? (char)b : $"\\x{b:X2}");
            name = text.Append(raw.Length > NameShownChars ? "…\"" : "\"").ToString();
            return false;
        }
    }

    /// <summary>A name from the file as the log shows it: never longer than a short line.</summary>
    private static string Shown(string name) => name.Length <= NameShownChars ? name : name[..NameShownChars] + "…";

    private static bool ReadInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool ReadFloat(JsonElement element, out float value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static bool ReadText(JsonElement element, out string value)
    {
        value = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = element.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            return false; // not valid text: a lone surrogate escape
        }
        return value.Length <= MaxTextChars;
    }

    private static string Kept(string? aside) => aside is null ? "the file is left as it is" : $"the file as it was is kept as {aside}";

    /// <summary>
    /// Moves the file, or writes a copy of the bytes read from it, to a name of its own beside it;
    /// null when that failed. A copy is written whole or not at all, so a full disk leaves no short one.
    /// </summary>
    private static string? KeepAside(string path, string why, byte[]? copyOf = null)
    {
        var stem = $"{path}.{why}-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stem;
        for (var n = 2; File.Exists(aside) || new FileInfo(aside).LinkTarget is not null; n++) aside = $"{stem}-{n}"; // never over an earlier copy
        try
        {
            if (copyOf is null) File.Move(path, aside);
            else AtomicFile.Write(aside, copyOf);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
