using System.Diagnostics;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- drive-alloc [scene]</c>: whole rides after the build. The autopilot plays each level
/// from its first frame to its outcome (a menu runs 1200 frames untouched), and every frame
/// after the first is counted: the bytes allocated, how many frames allocated at all, the
/// gen-0 collections over the ride, and the cost of a frame. Without a scene it goes through
/// every level of both rows and the menus, one runtime for all as a player's session. The
/// frames that allocate are listed: steady driving allocates nothing, only moments such as
/// the loading overlay, the pick-up or a vehicle let out do. Fails on any gen-0 collection.
/// </summary>
public static class LevelDriveAllocation
{
    private const int MenuFrames = 1200;

    public static int Run(string? scene)
    {
        var scenes = scene is not null ? [scene] : AllScenes();
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        var clean = true;
        foreach (var name in scenes) clean &= Ride(runtime, name);
        return clean ? 0 : 1;
    }

    private static string[] AllScenes() =>
    [
        .. LevelTable.Rows.Select(r => SceneNames.Level(r.Number)),
        .. LevelTable.Rows.Select(r => SceneNames.TimedLevel(r.Number)),
        SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.VehicleSelection, SceneNames.Settings,
    ];

    private static bool Ride(Runtime runtime, string scene)
    {
        var session = AutopilotSession.Start(runtime, scene);
        runtime.Advance(1f / 60f); // the first frame starts every component: part of the build
        var costs = new List<double>(40_000);
        var allocating = new List<string>();
        long bytes = 0;
        var frames = 0;
        var collections = GC.CollectionCount(0);
        for (var frame = 1; session.Pilot is null ? frame < MenuFrames : !session.Finished; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Advance(1f / 60f);
            costs.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (used == 0) continue;
            bytes += used;
            frames++;
            if (allocating.Count < 6) allocating.Add($"{used} B at {session.GameSeconds:F1} s ({session.Pilot?.Phase ?? "menu"})");
            else if (allocating.Count == 6) allocating.Add("…");
        }
        collections = GC.CollectionCount(0) - collections;
        costs.Sort();
        var outcome = session.Pilot is null ? "menu" : session.Result.Line;
        Console.WriteLine($"{scene}: {costs.Count} frames after the first ({outcome}): {bytes} bytes, "
            + $"{frames} frame(s) allocated, "
            + $"{collections} gen-0 collections; median frame {costs[costs.Count / 2]:F0} µs, slowest {costs[^1]:F0} µs");
        if (allocating.Count > 0) Console.WriteLine($"    the frames of events (loading, the pick-up, a release): {string.Join("; ", allocating)}");
        return collections == 0;
    }
}
