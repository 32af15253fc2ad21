/*
 * Builds a one-scene headless host with the tuk-tuk just above a floor, adds the caller's scenery
 * and runs a second before handing over. Tests therefore start from a vehicle at rest on its
 * wheels.
 */
using System.Numerics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Tests.Vehicle;

/// <summary>The tuk-tuk alone on a wide flat floor, with room for an extra piece of scenery.</summary>
internal sealed class FlatGround
{
    public FlatGround(Action<Scene>? extra = null, float heading = 0f)
    {
        Host = new HeadlessHost(new SceneCatalogue().Add("Flat", scene =>
        {
            var floor = scene.Create("Floor");
            // Half the floor's height below zero, so its top face lies at y = 0.
            floor.Position = new Vector3(0, -0.5f, 0);
            floor.Add(new CollisionBox { Size = new Vector3(2000, 1, 2000) });
            TukTukPrefab.Build(scene, new Vector3(0, 0.6f, 0), heading);
            extra?.Invoke(scene);
        })).Load("Flat");
        TukTuk = Host.Find(SceneContract.TukTukBody)!;
        Vehicle = TukTuk.Get<RayCastVehicle>()!;
        Host.RunFor(1f); // settle on the springs
    }

    public HeadlessHost Host { get; }
    public SceneObject TukTuk { get; }
    public RayCastVehicle Vehicle { get; }
}
