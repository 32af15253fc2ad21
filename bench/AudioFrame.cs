using System.Diagnostics;
using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// The sound work after each of a level's steady driving frames: bringing every voice up to
/// its source as the program does (on voices that play nothing, so the sound card's own work
/// is left out). A frame in which a source is heard of for the first time (a traffic vehicle let
/// out onto the road brings its engine) opens a voice, which is counted apart; fails if any
/// other frame allocates anything. The sound components inside the frame are held to no
/// allocation by the engine sound's tests, which can call their hooks alone.
/// </summary>
public static class AudioFrame
{
    private const int WarmFrames = 600, Frames = 1200;

    public static int Run(string? scene)
    {
        scene ??= SceneNames.Level(1);
        var drive = Drive(scene);
        var costs = drive.VoiceCosts;
        Array.Sort(costs);
        Console.WriteLine($"{scene}: {Frames} driving frames after {WarmFrames}, {drive.Sources} sources, {drive.Voices} voices, engine revs {drive.LowestRevs:F2} to {drive.HighestRevs:F2}, {drive.GearChanges} changes up");
        Console.WriteLine($"voice work after the frames: {drive.VoiceBytes} bytes allocated in steady frames, {drive.OpeningBytes} in the {drive.OpeningFrames} that opened a voice; median {costs[Frames / 2]:F1} µs, 90th {costs[Frames * 9 / 10]:F1} µs, slowest {costs[^1]:F1} µs a frame");
        return drive.VoiceBytes == 0 ? 0 : 1;
    }

    private sealed record Result(long VoiceBytes, long OpeningBytes, int OpeningFrames, double[] VoiceCosts, int Sources, int Voices, float LowestRevs, float HighestRevs, int GearChanges);

    private static Result Drive(string scene)
    {
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        var session = AutopilotSession.Start(runtime, scene);
        var sync = new VoiceSync((_, _) => new SilentVoice());
        for (var i = 0; i < WarmFrames; i++)
        {
            runtime.Advance(1f / 60f);
            sync.Update(runtime.Audio);
        }

        var engine = runtime.Scenes.FindAll<EngineSound>().Single();
        var changesBefore = engine.gear!.PlayCount;
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        var costs = new double[Frames];
        long voiceBytes = 0, openingBytes = 0;
        var openingFrames = 0;
        for (var i = 0; i < Frames; i++)
        {
            runtime.Advance(1f / 60f);
            var opened = sync.Opened;
            var afterFrame = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            sync.Update(runtime.Audio);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var used = GC.GetAllocatedBytesForCurrentThread() - afterFrame;
            if (sync.Opened == opened) voiceBytes += used;
            else (openingBytes, openingFrames) = (openingBytes + used, openingFrames + 1);
            (lowest, highest) = (MathF.Min(lowest, engine.Revs), MathF.Max(highest, engine.Revs));
        }
        if (session.Finished) Console.WriteLine($"note: the ride in {scene} ended within the measured frames");
        return new Result(voiceBytes, openingBytes, openingFrames, costs, runtime.Audio.Sources.Count, sync.OpenVoices, lowest, highest, engine.gear.PlayCount - changesBefore);
    }

    private sealed class SilentVoice : IVoice
    {
        public bool IsPlaying { get; private set; }
        public void SetVolume(float value) { }
        public void SetPitch(float value) { }
        public void SetPan(float value) { }
        public void Restart() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Feed() { }
        public void Dispose() { }
    }
}
