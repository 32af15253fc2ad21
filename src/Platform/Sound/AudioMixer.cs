namespace Tuktuk.Platform.Sound;

/// <summary>The global listener volume and every sound source the scene has made.</summary>
public sealed class AudioMixer
{
    private readonly List<SoundSource> sources = [];
    private float volume = 1f;

    /// <summary>Global volume from 0 (silent) to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public IReadOnlyList<SoundSource> Sources => sources;

    internal void Track(SoundSource source) => sources.Add(source);

    /// <summary>Drops sources whose objects are gone.</summary>
    internal void Prune() => sources.RemoveAll(static s => !s.IsAttached || s.Owner.IsDestroyed);
}
