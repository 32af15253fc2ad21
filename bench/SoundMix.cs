using Tuktuk.Desktop.Audio;
using Tuktuk.Platform;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Bench;

/// <summary>
/// What the sound device would play, mixed here instead: the program's own voice keeping
/// (<see cref="VoiceSync"/>) drives voices that read the synthesised clips at their gain and
/// pitch and add them into two channels as the device's mixer does, and the sum goes through
/// the same output limiter. Each frame of the runtime adds a sixtieth of a second.
/// </summary>
internal sealed class SoundMix
{
    public const int SamplesPerFrame = ClipSynthesizer.SampleRate / 60;

    private readonly Dictionary<string, float[]> clips = new(StringComparer.Ordinal);
    private readonly List<MixedVoice> voices = [];
    private readonly VoiceSync sync;
    private readonly OutputLimiter limiter = new(ClipSynthesizer.SampleRate, inputGain: SoundDevice.MakeUpGain);
    private readonly float[] block = new float[SamplesPerFrame * 2];

    public SoundMix() => sync = new VoiceSync(Open);

    /// <summary>Left and right, interleaved.</summary>
    public List<float> Output { get; } = [];

    /// <summary>Mixed samples past full scale before the limiter; none reach the output.</summary>
    public int OverFullScale { get; private set; }

    /// <summary>Brings the voices up to the runtime's sources and mixes the frame's samples.</summary>
    public void Frame(Runtime runtime)
    {
        var gain = sync.Update(runtime.Audio);
        Array.Clear(block);
        foreach (var voice in voices) voice.AddTo(block);
        for (var i = 0; i < block.Length; i++)
        {
            block[i] *= gain;
            if (MathF.Abs(block[i] * SoundDevice.MakeUpGain) >= 1f) OverFullScale++;
        }
        limiter.Process(block, 2);
        Output.AddRange(block);
    }

    private IVoice Open(SoundClip clip, bool loops)
    {
        if (!clips.TryGetValue(clip.Name, out var samples)) clips[clip.Name] = samples = ClipSynthesizer.Synthesize(clip);
        var voice = new MixedVoice(samples, loops, v => voices.Remove(v));
        voices.Add(voice);
        return voice;
    }

    private sealed class MixedVoice(float[] samples, bool loops, Action<MixedVoice> closed) : IVoice
    {
        private double position;
        private float volume, pitch = 1f, pan = 0.5f;

        public bool IsPlaying { get; private set; }
        public void SetVolume(float value) => volume = value;
        public void SetPitch(float value) => pitch = value;
        public void SetPan(float value) => pan = SoundDevice.DevicePan(value);

        public void Restart()
        {
            position = 0;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;
        public void Feed() { }
        public void Dispose() => closed(this);

        public void AddTo(float[] stereo)
        {
            if (!IsPlaying) return;
            // The device's pan law: a sine curve between the channels, the left at the pan's share.
            var left = volume * PanLevel(pan);
            var right = volume * PanLevel(1f - pan);
            for (var i = 0; i < stereo.Length; i += 2)
            {
                if (position >= samples.Length)
                {
                    if (!loops) { IsPlaying = false; return; }
                    position -= samples.Length;
                }
                var at = (int)position;
                var next = at + 1 < samples.Length ? samples[at + 1] : loops ? samples[0] : 0f;
                var s = samples[at] + (next - samples[at]) * (float)(position - at);
                stereo[i] += s * left;
                stereo[i + 1] += s * right;
                position += pitch;
            }
        }

        private static float PanLevel(float share) => 0.5f * share * (3f - share * share);
    }
}
