using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

public class VoiceSyncTests
{
    private sealed class RecordingVoice(SoundClip clip) : IVoice
    {
        public SoundClip Clip { get; } = clip;
        public bool IsPlaying { get; private set; }
        public float Volume, Pitch = 1f, Pan;
        public int Restarts, Stops;
        public bool Closed;

        public void SetVolume(float value) => Volume = value;
        public void SetPitch(float value) => Pitch = value;
        public void SetPan(float value) => Pan = value;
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
            engine = scene.Create("Engine").Add(new SoundSource { Clip = GameSounds.EngineMid, Loop = true, PlayOnCreation = true, Pitch = 1.4f });
        });
        var mixer = host.Runtime.Audio;
        mixer.Effects = 0.5f;

        sync.Update(mixer);
        var engineVoice = voices.Single(v => v.Clip == GameSounds.EngineMid);
        var clickVoice = voices.Single(v => v.Clip == GameSounds.ButtonClick);
        Assert.Equal((1, true, 1.4f, 0.5f), (engineVoice.Restarts, engineVoice.IsPlaying, engineVoice.Pitch, engineVoice.Volume));
        Assert.Equal((0, 1.5f), (clickVoice.Restarts, clickVoice.Volume));

        click.Play();
        sync.Update(mixer);
        host.Frame();
        click.Play(); // again while still playing: a restart
        sync.Update(mixer);
        sync.Update(mixer);
        Assert.Equal(2, clickVoice.Restarts);

        engine.Owner.Deactivate();
        sync.Update(mixer);
        Assert.False(engineVoice.IsPlaying);
        Assert.Equal(3, sync.Starts);
    }

    [Fact]
    public void Voices_of_a_scene_left_behind_are_closed_and_nothing_is_heard_without_a_listener()
    {
        var (host, sync, voices) = Scene(scene =>
        {
            scene.Create("Music").Add(new SoundSource { Clip = GameSounds.MenuMusic, Loop = true, PlayOnCreation = true, Channel = SoundChannel.Music });
            scene.Create("Horn").Add(new SoundSource { Clip = GameSounds.Horn, PlayOnCreation = true });
        });
        host.Runtime.Audio.Master = 0.7f;
        Assert.Equal(0f, sync.Update(host.Runtime.Audio));

        host.Scenes.Current.Create("Ears").Add(new Listener());
        Assert.Equal(0.7f, sync.Update(host.Runtime.Audio));

        host.Scenes.LoadNow(Tuktuk.Tests.Support.TestHost.SceneName);
        sync.Update(host.Runtime.Audio);
        var (music, horn) = (voices.First(v => v.Clip == GameSounds.MenuMusic), voices.First(v => v.Clip == GameSounds.Horn));
        Assert.True(horn.Closed);
        Assert.False(music.Closed, "the music fades out first");
        host.RunFor(VoiceSync.MusicFadeSeconds + 0.1f);
        sync.Update(host.Runtime.Audio);
        Assert.True(music.Closed);
        Assert.Equal(2, sync.OpenVoices); // the new scene's own
    }

    [Fact]
    public void Music_fades_in_as_it_starts_and_out_as_it_stops_and_a_clip_not_yet_made_plays_once_it_is()
    {
        SoundSource music = null!;
        var made = false;
        RecordingVoice? voice = null;
        var host = TestHost.With(scene =>
        {
            scene.Create("Ears").Add(new Listener());
            music = scene.Create("Music").Add(new SoundSource { Clip = GameSounds.RideMusic, Loop = true, PlayOnCreation = true, Channel = SoundChannel.Music });
        });
        var sync = new VoiceSync((clip, _) => made ? voice = new RecordingVoice(clip) : null);
        var mixer = host.Runtime.Audio;

        sync.Update(mixer);
        Assert.Equal(0, sync.OpenVoices); // still being made: nothing yet
        host.RunFor(1f);
        made = true;
        sync.Update(mixer);
        Assert.Equal((1, 0f), (voice!.Restarts, voice.Volume)); // heard from now, from the start, fading in
        host.RunFor(VoiceSync.MusicFadeSeconds / 2f);
        sync.Update(mixer);
        Assert.Equal(0.5f, voice.Volume, 1);
        host.RunFor(VoiceSync.MusicFadeSeconds);
        sync.Update(mixer);
        Assert.Equal(1f, voice.Volume, 3);

        music.Stop();
        sync.Update(mixer);
        host.RunFor(VoiceSync.MusicFadeSeconds / 2f);
        sync.Update(mixer);
        Assert.True(voice.IsPlaying && voice.Volume is > 0.3f and < 0.7f, $"fading out at {voice.Volume:F2}");
        host.RunFor(VoiceSync.MusicFadeSeconds);
        sync.Update(mixer);
        Assert.Equal((false, 1), (voice.IsPlaying, voice.Stops));
    }
}

