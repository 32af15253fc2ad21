using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Content.Sound;

/// <summary>
/// "GP", the in-play sound group the level silences while paused and at an outcome: the
/// engine's voices, the gears, the tyres and the knocks of the tuk-tuk, worked by its <see cref="EngineSound"/>.
/// </summary>
public static class DrivingSounds
{
    public static EngineSound Build(Scene scene, SceneObject tuktuk)
    {
        var group = scene.Create(SceneContract.PlaySounds);
        SoundSource Loop(string name, SoundClip clip, float volume) => Heard(group.CreateChild(name), tuktuk, new SoundSource { Clip = clip, Loop = true, PlayOnCreation = true, Volume = volume });
        return group.Add(new EngineSound
        {
            vehicle = tuktuk.Get<RayCastVehicle>(),
            // The idle voice alone is heard until the first frame shares the engine out.
            idle = Loop("Engine idle", GameSounds.EngineIdle, 0.3f),
            mid = Loop("Engine mid", GameSounds.EngineMid, 0f),
            high = Loop("Engine high", GameSounds.EngineHigh, 0f),
            load = Loop("Engine load", GameSounds.EngineLoad, 0f),
            gear = Heard(group.CreateChild("Gear"), tuktuk, new SoundSource { Clip = GameSounds.GearShift, Volume = 0.5f }),
            tyres = Heard(group.CreateChild("Tyres"), tuktuk, new SoundSource { Clip = GameSounds.TyreSqueal, Loop = true, Volume = 0f }),
            bump = Heard(group.CreateChild("Bump"), tuktuk, new SoundSource { Clip = GameSounds.Impact }),
        });
    }

    /// <summary>The tuk-tuk's sounds are heard from it, wherever the camera looks from.</summary>
    private static SoundSource Heard(SceneObject on, SceneObject tuktuk, SoundSource source)
    {
        source.Range = SoundRanges.OwnVehicle;
        source.HeardFrom = tuktuk;
        return on.Add(source);
    }
}
