using System.Diagnostics;
using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Autopilot;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Bench;

/// <summary>
/// The sound work of a level's steady driving frames: the engine following the wheels and the
/// throttle inside the frame, then bringing every voice up to its source as the program does
/// after each frame (on voices that play nothing, so the sound card's own work is left out).
/// Counts the bytes the voice work allocates (fails if any), times it, and counts the frames that
/// allocate at all.
/// </summary>
public static class AudioFrame
{
    public static int Run(string? scene)
    {
        scene ??= SceneNames.Level(1);
        const int warmFrames = 600, frames = 1200;
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        var session = AutopilotSession.Start(runtime, scene);
        var sync = new VoiceSync((_, _) => new SilentVoice());
        for (var i = 0; i < warmFrames && !session.Finished; i++)
        {
            runtime.Advance(1f / 60f);
            sync.Update(runtime.Audio);
        }

        var engine = runtime.Scenes.FindAll<EngineSound>().Single().engine!;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var costs = new double[frames];
        long voiceBytes = 0;
        var allocatingFrames = 0;
        var ran = 0;
        for (; ran < frames && !session.Finished; ran++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Advance(1f / 60f);
            var afterFrame = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            sync.Update(runtime.Audio);
            costs[ran] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            voiceBytes += GC.GetAllocatedBytesForCurrentThread() - afterFrame;
            if (afterFrame > before) allocatingFrames++;
            lowest = MathF.Min(lowest, engine.Pitch);
            highest = MathF.Max(highest, engine.Pitch);
        }
        Array.Sort(costs, 0, ran);
        Console.WriteLine($"{scene}: {ran} driving frames after {warmFrames}, {runtime.Audio.Sources.Count} sources, {sync.OpenVoices} voices, "
            + $"engine pitch {lowest:F2} to {highest:F2}");
        Console.WriteLine($"voice work: {voiceBytes} bytes allocated; median {costs[ran / 2]:F1} µs, 90th {costs[ran * 9 / 10]:F1} µs, slowest {costs[ran - 1]:F1} µs a frame");
        Console.WriteLine($"whole frames (the engine's sound inside): {ran - allocatingFrames} of {ran} allocate nothing; the others are ride events (drive-alloc shows them)");
        return voiceBytes == 0 ? 0 : 1;
    }

    private sealed class SilentVoice : IVoice
    {
        public bool IsPlaying { get; private set; }
        public void SetVolume(float value) { }
        public void SetPitch(float value) { }
        public void Restart() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Feed() { }
        public void Dispose() { }
    }
}
