using Tuktuk.Platform.Sound;

namespace Tuktuk.Desktop.Audio;

/// <summary>
/// How loud a clip is felt, in LUFS: the broadcast measure, which weights the samples as the
/// ear does (less of the deep bass, more of the presence range) and leaves silent stretches
/// out, so a horn's two beeps and its gap read as loud as a held note of the same level.
/// Clips shorter than one 400 ms block are read as one block.
/// </summary>
public static class Loudness
{
    /// <summary>The loudness each kind of clip is made at: the world's sounds first, voices cutting through them a little, the screens' sounds and the music under them.</summary>
    public static float Target(SoundKind kind) => kind switch
    {
        SoundKind.Voice => -15f,
        SoundKind.Music => -20f,
        SoundKind.Interface => -18f,
        _ => -16f,
    };

    /// <summary>What a silent clip reads as.</summary>
    public const float Silence = -70f;

    private const float BlockSeconds = 0.4f;

    public static float Of(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty) return Silence;
        var weighted = new float[samples.Length];
        Weight(samples, weighted, sampleRate);

        var block = Math.Min(samples.Length, (int)(BlockSeconds * sampleRate));
        var hop = Math.Max(1, block / 4);
        var powers = new List<double>();
        for (var start = 0; start + block <= samples.Length; start += hop)
        {
            double sum = 0;
            for (var i = start; i < start + block; i++) sum += (double)weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        // Blocks under the absolute gate are silence; of the rest, those 10 dB under their mean are pauses.
        var audible = Gate(powers, PowerOf(Silence));
        if (audible.Count == 0) return Silence;
        var loud = Gate(audible, audible.Average() * 0.1);
        return Math.Max(Silence, LoudnessOf(loud.Average()));
    }

    private static List<double> Gate(List<double> powers, double floor) => powers.FindAll(p => p > floor);

    private static float LoudnessOf(double power) => (float)(-0.691 + 10 * Math.Log10(Math.Max(power, 1e-12)));

    private static double PowerOf(float loudness) => Math.Pow(10, (loudness + 0.691) / 10);

    /// <summary>The two-stage weighting: a shelf lifting the top by 4 dB, then a high pass at 38 Hz.</summary>
    private static void Weight(ReadOnlySpan<float> input, Span<float> output, int sampleRate)
    {
        var shelf = Biquad.Shelf(sampleRate);
        var highPass = Biquad.HighPass(sampleRate);
        for (var i = 0; i < input.Length; i++) output[i] = (float)highPass.Next(shelf.Next(input[i]));
    }

    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public static Biquad Shelf(int rate)
        {
            const double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * f0 / rate);
            var vh = Math.Pow(10, gain / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            return new((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            var k = Math.Tan(Math.PI * f0 / rate);
            var a0 = 1 + k / q + k * k;
            return new(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Next(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }
}
