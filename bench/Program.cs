using BenchmarkDotNet.Running;

namespace Tuktuk.Bench;

public static class Program
{
    /// <summary>
    /// <c>dotnet run -c Release --project bench -- --filter '*'</c> runs every benchmark;
    /// <c>-- alloc</c> prints the bytes a steady frame allocates; <c>-- kill-check N</c> kills a
    /// process in the middle of saving N times and checks the save file after each kill;
    /// <c>-- physics-steps</c> prints the cost and the allocations of a busy drive's physics steps;
    /// <c>-- replay-check</c> drives the same busy scene in two processes and compares the ends;
    /// <c>-- fps [--scene NAME] [--frames N] [--rounds R]</c> measures frames per second against a
    /// bare drawing of the same triangles (needs a display: run it under <c>xvfb-run -a</c>);
    /// <c>-- frame-parts [--scene NAME] [--frames N]</c> times each part of the frame with the card finished between parts;
    /// <c>-- ride-speed [scene]</c> plays a level by the autopilot and prints its speed against real time;
    /// <c>-- drive-alloc [scene]</c> counts the bytes, the frames that allocate and the gen-0 collections of whole rides (every level and menu without a scene);
    /// <c>-- audio-frame [scene]</c> counts the bytes and times the sound work of those frames;
    /// <c>-- sound-report [scene] [--write FOLDER]</c> measures every clip's loudness, peak and clicks and a mix of a busy level;
    /// <c>-- traffic-steps [scene]</c> times the physics steps of the busiest level with all its traffic out;
    /// <c>-- scene-build [scenes]</c> times building a scene and its first frame, first and later loads;
    /// <c>-- process-speed [--program PATH] [scenes]</c> times the program's headless autopilot of every level as whole processes;
    /// <c>-- launch [--program PATH] [--rounds N]</c> times the program's start in its window to a main menu that takes clicks (under <c>xvfb-run -a</c>);
    /// <c>-- showroom-walk</c> counts the bytes and the cost of the showroom's frames while the driver walks;
    /// <c>-- difficulty</c> plays every level of both rows by the autopilot and prints how the rides climb;
    /// <c>-- steering</c> measures the tuk-tuk's key steering on the test track and fails when it is out of range;
    /// <c>-- replay-verify DIR</c> re-drives every run file of a folder and says which end where their headers say;
    /// <c>-- memory [--program PATH]</c> reports resident memory scene by scene, what holds it, its growth over level loads and the program's peaks (under <c>xvfb-run -a</c>);
    /// <c>-- leaderboard-load [--postgres CONNECTION]</c> loads the leaderboard server with submissions and reads on loopback;
    /// <c>-- hostile-saves [--program PATH]</c> starts the program on hundreds of damaged and hostile saves and counts crashes, hangs, lost values and writes outside its folder;
    /// <c>-- idle-cpu [--program PATH] [--scene NAME]</c> measures the cores a screen left alone in its window keeps busy (under <c>xvfb-run -a</c>);
    /// <c>-- pacing [--scene NAME]</c> times every frame of a level driven in its window, events apart (under <c>xvfb-run -a</c>);
    /// <c>-- physics-scale</c> prints how the step grows with 20 to 160 vehicles and 0 to 200 awake rocks.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is ["alloc", ..]) return AllocationReport.Run();
        if (args is ["physics-steps", ..]) return PhysicsStepReport.Run();
        if (args is ["replay-check", ..]) return ReplayCheck.Run();
        if (args is ["replay-drive", ..]) return ReplayCheck.Drive();
        if (args is ["kill-check", var rounds]) return KillCheck.Run(int.Parse(rounds, System.Globalization.CultureInfo.InvariantCulture));
        if (args is ["store-writer", var path]) return KillCheck.Write(path);
        if (args is ["game-kill-check", var kills, ..]) return GameKillCheck.Run(Number(kills), args.Length > 2 ? Number(args[2]) : 8);
        if (args is ["game-player", var folder]) return GameKillCheck.Play(folder);
        if (args is ["hostile-saves", ..] && !OperatingSystem.IsWindows()) return HostileSaves.Run(args[1..]);
        if (args is ["start-check", var starts, ..]) return StartCheck.Run(Number(starts), args.Length > 2 ? Number(args[2]) : 8);
        if (args is ["fps", ..]) return FrameRate.Run(args[1..]);
        if (args is ["memory", ..]) return MemoryReport.Run(args[1..]);
        if (args is ["pacing", ..]) return FramePacing.Run(args[1..]);
        if (args is ["idle-cpu", ..]) return IdleCpu.Run(args[1..]);
        if (args is ["frame-parts", ..]) return FrameParts.Run(args[1..]);
        if (args is ["drive-alloc", ..]) return LevelDriveAllocation.Run(args.Length > 1 ? args[1] : null);
        if (args is ["audio-frame", ..]) return AudioFrame.Run(args.Length > 1 ? args[1] : null);
        if (args is ["sound-report", ..]) return SoundReport.Run(args[1..]);
        if (args is ["traffic-steps", ..]) return LevelTrafficSteps.Run(args.Length > 1 ? args[1] : null);
        if (args is ["ride-speed", ..]) return LevelRideSpeed.Run(args.Length > 1 ? args[1] : null);
        if (args is ["scene-build", ..]) return SceneBuildTime.Run(args[1..]);
        if (args is ["physics-scale", ..]) return PhysicsScale.Run();
        if (args is ["steering", ..]) return SteeringBench.Run();
        if (args is ["showroom-walk", ..]) return ShowroomWalk.Run();
        if (args is ["process-speed", ..]) return HeadlessProcessSpeed.Run(args[1..]);
        if (args is ["launch", ..]) return LaunchTime.Run(args[1..]);
        if (args is ["difficulty", ..]) return Difficulty.Run();
        if (args is ["replay-verify", var runs]) return ReplayVerify.Run(runs);
        if (args is ["best-run-checks", ..]) return BestRunChecksFrames.Run();
        if (args is ["leaderboard-load", ..]) return LeaderboardLoad.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
