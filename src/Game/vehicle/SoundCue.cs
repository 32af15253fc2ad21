using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>When a <see cref="SoundCue"/> asks the sound manager for its code.</summary>
public enum CueMoment
{
    /// <summary>Each time its object is shown (a panel coming up).</summary>
    Shown,

    /// <summary>When the tuk-tuk enters its object's trigger volume.</summary>
    TukTukEnters,
}

/// <summary>Plays a sound of the scene's sound manager by its code at a moment of its object.</summary>
public sealed class SoundCue : Component
{
    public AudioScript? sounds;
    public int code;
    public CueMoment moment;

    protected override void OnActivated()
    {
        if (moment == CueMoment.Shown) sounds?.playMusic(code);
    }

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (moment == CueMoment.TukTukEnters && other.Root.Tag == "tuktuk") sounds?.playMusic(code);
    }
}
