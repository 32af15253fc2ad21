using System.Numerics;
using Tuktuk.Game.Level;
using Tuktuk.Platform;

namespace Tuktuk.Game.Replay;

/// <summary>What a player can do in a ride that changes its play, besides driving.</summary>
public enum RunAction : byte
{
    /// <summary>OK on the objective dialog: play starts.</summary>
    Start,
    Pause,
    Resume,
    CameraView,
    Horn,
    Respawn,
}

/// <summary>
/// The header of a run file: what the ride was, and how it ended. A replay with the same
/// game version re-drives the same level from the same seed and body and must end the same.
/// </summary>
/// <param name="GameVersion">The game's version that made the run; another version may drive it differently.</param>
/// <param name="Level">The scene played ("Level4", "Level4n", or the missions' scene).</param>
/// <param name="Mission">The mission's number in the missions' scene, else 0.</param>
/// <param name="Seed">What the ride's random numbers were seeded with when its scene was built.</param>
/// <param name="Body">The tuk-tuk body driven (0 to 2).</param>
/// <param name="SteeringPercent">The steering sensitivity setting, in percent.</param>
/// <param name="End">How the ride ended.</param>
/// <param name="GameSeconds">Game time from the ride's first frame to the end of the frame it ended in.</param>
/// <param name="EndPosition">Where the tuk-tuk stood when it ended.</param>
public sealed record RunHeader(
    string GameVersion, string Level, int Mission, int Seed, int Body, int SteeringPercent,
    LevelEnd End, double GameSeconds, Vector3 EndPosition);

/// <summary>The vehicle's controls as the drivers left them for one physics step.</summary>
public readonly record struct DrivingValues(float Steering, float Throttle, float Brake, bool Handbrake);

/// <summary>From this physics step of the ride on (counted from 0), the vehicle's controls are these.</summary>
public readonly record struct DrivingChange(int Step, DrivingValues Values);

/// <summary>From this frame of the ride on (counted from 0), each frame lasts this many real seconds.</summary>
public readonly record struct FrameTimeChange(int Frame, float Seconds);

/// <summary>An action taken in a frame of the ride, at the point of the frame where it was taken.</summary>
public readonly record struct TimedAction(int Frame, FramePhase Phase, RunAction Action);

/// <summary>
/// One ride: its header, the real length of every frame, the vehicle's controls at every
/// physics step and the actions taken, each kept only where it changes. <see cref="RunFileFormat"/>
/// writes and reads it; <see cref="RidePlayback"/> drives a level by it.
/// </summary>
public sealed class RunFile(RunHeader header, int frames, int steps,
    IReadOnlyList<FrameTimeChange> frameTimes, IReadOnlyList<DrivingChange> driving, IReadOnlyList<TimedAction> actions)
{
    /// <summary>The outcome line's word for a ride with no end.</summary>
    public const string None = "none";

    public RunHeader Header { get; } = header;

    /// <summary>Frames of the ride, the one it ended in included.</summary>
    public int Frames { get; } = frames;

    /// <summary>Physics steps taken in those frames.</summary>
    public int Steps { get; } = steps;

    public IReadOnlyList<FrameTimeChange> FrameTimes { get; } = frameTimes;
    public IReadOnlyList<DrivingChange> Driving { get; } = driving;
    public IReadOnlyList<TimedAction> Actions { get; } = actions;

    /// <summary>The real seconds of every frame, in order.</summary>
    public float[] FrameSeconds()
    {
        var seconds = new float[Frames];
        for (var i = 0; i < FrameTimes.Count; i++)
        {
            var until = i + 1 < FrameTimes.Count ? FrameTimes[i + 1].Frame : Frames;
            Array.Fill(seconds, FrameTimes[i].Seconds, FrameTimes[i].Frame, until - FrameTimes[i].Frame);
        }
        return seconds;
    }

    /// <summary>Real seconds of the whole ride.</summary>
    public double RealSeconds()
    {
        var total = 0.0;
        foreach (var s in FrameSeconds()) total += s;
        return total;
    }
}
