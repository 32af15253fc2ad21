using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Content.Sound;

/// <summary>
/// "GP", the in-play sound group the level silences while paused and at an outcome: the
/// engine loop, the tyres and the knocks of the tuk-tuk, worked by its <see cref="EngineSound"/>.
/// </summary>
public static class DrivingSounds
{
    public const string GroupName = "GP";

    public static EngineSound Build(Scene scene, SceneObject tuktuk)
    {
        var group = scene.Create(GroupName);
        var engine = group.Add(new SoundSource { Clip = GameSounds.EngineLoop, Loop = true, PlayOnCreation = true, Volume = 0.3f, Pitch = 0.8f, Range = SoundRanges.OwnVehicle, HeardFrom = tuktuk });
        var tyres = group.CreateChild("Tyres").Add(new SoundSource { Clip = GameSounds.TyreSqueal, Loop = true, Volume = 0f, Range = SoundRanges.OwnVehicle, HeardFrom = tuktuk });
        var bump = group.CreateChild("Bump").Add(new SoundSource { Clip = GameSounds.Impact, Range = SoundRanges.OwnVehicle, HeardFrom = tuktuk });
        return group.Add(new EngineSound { vehicle = tuktuk.Get<RayCastVehicle>(), engine = engine, tyres = tyres, bump = bump });
    }
}
