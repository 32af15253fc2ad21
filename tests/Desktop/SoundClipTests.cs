/*
 * Checks the samples the synthesizer makes for a clip, and the wave bytes made from samples. No
 * stored audio is compared; the tests measure the sample count, the peak, the loudness of a
 * stretch and the share of low frequencies.
 */
using System.Buffers.Binary;
using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Tests.Desktop;

public class SoundClipTests
{
    public static TheoryData<string> GameClips => [.. GameSounds.All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(GameClips))]
    public void Every_game_clip_is_made_at_its_length_and_never_clips(string name)
    {
        var clip = GameSounds.All.Single(c => c.Name == name);

        var samples = ClipSynthesizer.Synthesize(clip);

        Assert.True(ClipSynthesizer.Knows(name));
        Assert.Equal((int)(clip.Length * ClipSynthesizer.SampleRate), samples.Length);
        var peak = samples.Max(MathF.Abs);
        // The peak must come close to 0.9 without passing it, below the full scale of 1; the last
        // 0.0001 leaves room for float rounding.
        Assert.InRange(peak, 0.85f, 0.9001f);
        // A second synthesis must match sample for sample, so any noise in a clip has to repeat
        // exactly.
        Assert.Equal(samples, ClipSynthesizer.Synthesize(clip));
    }

    /// <summary>
    /// NaN becomes half a second, a negative length rises to 0.02 s and a huge one drops to
    /// MaxSeconds; unbounded, a billion seconds would ask for more samples than an array can hold.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(-3f, 0.02f)]
    [InlineData(1e9f, ClipSynthesizer.MaxSeconds)]
    public void A_bad_length_is_held_to_a_sensible_one(float length, float seconds)
    {
        var samples = ClipSynthesizer.Synthesize(new SoundClip("horn", length));

        Assert.Equal((int)(seconds * ClipSynthesizer.SampleRate), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.True(samples.Max(MathF.Abs) > 0.5f);
    }

    [Fact]
    public void A_clip_of_no_known_sound_is_silence_of_its_length()
    {
        var samples = ClipSynthesizer.Synthesize(new SoundClip("no such sound", 0.5f));

        Assert.Equal(ClipSynthesizer.SampleRate / 2, samples.Length);
        Assert.All(samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Loops_are_streamed_from_a_well_formed_wave()
    {
        var bytes = WavFile.Encode([0f, 1f, -1f, 2f], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Four samples of two bytes each make 8 bytes of data.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFile.HeaderSize + i * 2));
        // The 2 is held to full scale instead of wrapping round to a wrong value. Both signs scale
        // by 32767, so -1 gives -32767 and not short.MinValue.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, short.MaxValue], Enumerable.Range(0, 4).Select(Sample));
    }

    [Fact]
    public void The_tuk_tuks_horn_beeps_twice_and_the_trucks_is_one_lower_blast()
    {
        var horn = ClipSynthesizer.Synthesize(GameSounds.Horn);
        var truck = ClipSynthesizer.Synthesize(GameSounds.TruckHorn);

        // The bounds are fractions of the clip, not seconds, so they hold if its length changes.
        static float Loudness(float[] s, float from, float to) => s[(int)(from * s.Length)..(int)(to * s.Length)].Max(MathF.Abs);
        // The share of the energy under 300 Hz, through a one-pole low-pass.
        static float LowShare(float[] s)
        {
            // How far low moves towards each new sample: at 22050 samples a second it would be
            // about 0.08. Taking the rate into the formula keeps the cut-off at 300 Hz.
            var k = 1f - MathF.Exp(-MathF.Tau * 300f / ClipSynthesizer.SampleRate);
            float low = 0f, lowEnergy = 0f, energy = 0f;
            foreach (var x in s)
            {
                low += (x - low) * k;
                lowEnergy += low * low;
                energy += x * x;
            }
            return lowEnergy / energy;
        }

        Assert.True(Loudness(horn, 0.1f, 0.4f) > 0.5f && Loudness(horn, 0.6f, 0.9f) > 0.5f, "two beeps");
        Assert.True(Loudness(horn, 0.44f, 0.49f) < 0.01f, "a gap between them");
        Assert.True(Loudness(truck, 0.2f, 0.8f) > 0.5f, "the truck's blast holds");
        // Each share is divided by its clip's own energy, so a louder clip does not count as a
        // lower one.
        Assert.True(LowShare(truck) > 2f * LowShare(horn), $"the truck's is lower: {LowShare(truck):F2} against {LowShare(horn):F2} of it under 300 Hz");
    }
}
