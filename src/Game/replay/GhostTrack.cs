using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Ride;
using Tuktuk.Platform;

namespace Tuktuk.Game.Replay;

/// <summary>
/// Where the tuk-tuk of a best run was at every frame of it, from the moment its play started
/// (OK on the objective), found by driving the run headless in a runtime of its own: the
/// ghost is placed from it, between its frames, at the live ride's time.
/// </summary>
public sealed class GhostTrack
{
    private readonly double[] times;
    private readonly Vector3[] positions;
    private readonly Quaternion[] turns;
    private int at;

    private GhostTrack(double[] times, Vector3[] positions, Quaternion[] turns, double? pickUp, double end)
    {
        this.times = times;
        this.positions = positions;
        this.turns = turns;
        PickUpSeconds = pickUp;
        EndSeconds = end;
    }

    /// <summary>Seconds of play when the best run's passenger got in; null if never.</summary>
    public double? PickUpSeconds { get; }

    /// <summary>Seconds of play when the best run ended.</summary>
    public double EndSeconds { get; }

    /// <summary>
    /// Drives the run in a runtime of its own (made by <paramref name="newRuntime"/> with the
    /// game's scenes, never drawn), touching nothing of the game's: a worker may do it while the
    /// level loads. Null when its level does not start or the run does not end where it says.
    /// </summary>
    public static GhostTrack? Drive(RunFile run, Func<Runtime> newRuntime)
    {
        var redrive = ReplaySession.Redrive(run, newRuntime);
        var runtime = redrive.Runtime;
        if (redrive.Playback is not { } playback || playback.controller?.TukTuk is not { } tuktuk) return null;
        var stop = runtime.Scenes.Find(SceneContract.PickUpZone)?.Get<ParkingScript>();
        var frames = playback.FrameSeconds;
        var times = new List<double>(frames.Length);
        var positions = new List<Vector3>(frames.Length);
        var turns = new List<Quaternion>(frames.Length);
        double? pickUp = null;
        foreach (var seconds in frames)
        {
            runtime.Advance(seconds);
            if (playback.StartedAt is not { } start) continue;
            var since = playback.GameSeconds - start;
            times.Add(since);
            positions.Add(tuktuk.Position);
            turns.Add(tuktuk.Rotation);
            if (pickUp is null && stop is { once: true }) pickUp = since;
        }
        if (playback.Difference() is not null || times.Count == 0) return null;
        return new GhostTrack([.. times], [.. positions], [.. turns], pickUp, times[^1]);
    }

    /// <summary>The pose at seconds of play, between the frames either side; the last pose after the end.</summary>
    public (Vector3 Position, Quaternion Turn) At(double seconds)
    {
        // Play time only goes forward, so the search walks on from where it was.
        if (at > 0 && times[at] > seconds) at = 0;
        while (at + 1 < times.Length && times[at + 1] <= seconds) at++;
        if (at + 1 >= times.Length || seconds <= times[at]) return (positions[at], turns[at]);
        var t = (float)((seconds - times[at]) / (times[at + 1] - times[at]));
        return (Vector3.Lerp(positions[at], positions[at + 1], t), Quaternion.Slerp(turns[at], turns[at + 1], t));
    }
}
