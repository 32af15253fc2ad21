using System.Diagnostics;
using System.Globalization;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;

namespace Tuktuk.Bench;

/// <summary>
/// Drives the busy scene in two separate processes and checks that both end in exactly the
/// same place: the same inputs must give the same run on this machine, not only twice
/// within one process. <c>dotnet run -c Release --project bench -- replay-check</c>
/// </summary>
public static class ReplayCheck
{
    public static int Run()
    {
        var first = Replay();
        var second = Replay();
        var same = first.Length > 0 && first == second;
        Console.WriteLine($"tuk-tuk at {Head(first)} and at {Head(second)}; 50 rocks: " +
            (same ? "the same run twice, to the last bit" : "the runs differ"));
        return same ? 0 : 1;
    }

    /// <summary>The child: the drive from its start, and the tuk-tuk's and the rocks' final poses, exactly.</summary>
    public static int Drive()
    {
        var host = DrivingSceneFixture.Create(rocksAwake: true, trafficSensors: true);
        var line = new System.Text.StringBuilder();
        void Add(Tuktuk.Platform.Objects.SceneObject obj) =>
            line.Append(CultureInfo.InvariantCulture, $"{obj.Position.X:R},{obj.Position.Y:R},{obj.Position.Z:R};");
        Add(host.Find(SceneContract.TukTukBody)!);
        foreach (var root in host.Scenes.Current.Roots)
            if (root.Name.StartsWith("Rock ", StringComparison.Ordinal)) Add(root);
        Console.WriteLine(line.ToString());
        return 0;
    }

    private static string Head(string poses) => poses.Split(';')[0];

    private static string Replay()
    {
        var self = typeof(ReplayCheck).Assembly.Location;
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(self);
        start.ArgumentList.Add("replay-drive");
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        return output;
    }
}
