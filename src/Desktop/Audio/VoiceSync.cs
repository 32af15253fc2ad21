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
/// pitch the mixer gives it; voices of sources that are gone are closed.
/// </summary>
internal sealed class VoiceSync(Func<SoundClip, bool, IVoice> open)
{
    private readonly Dictionary<SoundSource, Entry> voices = [];
    private readonly List<SoundSource> gone = [];
    private long frame;

    /// <summary>How many times a source has been started on the device.</summary>
    public int Starts { get; private set; }

    public int OpenVoices => voices.Count;

    /// <summary>Brings every voice up to its source; returns the gain of the whole output.</summary>
    public float Update(AudioMixer mixer)
    {
        frame++;
        var sources = mixer.Sources;
        for (var i = 0; i < sources.Count; i++) Sync(mixer, sources[i]);

        gone.Clear();
        foreach (var (source, entry) in voices)
            if (entry.SeenOnFrame != frame) gone.Add(source);
        foreach (var source in gone)
        {
            voices[source].Voice.Dispose();
            voices.Remove(source);
        }
        return mixer.Heard ? mixer.OutputGain : 0f;
    }

    public void CloseAll()
    {
        foreach (var entry in voices.Values) entry.Voice.Dispose();
        voices.Clear();
    }

    private void Sync(AudioMixer mixer, SoundSource source)
    {
        if (source.Clip is not { } clip) return;
        if (!voices.TryGetValue(source, out var entry) || entry.Clip != clip || entry.Loops != source.Loop)
        {
            entry?.Voice.Dispose();
            // A source already playing when first seen starts on the device now.
            entry = new Entry(open(clip, source.Loop), clip, source.Loop) { LastPlayCount = source.PlayCount - (source.IsPlaying ? 1 : 0) };
            voices[source] = entry;
        }
        entry.SeenOnFrame = frame;
        var voice = entry.Voice;
        voice.SetVolume(mixer.GainOf(source));
        voice.SetPitch(source.Pitch);
        voice.SetPan(mixer.PanOf(source));
        var wanted = source.IsPlaying;
        if (wanted && source.PlayCount != entry.LastPlayCount)
        {
            voice.Restart();
            Starts++;
        }
        else if (!wanted && voice.IsPlaying) voice.Stop();
        entry.LastPlayCount = source.PlayCount;
        voice.Feed();
    }

    private sealed class Entry(IVoice voice, SoundClip clip, bool loops)
    {
        public IVoice Voice { get; } = voice;
        public SoundClip Clip { get; } = clip;
        public bool Loops { get; } = loops;
        public int LastPlayCount;
        public long SeenOnFrame;
    }
}
