/*
 * Builds small run files by hand, damages them in one way at a time and checks the message that
 * the reader gives. Most cases start from Sample, which passes the reader, so the refusal can only
 * come from the one thing Faulty changed. Later tests go beyond the format: a real ride is
 * replayed under a header that claims another end, and the game is started as a process of its own
 * to check its exit code, its messages and the files it leaves.
 */
using System.Numerics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Replay;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;
using Tuktuk.Tests.Desktop;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Replay;

/// <summary>A run file may come from anyone: each fault is refused with a message that names it, and nothing is played or stored.</summary>
[Collection(ProcessWideState.Name)]
public sealed class RunFileFaultTests : IDisposable
{
    public void Dispose() => GameHost.PutBackProcessWideValues();

    /// <summary>
    /// Faulty cases copy this header and change one member. Its 1.5 s of game time must stay within
    /// the time that Sample's frames add up to, or the good file would be refused as well.
    /// </summary>
    private static readonly RunHeader Header = new(GameVersion.Text, "Level4", 0, 7, 1, 100, LevelEnd.Completed, 1.5, new Vector3(1, 2, 3));

    /// <summary>Two seconds of frames and physics steps, some driving and a click: sound in every part.</summary>
    private static RunFile Sample(RunHeader? header = null, float frame = 1f / 60, float steering = 0.5f) =>
        new(header ?? Header, 120, 100, [new(0, frame), new(60, 1f / 30)],
            [new(10, new(steering, 1, 0, false)), new(50, new(-0f, 0, 1, true))], [new(30, FramePhase.Input, RunAction.Start)]);

    /// <summary>
    /// The parts are compared one by one, since the lists inside two separately built runs are
    /// different objects.
    /// </summary>
    [Fact]
    public void A_run_reads_back_as_it_was_written()
    {
        var read = RunFileFormat.Read(RunFileFormat.Write(Sample()), out var fault);
        Assert.Null(fault);
        var sample = Sample();
        Assert.Equal(sample.Header, read!.Header);
        Assert.Equal((sample.Frames, sample.Steps), (read.Frames, read.Steps));
        Assert.Equal(sample.FrameTimes, read.FrameTimes);
        Assert.Equal(sample.Actions, read.Actions);
        // The sign of a zero too: the vehicle gets back exactly what it was given.
        Assert.Equal(sample.Driving.Select(c => BitConverter.SingleToInt32Bits(c.Values.Steering)), read.Driving.Select(c => BitConverter.SingleToInt32Bits(c.Values.Steering)));
        // Equality of floats takes -0 and 0 as the same, so this check covers the other driving
        // values but could not see a lost sign by itself.
        Assert.Equal(sample.Driving, read.Driving);
    }

