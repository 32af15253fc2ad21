/*
 * Tests VoiceSync with voices that only record what they are told, so no sound device is needed.
 * Scene builds a host with sound sources and gives VoiceSync a factory that keeps each voice it
 * makes in a list. The tests then change the sources or the scene, call Update with the mixer, and
 * read the voices and the master volume that Update returns.
 */
using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

public class VoiceSyncTests
{
    /// <summary>
    /// Such a voice never runs out by itself: IsPlaying stays true from Restart until Stop.
    /// </summary>
    private sealed class RecordingVoice(SoundClip clip) : IVoice
    {
        public SoundClip Clip { get; } = clip;
        public bool IsPlaying { get; private set; }
        public float Volume, Pitch = 1f;
        public int Restarts, Stops;
        public bool Closed;

        public void SetVolume(float value) => Volume = value;
        public void SetPitch(float value) => Pitch = value;
        public void Restart() { Restarts++; IsPlaying = true; }
        public void Stop() { Stops++; IsPlaying = false; }
        public void Feed() { }
        public void Dispose() => Closed = true;
    }

    private static (HeadlessHost Host, VoiceSync Sync, List<RecordingVoice> Voices) Scene(Action<Tuktuk.Platform.Scenes.Scene> build)
    {
        var voices = new List<RecordingVoice>();
        var sync = new VoiceSync((clip, _) =>
        {
            var voice = new RecordingVoice(clip);
            voices.Add(voice);
            return voice;
        });
        return (TestHost.With(build), sync, voices);
    }

    [Fact]
    public void Each_start_of_a_source_starts_its_voice_and_a_stop_or_a_switched_off_object_stops_it()
    {
        SoundSource click = null!, engine = null!;
        var (host, sync, voices) = Scene(scene =>
        {
            click = scene.Create("Click").Add(new SoundSource { Clip = GameSounds.ButtonClick, Volume = 3f });
            engine = scene.Create("Engine").Add(new SoundSource { Clip = GameSounds.EngineLoop, Loop = true, PlayOnCreation = true, Pitch = 1.4f });
        });
        var mixer = host.Runtime.Audio;
        mixer.Effects = 0.5f;

        sync.Update(mixer);
        var engineVoice = voices.Single(v => v.Clip == GameSounds.EngineLoop);
        var clickVoice = voices.Single(v => v.Clip == GameSounds.ButtonClick);
        Assert.Equal((1, true, 1.4f, 0.5f), (engineVoice.Restarts, engineVoice.IsPlaying, engineVoice.Pitch, engineVoice.Volume));
        // The source's volume of 3 times the effects level of 0.5 gives 1.5, passed on without
        // being held to 1. The click has its voice already, though it has not been started.
        Assert.Equal((0, 1.5f), (clickVoice.Restarts, clickVoice.Volume));

        click.Play();
        sync.Update(mixer);
        host.Frame();
        click.Play(); // again while still playing: a restart
        sync.Update(mixer);
        sync.Update(mixer);
        // Update ran three times since the first Play, but only the two calls of Play count as
        // restarts.
        Assert.Equal(2, clickVoice.Restarts);

        engine.Owner.Deactivate();
        sync.Update(mixer);
        Assert.False(engineVoice.IsPlaying);
        // One start of the engine and two of the click.
        Assert.Equal(3, sync.Starts);
    }

    [Fact]
    public void Voices_of_a_scene_left_behind_are_closed_and_nothing_is_heard_without_a_listener()
    {
        var (host, sync, voices) = Scene(scene =>
            scene.Create("Music").Add(new SoundSource { Clip = GameSounds.Music, Loop = true, PlayOnCreation = true, Channel = SoundChannel.Music }));
        host.Runtime.Audio.Master = 0.7f;
        // With no listener in the scene the result is 0, whatever Master says.
        Assert.Equal(0f, sync.Update(host.Runtime.Audio));

        host.Scenes.Current.Create("Ears").Add(new Listener());
        Assert.Equal(0.7f, sync.Update(host.Runtime.Audio));

        // Loading the same scene again replaces its objects: the old music's voice must close and
        // the new music gets one of its own, which leaves one open.
        host.Scenes.LoadNow(Tuktuk.Tests.Support.TestHost.SceneName);
        sync.Update(host.Runtime.Audio);
        Assert.True(voices[0].Closed);
        Assert.Equal(1, sync.OpenVoices);
    }
}
