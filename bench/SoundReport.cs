using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- sound-report [scene] [--write FOLDER]</c>: renders every clip of the game and prints its
/// peak, loudness and length, then mixes ten seconds of a busy level (Level7 unless named:
/// traffic, horns, the engine) as the device would and prints the mix's loudness in each
/// channel; with <c>--write</c> every clip and the mix are written there as WAV files to listen to. The last line
/// sums it up; the run fails when the clips of one kind spread more than 3 dB in loudness, or
/// any sample clips, or any clip clicks.
/// </summary>
public static class SoundReport
{
    private const float MaxSpread = 3f;
    private const double WarmSeconds = 5, MixSeconds = 10;

    public static int Run(string[] args)
    {
        var write = Array.IndexOf(args, "--write") is var w and >= 0 && w + 1 < args.Length ? args[w + 1] : null;
        var scene = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal) && a != write) ?? SceneNames.Level(7);
        if (write is not null) Directory.CreateDirectory(write);
        var rate = ClipSynthesizer.SampleRate;
        var clipped = 0;
        var clicks = 0;
        var byKind = new Dictionary<SoundKind, List<float>>();
        Console.WriteLine($"{"clip",-18} {"kind",-10} {"peak",6} {"loudness",10} {"length",8} clicks  made in");
        foreach (var clip in GameSounds.All)
        {
            var making = System.Diagnostics.Stopwatch.StartNew();
            var samples = ClipSynthesizer.Synthesize(clip);
            var made = making.Elapsed.TotalMilliseconds;
            if (write is not null) File.WriteAllBytes(Path.Combine(write, clip.Name + ".wav"), WavFile.Encode(samples, rate));
            var peak = samples.Max(MathF.Abs);
            var loudness = Loudness.Of(samples, rate);
            var clipClicks = Clicks.Count(samples, ClipSynthesizer.Loops(clip.Name), rate);
            clipped += samples.Count(s => MathF.Abs(s) >= 1f);
            clicks += clipClicks;
            (byKind.TryGetValue(clip.Kind, out var list) ? list : byKind[clip.Kind] = []).Add(loudness);
            Console.WriteLine($"{clip.Name,-18} {clip.Kind.ToString().ToLowerInvariant(),-10} {peak,6:F2} {loudness,5:F1} LUFS {(float)samples.Length / rate,6:F2} s {clipClicks,6} {made,6:F0} ms");
        }
        foreach (var (kind, values) in byKind)
            Console.WriteLine($"{kind.ToString().ToLowerInvariant()}: {values.Count} clips at {values.Min():F1} to {values.Max():F1} LUFS (target {Loudness.Target(kind):F0})");
        var spread = byKind.Values.Max(v => v.Max() - v.Min());

        var mix = MixLevel(scene);
        var output = mix.Output.ToArray();
        var left = output.Where((_, i) => i % 2 == 0).ToArray();
        var right = output.Where((_, i) => i % 2 == 1).ToArray();
        clipped += output.Count(s => MathF.Abs(s) >= 1f);
        if (write is not null)
        {
            File.WriteAllBytes(Path.Combine(write, "mix-left.wav"), WavFile.Encode(left, rate));
            File.WriteAllBytes(Path.Combine(write, "mix-right.wav"), WavFile.Encode(right, rate));
        }
        Console.WriteLine($"mix: {scene}, {MixSeconds:F0} s of the autopilot's ride after {WarmSeconds:F0} s: {Loudness.Of(left, rate):F1} LUFS left, {Loudness.Of(right, rate):F1} LUFS right, peak {output.Max(MathF.Abs):F2}, {mix.OverFullScale} samples over full scale held by the limiter");
        Console.WriteLine($"mix: the channels differ by up to {WidestSide(left, right, rate):F1} dB over a half second (a sound to one side)");
        Console.WriteLine($"sound-report: loudness spread {spread:F1} dB within kinds, {clipped} clipped samples, {clicks} clicks");
        return spread <= MaxSpread && clipped == 0 && clicks == 0 ? 0 : 1;
    }

    /// <summary>The largest difference in level between the channels over any half second.</summary>
    private static double WidestSide(float[] left, float[] right, int rate)
    {
        var widest = 0.0;
        for (var start = 0; start + rate / 2 <= left.Length; start += rate / 2)
        {
            double l = 1e-12, r = 1e-12;
            for (var i = start; i < start + rate / 2; i++) (l, r) = (l + left[i] * left[i], r + right[i] * right[i]);
            widest = Math.Max(widest, Math.Abs(10 * Math.Log10(l / r)));
        }
        return widest;
    }

    private static SoundMix MixLevel(string scene)
    {
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        var session = AutopilotSession.Start(runtime, scene);
        var mix = new SoundMix();
        while (session.GameSeconds < WarmSeconds && !session.Finished) runtime.Advance(1f / 60f);
        mix.Output.Clear();
        for (var frame = 0; frame < MixSeconds * 60; frame++)
        {
            runtime.Advance(1f / 60f);
            mix.Frame(runtime);
        }
        return mix;
    }
}
