using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Hazards;

/// <summary>
/// The dangers every level scene shares: the tuk-tuk's damage rules with the sounds they
/// play and what lets a hit be felt and seen (the jolt, the bar's flash, the marks on the tuk-tuk), the forbidden ground of the world, the people on the town's pavements, and the
/// map of what stands on the roads.
/// </summary>
public static class LevelHazards
{
    /// <summary>The tuk-tuk's damage rules, each hit growing the bar by the level's <paramref name="damageStep"/>; the passenger on board (<paramref name="passenger"/>) screams at a hit.</summary>
    public static HazardMap Build(Scene scene, SceneObject environment, SceneObject controller, Vehicle.TukTukParts parts,
        SceneObject damageBar, SceneObject mainCamera, SceneObject passenger, AudioScript sounds, float damageStep)
    {
        var tuktuk = parts.Root;
        // Each is heard from where it happens: the damage rules say where as they play it.
        scene.Create(SceneContract.ScreamSound).Add(new SoundSource { Clip = GameSounds.Scream, Range = SoundRanges.Voice, HeardFrom = tuktuk });
        var impact = scene.Create(SceneContract.ImpactSound).Add(new SoundSource { Clip = GameSounds.Impact, Range = SoundRanges.OwnVehicle, HeardFrom = tuktuk });
        scene.Create(SceneContract.RockslideSound).Add(new SoundSource { Clip = GameSounds.Rockslide, Range = SoundRanges.Landslide });
        var flash = damageBar.Add(new DamageBarFlash { bar = damageBar.Get<Picture>() });
        var feedback = tuktuk.Add(new HitFeedback { shake = mainCamera.Get<ShakeCamera>(), flash = flash, impact = impact });
        tuktuk.Add(new CollisionScript
        {
            GamePlayscript = controller,
            Damage_bar = damageBar,
            glow2 = passenger,
            maincam = mainCamera,
            sounds = sounds,
            feedback = feedback,
            damageStep = damageStep,
        });
        var (dents, smoke) = Vehicle.TukTukLook.DressDamage(parts.Shell);
        tuktuk.Add(new DamageMarks { damageBar = damageBar, dents = dents, smoke = smoke });
        var nearMiss = scene.Create("Near miss").Add(new SoundSource { Clip = GameSounds.NearMiss, Range = SoundRanges.OwnVehicle, HeardFrom = tuktuk });
        tuktuk.Add(new NearMissWarning { warning = nearMiss, hits = feedback });
        ForbiddenGround.Build(environment, sounds);
        TownWalkers(environment);
        return scene.Create("Hazard map").Add(new HazardMap());
    }

    /// <summary>People strolling up and down the pavements of the town's road, a few metres at a time.</summary>
    private static void TownWalkers(SceneObject environment)
    {
        var people = environment.CreateChild("Town people");
        var road = WorldLayout.RoadNamed(WorldRoads.TownAndHills);
        var n = 0;
        for (var along = 0f; along + 24f < road.Length; along += 20f)
        {
            var p = road.PointAt(along);
            var end = road.PointAt(along + 24f);
            if (!WorldLayout.InTown(p.X, p.Z) || !WorldLayout.InTown(end.X, end.Z)) continue;
            var side = n % 2 == 0 ? 1f : -1f;
            var path = new Vector3[5];
            for (var i = 0; i < path.Length; i++)
                path[i] = road.PointBeside(along + i * 6f, side * (Road.HalfWidth + WorldGeometry.PavementWidth / 2f)) + Vector3.UnitY * WorldGeometry.KerbHeight;
            if (side < 0) System.Array.Reverse(path);
            CitizenBuilder.Walker(people, $"Walker {++n}", path, n, speed: 1.1f + 0.1f * (n % 3), pause: 1f + n % 2);
        }
    }
}
