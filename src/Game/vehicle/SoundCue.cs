using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>Plays a sound of the scene's sound manager, by its code, when the tuk-tuk drives into its object's trigger volume.</summary>
public sealed class SoundCue : Component, ITriggerEnteredHook
{
    public AudioScript? sounds;
    public int code;

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other)
    {
        if (other.Root.Tag == SceneContract.TukTukTag) sounds?.playMusic(code);
    }
}
