using Tuktuk.Platform.Sound;

namespace Tuktuk.Desktop.Audio;

/// <summary>What a voice on the sound device can be told.</summary>
internal interface IVoice : IDisposable
{
    bool IsPlaying { get; }
    void SetVolume(float value);
    void SetPitch(float value);

    /// <summary>From −1 (left) through 0 (the middle) to 1 (right).</summary>
    void SetPan(float value);
    void Restart();
    void Stop();

    /// <summary>Once a frame, for voices that stream.</summary>
    void Feed();
}

/// <summary>
/// The device-free half of playing sound: every frame each source with a clip gets a voice
/// of it, started when the source starts (again), stopped when it stops, at the gain, pan and
/// pitch the mixer gives it; voices of sources that are gone are closed. Music comes and goes
/// gently: it fades in as it starts and out as it stops or its scene is left, so one place's
/// piece crosses into the next one's. A clip whose samples are still being made gets its voice
/// once they are ready.
/// </summary>
internal sealed class VoiceSync(Func<SoundClip, bool, IVoice?> open)
{
    /// <summary>How long music takes to fade in or out.</summary>
    public const float MusicFadeSeconds = 1.5f;

    private readonly Dictionary<SoundSource, Entry> voices = [];
    private readonly List<SoundSource> gone = [];
    private readonly List<Entry> leaving = [];
    private long frame;

    /// <summary>How many times a source has been started on the device.</summary>
    public int Starts { get; private set; }

    /// <summary>How many voices have been opened, one for each source the first time it is heard of.</summary>
    public int Opened { get; private set; }

    /// <summary>Voices of sources, and of music still fading out after its source went.</summary>
    public int OpenVoices => voices.Count + leaving.Count;

    /// <summary>Brings every voice up to its source; returns the gain of the whole output.</summary>
    public float Update(AudioMixer mixer)
    {
        frame++;
        var now = mixer.Now;
        var sources = mixer.Sources;
        for (var i = 0; i < sources.Count; i++) Sync(mixer, sources[i], now);

        gone.Clear();
        foreach (var (source, entry) in voices)
            if (entry.SeenOnFrame != frame) gone.Add(source);
        foreach (var source in gone)
        {
            Retire(voices[source], now);
            voices.Remove(source);
        }
        for (var i = leaving.Count - 1; i >= 0; i--)
        {
            var entry = leaving[i];
            var left = entry.FadeOutAt(now);
            if (left > 0f)
            {
                entry.Voice.SetVolume(entry.Gain * left);
                entry.Voice.Feed();
                continue;
            }
            entry.Voice.Dispose();
            leaving.RemoveAt(i);
        }
        return mixer.Heard ? mixer.OutputGain : 0f;
    }

    public void CloseAll()
    {
        foreach (var entry in voices.Values) entry.Voice.Dispose();
        foreach (var entry in leaving) entry.Voice.Dispose();
        voices.Clear();
        leaving.Clear();
    }

    /// <summary>A voice whose source is gone closes, unless it is music still playing: that fades out first.</summary>
    private void Retire(Entry entry, double now)
    {
        if (!entry.Fades || !entry.Voice.IsPlaying)
        {
            entry.Voice.Dispose();
            return;
        }
        entry.StoppedAt ??= now;
        leaving.Add(entry);
    }

    private void Sync(AudioMixer mixer, SoundSource source, double now)
    {
        if (source.Clip is not { } clip) return;
        if (!voices.TryGetValue(source, out var entry) || entry.Clip != clip || entry.Loops != source.Loop)
        {
            if (entry is not null)
            {
                Retire(entry, now);
                voices.Remove(source);
            }
            if (open(clip, source.Loop) is not { } opened) return; // its samples are still being made
            // A source already playing when first seen starts on the device now.
            entry = new Entry(opened, clip, source.Loop, source.Channel == SoundChannel.Music) { LastPlayCount = source.PlayCount - (source.IsPlaying ? 1 : 0) };
            voices[source] = entry;
            Opened++;
        }
        entry.SeenOnFrame = frame;
        var voice = entry.Voice;
        var wanted = source.IsPlaying;
        if (wanted && source.PlayCount != entry.LastPlayCount)
        {
            voice.Restart();
            Starts++;
            (entry.StartedAt, entry.StoppedAt) = (now, null);
        }
        else if (!wanted && voice.IsPlaying && entry.StoppedAt is null)
        {
            if (entry.Fades) entry.StoppedAt = now;
            else voice.Stop();
        }
        entry.LastPlayCount = source.PlayCount;
        entry.Gain = mixer.GainOf(source) * entry.FadeInAt(now);
        var left = entry.FadeOutAt(now);
        if (left <= 0f)
        {
            voice.Stop();
            entry.StoppedAt = null;
        }
        voice.SetVolume(entry.Gain * MathF.Max(left, 0f));
        voice.SetPitch(source.Pitch);
        voice.SetPan(mixer.PanOf(source));
        voice.Feed();
    }

    private sealed class Entry(IVoice voice, SoundClip clip, bool loops, bool fades)
    {
        public IVoice Voice { get; } = voice;
        public SoundClip Clip { get; } = clip;
        public bool Loops { get; } = loops;

        /// <summary>Music: faded in and out rather than started and stopped at once.</summary>
        public bool Fades { get; } = fades;

        public int LastPlayCount;
        public long SeenOnFrame;
        public double StartedAt;
        public double? StoppedAt;

        /// <summary>The gain last given, before any fade out.</summary>
        public float Gain;

        public float FadeInAt(double now) => Fades ? Math.Clamp((float)((now - StartedAt) / MusicFadeSeconds), 0f, 1f) : 1f;

        /// <summary>1 until the voice is asked to stop; then down to 0 over the fade (at once for a sound that does not fade).</summary>
        public float FadeOutAt(double now) => StoppedAt is not { } stopped ? 1f : Fades ? 1f - (float)((now - stopped) / MusicFadeSeconds) : 0f;
    }
}
