/*
 * Checks that the limiter holds loud sound under its ceiling, lets quiet sound through unchanged
 * once it has recovered, and silences samples that are not finite numbers.
 */
using Tuktuk.Desktop.Audio;

namespace Tuktuk.Tests.Desktop;

public class OutputLimiterTests
{
    private const int Rate = 48000;

    /// <summary>
    /// Two interleaved channels: i / 2 is a whole-number division, so left and right get the same
    /// value.
    /// </summary>
    private static float[] Tone(float amplitude, float seconds)
    {
        var samples = new float[(int)(seconds * Rate) * 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(MathF.Tau * 220f * (i / 2) / Rate);
        return samples;
    }

    [Fact]
    public void Voices_louder_together_than_full_scale_never_pass_the_ceiling_and_quiet_ones_pass_untouched()
    {
        var limiter = new OutputLimiter(Rate);
        var loud = Tone(2.7f, 0.5f); // a 0.9 clip at the volume of 3
        var quiet = Tone(0.5f, 2f);

        limiter.Process(loud, 2);
        var afterLoud = (float[])quiet.Clone();
        // The same limiter goes on from the loud block, so its lowered gain carries over into the
        // quiet one. Process writes in place, hence the clone.
        limiter.Process(afterLoud, 2);

        Assert.InRange(loud.Max(MathF.Abs), 0.9f, OutputLimiter.Ceiling);
        Assert.True(afterLoud[..100].Max(MathF.Abs) < 0.5f, "the gain comes back slowly, not at once");
        Assert.Equal(quiet[^1000..], afterLoud[^1000..]);
        Assert.Equal(1f, limiter.Gain, 3);
    }

    [Fact]
    public void A_broken_sample_is_played_as_silence()
    {
        var samples = new[] { float.NaN, 0.1f, float.PositiveInfinity, -0.1f };

        new OutputLimiter(Rate).Process(samples, 2);

        Assert.Equal([0f, 0.1f, 0f, -0.1f], samples);
    }
}
