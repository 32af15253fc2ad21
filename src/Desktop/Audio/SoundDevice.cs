using System.Runtime.InteropServices;
using Raylib_cs;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Desktop.Audio;

/// <summary>
/// Plays what the platform's sound sources say: each source gets its own voice of its clip,
/// started when the source starts (again), stopped when it stops, at the gain and pitch the
/// mixer gives it, and heard only while an enabled listener is running. The whole output
/// goes through a limiter, so voices louder together than full scale never clip. Without an
/// audio device the game runs silent; that is said once on the development log.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private readonly DevLog log;
    private readonly Dictionary<string, ClipSamples> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundSource, Voice> voices = [];
    private readonly List<SoundSource> gone = [];
    private readonly ListenerProbe probe = new();
    private long frame;

    /// <summary>How many times a source has been started on the device.</summary>
    public int Starts { get; private set; }

    private SoundDevice(DevLog log) => this.log = log;

    /// <summary>Opens the device and makes the clips; null when there is no device to play on.</summary>
    public static SoundDevice? Open(DevLog log, IEnumerable<SoundClip> clipsToMake)
    {
        AlsaMessages.Silence();
        // The library's own warning of a missing device would be a second line saying the same.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("no audio device could be opened: the game runs without sound");
            return null;
        }
        var device = new SoundDevice(log);
        foreach (var clip in clipsToMake) device.SamplesOf(clip);
        Raylib.AttachAudioMixedProcessor(&LimitOutput);
        return device;
    }

    public void Update(AudioMixer mixer, SceneManager scenes)
    {
        frame++;
        Raylib.SetMasterVolume(ListenerRunning(scenes) ? mixer.OutputGain : 0f);
        var sources = mixer.Sources;
        for (var i = 0; i < sources.Count; i++) Sync(mixer, sources[i]);

        gone.Clear();
        foreach (var (source, voice) in voices)
            if (voice.SeenOnFrame != frame) gone.Add(source);
        foreach (var source in gone)
        {
            voices[source].Dispose();
            voices.Remove(source);
        }
    }

    private void Sync(AudioMixer mixer, SoundSource source)
    {
        if (source.Clip is not { } clip) return;
        if (!voices.TryGetValue(source, out var voice) || voice.Clip != clip || voice.Loops != source.Loop)
        {
            if (voice is not null) voice.Dispose();
            voice = new Voice(SamplesOf(clip), source.Loop) { LastPlayCount = source.PlayCount - (source.IsPlaying ? 1 : 0) };
            voices[source] = voice;
        }
        voice.SeenOnFrame = frame;
        voice.SetVolume(mixer.GainOf(source));
        voice.SetPitch(source.Pitch);
        var wanted = source.IsPlaying;
        if (wanted && source.PlayCount != voice.LastPlayCount)
        {
            voice.Restart();
            Starts++;
        }
        else if (!wanted && voice.IsPlaying) voice.Stop();
        voice.LastPlayCount = source.PlayCount;
        voice.Feed();
    }

    private ClipSamples SamplesOf(SoundClip clip)
    {
        if (clips.TryGetValue(clip.Name, out var made)) return made;
        if (!ClipSynthesizer.Knows(clip.Name)) log.Write($"sound clip \"{clip.Name}\" has no recipe: it plays as silence");
        made = new ClipSamples(clip, ClipSynthesizer.Synthesize(clip));
        clips[clip.Name] = made;
        return made;
    }

    private bool ListenerRunning(SceneManager scenes)
    {
        probe.Found = false;
        scenes.ForEachLiveObject(probe, static (p, obj) =>
        {
            if (p.Found || !obj.ActiveInTree) return false;
            if (obj.Get<Listener>() is { IsRunning: true }) p.Found = true;
            return !p.Found;
        });
        return probe.Found;
    }

    // The device's thread calls this with every mixed block, two channels of floats a frame.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void LimitOutput(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * OutputChannels), OutputChannels);

    private const int OutputChannels = 2;
    private static readonly OutputLimiter Limiter = new(ClipSynthesizer.SampleRate);

    public void Dispose()
    {
        Raylib.DetachAudioMixedProcessor(&LimitOutput);
        foreach (var voice in voices.Values) voice.Dispose();
        voices.Clear();
        foreach (var clip in clips.Values) clip.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class ListenerProbe
    {
        public bool Found;
    }

    /// <summary>A clip's samples on the device: a sound for one-shots, the WAV bytes for loops.</summary>
    private sealed class ClipSamples : IDisposable
    {
        public ClipSamples(SoundClip clip, float[] samples)
        {
            Clip = clip;
            var pcm = new short[samples.Length];
            for (var i = 0; i < samples.Length; i++) pcm[i] = WavFile.ToPcm(samples[i]);
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = ClipSynthesizer.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                Sound = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
            Wav = WavFile.Encode(samples, ClipSynthesizer.SampleRate);
        }

        public SoundClip Clip { get; }
        public Sound Sound { get; }
        public byte[] Wav { get; }

        public void Dispose() => Raylib.UnloadSound(Sound);
    }

    /// <summary>One source's voice. Loops stream from memory so they join without a gap.</summary>
    private sealed class Voice : IDisposable
    {
        private readonly Sound alias;
        private readonly Music music;
        private readonly GCHandle pinned;
        private float volume = -1f;
        private float pitch = 1f;

        public Voice(ClipSamples samples, bool loops)
        {
            Clip = samples.Clip;
            Loops = loops;
            if (loops)
            {
                // The stream reads the bytes while it plays, so they stay pinned for its life.
                pinned = GCHandle.Alloc(samples.Wav, GCHandleType.Pinned);
                fixed (byte* type = ".wav"u8)
                    music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)pinned.AddrOfPinnedObject(), samples.Wav.Length);
                music.Looping = true;
            }
            else
            {
                alias = Raylib.LoadSoundAlias(samples.Sound);
            }
        }

        public SoundClip Clip { get; }
        public bool Loops { get; }
        public int LastPlayCount;
        public long SeenOnFrame;

        public bool IsPlaying => Loops ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(alias);

        public void SetVolume(float value)
        {
            if (value == volume) return;
            volume = value;
            if (Loops) Raylib.SetMusicVolume(music, value); else Raylib.SetSoundVolume(alias, value);
        }

        public void SetPitch(float value)
        {
            if (value == pitch) return;
            pitch = value;
            if (Loops) Raylib.SetMusicPitch(music, value); else Raylib.SetSoundPitch(alias, value);
        }

        public void Restart()
        {
            if (Loops)
            {
                Raylib.StopMusicStream(music);
                Raylib.PlayMusicStream(music);
            }
            else
            {
                Raylib.StopSound(alias);
                Raylib.PlaySound(alias);
            }
        }

        public void Stop()
        {
            if (Loops) Raylib.StopMusicStream(music); else Raylib.StopSound(alias);
        }

        /// <summary>Streams need topping up every frame.</summary>
        public void Feed()
        {
            if (Loops) Raylib.UpdateMusicStream(music);
        }

        public void Dispose()
        {
            if (Loops)
            {
                Raylib.UnloadMusicStream(music);
                pinned.Free();
            }
            else
            {
                Raylib.UnloadSoundAlias(alias);
            }
        }
    }
}
