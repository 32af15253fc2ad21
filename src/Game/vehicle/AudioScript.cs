using Tuktuk.Game.Controls;
using Tuktuk.Game.State;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// The sound manager on "HudCamera": builds its sources when created, plays sounds by a
/// small code, the button click, and stops the walking sounds. Music and clicks play only
/// while <see cref="StaticVariables.soundsEnabled"/> holds. Its first frame puts the time
/// scale back to 1, so a scene never starts frozen by the panel the last one was left on,
/// unless something in this scene has set the scale since the manager was made (a pause
/// before the first frame stays a pause).
/// M mutes and unmutes the game wherever a manager is.
/// </summary>
public sealed class AudioScript : Component, IFirstFrameHook, IFrameHook
{
    // The codes the game itself plays.
    public const int RiverSplashCode = 8;
    public const int CrashCode = 9;

    public SoundClip? HowlingClip, DeerDeathClip, bgMusic, tigerAttackClip, CrocodileAttackClip, LevelCompleteClip, LevelFailClip,
        eatingClip, buttonClick, tigerDeathClip, smallAttackClip, runClip, waterSplashClip, HorseDeathClip, ZebraDeathClip, ElephantClip;

    /// <summary>The sound of the tuk-tuk being wrecked; code 9 builds its source the first time it is asked for.</summary>
    public SoundClip? crashClip;

    internal SoundSource? HowlingSource, DeerDeathSource, HorseDeathSource, ZebraDeathSource, bgMusicAudioSource, tigerAttackSource,
        CrocodileAttackSource, LevelCompleteSource, LevelFailSource, eatingSource, buttonClickSource, tigerDeathSource,
        smallAttackSource, runSource, crashSource, waterSplashSource, ElephantSource;

    private long scaleWritesAtCreation;

    protected override void OnCreated()
    {
        scaleWritesAtCreation = Clock.TimeScaleWrites;
        bgMusicAudioSource = getAudioSource(bgMusic, true, true, 0.5f);
        bgMusicAudioSource.Channel = SoundChannel.Music;
        tigerAttackSource = getAudioSource(tigerAttackClip, false, false, 1f);
        CrocodileAttackSource = getAudioSource(CrocodileAttackClip, false, false, 3f);
        LevelCompleteSource = getAudioSource(LevelCompleteClip, false, false, 1f);
        LevelFailSource = getAudioSource(LevelFailClip, false, false, 1f);
        eatingSource = getAudioSource(eatingClip, false, false, 0.5f);
        tigerDeathSource = getAudioSource(tigerDeathClip, false, false, 1f);
        smallAttackSource = getAudioSource(smallAttackClip, false, false, 1f);
        runSource = getAudioSource(runClip, false, false, 0.1f);
        waterSplashSource = getAudioSource(waterSplashClip, false, false, 1f);
        HowlingSource = getAudioSource(HowlingClip, false, false, 1f);
        ElephantSource = getAudioSource(ElephantClip, false, false, 1f);
        DeerDeathSource = getAudioSource(DeerDeathClip, false, false, 1f);
        HorseDeathSource = getAudioSource(HorseDeathClip, false, false, 1f);
        ZebraDeathSource = getAudioSource(ZebraDeathClip, false, false, 1f);
        buttonClickSource = getAudioSource(buttonClick, false, false, 1f);
    }

    void IFirstFrameHook.OnFirstFrame()
    {
        // Only the freeze a previous scene left: a pause or a panel of this scene, come before
        // this first frame, stays.
        if (Clock.TimeScaleWrites == scaleWritesAtCreation) Clock.TimeScale = 1f;
    }

    void IFrameHook.OnFrame()
    {
        if (Controls.WentDown(Input, GameControls.Mute)) VolumeSettings.ToggleMute(Store, Mixer);
    }

    public SoundSource getAudioSource(SoundClip? clip, bool loop, bool playAwake, float vol)
    {
        var source = Owner.Add(new SoundSource());
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnCreation = playAwake;
        source.Volume = vol;
        return source;
    }

    /// <summary>
    /// Plays the sound a code names: −1 (re)starts the music and 2 the eating sound from the
    /// start; 0, 1, 3 to 9 and 11 to 15 play theirs only when it is not already playing (3 the
    /// level complete, 4 the level fail, 8 the splash into the river, 9 the crash, 11 the
    /// wind); any other code does nothing. With sounds disabled only −2 acts: it stops the music.
    /// </summary>
    public void playMusic(int animation)
    {
        if (!StaticVariables.soundsEnabled)
        {
            if (animation == -2) bgMusicAudioSource?.Stop();
            return;
        }
        switch (animation)
        {
            case -1: Play(bgMusicAudioSource); break;
            case 0: PlayIfIdle(tigerAttackSource); break;
            case 1: PlayIfIdle(CrocodileAttackSource); break;
            case 2: Play(eatingSource); break;
            case 3: PlayIfIdle(LevelCompleteSource); break;
            case 4: PlayIfIdle(LevelFailSource); break;
            case 5: PlayIfIdle(tigerDeathSource); break;
            case 6: PlayIfIdle(smallAttackSource); break;
            case 7: PlayIfIdle(runSource); break;
            case 8: PlayIfIdle(waterSplashSource); break;
            case 9: PlayIfIdle(crashSource ??= getAudioSource(crashClip, false, false, 1f)); break;
            case 11: PlayIfIdle(HowlingSource); break;
            case 12: PlayIfIdle(DeerDeathSource); break;
            case 13: PlayIfIdle(ElephantSource); break;
            case 14: PlayIfIdle(HorseDeathSource); break;
            case 15: PlayIfIdle(ZebraDeathSource); break;
        }
    }

    public void playButtonClickSound()
    {
        if (StaticVariables.soundsEnabled) Play(buttonClickSource);
    }

    public void stopWalkingSound()
    {
        tigerAttackSource?.Stop();
        runSource?.Stop();
    }

    private static void Play(SoundSource? source) => source?.Play();

    private static void PlayIfIdle(SoundSource? source)
    {
        if (source is { IsPlaying: false }) source.Play();
    }
}
