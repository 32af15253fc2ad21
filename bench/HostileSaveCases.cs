/*
 * Builds the list of damaged or odd saves that a reader of progress.json can be tried against.
 * HostileSaveCases.All starts from the well-formed bytes of RealSave, derives broken variants from
 * them, adds hand-written JSON and ends with the cases from Places. A case carries either Bytes,
 * the file's whole content, or Lay, an action that sets up links, pipes, folders or permissions
 * under a HostileFolders. Building the list touches no disk: Lay runs only when a caller invokes
 * it, and by then the Data and Outside folders must exist and the save's path must be free.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tuktuk.Game.State;

namespace Tuktuk.Bench;

/// <summary>One hostile save: the bytes of progress.json, or a step that lays out something stranger (a link, a pipe).</summary>
internal sealed record HostileCase(string Name, byte[]? Bytes = null, Action<HostileFolders>? Lay = null);

/// <summary>A case's folders: the game's data folder, a folder outside it the game must never touch, and the folder it is started in.</summary>
internal sealed record HostileFolders(string Root)
{
    /// <summary>
    /// These properties only compute paths from Root and create nothing. The Lay actions write
    /// straight into Data and Outside, and neither File.WriteAllBytes nor File.CreateSymbolicLink
    /// makes a missing parent folder.
    /// </summary>
    public string Data => Path.Combine(Root, "data");
    public string Outside => Path.Combine(Root, "outside");
    public string WorkingFolder => Path.Combine(Root, "cwd");
    /// <summary>
    /// The lock, temporary and copy names in Places are this path with a suffix, such as
    /// progress.json.lock, so they land beside the save in Data.
    /// </summary>
    public string Save => Path.Combine(Data, "progress.json");
}

/// <summary>
/// The kinds of damage a save meets: truncations, byte flips and splices of a real save,
/// random bytes, huge and non-finite numbers, deep nesting, very large files, duplicate keys,
/// wrong types, other encodings, invalid UTF-8 and lone surrogates in names and values, and
/// links, pipes, folders and permissions where the file should be.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class HostileSaveCases
{
    public static List<HostileCase> All()
    {
        // A fixed seed repeats the same damage, so a failing case can be found again by its name.
        // The flips, splices and random files draw from this one sequence in turn: an extra draw
        // in an earlier loop changes every random case after it.
        var random = new Random(24);
        var real = RealSave();
        var cases = new List<HostileCase> { new("the real save, untouched", real) };

        // Cut at every length up to the whole, in even steps.
        for (var length = 0; length < real.Length; length += Math.Max(1, real.Length / 120))
            cases.Add(new($"truncated to {length} bytes", real[..length]));
        for (var i = 0; i < 150; i++)
        {
            // Cloned because real is shared: the splices, encodings and Places below still need it
            // undamaged.
            var flipped = (byte[])real.Clone();
            var at = random.Next(flipped.Length);
            flipped[at] = (byte)random.Next(256);
            cases.Add(new($"byte {at} set to 0x{flipped[at]:X2}", flipped));
        }
        for (var i = 0; i < 80; i++)
        {
            var from = random.Next(real.Length);
            // Next excludes its upper bound, hence the + 1. With 400 bytes and from at 395,
            // Min(60, 5) + 1 is 6, so count is 1 to 5 and the slice cannot run past the end. As
            // from is below the length, at least one byte is left to copy.
            var count = random.Next(1, Math.Min(60, real.Length - from) + 1);
            var into = random.Next(real.Length);
            // The copied bytes are inserted and nothing is removed, so the file grows by count,
            // and a key or brace may turn up twice.
            cases.Add(new($"bytes {from}..{from + count} spliced in at {into}", [.. real[..into], .. real.AsSpan(from, count), .. real[into..]]));
        }
        foreach (var size in (int[])[1, 2, 16, 100, 1000, 10_000, 100_000, 1_000_000])
            for (var i = 0; i < 3; i++)
            {
                var bytes = new byte[size];
                random.NextBytes(bytes);
                // The opening brace gets the second of the three files past a check of the first
                // byte alone; at size 1 the whole file is that brace.
                if (i == 1) bytes[0] = (byte)'{';
                cases.Add(new($"{size} random bytes{(i == 1 ? " after a brace" : "")}", bytes));
            }

        // Some of these are valid JSON but out of range: 2147483648 is one above the largest int,
        // 3.5e38 is above the largest float (about 3.4e38) and 1e309 above the largest double.
        // Others, such as NaN, 00012, 1., .5, 0x10 and +1, are not JSON numbers at all. Each is
        // tried as an int, as a float and as the version, beside a good FailCount that shows what
        // happens to its neighbour.
        foreach (var number in (string[])["1e309", "-1e309", "NaN", "Infinity", "-Infinity", "\"NaN\"", "99999999999999999999", "-99999999999999999999",
                     "2147483648", "-2147483649", "1e-400", "-0", "0.0", "3.5e38", "4e38", "1e2147483648", "00012", "1.", ".5", "0x10", "+1", "1_000",
                     "123456789012345678901234567890123456789012345678901234567890", "1" + new string('0', 5000)])
        {
            cases.Add(new($"the count holds {Short(number)}", Json($"{{\"version\":1,\"ints\":{{\"LevelsCount\":{number},\"FailCount\":2}}}}")));
            cases.Add(new($"the score holds {Short(number)}", Json($"{{\"version\":1,\"floats\":{{\"finalScore\":{number}}},\"ints\":{{\"FailCount\":2}}}}")));
            cases.Add(new($"the version is {Short(number)}", Json($"{{\"version\":{number},\"ints\":{{\"FailCount\":2}}}}")));
        }

        foreach (var depth in (int[])[64, 65, 1000, 100_000])
        {
            cases.Add(new($"arrays nested {depth} deep", Json(new string('[', depth) + new string(']', depth))));
            // The arrays sit inside the root object and its ints object, so a depth of 64 here
            // makes 66 levels, while the bare arrays above make exactly 64.
            cases.Add(new($"a value nested {depth} deep", Json("{\"version\":1,\"ints\":{\"FailCount\":2,\"LevelsCount\":" + new string('[', depth) + new string(']', depth) + "}}")));
            // The text stops after the last colon, with no value and no closing brace; 100,000
            // repeats of five characters make 500,000 bytes.
            cases.Add(new($"objects nested {depth} deep, unclosed", Json(string.Concat(Enumerable.Repeat("{\"a\":", depth)))));
        }

        // JSON allows white space before the value, so only the size is unusual here. The shift
        // counts in units of 1,048,576 bytes, and the finished arrays stay in memory, about 280 of
        // those units together, for as long as the list is held.
        foreach (var megabytes in (int[])[10, 70, 200])
            cases.Add(new($"{megabytes} MB of spaces before the save", [.. Enumerable.Repeat((byte)' ', megabytes << 20), .. real]));
        // Each entry is a short distinct key, the last one being 17 bytes long, so this strains
        // the number of keys, where the next two cases strain the length of a single string.
        cases.Add(new("10 MB of keys", Json("{\"version\":1,\"ints\":{\"FailCount\":2" + string.Concat(Enumerable.Range(0, 500_000).Select(i => $",\"k{i}\":{i}")) + "}}")));
        cases.Add(new("a 5 MB key name", Json("{\"version\":1,\"ints\":{\"FailCount\":2,\"" + new string('k', 5 << 20) + "\":1}}")));
        cases.Add(new("a 5 MB text", Json("{\"version\":1,\"ints\":{\"FailCount\":2},\"texts\":{\"name\":\"" + new string('t', 5 << 20) + "\"}}")));

        // Repeated names pass JSON's grammar, but readers differ on whether the first, the last or
        // neither counts. The last two cases of this group instead put one name in several parts,
        // with a different type in each.
        cases.Add(new("a key twice", Json("{\"version\":1,\"ints\":{\"FailCount\":2,\"FailCount\":5}}")));
        cases.Add(new("a part twice", Json("{\"version\":1,\"ints\":{\"FailCount\":2},\"ints\":{\"LevelsCount\":3}}")));
        cases.Add(new("the version twice", Json("{\"version\":1,\"version\":9,\"ints\":{\"FailCount\":2}}")));
        cases.Add(new("a key as a number and a decimal", Json("{\"version\":1,\"ints\":{\"finalScore\":3},\"floats\":{\"finalScore\":2.5}}")));
        cases.Add(new("a key in every part", Json("{\"version\":1,\"ints\":{\"LevelsCount\":3},\"floats\":{\"LevelsCount\":2.5},\"texts\":{\"LevelsCount\":\"x\"}}")));

        // Not every pairing is a wrong type: 2.5 is a proper score, a quoted 3 is a proper text,
        // and the object is a well-formed part holding the key n. Those show that good values
        // still pass among the bad ones.
        foreach (var value in (string[])["\"3\"", "true", "null", "[3]", "{\"n\":3}", "2.5", "\"\"", "false"])
        {
            cases.Add(new($"the count is {value}", Json($"{{\"version\":1,\"ints\":{{\"LevelsCount\":{value},\"FailCount\":2}}}}")));
            cases.Add(new($"the score is {value}", Json($"{{\"version\":1,\"floats\":{{\"finalScore\":{value}}},\"ints\":{{\"FailCount\":2}}}}")));
            cases.Add(new($"a text is {value}", Json($"{{\"version\":1,\"texts\":{{\"name\":{value}}},\"ints\":{{\"FailCount\":2}}}}")));
            cases.Add(new($"the part of counts is {value}", Json($"{{\"version\":1,\"ints\":{value},\"floats\":{{\"finalScore\":2.5}}}}")));
            cases.Add(new($"the version is {value}", Json($"{{\"version\":{value},\"ints\":{{\"FailCount\":2}}}}")));
        }
        foreach (var root in (string[])["[]", "null", "3", "\"save\"", "true", "{}", " ", "\n"])
            cases.Add(new($"the file holds {Short(root)}", Json(root)));

        var text = Encoding.UTF8.GetString(real);
        // GetBytes never writes a byte order mark, so the preamble is put in front by hand; the
        // cases without a mark leave it out.
        cases.Add(new("UTF-16, little-endian with its mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)]));
        cases.Add(new("UTF-16, big-endian with its mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)]));
        cases.Add(new("UTF-16 without a mark", Encoding.Unicode.GetBytes(text)));
        cases.Add(new("UTF-32 with its mark", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(text)]));
        cases.Add(new("UTF-32 without a mark", Encoding.UTF32.GetBytes(text)));
        // A reader that strips one mark still meets the second before the opening brace.
        cases.Add(new("two UTF-8 marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. real]));
        cases.Add(new("a UTF-8 mark and nothing", [0xEF, 0xBB, 0xBF]));

        // The first five are not valid UTF-8: a lead byte with nothing after it, a byte UTF-8
        // never uses, an overlong zero, an encoded surrogate and a code point past U+10FFFF. The
        // last three are valid UTF-8, but JSON wants control characters in strings escaped.
        foreach (var (what, bytes) in (ReadOnlySpan<(string, byte[])>)[("0xC3", [0xC3]), ("0xFF", [0xFF]), ("0xC0 0x80", [0xC0, 0x80]), ("0xED 0xA0 0x80", [0xED, 0xA0, 0x80]),
                     ("0xF4 0x90 0x80 0x80", [0xF4, 0x90, 0x80, 0x80]), ("0x00", [0x00]), ("0x1B", [0x1B]), ("a line break", "\n"u8.ToArray())])
        {
            // Joined as raw bytes because a C# string cannot hold invalid UTF-8; going through
            // Json would lose the damage.
            cases.Add(new($"{what} in a key", [.. "{\"version\":1,\"ints\":{\"FailCount\":2,\"k"u8, .. bytes, .. "\":1}}"u8]));
            cases.Add(new($"{what} in a part's name", [.. "{\"version\":1,\"ints\":{\"FailCount\":2},\"p"u8, .. bytes, .. "\":{}}"u8]));
            cases.Add(new($"{what} in the version", [.. "{\"version\":\"1"u8, .. bytes, .. "\",\"ints\":{\"FailCount\":2}}"u8]));
            cases.Add(new($"{what} in a text", [.. "{\"version\":1,\"ints\":{\"FailCount\":2},\"texts\":{\"name\":\""u8, .. bytes, .. "\"}}"u8]));
        }
        // The doubled backslash puts the escape itself in the file, so it is the JSON reader that
        // decodes it. The list has lone and reversed surrogates, escapes JSON does not know or
        // finds too short, and a line break followed by text shaped like a log entry, which would
        // begin a line of its own if a name were logged unescaped.
        foreach (var escape in (string[])["\\ud800", "\\udfff", "\\ud800\\ud800", "\\udc00\\ud800", "\\u0000", "\\n2027-01-01 00:00:00.000 INF forged", "\\u2028", "\\uFFFF", "\\x41", "\\u12"])
        {
            cases.Add(new($"{escape} in a key", Json($"{{\"version\":1,\"ints\":{{\"FailCount\":2,\"k{escape}\":1}}}}")));
            cases.Add(new($"{escape} in a part's name", Json($"{{\"version\":1,\"ints\":{{\"FailCount\":2}},\"p{escape}\":{{}}}}")));
            cases.Add(new($"{escape} in the version", Json($"{{\"version\":\"{escape}\",\"ints\":{{\"FailCount\":2}}}}")));
            cases.Add(new($"{escape} in a text", Json($"{{\"version\":1,\"ints\":{{\"FailCount\":2}},\"texts\":{{\"name\":\"{escape}\"}}}}")));
        }

        cases.AddRange(Places(real));
        return cases;
    }

    /// <summary>What sits where the save should be, or beside it: links, pipes, folders, files it may not read.</summary>
    private static IEnumerable<HostileCase> Places(byte[] real)
    {
        // Laid names the Lay argument so that Bytes stays null, which tells these cases from those
        // made of plain content.
        HostileCase Laid(string name, Action<HostileFolders> lay) => new(name, Lay: lay);
        string Outside(HostileFolders f, string name, byte[] content)
        {
            // Writes the link's target first and returns its path. Comparing this file with
            // content afterwards shows whether anything wrote through the link.
            var path = Path.Combine(f.Outside, name);
            File.WriteAllBytes(path, content);
            return path;
        }
        yield return Laid("the save is a link to a save outside", f => File.CreateSymbolicLink(f.Save, Outside(f, "save.json", real)));
        yield return Laid("the save is a link to a file outside", f => File.CreateSymbolicLink(f.Save, Outside(f, "notes.txt", "private\n"u8.ToArray())));
        yield return Laid("the save is a link to itself", f => File.CreateSymbolicLink(f.Save, f.Save));
        // Opening a dangling link to create a file makes the target, so a write that follows it
        // would leave gone.json in the outside folder.
        yield return Laid("the save is a link to nothing", f => File.CreateSymbolicLink(f.Save, Path.Combine(f.Outside, "gone.json")));
        yield return Laid("the save is a link to the outside folder", f => File.CreateSymbolicLink(f.Save, f.Outside));
        // Reading /dev/zero, /dev/urandom or /dev/full never reaches an end, /dev/null ends at
        // once, and /dev/stdin depends on how the process was started. Writes to /dev/full fail as
        // if the disk were full.
        foreach (var device in (string[])["/dev/zero", "/dev/urandom", "/dev/null", "/dev/full", "/dev/stdin"])
            yield return Laid($"the save is a link to {device}", f => File.CreateSymbolicLink(f.Save, device));
        // Opening a pipe for reading normally blocks until something opens it for writing, so a
        // plain open would hang here rather than fail.
        yield return Laid("the save is a named pipe", f => MakePipe(f.Save));
        yield return Laid("the save is a link to a named pipe outside", f =>
        {
            MakePipe(Path.Combine(f.Outside, "pipe"));
            File.CreateSymbolicLink(f.Save, Path.Combine(f.Outside, "pipe"));
        });
        yield return Laid("the save is a folder", f => Directory.CreateDirectory(f.Save));
        yield return Laid("the save is a folder holding a file", f => File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(f.Save).FullName, "x"), real));
        yield return Laid("the save may not be read", f =>
        {
            File.WriteAllBytes(f.Save, real);
            // The mode is taken away only after the content is written. Root ignores these bits,
            // so under root this save can still be read.
            File.SetUnixFileMode(f.Save, UnixFileMode.None);
        });
        yield return Laid("the data folder may not be written", f =>
        {
            File.WriteAllBytes(f.Save, real);
            // Without the write bit, files in the folder can be listed and read but not created,
            // renamed or deleted. Whoever clears the case away needs the bit back first, unless
            // running as root.
            File.SetUnixFileMode(f.Data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        });
        yield return Laid("the lock is a link to a file outside", f =>
        {
            File.WriteAllBytes(f.Save, real);
            File.CreateSymbolicLink(f.Save + ".lock", Outside(f, "lock.txt", "outside\n"u8.ToArray()));
        });
        yield return Laid("the lock is a named pipe", f =>
        {
            File.WriteAllBytes(f.Save, real);
            MakePipe(f.Save + ".lock");
        });
        yield return Laid("the lock is a folder", f =>
        {
            File.WriteAllBytes(f.Save, real);
            Directory.CreateDirectory(f.Save + ".lock");
        });
        yield return Laid("the log is a link to a file outside", f =>
        {
            File.WriteAllBytes(f.Save, real);
            File.CreateSymbolicLink(Path.Combine(f.Data, "development.log"), Outside(f, "log.txt", "outside\n"u8.ToArray()));
        });
        yield return Laid("the log is a named pipe", f =>
        {
            File.WriteAllBytes(f.Save, real);
            MakePipe(Path.Combine(f.Data, "development.log"));
        });
        yield return Laid("the rolled log is a link to a file outside", f =>
        {
            File.WriteAllBytes(f.Save, real);
            File.CreateSymbolicLink(Path.Combine(f.Data, "development_001.log"), Outside(f, "log.txt", "outside\n"u8.ToArray()));
        });
        yield return Laid("the log is a folder", f =>
        {
            File.WriteAllBytes(f.Save, real);
            Directory.CreateDirectory(Path.Combine(f.Data, "development.log"));
        });
        yield return Laid("a temporary save is a link to a file outside", f =>
        {
            // The real save ends in a brace, a line break and a brace. Three braces in their place
            // close both objects and leave one too many, so the content is whole but followed by a
            // stray character.
            File.WriteAllBytes(f.Save, [.. real[..^3], .. "}}}"u8]); // read in part: written again at once
            File.CreateSymbolicLink(f.Save + ".tmp-1-1", Outside(f, "tmp.txt", "outside\n"u8.ToArray()));
        });
        yield return Laid("the copy's name is taken by a link to a file outside", f =>
        {
            File.WriteAllBytes(f.Save, Json("{\"version\":1,\"ints\":{\"FailCount\":2,\"coins\":5}}"));
            // The names carry the time of laying, to the second, so three links cover that second
            // and the two after it. The game has to make its copy within that span to meet a taken
            // name.
            foreach (var offset in (int[])[0, 1, 2])
                File.CreateSymbolicLink($"{f.Save}.partly-read-{DateTime.UtcNow.AddSeconds(offset):yyyyMMdd-HHmmss}", Outside(f, $"copy{offset}.txt", "outside\n"u8.ToArray()));
        });
    }

    /// <summary>A save of a player well into the game: counts, unlocked levels, best times, settings and a text.</summary>
    private static byte[] RealSave()
    {
        var ints = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["LevelsCount"] = 23, ["FailCount"] = 9, ["unlockstatus"] = 6, ["unlockLevel"] = 7, ["unlockLevelnew"] = 3, ["ChartBoastPart"] = 1,
            ["setting.frameRateCap"] = 120, ["setting.interfaceSize"] = 110, ["volumeMaster"] = 80, ["setting.windowWidth"] = 1024, ["setting.windowHeight"] = 640,
        };
        // These values are exact in binary, so they print as written here and lose nothing when
        // read back.
        var floats = new SortedDictionary<string, float>(StringComparer.Ordinal) { ["finalScore"] = 1234.5f, ["besttime_Level1"] = 41.25f, ["besttime_Level4n"] = 63.5f };
        // Only names found in SavedKeys.Names are written, so the save holds no key the game does
        // not list. A sample key missing from there is dropped silently, and a part left with none
        // is still a valid empty object.
        var known = SavedKeys.Names.ToHashSet(StringComparer.Ordinal);
        var text = new StringBuilder("{\n  \"version\": 1,\n  \"ints\": {");
        // The invariant culture matters most for the floats below: a culture with a decimal comma
        // would turn 41.25 into 41,25 and break the JSON.
        text.AppendJoin(",", ints.Where(p => known.Contains(p.Key)).Select(p => $"\n    \"{p.Key}\": {p.Value.ToString(CultureInfo.InvariantCulture)}"));
        text.Append("\n  },\n  \"floats\": {");
        text.AppendJoin(",", floats.Where(p => known.Contains(p.Key)).Select(p => $"\n    \"{p.Key}\": {p.Value.ToString(CultureInfo.InvariantCulture)}"));
        // The case of the temporary save in Places cuts exactly three bytes from this ending, so a
        // change to the closing layout changes what that case tests.
        text.Append("\n  }\n}");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Encodes without a byte order mark, so a case has one only where it adds it itself.
    /// </summary>
    private static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Keeps case names readable: the 5001-character number becomes its first 12 characters and its
    /// length, while anything up to 24 characters stays whole.
    /// </summary>
    private static string Short(string text) => text.Length <= 24 ? text : $"{text[..12]}… ({text.Length} characters)";

    private static void MakePipe(string path)
    {
        // Runs the mkfifo command, which must be on the path or Start throws. Waiting for it to
        // exit means the pipe is there before a link is made to it or the case is used.
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
    }
}
