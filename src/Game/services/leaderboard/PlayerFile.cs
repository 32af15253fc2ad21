using System.Text;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>The player as one server knows them: its address, the name they registered and their secret token.</summary>
public sealed record BoardPlayer(string Address, string Name, string Token);

/// <summary>
/// The registered player, kept in a file of its own in the data folder ("leaderboard-player"),
/// written whole or not at all and readable by the player alone. The token in it is never
/// logged or shown; a file that cannot be read is as none, and the player registers again.
/// </summary>
public static class PlayerFile
{
    public const string FileName = "leaderboard-player";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static BoardPlayer? Read(string folder)
    {
        try
        {
            var path = PathIn(folder);
            if (!File.Exists(path) || new FileInfo(path).Length > 4096 || OwnedFiles.WhyNotWritable(path) is not null) return null;
            var lines = File.ReadAllText(path, Encoding.UTF8).Split('\n');
            return lines.Length >= 3 && lines[0].Length > 0 && lines[1].Length > 0 && lines[2].Length > 0
                ? new BoardPlayer(lines[0], lines[1], lines[2])
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps the player; false (and the reason) when the file cannot be written.</summary>
    public static bool Write(string folder, BoardPlayer player, out string? fault)
    {
        ArgumentNullException.ThrowIfNull(player);
        fault = null;
        var path = PathIn(folder);
        try
        {
            if (OwnedFiles.WhyNotWritable(path) is { } why) throw new IOException($"{path} {why}");
            AtomicFile.Write(path, Encoding.UTF8.GetBytes($"{OneLine(player.Address)}\n{OneLine(player.Name)}\n{player.Token}\n"));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return false;
        }
    }

    public static void Forget(string folder)
    {
        try { File.Delete(PathIn(folder)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ');
}
