namespace Tuktuk.Desktop.Audio;

/// <summary>
/// Keeps the sum of every voice under full scale. Sources may be louder than 1 (a roar at 3)
/// and many play together, so the mixed output can pass full scale, where the device would
/// clip it into a crackle. The gain drops at once to what the loudest sample of a frame
/// needs and comes back slowly, so a loud moment is turned down, never cut off.
/// </summary>
public sealed class OutputLimiter(int sampleRate, float ceiling = OutputLimiter.Ceiling, float releaseSeconds = OutputLimiter.ReleaseSeconds, float inputGain = 1f)
{
    /// <summary>The highest the output may reach, unless a lower ceiling is given.</summary>
    public const float Ceiling = 0.98f;

    /// <summary>Seconds the gain takes to come most of the way back after a loud moment, unless told otherwise.</summary>
    public const float ReleaseSeconds = 0.25f;

    private readonly float release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    private float gain = 1f;

    /// <summary>The gain the last frame was played at.</summary>
    public float Gain => gain;

    /// <summary>Raises interleaved samples by the input gain and limits them in place, a frame (one sample per channel) at a time.</summary>
    public void Process(Span<float> samples, int channels)
    {
        channels = Math.Max(1, channels);
        for (var frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                var s = samples[frame + c] * inputGain;
                samples[frame + c] = s = float.IsFinite(s) ? s : 0f;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            var needed = peak > ceiling ? ceiling / peak : 1f;
            gain = needed < gain ? needed : gain + (needed - gain) * release;
            if (gain > 0.999f && needed >= 1f) gain = 1f; // the last thousandth is inaudible; passing sound through untouched is not
            if (gain >= 1f) continue;
            // The clamp only catches the rounding of the division.
            for (var c = 0; c < channels; c++) samples[frame + c] = Math.Clamp(samples[frame + c] * gain, -ceiling, ceiling);
        }
    }
}
