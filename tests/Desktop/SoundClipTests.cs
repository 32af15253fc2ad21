/*
 * Checks the sound made by ClipSynthesizer without playing any of it: the samples are made in
 * memory and measured. Loudness and Clicks serve as the measuring tools for the game's clips, so
 * they have tests of their own on tones and noise whose right answer is known. WavFile is checked
 * byte by byte against the wave header. The last test compares two horns by their shape over time
 * and their share of low frequencies.
 */
using System.Buffers.Binary;
using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Tests.Desktop;

public class SoundClipTests
{
    /// <summary>
    /// The cases come from the game's own list, so a clip added there is tested without a change
    /// here. Names must be unique, because the test finds its clip with Single, which throws on a
    /// duplicate.
    /// </summary>
    public static TheoryData<string> GameClips => [.. GameSounds.All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(GameClips))]
    public void Every_game_clip_is_made_at_its_length_and_its_kinds_loudness_without_a_click(string name)
    {
        var clip = GameSounds.All.Single(c => c.Name == name);

        var samples = ClipSynthesizer.Synthesize(clip);

        Assert.True(ClipSynthesizer.Knows(name));
        // The cast cuts off a fraction of a sample, so the synthesizer must round down too.
        Assert.Equal((int)(clip.Length * ClipSynthesizer.SampleRate), samples.Length);
        Assert.InRange(Loudness.Of(samples, ClipSynthesizer.SampleRate), Loudness.Target(clip.Kind) - 1.5f, Loudness.Target(clip.Kind) + 1.5f);
        Assert.True(samples.Max(MathF.Abs) <= ClipSynthesizer.Peak);
        var loops = ClipSynthesizer.Loops(name);
        // A loop's join is judged with its other moments: it must run on into its start.
        if (!loops) Assert.True(MathF.Abs(samples[0]) <= Clicks.RestLevel && MathF.Abs(samples[^1]) <= Clicks.RestLevel, "it starts and ends at rest");
        Assert.Equal(0, Clicks.Count(samples, loops, ClipSynthesizer.SampleRate));
        // A second synthesis must match sample for sample, so a clip may not depend on an unseeded
        // random source or on an earlier call.
        if (clip.Kind != SoundKind.Music) Assert.Equal(samples, ClipSynthesizer.Synthesize(clip)); // a minute of music twice costs seconds: once is enough
    }

    [Fact]
    public void Loudness_reads_a_tone_as_the_broadcast_measure_does_and_leaves_pauses_out()
    {
        const int rate = ClipSynthesizer.SampleRate;
        var tone = Enumerable.Range(0, rate * 2).Select(i => 0.1f * MathF.Sin(MathF.Tau * 1000f * i / rate)).ToArray();
        // Two seconds of silence after two of tone halve the average energy, which is 3 dB less: a
        // plain average would fall from -23 to -26.
        var withPause = tone.Concat(new float[rate * 2]).ToArray();

        Assert.InRange(Loudness.Of(tone, rate), -23.2f, -22.8f); // a 1 kHz tone at -20 dBFS reads -23 LUFS
        Assert.InRange(Loudness.Of(withPause, rate), -23.5f, -22.8f); // only the blocks across its end read lower; a plain average would read -26
        // Silence has no energy to take a logarithm of, so a fixed value stands for it.
        Assert.Equal(Loudness.Silence, Loudness.Of(new float[rate], rate));
    }

    /// <summary>
    /// Each name must match its arm in the switch of the test below. A name without an arm gets the
    /// plain tone, and one beginning with "a loop" is also judged across its join.
    /// </summary>
    public static TheoryData<string, int> ClickCases => new()
    {
        { "a tone faded in and out", 0 },
        { "a tone that starts at full strength", 1 },
        { "a tone with a jump in it", 1 },
        { "a hiss faded in and out", 0 },
        { "a loop that drifts away from where it started", 1 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void Clicks_are_told_from_sound(string fixture, int clicks)
    {
        const int rate = ClipSynthesizer.SampleRate, length = rate / 2, fade = 400;
        // The fixed seed gives the same hiss on each run, so the count cannot vary by chance.
        var noise = new Random(7);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            // A cosine begins at its peak, 0.5, so without a fade the first sample is already a
            // jump from rest. Half a second holds 220 whole cycles, so the tone's end meets its
            // start; only the drift, which grows to nearly 0.4, breaks the loop's join.
            var tone = 0.5f * MathF.Cos(MathF.Tau * 440f * i / rate);
            samples[i] = fixture switch
            {
                "a hiss faded in and out" => (float)noise.NextDouble() - 0.5f,
                "a tone with a jump in it" => tone + (i >= length / 2 ? 0.3f : 0f),
                "a loop that drifts away from where it started" => tone + 0.4f * i / length,
                _ => tone,
            };
        }
        // Scales both ends in one step: the outermost samples become 0, the 200th from each end is
        // halved, and from 400 inwards nothing changes. The jump in the middle lies outside both
        // fades.
        if (fixture is not ("a tone that starts at full strength" or "a loop that drifts away from where it started"))
            for (var i = 0; i < fade; i++) (samples[i], samples[^(i + 1)]) = (samples[i] * i / fade, samples[^(i + 1)] * i / fade);

        Assert.Equal(clicks, Clicks.Count(samples, loops: fixture.StartsWith("a loop", StringComparison.Ordinal), rate));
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
        // The last sample is beyond full scale on purpose: it must be held at the maximum and not
        // wrap round to a negative number.
        var bytes = WavFile.Encode([0f, 1f, -1f, 2f], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes. The rate stands at offset 24 and the data
        // size at 40, here four samples of two bytes, 8.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFile.HeaderSize + i * 2));
        Assert.Equal([0, short.MaxValue, -short.MaxValue, short.MaxValue], Enumerable.Range(0, 4).Select(Sample));
    }

    [Fact]
    public void The_tuk_tuks_horn_beeps_twice_and_the_trucks_is_one_lower_blast()
    {
        var horn = ClipSynthesizer.Synthesize(GameSounds.Horn);
        var truck = ClipSynthesizer.Synthesize(GameSounds.TruckHorn);

        // The highest absolute sample between two fractions of the clip. Within this test the name
        // means this local function and not the Loudness class.
        static float Loudness(float[] s, float from, float to) => s[(int)(from * s.Length)..(int)(to * s.Length)].Max(MathF.Abs);
        // The share of the energy under 300 Hz, through a one-pole low-pass.
        static float LowShare(float[] s)
        {
            var k = 1f - MathF.Exp(-MathF.Tau * 300f / ClipSynthesizer.SampleRate);
            float low = 0f, lowEnergy = 0f, energy = 0f;
            foreach (var x in s)
            {
                // The filter moves a share k of the way towards each sample, so slow swings get
                // through and fast ones mostly cancel out.
                low += (x - low) * k;
                lowEnergy += low * low;
                energy += x * x;
            }
            // Dividing by the whole energy takes the volume out, so a louder clip does not pass
            // for a lower one.
            return lowEnergy / energy;
        }

        var (hornPeak, truckPeak) = (horn.Max(MathF.Abs), truck.Max(MathF.Abs));
        Assert.True(Loudness(horn, 0.1f, 0.4f) > 0.5f * hornPeak && Loudness(horn, 0.6f, 0.9f) > 0.5f * hornPeak, "two beeps");
        // The levels are relative to the horn's own peak, so a change of volume leaves the test
        // valid; the gap must stay under a hundredth of it.
        Assert.True(Loudness(horn, 0.44f, 0.49f) < 0.01f * hornPeak, "a gap between them");
        Assert.True(Loudness(truck, 0.2f, 0.8f) > 0.5f * truckPeak, "the truck's blast holds");
        Assert.True(LowShare(truck) > 2f * LowShare(horn), $"the truck's is lower: {LowShare(truck):F2} against {LowShare(horn):F2} of it under 300 Hz");
    }
}
