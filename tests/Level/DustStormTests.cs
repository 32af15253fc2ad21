/*
 * Checks the dust storm in the levels that have one and its absence in the others, then its
 * motion, its pause and its cost per frame. The sand is a ParticleCloud that DustStorm.Blow moves
 * round the tuk-tuk, while the haze goes through the scene's lighting and a picture. Some tests
 * let the host run frames and others call Blow directly to see the effect of a single step.
 */
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Desktop;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>Levels 1, 3, 4, 6 and 10 blow sand, haze the air and howl; the others are clear.</summary>
[Collection(ProcessWideState.Name)]
public class DustStormTests
{
    private static readonly int[] StormLevels = [1, 3, 4, 6, 10];

    /// <summary>
    /// Each level number gives three rows, one for each way to start it. The first two name the
    /// level in the scene, so their levelNum stays 0; the third shares one scene and needs the
    /// number.
    /// </summary>
    public static TheoryData<string, int, bool> EveryLevel()
    {
        var data = new TheoryData<string, int, bool>();
        for (var n = 1; n <= SceneNames.LevelsPerRow; n++)
        {
            var storm = StormLevels.Contains(n);
            data.Add(SceneNames.Level(n), 0, storm);
            data.Add(SceneNames.TimedLevel(n), 0, storm);
            data.Add(SceneNames.NumberedLevels, n, storm);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_storm_blows_in_the_same_levels_of_every_flow(string scene, int levelNum, bool storm)
    {
        var host = GameHost.Start(scene, levelNum: levelNum);
        host.Frame();
        var lighting = host.Scenes.FindAll<SceneLighting>().Single();

        var sand = host.Scenes.FindAll<ParticleCloud>();
        var wind = host.Find("Dust storm")?.Get<SoundSource>();
        if (!storm)
        {
            // A clear level must have no cloud or wind at all, not merely silent or hidden ones,
            // and its fog must end beyond 300 m.
            Assert.Empty(sand);
            Assert.Null(wind);
            Assert.True(lighting.FogEnd > 300f, $"fog ends at {lighting.FogEnd} m");
            return;
        }
        var cloud = Assert.Single(sand);
        Assert.Equal(cloud.Positions.Length, cloud.DrawnCount);
        Assert.True(cloud.DrawnCount >= 500, $"only {cloud.DrawnCount} grains");
        Assert.True(wind!.IsPlaying && wind.Loop);
        Assert.True(host.Find("Haze")!.Get<Picture>()!.IsRunning);
        Assert.True(lighting.FogEnd <= 200f, $"fog ends at {lighting.FogEnd} m");
        // Red well above blue makes the fog sand-coloured, whatever its exact shade.
        Assert.True(lighting.FogColour.R > lighting.FogColour.B + 0.2f, $"fog is {lighting.FogColour}");
    }

    [Fact]
    public void The_sand_blows_downwind_round_the_tuk_tuk_stands_still_in_a_pause_and_the_air_clears_when_it_stops()
    {
        var host = GameHost.Start(SceneNames.Level(3));
        var c = host.Controller();
        host.StartPlaying();
        var storm = host.Scenes.FindAll<DustStorm>().Single();
        var cloud = storm.sand!;
        var lighting = storm.lighting!;

        // A copy, so that the grains moving on cannot change the positions they are compared with.
        var before = cloud.Positions.ToArray();
        host.RunFor(0.5f);
        var along = Vector3.Normalize(storm.Wind);
        // Each grain's move is measured along the wind. A grain brought back to the other side of
        // the storm shows a backward or very long move and is left out, so a quarter of them may
        // miss the range.
        var moved = cloud.Positions.Zip(before, (now, then) => Vector3.Dot(now - then, along)).Where(d => d > 0 && d < 10f).ToList();
        Assert.True(moved.Count > cloud.Positions.Length * 3 / 4, $"{moved.Count} grains blew downwind");
        var centre = c.TukTuk!.Position;
        // The half metre of slack allows for the tuk-tuk and the grains not moving at the same
        // moment.
        Assert.All(cloud.Positions, p => Assert.True(MathF.Abs(p.X - centre.X) <= DustStorm.Reach + 0.5f && MathF.Abs(p.Z - centre.Z) <= DustStorm.Reach + 0.5f, $"{p} is far from {centre}"));

        c.pause_game_play();
        var paused = cloud.Positions.ToArray();
        host.RunFor(1f);
        // A pause slows the clock almost to nothing instead of stopping it, so a tiny drift is
        // allowed.
        Assert.True(cloud.Positions.Zip(paused, Vector3.Distance).Max() < 0.001f);
        c.resume_game_play();

        // Deactivating the storm must put the air back by itself: no frame runs before the fog is
        // read.
        storm.Owner.Deactivate();
        Assert.True(lighting.FogEnd > 300f, $"fog still ends at {lighting.FogEnd} m");
        Assert.NotEqual(storm.HazeColour, lighting.FogColour);
        var list = new DrawList();
        list.Gather(host.Scenes);
        Assert.Empty(list.Particles);
    }

    [Fact]
    public void A_blowing_storm_is_gathered_as_one_cloud_and_allocates_nothing_per_frame()
    {
        var host = GameHost.Start(SceneNames.Level(1));
        host.StartPlaying();
        var storm = host.Scenes.FindAll<DustStorm>().Single();
        var list = new DrawList();
        // The first gathering also lets the list grow to its working size, so the measurement
        // below sees the steady state.
        list.Gather(host.Scenes);
        Assert.Single(list.Particles);

        Assert.Equal(0, SteadyAllocation.Of(() => storm.Blow(1f / 60f), 200));
        Assert.Equal(0, SteadyAllocation.Of(() => list.Gather(host.Scenes), 50));
    }

    [Fact]
    public void Grains_left_behind_by_a_jump_of_the_tuk_tuk_gather_round_it_again_at_once()
    {
        var host = GameHost.Start(SceneNames.Level(6));
        host.StartPlaying();
        var storm = host.Scenes.FindAll<DustStorm>().Single();
        var body = host.Controller().TukTuk!.Get<Tuktuk.Platform.Physics.PhysicsBody>()!;
        // The jump is far longer than a grain drifts in one step, so the old positions cannot pass
        // the check by chance.
        body.MoveTo(body.Owner.Position + new Vector3(150f, 0f, -90f), body.Owner.Rotation);

        // Called by hand with one sixtieth of a second: a single step must bring back all the
        // grains, with no slack at the edges.
        storm.Blow(1f / 60f);
        var centre = body.Owner.Position;
        Assert.All(storm.sand!.Positions, p => Assert.True(
            MathF.Abs(p.X - centre.X) <= DustStorm.Reach && MathF.Abs(p.Z - centre.Z) <= DustStorm.Reach && p.Y >= centre.Y - 0.5f && p.Y <= centre.Y + DustStorm.Height,
            $"{p} is out of the storm round {centre}"));
    }
}
