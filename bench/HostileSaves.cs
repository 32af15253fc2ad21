using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tuktuk.Game.State;

namespace Tuktuk.Bench;

/// <summary>
/// Starts the real program on every kind of hostile save (<see cref="HostileSaveCases"/>), each
/// in a data folder of its own, headless for a few frames, and judges what it left: a crash
/// (any exit but 0), a hang (not ended within the bound), a lost value (a value the save held
/// readably is neither in the save the game goes on with nor kept, byte for byte, in a copy
/// beside it; a link, pipe or folder where the save was must be kept aside too) or a write
/// outside the folder (a file outside it, or in the folder the program was started in, made or
/// changed). Prints each failing case, then last
/// <c>hostile-saves: N cases, C crash, H hang, L lost, O outside</c>; exits 1 unless all are 0.
/// <c>dotnet run -c Release --project bench -- hostile-saves [--program PATH] [--lanes N] [--timeout SECONDS]</c>
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // links, pipes and file modes as Unix has them
public static class HostileSaves
{
    private static readonly HashSet<string> Keys = SavedKeys.Names.ToHashSet(StringComparer.Ordinal);

    private enum Verdict { Fine, Crash, Hang, Lost, Outside }

    public static int Run(string[] args)
    {
        var program = HeadlessProcessSpeed.DefaultProgram();
        var lanes = Math.Max(2, Environment.ProcessorCount / 2);
        var timeout = TimeSpan.FromSeconds(20);
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--program") program = args[++i];
            else if (args[i] == "--lanes") lanes = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--timeout") timeout = TimeSpan.FromSeconds(double.Parse(args[++i], CultureInfo.InvariantCulture));
        }
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"no program at {program}: build it (dotnet build -c Release src/Desktop) or name one with --program");
            return 2;
        }

        var cases = HostileSaveCases.All();
        var root = Path.Combine(Path.GetTempPath(), $"tuktuk-hostile-saves-{Environment.ProcessId}");
        var results = new (Verdict Verdict, string Why)[cases.Count];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = lanes }, i =>
            results[i] = Judge(program, cases[i], new HostileFolders(Path.Combine(root, i.ToString(CultureInfo.InvariantCulture))), timeout));
        Remove(root);

        for (var i = 0; i < cases.Count; i++)
            if (results[i].Verdict != Verdict.Fine) Console.WriteLine($"{results[i].Verdict.ToString().ToLowerInvariant()}: {cases[i].Name}: {results[i].Why}");
        int Count(Verdict v) => results.Count(r => r.Verdict == v);
        Console.WriteLine($"program: {program}; {lanes} at once, {timeout.TotalSeconds:F0} s each at most; {watch.Elapsed.TotalSeconds:F0} s in all");
        Console.WriteLine($"hostile-saves: {cases.Count} cases, {Count(Verdict.Crash)} crash, {Count(Verdict.Hang)} hang, {Count(Verdict.Lost)} lost, {Count(Verdict.Outside)} outside");
        return results.All(r => r.Verdict == Verdict.Fine) ? 0 : 1;
    }

    private static (Verdict, string) Judge(string program, HostileCase hostile, HostileFolders folders, TimeSpan timeout)
    {
        Directory.CreateDirectory(folders.Data);
        Directory.CreateDirectory(folders.Outside);
        Directory.CreateDirectory(folders.WorkingFolder);
        if (hostile.Bytes is { } bytes) File.WriteAllBytes(folders.Save, bytes);
        hostile.Lay?.Invoke(folders);
        var outsideBefore = Snapshot(folders.Outside);
        var saveBefore = Entry(folders.Save);
        try
        {
            var (exit, errors) = Start(program, folders, timeout);
            // The folder's rights back, so what the game left can be read.
            File.SetUnixFileMode(folders.Data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            if (exit is null) return (Verdict.Hang, $"still running after {timeout.TotalSeconds:F0} s");
            if (exit != 0) return (Verdict.Crash, $"exit {exit}: {FirstLine(errors)}");
            if (Outside(folders, outsideBefore) is { } outside) return (Verdict.Outside, outside);
            if (Lost(hostile, folders, saveBefore) is { } lost) return (Verdict.Lost, lost);
            return (Verdict.Fine, "");
        }
        finally
        {
            Remove(folders.Root);
        }
    }

    /// <summary>The exit code, or null when the program had to be killed.</summary>
    private static (int? Exit, string Errors) Start(string program, HostileFolders folders, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true, // a save linked to the standard input reads an empty one, never the terminal
            UseShellExecute = false,
            WorkingDirectory = folders.WorkingFolder,
        };
        foreach (var a in (string[])["--headless", "--frames", "30"]) start.ArgumentList.Add(a);
        start.Environment["TUKTUK_DATA_DIR"] = folders.Data;
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (null, "");
        }
        return (process.ExitCode, errors.Result);
    }

    /// <summary>What changed outside the data folder: in the folder beside it, in the folder the program started in, or next to both.</summary>
    private static string? Outside(HostileFolders folders, Dictionary<string, string> before)
    {
        var after = Snapshot(folders.Outside);
        foreach (var (name, state) in after)
            if (!before.TryGetValue(name, out var was)) return $"{name} was made outside the data folder";
            else if (was != state) return $"{name} outside the data folder was changed";
        if (Directory.EnumerateFileSystemEntries(folders.WorkingFolder).FirstOrDefault() is { } made) return $"{Path.GetFileName(made)} was made in the folder the game started in";
        foreach (var entry in Directory.EnumerateFileSystemEntries(folders.Root))
            if (Path.GetFileName(entry) is not ("data" or "outside" or "cwd")) return $"{Path.GetFileName(entry)} was made beside the data folder";
        return null;
    }

    /// <summary>Why a value the save held readably is gone, or null when it is in the save the game goes on with or the file is kept whole beside it.</summary>
    private static string? Lost(HostileCase hostile, HostileFolders folders, string? saveBefore)
    {
        if (hostile.Bytes is not { } original)
        {
            // A link, pipe or folder where the save was: kept as it was, in its place or aside.
            if (saveBefore is null || saveBefore.StartsWith("file", StringComparison.Ordinal)) return null;
            return Directory.EnumerateFileSystemEntries(folders.Data, "progress.json*").Any(e => Entry(e) == saveBefore)
                ? null : $"the {saveBefore} where the save was is nowhere in the data folder";
        }
        if (KeptWhole(folders.Data, original)) return null;
        var readable = Read(original);
        // The settings among them go to their own file beside the save.
        var now = File.Exists(folders.Save) ? Read(File.ReadAllBytes(folders.Save)) : [];
        var settings = Path.Combine(folders.Data, "settings.json");
        if (File.Exists(settings))
            foreach (var (key, value) in Read(File.ReadAllBytes(settings))) now[key] = value;
        foreach (var (key, value) in readable)
            if (!now.TryGetValue(key, out var kept) || kept != value)
                return $"{key} = {value} was readable; the save and the settings now hold {(kept ?? "nothing")} and no copy of the file is kept";
        return null;
    }

    /// <summary>Whether a regular file in the folder holds exactly the save's bytes: the file as it was, or its copy aside.</summary>
    private static bool KeptWhole(string folder, byte[] original)
    {
        foreach (var path in Directory.EnumerateFiles(folder, "progress.json*"))
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null || info.Length != original.Length) continue;
            if (File.ReadAllBytes(path).AsSpan().SequenceEqual(original)) return true;
        }
        return false;
    }

    /// <summary>
    /// The values a save holds readably, by the save's own rules and no code of the game's: an
    /// object of version 1 (or none), whose parts "ints", "floats" and "texts" hold the game's keys
    /// with a whole number, a finite decimal or a short text; the last of a key given twice.
    /// </summary>
    private static Dictionary<string, string> Read(byte[] bytes)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var text = bytes.AsMemory();
            if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return [];
            if (root.TryGetProperty("version", out var version)
                && !(version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out var v) && v <= 1)
                && !(version.ValueKind == JsonValueKind.String && int.TryParse(version.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out v) && v <= 1))
                return [];
            foreach (var part in root.EnumerateObject())
            {
                if (part.Value.ValueKind != JsonValueKind.Object || !Decodes(part, out var partName) || partName is not ("ints" or "floats" or "texts")) continue;
                foreach (var entry in part.Value.EnumerateObject())
                {
                    if (!Decodes(entry, out var key) || !Keys.Contains(key)) continue;
                    var value = entry.Value;
                    var read = partName switch
                    {
                        "ints" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i.ToString(CultureInfo.InvariantCulture) : null,
                        "floats" => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : null,
                        _ => value.ValueKind == JsonValueKind.String && TryText(value, out var t) && t.Length <= 1000 ? t : null,
                    };
                    var slot = $"{partName}.{key}";
                    if (read is null) values.Remove(slot);
                    else values[slot] = read;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return [];
        }
        return values;
    }

    private static bool Decodes(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>Every entry under a folder, with what it is: a file's length and a hash of its bytes, a link's target, a pipe, a folder.</summary>
    private static Dictionary<string, string> Snapshot(string folder)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            entries[Path.GetRelativePath(folder, path)] = Entry(path) ?? "gone";
        return entries;
    }

    /// <summary>What is at a path, without following a link or opening a pipe; null when nothing is.</summary>
    private static string? Entry(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return $"link to {target}";
        if (Directory.Exists(path)) return "folder";
        if (!info.Exists) return null;
        if (Tuktuk.Platform.Storage.OwnedFiles.WhyNotWritable(path) is not null) return "named pipe or device";
        var bytes = File.ReadAllBytes(path);
        return $"file of {bytes.Length} bytes, {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))}";
    }

    private static string FirstLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "(nothing on the error output)";

    private static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
