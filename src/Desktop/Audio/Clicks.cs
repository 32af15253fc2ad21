namespace Tuktuk.Desktop.Audio;

/// <summary>
/// Finds clicks: a jump in a clip far sharper than the sound just before it (a sound that starts
/// at full strength, a tone switched on mid-wave), a clip that does not start or end at rest,
/// and a loop whose end does not run on into its start. The sharpness of a sample is its second
/// difference, judged against a peak of the last few tens of milliseconds' that falls away slowly, so a
/// hiss or a buzz, sharp all through, is not a click, and the start of one from quiet is.
/// </summary>
public static class Clicks
{
    /// <summary>The largest first or last sample of a clip that is not heard as a click.</summary>
    public const float RestLevel = 0.01f;

    /// <summary>A second difference at least this large, and <see cref="Ratio"/> times what came just before, is a click.</summary>
    private const float Floor = 0.1f;
    private const float Ratio = 4f;

    /// <summary>How long the sharpness of a sound is remembered: a buzz as low as 30 Hz is one sound, not a run of clicks.</summary>
    private const float MemorySeconds = 0.03f;

    /// <summary>One click is counted once however many samples of it are sharp.</summary>
    private const float DeadSeconds = 0.01f;

    public static int Count(ReadOnlySpan<float> samples, bool loops, int sampleRate)
    {
        if (samples.Length < 3) return 0;
        var clicks = 0;
        if (!loops && (MathF.Abs(samples[0]) > RestLevel || MathF.Abs(samples[^1]) > RestLevel)) clicks++;

        var decay = MathF.Exp(-1f / (MemorySeconds * sampleRate));
        var dead = (int)(DeadSeconds * sampleRate);
        var level = 0f;
        var quietUntil = -1;
        // A loop is heard from its tail on and read on past its end into its start again, so its
        // join is judged like any other moment.
        var (first, end) = loops ? (2 - Math.Min((int)(MemorySeconds * sampleRate), samples.Length), samples.Length + 2) : (2, samples.Length);
        for (var n = first; n < end; n++)
        {
            var sharpness = MathF.Abs(At(samples, n) - 2f * At(samples, n - 1) + At(samples, n - 2));
            if (n >= 2 && n > quietUntil && sharpness > Floor && sharpness > Ratio * level)
            {
                clicks++;
                quietUntil = n + dead;
            }
            level = MathF.Max(sharpness, level * decay);
        }
        return clicks;
    }

    private static float At(ReadOnlySpan<float> samples, int n) => samples[((n % samples.Length) + samples.Length) % samples.Length];
}
