using Tuktuk.Platform.Sound;

namespace Tuktuk.Desktop.Audio;

/// <summary>
/// Makes the samples of a clip from its name: every sound of the game is synthesised here at
/// start, so there are no sound files. Output is mono, <see cref="SampleRate"/> samples a second,
/// at the loudness of the clip's kind (<see cref="Loudness.Target"/>) and never above
/// <see cref="Peak"/>. The same clip always gives the same samples. Loops join end to start
/// smoothly; every other clip fades in and out over a few milliseconds, so none starts or ends
/// with a click.
/// </summary>
public static class ClipSynthesizer
{
    public const int SampleRate = 44100;
    public const float MaxSeconds = 90f;
    public const float Peak = 0.9f;

    /// <summary>Long enough to take the click off a clip's ends, too short to blunt a hit.</summary>
    private const float FadeInSeconds = 0.002f, FadeOutSeconds = 0.008f;

    private delegate void Recipe(Span<float> samples, Noise noise);

    private static readonly Dictionary<string, (Recipe Make, bool Loops)> Recipes = new(StringComparer.Ordinal)
    {
        ["button_click"] = (Click, false),
        ["horn"] = (Horn, false),
        ["truck_horn"] = (TruckHorn, false),
        ["engine_idle"] = (EngineIdle, true),
        ["engine_mid"] = (EngineMid, true),
        ["engine_high"] = (EngineHigh, true),
        ["engine_load"] = (EngineLoad, true),
        ["gear_shift"] = (GearShift, false),
        ["level_complete"] = (Jingle, false),
        ["level_fail"] = (FailSting, false),
        ["impact"] = (Impact, false),
        ["scream"] = (Scream, false),
        ["rockslide"] = (Rockslide, false),
        ["dog_bark"] = (Bark, false),
        ["music_menu"] = (MusicPieces.Menu, true),
        ["music_ride"] = (MusicPieces.Ride, true),
        ["music_timed"] = (MusicPieces.Timed, true),
        ["music_showroom"] = (MusicPieces.Showroom, true),

        // The sound manager's and the tuk-tuk's own sounds.
        ["water_splash"] = (WaterSplash, false),
        ["wind"] = (Wind, false),
        ["dust_storm_wind"] = (StormWind, true),
        ["crash"] = (Crash, false),
        ["tyre_squeal"] = (TyreSqueal, true),
        ["traffic_engine"] = (DieselEngine, true),
        ["chime"] = (Chime, false),
        ["near_miss"] = (NearMiss, false),
    };

    public static bool Knows(string name) => Recipes.ContainsKey(name);

    /// <summary>Samples for the clip's length; a clip without a recipe is silence (a stray beep, or a droning loop, would be worse).</summary>
    public static float[] Synthesize(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var seconds = float.IsFinite(clip.Length) ? Math.Clamp(clip.Length, 0.02f, MaxSeconds) : 0.5f;
        var samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        var noise = new Noise(StableHash(clip.Name));
        if (!Recipes.TryGetValue(clip.Name, out var recipe)) return samples;
        if (recipe.Loops) MakeLoop(samples, noise, recipe.Make);
        else
        {
            recipe.Make(samples, noise);
            FadeEnds(samples);
        }
        MatchLoudness(samples, clip.Kind, recipe.Loops);
        return samples;
    }

    /// <summary>Whether the clip of this name is made to loop.</summary>
    public static bool Loops(string name) => Recipes.TryGetValue(name, out var recipe) && recipe.Loops;

    // A loop is made a little longer than asked, and its extra tail is faded into its start,
    // so the last sample runs on into the first.
    private static void MakeLoop(Span<float> samples, Noise noise, Recipe make)
    {
        var fade = Math.Min(samples.Length / 4, SampleRate / 20);
        var longer = new float[samples.Length + fade];
        make(longer, noise);
        longer.AsSpan(0, samples.Length).CopyTo(samples);
        for (var i = 0; i < fade; i++)
        {
            var t = (float)i / fade;
            samples[i] = samples[i] * t + longer[samples.Length + i] * (1 - t);
        }
    }

