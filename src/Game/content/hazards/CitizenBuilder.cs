using System.Numerics;
using Tuktuk.Game.Content.Character;
using Tuktuk.Game.Data;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Content.Hazards;

/// <summary>People who walk on the town's pavements and over its crossings; touching one ends the level.</summary>
internal static class CitizenBuilder
{
    /// <summary>A walker tagged "citizen", with legs and arms that swing and bend, going there and back along a path.</summary>
    public static CitizenWalk Walker(SceneObject parent, string name, Vector3[] path, int look, float speed = 1.3f, float pause = 2f)
    {
        var person = parent.CreateChild(name);
        person.Tag = SceneContract.CitizenTag;
        person.Position = path[0];
        person.Add(new CollisionCapsule { IsTrigger = true, SensesBodiesOnly = true, Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var rig = PersonFigure.Build(person, PersonLook.Townsfolk[look % PersonLook.Townsfolk.Length]);
        return person.Add(new CitizenWalk
        {
            Path = path,
            Speed = speed,
            PauseSeconds = pause,
            LeftLeg = rig.LeftLeg,
            RightLeg = rig.RightLeg,
            LeftArm = rig.LeftArm,
            RightArm = rig.RightArm,
            LeftShin = rig.LeftShin,
            RightShin = rig.RightShin,
            LeftForearm = rig.LeftForearm,
            RightForearm = rig.RightForearm,
        });
    }
}
