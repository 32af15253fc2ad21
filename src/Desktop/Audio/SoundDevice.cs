using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Desktop.Audio;

/// <summary>
/// Plays what the platform's sound sources say, through voices that <see cref="VoiceSync"/>
/// keeps up with their sources, heard only while an enabled listener is running. The whole output
/// goes through a limiter, so voices louder together than full scale never clip. Without an
/// audio device the game runs silent; that is said once on the development log. The music,
/// a minute a piece, is made when a place first asks for it, on a worker of its own, so neither
/// the start nor a frame waits for it (and a piece of a place never visited is never made): it
/// is heard from when it is ready, a fifth of a second or so later.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private readonly DevLog log;
    private readonly Dictionary<string, ClipSamples> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> makingLater = new(StringComparer.Ordinal);
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly BlockingCollection<SoundClip> toMake = [];
    private readonly ConcurrentDictionary<string, byte[]> madeLater = new(StringComparer.Ordinal);
    private readonly VoiceSync sync;

    /// <summary>How many times a source has been started on the device.</summary>
    public int Starts => sync.Starts;

    private SoundDevice(DevLog log)
    {
        this.log = log;
        sync = new VoiceSync((clip, loops) => SamplesOf(clip) is { } samples ? new Voice(samples, loops) : null);
    }

    /// <summary>
    /// Opens the device and makes the clips; null when there is no device to play on. The music is
    /// made when first asked for, unless <paramref name="musicNow"/>: a counted run makes it all
    /// here, so it plays the same every time.
    /// </summary>
    public static SoundDevice? Open(DevLog log, IEnumerable<SoundClip> clipsToMake, bool musicNow)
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
        var later = new List<SoundClip>();
        foreach (var clip in clipsToMake)
        {
            if (clip.Kind == SoundKind.Music && !musicNow) later.Add(clip);
            else device.SamplesOf(clip);
        }
        Raylib.AttachAudioMixedProcessor(&LimitOutput);
        device.MakeLater(later);
        return device;
    }

    private void MakeLater(List<SoundClip> later)
    {
        if (later.Count == 0) return;
        foreach (var clip in later) makingLater.Add(clip.Name);
        // Below the game's own threads where the system allows it: the start and the frames come first.
        new Thread(() =>
        {
            foreach (var clip in toMake.GetConsumingEnumerable())
                madeLater[clip.Name] = WavFile.Encode(ClipSynthesizer.Synthesize(clip), ClipSynthesizer.SampleRate);
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "music maker" }.Start();
    }

    public void Update(AudioMixer mixer) => Raylib.SetMasterVolume(sync.Update(mixer));

    /// <summary>The clip's samples on the device; null while the worker is still making them.</summary>
    private ClipSamples? SamplesOf(SoundClip clip)
    {
        if (clips.TryGetValue(clip.Name, out var made)) return made;
        byte[] wav;
        if (makingLater.Contains(clip.Name))
        {
            if (!madeLater.TryRemove(clip.Name, out var ready))
            {
                if (asked.Add(clip.Name)) toMake.Add(clip);
                return null;
            }
            wav = ready;
        }
        else
        {
            if (!ClipSynthesizer.Knows(clip.Name)) log.Write($"sound clip \"{clip.Name}\" has no recipe: it plays as silence");
            wav = WavFile.Encode(ClipSynthesizer.Synthesize(clip), ClipSynthesizer.SampleRate);
        }
        made = new ClipSamples(wav);
        clips[clip.Name] = made;
        return made;
    }

    // The device's thread calls this with every mixed block, two channels of floats a frame.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void LimitOutput(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * OutputChannels), OutputChannels);

    private const int OutputChannels = 2;

    /// <summary>
    /// The whole mix is raised by this (3 dB) before the limiter: clips are made at a loudness that
    /// leaves their hits room under full scale, and played together they would be quiet next to
    /// other programs; the limiter turns down the few moments that then pass full scale.
    /// </summary>
    internal const float MakeUpGain = 1.41f;

    private static readonly OutputLimiter Limiter = new(ClipSynthesizer.SampleRate, inputGain: MakeUpGain);

    public void Dispose()
    {
        toMake.CompleteAdding(); // the maker touches nothing of the device's: it is left to end by itself
        Raylib.DetachAudioMixedProcessor(&LimitOutput);
        sync.CloseAll();
        foreach (var clip in clips.Values) clip.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The device's pan: the share of the sound sent to the left, 0.5 in the middle.</summary>
    internal static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    /// <summary>A clip's samples on the device: the WAV bytes loops stream from, and a sound for one-shots, loaded when one first plays it.</summary>
    private sealed class ClipSamples(byte[] wav) : IDisposable
    {
        private Sound? sound;

        public byte[] Wav { get; } = wav;

        public Sound Sound => sound ??= Load(Wav);

        private static Sound Load(byte[] wav)
        {
            fixed (byte* bytes = wav)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)((wav.Length - WavFile.HeaderSize) / 2), SampleRate = ClipSynthesizer.SampleRate, SampleSize = 16, Channels = 1,
                    Data = bytes + WavFile.HeaderSize,
                };
                return Raylib.LoadSoundFromWave(wave); // copies the samples
            }
        }

        public void Dispose()
        {
            if (sound is { } loaded) Raylib.UnloadSound(loaded);
        }
    }

    /// <summary>One source's voice. Loops stream from memory so they join without a gap.</summary>
    private sealed class Voice : IVoice
    {
        private readonly Sound alias;
        private readonly Music music;
        private readonly GCHandle pinned;
        private float volume = -1f;
        private float pitch = 1f;
        private float pan;

        public Voice(ClipSamples samples, bool loops)
        {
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

        private bool Loops { get; }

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

        public void SetPan(float value)
        {
            if (value == pan) return;
            pan = value;
            if (Loops) Raylib.SetMusicPan(music, DevicePan(value)); else Raylib.SetSoundPan(alias, DevicePan(value));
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
