using System.Reflection;
using System.Runtime.Loader;

namespace Tuktuk.Leaderboard.Runs;

/// <summary>
/// A copy of the game of a worker's own. The game keeps a few values for the whole process (the
/// body chosen, the level's number, whether the clock's level is done), so two rides driven at
/// once in one copy could read each other's; each worker loads the game's assemblies again
/// into a load context of its own, whose values are its alone.
/// </summary>
internal sealed class IsolatedGame : AssemblyLoadContext
{
    private static readonly string[] OwnCopies = ["Tuktuk.Leaderboard", "tuktuk-leaderboard", "Tuktuk.Game", "Tuktuk.Platform", "Jitter2"];

    private readonly Func<byte[], double, (bool, string, string, string, double)> drive;

    public IsolatedGame(int worker) : base($"run worker {worker}")
    {
        var own = LoadFromAssemblyPath(typeof(RunDriver).Assembly.Location);
        var method = own.GetType(typeof(RunDriver).FullName!, throwOnError: true)!
            .GetMethod(nameof(RunDriver.Drive), BindingFlags.Public | BindingFlags.Static)!;
        drive = method.CreateDelegate<Func<byte[], double, (bool, string, string, string, double)>>();
    }

    public RunVerdict Drive(byte[] file, double cpuSeconds)
    {
        var (accepted, reason, level, version, seconds) = drive(file, cpuSeconds);
        return new RunVerdict(accepted, reason, level, version, seconds);
    }

    protected override Assembly? Load(AssemblyName name)
    {
        if (!OwnCopies.Contains(name.Name, StringComparer.Ordinal)) return null; // the framework's, shared
        var path = Path.Combine(AppContext.BaseDirectory, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