    private static void FadeEnds(Span<float> samples)
    {
        var fadeIn = Math.Min(samples.Length / 4, (int)(FadeInSeconds * SampleRate));
        var fadeOut = Math.Min(samples.Length / 4, (int)(FadeOutSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++) samples[i] *= Smooth((float)i / fadeIn);
        for (var i = 0; i < fadeOut; i++) samples[^(i + 1)] *= Smooth((float)i / fadeOut);
    }

    private static float Smooth(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);

    /// <summary>
    /// Scales the clip to its kind's loudness. A clip whose peaks would pass <see cref="Peak"/> is
    /// held under it by a limiter, which takes a little loudness off, so it is measured and
    /// scaled again; a few rounds settle it.
    /// </summary>
    private static void MatchLoudness(Span<float> samples, SoundKind kind, bool loops)
    {
        for (var i = 0; i < samples.Length; i++) if (!float.IsFinite(samples[i])) samples[i] = 0f;
        var target = Loudness.Target(kind);
        for (var round = 0; round < 8; round++)
        {
            var loudness = Loudness.Of(samples, SampleRate);
            if (loudness <= Loudness.Silence) return;
            var gain = MathF.Pow(10f, (target - loudness) / 20f);
            if (MathF.Abs(gain - 1f) < 0.01f) return;
            var peak = 0f;
            for (var i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i] *= gain));
            if (peak > Peak) Limit(samples, loops);
        }
    }

    private static void Limit(Span<float> samples, bool loops)
    {
        // Quick to come back: a clip's loud moment is a hit's first milliseconds, and what rings after it should not be turned down with it.
        var limiter = new OutputLimiter(SampleRate, Peak, releaseSeconds: 0.03f);
        // A loop's start follows its end, so the limiter comes to it as it left the end.
        if (loops) limiter.Process(samples[^Math.Min(samples.Length, SampleRate / 2)..].ToArray(), 1);
        limiter.Process(samples, 1);
    }

    private static float Time(int i) => (float)i / SampleRate;

    /// <summary>Rises in <paramref name="attack"/> seconds and falls in the last <paramref name="release"/> seconds.</summary>
    private static float Envelope(float t, float length, float attack, float release) =>
        MathF.Min(1f, MathF.Min(t / MathF.Max(attack, 1e-4f), (length - t) / MathF.Max(release, 1e-4f)));

    /// <summary>A note's own envelope: in and out over a few milliseconds, so a note that starts or a tone that changes does not click.</summary>
    private static float NoteEnds(float local, float length) => Envelope(local, length, 0.004f, 0.006f);

    /// <summary>Moves a struck sound's heard strength a step towards its strike: it swells in about a millisecond instead of at once.</summary>
    private static float Swell(float heard, float strike) => heard + (strike - heard) * 0.03f;

    private static float Square(float phase) => phase % 1f < 0.5f ? 1f : -1f;
    private static float Saw(float phase) => 2f * (phase % 1f) - 1f;
    private static float Triangle(float phase) => 1f - 4f * MathF.Abs((phase % 1f) - 0.5f);
    private static float Sine(float phase) => MathF.Sin(MathF.Tau * phase);

    private static void Click(Span<float> s, Noise noise)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = (Sine(2200f * t) * 0.8f + noise.Next() * 0.2f) * MathF.Exp(-t * 70f);
        }
    }

    private static void Horn(Span<float> s, Noise noise)
    {
        // The tuk-tuk's small, reedy horn, sounded twice ("meep-meep"); the trucks' is one long low blast.
        var length = Time(s.Length);
        var beep = length * 0.42f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var local = t < length * 0.5f ? t : t - length * 0.5f;
            if (local > beep) { s[i] = 0f; continue; }
            var tone = Square(420f * t) + Square(528f * t) + 0.5f * Saw(840f * t);
            s[i] = MathF.Tanh(tone * 0.6f) * Envelope(local, beep, 0.01f, 0.03f);
        }
    }

    private static void TruckHorn(Span<float> s, Noise noise)
    {
        var length = Time(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var wobble = 1f + 0.004f * Sine(5f * t);
            var tone = Saw(165f * wobble * t) + Saw(208f * wobble * t) + 0.6f * Saw(247f * t);
            s[i] = MathF.Tanh(tone * 0.5f) * Envelope(t, length, 0.05f, 0.15f);
        }
    }

    // A small single-cylinder engine: a firing pulse over a drone of its harmonics. The three
    // voices fire 22, 36 and 53 times a second (the revs 0.8, 1.3 and 1.9 they are heard at, 28
    // firings a second being revs 1), so each is pitched little from how it was made. Higher up
    // the pulse is sharper and the exhaust buzzier.
    private static void EngineIdle(Span<float> s, Noise noise) => Cylinder(s, noise, 22f, sharpness: 4f, buzz: 0.3f);
    private static void EngineMid(Span<float> s, Noise noise) => Cylinder(s, noise, 36f, sharpness: 6f, buzz: 0.5f);
    private static void EngineHigh(Span<float> s, Noise noise) => Cylinder(s, noise, 53f, sharpness: 10f, buzz: 0.8f);

    private static void Cylinder(Span<float> s, Noise noise, float firing, float sharpness, float buzz)
    {
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var pulse = MathF.Pow(MathF.Max(0f, Sine(firing * t)), sharpness);
            low += (noise.Next() - low) * 0.08f;
            s[i] = buzz * Saw(2f * firing * t) * (0.4f + pulse) + 0.3f * Triangle(4f * firing * t) + 0.5f * low * pulse;
        }
    }

    private static void EngineLoad(Span<float> s, Noise noise)
    {
        // An open throttle at the middle revs: the intake's rasp and the exhaust's bark, bright and
        // rough, over the same 36 firings a second; it is heard only with the gas on.
        var hiss = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var pulse = MathF.Pow(MathF.Max(0f, Sine(36f * t)), 3f);
            hiss += (noise.Next() - hiss) * 0.5f;
            var bark = MathF.Tanh(2.5f * (Saw(72f * t) + 0.5f * Square(108f * t)));
            s[i] = (0.6f * bark + 0.5f * hiss) * (0.25f + pulse);
        }
    }

    private static void GearShift(Span<float> s, Noise noise)
    {
        // A gear going in: a short metal clack over a dull knock.
        var length = Time(s.Length);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            low += (noise.Next() - low) * 0.2f;
            var clack = (noise.Next() * 0.5f + Sine(1900f * t) * 0.5f) * MathF.Exp(-t * 90f);
            var knock = (Sine(130f * t) + low) * MathF.Exp(-t * 30f);
            s[i] = (clack + knock) * Envelope(t, length, 0.001f, 0.03f);
        }
    }

    private static void Jingle(Span<float> s, Noise noise)
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var length = Time(s.Length);
        var step = length / (notes.Length + 1);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var n = Math.Min((int)(t / step), notes.Length - 1);
            var local = t - n * step;
            var ring = n == notes.Length - 1 ? 2.5f : 9f; // the last note rings on
            var ends = n == notes.Length - 1 ? Envelope(local, length - n * step, 0.004f, 0.1f) : NoteEnds(local, step);
            s[i] = (Triangle(notes[n] * t) + 0.3f * Sine(2f * notes[n] * t)) * MathF.Exp(-local * ring) * ends;
        }
    }

    private static void FailSting(Span<float> s, Noise noise)
    {
        ReadOnlySpan<float> notes = [392f, 370f, 349.23f, 329.63f];
        var length = Time(s.Length);
        var step = length / notes.Length;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var n = Math.Min((int)(t / step), notes.Length - 1);
            var vibrato = 1f + (n == notes.Length - 1 ? 0.012f * Sine(6f * t) : 0f);
            var local = t - n * step;
            // A buzzing saw swells in, or its first edge would snap.
            var ends = Envelope(local, step, 0.02f, n == notes.Length - 1 ? 0.3f : 0.006f);
            s[i] = 0.7f * Saw(notes[n] * vibrato * t) * (0.6f + 0.4f * MathF.Exp(-local * 6f)) * ends;
        }
    }

    private static void Impact(Span<float> s, Noise noise)
    {
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            low += (noise.Next() - low) * 0.25f;
            s[i] = (low * 1.5f * MathF.Exp(-t * 25f)) + Sine(60f * t * (1f - t)) * MathF.Exp(-t * 12f);
        }
    }

    private static void NearMiss(Span<float> s, Noise noise)
    {
        // Two short chirps, each sliding up, the second higher: a warning, not an alarm.
        var length = Time(s.Length);
        var chirp = length * 0.4f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var second = t >= length * 0.5f;
            var local = second ? t - length * 0.5f : t;
            if (local > chirp) { s[i] = 0f; continue; }
            var pitch = (second ? 1100f : 880f) * (1f + 0.5f * local / chirp);
            s[i] = (Triangle(pitch * local) + 0.3f * Sine(2f * pitch * local)) * Envelope(local, chirp, 0.005f, 0.04f);
        }
    }

    private static void Scream(Span<float> s, Noise noise)
    {
        var length = Time(s.Length);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var pitch = 620f + 300f * MathF.Sin(MathF.PI * t / length) + 25f * Sine(7f * t);
            phase += pitch / SampleRate;
            var voice = Saw(phase) * 0.6f + Sine(phase * 2f) * 0.3f + noise.Next() * 0.1f;
            s[i] = MathF.Tanh(voice * 1.4f) * Envelope(t, length, 0.04f, 0.25f);
        }
    }

    private static void Rockslide(Span<float> s, Noise noise)
    {
        var length = Time(s.Length);
        var rumble = 0f;
        float strike = 0f, crack = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            rumble += (noise.Next() - rumble) * 0.02f;
            if (noise.Next() > 0.9993f) strike = 1f; // a stone hitting stone now and then
            strike *= 0.995f;
            crack = Swell(crack, strike);
            s[i] = (rumble * 4f + crack * noise.Next() * 0.6f) * Envelope(t, length, 0.3f, 0.8f);
        }
    }

    private static void Bark(Span<float> s, Noise noise)
    {
        var length = Time(s.Length);
        var barkLength = length * 0.38f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var second = t >= length * 0.5f;
            var local = second ? t - length * 0.5f : t;
            if (local > barkLength) { s[i] = 0f; continue; }
            var pitch = 480f - 260f * local / barkLength;
            phase += pitch / SampleRate;
            var voice = Saw(phase) + 0.5f * Square(phase * 2f) + noise.Next() * 0.5f;
            s[i] = MathF.Tanh(voice) * Envelope(local, barkLength, 0.005f, 0.08f) * (second ? 0.8f : 1f);
        }
    }

    private static void WaterSplash(Span<float> s, Noise noise)
    {
        // A plunge (a burst of hiss over a falling thud), then water settling in bubbles.
        var length = Time(s.Length);
        var low = 0f;
        float bubble = 0f, heard = 0f;
        var bubblePitch = 0f;
        var bubblePhase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            low += (noise.Next() - low) * 0.3f;
            var plunge = (noise.Next() * 0.6f + low) * MathF.Exp(-t * 9f) + Sine(90f * t * (1f - t * 0.5f)) * MathF.Exp(-t * 14f);
            if (t > 0.12f && noise.Next() > 0.9994f)
            {
                bubble = 1f;
                bubblePitch = 500f + 500f * MathF.Abs(noise.Next());
            }
            bubble *= 0.9993f;
            heard = Swell(heard, bubble);
            bubblePhase += bubblePitch * (1f + (1f - bubble) * 0.8f) / SampleRate; // a bubble rises in pitch as it dies
            s[i] = plunge + 0.35f * heard * Sine(bubblePhase) * Envelope(t, length, 0.1f, 0.4f);
        }
    }

    private static void Wind(Span<float> s, Noise noise) => Gusts(s, noise, fades: true);

    // The same wind with no fade at its ends: it blows on, looped, for as long as a storm lasts.
    private static void StormWind(Span<float> s, Noise noise) => Gusts(s, noise, fades: false);

    private static void Gusts(Span<float> s, Noise noise, bool fades)
    {
        // Noise through a resonance that wanders, louder and higher in gusts.
        var length = Time(s.Length);
        float band = 0f, bandVelocity = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var gust = 0.55f + 0.3f * Sine(0.23f * t + 0.1f) + 0.15f * Sine(0.71f * t + 0.4f);
            var tune = 0.002f + 0.004f * gust; // how strongly the resonance is pulled: its pitch
            bandVelocity += (noise.Next() * 0.02f - band * tune) - bandVelocity * 0.01f;
            band += bandVelocity;
            s[i] = band * gust * (fades ? Envelope(t, length, 0.8f, 1.2f) : 1f);
        }
    }

    private static void Crash(Span<float> s, Noise noise)
    {
        // Metal folding: a heavy thud, a crunch of noise, bent panels ringing at unrelated
        // pitches, and glass tinkling down at the end.
        ReadOnlySpan<float> panels = [187f, 311f, 523f, 877f];
        var length = Time(s.Length);
        var low = 0f;
        float tinkle = 0f, heard = 0f, tinklePhase = 0f;
        var tinklePitch = 3000f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            low += (noise.Next() - low) * 0.15f;
            var thud = Sine(55f * t * (1f - t * 0.3f)) * MathF.Exp(-t * 8f);
            var crunch = (noise.Next() * 0.5f + low * 1.5f) * MathF.Exp(-t * 5f) * (0.7f + 0.3f * Square(23f * t));
            var ring = 0f;
            for (var p = 0; p < panels.Length; p++) ring += Sine(panels[p] * t) * MathF.Exp(-t * (4f + p * 2f));
            if (t > 0.3f && noise.Next() > 0.9992f)
            {
                tinkle = 1f;
                tinklePitch = 2500f + 2500f * MathF.Abs(noise.Next());
            }
            tinkle *= 0.9985f;
            heard = Swell(heard, tinkle);
            tinklePhase += tinklePitch / SampleRate; // a new piece rings on from where the last left off, never jumping
            s[i] = thud + crunch + 0.25f * ring + 0.3f * heard * Sine(tinklePhase) * Envelope(t, length, 0.01f, 0.2f);
        }
    }

    private static void TyreSqueal(Span<float> s, Noise noise)
    {
        // Rubber skidding on tarmac: a high, wavering whine over a scrubbing hiss.
        var phase = 0f;
        var hiss = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var pitch = 1150f + 60f * Sine(7f * t) + 25f * Sine(19f * t);
            phase += pitch / SampleRate;
            hiss += (noise.Next() - hiss) * 0.6f;
            s[i] = 0.6f * Triangle(phase) + 0.25f * Sine(phase * 2f) + 0.3f * hiss;
        }
    }

    private static void DieselEngine(Span<float> s, Noise noise)
    {
        // A lorry's or a jeep's engine in passing: a slow, heavy knock of several cylinders over a rumble.
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var knock = MathF.Pow(MathF.Max(0f, Sine(18f * t)), 4f) + 0.6f * MathF.Pow(MathF.Max(0f, Sine(18f * t + 0.5f)), 4f);
            low += (noise.Next() - low) * 0.04f;
            s[i] = 0.6f * Triangle(36f * t) * (0.5f + knock) + 0.25f * Sine(72f * t) + 0.8f * low * knock;
        }
    }

    private static void Chime(Span<float> s, Noise noise)
    {
        // Two bell strokes, a rising fourth: struck metal, its partials out of tune with each other, ringing away.
        ReadOnlySpan<float> strokes = [880f, 1174.66f];
        ReadOnlySpan<float> partials = [1f, 2.76f, 5.4f];
        const float gap = 0.28f;
        var length = Time(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var sum = 0f;
            for (var n = 0; n < strokes.Length; n++)
            {
                var local = t - n * gap;
                if (local < 0f) continue;
                var stroke = 0f;
                for (var p = 0; p < partials.Length; p++)
                    stroke += Sine(strokes[n] * partials[p] * local) * MathF.Exp(-local * (3f + 4f * p)) / (1f + p);
                sum += stroke * MathF.Min(1f, local / 0.003f);
            }
            s[i] = sum * Envelope(t, length, 0.002f, 0.2f);
        }
    }

    private static uint StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text) h = (h ^ ch) * 16777619u;
        return h == 0 ? 1u : h;
    }

    /// <summary>Repeatable white noise in [-1, 1).</summary>
    internal sealed class Noise(uint seed)
    {
        private uint state = seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / 2147483648f - 1f;
        }
    }
}