    /// <summary>
    /// The first text picks the case in Faulty, the second is a piece of the message expected for
    /// it. A new row needs a case of its own there, as an unknown name throws.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "mark", "is not a run file" },
        { "format", "is a run file of format 2; this game reads format 1" },
        { "version", "was made by version 0.0.1 of the game" },
        { "tuning", "was made by version 0.1.0+play.00000000 of the game, which drives differently from this build, version 0.1.0+play." },
        { "level", "is of \"Level11\", which is not one of the game's levels" },
        { "mission", "names mission 3, which \"Level4\" does not have" },
        { "body", "names tuk-tuk body 7" },
        { "cut", "is cut short" },
        { "extra", "has bytes after its end" },
        { "oversized", "is too large for a run file" },
        { "body garbage", "has a damaged body" },
        { "steering", "has impossible inputs: steering 3" },
        { "frame", "has impossible inputs: a frame of 2 s at frame 0" },
        { "claim", "claims 10.0 s of game time in 3.0 s of frames" },
        { "end", "claims an end that is no number" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_run_file_is_refused_with_its_reason(string fault, string message)
    {
        Assert.Null(RunFileFormat.Read(Faulty(fault), out var said));
        Assert.Contains(message, said, StringComparison.Ordinal);
    }

    private static byte[] Faulty(string fault)
    {
        var good = RunFileFormat.Write(Sample());
        switch (fault)
        {
            case "mark": good[0] = (byte)'X'; return good;
            // The byte at index 9 holds the format number, which the expected message gives back
            // as 2.
            case "format": good[9] = 2; return good;
            case "version": return RunFileFormat.Write(Sample(Header with { GameVersion = "0.0.1" }));
            case "tuning":
                // The game version matches here and only the mark after it differs, so the refusal
                // has to come from comparing how the builds drive, not from the version check.
                return RunFileFormat.Write(Sample(Header with { GameVersion = GameVersion.Text + GameVersion.PlayMark + "00000000" }));
            case "level": return RunFileFormat.Write(Sample(Header with { Level = "Level11" }));
            case "mission": return RunFileFormat.Write(Sample(Header with { Mission = 3 }));
            case "body": return RunFileFormat.Write(Sample(Header with { Body = 7 }));
            // Losing five bytes at the end must be told apart from a body of full length with bad
            // bytes in it, the "body garbage" case.
            case "cut": return good[..^5];
            case "extra": return [.. good, 0];
            // One byte over the limit. The array holds no run at all, yet the message expected is
            // about size, so the size has to be looked at before the contents.
            case "oversized": return new byte[RunFileFormat.MaxFileBytes + 1];
            case "body garbage":
                // The last 8 bytes are overwritten and the length stays the same, so neither "cut
                // short" nor "bytes after its end" fits.
                Array.Fill(good, (byte)0xFF, good.Length - 8, 8);
                return good;
            case "steering": return RunFileFormat.Write(Sample(steering: 3));
            // The long frame length applies from frame 0, which is why the message names that
            // frame.
            case "frame": return RunFileFormat.Write(Sample(frame: 2));
            // Sample has 60 frames of 1/60 s and 60 of 1/30 s: 1 + 2 = 3 s, too little for the 10
            // s claimed.
            case "claim": return RunFileFormat.Write(Sample(Header with { GameSeconds = 10 }));
            // NaN compares false with every number, so a check that only asks whether the claim is
            // greater than the frames' time would let it through.
            case "end": return RunFileFormat.Write(Sample(Header with { GameSeconds = double.NaN }));
            default: throw new ArgumentOutOfRangeException(nameof(fault));
        }
    }

    [Fact]
    public void A_run_names_how_its_build_drives_and_one_from_before_runs_named_it_is_still_read()
    {
        var live = NewRuntime();
        Game.Autopilot.AutopilotSession.Start(live, SceneNames.Level(4)).RunHeadless();
        // A live ride writes the version, the play mark and eight hex digits. The last check reads
        // a header with the bare version, which has to pass although it says nothing of the
        // tuning.
        Assert.Matches("^0\\.1\\.0\\+play\\.[0-9a-f]{8}$", RideRuns.Of(live).LastRun!.Header.GameVersion);
        Assert.Equal(GameVersion.OfRuns, RideRuns.Of(live).LastRun!.Header.GameVersion);
        Assert.NotNull(RunFileFormat.Read(RunFileFormat.Write(Sample(Header with { GameVersion = GameVersion.Text })), out _));
    }

    [Fact]
    public void The_fingerprint_holds_every_figure_of_the_tuning()
    {
        var invariant = PlayFingerprint.Description();
        // The numbers are looked for with a decimal point, so a description written with the
        // decimal comma of some cultures would fail. Whoever changes one of these figures in the
        // game has to change it here too.
        foreach (var figure in (string[])["Mass = 350", "DriveForce = 1500", "SideSlipStop = 115.12924", "SpringRate = 8000", "KeyRateStill = 2.5", "traffic ", "step 0.02"])
            Assert.Contains(figure, invariant, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_whose_header_claims_another_end_than_its_replay_is_not_verified()
    {
        var live = NewRuntime();
        Game.Autopilot.AutopilotSession.Start(live, SceneNames.Level(4)).RunHeadless();
        var run = RideRuns.Of(live).LastRun!;
        // Frames, steps and inputs stay those of the live ride and only the header changes, so a
        // difference can only come from the claim. Each replay gets a fresh runtime.
        string? Replayed(RunHeader claimed) =>
            ReplaySession.Start(NewRuntime(), new RunFile(claimed, run.Frames, run.Steps, run.FrameTimes, run.Driving, run.Actions)).RunHeadless().Difference;

        Assert.Contains("the file says completed after", Replayed(run.Header with { GameSeconds = run.Header.GameSeconds - 0.5 }), StringComparison.Ordinal);
        // A shift of a thousandth on one axis is enough to be reported: the end is not compared
        // with a generous tolerance.
        Assert.Contains("the replay ended at", Replayed(run.Header with { EndPosition = run.Header.EndPosition + new Vector3(0, 0, 1e-3f) }), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_file_that_is_a_pipe_or_missing_is_refused_without_waiting_for_it()
    {
        using var folder = new TempFolder();
        var pipe = folder.File("pipe.run");
        // The skip stands before both halves, so on other systems the missing file is not checked
        // here either.
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes are made with mkfifo");
        using (var made = System.Diagnostics.Process.Start("mkfifo", [pipe])) made.WaitForExit();
        // Opening a pipe that nobody writes to blocks the reader. The kind of file must be found
        // out before it is opened, or this call would hang instead of failing.
        Assert.Null(RunFileFormat.ReadFile(pipe, out var fault));
        Assert.Equal("is not a regular file (a folder, a pipe or a device)", fault);
        Assert.Null(RunFileFormat.ReadFile(folder.File("none.run"), out fault));
        Assert.Equal("cannot be read: there is no such file", fault);
    }

    [Fact]
    public void The_program_refuses_a_faulty_run_file_and_stores_nothing()
    {
        using var game = new GameProcess();
        var path = game.File("from-a-friend.run");
        File.WriteAllBytes(path, Faulty("steering"));
        // Taken after the faulty file is written, so that the file itself can't count as something
        // the program stored.
        var before = Directory.GetFileSystemEntries(game.DataFolder).Order().ToArray();

        var (code, output, errors) = game.Run("--replay", path, "--headless");

        // Exit code 2 stands for a file refused before any ride, against 1 below for a ride that
        // was played but whose run could not be written.
        Assert.Equal(2, code);
        Assert.Contains("has impossible inputs: steering 3", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("outcome:", output, StringComparison.Ordinal);
        // Logs are left out of the comparison, as the program may write one while it refuses the
        // file.
        Assert.Equal(before, Directory.GetFileSystemEntries(game.DataFolder).Where(p => !p.EndsWith(".log", StringComparison.Ordinal)).Order().ToArray());
        Assert.Equal(Faulty("steering"), File.ReadAllBytes(path));
    }

    [Fact]
    public void A_run_that_cannot_be_written_where_the_command_line_asked_fails_the_autopilot_run()
    {
        using var game = new GameProcess();
        var folderInTheWay = game.File("in-the-way.run");
        // A folder at the very path given to --record makes the write fail whatever rights the
        // user has.
        Directory.CreateDirectory(folderInTheWay);

        var (code, output, errors) = game.Run("--autopilot", "--headless", "--scene", SceneNames.Level(4), "--record", folderInTheWay);

        Assert.Equal(1, code);
        // The ride itself still completes and says so; only the exit code and the error text tell
        // of the failed write.
        Assert.Contains("outcome: completed", output, StringComparison.Ordinal);
        Assert.Contains($"the run could not be written to {folderInTheWay}: it is a folder", errors, StringComparison.Ordinal);
    }

    private static Runtime NewRuntime()
    {
        // Process-wide values are put back first, so a second runtime in the same test doesn't
        // start from what the ride before it left there.
        GameHost.PutBackProcessWideValues();
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Drawn = false });
        GameCatalogue.Install(runtime);
        return runtime;
    }
}