public class PlacedSoundTests
{
    public static TheoryData<string, float, float, float> Places => new()
    {
        // where, listener's heading, (the voice's volume, its pan) as heard
        { "10 m to the right", 0f, 0.5f, AudioMixer.WidestPan },
        { "10 m to the left", 0f, 0.5f, -AudioMixer.WidestPan },
        { "10 m to the right", 180f, 0.5f, -AudioMixer.WidestPan }, // turned round, the same place is on the left
        { "10 m ahead", 0f, 0.5f, 0f },
        { "within near, 1 m to the right", 0f, 1f, 0.5f * AudioMixer.WidestPan },
        { "past far", 0f, 0f, AudioMixer.WidestPan },
        { "unplaced, far to the right", 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_placed_source_is_panned_by_its_side_and_softened_by_its_distance_and_an_unplaced_one_is_not(string where, float heading, float volume, float pan)
    {
        var at = where switch
        {
            "10 m to the left" => new System.Numerics.Vector3(-10f, 0f, 0f),
            "10 m ahead" => new System.Numerics.Vector3(0f, 0f, 10f),
            "within near, 1 m to the right" => new System.Numerics.Vector3(1f, 0f, 0f),
            "past far" => new System.Numerics.Vector3(60f, 0f, 0f),
            "unplaced, far to the right" => new System.Numerics.Vector3(500f, 0f, 0f),
            _ => new System.Numerics.Vector3(10f, 0f, 0f),
        };
        Tuktuk.Desktop.Audio.IVoice? voice = null;
        var host = TestHost.With(scene =>
        {
            var ears = scene.Create("Ears");
            ears.Position = new(3f, 1f, -2f);
            ears.Rotation = Tuktuk.Platform.Objects.Angles.Heading(heading);
            ears.Add(new Listener());
            var horn = scene.Create("Horn");
            horn.Position = ears.Position + at;
            horn.Add(new SoundSource { Clip = GameSounds.TruckHorn, Range = where.StartsWith("unplaced", StringComparison.Ordinal) ? null : new SoundRange(5f, 50f) });
        });
        var heard = (Volume: -1f, Pan: -9f);
        var sync = new VoiceSync((_, _) => voice = new HeardVoice(v => heard.Volume = v, p => heard.Pan = p));

        sync.Update(host.Runtime.Audio);

        Assert.NotNull(voice);
        Assert.Equal(volume, heard.Volume, 3);
        if (volume > 0f) Assert.Equal(pan, heard.Pan, 3);
    }

    [Fact]
    public void A_source_heard_from_another_thing_is_placed_there_and_fades_out_before_its_far_range()
    {
        var range = new SoundRange(10f, 100f);

        Assert.Equal((1f, 0.5f, 0.25f), (range.GainAt(4f), range.GainAt(20f), range.GainAt(40f)));
        Assert.True(range.GainAt(90f) < 0.5f * (10f / 90f), "fading out before the far range");
        Assert.Equal(0f, range.GainAt(100f));

        var host = TestHost.With(scene =>
        {
            scene.Create("Ears").Add(new Listener());
            var truck = scene.Create("Truck");
            truck.Position = new(-20f, 0f, 0f);
            scene.Create("TruckHorn").Add(new SoundSource { Clip = GameSounds.TruckHorn, Range = range, HeardFrom = truck });
        });
        var horn = host.Scenes.Find("TruckHorn")!.Get<SoundSource>()!;

        Assert.Equal((0.5f, -AudioMixer.WidestPan), (host.Runtime.Audio.GainOf(horn), host.Runtime.Audio.PanOf(horn)));
    }

    private sealed class HeardVoice(Action<float> volume, Action<float> pan) : Tuktuk.Desktop.Audio.IVoice
    {
        public bool IsPlaying => false;
        public void SetVolume(float value) => volume(value);
        public void SetPitch(float value) { }
        public void SetPan(float value) => pan(value);
        public void Restart() { }
        public void Stop() { }
        public void Feed() { }
        public void Dispose() { }
    }
}
