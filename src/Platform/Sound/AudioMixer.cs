using System.Numerics;

namespace Tuktuk.Platform.Sound;

/// <summary>
/// The sound of the whole run: the global listener volume the game itself sets, the
/// player's master, music and effects levels and mute, and every sound source the scene
/// has made. What each source is heard at, and from which side, is worked out here, so it is
/// the same with or without an audio device.
/// </summary>
public sealed class AudioMixer(Timing.Clock? clock = null)
{
    /// <summary>The loudest a source's own volume may ask for; the output limiter keeps the sum from clipping.</summary>
    public const float MaxSourceVolume = 4f;

    private readonly List<SoundSource> sources = [];
    private readonly List<Listener> listeners = [];
    private float volume = 1f;
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;

    /// <summary>Global listener volume from 0 (silent) to 1, set by the game (a level can silence everything).</summary>
    public float Volume
    {
        get => volume;
        set => volume = Level(value);
    }

    /// <summary>The player's overall level, 0 to 1.</summary>
    public float Master
    {
        get => master;
        set => master = Level(value);
    }

    /// <summary>The player's level for music sources, 0 to 1.</summary>
    public float Music
    {
        get => music;
        set => music = Level(value);
    }

    /// <summary>The player's level for every other source, 0 to 1.</summary>
    public float Effects
    {
        get => effects;
        set => effects = Level(value);
    }

    /// <summary>The player's mute: silences everything without losing the levels.</summary>
    public bool Muted { get; set; }

    /// <summary>The overall gain every source goes through: the listener volume, the master level and mute.</summary>
    public float OutputGain => Muted ? 0f : volume * master;

    public IReadOnlyList<SoundSource> Sources => sources;

    /// <summary>Real seconds since the run began, the time sounds play in (as a source keeps its own).</summary>
    public double Now => clock?.RealTime ?? 0;

    /// <summary>How much of a source within this distance of the listener is heard from one side: closer, it blends to the middle, as inside one's own head.</summary>
    public const float HeadSize = 2f;

    /// <summary>The furthest to one side a source is heard: a little of it always reaches the other ear.</summary>
    public const float WidestPan = 0.85f;

    /// <summary>
    /// A source's gain before <see cref="OutputGain"/>: its own volume under its channel's level,
    /// and for a placed source the share its distance from the listener lets through.
    /// </summary>
    public float GainOf(SoundSource source)
    {
        var own = float.IsFinite(source.Volume) ? Math.Clamp(source.Volume, 0f, MaxSourceVolume) : 1f;
        var gain = own * (source.Channel == SoundChannel.Music ? music : effects);
        if (source.Range is not { } range || HeardThrough is not { } listener) return gain;
        return gain * range.GainAt(Vector3.Distance(source.Place, listener.Owner.Position));
    }

    /// <summary>Where a source is heard across the listener, from −1 (left) through 0 (ahead or unplaced) to 1 (right).</summary>
    public float PanOf(SoundSource source)
    {
        if (source.Range is null || HeardThrough is not { } listener) return 0f;
        var offset = source.Place - listener.Owner.Position;
        var distance = offset.Length();
        if (!(distance > 1e-4f)) return 0f;
        var side = Vector3.Dot(offset, listener.Owner.Right) / distance;
        return Math.Clamp(side * MathF.Min(1f, distance / HeadSize), -1f, 1f) * WidestPan;
    }

    /// <summary>True while an enabled listener on an active object can hear the scene.</summary>
    public bool Heard => HeardThrough is not null;

    /// <summary>The first enabled listener on an active object: the ears placed sources are heard from.</summary>
    public Listener? HeardThrough
    {
        get
        {
            for (var i = 0; i < listeners.Count; i++)
                if (listeners[i].IsRunning) return listeners[i];
            return null;
        }
    }

    internal void Track(SoundSource source) => sources.Add(source);

    internal void Track(Listener listener) => listeners.Add(listener);

    /// <summary>Drops sources and listeners whose objects are gone.</summary>
    internal void Prune()
    {
        sources.RemoveAll(static s => !s.IsAttached || s.Owner.IsDestroyed);
        listeners.RemoveAll(static l => !l.IsAttached || l.Owner.IsDestroyed);
    }

    private static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
