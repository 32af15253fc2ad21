namespace Tuktuk.Desktop.Audio;

/// <summary>
/// The game's music, composed here as it is made: a drone on the key's root and fifth under a
/// plucked string's tune, a hand drum's groove, a bass and a reed organ's chords. Each piece is
/// in phrases of four bars over its chord round; every phrase's tune is drawn afresh from the
/// piece's own seed (a motif coming back with its notes moved), and the layers come and go over
/// the piece (a sparse start, the full band, a quieter middle, the band again, thinning to the
/// end that leads back to the start), so nothing repeats until the whole piece does.
/// </summary>
internal static class MusicPieces
{
    private const int Rate = ClipSynthesizer.SampleRate;

    // A minute of music is millions of samples: waves are read from one cycle drawn once, not worked out sample by sample.
    private const int TableSize = 4096;
    private static readonly float[] SineCycle = Cycle(p => MathF.Sin(MathF.Tau * p));
    private static readonly float[] DroneCycle = Cycle(p => MathF.Sin(MathF.Tau * p) + 0.35f * MathF.Sin(2f * MathF.Tau * p) + 0.15f * MathF.Sin(3f * MathF.Tau * p));

    private static float[] Cycle(Func<float, float> wave)
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = wave((float)i / TableSize);
        return table;
    }

    /// <summary>A wave at a phase in cycles (any number: only its fraction counts).</summary>
    private static float Read(float[] cycle, double phase)
    {
        var at = (float)(phase - Math.Floor(phase)) * TableSize;
        var i = Math.Min((int)at, TableSize - 1); // a fraction a hair under 1 rounds up to it as a float
        return cycle[i] + (cycle[i + 1] - cycle[i]) * (at - i);
    }

    private static float Sin(double cycles) => Read(SineCycle, cycles);

    private sealed record Style(
        int Bars, float Root, int[] Scale, int[] Round, bool MinorChords,
        float TuneDensity, int TuneOctave, Groove Groove, bool EighthBass, bool Chords, bool Arpeggio);

    private enum Groove { Light, Steady, Driving }

    /// <summary>The menus: calm, in a bright five-note scale over D, the drum only ticking along.</summary>
    private static readonly Style MenuStyle = new(24, 146.83f, [0, 2, 4, 7, 9], [0, 5, 7, 0], false, 0.45f, 1, Groove.Light, false, true, false);

    /// <summary>The first row's rides: a steady groove over E, in a minor mode that leans forward.</summary>
    private static readonly Style RideStyle = new(30, 164.81f, [0, 2, 3, 5, 7, 9, 10], [0, 10, 8, 7], true, 0.7f, 1, Groove.Steady, false, false, false);

    /// <summary>The timed row: quicker, a driving drum and bass under a high tune, against the clock.</summary>
    private static readonly Style TimedStyle = new(36, 110f, [0, 3, 5, 7, 10], [0, 8, 10, 7], true, 0.9f, 2, Groove.Driving, true, false, false);

    /// <summary>The showroom: bright and easy, a major key over G with the string picking out the chords.</summary>
    private static readonly Style ShowroomStyle = new(26, 196f, [0, 2, 4, 5, 7, 9, 11], [0, 9, 5, 7], false, 0.35f, 1, Groove.Light, false, true, true);

    public static void Menu(Span<float> s, ClipSynthesizer.Noise noise) => Compose(s, noise, MenuStyle);
    public static void Ride(Span<float> s, ClipSynthesizer.Noise noise) => Compose(s, noise, RideStyle);
    public static void Timed(Span<float> s, ClipSynthesizer.Noise noise) => Compose(s, noise, TimedStyle);
    public static void Showroom(Span<float> s, ClipSynthesizer.Noise noise) => Compose(s, noise, ShowroomStyle);

    private static void Compose(Span<float> s, ClipSynthesizer.Noise noise, Style style)
    {
        // The bars fill the asked length; a loop's few extra samples run on into the start again.
        var bar = (float)s.Length / Rate / style.Bars;
        bar = MathF.Floor(bar * Rate) / Rate;
        var beat = bar / 4f;
        Drone(s, style.Root / 2f);
        var phrases = style.Bars / 4;
        var motif = Motif(noise, style);
        for (var b = 0; b < style.Bars; b++)
        {
            var phrase = b / 4;
            var start = b * bar;
            var chord = style.Round[b % 4];
            // The shape of the piece: sparse first phrase, full band, a quieter middle, the band again, a thinner last bar.
            var full = phrase > 0 && phrase != phrases / 2 && b < style.Bars - 1;
            var middle = phrase == phrases / 2;
            if (full || middle || phrase == 0 && b >= 2) Drums(s, noise, style.Groove, start, beat, fill: b % 4 == 3 && full);
            if (full) Bass(s, style, chord, start, beat);
            if (style.Chords && (full || middle)) Chord(s, style, chord, start, bar);
            if (style.Arpeggio && b > 0) Arpeggio(s, style, chord, start, beat);
            if (b < style.Bars - 1 && (!middle || b % 2 == 0)) Tune(s, noise, style, motif, phrase, b % 4, chord, start, beat);
        }
    }

    /// <summary>The tune's motif, one bar of eighths: scale steps, or a rest where none is given.</summary>
    private static int?[] Motif(ClipSynthesizer.Noise noise, Style style)
    {
        var motif = new int?[8];
        var step = 0;
        for (var i = 0; i < motif.Length; i++)
        {
            if (i > 0 && Chance(noise) > style.TuneDensity) continue;
            step = Math.Clamp(step + (int)MathF.Round(noise.Next() * 2.4f), -2, style.Scale.Length + 2);
            motif[i] = step;
        }
        motif[0] ??= 0;
        return motif;
    }

    private static void Tune(Span<float> s, ClipSynthesizer.Noise noise, Style style, int?[] motif, int phrase, int barInPhrase, int chord, float start, float beat)
    {
        // The motif moved with the chord and by the phrase, some of its notes changed, the phrase's last bar coming home to the root.
        var shift = (phrase % 3) - (barInPhrase == 2 ? 1 : 0);
        for (var i = 0; i < motif.Length; i++)
        {
            if (motif[i] is not { } step) continue;
            if (barInPhrase == 3 && i >= 4) { if (i == 4) Pluck(s, Note(style, 0, style.TuneOctave), start + i * beat / 2f, beat * 2f, 0.5f); continue; }
            if (Chance(noise) < 0.3f) step += Chance(noise) < 0.5f ? 1 : -1;
            var degree = step + shift + DegreeOf(style, chord);
            Pluck(s, Note(style, degree, style.TuneOctave), start + i * beat / 2f, beat * (i % 2 == 0 ? 1f : 0.5f) + beat * 0.5f, i % 2 == 0 ? 0.5f : 0.38f);
        }
    }

    private static void Arpeggio(Span<float> s, Style style, int chord, float start, float beat)
    {
        ReadOnlySpan<int> pattern = [0, 2, 4, 2, 0, 2, 4, 7];
        var degree = DegreeOf(style, chord);
        for (var i = 0; i < pattern.Length; i++)
            Pluck(s, Note(style, degree + pattern[i] * style.Scale.Length / 7, 0), start + i * beat / 2f, beat, 0.22f);
    }

    /// <summary>A chord root's place in the scale, or the nearest below it.</summary>
    private static int DegreeOf(Style style, int semitones)
    {
        var degree = 0;
        for (var i = 0; i < style.Scale.Length; i++) if (style.Scale[i] <= semitones) degree = i;
        return degree;
    }

    /// <summary>The pitch of a scale step (any whole number: it wraps into the octaves above and below).</summary>
    private static float Note(Style style, int degree, int octave)
    {
        var n = style.Scale.Length;
        var octaves = (int)MathF.Floor((float)degree / n);
        var semitones = style.Scale[degree - octaves * n] + 12 * (octaves + octave);
        return style.Root * MathF.Pow(2f, semitones / 12f);
    }

    private static float Chance(ClipSynthesizer.Noise noise) => 0.5f + 0.5f * noise.Next();

    /// <summary>Root and fifth held under everything, breathing slowly, as a drone instrument's strings are struck in turn.</summary>
    private static void Drone(Span<float> s, float root)
    {
        double a = 0, b = 0, c = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            a += root / Rate;
            b += root * 1.5 / Rate;
            c += root * 2.002 / Rate; // a hair sharp: the octave string beats slowly against the root
            var breath = 0.8f + 0.2f * Sin(0.25 * t);
            s[i] += 0.12f * breath * (Read(DroneCycle, a) + 0.6f * Read(DroneCycle, b) + 0.4f * Read(DroneCycle, c));
        }
    }

    /// <summary>A plucked string: a burst of soft noise circulating in a delay as long as one period, losing its top each time round.</summary>
    private static void Pluck(Span<float> s, float frequency, float at, float length, float loudness)
    {
        var from = (int)(at * Rate);
        var count = Math.Min((int)((length + 0.25f) * Rate), s.Length - from);
        if (count <= 0) return;
        var period = Math.Max(2, (int)MathF.Round(Rate / frequency));
        var line = new float[period];
        var seed = (uint)(from * 2654435761u) | 1u;
        var smooth = 0f;
        for (var i = 0; i < period; i++)
        {
            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
            smooth += ((seed / 2147483648f - 1f) - smooth) * 0.5f; // a soft pick, not a hard one
            line[i] = smooth;
        }
        var release = (int)(0.25f * Rate);
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            var j = i % period;
            var y = line[j];
            line[j] = 0.996f * 0.5f * (y + last);
            last = y;
            var ends = MathF.Min(1f, i / (0.002f * Rate)) * MathF.Min(1f, (count - i) / (float)release);
            s[from + i] += loudness * y * ends;
        }
    }

    private static void Bass(Span<float> s, Style style, int chord, float start, float beat)
    {
        var root = style.Root / 2f * MathF.Pow(2f, chord / 12f);
        if (root > style.Root * 0.75f) root /= 2f;
        var notes = style.EighthBass ? 8 : 4;
        var step = beat * 4f / notes;
        for (var n = 0; n < notes; n++)
        {
            var frequency = n % 4 == 3 && !style.EighthBass ? root * 1.5f : root;
            Tone(s, start + n * step, step * 0.9f, 0.32f, static p => Sin(p) + 0.3f * Sin(2 * p), frequency, decay: 3f);
        }
    }

    /// <summary>A reed organ's chord on the bar, swelling in and dying away with it.</summary>
    private static void Chord(Span<float> s, Style style, int chord, float start, float bar)
    {
        ReadOnlySpan<int> triad = [0, style.MinorChords ? 3 : 4, 7];
        foreach (var interval in triad)
        {
            var frequency = style.Root * MathF.Pow(2f, (chord + interval) / 12f);
            Tone(s, start, bar, 0.06f, static p => Read(DroneCycle, p), frequency, decay: 0.3f, attack: 0.25f);
        }
    }

    private static void Drums(Span<float> s, ClipSynthesizer.Noise noise, Groove groove, float start, float beat, bool fill)
    {
        // A hand drum: the low head's thump with its pitch sliding down, the high head's ringing tap; a shaker between.
        ReadOnlySpan<int> low = [1, 0, 0, 1, 0, 0, 1, 0];
        ReadOnlySpan<int> high = [0, 1, 1, 0, 1, 1, 0, 1];
        for (var e = 0; e < 8; e++)
        {
            var at = start + e * beat / 2f;
            if (low[e] == 1 && (groove != Groove.Light || e == 0)) Thump(s, at);
            if (high[e] == 1 || fill && e >= 6) Tap(s, at, e % 2 == 0 ? 0.25f : 0.18f);
        }
        if (groove == Groove.Light) return;
        var shakes = groove == Groove.Driving ? 16 : 8;
        for (var n = 0; n < shakes; n++) Shake(s, noise, start + n * beat * 4f / shakes, n % 2 == 0 ? 0.07f : 0.045f);
    }

    private static void Thump(Span<float> s, float at) =>
        Tone(s, at, 0.35f, 0.45f, static p => Sin(p), 95f, decay: 9f, glide: 0.6f);

    private static void Tap(Span<float> s, float at, float loudness) =>
        Tone(s, at, 0.18f, loudness, static p => Sin(p) + 0.4f * Sin(2.9 * p), 480f, decay: 22f);

    private static void Shake(Span<float> s, ClipSynthesizer.Noise noise, float at, float loudness)
    {
        var from = (int)(at * Rate);
        var count = Math.Min((int)(0.06f * Rate), s.Length - from);
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var white = noise.Next();
            var bright = white - last; // the hiss's top only
            last = white;
            s[from + i] += loudness * bright * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 60f);
        }
    }

    /// <summary>One tone of a wave shape (given a phase in cycles), in over <paramref name="attack"/> seconds and dying away at <paramref name="decay"/> a second, its pitch sliding down by <paramref name="glide"/> if given.</summary>
    private static void Tone(Span<float> s, float at, float length, float loudness, Func<double, float> wave, float frequency, float decay, float attack = 0.002f, float glide = 0f)
    {
        var from = (int)(at * Rate);
        var count = Math.Min((int)(length * Rate), s.Length - from);
        var phase = 0.0;
        var release = Math.Min(count / 2, (int)(0.02f * Rate));
        var dying = MathF.Exp(-decay / Rate);
        var strength = loudness;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            phase += frequency * (1f - glide * MathF.Min(1f, t / length)) / Rate;
            var ends = MathF.Min(1f, t / attack) * MathF.Min(1f, (count - i) / (float)Math.Max(1, release));
            s[from + i] += strength * wave(phase) * ends;
            strength *= dying;
        }
    }
}
