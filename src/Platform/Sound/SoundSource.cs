using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Sound;

/// <summary>
/// A sound source on a scene object. Its playing state is kept here, in real time, so
/// it is the same with or without an audio device; the desktop plays what it says.
/// A source whose object goes inactive stops, as a muted group should.
/// </summary>
public sealed class SoundSource : Component
{
    public const float MinPitch = 0.25f;
    public const float MaxPitch = 4f;

    private double startedAt;
    private bool playing;
    private float pitch = 1f;

    public SoundClip? Clip;
    public bool Loop;
    public float Volume = 1f;

    /// <summary>Music follows the player's music level, everything else the effects level.</summary>
    public SoundChannel Channel;

    /// <summary>
    /// A source with a range is heard from its object's place: panned by its direction from the
    /// listener and softened by its distance. Without one it is heard the same everywhere, as the
    /// screens' own sounds are.
    /// </summary>
    public SoundRange? Range;

    /// <summary>The thing a placed source is heard from, when that is not its own object: a horn's truck, a scream's person.</summary>
    public SceneObject? HeardFrom;

    /// <summary>Where a placed source is heard from.</summary>
    public System.Numerics.Vector3 Place => (HeardFrom ?? Owner).Position;

    /// <summary>Playback speed and pitch together: 1 as made, 2 an octave up.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
    }

    /// <summary>Start playing when the source is created.</summary>
    public bool PlayOnCreation;

    /// <summary>Grows by one at every start, so a player can tell a restart from a long play.</summary>
    public int PlayCount { get; private set; }

    public double StartedAt => startedAt;

    public bool IsPlaying
    {
        get
        {
            if (!playing || !IsAttached || !Owner.ActiveInTree || Clip is null) return false;
            if (Loop) return true;
            return Runtime.Clock.RealTime - startedAt < Clip.Length / pitch; // a higher pitch plays faster
        }
    }

    public void Play()
    {
        if (!IsAttached || !Owner.ActiveInTree) return;
        playing = true;
        startedAt = Runtime.Clock.RealTime;
        PlayCount++;
    }

    public void Stop() => playing = false;

    protected internal override void OnCreated()
    {
        Runtime.Audio.Track(this);
    }

    protected internal override void OnActivated()
    {
        if (PlayOnCreation) Play();
    }

    protected internal override void OnDeactivated() => playing = false;
}
